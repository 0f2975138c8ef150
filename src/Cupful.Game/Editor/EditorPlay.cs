using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game;

/// <summary>
/// "Play" from the editor: the game's scene with the edited level alone, its progress kept apart
/// (<see cref="TrialData"/>), with a "Back" button over it; "Back" returns to the editor's scene, where
/// the session is as it was left.
/// </summary>
public static class EditorPlay
{
    public const string BackLabel = "Back";

    /// <summary>While a level is played from the editor: the player's own data folder, and the bar with "Back".</summary>
    private sealed class Trial
    {
        public string? RealData;
        public SceneObject? Bar;
    }

    private static readonly RunLocal<Trial> Trials = new(() => new Trial());

    public static bool IsPlaying => Trials.Value.RealData != null;

    /// <summary>Plays the level (refused, with the reader's message, when it is broken).</summary>
    public static bool Start(EditorSession session)
    {
        var editor = session.Editor;
        if (editor.Problem is { } problem) { session.Status = problem.Message; return false; }
        Trials.Value.RealData ??= AppPaths.PersistentDataPath;
        ForgetProgress();
        TrialData.Enter(Trials.Value.RealData, 1);
        SingleLevelContent.Register(LevelCopy.Of(editor.Level), 1);
        ShowBackBar();
        SceneList.Game.Load();
        return true;
    }

    /// <summary>The home screen's "Create": the editor, coming back from a play of its level if that is what runs.</summary>
    public static void OpenEditor()
    {
        if (IsPlaying) Back();
        else SceneList.Editor.Load();
    }

    /// <summary>Back to the editor: the player's own data folder, the game's own levels, the editor's scene.</summary>
    public static void Back()
    {
        if (Trials.Value.RealData == null) return;
        ForgetProgress();
        AppPaths.OverrideDataPath(Trials.Value.RealData);
        Trials.Value.RealData = null;
        Engine.Destroy(Trials.Value.Bar);
        Trials.Value.Bar = null;
        GameContent.Register();
        SceneList.Editor.Load();
    }

    /// <summary>The managers that carry progress across scenes start again from the current data folder.</summary>
    private static void ForgetProgress()
    {
        Engine.Destroy(Engine.FindFirst<DataManager>()?.SceneObject);
        Engine.Destroy(Engine.FindFirst<LevelManager>()?.SceneObject);
        Engine.Destroy(Engine.FindFirst<PoolHelper>()?.SceneObject);
    }

    private static void ShowBackBar()
    {
        if (Engine.Alive(Trials.Value.Bar)) return;
        Trials.Value.Bar = new SceneObject("Editor Play Bar");
        Engine.SurviveReload(Trials.Value.Bar);
        Trials.Value.Bar.AddComponent<Canvas>(c => c.SortingOrder = 50);
        // In the bottom left corner, left of the screens' wide main buttons and below the figure on the home screen.
        EditorUi.Button(Trials.Value.Bar, BackLabel, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(20, 40), new System.Numerics.Vector2(150, 90), Back);
    }
}

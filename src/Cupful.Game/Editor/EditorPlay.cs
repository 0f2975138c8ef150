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
    public const int EditorScene = 2;
    public const string BackLabel = "Back";

    private static string? _realData;
    private static SceneObject? _bar;

    static EditorPlay() => RunState.OnReset(() => { _realData = null; _bar = null; });

    public static bool IsPlaying => _realData != null;

    /// <summary>Plays the level (refused, with the reader's message, when it is broken).</summary>
    public static bool Start(EditorSession session)
    {
        var editor = session.Editor;
        if (editor.Problem is { } problem) { session.Status = problem.Message; return false; }
        _realData ??= AppPaths.PersistentDataPath;
        ForgetProgress();
        TrialData.Enter(_realData, 1);
        SingleLevelContent.Register(LevelCopy.Of(editor.Level), 1);
        ShowBackBar();
        Scenes.Load(0);
        return true;
    }

    /// <summary>The home screen's "Create": the editor, coming back from a play of its level if that is what runs.</summary>
    public static void OpenEditor()
    {
        if (IsPlaying) Back();
        else Scenes.Load(EditorScene);
    }

    /// <summary>Back to the editor: the player's own data folder, the game's own levels, the editor's scene.</summary>
    public static void Back()
    {
        if (_realData == null) return;
        ForgetProgress();
        AppPaths.OverrideDataPath(_realData);
        _realData = null;
        Engine.Destroy(_bar);
        _bar = null;
        GameContent.Register();
        Scenes.Load(EditorScene);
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
        if (Engine.Alive(_bar)) return;
        _bar = new SceneObject("Editor Play Bar");
        Engine.SurviveReload(_bar);
        _bar.AddComponent<Canvas>(c => c.SortingOrder = 50);
        // In the bottom left corner, left of the screens' wide main buttons and below the figure on the home screen.
        EditorUi.Button(_bar, BackLabel, new System.Numerics.Vector2(0f, 0f), new System.Numerics.Vector2(20, 40), new System.Numerics.Vector2(150, 90), Back);
    }
}

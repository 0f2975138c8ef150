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

    /// <summary>What a trial is called when the level has no name yet.</summary>
    public const string UnnamedTitle = "MY LEVEL";

    /// <summary>While a level is played from the editor: the player's own data folder, the bar with "Back", the level's title.</summary>
    private sealed class Trial
    {
        public string? RealData;
        public SceneObject? Bar;
        public string Title = UnnamedTitle;
    }

    private static readonly RunLocal<Trial> Trials = new(() => new Trial());

    public static bool IsPlaying => Trials.Value.RealData != null;

    /// <summary>The level's name as the trial's screens show it instead of "LEVEL 1": in capitals, cut to fit the level tag.</summary>
    public static string Title => Trials.Value.Title;

    /// <summary>The words a level is shown under: "LEVEL 12", or in a trial the level's name.</summary>
    public static string LevelTitle(int level) => IsPlaying ? Title : "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A typed name as a title: the letters a saved file's name keeps, in capitals, one line of the level tag at most.</summary>
    public static string TitleOf(string typedName)
    {
        if (EditorStore.FileNameFor(typedName, out _) is not { } file) return UnnamedTitle;
        return TextFit.Line(Path.GetFileNameWithoutExtension(file).ToUpperInvariant(), TitleWidth, TitleFontSize, bold: true);
    }

    /// <summary>The level tag's room for its text (the smallest place a title shows), in canvas units and font size.</summary>
    private const float TitleWidth = 340f, TitleFontSize = 64f;

    /// <summary>Plays the level (refused, with the reader's message, when it is broken).</summary>
    public static bool Start(EditorSession session)
    {
        var editor = session.Editor;
        if (editor.Problem is { } problem) { session.Refuse(problem); return false; }
        Trials.Value.RealData ??= AppPaths.PersistentDataPath;
        Trials.Value.Title = TitleOf(session.LevelName);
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
        // Top left, where the home screen's round buttons are in a normal game (a trial shows none of them), under the
        // playing screen's pause button and left of the level's name.
        var back = PillButton.Build(Trials.Value.Bar, BackLabel + " Button", BackLabel, PillStyle.Road(Color.White, Palette.Ink, 52f),
            new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(200, 104), new System.Numerics.Vector2(60, -236));
        back.OnClick.AddListener(Back);
    }
}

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

    /// <summary>What a trial is called when the level has no name yet.</summary>
    public const string UnnamedTitle = "MY LEVEL";

    private static string? _realData;
    private static SceneObject? _bar;
    private static string _title = UnnamedTitle;

    static EditorPlay() => RunState.OnReset(() => { _realData = null; _bar = null; _title = UnnamedTitle; });

    public static bool IsPlaying => _realData != null;

    /// <summary>The level's name as the trial's screens show it instead of "LEVEL 1": in capitals, cut to fit the level tag.</summary>
    public static string Title => _title;

    /// <summary>Plays the level (refused, with the reader's message, when it is broken).</summary>
    public static bool Start(EditorSession session)
    {
        var editor = session.Editor;
        if (editor.Problem is { } problem) { session.Refuse(problem); return false; }
        _realData ??= AppPaths.PersistentDataPath;
        _title = TitleOf(session.LevelName);
        ForgetProgress();
        TrialData.Enter(_realData, 1);
        SingleLevelContent.Register(LevelCopy.Of(editor.Level), 1);
        ShowBackBar();
        Scenes.Load(0);
        return true;
    }

    /// <summary>The words a level is shown under: "LEVEL 12", or in a trial the level's name.</summary>
    public static string LevelTitle(int level) => IsPlaying ? _title : "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A typed name as a title: the letters a saved file's name keeps, in capitals, one line of the level tag at most.</summary>
    public static string TitleOf(string typedName)
    {
        if (EditorStore.FileNameFor(typedName, out _) is not { } file) return UnnamedTitle;
        return TextFit.Line(Path.GetFileNameWithoutExtension(file).ToUpperInvariant(), TitleWidth, TitleFontSize, bold: true);
    }

    /// <summary>The level tag's room for its text (the smallest place a title shows), in canvas units and font size.</summary>
    private const float TitleWidth = 340f, TitleFontSize = 64f;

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
        // In the top left corner, where the home screen's round buttons are in a normal game (a trial shows none of them).
        var back = PillButton.Build(_bar, BackLabel + " Button", BackLabel, PillStyle.Road(Color.White, Palette.Ink, 52f),
            new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(220, 110), new System.Numerics.Vector2(32, -70));
        back.OnClick.AddListener(Back);
    }
}

using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The level editor (<see cref="SceneList.Editor"/>): the game's camera over the board and the cup, the level being edited
/// (<see cref="EditorBoard"/>) and the editor's buttons (<see cref="EditorPanel"/>).
/// </summary>
public static class EditorScene
{
    public static void Build(ContentLibrary lib)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = GameScene.CameraPosition;
        camera.Transform.Rotation = Rotation.Euler(GameScene.CameraAngles);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = GameScene.CameraFieldOfView;
            c.Background = Color.FromHex("#b9b3ff");
            c.BackgroundBottom = Color.FromHex("#fde7f3");
        });

        var board = new SceneObject("Board");
        board.Transform.LocalPosition = BoardLayout.BoardCentre;
        board.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.Board; r.SharedMaterial = lib.BoardDefault; });
        // The cup where a level's cup stands: its mesh starts above its own origin, so the body is lowered by that much,
        // as the game's cup is (else it stands a cup's height too high, over the board's near third).
        var cup = new SceneObject("Cup");
        cup.Transform.Position = BoardLayout.CupBase;
        cup.Transform.Rotation = BoardLayout.CupRotation;
        cup.Transform.LocalScale = Vector3.One * BoardLayout.CupScale;
        var body = UiParts.Child(cup, "Body");
        body.Transform.LocalPosition = new Vector3(0f, -BoardLayout.CupMeshBottom, 0f);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = lib.Meshes.Cup; r.SharedMaterial = new Material("Editor Cup", CupCharacter.CupColor); });

        var labels = new SceneObject("Editor Labels");
        labels.AddComponent<Canvas>(c => c.SortingOrder = 0);
        new SceneObject("Editor Board").AddComponent<EditorBoard>(b => { b.library = lib; b.labelCanvas = labels; });

        // The run's sound manager when the editor is the first scene (it writes the preferences at start-up);
        // coming from the home screen, the game's one is kept and this copy goes.
        SoundManagerBuilder.Build();
        BuildPanel();
    }

    private static void BuildPanel()
    {
        var ui = new SceneObject("Editor Canvas");
        ui.AddComponent<Canvas>(c => c.SortingOrder = 10);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(230, 96);

        var undo = EditorUi.Button(ui, "Undo", top, new Vector2(-375, -80), size, EditorPanel.Undo);
        var redo = EditorUi.Button(ui, "Redo", top, new Vector2(-125, -80), size, EditorPanel.Redo);
        var snap = EditorUi.Button(ui, "Snap: on", top, new Vector2(125, -80), size, EditorPanel.ToggleSnap);
        var delete = EditorUi.Button(ui, "Delete", top, new Vector2(375, -80), size, EditorPanel.Delete, Palette.Problem);

        var nudges = UiParts.Child(ui, "End Nudges");
        nudges.AddComponent<UiRect>().Stretch();
        var small = new Vector2(120, 96);
        UiParts.Label(UiParts.Rect(nudges, "End Label", top, new Vector2(300, 96), new Vector2(-330, -200)).SceneObject, "Path end:", 46f, Palette.Ink);
        EditorUi.Button(nudges, "←", top, new Vector2(-110, -200), small, () => EditorPanel.Nudge(-1, 0));
        EditorUi.Button(nudges, "→", top, new Vector2(30, -200), small, () => EditorPanel.Nudge(1, 0));
        EditorUi.Button(nudges, "↑", top, new Vector2(170, -200), small, () => EditorPanel.Nudge(0, 1));
        EditorUi.Button(nudges, "↓", top, new Vector2(310, -200), small, () => EditorPanel.Nudge(0, -1));

        // What the editor says: the player's words, and under them the reader's own text when it refuses the level.
        var statusRect = UiParts.Rect(ui, "Status", bottom, new Vector2(1000, 170), new Vector2(0, 330));
        UiParts.Panel(statusRect.SceneObject, Color.White.WithAlpha(0.9f), 40f, shadow: 6f);
        var words = UiParts.Rect(statusRect.SceneObject, "Text", new Vector2(0.5f, 1f), new Vector2(960, 96), new Vector2(0, -10));
        words.Pivot = new Vector2(0.5f, 1f);
        var status = UiParts.Label(words.SceneObject, "", 40f, Palette.Ink);
        var detailRect = UiParts.Rect(statusRect.SceneObject, "Detail", new Vector2(0.5f, 0f), new Vector2(960, 64), new Vector2(0, 8));
        detailRect.Pivot = new Vector2(0.5f, 0f);
        var detail = UiParts.Label(detailRect.SceneObject, "", 27f, Palette.Muted, bold: false);

        var nameRect = UiParts.Rect(ui, "Name", bottom, new Vector2(500, 96), new Vector2(-250, 195));
        UiParts.Panel(nameRect.SceneObject, Color.White, 30f, shadow: 4f, blocksTaps: true);
        var nameText = UiParts.Label(UiParts.Fill(nameRect.SceneObject, "Text", 14).SceneObject, "", 48f, Palette.Ink, bold: false);
        var placeholder = UiParts.Label(UiParts.Fill(nameRect.SceneObject, "Placeholder", 14).SceneObject, "level name", 48f, Palette.Ink.WithAlpha(0.4f), bold: false);
        var name = nameRect.SceneObject.AddComponent<InputField>(f => { f.TextComponent = nameText; f.Placeholder = placeholder; f.CharacterLimit = EditorStore.MaxNameLength; });
        EditorUi.Button(ui, "Save", bottom, new Vector2(125, 195), size, () => EditorSession.Current.Save());
        EditorLevelList? list = null;
        EditorUi.Button(ui, "Open", bottom, new Vector2(375, 195), size, () => list!.Open());

        var solve = EditorUi.Button(ui, "Solve", bottom, new Vector2(-375, 75), size, () => EditorSession.Current.Solve(), Color.FromHex("#2bb3a3"));
        var play = EditorUi.Button(ui, "Play", bottom, new Vector2(-125, 75), size, () => EditorPlay.Start(EditorSession.Current), Color.FromHex("#4cc26d"));
        EditorUi.Button(ui, "Home", bottom, new Vector2(250, 75), new Vector2(480, 96), SceneList.Game.Load, Color.FromHex("#f08a3c"));

        // Level codes, either side of the cup (where nothing is edited), clear of the status card and of the cup's
        // opening, where strokes end.
        var codeSize = new Vector2(280, 84);
        EditorUi.Button(ui, "Share", bottom, new Vector2(-360, 512), codeSize, () => EditorSession.Current.ShareCode(), Palette.Good);
        EditorUi.Button(ui, "Paste code", bottom, new Vector2(360, 512), codeSize, () => EditorSession.Current.PasteCode(), Palette.Accent);

        ui.AddComponent<BackStep>(b => b.OnBack = () => { SceneList.Game.Load(); return true; }); // Esc: home
        var panel = ui.AddComponent<EditorPanel>(p =>
        {
            p.UndoButton = undo; p.RedoButton = redo; p.SnapButton = snap; p.DeleteButton = delete; p.SolveButton = solve; p.PlayButton = play;
            p.Nudges = nudges; p.NameField = name; p.Status = status; p.StatusDetail = detail;
        });
        // Last, so that it covers the editor when open.
        list = EditorLevelListBuilder.Build(ui);
        panel.SavedLevels = list;
    }
}

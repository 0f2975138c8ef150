/*
 * Builds the stage picker in two steps: BuildStageList makes the fixed frame when the canvas is
 * built, and Cells later fills it with a cell for each stage it is given. The frame leaves
 * _cellList behind as the parent for those cells, so Cells can only run after it. Taps leave in
 * three directions: a select button calls _run.SelectStage, a lock calls GameManager.UnlockStage,
 * and PLAY goes to StageListScreen.PlayPressed, which starts a run only if a stage is chosen and
 * none has started.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The stage list: the title, the balance, HOME, a cell per stage and PLAY.</summary>
public sealed partial class RunnerUi
{
    private void BuildStageList(SceneObject canvas)
    {
        var screen = UiParts.Fill(canvas, GameStateName.Loadout).SceneObject;
        // A layer of its own under the screen: StartRun hides this panel for the countdown while
        // the screen object, with its StageListScreen, stays active.
        var panel = UiParts.Fill(screen, "List").SceneObject;
        UiParts.Panel(panel, new Color(1f, 1f, 1f, 0.3f), 0f, blocksTaps: true);

        // The title on a card of its own, below HOME and the balance: the clouds drifting over the sky pass behind it.
        var titleCard = UiParts.Rect(panel, "Title Card", new Vector2(0.5f, 1f), new Vector2(660, 270), new Vector2(0, -195));
        UiParts.Panel(titleCard.SceneObject, Color.White.WithAlpha(0.94f), 60f, shadow: 10f);
        // Title and subtitle are children of the panel, not of the card, so moving the card does
        // not carry them along.
        var title = UiParts.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(900, 190), new Vector2(0, -200));
        UiParts.Label(title.SceneObject, "RUN!", 150f, Palette.Accent);
        var subtitle = UiParts.Rect(panel, "Subtitle", new Vector2(0.5f, 1f), new Vector2(900, 90), new Vector2(0, -360));
        UiParts.Label(subtitle.SceneObject, "Pick a stage", 60f, Palette.Ink, bold: false);

        var balance = UiParts.Rect(panel, "Balance", new Vector2(1f, 1f), new Vector2(290, 110), new Vector2(-175, -70));
        UiParts.Panel(balance.SceneObject, Color.White.WithAlpha(0.92f), 55f, shadow: 8f);
        CoinImage(balance.SceneObject, new Vector2(0f, 0.5f), new Vector2(58, 0), 80f);
        // The "0" is a placeholder: StageListScreen.Entered writes the stored coins here whenever
        // the list is entered.
        var balanceText = UiParts.Label(UiParts.Rect(balance.SceneObject, "Amount", new Vector2(0.5f, 0.5f), new Vector2(170, 100), new Vector2(30, 0)).SceneObject, "0", 64f, Palette.Ink);

        var home = PillButton.Build(panel, "Home", "HOME", PillStyle.Road(Color.White, Palette.Ink, 52f), new Vector2(0f, 1f), new Vector2(250, 110), new Vector2(155, -70));
        home.OnClick.AddListener(_run.Home);

        // Kept in a field because Cells hangs its cells here later.
        _cellList = UiParts.Rect(panel, "Cells", new Vector2(0.5f, 0.5f), new Vector2(940, 1020), new Vector2(0, 40)).SceneObject;
        // A sheet under the cells, opaque: the runner waiting on the road behind does not show between them.
        var sheet = UiParts.Rect(_cellList, "Sheet", new Vector2(0.5f, 1f), new Vector2(970, 1040), new Vector2(0, -140));
        // The sheet is made before any cell, so the cells are drawn over it. Its height of 1040
        // fits three: 3 x 300 for cells, 2 x 40 between them and 30 at either end.
        UiParts.Panel(sheet.SceneObject, Palette.Card, 64f);

        var play = PillButton.Build(panel, "Play", "PLAY", PillStyle.Road(Palette.Good, Color.White, 96f), new Vector2(0.5f, 0f), new Vector2(620, 170), new Vector2(0, 170));
        StageList = screen.AddComponent<StageListScreen>(s =>
        {
            s.ScreenName = GameStateName.Loadout;
            s.Run = _run;
            s.Panel = panel;
            s.BalanceText = balanceText;
            s.PlayButton = play;
        });
        // Has to follow the assignment above, since the handler binds to the StageList instance
        // that exists at this moment.
        play.OnClick.AddListener(StageList.PlayPressed);
        screen.SetActive(false);
    }

    /// <summary>One cell a stage, top to bottom; each may be locked, free to select or selected.</summary>
    public List<StageList> Cells(List<StageData> stages)
    {
        // Filled in the order of the stages, so a cell's index equals its stage's. An empty list
        // gives an empty result. Nothing here removes earlier cells, so a second call would lay
        // new ones over the old.
        var cells = new List<StageList>();
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            // Cells are 340 apart and 300 high, which leaves 40 between them: offsets -170, -510
            // and -850 for the first three. A fourth at -1190 would need a taller sheet.
            var cell = UiParts.Rect(_cellList, "Cell " + stage.Id, new Vector2(0.5f, 1f), new Vector2(920, 300), new Vector2(0, -170 - i * 340)).SceneObject;
            // 60 larger than the cell both ways, so it reaches 30 past each edge. It stays hidden
            // until StageList, which receives it as its particle, has it shown.
            var glow = UiParts.Rect(cell, "Unlock Glow", new Vector2(0.5f, 0.5f), new Vector2(980, 360)).SceneObject;
            UiParts.Panel(glow, Palette.Gold.WithAlpha(0.55f), 90f);
            glow.SetActive(false);
            UiParts.Panel(cell, Color.White.WithAlpha(0.95f), 48f, shadow: 10f);

            var picture = UiParts.Rect(cell, "Picture", new Vector2(0f, 0.5f), new Vector2(320, 220), new Vector2(30, 0));
            // No sprite is set here; the image is passed to StageList along with the stage data.
            var image = picture.SceneObject.AddComponent<Image>(im => im.RaycastTarget = false);
            // As large as the picture and parented to it, so hiding this one object removes shade,
            // padlock and tap handler together.
            var lockIcon = UiParts.Rect(picture.SceneObject, "Lock", new Vector2(0.5f, 0.5f), new Vector2(320, 220)).SceneObject;
            var shade = UiParts.Panel(lockIcon, new Color(0.16f, 0.16f, 0.3f, 0.55f), 20f, blocksTaps: true);
            // Tapping a locked stage plays its cell's unlock glow (the lock stays: the saved level opens it).
            int index = i;
            // The handler uses the copy because a for loop has a single i shared by its closures:
            // after three stages they would all read 3.
            lockIcon.AddComponent<Button>(b => b.TargetGraphic = shade).OnClick.AddListener(() =>
            {
                SoundManager.Instance.PlayClickSound();
                // Passes the position in the list, not the stage's Id, so the order of the stages
                // matters. Without a GameManager the tap only clicks.
                GameManager.Instance?.UnlockStage(index);
            });
            var padlock = UiParts.Rect(lockIcon, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
            // Not a raycast target, so a tap on the padlock reaches the button on the shade behind
            // it.
            padlock.SceneObject.AddComponent<Image>(im => { im.Sprite = RunnerSprites.Lock; im.RaycastTarget = false; });

            var name = UiParts.Rect(cell, "Name", new Vector2(0f, 1f), new Vector2(520, 170), new Vector2(370, -95));
            // With the pivot at the left middle, x = 370 is where the text box begins: 20 past the
            // picture, which ends at 30 + 320 = 350.
            name.Pivot = new Vector2(0f, 0.5f);
            var label = UiParts.Label(name.SceneObject, stage.Name, 66f, Palette.Ink);
            label.Alignment = TextAlignment.Left;

            var select = PillButton.Build(cell, "Select", "SELECT", PillStyle.Road(Palette.Accent, Color.White, 52f), new Vector2(1f, 0f), new Vector2(280, 100), new Vector2(-30, 30));
            // Same anchor, size and offset as the select button, since one takes the other's
            // place; StageList gets both to switch between.
            var selected = UiParts.Rect(cell, "Selected", new Vector2(1f, 0f), new Vector2(280, 100), new Vector2(-30, 30)).SceneObject;
            UiParts.Panel(selected, Palette.Good, 50f);
            var tick = UiParts.Rect(selected, "Tick", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(48, 0));
            tick.SceneObject.AddComponent<Image>(im => { im.Sprite = IconArt.Check; im.Color = Color.White; im.RaycastTarget = false; });
            UiParts.Label(UiParts.Rect(selected, "Word", new Vector2(0.5f, 0.5f), new Vector2(190, 90), new Vector2(42, 0)).SceneObject, "READY", 46f, Color.White);
            selected.SetActive(false);

            var list = cell.AddComponent<StageList>(c =>
            {
                c.stageData = stage;
                c.text = label;
                c.image = image;
                c.lockedIcon = lockIcon;
                c.selectedIcon = selected;
                c.selectButton = select;
                c.particle = glow;
            });
            // Capturing stage directly is fine: it is declared inside the loop body, so each pass
            // has its own.
            select.OnClick.AddListener(() => _run.SelectStage(stage));
            cells.Add(list);
        }
        return cells;
    }
}

using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The runner stage's canvas: the stage list, the countdown, the running HUD and the two end screens.</summary>
public sealed class RunnerUi
{
    public StageListScreen StageList = null!;
    public RunHudScreen Hud = null!;
    public RunEndScreen Finish = null!;
    public RunEndScreen Lose = null!;
    public QuestPointer QuestPointer = null!;
    public SceneObject Countdown = null!;
    public TextLabel CountdownText = null!;

    private RunnerRun _run = null!;
    private UiRect? _coinSpot, _canvas;
    private TextLabel? _coinText;
    private Spawner? _iconSpawner;
    private SceneObject _cellList = null!;

    public static RunnerUi Build(RunnerRun run, Camera camera)
    {
        var ui = new RunnerUi { _run = run };
        var canvasObject = new SceneObject("Runner Canvas");
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 10);
        var canvas = canvasObject.AddComponent<UiRect>().Stretch();

        ui.BuildStageList(canvasObject);
        ui.BuildCountdown(canvasObject);
        ui.BuildHud(canvasObject, camera);
        ui.Finish = ui.BuildEnd(canvasObject, GameStateName.Win, finished: true, camera);
        ui.Lose = ui.BuildEnd(canvasObject, GameStateName.GameOver, finished: false, camera);
        ui.BuildCoinIcons(canvasObject, canvas);
        return ui;
    }

    // ----- the stage list -----

    private void BuildStageList(SceneObject canvas)
    {
        var screen = UiParts.Fill(canvas, GameStateName.Loadout).SceneObject;
        var panel = UiParts.Fill(screen, "List").SceneObject;
        UiParts.Panel(panel, new Color(1f, 1f, 1f, 0.3f), 0f, blocksTaps: true);

        var title = UiParts.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(900, 200), new Vector2(0, -150));
        UiParts.Label(title.SceneObject, "RUN!", 150f, Palette.Accent);
        var subtitle = UiParts.Rect(panel, "Subtitle", new Vector2(0.5f, 1f), new Vector2(900, 90), new Vector2(0, -300));
        UiParts.Label(subtitle.SceneObject, "Pick a stage", 60f, Palette.Ink, bold: false);

        var balance = UiParts.Rect(panel, "Balance", new Vector2(1f, 1f), new Vector2(290, 110), new Vector2(-175, -70));
        UiParts.Panel(balance.SceneObject, Color.White.WithAlpha(0.92f), 55f, shadow: 8f);
        CoinImage(balance.SceneObject, new Vector2(0f, 0.5f), new Vector2(58, 0), 80f);
        var balanceText = UiParts.Label(UiParts.Rect(balance.SceneObject, "Amount", new Vector2(0.5f, 0.5f), new Vector2(170, 100), new Vector2(30, 0)).SceneObject, "0", 64f, Palette.Ink);

        var home = PillButton.Build(panel, "Home", "HOME", PillStyle.Road(Color.White, Palette.Ink, 52f), new Vector2(0f, 1f), new Vector2(250, 110), new Vector2(155, -70));
        home.OnClick.AddListener(_run.Home);

        _cellList = UiParts.Rect(panel, "Cells", new Vector2(0.5f, 0.5f), new Vector2(940, 1020), new Vector2(0, 40)).SceneObject;
        // A soft sheet under the cells: the runner waiting on the road behind does not peek out between them.
        var sheet = UiParts.Rect(_cellList, "Sheet", new Vector2(0.5f, 1f), new Vector2(970, 1040), new Vector2(0, -140));
        UiParts.Panel(sheet.SceneObject, Color.White.WithAlpha(0.7f), 64f);

        var play = PillButton.Build(panel, "Play", "PLAY", PillStyle.Road(Palette.Good, Color.White, 96f), new Vector2(0.5f, 0f), new Vector2(620, 170), new Vector2(0, 170));
        StageList = screen.AddComponent<StageListScreen>(s =>
        {
            s.ScreenName = GameStateName.Loadout;
            s.Run = _run;
            s.Panel = panel;
            s.BalanceText = balanceText;
            s.PlayButton = play;
        });
        play.OnClick.AddListener(StageList.PlayPressed);
        screen.SetActive(false);
    }

    /// <summary>One cell a stage, top to bottom; each may be locked, free to select or selected.</summary>
    public List<StageList> Cells(List<StageData> stages)
    {
        var cells = new List<StageList>();
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            var cell = UiParts.Rect(_cellList, "Cell " + stage.Id, new Vector2(0.5f, 1f), new Vector2(920, 300), new Vector2(0, -170 - i * 340)).SceneObject;
            var glow = UiParts.Rect(cell, "Unlock Glow", new Vector2(0.5f, 0.5f), new Vector2(980, 360)).SceneObject;
            UiParts.Panel(glow, Palette.Gold.WithAlpha(0.55f), 90f);
            glow.SetActive(false);
            UiParts.Panel(cell, Color.White.WithAlpha(0.95f), 48f, shadow: 10f);

            var picture = UiParts.Rect(cell, "Picture", new Vector2(0f, 0.5f), new Vector2(320, 220), new Vector2(30, 0));
            var image = picture.SceneObject.AddComponent<Image>(im => im.RaycastTarget = false);
            var lockIcon = UiParts.Rect(picture.SceneObject, "Lock", new Vector2(0.5f, 0.5f), new Vector2(320, 220)).SceneObject;
            var shade = UiParts.Panel(lockIcon, new Color(0.16f, 0.16f, 0.3f, 0.55f), 20f, blocksTaps: true);
            // Tapping a locked stage plays its cell's unlock glow (the lock stays: the saved level opens it).
            int index = i;
            lockIcon.AddComponent<Button>(b => b.TargetGraphic = shade).OnClick.AddListener(() =>
            {
                SoundManager.Instance.PlayClickSound();
                GameManager.Instance?.UnlockStage(index);
            });
            var padlock = UiParts.Rect(lockIcon, "Padlock", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
            padlock.SceneObject.AddComponent<Image>(im => { im.Sprite = RunnerSprites.Lock; im.RaycastTarget = false; });

            var name = UiParts.Rect(cell, "Name", new Vector2(0f, 1f), new Vector2(520, 170), new Vector2(370, -95));
            name.Pivot = new Vector2(0f, 0.5f);
            var label = UiParts.Label(name.SceneObject, stage.Name, 66f, Palette.Ink);
            label.Alignment = TextAlignment.Left;

            var select = PillButton.Build(cell, "Select", "SELECT", PillStyle.Road(Palette.Accent, Color.White, 52f), new Vector2(1f, 0f), new Vector2(280, 100), new Vector2(-30, 30));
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
            select.OnClick.AddListener(() => _run.SelectStage(stage));
            cells.Add(list);
        }
        return cells;
    }

    // ----- countdown and HUD -----

    private void BuildCountdown(SceneObject canvas)
    {
        Countdown = UiParts.Rect(canvas, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(380, 380), new Vector2(0, 200)).SceneObject;
        Countdown.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Color.White.WithAlpha(0.9f); i.ShadowDistance = 12f; i.RaycastTarget = false; });
        CountdownText = UiParts.Label(UiParts.Fill(Countdown, "Digit", 20).SceneObject, "3", 260f, Palette.Accent);
    }

    private void BuildHud(SceneObject canvas, Camera camera)
    {
        var screen = UiParts.Fill(canvas, GameStateName.GameInProgress).SceneObject;

        var counter = UiParts.Rect(screen, "Coin Counter", new Vector2(1f, 1f), new Vector2(290, 110), new Vector2(-175, -70));
        UiParts.Panel(counter.SceneObject, Color.White.WithAlpha(0.92f), 55f, shadow: 8f);
        var coinSpot = CoinImage(counter.SceneObject, new Vector2(0f, 0.5f), new Vector2(58, 0), 80f);
        var coinText = UiParts.Label(UiParts.Rect(counter.SceneObject, "Amount", new Vector2(0.5f, 0.5f), new Vector2(170, 100), new Vector2(30, 0)).SceneObject, "0", 64f, Palette.Ink);
        _coinSpot = coinSpot;
        _coinText = coinText;

        // The way to the finish, level with the coin counter and its flag clear of it.
        var track = UiParts.Rect(screen, "Progress", new Vector2(0.5f, 1f), new Vector2(500, 44), new Vector2(-210, -103));
        UiParts.Panel(track.SceneObject, Color.White.WithAlpha(0.85f), 22f, shadow: 6f);
        track.SceneObject.AddComponent<ProgressBar>();
        var fill = UiParts.Rect(track.SceneObject, "Fill", new Vector2(0f, 0.5f), new Vector2(0, 30), new Vector2(10, 0));
        fill.Pivot = new Vector2(0f, 0.5f);
        UiParts.Panel(fill.SceneObject, Palette.Accent, 15f);
        var flag = UiParts.Rect(track.SceneObject, "Flag", new Vector2(1f, 0.5f), new Vector2(70, 70), new Vector2(20, 0));
        flag.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.Marker; i.Color = Palette.Accent; i.RaycastTarget = false; });

        var hint = UiParts.Rect(screen, "Hint", new Vector2(0.5f, 0f), new Vector2(900, 120), new Vector2(0, 300)).SceneObject;
        UiParts.Panel(hint, Color.White.WithAlpha(0.85f), 60f, shadow: 8f);
        UiParts.Label(UiParts.Fill(hint, "Words", 10).SceneObject, "Drag or use ← → to steer", 56f, Palette.Ink, bold: false);
        hint.AddComponent<AutoHide>(h => h._delay = 3);

        // The quest pointer to the finish line, over everything else of the HUD.
        var area = UiParts.Fill(screen, "Pointer Area");
        var pointer = UiParts.Rect(area.SceneObject, "Pointer", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        var pointerImage = pointer.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.Arrow; i.Color = Palette.Accent; i.RaycastTarget = false; });
        var text = UiParts.Rect(pointer.SceneObject, "Label", new Vector2(0.5f, 0.5f), new Vector2(220, 70), new Vector2(-140, 0));
        UiParts.Label(text.SceneObject, "FINISH", 44f, Palette.Accent);
        QuestPointer = area.SceneObject.AddComponent<QuestPointer>(q =>
        {
            q.mainCamera = camera;
            q.arrowSprite = RunnerSprites.Arrow;
            q.crossSprite = RunnerSprites.Marker;
            q.pointerParent = area;
            q.pointerRect = pointer;
            q.pointerImage = pointerImage;
            q.pointerText = text;
            q.borderSize = 90f;
        });

        var stickBase = UiParts.Rect(screen, "Joystick", new Vector2(0.5f, 0.5f), new Vector2(280, 280));
        stickBase.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Color.White.WithAlpha(0.35f); i.RaycastTarget = false; });
        var knob = UiParts.Rect(stickBase.SceneObject, "Knob", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        knob.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Color.White.WithAlpha(0.85f); i.ShadowDistance = 6f; i.RaycastTarget = false; });
        stickBase.SceneObject.SetActive(false);
        screen.AddComponent<DynamicJoystick>(j => { j._canvas = UiParts.Fill(screen, "Joystick Area"); j._joystickBG = stickBase; j._joystickHandle = knob; j._mainCamera = camera; });

        Hud = screen.AddComponent<RunHudScreen>(h =>
        {
            h.ScreenName = GameStateName.GameInProgress;
            h.Run = _run;
            h.CoinText = coinText;
            h.ProgressFill = fill;
            h.ProgressWidth = 480f;
            h.Hint = hint;
        });
        screen.SetActive(false);
    }

    // ----- the end screens -----

    private RunEndScreen BuildEnd(SceneObject canvas, string name, bool finished, Camera camera)
    {
        var screen = UiParts.Fill(canvas, name).SceneObject;
        UiParts.Panel(screen, new Color(1f, 1f, 1f, 0.3f), 0f, blocksTaps: true);
        // The glow sits behind the panel, so it comes first.
        var glow = finished ? UiParts.Rect(screen, "Glow", new Vector2(0.5f, 0.5f), new Vector2(1060, 1060), new Vector2(0, 180)).SceneObject : null;
        glow?.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold.WithAlpha(0.35f); i.RaycastTarget = false; });
        var panel = UiParts.Rect(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(880, finished ? 1000 : 640), new Vector2(0, 160)).SceneObject;

        RankUp? rankUp = null;
        ParticleEffect? confetti = null;
        TextLabel headline, detail;
        if (finished)
        {
            UiParts.Panel(panel, Color.White.WithAlpha(0.96f), 80f, shadow: 14f);
            headline = UiParts.Label(UiParts.Rect(panel, "Finish", new Vector2(0.5f, 1f), new Vector2(820, 170), new Vector2(0, -60)).SceneObject, "FINISH!", 130f, Palette.Good);
            var info = UiParts.Rect(panel, "Info", new Vector2(0.5f, 1f), new Vector2(820, 80), new Vector2(0, -250)).SceneObject;
            UiParts.Label(info, "RANK UP!", 54f, Palette.Hint);
            var newTitle = UiParts.Rect(panel, "New Title", new Vector2(0.5f, 1f), new Vector2(820, 70), new Vector2(0, -320)).SceneObject;
            UiParts.Label(newTitle, "your new title", 44f, Palette.Hint, bold: false);
            var title = UiParts.Label(UiParts.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(820, 120), new Vector2(0, -400)).SceneObject, "", 86f, Palette.Accent);
            var description = UiParts.Label(UiParts.Rect(panel, "Description", new Vector2(0.5f, 1f), new Vector2(760, 100), new Vector2(0, -515)).SceneObject, "", 46f, Palette.Ink, bold: false);
            detail = UiParts.Label(UiParts.Rect(panel, "Coins", new Vector2(0.5f, 0f), new Vector2(820, 150), new Vector2(0, 255)).SceneObject, "", 58f, Palette.Ink);

            var burst = new SceneObject("Rank Confetti");
            burst.SetParent(camera.SceneObject, worldPositionStays: false);
            // Low in the view, so the pieces fly up past the panel's sides and over it.
            burst.Transform.LocalPosition = new Vector3(0f, -2.6f, 6f);
            confetti = burst.AddComponent<ParticleEffect>(p =>
            {
                p.PlayOnActivate = false; p.Burst = 140; p.MaxParticles = 180; p.ConeAngle = 55f; p.SpeedMin = 4f; p.SpeedMax = 9f;
                p.Gravity = new Vector3(0, -7f, 0); p.LifetimeMin = 1.2f; p.LifetimeMax = 2.2f; p.SizeMin = 0.08f; p.SizeMax = 0.18f;
                p.StartColor = Palette.Accent; p.EndColor = Palette.Gold.WithAlpha(0f); p.Seed = 5;
            });
            burst.SetActive(false);
            rankUp = panel.AddComponent<RankUp>(r =>
            {
                r.infoText = info;
                r.newTitleText = newTitle;
                r.glow = glow!;
                r.particle = burst;
                r.title = title;
                r.titleDescription = description;
            });
        }
        else
        {
            UiParts.Panel(panel, Color.White.WithAlpha(0.96f), 80f, shadow: 14f);
            headline = UiParts.Label(UiParts.Rect(panel, "Headline", new Vector2(0.5f, 1f), new Vector2(820, 180), new Vector2(0, -130)).SceneObject, "OOPS!", 120f, Palette.Accent);
            detail = UiParts.Label(UiParts.Rect(panel, "Detail", new Vector2(0.5f, 0.5f), new Vector2(820, 120), new Vector2(0, 10)).SceneObject, "", 60f, Palette.Ink);
        }

        var again = PillButton.Build(panel, "Again", finished ? "NEXT RUN" : "TRY AGAIN", PillStyle.Road(Palette.Good, Color.White, 68f), new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(0, 95));
        again.OnClick.AddListener(_run.Again);
        var home = PillButton.Build(screen, "Home", "HOME", PillStyle.Road(Color.White, Palette.Ink, 56f), new Vector2(0.5f, 0f), new Vector2(360, 120), new Vector2(0, 170));
        home.OnClick.AddListener(_run.Home);

        var end = screen.AddComponent<RunEndScreen>(e =>
        {
            e.ScreenName = name;
            e.Run = _run;
            e.Finished = finished;
            e.Headline = headline;
            e.Detail = detail;
            e.RankUp = rankUp;
            e.Confetti = confetti;
            e.Ranks =
            [
                new GameManager.PlayerRank { Id = 1, MinLevel = 1, MaxLevel = 4, Title = "Meadow Sprinter", Description = "Quick feet on the green road" },
                new GameManager.PlayerRank { Id = 2, MinLevel = 5, MaxLevel = 9, Title = "Beach Dasher", Description = "Sand, sun and not one punch" },
                new GameManager.PlayerRank { Id = 3, MinLevel = 10, MaxLevel = 9999, Title = "Candy Champion", Description = "The sweetest run of all" },
            ];
        });
        screen.SetActive(false);
        return end;
    }

    // ----- coins -----

    private void BuildCoinIcons(SceneObject canvasObject, UiRect canvas)
    {
        var icon = SceneObject.CreateTemplate("Coin Icon");
        icon.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        icon.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold; i.RaycastTarget = false; });
        var face = UiParts.Fill(icon, "Face", 8);
        face.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.CoinFace; i.Color = Palette.CoinFace; i.RaycastTarget = false; });
        icon.AddComponent<PoolableObject>();
        icon.AddComponent<CoinIconFlight>();

        var spawner = UiParts.Child(canvasObject, "Coin Icons").AddComponent<Spawner>(s =>
        {
            s.Type = SpawnerType.Custom;
            s.OnlySpawnWhileGameInProgress = false;
            s.Pools.Add(new PoolSettings { ObjectToPool = icon });
        });
        _canvas = canvas;
        _iconSpawner = spawner;
    }

    /// <summary>The coin counter's parts for the score manager, which outlives this scene.</summary>
    public void WireScore(ScoreManager score)
    {
        score.CoinPosition = _coinSpot;
        score._currentLevelCoinText = _coinText;
        score.MainCanvas = _canvas;
        score.CoinSpawner = _iconSpawner;
    }

    private static UiRect CoinImage(SceneObject parent, Vector2 anchor, Vector2 offset, float size)
    {
        var r = UiParts.Rect(parent, "Coin", anchor, new Vector2(size, size), offset);
        r.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold; i.RaycastTarget = false; });
        var face = UiParts.Fill(r.SceneObject, "Face", size * 0.09f);
        face.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.CoinFace; i.Color = Palette.CoinFace; i.RaycastTarget = false; });
        return r;
    }
}

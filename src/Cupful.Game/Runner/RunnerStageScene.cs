using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Characters;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// The runner stage (<see cref="SceneList.Runner"/>): the stage list, a three-two-one countdown, then the character runs its
/// stage's curved road, collecting coins and clothes and dodging gaps and punchers, to the finish.
/// </summary>
public static class RunnerStageScene
{
    /// <summary>Where the camera sits from the runner, and how far ahead the coins are laid.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 5.4f, -6.4f);
    public const float CameraPitch = 24f;
    public const float CoinsAhead = 34f;
    public static readonly Color RunnerColor = Color.FromHex("#ff5c93");

    public static void Build()
    {
        new SceneObject("DataManager").AddComponent<DataManager>();
        new SceneObject("LevelManager").AddComponent<LevelManager>();
        new SceneObject("PoolHelper").AddComponent<PoolHelper>();
        new SceneObject("ScoreManager").AddComponent<ScoreManager>();
        SoundManagerBuilder.Build();
        BuildClothRegistry();
        var wiring = new SceneObject("Scene Wiring").AddComponent<SceneWiring>();

        new SceneObject("Input").AddComponent<InputManager>(i => { i.SensitivityX = 14f; i.SensitivityY = 14f; });
        new SceneObject("World Curver").AddComponent<WorldCurver>(w => w.CurveStrength = 0.16f);

        var run = new SceneObject("Runner Stage").AddComponent<RunnerRun>();
        var courseRoot = new SceneObject("Course");
        run.CourseRoot = courseRoot;

        var character = BuildCharacter(run);
        var camera = BuildCamera(run, character, StageTheme.All[0]);
        BuildCoinRig(run, character);
        BuildClouds(character);

        var ui = RunnerUi.Build(run, camera);
        var stages = BuildStages(ui, camera);
        run.Stages = stages;
        run.QuestPointer = ui.QuestPointer;
        run.BuildCourse = (stage, root) =>
        {
            var theme = StageTheme.Of(stage.Id);
            camera.Background = theme.SkyTop;
            camera.BackgroundBottom = theme.SkyBottom;
            return RunnerCourse.Build(root, theme, stage.ClothPositionsContainer!);
        };

        var cells = ui.Cells(stages);
        wiring.wire = () =>
        {
            RunnerSounds.Wire(SoundManager.Instance);
            DataManager.Instance.LoadData();
            ui.WireScore(ScoreManager.Instance);
            WireRegistry(run, stages, cells);
        };
        new SceneObject("Game Manager").AddComponent<GameManager>(m =>
        {
            m.states = [ui.StageList, ui.Hud, ui.Finish, ui.Lose];
            m.QuestPointer = ui.QuestPointer;
        });
    }

    private static CharacterController BuildCharacter(RunnerRun run)
    {
        var root = new SceneObject("Runner");
        root.Transform.Position = new Vector3(0f, RunnerCourse.RoadTop + 0.5f, 0f);
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(RunnerCourse.RunnerHalfWidth * 2f, 1f, 0.8f));
        root.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.Mass = 1f; });
        // The wardrobe's dressed figure, feet on the road; its clothes can be found and worn on the way.
        // The controller tilts "Tilt" towards the drag (and eases it back to upright); the figure inside it
        // is turned round, as it is built facing the viewer.
        var tilt = RunnerCourse.Child(root, "Tilt", new Vector3(0f, -0.5f, 0f));
        var figure = FriendlyCharacter.Build("Runner Figure");
        KeptOutfit.Dress(figure.GetComponent<PlayerClothManager>()!);
        figure.SetParent(tilt, worldPositionStays: false);
        figure.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        RunnerFigure.AddShadow(tilt);
        var animator = figure.GetComponent<Animator>()!;
        var humanoid = root.AddComponent<HumanoidController>(h => h.CharacterAnimator = animator);
        var controller = root.AddComponent<CharacterController>(c =>
        {
            c.RoadWidth = 4f;
            c.RoadHeight = 4f;
            c.MovementDelay = 0.15f;
            c.MovementInertia = 0.16f;
            c.LeftRightSpeed = 10f;
            c.ForwardSpeed = 11f;
            c.RotationObject = tilt;
            c.RotationSmooth = 8f;
            c.RotationAngleX = 0f;
            c.RotationAngleY = 16f;
            c.RotationAngleZ = -20f;
            // Still until the countdown ends.
            c.Enabled = false;
        });
        var runner = root.AddComponent<RunnerCharacter>(c =>
        {
            c.CharacterName = "Runner";
            c.CharColor = RunnerColor;
            c.run = run;
            c.wardrobe = figure.GetComponent<PlayerClothManager>();
        });
        AddTrail(root);
        run.ClothPattern = FriendlyCharacter.Build("Cloth Pattern", asTemplate: true).GetComponent<PlayerClothManager>();
        run.Controller = controller;
        run.Humanoid = humanoid;
        run.Character = runner;
        return controller;
    }

    /// <summary>Three fading sparkles at the runner's heels, where its position recorder says it was a moment ago.</summary>
    private static void AddTrail(SceneObject runner)
    {
        var recorder = runner.AddComponent<PositionRecorder>(r => r._maxHistory = 16);
        var trail = new SceneObject("Trail");
        for (int i = 0; i < 3; i++)
        {
            var dot = RunnerCourse.Child(trail, "Sparkle", runner.Transform.Position);
            dot.Transform.LocalScale = new Vector3(0.22f - i * 0.05f);
            RunnerCourse.Renderer(dot, RunnerMeshes.Ball, RunnerCourse.Mat("Trail", RunnerColor.WithAlpha(0.55f - i * 0.15f)));
            dot.AddComponent<PositionRecordFollower>();
            int behind = 4 + i * 4;
            dot.AddComponent<RecordedTrail>(t => { t.recorder = recorder; t.framesBehind = behind; t.offset = new Vector3(0f, -0.3f, -0.1f); });
        }
    }

    /// <summary>The cloth registry outlives scenes; opened directly, the stage brings one with its spark and wear effects.</summary>
    private static void BuildClothRegistry() =>
        new SceneObject("ClothManager").AddComponent<ClothManager>(m =>
        {
            m._sparkParticle = RunnerFigure.ClothSpark();
            m.WearParticle = RunnerFigure.WearBurst();
            m._transparentMaterial = FigurePalette.Transparent;
        });

    private static Camera BuildCamera(RunnerRun run, CharacterController character, StageTheme theme)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = character.Transform.Position + CameraOffset;
        o.Transform.Rotation = Rotation.Euler(CameraPitch, 0f, 0f);
        var camera = o.AddComponent<Camera>(c =>
        {
            c.Background = theme.SkyTop;
            c.BackgroundBottom = theme.SkyBottom;
            c.FarClip = 140f;
        });
        o.AddComponent<HorizontalCamera>(h => h.m_fieldOfView = 50f);
        run.CameraFollower = o.AddComponent<Follower>(f =>
        {
            f.Target = character.SceneObject;
            f.Type = Follower.FollowType.World;
            f.FollowRotation = false;
            f.AddInitialDistanceXToXOffset = true;
            f.AddInitialDistanceYToYOffset = true;
            f.AddInitialDistanceZToZOffset = true;
            // Stays up when the runner drops into a gap; sways gently after it sideways.
            f.FollowPositionY = false;
            f.FollowPositionSpeed = 7f;
        });
        return camera;
    }

    private static void BuildCoinRig(RunnerRun run, CharacterController character)
    {
        var coin = CoinTemplate();
        var rig = new SceneObject("Coin Rig");
        rig.Transform.Position = character.Transform.Position + new Vector3(0f, 0f, CoinsAhead);
        KeepPaceAlongTheRoad(rig, character);
        var spawnerObject = RunnerCourse.Child(rig, "Coin Spawner", new Vector3(0f, 0.15f, 0f));
        var spawner = spawnerObject.AddComponent<Spawner>(s =>
        {
            s.Type = SpawnerType.Distance;
            s.Pools.Add(new PoolSettings { ObjectToPool = coin });
            s.MinimumGap = new Vector3(1.9f);
            s.MaximumGap = new Vector3(2.6f);
            s.MinimumRotation = s.MaximumRotation = new Vector3(0f, 0f, 90f);
            s.Enabled = false;
        });
        spawnerObject.AddComponent<CoinLane>(l => { l.run = run; l.spawner = spawner; });
        run.CoinSpawner = spawner;
        // From behind the camera to the lane's head at the smallest gap, and the icons of a few quick picks.
        run.CoinsAtOnce = (int)MathF.Ceiling((CoinsAhead - CameraOffset.Z + BehindCameraReturn.DefaultBehind) / spawner.MinimumGap.Z) + 1;
        run.CoinIconsAtOnce = 6;
    }

    /// <summary>Moves the rig down the road with the runner, keeping its distance ahead; it does not sway, turn or drop.</summary>
    private static void KeepPaceAlongTheRoad(SceneObject rig, CharacterController character) =>
        rig.AddComponent<Follower>(f =>
        {
            f.Target = character.SceneObject;
            f.Type = Follower.FollowType.World;
            f.FollowRotation = false;
            f.FollowPositionX = false;
            f.FollowPositionY = false;
            f.InterpolatePosition = false;
            f.AddInitialDistanceZToZOffset = true;
        });

    /// <summary>A spinning gold coin that counts when the runner touches it and goes back to its pool after a while.</summary>
    private static SceneObject CoinTemplate()
    {
        var coin = SceneObject.CreateTemplate("Coin");
        coin.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.9f); b.IsTrigger = true; });
        var face = UiParts.Child(coin, "Face");
        face.Transform.LocalScale = new Vector3(0.8f, 1f, 0.8f);
        RunnerCourse.Renderer(face, RunnerMeshes.Coin, RunnerCourse.Mat("Gold", Color.FromHex("#ffc928")));
        coin.AddComponent<RotateOnClick>(r => { r.rotate = true; r.rotateSpeed = 200f; });
        coin.AddComponent<CoinPickable>();
        // Back to the pool once out of sight behind the camera (a timed life would allocate a delayed call per coin).
        coin.AddComponent<PoolableObject>();
        coin.AddComponent<BehindCameraReturn>();
        return coin;
    }

    private static void BuildClouds(CharacterController character)
    {
        var rig = new SceneObject("Clouds");
        rig.Transform.Position = new Vector3(0f, 0f, character.Transform.Position.Z);
        KeepPaceAlongTheRoad(rig, character);
        // Opaque, so the renderer can draw all the puffs in one instanced call.
        var white = RunnerCourse.Mat("Cloud", new Color(1f, 1f, 1f));
        for (int i = 0; i < 5; i++)
        {
            var cloud = RunnerCourse.Child(rig, "Cloud", new Vector3(-24f + i * 12f, 14f + (i % 3) * 2.5f, 60f + (i % 2) * 18f));
            for (int k = 0; k < 3; k++)
            {
                var puff = RunnerCourse.Child(cloud, "Puff", new Vector3((k - 1) * 2.2f, k == 1 ? 0.8f : 0f, 0f));
                puff.Transform.LocalScale = new Vector3(k == 1 ? 4f : 3f, k == 1 ? 3f : 2.2f, 2f);
                RunnerCourse.Renderer(puff, RunnerMeshes.Ball, white);
            }
            cloud.AddComponent<AutoMover>(m => { m.Speed = 4f + i; m.Direction = new Vector3(i % 2 == 0 ? 1f : -1f, 0f, 0f); });
        }
    }

    private static List<StageData> BuildStages(RunnerUi ui, Camera camera)
    {
        var holder = new SceneObject("Stages");
        var stages = new List<StageData>();
        foreach (var theme in StageTheme.All)
        {
            var o = RunnerCourse.Child(holder, "Stage " + theme.Id, Vector3.Zero);
            var spots = RunnerCourse.Child(o, "Cloth Spots", Vector3.Zero);
            var starts = RunnerCourse.Child(o, "Start Positions", Vector3.Zero);
            RunnerCourse.Child(starts, "Start", new Vector3(0f, RunnerCourse.RoadTop, 0f));
            // The stage's camera data: the quest point the pointer aims at (where the finish is seen in the bent
            // world), and the lanes past the hazards, filled when the course is laid.
            var quest = RunnerCourse.Child(o, "Quest Point", Vector3.Zero);
            quest.AddComponent<BentWorldPoint>();
            var lanes = RunnerCourse.Child(o, "Safe Lanes", Vector3.Zero);
            var view = new CameraData { Camera = camera, QuestPoint = quest };
            view.AITargetPositionObjects.Add(new AITargetPositionData { AITargetPositionsContainer = lanes });
            stages.Add(o.AddComponent<StageData>(s =>
            {
                s.Id = theme.Id;
                s.Name = theme.Name;
                s.StageSprite = RunnerSprites.StagePicture(theme);
                s.ClothPositionsContainer = spots;
                s.HunterStartPositionsContainer = starts;
                s.Cameras.Add(view);
                s.countdownObject = ui.Countdown;
                s.countdownText = ui.CountdownText;
            }));
        }
        return stages;
    }

    /// <summary>The level registry outlives scenes: give it this scene's stages, cells and the stage chosen before.</summary>
    private static void WireRegistry(RunnerRun run, List<StageData> stages, List<StageList> cells)
    {
        var registry = LevelManager.Instance;
        string? chosen = registry.CurrentStage?.Id;
        registry.Levels.RemoveAll(l => l.Stage != null);
        for (int i = 0; i < stages.Count; i++)
        {
            var theme = StageTheme.All[i];
            registry.Levels.Add(new LevelData { MinLevel = theme.MinLevel, MaxLevel = theme.MaxLevel, Stage = stages[i] });
        }
        registry.StageList = cells;
        run.Cells = cells;
        registry.CurrentStage = registry.StageFor(DataManager.Instance.Level, chosen);
    }
}

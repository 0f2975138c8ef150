/*
 * Builds the level in which the play tests run and gives them access to its parts. A test sets the
 * public fields and adds paths, then calls Boot, which registers Build as scene 0 and starts a
 * headless host. Build reads those fields, creates the objects in order and fills in the
 * references; BuildCup and BuildBall do the larger pieces. Afterwards tests drive Host and query
 * Screens, Balls and LittleBalls. Changed settings take effect at the next Boot.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Play;

/// <summary>
/// A tiny level of the ball-and-cup play built in code: the save's level, a screen machine with the four
/// screens, a camera looking straight down, a factory with its themes, the little-ball container, the cup
/// (a <see cref="Cup"/> and <see cref="Basket"/> under a parent, a wide "Counter" trigger below y = 0 and a
/// floor) and the win/lose checker, then one ball per straight path at y = 3.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public const int LittleBallLayer = 8;
    public const float BallRadius = 0.3f;
    /// <summary>
    /// Used both as state names and as trigger names of the cup's animator.
    /// </summary>
    public static readonly string[] Moods = ["Idle", "Fill", "Happy", "Sad"];

    /// <summary>
    /// One folder serves repeated Boots of the same scene, so saved data can carry over from one
    /// run to the next.
    /// </summary>
    private readonly TempFolder _data = new();

    public int Level = 1;
    public bool OverrideAmounts;
    public int NewAmount;
    public bool EmptyTrails;
    public float BallSpeed = 5f;
    /// <summary>
    /// Kept from one Boot to the next; a test that wants other paths has to clear the list itself.
    /// </summary>
    public readonly List<(Vector3 From, Vector3 To)> Paths = new();
    /// <summary>The themes; by default one active theme with three models.</summary>
    public List<BallFactory.BallGroup> Themes = [Theme("Sky", active: true, models: 3)];

    /// <summary>
    /// Null until Boot is called, and replaced by each further Boot; the same goes for the objects
    /// that Build assigns below.
    /// </summary>
    public HeadlessHost Host { get; private set; } = null!;
    public readonly List<(string Name, double Time)> Screens = new();
    public readonly List<Ball> Balls = new();
    public SceneObject LittleBallTemplate = null!;
    public SceneObject CupParent = null!;
    public Basket Basket = null!;
    public Cup Cup = null!;
    public WinLoseChecker Checker = null!;
    public MeshRenderer Floor = null!;

    public void Dispose() => _data.Dispose();

    public static BallFactory.BallGroup Theme(string id, bool active, int models = 1)
    {
        var theme = new BallFactory.BallGroup
        {
            ID = id,
            Active = active,
            FloorMaterial = new Material(id + " floor", Color.White),
            HoleMaterial = new Material(id + " hole", Color.Black),
            LineColor = new Color(0.2f, 0.4f, 0.6f, 0.1f),
        };
        for (int i = 0; i < models; i++) theme.Balls.Add(SceneObject.CreateTemplate($"{id}Model{i}"));
        return theme;
    }

    /// <summary>
    /// Only records the path; the object is made in Build. Returns the scene so that calls can be
    /// chained.
    /// </summary>
    public PlayScene Ball(Vector3 from, Vector3 to)
    {
        Paths.Add((from, to));
        return this;
    }

    public PlayScene Boot(int seed = 0)
    {
        // The layer is defined before Build runs, because the little-ball template is put on it.
        // The fixed default seed makes runs repeatable.
        Host = HeadlessHost.Boot(() =>
        {
            Layers.Define(LittleBallLayer, "LittleBall");
            Scenes.Register(0, Build);
        }, seed, _data.Path);
        return this;
    }

    public List<string> Entered(string name) => Screens.Where(s => s.Name == name).Select(s => s.Name).ToList();

    /// <summary>
    /// Single throws unless the screen was entered exactly once, so this also fails on a missing or
    /// repeated entry.
    /// </summary>
    public double TimeEntered(string name) => Screens.Single(s => s.Name == name).Time;

    /// <summary>
    /// Returns a new list, so later spawns do not show up in it. Destroyed children are left out.
    /// </summary>
    public List<SceneObject> LittleBalls() => EmptyParent.instance.SceneObject.Children.Where(c => !c.IsDestroyed).ToList();

    /// <summary>A copy of the little-ball template dropped at a world position.</summary>
    public SceneObject DropLittleBall(Vector3 position) =>
        Engine.Instantiate(LittleBallTemplate, position, Quaternion.Identity, EmptyParent.instance.SceneObject);

    private void Build()
    {
        // Cleared and not replaced, since the fields are readonly; otherwise a second Boot would
        // still list the first run's screens and balls.
        Screens.Clear();
        Balls.Clear();
        new SceneObject("Data").AddComponent<DataManager>(d => d.Level = Level);

        var manager = new SceneObject("GameManager");
        string[] names = [GameStateName.Loadout, GameStateName.GameInProgress, GameStateName.Win, GameStateName.GameOver];
        var screens = new GameManager.GameState[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var screen = new SceneObject(names[i]);
            screen.SetParent(manager);
            // The lambda reads the loop variable when it runs, so it has to run within
            // AddComponent, before i moves on. The screens share one list and so write a common
            // log.
            screens[i] = screen.AddComponent<PlayScreen>(s => { s.StateName = names[i]; s.Entered = Screens; });
        }
        manager.AddComponent<GameManager>(gm => gm.states = screens);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 20, 0);
        // Turned 90 degrees to look straight down, so a tap picks a ball by its x and z alone.
        camera.Transform.Rotation = Rotation.Euler(90, 0, 0);
        camera.AddComponent<Camera>();

        var floor = new SceneObject("Floor");
        // The top of the floor is at -2.75, well below the counter, so a little ball is counted
        // before it can land.
        floor.Transform.Position = new Vector3(0, -3, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 0.5f, 40));
        Floor = floor.AddComponent<MeshRenderer>();

        LittleBallTemplate = SceneObject.CreateTemplate("LittleBall");
        LittleBallTemplate.Tag = "LittleBall";
        LittleBallTemplate.Layer = LittleBallLayer;
        LittleBallTemplate.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        LittleBallTemplate.AddComponent<RigidBody>(r => r.Mass = 1f);
        LittleBallTemplate.AddComponent<BallInstance>();

        new SceneObject("Factory").AddComponent<BallFactory>(f =>
        {
            f.overrideAmounts = OverrideAmounts;
            f.newAmount = NewAmount;
            f.floor = Floor;
            f.littleBall = LittleBallTemplate;
            // The list itself is passed on, which lets tests compare the selected theme with an
            // entry of Themes by reference.
            f.BallGroups = Themes;
        });
        new SceneObject("LittleBalls").AddComponent<EmptyParent>();

        BuildCup();
        Checker = new SceneObject("WinLose").AddComponent<WinLoseChecker>();

        // Balls come last because they take their look from the factory and announce their amount
        // to the basket.
        for (int i = 0; i < Paths.Count; i++) BuildBall(i, Paths[i].From, Paths[i].To);
    }

    private void BuildCup()
    {
        CupParent = new SceneObject("CupRoot");
        CupParent.Transform.Position = new Vector3(0, -2, 0);

        var controller = new AnimatorController();
        foreach (var mood in Moods) controller.AddState(mood, AnimationClips.Still(mood));
        // Each mood is entered by the trigger of its own name, and with no blend the current state
        // changes without a transition period.
        foreach (var mood in Moods) controller.AddTransition(mood, mood, blend: 0f);

        var cup = new SceneObject("Cup");
        // With worldPositionStays false the local position of zero is kept, so the cup sits at its
        // parent's place, y = -2.
        cup.SetParent(CupParent, worldPositionStays: false);
        var label = new SceneObject("Missing");
        label.SetParent(cup, worldPositionStays: false);
        var particle = new SceneObject("Finish");
        particle.SetParent(cup, worldPositionStays: false);
        var model = new SceneObject("Model");
        model.SetParent(cup, worldPositionStays: false);

        var animator = model.AddComponent<Animator>(a => a.Controller = controller);
        var body = model.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Cup", Color.White));
        var tmp = label.AddComponent<TextLabel>();
        // Must not play by itself, or a test could not tell that the last little ball started it.
        var finish = particle.AddComponent<ParticleEffect>(p => p.PlayOnActivate = false);
        Basket = cup.AddComponent<Basket>(b => { b.tmp = tmp; b.cupMeshRenderer = body; b.finishParticle = finish; });
        Cup = cup.AddComponent<Cup>(c =>
        {
            c.animator = animator;
            // With one entry per mood the random choice has only one outcome, so tests can name
            // the expected state.
            c.idleStates = ["Idle"];
            c.fillingStates = ["Fill"];
            c.happyStates = ["Happy"];
            c.sadStates = ["Sad"];
        });

        var counter = new SceneObject("Counter") { Tag = "Counter" };
        counter.SetParent(CupParent, worldPositionStays: false);
        // One above the parent at -2 gives a world height of -1. The box reaches 8 to either side,
        // wide enough to catch scattered little balls.
        counter.Transform.LocalPosition = new Vector3(0, 1, 0);
        counter.AddComponent<BoxCollider>(b => { b.Size = new Vector3(16, 0.5f, 16); b.IsTrigger = true; });
    }

    private void BuildBall(int index, Vector3 from, Vector3 to)
    {
        var pathObject = new SceneObject("Path" + index);
        // The middle point lies halfway between the ends, so the path is straight.
        var path = pathObject.AddComponent<SplinePath>(p => p.Points = [from, (from + to) / 2, to]);
        var line = new SceneObject("Line");
        line.SetParent(pathObject, worldPositionStays: false);
        var lineRenderer = line.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Line", new Color(1, 1, 1, 0.75f)));
        var drawn = pathObject.AddComponent<PathRenderer>(r => r.Path = path);

        var holeObject = new SceneObject("Hole" + index);
        // One radius below the ball's centre, at its lowest point.
        holeObject.Transform.Position = from - new Vector3(0, BallRadius, 0);
        var hole = holeObject.AddComponent<MeshRenderer>();

        var ball = new SceneObject("Ball" + index) { Tag = "Ball" };
        ball.Transform.Position = from;
        var view = new SceneObject("View");
        view.SetParent(ball, worldPositionStays: false);
        var label = new SceneObject("Amount");
        label.SetParent(ball, worldPositionStays: false);
        var arrive = new SceneObject("Arrive");
        arrive.SetParent(ball, worldPositionStays: false);
        arrive.SetActive(false);
        // Zero trails is a case of its own, tested through EmptyTrails.
        var trails = new SceneObject[EmptyTrails ? 0 : 2];
        for (int i = 0; i < trails.Length; i++)
        {
            trails[i] = new SceneObject("Trail" + i);
            trails[i].SetParent(ball, worldPositionStays: false);
            trails[i].SetActive(false);
        }

        ball.AddComponent<SphereCollider>(s => s.Radius = BallRadius);
        // Kinematic and without gravity, so that a waiting ball stays at its height instead of
        // falling.
        var rb = ball.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var follower = ball.AddComponent<PathFollower>(f => { f.Path = path; f.Speed = BallSpeed; });
        var tmp = label.AddComponent<TextLabel>();
        // Added after the parts it refers to. The list follows the order of Paths, so Balls[i]
        // belongs to Paths[i].
        Balls.Add(ball.AddComponent<Ball>(b =>
        {
            b.view = view;
            b.splineFollower = follower;
            b.splineRenderer = drawn;
            b.hole = hole;
            b.rb = rb;
            b.tmp = tmp;
            b.splines = [lineRenderer];
            b.trails = trails;
            b.arriveParticle = arrive;
        }));
    }
}

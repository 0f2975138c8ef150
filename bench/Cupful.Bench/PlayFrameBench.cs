/*
 * Builds a small scene in code, drives it through the headless host and reports allocation and
 * burst figures. Run boots the host with Build as scene 0, and Build hands back the ball and
 * basket that Run then drives. The basket's events are raised and the ball set rolling first, then
 * a warm-up, then the counted frames. The bursts come last, so what they allocate stays out of the
 * per-frame figure.
 */
using System.Diagnostics;
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Bench;

/// <summary>
/// The ball-and-cup play itself: bytes allocated by a frame while a ball rolls its path (spin, erased line)
/// and the cup's fill follows its target, and the time one ball takes to burst into 100 little balls.
/// </summary>
public sealed class PlayFrameBench : IBenchmark
{
    private const int MeasuredFrames = 120;

    public string Name => "play_frame";

    public void Run(Action<string, double, string> report)
    {
        // The scene callback assigns both locals while scene 0 is being built, so nothing may read
        // them before that.
        Ball ball = null!;
        Basket basket = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => Build(out ball, out basket)), seed: 1);
        host.Step();
        Basket.OnMainBallBorn.Raise(100);
        for (int i = 0; i < 50; i++) Basket.OnBallPass.Raise();

        ball.splineFollower.Follow = true;
        ball.rotate = true;
        // These 30 frames run before the baseline is read, which keeps what starting to roll
        // allocates out of the count.
        host.Step(30);
        // Counts the whole process, so allocations on other threads are included too.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        host.Step(MeasuredFrames);
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        // The cast keeps fractions: 60 bytes over 120 frames reports 0.5, where integer division
        // would give 0.
        report("play_frame_alloc_bytes", (double)bytes / MeasuredFrames, "bytes");
        report("play_frame_fill_height", basket.cupMeshRenderer.Material.GetFloat(Material.HeightColorsHeight), "");

        // The first burst of a run pays for first use (copying, physics shapes); later ones are the steady cost.
        for (int i = 0; i < 2; i++)
        {
            // The clock covers Spawn alone; the frame stepped afterwards falls outside it. The two
            // bursts are placed at x = 0 and x = 10.
            long start = Stopwatch.GetTimestamp();
            BallFactory.instance.Spawn(new Vector3(i * 10, 3, 0), ball.selectedBall, 100);
            report(i == 0 ? "play_burst_100_first_ms" : "play_burst_100_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");
            host.Step();
        }
    }

    private static void Build(out Ball ball, out Basket basket)
    {
        var model = SceneObject.CreateTemplate("Model");
        var littleBall = SceneObject.CreateTemplate("LittleBall");
        littleBall.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        littleBall.AddComponent<RigidBody>();
        littleBall.AddComponent<BallInstance>();
        var theme = new BallFactory.BallGroup
        {
            Active = true,
            FloorMaterial = new Material("Floor", Color.White),
            HoleMaterial = new Material("Hole", Color.Black),
            LineColor = Color.White,
            Balls = [model],
        };
        new SceneObject("Factory").AddComponent<BallFactory>(f => { f.littleBall = littleBall; f.BallGroups = [theme]; });
        new SceneObject("LittleBalls").AddComponent<EmptyParent>();

        // One state serves as both the idle and the filling state of the Cup below, so both lists
        // name a state that exists here.
        var controller = new AnimatorController().AddState("Idle", AnimationClips.Still()).AddTransition("Idle", "Idle");
        var cupRoot = new SceneObject("CupRoot");
        var cup = new SceneObject("Cup");
        cup.SetParent(cupRoot);
        var animator = cup.AddComponent<Animator>(a => a.Controller = controller);
        // The renderer and label are made before the Basket because its initializer takes them;
        // the Ball reuses both further down.
        var body = cup.AddComponent<MeshRenderer>();
        var label = cup.AddComponent<TextLabel>();
        basket = cup.AddComponent<Basket>(b => { b.cupMeshRenderer = body; b.tmp = label; });
        cup.AddComponent<Cup>(c => { c.animator = animator; c.idleStates = ["Idle"]; c.fillingStates = ["Idle"]; });
        new SceneObject("WinLose").AddComponent<WinLoseChecker>();

        var pathObject = new SceneObject("Path");
        // The path starts at x = -50, where the ball is also placed, and runs to x = 50.
        var path = pathObject.AddComponent<SplinePath>(p => p.Points = [new(-50, 3, 0), new(0, 3, 5), new(50, 3, 0)]);
        var drawn = pathObject.AddComponent<PathRenderer>(r => r.Path = path);
        var ballObject = new SceneObject("Ball") { Tag = "Ball" };
        ballObject.Transform.Position = new Vector3(-50, 3, 0);
        var view = new SceneObject("View");
        view.SetParent(ballObject);
        ballObject.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        // Kinematic and without gravity, so the physics step does not pull the ball off its path.
        var rb = ballObject.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var follower = ballObject.AddComponent<PathFollower>(f => f.Path = path);
        ball = ballObject.AddComponent<Ball>(b =>
        {
            b.view = view; b.splineFollower = follower; b.splineRenderer = drawn; b.rb = rb;
            b.hole = body; b.tmp = label; b.trails = [view]; b.arriveParticle = view;
        });
    }
}

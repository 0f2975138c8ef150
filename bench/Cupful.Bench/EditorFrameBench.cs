using System.Diagnostics;
using System.Numerics;
using Cupful.Game;
using Cupful.Platform;

namespace Cupful.Bench;

/// <summary>
/// The level editor's frames with a full level (six balls): an idle frame (the pointer over the
/// board, nothing changing) and a frame that follows a drag of a control point, and the cost of the
/// check and redraw after one edit (the level reader's rules run on every edit); and frames paced as a
/// window's while the solver works on the level in its child process, its progress lines coming in.
/// </summary>
public sealed class EditorFrameBench : IBenchmark
{
    private const int MeasuredFrames = 300;

    public string Name => "editor_frame";

    public void Run(Action<string, double, string> report)
    {
        var data = BenchFolders.New("editor");
        try
        {
            var levelFile = Path.Combine(AppContext.BaseDirectory, "Levels", "Level9.json");
            EditorSession.OpenFile = levelFile;
            var host = HeadlessHost.Boot(GameContent.Register, seed: 1, dataDir: data, firstScene: SceneList.Editor.BuildIndex);
            host.Step(30);
            var editor = EditorSession.Current.Editor;
            editor.Select(0);
            host.Step(30);

            Input.MovePointer(EditorBoard.ScreenPointOf(new Vector2(0f, 4f)));
            Measure(host, "editor_idle_frame", report, () => { });

            var point = editor.Level.Balls[0].Path[1];
            Input.PressPointer();
            Input.MovePointer(EditorBoard.ScreenPointOf(point));
            host.Step();
            int k = 0;
            Measure(host, "editor_drag_frame", report, () => Input.MovePointer(EditorBoard.ScreenPointOf(point + new Vector2(0.3f * MathF.Sin(k++ * 0.1f), 0f))));
            Input.ReleasePointer();
            host.Step();

            // A stroke being drawn from the first hole, the hand resting (a little jitter) halfway to the cup.
            var hole = editor.Level.Balls[0].Hole;
            Input.MovePointer(EditorBoard.ScreenPointOf(hole));
            Input.PressPointer();
            host.Step();
            for (int i = 1; i <= 20; i++) { Input.MovePointer(EditorBoard.ScreenPointOf(Vector2.Lerp(hole, new Vector2(0f, 1f), i / 40f))); host.Step(); }
            var resting = Vector2.Lerp(hole, new Vector2(0f, 1f), 0.5f);
            Measure(host, "editor_stroke_frame", report, () => Input.MovePointer(EditorBoard.ScreenPointOf(resting + new Vector2(0.02f * MathF.Sin(k++ * 0.3f), 0f))));
            Input.ReleasePointer();
            host.Step();

            // One edit: the reader's check, the work in progress written, the preview rebuilt next frame.
            var times = new List<double>();
            for (int i = 0; i < 40; i++)
            {
                long start = Stopwatch.GetTimestamp();
                editor.NudgeEnd(0, i % 2 == 0 ? 1 : -1, 0);
                host.Step();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            times.Sort();
            report("editor_edit_ms_median", times[times.Count / 2], "ms");

            // The solver on the whole level again (the drag above may have left a point off the board).
            editor.Load(LevelFileReader.Read(levelFile));
            host.Step();
            MeasureSolving(host, report);
        }
        finally
        {
            TempFolder.Remove(data);
        }
    }

    /// <summary>
    /// Frames about 16 ms apart while the solver runs. Bytes are those of the frame's own thread: the
    /// child process's output is read (and its lines made) on the process's reader threads.
    /// </summary>
    private static void MeasureSolving(HeadlessHost host, Action<string, double, string> report)
    {
        SolverProcess.Command = (Path.Combine(AppContext.BaseDirectory, "Cupful"), []);
        var session = EditorSession.Current;
        session.Solve();
        for (int i = 0; i < 30; i++) { host.Step(); Thread.Sleep(16); }
        long bytes = 0, quietBytes = 0, time = 0;
        int frames = 0, news = 0;
        while (session.Solving != null && frames < MeasuredFrames)
        {
            string shown = session.Status;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            time += Stopwatch.GetTimestamp() - start;
            long a = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += a;
            frames++;
            if (!ReferenceEquals(shown, session.Status)) news++;
            else quietBytes += a;
            Thread.Sleep(16);
        }
        session.Solving?.Dispose();
        session.Solving = null;
        report("editor_solving_frame_ms", frames == 0 ? double.NaN : Stopwatch.GetElapsedTime(0, time).TotalMilliseconds / frames, "ms");
        report("editor_solving_frame_alloc_bytes", frames == 0 ? double.NaN : (double)bytes / frames, "bytes");
        // Frames that brought no new line from the solver: the steady state, which must make nothing.
        report("editor_solving_quiet_frame_alloc_bytes", frames - news == 0 ? double.NaN : (double)quietBytes / (frames - news), "bytes");
        report("editor_solving_frames", frames, "frames");
        report("editor_solving_news_frames", news, "frames");
    }

    private static void Measure(HeadlessHost host, string name, Action<string, double, string> report, Action beforeFrame)
    {
        for (int i = 0; i < 300; i++) { beforeFrame(); host.Step(); }
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++) { beforeFrame(); host.Step(); }
        report(name + "_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames, "ms");

        // Bytes are counted frame by frame (around each frame only), as the other frame benches do.
        long bytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            beforeFrame();
            long before = GC.GetTotalAllocatedBytes(precise: true);
            host.Step();
            bytes += GC.GetTotalAllocatedBytes(precise: true) - before;
        }
        report(name + "_alloc_bytes", (double)bytes / MeasuredFrames, "bytes");
    }
}

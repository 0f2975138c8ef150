using System.Diagnostics;
using System.Numerics;
using Cupful.Game;
using Cupful.Platform;

namespace Cupful.Bench;

/// <summary>
/// The level editor's frames with a full level (six balls): an idle frame (the pointer over the
/// board, nothing changing) and a frame that follows a drag of a control point, and the cost of the
/// check and redraw after one edit (the level reader's rules run on every edit).
/// </summary>
public sealed class EditorFrameBench : IBenchmark
{
    private const int MeasuredFrames = 300;

    public string Name => "editor_frame";

    public void Run(Action<string, double, string> report)
    {
        var data = Directory.CreateTempSubdirectory("cupful-bench-editor-").FullName;
        try
        {
            EditorSession.OpenFile = Path.Combine(AppContext.BaseDirectory, "Levels", "Level9.json");
            var host = HeadlessHost.Boot(GameContent.Register, seed: 1, dataDir: data, firstScene: EditorScene.BuildIndex);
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
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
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

using Cupful.Platform;

namespace Cupful.Desktop.Tests;

/// <summary>One real window showing the demo scene, shared by the window tests (one window per process).</summary>
public sealed class DemoWindowFixture : IDisposable
{
    public DesktopWindow? Window { get; }
    public string? Why { get; }

    public DemoWindowFixture()
    {
        if (!VirtualDisplay.Ensure(out var why)) { Why = why; return; }
        // A display server just started on a busy machine may take a moment to take clients.
        for (int attempt = 0; attempt < 5 && Window == null; attempt++)
        {
            if (attempt > 0) Thread.Sleep(1000);
            Window = DesktopWindow.Open(new DesktopOptions { RegisterContent = DemoScene.Register, Silent = true }, out why);
        }
        Why = why;
        if (Window != null) for (int i = 0; i < 10; i++) Window.Frame();
    }

    public DesktopWindow Require() => Window ?? throw new InvalidOperationException("No window could be opened: " + Why);

    /// <summary>The demo scene again, after a test that showed other content in the window.</summary>
    public void ShowDemo()
    {
        if (Window == null) return;
        Window.Boot(DemoScene.Register, 0, 0, seeded: false);
        for (int i = 0; i < 10; i++) Window.Frame();
    }

    public void Dispose() => Window?.Dispose();
}

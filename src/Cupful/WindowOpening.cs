using System.Runtime.ExceptionServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// Opens the window: the GL libraries, the drawing library's window and GL context, its place on the screen and the
/// click hook. Where the GL context can be handed from one thread to another (<see cref="RaylibGlfw"/>), this runs on
/// a thread of its own while the game's thread boots the content, and <see cref="Finish"/> hands the context over;
/// elsewhere it runs at once on the calling thread. The opening thread calls the drawing library only.
/// </summary>
internal sealed class WindowOpening
{
    private readonly int _width, _height;
    private readonly string _title;
    private readonly Action? _inWindow;
    private readonly Thread? _thread;
    private nint _window;
    private string? _problem;
    private ExceptionDispatchInfo? _failure;
    private bool _finished;

    private WindowOpening(int width, int height, string title, Action? inWindow, bool beside)
    {
        _width = width;
        _height = height;
        _title = title;
        _inWindow = inWindow;
        if (!beside)
        {
            Open(handOver: false);
            return;
        }
        _thread = new Thread(() => Open(handOver: true)) { IsBackground = true, Name = "window opening" };
        _thread.Start();
    }

    /// <summary>
    /// Starts opening a window of that size and title; <paramref name="inWindow"/> runs on the opening thread once the
    /// window is open (GL work that touches nothing of the game).
    /// </summary>
    public static WindowOpening Begin(int width, int height, string title, Action? inWindow = null) =>
        new(width, height, title, inWindow, beside: RaylibGlfw.Problem == null);

    /// <summary>Whether the window opens beside the calling thread (else it is open, or failed, already).</summary>
    public bool Beside => _thread != null;

    /// <summary>Why the window could not be opened, once known; null while it is open or still opening.</summary>
    public string? Problem => _thread == null || _finished ? _problem : null;

    /// <summary>
    /// Waits until the window is open and makes its GL context current on the calling thread, which draws from then on;
    /// why not, when it could not be opened. Once only.
    /// </summary>
    public string? Finish()
    {
        if (_finished) throw new InvalidOperationException("The window's opening was finished already.");
        _thread?.Join();
        _finished = true;
        _failure?.Throw();
        if (_problem == null && _thread != null) RaylibGlfw.MakeContextCurrent(_window);
        return _problem;
    }

    private void Open(bool handOver)
    {
        try
        {
            GlLibraries.Pin();
            // Retina screens draw at their full resolution (elsewhere the flag changes nothing but can rescale).
            SetConfigFlags(OperatingSystem.IsMacOS() ? ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow : ConfigFlags.ResizableWindow);
            InitWindow(_width, _height, _title);
            if (!IsWindowReady())
            {
                // The display went away or has no usable OpenGL: drawing now would crash the process.
                _problem = "the window could not be opened (the display or its OpenGL did not answer)";
                return;
            }
            WindowPlacement.Settle(_width, _height);
            ShortClicks.Install();
            _inWindow?.Invoke();
            if (!handOver) return;
            _window = RaylibGlfw.CurrentContext();
            RaylibGlfw.MakeContextCurrent(0);
        }
        catch (Exception e) when (handOver)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}

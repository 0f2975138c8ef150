using System.Diagnostics;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The game's window: it boots the content, then runs one engine frame per window frame with the
/// window's input, sound and size, draws the scene and the UI, and takes the screenshots asked for.
/// Resizable; F11 toggles fullscreen; losing the focus pauses the game, closing quits it. The game runs every
/// frame at the target rate; the picture is drawn as often as <see cref="DrawPacing"/> says.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Cupful";

    private readonly DesktopOptions _options;
    private SceneRenderer _scene = null!;
    private FontSet _fonts = null!;
    private UiRenderer _ui = null!;
    private readonly ObjectPainter _pictures;
    private readonly RaylibAudio? _audio;
    private readonly Action _draw;
    private readonly DrawPacing _pacing = new();
    private X11WindowState _xWindow = null!;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _frameStart, _nextFrame, _viewableCheckedAt = double.NegativeInfinity;
    private bool _viewable = true;
    private readonly ScreenFingerprint _fingerprint = new();
    private readonly ScreenVeil _veil = new();
    private ulong _drawnFingerprint, _lastFingerprint;
    private bool _inMotion, _screenChanged, _endlessLoops;
    private bool _focused;
    private bool _closed;
    private int _trimmedAfterLoad = -1;

    /// <summary>Why the picture asked for on the command line (--screenshot) could not be written; null while none failed.</summary>
    public string? ScreenshotFailure { get; private set; }

    /// <summary>Frames run since the window opened.</summary>
    public long Frames { get; private set; }

    /// <summary>Draw every frame, as fast as possible instead of at the target frame rate (measuring).</summary>
    public bool Uncapped { get; set; }

    /// <summary>Frames whose picture was drawn.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Whether a plain fill over the whole screen is mixed into what lies under it instead of blended over it (<see cref="ScreenVeil"/>); the picture is the same.</summary>
    internal bool FoldsVeils { get; set; } = true;

    /// <summary>The fill over the whole screen folded into the last drawing, or null.</summary>
    internal Platform.Image? FoldedVeil => _veil.Image;

    public bool ShouldClose => _closed || WindowShouldClose() || QuitSignals.Requested != 0;

    private DesktopWindow(DesktopOptions options)
    {
        _options = options;
        _pictures = new ObjectPainter();
        _audio = options.Silent ? null : RaylibAudio.TryOpen();
        _draw = DrawContents;
    }

    /// <summary>Opens the window and boots the content; null (and why) when there is no display.</summary>
    public static DesktopWindow? Open(DesktopOptions options, out string? why)
    {
        why = null;
        // Whether the window can open beside the boot is looked up meanwhile (it reads the drawing library's file).
        ThreadPool.QueueUserWorkItem(_ => _ = RaylibGlfw.Problem);
        if (OperatingSystem.IsLinux() && X11Display.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } problem)
        {
            // The windowing library ends the process without a display: say so instead.
            why = problem;
            return null;
        }
        if (DrawingLibrary.Problem() is { } missing)
        {
            why = missing;
            return null;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The fonts' glyphs are rasterised and packed while the window opens, and uploaded by the thread that opens it.
        // Where that is a thread of its own, the content boots meanwhile. Nothing of the game runs on the other threads.
        var fonts = FontSet.Begin();
        FontSet? uploaded = null;
        var opening = WindowOpening.Begin(options.Width, options.Height, Title, inWindow: () => { if (fonts.Complete) uploaded = new FontSet(fonts); });
        DesktopWindow? window = null;
        bool booted = false;
        if (opening.Problem == null)
        {
            window = new DesktopWindow(options);
            if (opening.Beside && fonts.Measure())
            {
                // The window's size as asked for; the first frame takes the size it opened at.
                Screen.SetSize(options.Width, options.Height);
                window.Boot();
                booted = true;
            }
        }
        why = window == null ? opening.Problem : opening.Finish();
        if (why != null)
        {
            fonts.Discard();
            window?.Abandon();
            return null;
        }
        if (OperatingSystem.IsLinux() && ShortClicks.Problem is { } noHook) Console.Error.WriteLine("Clicks shorter than a frame are not caught: " + noHook);
        window!.Show(fonts, uploaded);
        if (!booted) window.Boot();
        return window;
    }

    /// <summary>What needs the open window: its fonts, the scene's and the UI's drawing, its state on the display.</summary>
    private void Show(FontSet.Making fonts, FontSet? uploaded)
    {
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0); // the frames are paced here, drawn or not
        _xWindow = X11WindowState.Find();
        _fonts = uploaded ?? new FontSet(fonts);
        _fonts.UseForLayout(fonts);
        _scene = new SceneRenderer();
        _pictures.DrawWith(_scene);
        _ui = new UiRenderer(_fonts, _pictures);
        _focused = IsWindowFocused();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>Lets go of a run booted for a window that then did not open.</summary>
    private void Abandon()
    {
        ScreenCapture.HostTakesPictures = false;
        ObjectPictures.Painter = null;
        Audio.Backend = new SilentAudio();
        _audio?.Dispose();
    }

    private void Boot() => Boot(_options.Seed, _options.SeedGiven);

    /// <summary>
    /// Starts a fresh run in this window. A seeded run also gets the repeatable clock and keys of a
    /// headless run, so that with fixed frames it plays exactly as a headless run of that seed.
    /// </summary>
    public void Boot(int seed, bool seeded) => Boot(_options.RegisterContent, _options.FirstScene, seed, seeded);

    /// <summary>Starts a fresh run of other content in this window (a window is opened once per process; tests share it).</summary>
    public void Boot(Action registerContent, int firstScene, int seed, bool seeded) => EngineBoot.Start(new HostSetup
    {
        RegisterContent = registerContent,
        Seed = seed,
        SeededKeys = seeded,
        ClockStart = seeded && _options.FixedStep ? Clock.HeadlessEpoch : null,
        Audio = _audio,
        Clipboard = new RaylibClipboard(),
        TakesPictures = true,
        Painter = _pictures,
        FirstScene = firstScene,
    });

    /// <summary>Runs one frame: window events, input, the engine's frame with drawing when it is due, screenshots, the wait for the next frame.</summary>
    public void Frame()
    {
        bool changed = false;
        if (IsKeyPressed(KeyboardKey.F11)) { ToggleBorderlessWindowed(); changed = true; }
        int width = GetScreenWidth(), height = GetScreenHeight();
        changed |= width != Screen.Width || height != Screen.Height;
        Screen.SetSize(width, height);
        bool focused = IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            changed = true;
            Engine.ApplicationPause(!focused);
        }

        bool input = RaylibInput.Feed();
        Audio.Backend.Update();
        double now = _clock.Elapsed.TotalSeconds;
        float dt = Frames == 0 || _options.FixedStep ? Time.FixedDeltaTime : Math.Clamp((float)(now - _frameStart), 0f, 0.1f);
        _frameStart = now;
        bool draw = Uncapped || Frames == 0
                    || _pacing.ShouldDraw(now, input || changed, _inMotion, _screenChanged, _endlessLoops, focused, Viewable(now), ScreenCapture.HasPending);
        if (draw) BeginDrawing();
        Engine.Draw = draw ? DrawFrame : null;
        Engine.Frame(dt);
        if (Scenes.LoadCount != _trimmedAfterLoad && Frames > 0)
        {
            // A scene's first frame has made what it keeps; what the load freed goes back to the system: the C
            // heap's free pages, and the managed garbage of that frame and of the start-up work beside it when
            // there is much (the load's own went at the load; 7-9 MB at the start, for a collection of 4-6 ms).
            _trimmedAfterLoad = Scenes.LoadCount;
            HeapCleaning.GiveBackWhenGrown();
            NativeHeap.Trim();
        }
        ulong shown = _fingerprint.Compute();
        // The screen changed since the last frame, or since the last picture drawn.
        bool changedOnScreen = shown != _lastFingerprint || !draw && shown != _drawnFingerprint;
        _lastFingerprint = shown;
        _screenChanged = changedOnScreen;
        _inMotion = FrameActivity.InMotion();
        _endlessLoops = _fingerprint.EndlessLoops;
        if (draw)
        {
            _drawnFingerprint = shown;
            EndDrawing();
            DrawnFrames++;
        }
        else PollInputEvents();
        Frames++;
        WaitForNextFrame(draw);
    }

    /// <summary>Whether the window can be seen (not minimised, not unmapped); asked of the display a few times a second.</summary>
    private bool Viewable(double now)
    {
        if (IsWindowMinimized()) return false;
        if (now - _viewableCheckedAt >= 0.25)
        {
            _viewableCheckedAt = now;
            _viewable = _xWindow.Viewable();
        }
        return _viewable;
    }

    private void WaitForNextFrame(bool drawn)
    {
        int fps = Uncapped ? 0 : Time.TargetFrameRate > 0 ? Time.TargetFrameRate : Time.FramesPerSecond;
        double now = _clock.Elapsed.TotalSeconds;
        if (fps <= 0) { _nextFrame = now; return; }
        _nextFrame = Math.Max(_nextFrame + 1.0 / fps, now); // a late frame is not made up for by hurrying the next ones
        double wait = _nextFrame - now;
        if (wait <= 0) return;
        // A drawn frame waits precisely (sleep, then a short spin); a frame without drawing just sleeps.
        if (drawn) WaitTime(wait);
        else Thread.Sleep(TimeSpan.FromSeconds(wait));
    }

    /// <summary>Runs frames until the window closes or the options' frame or time limit is reached; then the game quits.</summary>
    public void Run()
    {
        var clock = Stopwatch.StartNew();
        while (!ShouldClose)
        {
            bool last = _options.Frames is { } f && Frames + 1 >= f
                        || _options.Seconds is { } s && Time.TimeSinceStart + Time.FixedDeltaTime >= s;
            if (last && _options.ScreenshotPath != null) ScreenCapture.CaptureScreenshot(_options.ScreenshotPath, _options.ScreenshotSuperSize);
            if (_options.BeforeFrame != null && !_options.BeforeFrame(this)) break;
            Frame();
            if (last) break;
        }
        Quit();
    }

    /// <summary>Tells the game it is quitting (once).</summary>
    public void Quit()
    {
        if (_closed) return;
        _closed = true;
        Engine.ApplicationQuit();
    }

    private void DrawFrame()
    {
        _ui.PaintWaitingSprites();
        _pictures.PaintViews();
        DrawContents();
        while (ScreenCapture.TryTakePending(out var request))
        {
            var failure = request.SuperSize <= 1 ? Screenshots.SaveScreen(request.Path) : Screenshots.SaveLarger(request.Path, request.SuperSize, _draw);
            if (failure == null) { Log.Info($"Screenshot {request.Path}"); continue; }
            Log.Warning($"Could not write the screenshot {request.Path}: {failure}");
            if (request.Path == _options.ScreenshotPath) ScreenshotFailure = failure;
        }
    }

    private void DrawContents()
    {
        if (FoldsVeils) _veil.Find();
        else _veil.Clear();
        ClearBackground(_veil.Mix(Raylib_cs.Color.White));
        _scene.Veil = _veil.Tint;
        var camera = Camera.Main;
        if (camera == null) _scene.DrawBackground(null);
        else _scene.Draw(camera);
        _scene.Veil = default;
        _ui.Draw(_veil);
    }

    public void Dispose()
    {
        if (!_closed) Quit();
        ScreenCapture.HostTakesPictures = false;
        ObjectPictures.Painter = null;
        Audio.Backend = new SilentAudio();
        Engine.Draw = null;
        _ui.Dispose();
        _pictures.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
        _audio?.Dispose();
        _xWindow.Dispose();
        CloseWindow();
    }
}

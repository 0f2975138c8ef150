namespace Cupful;

/// <summary>
/// Whether the window draws this frame. The game runs every frame; the picture is drawn every frame while
/// something is in passing motion or input comes (and a moment after the input), and once after each change of
/// the screen made by nothing in passing motion (a blink of the cup's eyes); while only endless
/// loops play (a button breathing) a few times a second, and twice a second once nothing has been touched for
/// a while; not at all while nothing changes; at most once in two seconds while another window has the focus;
/// and never while it cannot be seen.
/// </summary>
internal sealed class DrawPacing
{
    /// <summary>Drawings a second while nothing but endless loops moves, soon after the last input.</summary>
    public const double StillFps = 10;

    /// <summary>Drawings a second while nothing but endless loops moves and nothing was touched for <see cref="QuietSeconds"/>.</summary>
    public const double QuietFps = 2;

    public const double QuietSeconds = 3;

    /// <summary>Drawings a second while another window has the focus.</summary>
    public const double UnfocusedFps = 0.5;

    /// <summary>How long after the last input every frame is still drawn. After motion ends nothing is held:
    /// the frame after the last change is drawn because the screen changed, and the ones after it would be the same picture.</summary>
    public const double HoldSeconds = 0.1;

    private double _lastDrawn = double.NegativeInfinity;
    private double _lastInput = double.NegativeInfinity;

    /// <param name="now">Seconds on a steady clock.</param>
    /// <param name="input">Input came, or the window changed (size, focus).</param>
    /// <param name="motion">Something was in passing motion in the last frame.</param>
    /// <param name="changed">The screen changed since the last frame or since the picture last drawn.</param>
    /// <param name="endlessLoops">Endless loops play (not counted in <paramref name="motion"/>).</param>
    /// <param name="must">A picture waits to be taken: drawn whatever the state of the window.</param>
    public bool ShouldDraw(double now, bool input, bool motion, bool changed, bool endlessLoops, bool focused, bool viewable, bool must)
    {
        if (input) _lastInput = now;
        bool due;
        if (!focused) due = (motion || changed || endlessLoops || now - _lastInput < HoldSeconds) && now - _lastDrawn >= 1.0 / UnfocusedFps - 0.002;
        else if (motion || changed || now - _lastInput < HoldSeconds) due = true;
        else due = endlessLoops && now - _lastDrawn >= 1.0 / (now - _lastInput < QuietSeconds ? StillFps : QuietFps) - 0.002;
        bool draw = must || viewable && due;
        if (draw) _lastDrawn = now;
        return draw;
    }
}

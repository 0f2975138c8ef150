namespace Cupful.Game.Autoplay;

/// <summary>One tap of a plan: the ball's number and the frame of play (1/60 s each, from the start of play) it is tapped on.</summary>
public readonly record struct PlannedTap(int Ball, int Frame)
{
    public const double FrameSeconds = 1.0 / Platform.Time.FramesPerSecond;

    public double Seconds => Frame * FrameSeconds;

    /// <summary>The frame a time of play falls on (frames are 1/60 s, so a time rounded to 0.01 s names one frame).</summary>
    public static int FrameAt(double seconds) => (int)Math.Round(seconds / FrameSeconds);
}

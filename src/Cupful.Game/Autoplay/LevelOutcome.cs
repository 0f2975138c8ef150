namespace Cupful.Game.Autoplay;

/// <summary>What happened when the bot played a level.</summary>
public sealed record LevelOutcome(int Level, bool Won, float Seconds, int Balls, int LittleBalls)
{
    public string Line() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"level {Level}: {(Won ? "won" : "lost")} in {Seconds:0.0} s ({Balls} balls, {LittleBalls} little balls)");
}

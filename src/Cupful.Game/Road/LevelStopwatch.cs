using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// Times a level from the first ball sent to the win (game time, so a pause does not count), and at the
/// win counts the stars in the player's <see cref="StarBook"/> and puts time, par and stars on the win
/// card. Allocates nothing while the level is played.
/// </summary>
public sealed class LevelStopwatch : Component
{
    public WinCard? Card;

    private readonly List<Ball> _balls = new();
    private double _start = -1;
    private bool _counted;

    /// <summary>The last win counted in this process: what the win card shows.</summary>
    public static WinCard.Result? LastWin
    {
        get => Last.Value;
        private set => Last.Value = value;
    }

    private static readonly RunLocal<WinCard.Result?> Last = new(() => null);

    /// <summary>A level without a par gets one worked out in the background while it is played.</summary>
    protected override void OnStart()
    {
        var (key, par, level) = PlayedLevel.Current();
        if (par == 0f && level != null) ParFinder.Want(key, level);
    }

    protected override void OnFrame()
    {
        var state = GameManager.Instance?.CurrentState;
        if (state == null) return;
        string screen = state.GetName();
        if (screen == GameStateName.GameInProgress)
        {
            if (_start < 0 && AnySent()) _start = Time.TimeSinceStart;
        }
        else if (screen == GameStateName.Win && !_counted && _start >= 0)
        {
            _counted = true;
            Count((float)(Time.TimeSinceStart - _start));
        }
    }

    private bool AnySent()
    {
        // The level's balls are placed before play starts: found once, then only looked at.
        if (_balls.Count == 0) Engine.FindAll(_balls);
        foreach (var b in _balls)
            if (b.hasSend) return true;
        return false;
    }

    private void Count(float seconds)
    {
        var (key, par, level) = PlayedLevel.Current();
        if (par == 0f) par = ParFinder.Found(key) ?? 0f;
        var book = StarBook.Load(PlayedLevel.StarsFolder);
        int stars = book.Record(key, seconds, par);
        if (PlayedLevel.Chosen is { } chosen && chosen.Key.StartsWith('D')) book.RecordDaily(DailyLevel.Today);
        if (PlayedLevel.Chosen is { } road && road.Key.StartsWith('G') && int.TryParse(road.Key.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k))
            MapPlay.WonRoad(k);
        book.Save();
        LastWin = new WinCard.Result(key, seconds, par, stars, book.Of(key)!.Value.Best, level);
        Card?.Show(LastWin);
    }

    /// <summary>The par found after the win: the stars counted again against it (the book keeps the most).</summary>
    public static WinCard.Result? Recount(WinCard.Result win, float par)
    {
        var book = StarBook.Load(PlayedLevel.StarsFolder);
        int stars = book.Record(win.Key, win.Seconds, par);
        book.Save();
        LastWin = win with { Par = par, Stars = stars };
        return LastWin;
    }
}

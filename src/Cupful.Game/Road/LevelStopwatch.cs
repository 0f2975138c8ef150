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
        _balls.Clear();
        Engine.FindAll(_balls);
        foreach (var b in _balls)
            if (b.hasSend) return true;
        return false;
    }

    private void Count(float seconds)
    {
        var (key, par, level) = PlayedLevel.Current();
        var book = StarBook.Load(PlayedLevel.StarsFolder);
        int stars = book.Record(key, seconds, par);
        if (PlayedLevel.Chosen is { } chosen && chosen.Key.StartsWith('D')) book.RecordDaily(DailyLevel.Today);
        book.Save();
        LastWin = new WinCard.Result(key, seconds, par, stars, book.Of(key)!.Value.Best, level);
        Card?.Show(LastWin);
    }
}

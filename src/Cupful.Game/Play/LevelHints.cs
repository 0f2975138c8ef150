using System.Globalization;
using System.Numerics;
using System.Text;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// Hints while a level is played: the "?" button runs the solver (in a child process) on the level as
/// it stands, the balls already sent at the times they were sent, while the game holds still; then a
/// pulsing ring on the ball to tap next and a countdown to the moment to tap it. The ring and the
/// countdown wait until that ball is tapped; when its moment has passed (or another ball went first)
/// the hint says so and may be asked again without using up another. Three a level; the button shows
/// how many are left, and once they are used up it sells one more for <see cref="ExtraPrice"/> coins.
/// </summary>
public sealed class LevelHints : Component
{
    public const int PerLevel = 3;
    /// <summary>How long "now" lasts after the hinted moment before the moment counts as missed.</summary>
    public const float NowSeconds = 1.5f;
    /// <summary>Coins an extra hint costs once the level's three are used up.</summary>
    public const int ExtraPrice = 25;
    public static readonly Color Ink = Color.FromHex("#c2186b");

    public Button? Button;
    public TextLabel? ButtonLabel;
    public SceneObject? Ring;
    public TextLabel? Countdown;
    /// <summary>The price under the button once the free hints are used up.</summary>
    public TextLabel? PriceLabel;

    [NonSerialized] public int Left = PerLevel;
    /// <summary>Hints bought with coins in this level.</summary>
    [NonSerialized] public int Bought;

    /// <summary>The hint shown last: the ball to tap and when (seconds of play).</summary>
    [NonSerialized] public PlannedTap? Hint;
    [NonSerialized] public string? Failure;

    [NonSerialized] private readonly List<BallNumber> _balls = new();
    [NonSerialized] private readonly List<PlannedTap> _sent = new();
    [NonSerialized] private double _playTime;
    [NonSerialized] private double _askedAt;
    [NonSerialized] private bool _playing;
    [NonSerialized] private SolverProcess? _solving;
    [NonSerialized] private string? _folder;
    [NonSerialized] private int _shownLeft = -1;
    [NonSerialized] private float _failureShown;
    [NonSerialized] private int _shownKey = -1;
    [NonSerialized] private int _shownPrice = -1;

    /// <summary>Seconds of play since the level started (the game's time; still while a hint is worked out).</summary>
    public double PlayTime => _playTime;

    public bool Solving => _solving != null;

    protected override void OnFrame()
    {
        var manager = GameManager.Instance;
        bool playing = manager != null && manager.IsGameInProgress();
        if (playing && !_playing) { _playTime = 0; _sent.Clear(); _balls.Clear(); Engine.FindAll(_balls); }
        _playing = playing;
        if (playing && _solving == null) { _playTime += Time.DeltaTime; NoteSent(); }
        if (_solving != null && _solving.Poll()) Finish();
        Follow();
        Show();
    }

    private void NoteSent()
    {
        for (int i = 0; i < _balls.Count; i++)
        {
            var b = _balls[i];
            if (!Engine.Alive(b) || b.GetComponent<Ball>() is not { hasSend: true }) continue;
            bool known = false;
            for (int k = 0; k < _sent.Count; k++) if (_sent[k].Ball == b.number) { known = true; break; }
            if (!known) _sent.Add(new PlannedTap(b.number, PlannedTap.FrameAt(_playTime - Time.DeltaTime)));
        }
    }

    /// <summary>
    /// The "?" button: works out the next tap while a level is being played, from the hints left or,
    /// when they are used up, for <see cref="ExtraPrice"/> coins (paid and saved at once; refused with
    /// the balance said when it is short).
    /// </summary>
    public void Ask()
    {
        if (_solving != null || !_playing) return;
        if (Left <= 0)
        {
            var data = DataManager.Instance;
            if (!data.TrySpendCoins(ExtraPrice))
            {
                Say(string.Create(CultureInfo.InvariantCulture, $"An extra hint costs {ExtraPrice} coins: you have {data.Coins}"));
                return;
            }
            Left++;
            Bought++;
        }
        int template = LevelManager.Instance.LastLevel;
        if (LevelSources.Of(template) is not { } level) { Failure = "no hint for this level"; return; }
        // The level goes to the solver in a scratch folder of its own, never into the data folder.
        string file;
        try
        {
            _folder = ScratchFolder.Create(FolderPrefix);
            file = Path.Combine(_folder, "level.json");
            AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelFileWriter.Write(level)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            RemoveFolder();
            Failure = "no hint: " + ex.Message;
            return;
        }

        _sent.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Ball.CompareTo(b.Ball));
        var sent = new TapPlan(_sent.ToArray());
        Left--;
        _askedAt = _playTime;
        Hint = null;
        Failure = null;
        TimeHold.Hold(this); // the game holds still while the solver works
        _solving = SolverProcess.Start(file, "--level", DataManager.Instance.Level.ToString(CultureInfo.InvariantCulture),
            "--sent", sent.ToString(), "--from", (_playTime + 0.3).ToString("0.00", CultureInfo.InvariantCulture));
    }

    public const string FolderPrefix = "cupful-hint-";

    private void RemoveFolder()
    {
        ScratchFolder.Remove(_folder);
        _folder = null;
    }

    private void Finish()
    {
        RemoveFolder();
        var run = _solving!;
        _solving = null;
        TimeHold.Release(this);
        if (run.Plan is { } plan)
        {
            foreach (var t in plan.Taps)
                if (!_sent.Exists(s => s.Ball == t.Ball)) { Hint = t; break; }
            if (Hint == null) Failure = "every ball is on its way";
        }
        else Failure = run.Failure;
        _failureShown = 0f;
        run.Dispose();
    }

    /// <summary>Says something on the countdown line for a few seconds.</summary>
    private void Say(string text)
    {
        Failure = text;
        _failureShown = 0f;
        _shownKey = int.MinValue;
    }

    /// <summary>
    /// The shown hint is over when its ball has been sent (taken), when another ball went first or its
    /// moment has passed (missed: said, and the hint is given back to be asked again). A moment can only
    /// pass while some ball rolls: on a still board a tap made later meets the board as it was, so the
    /// hint waits for as long as the player takes.
    /// </summary>
    private void Follow()
    {
        if (Hint is not { } hint || !_playing || _solving != null) return;
        var target = Find(hint.Ball);
        if (target == null || target.GetComponent<Ball>() is { hasSend: true }) { Hint = null; return; }
        int other = -1;
        for (int i = 0; i < _sent.Count; i++)
            if (_sent[i].Ball != hint.Ball && _sent[i].Seconds > _askedAt) { other = _sent[i].Ball; break; }
        if (other < 0 && (_playTime - hint.Seconds <= NowSeconds || !AnyBallRolling())) return;
        Hint = null;
        Left++;
        Say(other >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"Ball {other} went first: ask again")
            : string.Create(CultureInfo.InvariantCulture, $"Missed the moment for {hint.Ball}: ask again"));
    }

    private void Show()
    {
        if (Button != null)
        {
            bool show = _playing;
            if (Button.SceneObject.ActiveSelf != show) Button.SceneObject.SetActive(show);
            Button.Interactable = _solving == null && Hint == null;
            if (ButtonLabel != null && _shownLeft != Left)
            {
                _shownLeft = Left;
                ButtonLabel.Text = Left > 0 ? "?<size=55%> " + Left.ToString(CultureInfo.InvariantCulture) + "</size>" : "+?";
            }
            int price = show && Left <= 0 ? ExtraPrice : 0;
            if (PriceLabel != null && _shownPrice != price)
            {
                _shownPrice = price;
                PriceLabel.SceneObject.Parent?.SetActive(price > 0); // the pill around the label
                if (price > 0) PriceLabel.Text = price.ToString(CultureInfo.InvariantCulture) + " coins";
            }
        }
        ShowHint();
    }

    private void ShowHint()
    {
        var target = Hint is { } h && _playing ? Find(h.Ball) : null;
        double wait = Hint is { } hint ? hint.Seconds - _playTime : 0;
        bool sent = target?.GetComponent<Ball>() is { hasSend: true };
        bool showRing = target != null && !sent;
        if (Ring != null)
        {
            if (Ring.ActiveSelf != showRing) Ring.SetActive(showRing);
            if (showRing)
            {
                var hole = target!.GetComponent<Ball>()?.hole?.SceneObject.Transform ?? target.Transform;
                Ring.Transform.Position = hole.Position + new Vector3(0f, 0.12f, 0f);
                float pulse = 1f + 0.12f * MathF.Sin((float)Time.UnscaledTimeSinceStart * 7f);
                Ring.Transform.LocalScale = new Vector3(pulse, 1f, pulse);
            }
        }
        if (Countdown == null) return;
        // The text changes a few times a second at most, so it is made only then; a failure is said
        // for three seconds while the level is still played.
        int key = _solving != null ? -2 : showRing ? Math.Max(0, (int)Math.Ceiling(wait * 10)) : Failure != null && _playing && (_failureShown += Time.UnscaledDeltaTime) < 3f ? -3 : -1;
        if (key == _shownKey) return;
        _shownKey = key;
        Countdown.Text = key switch
        {
            -2 => "Thinking…",
            -3 => Failure!,
            -1 => "",
            0 => $"Tap {Hint!.Value.Ball} now!",
            _ => string.Create(CultureInfo.InvariantCulture, $"Tap {Hint!.Value.Ball} in {key / 10.0:0.0} s"),
        };
    }

    private bool AnyBallRolling()
    {
        for (int i = 0; i < _balls.Count; i++)
            if (Engine.Alive(_balls[i]) && _balls[i].GetComponent<Ball>() is { hasSend: true } ball && ball.splineFollower is { Follow: true })
                return true;
        return false;
    }

    private BallNumber? Find(int number)
    {
        foreach (var b in _balls)
            if (b.number == number && Engine.Alive(b)) return b;
        return null;
    }

    protected override void OnDestroyed()
    {
        RemoveFolder();
        TimeHold.Release(this);
        if (_solving == null) return;
        _solving.Dispose();
        _solving = null;
    }
}

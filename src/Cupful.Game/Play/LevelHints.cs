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
/// pulsing ring on the ball to tap next and a countdown to the moment to tap it. Three a level; the
/// button shows how many are left.
/// </summary>
public sealed class LevelHints : Component
{
    public const int PerLevel = 3;
    public const float RingSeconds = 2.5f;
    public static readonly Color Ink = Color.FromHex("#c2186b");

    public Button? Button;
    public TextLabel? ButtonLabel;
    public SceneObject? Ring;
    public TextLabel? Countdown;

    [NonSerialized] public int Left = PerLevel;

    /// <summary>The hint shown last: the ball to tap and when (seconds of play).</summary>
    [NonSerialized] public PlannedTap? Hint;
    [NonSerialized] public string? Failure;

    [NonSerialized] private readonly List<BallNumber> _balls = new();
    [NonSerialized] private readonly List<PlannedTap> _sent = new();
    [NonSerialized] private double _playTime;
    [NonSerialized] private bool _playing;
    [NonSerialized] private SolverProcess? _solving;
    [NonSerialized] private float _heldTimeScale = 1f;
    [NonSerialized] private int _shownLeft = -1;
    [NonSerialized] private float _failureShown;
    [NonSerialized] private int _shownKey = -1;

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

    /// <summary>The "?" button: works out the next tap, if hints are left and a level is being played.</summary>
    public void Ask()
    {
        if (Left <= 0 || _solving != null || !_playing) return;
        int template = LevelManager.Instance.LastLevel;
        if (LevelSources.Of(template) is not { } level) { Failure = "no hint for this level"; return; }
        var file = Path.Combine(AppPaths.PersistentDataPath, "hint", "level.json");
        try { AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(LevelFileWriter.Write(level))); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Failure = "no hint: " + ex.Message; return; }

        _sent.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Ball.CompareTo(b.Ball));
        var sent = new TapPlan(_sent.ToArray());
        Left--;
        Hint = null;
        Failure = null;
        _heldTimeScale = Time.TimeScale;
        Time.TimeScale = 0f; // the game holds still while the solver works
        _solving = SolverProcess.Start(file, "--level", DataManager.Instance.Level.ToString(CultureInfo.InvariantCulture),
            "--sent", sent.ToString(), "--from", (_playTime + 0.3).ToString("0.00", CultureInfo.InvariantCulture));
    }

    private void Finish()
    {
        var run = _solving!;
        _solving = null;
        Time.TimeScale = _heldTimeScale;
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

    private void Show()
    {
        if (Button != null)
        {
            bool show = _playing;
            if (Button.SceneObject.ActiveSelf != show) Button.SceneObject.SetActive(show);
            Button.Interactable = Left > 0 && _solving == null;
            if (ButtonLabel != null && _shownLeft != Left)
            {
                _shownLeft = Left;
                ButtonLabel.Text = "?<size=55%> " + Left.ToString(CultureInfo.InvariantCulture) + "</size>";
            }
        }
        ShowHint();
    }

    private void ShowHint()
    {
        var target = Hint is { } h && _playing ? Find(h.Ball) : null;
        double wait = Hint is { } hint ? hint.Seconds - _playTime : 0;
        bool sent = target?.GetComponent<Ball>() is { hasSend: true };
        bool showRing = target != null && !sent && wait > -RingSeconds;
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

    private BallNumber? Find(int number)
    {
        foreach (var b in _balls)
            if (b.number == number && Engine.Alive(b)) return b;
        return null;
    }

    protected override void OnDestroyed()
    {
        if (_solving == null) return;
        Time.TimeScale = _heldTimeScale;
        _solving.Dispose();
        _solving = null;
    }
}

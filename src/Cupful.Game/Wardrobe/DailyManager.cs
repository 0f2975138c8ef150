using System.Collections;
using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Tools;

/// <summary>
/// The seven-day login calendar: counts the UTC calendar days on which the game was started, shows the
/// daily popup with a short effect on each new day up to the seventh, marks the day frames and ends
/// by refreshing the shop, where day rewards unlock by the count.
/// </summary>
public class DailyManager : PersistentSingleton<DailyManager>
{
    /// <summary>How <c>LastLogin</c> is written and read, whatever the machine's language.</summary>
    public const string LoginFormat = ProgressRules.LastLoginFormat;

    public SceneObject? _dailyPopup;
    public List<DailyList> _dailyFrames = new();
    public SceneObject? _particle;
    public Sprite? DaySprite;
    public Sprite? FrameSprite;
    public Sprite? CurrentDaySprite;
    public Sprite? CurrentFrameSprite;

    [NonSerialized] private bool _checked;

    protected override void OnStart()
    {
        if (_checked || !Engine.Alive(this)) return;
        _checked = true;
        CheckReward(true);
    }

    /// <summary>The daily check: a new UTC date raises the day count (effect and popup up to day 7); the last login is saved; frames and shop follow.</summary>
    public void CheckReward(bool showPopup)
    {
        var data = DataManager.Instance;
        data.LoadData();
        var now = Clock.CalendarUtcNow;
        var last = ReadLogin(data.LastLogin);
        if (last != null && now.Date < last.Value.Date)
            Log.Warning($"DailyManager: the clock ({now.ToString(LoginFormat, CultureInfo.InvariantCulture)}) is before the last login ({data.LastLogin}); the date differs, so it counts as a new day.");
        if (last == null || now.Date != last.Value.Date)
        {
            data.DayCount = Saturating.Add(data.DayCount, 1);
            if (data.DayCount <= 7)
            {
                StartRoutine(ParticleDelay());
                if (showPopup && _dailyPopup != null) GameManager.Instance?.ShowPopup(_dailyPopup);
            }
        }
        data.LastLogin = now.ToString(LoginFormat, CultureInfo.InvariantCulture);
        data.SaveData();
        SetFrames();
        ShopManager.Instance.CheckCloths();
    }

    /// <summary>The time of the last login, or null when there is none or it cannot be read (then logged).</summary>
    public static DateTime? ReadLogin(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (DateTime.TryParseExact(text, LoginFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t))
            return t;
        Log.Warning($"DailyManager: the last login \"{text}\" cannot be read; counting today as a new day.");
        return null;
    }

    /// <summary>The celebration effect: off, on after 0.75 s, off again 2 s later.</summary>
    public IEnumerator ParticleDelay()
    {
        _particle?.SetActive(false);
        yield return Wait.Seconds(0.75f);
        _particle?.SetActive(true);
        yield return Wait.Seconds(2f);
        _particle?.SetActive(false);
    }

    /// <summary>Frame i (from 1) is current when it is the day count, past before it, coming after it.</summary>
    public void SetFrames()
    {
        int day = DataManager.Instance.DayCount;
        for (int i = 1; i <= _dailyFrames.Count; i++)
        {
            var frame = _dailyFrames[i - 1];
            if (frame == null) continue;
            if (i == day) frame.SetCurrentFrame();
            else frame.SetDefaultFrame(i < day);
        }
    }
}

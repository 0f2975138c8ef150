using Cupful.Platform;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>
/// A reward timer: the next reward time in the preference store, a fixed and a random reward amount.
/// The time is stored in the platform's own 64-bit form of a local date-time, as signed decimal text.
/// </summary>
public class DailyRewardManager : PersistentSingleton<DailyRewardManager>
{
    public const string PpkDailyReward = "DAILY_REWARD";

    public bool Disable;
    public int RewardIntervalHours = 6;
    public int RewardIntervalMinutes;
    public int RewardIntervalSeconds;
    public int DefaultRewardValue = 30;
    public int MinRewardValue = 20;
    public int MaxRewardValue = 50;

    public TimeSpan Interval => new(RewardIntervalHours, RewardIntervalMinutes, RewardIntervalSeconds);

    /// <summary>The stored next time, or the interval from now (not stored) when nothing is stored.</summary>
    public DateTime NextRewardTime
    {
        get
        {
            var text = Preferences.GetString(PpkDailyReward);
            if (!string.IsNullOrEmpty(text) && long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var stored))
                return FromStored(stored);
            return Clock.Now + Interval;
        }
    }

    public TimeSpan TimeUntilReward => NextRewardTime - Clock.Now;

    public bool CanRewardNow() => TimeUntilReward <= TimeSpan.Zero;

    public int GetRandomReward() => Rng.Range(MinRewardValue, MaxRewardValue + 1);

    public int GetDefaultReward() => DefaultRewardValue;

    public void ResetNextRewardTime() => StoreNextRewardTime(Clock.Now + Interval);

    public void StoreNextRewardTime(DateTime time)
    {
        Preferences.SetString(PpkDailyReward, ToStored(time).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    private const long LocalKindBit = unchecked((long)0x8000_0000_0000_0000UL);
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFFL;

    /// <summary>
    /// The stored form: bits 0 to 61 the instant as UTC ticks, bit 63 set and bit 62 clear (a local time);
    /// a UTC value below 0 is kept as 2^62 plus the value.
    /// </summary>
    public static long ToStored(DateTime time)
    {
        long utcTicks = time.Kind == DateTimeKind.Utc ? time.Ticks : time.ToUniversalTime().Ticks;
        if (utcTicks < 0) utcTicks += 1L << 62;
        return (utcTicks & TicksMask) | LocalKindBit;
    }

    /// <summary>The instant of a stored form, as a local date-time.</summary>
    public static DateTime FromStored(long stored)
    {
        long utcTicks = stored & TicksMask;
        return new DateTime(Math.Min(utcTicks, DateTime.MaxValue.Ticks), DateTimeKind.Utc).ToLocalTime();
    }
}

using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests;

/// <summary>
/// Makes a data folder's player one who has already started the game today: the login calendar does not
/// pop up over the home screen at the next start (tests that are about something else start that way).
/// </summary>
internal static class SeenToday
{
    public static void Write(string dataDir)
    {
        HeadlessHost.Boot(() => { }, dataDir: dataDir);
        var data = DataManager.Instance;
        data.LoadData();
        if (data.DayCount == 0) data.DayCount = 1;
        data.LastLogin = Clock.CalendarUtcNow.ToString(DailyManager.LoginFormat, CultureInfo.InvariantCulture);
        data.SaveData();
    }
}

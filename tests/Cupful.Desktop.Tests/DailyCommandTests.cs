/*
 * Checks from outside how the day count grows between starts. Each run is a separate headless
 * process on one temporary folder, so the count carries over only through what an earlier process
 * saved there. To reach a second day without waiting, the test itself moves the saved login time
 * back.
 */
using System.Globalization;
using System.Text.Json;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>The login calendar as an outside check sees it: the state line of short headless runs on one data folder.</summary>
public sealed class DailyCommandTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("cupful-daily-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private JsonElement Run()
    {
        var (code, output, err) = GameProcess.Run("--headless", "--frames", "5", "--data-dir", _data);
        Assert.True(code == 0, err);
        // Single throws unless exactly one line starts with the marker, so a run printing no
        // state, or two, fails here.
        var line = output.Split('\n').Single(l => l.StartsWith("STATE "));
        return JsonDocument.Parse(line["STATE ".Length..]).RootElement.Clone();
    }

    [Fact]
    public void A_fresh_folder_counts_today_once_a_second_start_today_keeps_it_and_a_start_after_yesterday_adds_one()
    {
        var first = Run();
        Assert.Equal(1, first.GetProperty("dayCount").GetInt32());
        var login = DateTime.ParseExact(first.GetProperty("lastLogin").GetString()!, "dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.UtcNow.Date, login.Date);
        Assert.True(first.GetProperty("shopUnlocked").GetInt32() > 0);
        Assert.Equal(["BODY_Tee", "LEGS_Jeans", "FEET_Sneakers"], first.GetProperty("worn").EnumerateArray().Select(e => e.GetString()));

        Assert.Equal(1, Run().GetProperty("dayCount").GetInt32());

        // Loads the save in the test's own process before changing the date, so that saving writes
        // back the count of 1, which the next run raises to 2.
        HeadlessHost.Boot(() => { }, dataDir: _data);
        DataManager.Instance.LoadData();
        DataManager.Instance.LastLogin = DateTime.UtcNow.AddDays(-1).ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        DataManager.Instance.SaveData();
        Assert.Equal(2, Run().GetProperty("dayCount").GetInt32());
    }
}

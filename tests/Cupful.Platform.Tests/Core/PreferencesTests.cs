namespace Cupful.Platform.Tests.Core;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_new_run_through_the_file()
    {
        using var dir = new TempFolder();
        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        Preferences.SetInt("MusicPreference", 0);
        Preferences.SetFloat("Volume", 0.25f);
        Preferences.SetString("LeaderboardPlayerName", "Ada \"<b>\"");
        Assert.True(Preferences.Save());

        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        Assert.Equal(0, Preferences.GetInt("MusicPreference", 1));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal("Ada \"<b>\"", Preferences.GetString("LeaderboardPlayerName", "Player"));
        Assert.Equal(7, Preferences.GetInt("Missing", 7));
        Assert.Equal(1, Preferences.GetInt("LeaderboardPlayerName", 1)); // a key of another kind reads as the fallback
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\": {\"a\": 1")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\": {\"a\": \"x\"}}")]
    public void A_damaged_file_reads_as_empty_is_kept_aside_and_logged(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(Preferences.FileName), content);
        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        Assert.Equal(1, Preferences.GetInt("a", 1));
        Assert.Equal(content, File.ReadAllText(dir.File(Preferences.FileName + ".bad")));
        Assert.Contains(Log.Errors, e => e.Contains("damaged"));
    }
}

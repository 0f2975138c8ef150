/*
 * Covers storing preferences in a file: round trips, damaged files, files that cannot be read, and
 * skipping needless writes. A second HeadlessHost.Boot on the same folder stands for a new run,
 * which has nothing but the file to read from. The tests check the values returned, the file's
 * content or timestamp, and the logged errors. Each uses its own temporary folder, so no values
 * carry over between them.
 */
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
        // The stored 0 differs from the fallback 1, so a lost value would show.
        Assert.Equal(0, Preferences.GetInt("MusicPreference", 1));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal("Ada \"<b>\"", Preferences.GetString("LeaderboardPlayerName", "Player"));
        Assert.Equal(7, Preferences.GetInt("Missing", 7));
        Assert.Equal(1, Preferences.GetInt("LeaderboardPlayerName", 1)); // a key of another kind reads as the fallback
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off midway, a root that is not an object, and a value
    /// of the wrong type.
    /// </summary>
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
        // The copy set aside must hold the damaged text unchanged.
        Assert.Equal(content, File.ReadAllText(dir.File(Preferences.FileName + ".bad")));
        Assert.Contains(Log.Errors, e => e.Contains("damaged"));
    }

    [Fact]
    public void Floats_that_are_not_finite_are_saved_and_read_back()
    {
        using var dir = new TempFolder();
        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        // JSON has no number literals for NaN or the infinities, so these need a form of their own
        // that the next run can read.
        Preferences.SetFloat("nan", float.NaN);
        Preferences.SetFloat("up", float.PositiveInfinity);
        Preferences.SetFloat("down", float.NegativeInfinity);
        Preferences.SetFloat("tiny", float.Epsilon);
        Assert.True(Preferences.Save());

        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        Assert.True(float.IsNaN(Preferences.GetFloat("nan")));
        Assert.Equal((float.PositiveInfinity, float.NegativeInfinity, float.Epsilon),
            (Preferences.GetFloat("up"), Preferences.GetFloat("down"), Preferences.GetFloat("tiny")));
        // No error shows that the file was not taken for a damaged one.
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Storage.SpecialFiles.Kinds), MemberType = typeof(Storage.SpecialFiles))]
    public void A_preferences_file_that_cannot_be_read_is_left_as_it_is_while_the_values_live_in_memory(string kind)
    {
        using var dir = new TempFolder();
        var path = dir.File(Preferences.FileName);
        Storage.SpecialFiles.Make(kind, path);
        // Described before the host starts, so that neither loading nor the two saves can have
        // altered it.
        var before = Storage.SpecialFiles.Describe(path);
        HeadlessHost.Boot(() => { }, dataDir: dir.Path);

        Assert.Equal(1, Preferences.GetInt("MusicPreference", 1));
        Preferences.SetInt("MusicPreference", 0);
        Assert.False(Preferences.Save());
        // The second refusal returns false again but logs nothing more, which keeps the errors at
        // two.
        Assert.False(Preferences.Save());

        Assert.Equal(0, Preferences.GetInt("MusicPreference", 1));
        Assert.Equal(before, Storage.SpecialFiles.Describe(path));
        Assert.Equal(2, Log.Errors.Count()); // could not be read; will not be written (once)
    }

    [Fact]
    public void A_save_with_nothing_changed_leaves_the_file_alone_unless_the_file_is_not_the_one_seen()
    {
        using var dir = new TempFolder();
        var path = dir.File(Preferences.FileName);
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        Preferences.SetInt("a", 1);
        Assert.True(Preferences.Save());
        // An old timestamp makes a later write visible, since writing would move it to the
        // present.
        File.SetLastWriteTimeUtc(path, old);

        HeadlessHost.Boot(() => { }, dataDir: dir.Path);
        // This run sets the value it has already read from the file, so nothing differs and Save
        // succeeds without writing.
        Preferences.SetInt("a", 1);
        Assert.True(Preferences.Save());
        Assert.Equal(old, File.GetLastWriteTimeUtc(path)); // the same values: not written

        File.Delete(path);
        Assert.True(Preferences.Save());
        Assert.Contains("\"a\": 1", File.ReadAllText(path)); // gone: written again

        File.WriteAllText(path, "{\"ints\": {\"a\": 5}}");
        Assert.True(Preferences.Save());
        Assert.Contains("\"a\": 1", File.ReadAllText(path)); // changed by someone else: the run's values win, as before

        Preferences.SetInt("a", 2);
        Assert.True(Preferences.Save());
        Assert.Contains("\"a\": 2", File.ReadAllText(path));
        var written = File.GetLastWriteTimeUtc(path);
        // Deleting a key that does not exist changes nothing, so the file keeps its timestamp.
        // Deleting "a" below is a real change and is written.
        Preferences.DeleteKey("missing");
        Assert.True(Preferences.Save());
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        Preferences.DeleteKey("a");
        Assert.True(Preferences.Save());
        Assert.DoesNotContain("\"a\"", File.ReadAllText(path));
    }
}

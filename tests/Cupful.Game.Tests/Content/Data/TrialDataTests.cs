/*
 * Checks that a run sent to a trial folder, because the real data folder is in use, leaves no such
 * folder behind when it saves nothing.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Content;

public sealed class TrialDataTests
{
    [Fact]
    public void A_game_that_saves_nothing_makes_no_trial_folder()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File(Preferences.FileName), """{ "ints": { "MusicPreference": 0 } }""");
        // FileShare.None shuts out other handles, so the claim below finds the lock file taken.
        using var held = new FileStream(data.File(DataFolder.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None);
        AppPaths.OverrideDataPath(data.Path);
        try
        {
            Assert.Equal(DataFolderClaim.InUse, DataFolder.Claim());

            var trial = TrialData.Enter(data.Path, 3);
            HeadlessHost.Boot(GameContent.Register, dataDir: trial).Step(5);

            Assert.False(Directory.Exists(trial));
        }
        finally { DataFolder.Release(); }
    }
}

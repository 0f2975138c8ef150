/*
 * Runs the editor where its work in progress cannot be written, in two ways: a file blocks the
 * work folder's name, or the whole data folder is locked by someone else. The obstacle is set up
 * before the editor boots; the test then draws, saves, and looks at both the status words and what
 * is on disk. DataFolder's claim and AppPaths are static, so the claim is released at the end
 * whatever the outcome.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Editor;

/// <summary>The editor on a data folder where its work cannot be kept: it goes on in memory and says so once.</summary>
public sealed class EditorUnwritableTests
{
    /// <summary>
    /// The cases differ in Save: a file named "editor" blocks only the work in progress, so saving
    /// to "levels" still succeeds, while a held folder refuses that too.
    /// </summary>
    [Theory]
    [InlineData("a plain file named editor", "Saved as Mine.json")]
    [InlineData("a folder another game holds", "Mine.json: not saved (another Cupful is using the data folder")]
    public void The_editor_goes_on_in_memory_and_says_once_that_its_work_is_not_kept(string kind, string saved)
    {
        using var data = new TempFolder();
        FileStream? held = null;
        if (kind == "a plain file named editor") File.WriteAllText(data.File("editor"), "not a folder");
        else
        {
            // FileShare.None keeps the lock file open exclusively, as another running game would,
            // so Claim must answer InUse. The data path is overridden first so that Claim looks in
            // this folder.
            held = new FileStream(data.File(DataFolder.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None);
            AppPaths.OverrideDataPath(data.Path);
            Assert.Equal(DataFolderClaim.InUse, DataFolder.Claim());
        }
        try
        {
            using var run = new EditorRun(data);
            run.TapBoard(new Vector2(-1.5f, 7.5f));
            Assert.StartsWith("Your work is not kept: ", EditorRun.Status);
            Assert.NotEqual("", EditorSession.Current.StatusDetail);
            run.Drag(new Vector2(-1.5f, 7.5f), new Vector2(-1.5f, 4.5f), new Vector2(0.2f, -0.5f));
            run.TapBoard(new Vector2(1.5f, 7.5f));
            run.Drag(new Vector2(1.5f, 7.5f), new Vector2(1.5f, 4.5f), new Vector2(-0.2f, -0.5f));

            Assert.Equal(2, EditorRun.Editor.Level.Balls.Count);
            // Several edits have been made by now, each a reason to keep the work, yet the problem
            // may be listed only once.
            Assert.Single(RunProblems.All, p => p.Contains("is not kept", StringComparison.Ordinal));
            run.TypeName("Mine");
            run.Click("Save");
            Assert.StartsWith(saved, EditorRun.Status);
            // A folder held by another game must gain nothing but the lock file that was already
            // there. Otherwise the blocking file must still stand and the level must have been
            // written.
            if (held != null) Assert.Equal([DataFolder.LockFileName], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName));
            else Assert.True(File.Exists(data.File("editor")) && File.Exists(Path.Combine(data.Path, "levels", "Mine.json")));
        }
        finally
        {
            // The claim and the lock file's stream are let go before the TempFolder is disposed,
            // as an open file can keep its folder from being deleted.
            DataFolder.Release();
            held?.Dispose();
        }
    }
}

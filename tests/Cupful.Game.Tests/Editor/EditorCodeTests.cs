/*
 * Takes a level through the editor's share and paste commands by way of the clipboard. Levels are
 * compared by the text LevelFileWriter makes of them, so any difference that reaches the file
 * counts. Refused codes come first, then a good one, its undo, and an edit that clears the rating
 * and par.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Editor;

public sealed class EditorCodeTests
{
    [Fact]
    public void Share_puts_the_code_on_the_clipboard_and_paste_code_opens_one_a_bad_code_changing_nothing()
    {
        using var run = new EditorRun();
        var designed = LevelFileReader.Read(LevelFiles.FileOf(8));
        EditorRun.Editor.Load(designed);
        run.Host.Step(2);
        EditorSession.Current.ShareCode();
        Assert.Equal(LevelCode.Encode(EditorRun.Editor.Level), Clipboard.GetText());

        var before = LevelFileWriter.Write(EditorRun.Editor.Level);
        // The last entry is the shared code without its final four characters. It is read while
        // the array is built, before the loop overwrites the clipboard.
        foreach (var bad in new[] { "", "not a code", Clipboard.GetText()[..^4] })
        {
            Clipboard.SetText(bad);
            EditorSession.Current.PasteCode();
            run.Host.Step(2);
            Assert.Equal(before, LevelFileWriter.Write(EditorRun.Editor.Level));
            Assert.True(EditorRun.StatusIsRed, $"no problem shown for \"{bad}\": {EditorRun.Status}");
        }

        var other = LevelFileReader.Read(LevelFiles.FileOf(3));
        Clipboard.SetText(LevelCode.Encode(other));
        EditorSession.Current.PasteCode();
        run.Host.Step(2);
        Assert.Equal(LevelFileWriter.Write(other), LevelFileWriter.Write(EditorRun.Editor.Level));
        // A single undo brings back the earlier level, so the whole paste counts as one step.
        EditorRun.Editor.Undo();
        Assert.Equal(before, LevelFileWriter.Write(EditorRun.Editor.Level));

        // Edited, the level is no longer the one the par was worked out for.
        Assert.Equal(designed.Par, EditorRun.Editor.Level.Par);
        EditorRun.Editor.NudgeEnd(0, 1, 0);
        Assert.Equal((0, 0f), (EditorRun.Editor.Level.Rating, EditorRun.Editor.Level.Par));
    }
}

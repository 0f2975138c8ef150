/*
 * Runs JournalFile against real files in a fresh folder and judges it by the bytes on disk, the
 * result of Append and the logged errors. The constructor boots the host on that folder before
 * each case, since xUnit makes a new instance for every one, and Dispose removes it. The cases
 * cover joining on to what the file already holds, refusing a path that is no regular file, and
 * dropping old records at the size limit.
 */
using System.Diagnostics;

namespace Cupful.Platform.Tests.Storage;

public sealed class JournalFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public JournalFileTests() => HeadlessHost.Boot(() => { }, dataDir: _dir.Path);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The third case starts with a record cut off before its newline. Append has to end that line
    /// first, so {"b": stays a broken line of its own and the new record is not glued to it.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{\"a\":1}\n", "{\"a\":1}\n")]
    [InlineData("{\"a\":1}\n{\"b\":", "{\"a\":1}\n{\"b\":\n")]
    public void Every_record_starts_a_line_of_its_own_and_the_file_has_no_byte_order_mark(string before, string kept)
    {
        var path = _dir.File("events.jsonl");
        if (before.Length > 0) File.WriteAllText(path, before);
        var journal = new JournalFile(path, "The journal");

        Assert.True(journal.Append("{\"n\":1}"));
        Assert.True(journal.Append("{\"n\":\"é\"}"));

        var bytes = File.ReadAllBytes(path);
        Assert.NotEqual((byte)0xEF, bytes.FirstOrDefault());
        Assert.Equal(kept + "{\"n\":1}\n{\"n\":\"é\"}\n", System.Text.Encoding.UTF8.GetString(bytes));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void A_journal_that_is_not_a_regular_file_is_refused_without_waiting_and_said_once(string kind)
    {
        var path = _dir.File("events.jsonl");
        SpecialFiles.Make(kind, path);
        var journal = new JournalFile(path, "The journal");

        var clock = Stopwatch.StartNew();
        // Opening a pipe for writing normally blocks until someone reads it, and nobody does here.
        Assert.False(journal.Append("{}"));
        Assert.False(journal.Append("{}"));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "it waited");
        Assert.Contains("could not be written", Assert.Single(Log.Errors));
    }

    [Fact]
    public void A_journal_at_its_size_starts_again_with_its_newest_whole_records()
    {
        var path = _dir.File("events.jsonl");
        var journal = new JournalFile(path, "The journal", maxBytes: 1000);
        // A record takes 17 to 25 bytes with its newline, so 500 of them come to about 10,900
        // bytes and pass the limit many times over.
        for (int n = 0; n < 500; n++)
        {
            Assert.True(journal.Append($"{{\"n\":{n},\"pad\":\"{new string('x', n % 7)}\"}}"));
            Assert.InRange(new FileInfo(path).Length, 1, 1000);
        }

        var lines = File.ReadAllText(path).Split('\n');
        Assert.Equal("", lines[^1]);
        var numbers = lines[..^1].Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).ToArray();
        Assert.Equal(499, numbers[^1]);
        // An unbroken run of numbers up to 499 shows that only the oldest records were dropped,
        // with no gap where the file started again.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);
        Assert.True(numbers.Length >= 10, $"{numbers.Length} records kept");
        Assert.Equal(["events.jsonl"], Directory.GetFileSystemEntries(_dir.Path).Select(System.IO.Path.GetFileName));
    }
}

/*
 * Has four threads write to the log at once and checks that no entry is lost and that calls to the
 * sink never overlap.
 */
namespace Cupful.Platform.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Writers_on_several_threads_lose_no_entry_and_the_sink_sees_one_at_a_time()
    {
        HeadlessHost.Boot(() => { });
        var sinkBefore = Log.Sink;
        int inSink = 0, overlaps = 0, seen = 0;
        Log.Sink = _ =>
        {
            if (Interlocked.Increment(ref inSink) > 1) Interlocked.Increment(ref overlaps);
            // A plain increment is enough only because the sink is called by one writer at a time.
            seen++;
            Interlocked.Decrement(ref inSink);
        };
        try
        {
            const int threads = 4, each = 300; // fewer than the entries kept, so none is dropped
            var writers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
            {
                for (int i = 0; i < each; i++) Log.Info($"{t}:{i}");
            })).ToList();
            writers.ForEach(w => w.Start());
            writers.ForEach(w => w.Join());

            Assert.Equal(0, overlaps);
            Assert.Equal(threads * each, seen);
            // The colon picks out the writers' messages, 4 × 300 = 1200.
            Assert.Equal(threads * each, Log.Entries.Count(e => e.Message.Contains(':')));
        }
        finally { Log.Sink = sinkBefore; }
    }
}

/*
 * Exercises the static PublisherSdk against a headless run with a temporary data folder: its
 * delayed start, its ready handlers and the level notices it writes to events.jsonl. The
 * constructor boots the run, and the tests then drive simulated time through _host or read back
 * the file and the log.
 */
using System.Text.Json;

namespace Cupful.Platform.Tests.Publisher;

public sealed class PublisherSdkTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit constructs the class anew for each test, so every test begins with its own folder and
    /// a freshly booted run, which also resets the SDK's static state.
    /// </summary>
    public PublisherSdkTests() => _host = HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("Level")), dataDir: _data.Path);

    public void Dispose() => _data.Dispose();

    [Fact]
    public void It_becomes_ready_a_moment_after_initialising_and_calls_each_handler_once_in_order()
    {
        var calls = new List<string>();
        PublisherSdk.AddReadyHandler(() => calls.Add("first"));
        PublisherSdk.Initialize();
        PublisherSdk.AddReadyHandler(() => calls.Add("second"));
        PublisherSdk.Initialize();
        // Readiness comes only as time runs; two Initialize calls do not bring it forward.
        Assert.False(PublisherSdk.IsReady);

        Time.TimeScale = 0f; // a paused game does not hold the SDK up
        Scenes.Load(0);      // nor does a reload while it starts
        Assert.True(_host.RunUntil(() => PublisherSdk.IsReady, maxSeconds: 1f));
        // Measured in unscaled time, as the scaled clock stands still at TimeScale 0. The 0.05
        // leaves room for the frame in which the delay runs out.
        Assert.InRange(Time.UnscaledTimeSinceStart, PublisherSdk.ReadyDelaySeconds, PublisherSdk.ReadyDelaySeconds + 0.05);
        Assert.Equal(["first", "second"], calls);

        // Once the SDK is ready, neither a handler added late nor another Initialize causes any
        // further call.
        PublisherSdk.AddReadyHandler(() => calls.Add("late"));
        PublisherSdk.Initialize();
        _host.RunFor(1f);
        Assert.Equal(["first", "second"], calls);
        Assert.Null(Engine.Find("PublisherSdk"));
    }

    [Fact]
    public void A_new_run_starts_with_an_sdk_that_is_not_ready()
    {
        PublisherSdk.Initialize();
        _host.RunFor(1f);
        Assert.True(PublisherSdk.IsReady);

        // A second Boot in the same process must clear the readiness the first run reached.
        HeadlessHost.Boot(() => { }, dataDir: _data.Path);
        Assert.False(PublisherSdk.IsReady);
    }

    [Fact]
    public void Level_notices_are_logged_and_appended_as_json_lines_then_the_completion_runs()
    {
        var completed = 0;
        // A null completion is accepted; the notice is still written.
        PublisherSdk.NotifyLevelStarted(12, null, "");
        PublisherSdk.NotifyLevelCompleted(12, () => completed++, "");
        // The level is above int.MaxValue (2,147,483,647), so it must stay a long throughout, and
        // the quotes must be escaped for the line to parse as JSON.
        PublisherSdk.NotifyLevelFailed(3_000_000_000L, null, "retry \"a\"");

        Assert.Equal(1, completed);
        var lines = File.ReadAllLines(Path.Combine(_data.Path, "events.jsonl"));
        var notices = lines.Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("notice").GetString(), e.GetProperty("level").GetInt64(), e.GetProperty("custom").GetString()))
            .ToArray();
        Assert.Equal([("level_started", 12L, ""), ("level_completed", 12L, ""), ("level_failed", 3_000_000_000L, "retry \"a\"")], notices);
        Assert.Equal(3, Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.StartsWith("Publisher SDK: level_")));
    }

    [Fact]
    public void A_notice_that_cannot_be_written_is_logged_and_still_completes()
    {
        // A folder under the event file's name makes the append fail.
        Directory.CreateDirectory(Path.Combine(_data.Path, "events.jsonl"));
        var completed = false;

        PublisherSdk.NotifyLevelStarted(1, () => completed = true, "");

        Assert.True(completed);
        Assert.Contains(Log.Errors, e => e.Contains("could not be written"));
    }
}

using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cupful.Platform;

/// <summary>
/// The publisher's SDK, kept local: it becomes ready a moment after <see cref="Initialize"/> and then
/// calls the ready handlers added so far, once each, in the order they were added. A handler added
/// after it is ready is not kept and never called (whoever adds one checks <see cref="S.IsReady"/> too),
/// so each scene load acts on readiness exactly once. Level notices are logged and appended as JSON
/// lines to "events.jsonl" in the persistent folder.
/// </summary>
public static class PublisherSdk
{
    public const string EventsFileName = "events.jsonl";

    /// <summary>Real seconds from <see cref="Initialize"/> to ready; the game's time scale does not hold it up.</summary>
    public const float ReadyDelaySeconds = 0.25f;

    /// <summary>The SDK's state in one run: not started, with no handlers.</summary>
    private sealed class RunValues
    {
        public readonly List<Action> ReadyHandlers = new();
        public bool Initializing;
        public bool IsReady;
        public JournalFile? Journal;
    }

    private static readonly RunLocal<RunValues> Runs = new(() => new RunValues());

    private static RunValues S => Runs.Value;

    public static bool IsReady => S.IsReady;

    public static string EventsFilePath => Path.Combine(AppPaths.PersistentDataPath, EventsFileName);

    /// <summary>Adds a handler for the moment the SDK becomes ready; ignored once it is ready.</summary>
    public static void AddReadyHandler(Action handler)
    {
        if (S.IsReady) return;
        S.ReadyHandlers.Add(handler);
    }

    /// <summary>Starts the SDK; it is ready <see cref="ReadyDelaySeconds"/> later. Calls after the first do nothing.</summary>
    public static void Initialize()
    {
        if (S.IsReady || S.Initializing) return;
        S.Initializing = true;
        var clock = new SceneObject("PublisherSdk");
        Engine.SurviveReload(clock);
        clock.AddComponent<PublisherSdkClock>();
    }

    internal static void BecomeReady()
    {
        if (S.IsReady) return;
        S.IsReady = true;
        S.Initializing = false;
        var handlers = S.ReadyHandlers.ToArray();
        S.ReadyHandlers.Clear();
        foreach (var handler in handlers) handler();
    }

    public static void NotifyLevelStarted(long level, Action? completion = null, string custom = "") =>
        Notice("level_started", level, completion, custom);

    public static void NotifyLevelCompleted(long level, Action? completion = null, string custom = "") =>
        Notice("level_completed", level, completion, custom);

    public static void NotifyLevelFailed(long level, Action? completion = null, string custom = "") =>
        Notice("level_failed", level, completion, custom);

    /// <summary>Records a notice; the completion action runs once it is recorded (also when writing failed).</summary>
    private static void Notice(string kind, long level, Action? completion, string custom)
    {
        Log.Info($"Publisher SDK: {kind} level {level.ToString(CultureInfo.InvariantCulture)}" + (custom.Length > 0 ? $" ({custom})" : ""));
        if (S.Journal == null || S.Journal.Path != EventsFilePath) S.Journal = new JournalFile(EventsFilePath, "The publisher SDK's journal");
        S.Journal.Append(JsonLine(kind, level, custom));
        completion?.Invoke();
    }

    private static string JsonLine(string kind, long level, string custom)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("notice", kind);
            w.WriteNumber("level", level);
            w.WriteString("custom", custom);
            w.WriteNumber("frame", Time.FrameCount);
            w.WriteNumber("gameTime", Math.Round(Time.TimeSinceStart, 3));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}

/*
 * Gathers the run's state into one JSON object, written to memory and returned as a string.
 * Screen, frames, music, sound, digest and errors are written on every call. The progress, shop
 * and editor parts depend on an engine lookup, and their keys are left out when it finds nothing,
 * so a reader must accept missing keys as well as nulls.
 */
using System.Text.Json;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>The one-line description of the game printed after a timed run ("STATE {json}").</summary>
public static class StateReport
{
    /// <param name="frames">The frames to report when the run is made of several engine runs (the bot's levels); else the engine's count.</param>
    public static string Json(long? frames = null)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, which flushes its last bytes. Its
        // default unindented output, with line breaks in strings escaped, keeps the report on one
        // line.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            var screen = Engine.Alive(GameManager.Instance) ? GameManager.Instance!.CurrentState?.GetName() : null;
            if (screen != null) w.WriteString("screen", screen); else w.WriteNull("screen");
            w.WriteNumber("frames", frames ?? Time.FrameCount);
            var sound = Engine.FindFirst<SoundManager>();
            // With no manager in the scene the music counts as stopped.
            w.WriteString("music", (sound?.MusicState ?? SoundManager.PlayingState.Stopped) switch
            {
                SoundManager.PlayingState.Playing => "playing",
                SoundManager.PlayingState.Paused => "paused",
                _ => "stopped",
            });
            // Taken from the stored preference, not the manager, so it works without one; an
            // absent value counts as on.
            w.WriteNumber("sound", Preferences.GetInt(SoundManager.PpkSound, 1) == 0 ? 0 : 1);
            w.WriteString("digest", SceneDigest.Compute());
            // Read the progress without creating a manager as a side effect of reporting.
            var data = Engine.FindFirst<DataManager>();
            if (data != null)
            {
                w.WriteNumber("level", data.Level);
                w.WriteNumber("coins", data.Coins);
                w.WriteNumber("highScore", data.HighScore);
                w.WriteNumber("dayCount", data.DayCount);
                if (data.LastLogin != null) w.WriteString("lastLogin", data.LastLogin); else w.WriteNull("lastLogin");
            }
            var shop = Engine.FindFirst<ShopManager>();
            if (shop != null)
            {
                w.WriteNumber("shopUnlocked", shop.UnlockedCount());
                w.WriteStartArray("worn");
                // With no cloth manager the array is still written, empty.
                if (shop.PlayerClothManager != null)
                    foreach (var id in shop.PlayerClothManager.WornIds()) w.WriteStringValue(id);
                w.WriteEndArray();
            }
            // The editor's level, when the editor has been opened in this run.
            if (Engine.FindFirst<EditorSession>() is { } editing)
            {
                w.WriteStartObject("editor");
                w.WriteNumber("balls", editing.Editor.Level.Balls.Count);
                if (editing.Editor.Problem is { } problem) w.WriteString("problem", problem.Message); else w.WriteNull("problem");
                // A plan that is no longer current is reported as null, like no plan.
                if (editing.PlanIsCurrent && editing.Plan != null) w.WriteString("plan", editing.Plan.ToString()); else w.WriteNull("plan");
                w.WriteEndObject();
            }
            w.WriteStartArray("errors");
            // The data folder's problem comes first, then the run's; an empty array means neither
            // reported one.
            if (DataFolder.Problem is { } folder) w.WriteStringValue(folder);
            foreach (var problem in RunProblems.All) w.WriteStringValue(problem);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

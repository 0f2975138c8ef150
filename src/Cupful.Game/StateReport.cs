using System.Text.Json;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The one-line description of the game printed after a timed run ("STATE {json}").</summary>
public static class StateReport
{
    public static string Json()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNull("screen");
            w.WriteNumber("frames", Time.FrameCount);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}

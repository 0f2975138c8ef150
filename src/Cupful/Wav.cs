/*
 * Builds the file in memory: 44 header bytes, then two little-endian bytes a sample.
 */
using Cupful.Platform;

namespace Cupful;

/// <summary>A clip as the bytes of a 16-bit mono WAV file.</summary>
internal static class Wav
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own first 8 bytes, hence 36 plus the data.
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        // Samples beyond full scale are clamped, not wrapped: 1.5 becomes 32767.
        foreach (var s in samples) w.Write((short)Math.Clamp((int)(s * 32767f), short.MinValue, short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }
}

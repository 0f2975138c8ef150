/*
 * Measures the samples of each synthesised clip and holds loudness, start, end and loop point
 * within limits; the figures are also written to the test output.
 */
using Cupful.Platform;
using Xunit.Abstractions;

namespace Cupful.Game.Tests.Content.Sounds;

public class SoundSynthTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_clip_is_soft_starts_and_ends_quietly_and_the_music_loops_without_a_seam()
    {
        HeadlessHost.Boot(GameContent.Register);
        foreach (var name in SoundSynth.Names)
        {
            var clip = Audio.GetClip(name)!;
            var s = clip.Samples;
            float peak = s.Max(MathF.Abs);
            double rms = Math.Sqrt(s.Average(v => (double)v * v));
            // The largest difference between neighbouring samples is only reported, not asserted.
            float jump = 0f;
            for (int i = 1; i < s.Length; i++) jump = MathF.Max(jump, MathF.Abs(s[i] - s[i - 1]));
            output.WriteLine($"{name}: {clip.Length:0.000} s, peak {peak:0.00}, rms {rms:0.000}, largest step {jump:0.000}");

            Assert.InRange(peak, 0.1f, 0.9f);
            Assert.True(MathF.Abs(s[0]) < 0.05f, $"{name} starts with a jump");
            // A loop runs from the last sample straight into the first, so those two must be
            // close; any other clip must end near zero.
            if (name == GameSounds.Music) Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, "the music's loop has a seam");
            else Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{name} ends with a jump");
        }
        // The sound manager holds a play's slot for half its clip: the counted little balls' pop stays short.
        Assert.InRange(Audio.GetClip(GameSounds.Pop)!.Length, 0.05f, 0.15f);
    }
}

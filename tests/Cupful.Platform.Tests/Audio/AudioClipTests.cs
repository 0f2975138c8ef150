/*
 * Checks a clip whose samples come from a function called on first use, including by several
 * threads at once.
 */
namespace Cupful.Platform.Tests.AudioTests;

public class AudioClipTests
{
    [Fact]
    public async Task A_clip_made_later_has_its_length_at_once_and_its_samples_made_once_when_first_asked_for()
    {
        HeadlessHost.Boot(() => { });
        int made = 0;
        // The length follows from the declared counts, 4410 / 22050 = 0.2 s. The sleep keeps the
        // function busy so the four readers overlap.
        var clip = new AudioClip("tune", 4410, 22050, () => { Interlocked.Increment(ref made); Thread.Sleep(20); return new float[4410]; });
        Audio.RegisterClip(clip);
        Assert.Equal(0.2f, clip.Length, 4);
        Assert.False(clip.IsReady); // nothing is heard: registering does not make it
        Assert.Equal(0, made);

        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        await Task.WhenAll(readers);
        Assert.Equal(1, made);
        Assert.True(clip.IsReady);
        foreach (var r in readers) Assert.Same(clip.Samples, await r);

        // One sample fewer than declared makes the read throw.
        var wrong = new AudioClip("short", 100, 22050, () => new float[99]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }
}

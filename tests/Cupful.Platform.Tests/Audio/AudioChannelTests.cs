/*
 * Follows two channels, looping music and one-shot effects, through playing, pausing, muting and
 * stopping on a host without sound. Time moves only as the host is run, and one-shots are checked
 * through Audio.RecentPlays.
 */
using Cupful.Platform;

namespace Cupful.Platform.Tests;

/// <summary>Channels on the silent backend, which every headless run uses.</summary>
public class AudioChannelTests
{
    private static AudioClip Tone(string name, float seconds)
    {
        // At 8000 samples a second, a 2 s tone has 16000 samples.
        var samples = new float[(int)(seconds * 8000)];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        return new AudioClip(name, samples, 8000);
    }

    [Fact]
    public void Channels_keep_their_state_and_record_one_shots_without_a_sound_device()
    {
        AudioChannel? music = null, sfx = null;
        var host = HeadlessHost.Boot(() =>
        {
            Audio.RegisterClip(Tone("music", 2f));
            Audio.RegisterClip(Tone("pop", 0.1f));
            Audio.RegisterClip(Tone("click", 0.05f));
            Scenes.Register(0, () =>
            {
                music = new SceneObject("Music").AddComponent<AudioChannel>(c => { c.Clip = Audio.GetClip("music"); c.Loop = true; });
                sfx = new SceneObject("Effects").AddComponent<AudioChannel>();
            });
        });
        Assert.False(Audio.IsAudible);
        music!.Play();
        music.Pause();
        Assert.Equal(AudioChannelState.Paused, music.State);
        music.UnPause();
        // Ten seconds is five times the length of the 2 s clip.
        host.RunFor(10f);
        Assert.True(music.IsPlaying, "a looping clip keeps playing");

        sfx!.Volume = 0.5f;
        Assert.True(Audio.Play(sfx, "pop", 0.5f));
        Assert.False(Audio.Play(sfx, "no such clip"));
        sfx.Mute = true;
        Audio.Play(sfx, "pop");
        var plays = Audio.RecentPlays;
        // The unknown clip left no record, while the muted play did, with a channel volume of 0.
        // The play's scale and the channel's volume are recorded separately, not multiplied.
        Assert.Equal(2, plays.Count);
        Assert.Equal(("Effects", "pop", 0.5f, 0.5f), (plays[0].Channel, plays[0].Clip, plays[0].VolumeScale, plays[0].ChannelVolume));
        Assert.Equal(0f, plays[1].ChannelVolume);

        sfx.Clip = Audio.GetClip("click");
        sfx.Play();
        // The click lasts 0.05 s and does not loop, so the channel stops by itself.
        host.RunFor(0.2f);
        Assert.Equal(AudioChannelState.Stopped, sfx.State);
    }
}

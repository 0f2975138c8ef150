/*
 * Checks how the sound manager's music state and its music channel react to play, pause, resume,
 * stop and toggle. Run turns a line of words into calls on the manager, so each case reads as a
 * short history from a fresh start. State and channel are compared separately because both must
 * change together. The other tests cover the sound preference, which blocks music operations, and
 * the music preference, which can be flipped without starting playback.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;
using static Velliq.Scripts.Managers.SoundManager;

namespace Cupful.Game.Tests.Settings;

public class MusicTests
{
    private static void Run(SoundManager m, string operations)
    {
        // An empty string gives no operations, which is the case of the untouched manager; an
        // unknown word throws, so a misspelt case fails.
        foreach (var op in operations.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (op)
            {
                case "play": m.PlayMusic(m._backgroundMusic); break;
                case "pause": m.PauseMusic(); break;
                case "resume": m.ResumeMusic(); break;
                case "stop": m.StopMusic(); break;
                case "toggle": m.ToggleMusic(); break;
                default: throw new ArgumentException(op);
            }
        }
    }

    /// <summary>
    /// Pause does nothing to stopped music, while resume starts it from stopped as well as from
    /// paused. Toggle acts as pause on playing music and as resume on music it paused.
    /// </summary>
    [Theory]
    [InlineData("", PlayingState.Stopped, AudioChannelState.Stopped)]
    [InlineData("pause", PlayingState.Stopped, AudioChannelState.Stopped)]
    [InlineData("resume", PlayingState.Playing, AudioChannelState.Playing)]
    [InlineData("resume resume", PlayingState.Playing, AudioChannelState.Playing)]
    [InlineData("resume pause", PlayingState.Paused, AudioChannelState.Paused)]
    [InlineData("resume pause pause", PlayingState.Paused, AudioChannelState.Paused)]
    [InlineData("resume pause resume", PlayingState.Playing, AudioChannelState.Playing)]
    [InlineData("resume stop", PlayingState.Stopped, AudioChannelState.Stopped)]
    [InlineData("resume pause stop", PlayingState.Stopped, AudioChannelState.Stopped)]
    [InlineData("play", PlayingState.Playing, AudioChannelState.Playing)]
    [InlineData("resume pause play", PlayingState.Playing, AudioChannelState.Playing)]
    [InlineData("resume toggle", PlayingState.Paused, AudioChannelState.Paused)]
    [InlineData("resume toggle toggle", PlayingState.Playing, AudioChannelState.Playing)]
    public void The_music_state_follows_the_operations(string operations, PlayingState state, AudioChannelState channel)
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        Run(m, operations);
        Assert.Equal(state, m.MusicState);
        Assert.Equal(channel, m._bgmSource!.State);
        // A stopped channel need not have a clip, so the clip and its looping are checked only
        // while playing or paused.
        if (channel != AudioChannelState.Stopped)
            Assert.Equal((GameSounds.Music, true), (m._bgmSource.Clip!.Name, m._bgmSource.Loop));
    }

    [Fact]
    public void With_sound_off_the_music_gate_is_closed_and_no_music_operation_acts()
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        m.ResumeMusic();
        m.ToggleSound();
        // Turning sound off mutes the channel but leaves the music playing, which is why the state
        // below is still Playing.
        Assert.True(m._bgmSource!.Mute);

        foreach (var ops in new[] { "stop", "pause", "play" })
        {
            Run(m, ops);
            Assert.Equal(PlayingState.Playing, m.MusicState);
            Assert.Equal(AudioChannelState.Playing, m._bgmSource.State);
        }

        // With sound on again the same pause takes effect, so it was the preference that blocked
        // it.
        m.ToggleSound();
        m.PauseMusic();
        Assert.Equal(PlayingState.Paused, m.MusicState);
    }

    [Fact]
    public void Toggling_music_while_it_is_stopped_only_flips_the_preference_and_the_mute()
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        // The music was never started, so turning the preference off and on must leave it stopped;
        // only the flag and the mute follow.
        m.ToggleMusic();
        Assert.Equal((true, true, PlayingState.Stopped), (m.IsMusicOff(), m._bgmSource!.Mute, m.MusicState));
        m.ToggleMusic();
        Assert.Equal((false, false, PlayingState.Stopped), (m.IsMusicOff(), m._bgmSource.Mute, m.MusicState));
        Assert.Equal(AudioChannelState.Stopped, m._bgmSource.State);
    }
}

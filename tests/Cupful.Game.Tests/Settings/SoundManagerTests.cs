/*
 * Covers the sound manager's stored preferences and its rules for overlapping sounds. Each Sound
 * record counts its running plays: a play takes a slot, its volume is shared by that count, the
 * eighth at once is dropped, and a slot returns after about half the clip. SoundScene supplies a
 * booted manager and lists the plays the audio layer received, so tests check what reached a
 * channel as well as the counters. The last test watches the same cap while a real level is won.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Settings;

public class SoundManagerTests
{
    /// <summary>
    /// Only 0 reads as off. A missing value counts as on and is written as 1, and any other number,
    /// such as 2, is also on and is rewritten as 1.
    /// </summary>
    public static TheoryData<int?, bool, int> StoredPreference => new()
    {
        // stored value, reads as off, stored after start-up
        { null, false, 1 },
        { 0, true, 0 },
        { 1, false, 1 },
        { 2, false, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredPreference))]
    public void Start_up_reads_each_stored_preference_and_writes_all_four_back(int? stored, bool off, int after)
    {
        // The values must be stored before Boot, because the manager reads them as it starts.
        using var scene = new SoundScene().WithStoredPreferences(
            (SoundManager.PpkMusic, stored), (SoundManager.PpkSound, stored), (SoundManager.PpkHaptics, stored), (SoundManager.PpkNotifications, stored));
        scene.Boot();
        var m = scene.Manager;

        Assert.Equal(off, m.IsMusicOff());
        Assert.Equal((off, off, off), (m.IsSoundOff(), m.IsHapticsOff(), m.IsNotificationsOff()));
        Assert.Equal((!off, !off, !off), (m.SoundEnabled, m.HapticsEnabled, m.NotificationsEnabled));
        Assert.Equal(!off, Haptics.Active);
        Assert.Equal(off, m._sfxSource!.Mute);
        Assert.Equal(off, m._specialSfxSource!.Mute);

        // What is on disk, read afresh.
        Preferences.Forget();
        foreach (var key in new[] { SoundManager.PpkMusic, SoundManager.PpkSound, SoundManager.PpkHaptics, SoundManager.PpkNotifications })
            Assert.Equal(after, Preferences.GetInt(key, -1));
    }

    /// <summary>
    /// Music stored as off is still heard when sound is on, as in the case (0, 1), because the
    /// sound preference sets the mute last.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, false)] // the sound preference, applied after the music one, decides
    [InlineData(0, 0, true)]
    public void With_music_used_as_sound_the_sound_preference_decides_whether_music_is_heard(int music, int sound, bool musicMuted)
    {
        using var scene = new SoundScene().WithStoredPreferences((SoundManager.PpkMusic, music), (SoundManager.PpkSound, sound)).Boot();
        Assert.Equal(musicMuted, scene.Manager._bgmSource!.Mute);
        Assert.Equal(sound == 1, scene.Manager.MusicGate);
    }

    [Fact]
    public void The_eighth_overlapping_play_of_one_record_is_dropped_and_the_volume_is_shared_out()
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        for (int i = 0; i < 8; i++) m.PlayWinSound();

        var plays = SoundScene.Plays();
        Assert.Equal(7, plays.Count);
        Assert.All(plays, p => Assert.Equal(("Effects", GameSounds.Win), (p.channel, p.clip)));
        // Each play gets one part of the volume by its place: 1, then 0.5, then 0.333, down to 1/7
        // for the seventh. The eighth call reaches no channel and takes no slot.
        for (int i = 0; i < 7; i++) Assert.Equal(1f / (i + 1), plays[i].volume, 5);
        Assert.Equal(7, m._win!.SimultaneousPlayCount);

        // A record of its own counts apart: the lose sound is not capped by the win sound's plays.
        m.PlayLoseSound();
        Assert.Equal((GameSounds.Lose, 1f), (SoundScene.Plays()[^1].clip, SoundScene.Plays()[^1].volume));

        // Half a clip later the slots are back and a new play is heard at full volume.
        scene.Host.Step(SoundScene.HalfClipFrames);
        Assert.Equal(0, m._win.SimultaneousPlayCount);
        m.PlayWinSound();
        Assert.Equal((GameSounds.Win, 1f), (SoundScene.Plays()[^1].clip, SoundScene.Plays()[^1].volume));
    }

    /// <summary>
    /// With automatic scaling the volume is the maximum divided by the play's place, so 0.5 gives
    /// 0.5, 0.25 and 0.167. Without it each play gets the maximum unchanged.
    /// </summary>
    public static TheoryData<bool, float, float[]> VolumeCases => new()
    {
        { true, 1f, [1f, 0.5f, 1f / 3f] },
        { true, 0.5f, [0.5f, 0.25f, 0.5f / 3f] },
        { false, 0.3f, [0.3f, 0.3f, 0.3f] },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void Three_overlapping_plays_of_one_record_play_at_these_volumes(bool autoScale, float maxVolume, float[] expected)
    {
        using var scene = new SoundScene().Boot();
        // A new record starts with no plays counted, so the first volume is the full maximum.
        var record = new Sound(Audio.GetClip(GameSounds.Coin));
        for (int i = 0; i < 3; i++) scene.Manager.PlaySound(record, autoScaleVolume: autoScale, maxVolumeScale: maxVolume);
        Assert.Equal(expected, SoundScene.Plays().Select(p => p.volume).ToArray(), new ToleranceComparer(1e-5f));
    }

    [Fact]
    public void A_clip_played_directly_gets_a_fresh_record_each_time_so_eight_plays_are_all_heard_at_full_volume()
    {
        using var scene = new SoundScene().Boot();
        var clip = Audio.GetClip(GameSounds.Pop);
        // Passing the clip and not a record means no two calls share a counter, so neither the
        // volume sharing nor the cap applies.
        for (int i = 0; i < 8; i++) scene.Manager.PlaySound(clip);
        Assert.Equal(Enumerable.Repeat(1f, 8), SoundScene.Plays().Select(p => p.volume));
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_nothing_is_replayed_when_it_comes_back_on()
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        m.ToggleSound();
        Assert.True(m.IsSoundOff());
        m.PlayWinSound();
        m.PlaySound(Audio.GetClip(GameSounds.Pop));
        // The play is turned away before it takes a slot; a slot taken here would lower the volume
        // of later plays.
        Assert.Equal(0, m._win!.SimultaneousPlayCount);

        m.ToggleSound();
        // A few frames give any postponed play the chance to show itself.
        scene.Host.Step(3);
        Assert.Empty(SoundScene.Plays());
        Assert.False(m._sfxSource!.Mute);
    }

    [Fact]
    public void A_special_sound_plays_on_the_special_channel_or_on_the_effects_channel_when_there_is_none()
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        var step = new Sound(Audio.GetClip(GameSounds.Click));
        // With one footstep in the list, whichever way the manager picks, it gets this record.
        m._footsteps.Add(step);
        m.PlayFootstepSound();
        m._specialSfxSource = null;
        m.PlayFootstepSound();
        Assert.Equal(["Special Effects", "Effects"], SoundScene.Plays().Select(p => p.channel));
    }

    public static TheoryData<string> CutShort => new() { "time scale 0", "manager deactivated" };

    /// <summary>
    /// A slot is given back by a routine, which a stopped clock or a deactivated manager could
    /// leave unfinished. Slots lost that way would add up until the record went silent.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_play_whose_routine_is_cut_short_gives_its_slot_back(string how)
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        // Seven plays fill the cap, so one more would be dropped unless the slots return.
        for (int i = 0; i < 7; i++) m.PlayPopSound();
        Assert.Equal(7, m._pop!.SimultaneousPlayCount);

        if (how == "time scale 0")
        {
            Time.TimeScale = 0f;
            scene.Host.Step(SoundScene.HalfClipFrames);
        }
        else
        {
            m.SceneObject.SetActive(false);
            scene.Host.Step();
            m.SceneObject.SetActive(true);
        }

        Assert.Equal(0, m._pop.SimultaneousPlayCount);
        m.PlayPopSound();
        // Seven plays plus one make eight, and full volume on the last shows that the count had
        // gone back to zero and not just below the cap.
        Assert.Equal(8, SoundScene.Plays().Count);
        Assert.Equal(1f, SoundScene.Plays()[^1].volume);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code; one constant
        /// for all of them meets that rule.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void A_level_won_pops_once_per_counted_little_ball_within_the_cap_on_the_effects_channel()
    {
        using var run = new Cupful.Game.Tests.ContentRun().Boot();
        run.WaitForLevel();
        run.StartPlaying();
        run.Host.TapWorld(run.Balls()[0].Transform.Position);
        var basket = Engine.FindFirst<Basket>()!;
        int most = 0;
        Assert.True(run.Host.RunUntil(() =>
        {
            // The peak is sampled in the condition because the host evaluates it as it runs;
            // afterwards the slots may already be free.
            most = Math.Max(most, SoundManager.Instance._pop!.SimultaneousPlayCount);
            return basket.count >= basket.totalBallCount;
        }, 20f));

        var pops = Audio.RecentPlays.Where(p => p.Clip == GameSounds.Pop).ToList();
        // There may be fewer pops than counted balls, since those over the cap are dropped, but
        // never more.
        Assert.InRange(pops.Count, 1, basket.count);
        Assert.All(pops, p => Assert.Equal("Effects", p.Channel));
        Assert.InRange(most, 1, 7);
    }
}

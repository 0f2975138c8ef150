/*
 * Moves a scripted pointer over the volume sliders and compares what the sound manager's audio
 * sources play, what the preferences file holds and what the sliders show after a restart. A
 * restart is a second SettingsUiScene whose data folder receives a copy of the first one's
 * preferences file before it boots, so the settings reach it through the disk alone. The sound
 * manager is reached through a static property, so each test fetches it again after a new boot.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Settings;

/// <summary>The settings' music and effects volumes, dragged on the real sliders, and the sound row's picture that follows the switch.</summary>
public sealed class VolumeTests
{
    /// <summary>A finger pressed on the slider at a fraction of its width, moved to another, then lifted.</summary>
    private static void Drag(SettingsUiScene scene, VolumeSlider volume, float from, float to)
    {
        var rect = volume.GetComponent<UiRect>()!.ScreenRect;
        Vector2 At(float f) => new(rect.X + rect.Width * f, rect.Y + rect.Height * 0.5f);
        Input.MovePointer(At(from));
        Input.PressPointer();
        scene.Host.Step();
        // Four equal moves with a frame after each: from 0.5 to -0.5 the pointer passes 0.25, 0,
        // -0.25 and -0.5, ending half a width left of the slider.
        for (int i = 1; i <= 4; i++) { Input.MovePointer(At(from + (to - from) * i / 4f)); scene.Host.Step(); }
        Input.ReleasePointer();
        scene.Host.Step(2);
    }

    /// <summary>
    /// Reads the file itself, not Preferences, to tell a value that was saved from one that is only
    /// set in memory.
    /// </summary>
    private static string OnDisk(SettingsUiScene scene) => File.ReadAllText(Path.Combine(scene.Data.Path, Preferences.FileName));

    [Fact]
    public void Dragging_a_volume_is_heard_at_once_written_when_let_go_and_applied_at_the_next_start()
    {
        using var scene = new SettingsUiScene().Boot();
        scene.Open(scene.Panel.Open);
        var sounds = SettingsUiScene.Sounds;
        // The source's own level with the slider at 1; the expected volumes below are this level
        // times the slider's value.
        float music = sounds._bgmSource!.Volume;
        Assert.Equal((1f, 1f), (scene.Panel.MusicVolume!.Slider!.Value, scene.Panel.EffectsVolume!.Slider!.Value));

        // Done by hand instead of with Drag, because the checks fall between the last move and the
        // release.
        var slider = scene.Panel.MusicVolume;
        var rect = slider.GetComponent<UiRect>()!.ScreenRect;
        Input.MovePointer(new Vector2(rect.X + rect.Width * 0.9f, rect.Center.Y));
        Input.PressPointer();
        scene.Host.Step();
        Input.MovePointer(new Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y));
        scene.Host.Step();
        // Heard while the finger is still down; not yet in the file.
        Assert.Equal(music * 0.25f, sounds._bgmSource.Volume, 3);
        // The key must be wholly absent, so neither the press at 0.9 nor the move to 0.25 may have
        // been saved.
        Assert.DoesNotContain(SoundManager.PpkMusicVolume, OnDisk(scene));
        Input.ReleasePointer();
        scene.Host.Step(2);
        Assert.Contains($"\"{SoundManager.PpkMusicVolume}\": 0.25", OnDisk(scene));

        Drag(scene, scene.Panel.EffectsVolume!, 0.5f, -0.5f);  // past the left end: silent, not below
        // One slider governs both effect sources, and the music checked below keeps its quarter.
        Assert.Equal((0f, 0f), (sounds._sfxSource!.Volume, sounds._specialSfxSource!.Volume));
        Assert.Equal(0f, sounds.EffectsVolume);
        Assert.Equal(music * 0.25f, sounds._bgmSource.Volume, 3);

        // The next start, on the same preferences.
        using var again = new SettingsUiScene();
        File.Copy(Path.Combine(scene.Data.Path, Preferences.FileName), Path.Combine(again.Data.Path, Preferences.FileName));
        again.Boot();
        again.Open(again.Panel.Open);
        var restarted = SettingsUiScene.Sounds;
        Assert.Equal(music * 0.25f, restarted._bgmSource!.Volume, 3);
        Assert.Equal((0f, 0f), (restarted._sfxSource!.Volume, restarted._specialSfxSource!.Volume));
        Assert.Equal((0.25f, 0f), (again.Panel.MusicVolume!.Slider!.Value, again.Panel.EffectsVolume!.Slider!.Value));
    }

    /// <summary>
    /// Finite values are clamped to 0..1, so 7 gives 1 and -2 gives 0. NaN has no nearest end and
    /// gives full volume. The non-finite values are quoted because JSON has no number literal for
    /// them.
    /// </summary>
    [Theory]
    // (stored text in the file, the volume used)
    [InlineData("0.5", 0.5f)]
    [InlineData("7", 1f)]
    [InlineData("-2", 0f)]
    [InlineData("\"NaN\"", 1f)]
    [InlineData("\"Infinity\"", 1f)]
    public void A_stored_volume_out_of_range_is_read_within_it(string stored, float used)
    {
        using var scene = new SettingsUiScene();
        File.WriteAllText(Path.Combine(scene.Data.Path, Preferences.FileName), $"{{\"ints\":{{}},\"floats\":{{\"{SoundManager.PpkMusicVolume}\":{stored}}},\"strings\":{{}}}}");
        scene.Boot();
        Assert.Equal(used, SettingsUiScene.Sounds.MusicVolume);
        // At full music volume the source plays at 0.55, so a stored 0.5 gives 0.275.
        Assert.Equal(0.55f * used, SettingsUiScene.Sounds._bgmSource!.Volume, 3);
    }

    [Fact]
    public void The_sound_row_shows_a_crossed_out_grey_speaker_while_sound_is_off()
    {
        using var scene = new SettingsUiScene().Boot();
        scene.Open(scene.Panel.Open);
        var icon = scene.Panel.SoundIcon!;
        Assert.Same(IconArt.Sound, icon.Icon!.Sprite);

        scene.Tap(scene.Panel.SoundSwitch!);
        scene.Host.Step();
        Assert.Same(IconArt.SoundOff, icon.Icon.Sprite);
        Assert.Equal(SettingsPanelBuilder.OffColor, icon.Badge!.Color);

        // The button ignores taps during the slide, so the second tap has to wait for its end.
        Assert.True(scene.Host.RunUntil(() => scene.Panel.SoundSwitch!._button!.Interactable, 0.5f));
        scene.Tap(scene.Panel.SoundSwitch!);
        scene.Host.Step();
        Assert.Same(IconArt.Sound, icon.Icon.Sprite);
        Assert.Equal(SettingsPanelBuilder.SoundColor, icon.Badge.Color);

        // Off at the start: the picture says so when the card is first shown.
        SettingsUiScene.Sounds.SetSoundOn(false);
        using var next = new SettingsUiScene();
        // No frame runs between SetSoundOn and this copy, so the off state must already be in the
        // file.
        File.Copy(Path.Combine(scene.Data.Path, Preferences.FileName), Path.Combine(next.Data.Path, Preferences.FileName));
        next.Boot();
        next.Open(next.Panel.Open);
        Assert.Same(IconArt.SoundOff, next.Panel.SoundIcon!.Icon!.Sprite);
    }
}

/*
 * Taps the switches of the settings panel and checks that the stored preference, the switch's
 * state and its slide agree. Each test boots its own SettingsUiScene, opens the panel and sets a
 * known state with SetSwitch before tapping. A tap changes isOn and the preference at once, while
 * the slider value and the handle's sprite reach the new state only when the slide ends.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Settings;

public class SwitchTests
{
    public static TheoryData<string, float> Switches()
    {
        var data = new TheoryData<string, float>();
        foreach (var key in new[] { SoundManager.PpkSound, SoundManager.PpkHaptics, SoundManager.PpkNotifications })
        foreach (var scale in new[] { 1f, 0f })
            data.Add(key, scale);
        return data;
    }

    private static Switch SwitchFor(SettingsPanel panel, string key) => key switch
    {
        SoundManager.PpkSound => panel.SoundSwitch!,
        SoundManager.PpkHaptics => panel.HapticsSwitch!,
        _ => panel.NotificationsSwitch!,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_tap_flips_the_preference_and_slides_the_switch_over_even_while_the_game_stands_still(string key, float timeScale)
    {
        using var scene = new SettingsUiScene().Boot();
        scene.Open(scene.Panel.Open);
        var s = SwitchFor(scene.Panel, key);
        // A missing key reads as 1, so on untouched preferences the switch starts on.
        s.SetSwitch(Preferences.GetInt(key, 1) == 1);
        Assert.True(s.isOn);
        // At scale 0 the slide can end only if it runs on unscaled time.
        Time.TimeScale = timeScale;

        // Down this frame, up the next: the click comes with the release.
        scene.Tap(s);
        Assert.Equal(0, Preferences.GetInt(key, 1));
        Assert.False(s.isOn);
        Assert.True(s.IsSliding);
        Assert.False(s._button!.Interactable);
        Assert.Same(IconArt.SwitchOn, s.switchHandle!.Sprite);
        // Strictly between the ends: the slide has left 1 and not yet reached 0.
        float during = s._slider!.Value;
        Assert.InRange(during, 0.01f, 0.99f);

        // A second tap during the slide changes nothing.
        scene.Tap(s);
        Assert.Equal(0, Preferences.GetInt(key, 1));
        Assert.False(s.isOn);

        Assert.True(scene.Host.RunUntil(() => s._button.Interactable, 0.5f), "the slide did not end");
        Assert.Equal(0f, s._slider.Value);
        Assert.Same(IconArt.SwitchOff, s.switchHandle.Sprite);

        scene.Tap(s);
        Assert.True(scene.Host.RunUntil(() => !s.IsSliding, 0.5f));
        // The default of -1 keeps a missing key from passing as on.
        Assert.Equal((1, true, 1f), (Preferences.GetInt(key, -1), s.isOn, s._slider.Value));
        Assert.Same(IconArt.SwitchOn, s.switchHandle.Sprite);
    }

    [Fact]
    public void SetSwitch_shows_a_state_in_the_same_frame_and_closing_the_panel_mid_slide_lands_the_switch()
    {
        using var scene = new SettingsUiScene().Boot();
        scene.Open(scene.Panel.Open);
        var s = scene.Panel.HapticsSwitch!;
        s.SetSwitch(false);
        Assert.Equal((false, 0f), (s.isOn, s._slider!.Value));
        Assert.Same(IconArt.SwitchOff, s.switchHandle!.Sprite);
        s.SetSwitch(true);
        Assert.Equal((true, 1f), (s.isOn, s._slider.Value));
        Assert.Same(IconArt.SwitchOn, s.switchHandle.Sprite);

        scene.Tap(s);
        Assert.True(s.IsSliding);
        // Hiding the panel must finish the slide and free the button, or the switch would ignore
        // taps when shown again.
        scene.Panel.SceneObject.SetActive(false);
        Assert.Equal((false, 0f, true), (s.isOn, s._slider.Value, s._button!.Interactable));
        Assert.Same(IconArt.SwitchOff, s.switchHandle.Sprite);
    }
}

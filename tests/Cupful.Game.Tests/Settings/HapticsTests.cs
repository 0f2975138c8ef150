/*
 * Checks that vibration calls are recorded along with the haptics state of that moment, so a call
 * made after ToggleHaptics is still listed, but as inactive.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Settings;

public class HapticsTests
{
    [Fact]
    public void Vibrate_is_recorded_with_the_service_on_or_off_as_the_haptics_preference_set_it_and_unavailability_is_logged_once()
    {
        using var scene = new SoundScene().Boot();
        var m = scene.Manager;
        m.Vibrate(HapticType.LightImpact);
        m.Vibrate(HapticType.MediumImpact);
        m.ToggleHaptics();
        m.Vibrate(HapticType.LightImpact);

        Assert.Equal(
            [(HapticType.LightImpact, true), (HapticType.MediumImpact, true), (HapticType.LightImpact, false)],
            Haptics.Calls.Select(c => (c.Type, c.WasActive)));
        Assert.False(m.HapticsEnabled);
        // Three calls were made, yet the message that haptics are unavailable appears in the log
        // once.
        Assert.Single(Log.Entries, e => e.Message == Haptics.UnavailableMessage);
    }
}

/*
 * Drives GameManager.ShowPopup and HidePopup on hand-built popups and steps the headless host to
 * watch the fade and the scaling. Booting comes first, because the scene it builds creates the
 * GameManager that Instance returns. A popup here is a parent whose first child may carry the
 * fading Image and whose second child is the panel that scales.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Core;

public sealed class PopupTests
{
    [Fact]
    public void A_popup_fades_in_its_backdrop_pops_its_panel_and_stays_active_until_its_closing_has_run()
    {
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("GM").AddComponent<GameManager>()));
        var popup = new SceneObject("Popup");
        var backdropObject = new SceneObject("Backdrop");
        backdropObject.SetParent(popup);
        var backdrop = backdropObject.AddComponent<Image>();
        backdrop.Color = new Color(0.1f, 0.2f, 0.3f, 0.45f); // left half transparent by an earlier closing
        var panel = new SceneObject("Panel");
        panel.SetParent(popup);
        popup.SetActive(false);

        GameManager.Instance!.ShowPopup(popup);
        Assert.True(popup.ActiveSelf);
        // Checked before any step: ShowPopup itself sets the start values, so the leftover alpha
        // of 0.45 is gone before a frame runs.
        Assert.Equal(0f, backdrop.Color.A);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);

        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            largest = MathF.Max(largest, panel.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.01f, "the panel overshoots before it settles");
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(0.9f, backdrop.Color.A, 4);
        Assert.Equal(0.3f, backdrop.Color.B, 4);

        GameManager.Instance.HidePopup(popup);
        // Closing ends on the 30th frame: after 29 the popup is still active, and one more step
        // deactivates it.
        host.Step(29);
        Assert.True(popup.ActiveSelf);
        host.Step();
        Assert.False(popup.ActiveSelf);
        Assert.Equal(0f, backdrop.Color.A, 4);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.45f)]
    public void Opening_a_popup_that_is_still_closing_leaves_it_open(bool withBackdrop, float closingFor)
    {
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("GM").AddComponent<GameManager>()));
        var popup = new SceneObject("Popup");
        // Without a backdrop, a child with no Image takes its place, so the panel is the second
        // child in both cases.
        var first = new SceneObject(withBackdrop ? "Backdrop" : "Spacer");
        first.SetParent(popup);
        var backdrop = withBackdrop ? first.AddComponent<Image>() : null;
        var panel = new SceneObject("Panel");
        panel.SetParent(popup);

        GameManager.Instance!.ShowPopup(popup);
        host.RunFor(1f);
        GameManager.Instance.HidePopup(popup);
        host.RunFor(closingFor);
        GameManager.Instance.ShowPopup(popup);
        // Long enough for the first closing to have run out, so a late deactivation left over from
        // it would show up below.
        host.RunFor(1.5f);

        Assert.True(popup.ActiveSelf, "the earlier closing hid the popup");
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        if (backdrop != null) Assert.Equal(0.9f, backdrop.Color.A, 4);
    }
}

using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Core;

public sealed class PopupTests
{
    [Fact]
    public void A_popup_opens_from_nothing_and_stays_active_until_its_closing_has_run()
    {
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("GM").AddComponent<GameManager>()));
        var popup = new SceneObject("Popup");
        new SceneObject("Backdrop").SetParent(popup);
        var panel = new SceneObject("Panel");
        panel.SetParent(popup);
        popup.SetActive(false);

        GameManager.Instance!.ShowPopup(popup);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.RunFor(0.25f);
        Assert.True(panel.Transform.LocalScale.X > 0.5f);
        host.RunFor(0.3f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        GameManager.Instance.HidePopup(popup);
        host.RunFor(0.4f);
        Assert.True(popup.ActiveSelf);
        host.RunFor(0.15f);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }
}

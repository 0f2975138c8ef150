namespace Cupful.Platform.Tests.Ui;

/// <summary>Esc as Back: the topmost layer first, the newest step of a layer first, a refusal passes it on, one step a press.</summary>
public class BackKeyTests
{
    [Fact]
    public void One_press_takes_the_one_step_on_top_and_a_step_that_refuses_passes_it_down()
    {
        var journal = new List<string>();
        var host = UiScene.Boot(() => { });
        bool popupOpen = true, secondOpen = true;
        object screen = new(), popup = new(), second = new(), overlay = new();
        BackKey.Add(screen, BackKey.ScreenLayer, () => { journal.Add("screen"); return true; });
        BackKey.Add(popup, BackKey.PopupLayer, () => { if (!popupOpen) return false; popupOpen = false; journal.Add("popup"); return true; });
        BackKey.Add(overlay, BackKey.OverlayLayer, () => false); // an overlay that is not shown just now
        BackKey.Add(second, BackKey.PopupLayer, () => { if (!secondOpen) return false; secondOpen = false; journal.Add("second popup"); return true; });

        for (int i = 0; i < 4; i++)
        {
            Input.PressKey("escape");
            host.Step();
            Input.ReleaseKey("escape");
            host.Step();
        }
        Assert.Equal(["second popup", "popup", "screen", "screen"], journal);

        BackKey.Remove(screen);
        Assert.False(BackKey.Press());
    }
}

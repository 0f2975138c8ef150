/*
 * Checks which element receives a press and when that press becomes a click. The tests place
 * overlapping buttons, images and popups, send pointer input in screen pixels, and read the
 * journal to see which listeners ran. Input is given either with host.Tap, or as separate moves,
 * presses and releases followed by host.Step, where the state between press and release matters.
 * Canvas sizes are in units of half a pixel, so a 300 unit button is 150 pixels wide.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

public class PointerTests
{
    [Fact]
    public void Click_is_a_press_and_release_over_the_button_and_calls_listeners_in_order()
    {
        var journal = new List<string>();
        Button? button = null;
        var host = UiScene.Boot(() =>
        {
            button = UiScene.Button(UiScene.Canvas(), "b", new(0.5f, 0.5f), new(300, 200), journal);
            button.OnClick.AddListener(() => journal.Add("second"));
        });
        var centre = button!.GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(centre);
        Assert.Equal(new[] { "b", "second" }, journal);

        // Pressed on it, released elsewhere: no click. Pressed elsewhere, released on it: no click.
        journal.Clear();
        // Press and release are put in separate steps so that the pressed state can be seen in
        // between and the pointer can move away before the release.
        Input.MovePointer(centre); Input.PressPointer(); host.Step();
        Assert.True(button.IsPressed);
        Input.MovePointer(new Vector2(10, 10)); Input.ReleasePointer(); host.Step();
        Input.MovePointer(new Vector2(10, 10)); Input.PressPointer(); host.Step();
        Input.MovePointer(centre); Input.ReleasePointer(); host.Step();
        Assert.Empty(journal);

        button.Interactable = false;
        host.Tap(centre);
        // Interactable is restored before Enabled is cleared, so the second tap is blocked by
        // Enabled alone.
        button.Interactable = true;
        button.Enabled = false;
        host.Tap(centre);
        Assert.Empty(journal);
    }

    [Fact]
    public void The_topmost_element_gets_the_press_by_sorting_order_then_hierarchy()
    {
        var journal = new List<string>();
        Vector2 point = default;
        SceneObject? highCanvas = null;
        var host = UiScene.Boot(() =>
        {
            // The high canvas is built first, so creation order would favour the low one. Only its
            // sorting order of 5 puts it on top.
            var high = UiScene.Canvas("high", order: 5);
            highCanvas = high;
            UiScene.Button(high, "on high canvas", new(0.5f, 0.5f), new(300, 300), journal);
            var low = UiScene.Canvas("low", order: 0);
            UiScene.Button(low, "earlier sibling", new(0.5f, 0.5f), new(300, 300), journal);
            var later = UiScene.Button(low, "later sibling", new(0.5f, 0.5f), new(300, 300), journal);
            UiScene.Button(later.SceneObject, "child of later", new(0.5f, 0.5f), new(100, 100), journal);
            // 60 pixels right of the centre is inside the later sibling, which reaches 75 pixels,
            // but outside its child, which reaches 25. The same point taken back by 60 pixels hits
            // the child.
            point = later.GetComponent<UiRect>()!.ScreenCenter + new Vector2(60, 0);
        });
        host.Tap(point);
        Assert.Equal(new[] { "on high canvas" }, journal);

        highCanvas!.SetActive(false);
        host.Tap(point);
        // Both siblings fill the same rectangle, so the one added later to the parent is on top.
        Assert.Equal("later sibling", journal[^1]);

        host.Tap(point - new Vector2(60, 0));
        Assert.Equal("child of later", journal[^1]);
    }

    [Fact]
    public void A_label_over_a_button_lets_the_click_through_to_it_and_a_plain_image_blocks()
    {
        var journal = new List<string>();
        Button? button = null;
        Image? cover = null;
        var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            button = UiScene.Button(canvas, "b", new(0.5f, 0.5f), new(300, 200), journal);
            // The caption covers the whole button, so a tap at the centre has to pass through the
            // label to reach it.
            UiScene.Rect(button.SceneObject, "caption", new(0.5f, 0.5f), new(300, 200)).SceneObject.AddComponent<TextLabel>(l => l.Text = "GO");
            // The cover is a later sibling and larger than the button. It starts with
            // RaycastTarget off, so the first tap goes through it, and switching that on is the
            // only change before the second.
            cover = UiScene.Rect(canvas, "cover", new(0.5f, 0.5f), new(600, 600)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        });
        var centre = button!.GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(centre);
        Assert.Equal(new[] { "b" }, journal);

        cover!.RaycastTarget = true;
        host.Tap(centre);
        // Still the one entry from the first tap: the image takes the press although it has no
        // listener of its own.
        Assert.Single(journal);
        Assert.True(UiInput.IsOverUi(centre));
        Assert.False(UiInput.IsOverUi(new Vector2(5, 5)));
    }

    [Fact]
    public void A_modal_popup_keeps_the_pointer_from_everything_under_it()
    {
        var journal = new List<string>();
        Button? under = null;
        SceneObject? popup = null;
        var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            under = UiScene.Button(canvas, "under", new(0.5f, 0.2f), new(300, 200), journal);
            // The popup spans y 380 to 580 in pixels and the button under it y 142 to 242. They do
            // not overlap, so only the Modal component can keep the tap from the button.
            popup = UiScene.Rect(canvas, "popup", new(0.5f, 0.5f), new(600, 400)).SceneObject;
            popup.AddComponent<Modal>();
            UiScene.Button(popup, "ok", new(0.5f, 0.5f), new(200, 100), journal);
        });
        var underPoint = under!.GetComponent<UiRect>()!.ScreenCenter;
        host.Tap(underPoint);
        Assert.Empty(journal);
        Assert.True(UiInput.IsOverUi(new Vector2(5, 5)), "a press anywhere is the popup's");

        host.Tap(popup!.Find("ok")!.GetComponent<UiRect>()!.ScreenCenter);
        Assert.Equal(new[] { "ok" }, journal);

        // A bot's quick tap goes by the same rules: the popup blocks it, its own button takes it.
        Assert.False(UiInput.Tap(underPoint));
        Assert.True(UiInput.Tap(popup.Find("ok")!.GetComponent<UiRect>()!.ScreenCenter));
        Assert.Equal(new[] { "ok", "ok" }, journal);

        popup.SetActive(false);
        host.Tap(underPoint);
        Assert.Equal("under", journal[^1]);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        var journal = new List<string>();
        Button? original = null;
        UiScene.Boot(() => original = UiScene.Button(UiScene.Canvas(), "b", new(0.5f, 0.5f), new(100, 100), journal));
        // The copy brings along the listener that writes "b". Adding one to the copy must not add
        // it to the original, so the original is invoked first and has to write only "b".
        var copy = Engine.Instantiate(original!.SceneObject, original.SceneObject.Parent).GetComponent<Button>()!;
        copy.OnClick.AddListener(() => journal.Add("copy only"));
        original.OnClick.Invoke();
        Assert.Equal(new[] { "b" }, journal);
        copy.OnClick.Invoke();
        Assert.Equal(new[] { "b", "b", "copy only" }, journal);
    }
}

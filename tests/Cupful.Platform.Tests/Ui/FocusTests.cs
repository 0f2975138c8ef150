/*
 * Boots small scenes on the headless host and drives them with key presses, then checks where the
 * focus went and which buttons fired. The buttons append their names to a shared journal list, so
 * the journal shows both what was pressed and in which order. The steps within a test build on
 * each other: focus, journal and popup state carry over from one key to the next, so adding or
 * moving a key press changes what the later asserts must expect.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

/// <summary>The keyboard's way through the UI: Tab, Shift+Tab, Space/Enter, the main button, popups and fields.</summary>
public class FocusTests
{
    [Fact]
    public void Tab_walks_the_reachable_buttons_and_space_or_enter_press_the_focused_or_the_main_one()
    {
        var journal = new List<string>();
        Button a = null!, b = null!, off = null!, main = null!, inPopup = null!;
        SceneObject popup = null!;
        var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            a = UiScene.Button(canvas, "a", new(0.5f, 0.8f), new(200, 100), journal);
            off = UiScene.Button(canvas, "off", new(0.5f, 0.6f), new(200, 100), journal);
            // This button lies between a and b in both creation order and screen position, so a
            // Tab order of a, b shows that a button that is not interactable is skipped.
            off.Interactable = false;
            b = UiScene.Button(canvas, "b", new(0.5f, 0.4f), new(200, 100), journal);
            main = UiScene.Button(canvas, "main", new(0.5f, 0.2f), new(200, 100), journal);
            main.IsMain = true;
            popup = UiScene.Canvas("popup", 1);
            popup.AddComponent<Modal>();
            inPopup = UiScene.Button(popup, "inPopup", new(0.5f, 0.5f), new(200, 100), journal);
            popup.SetActive(false);
        });

        // Nothing has the focus yet, so Return falls to the button marked IsMain, and pressing it
        // that way does not give it the focus.
        host.PressKey("return");
        Assert.Equal(["main"], journal);
        Assert.Null(UiFocus.Focused);

        var order = new List<Selectable?>();
        // Three buttons are reachable, so the fourth Tab shows the wrap from main back to a.
        for (int i = 0; i < 4; i++) { host.PressKey("tab"); order.Add(UiFocus.Focused); }
        Assert.Equal(new Selectable?[] { a, b, main, a }, order);
        Assert.True(UiFocus.ShowRing);
        Input.PressKey("left shift");
        host.PressKey("tab");
        Input.ReleaseKey("left shift");
        Assert.Same(main, UiFocus.Focused);
        // The focus is on main here: the first Tab wraps to a, the second reaches b, and Space
        // then presses b.
        host.PressKey("tab");
        host.PressKey("tab");
        host.PressKey("space");
        Assert.Equal(["main", "b"], journal);

        // A popup: only what lies in it is reachable, and what had the focus under it is not pressed.
        popup.SetActive(true);
        host.PressKey("space");
        Assert.Equal(["main", "b"], journal);
        host.PressKey("tab");
        Assert.Same(inPopup, UiFocus.Focused);
        host.PressKey("return");
        Assert.Equal(["main", "b", "inPopup"], journal);

        // The pointer hides the ring.
        host.Tap(new Vector2(5, 5));
        Assert.False(UiFocus.ShowRing);
    }

    [Fact]
    public void While_a_field_has_the_keyboard_its_keys_are_its_own()
    {
        var journal = new List<string>();
        InputField field = null!;
        var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            var r = UiScene.Rect(canvas, "field", new(0.5f, 0.5f), new(600, 120));
            r.SceneObject.AddComponent<Image>();
            var text = UiScene.Rect(r.SceneObject, "text", new(0.5f, 0.5f), new(600, 120)).SceneObject.AddComponent<TextLabel>();
            field = r.SceneObject.AddComponent<InputField>(f => f.TextComponent = text);
            UiScene.Button(canvas, "main", new(0.5f, 0.2f), new(200, 100), journal).IsMain = true;
        });

        host.PressKey("tab");
        Assert.Same(field, UiFocus.Focused);
        host.PressKey("space"); // pressing a focused field gives it the keyboard
        Assert.True(field.IsFocused);
        // The scene has a main button that Return would otherwise press and Tab could move to. The
        // empty journal and the unchanged focus show that neither key got past the field.
        host.PressKey("return");
        host.PressKey("tab");
        Assert.Empty(journal);
        Assert.Same(field, UiFocus.Focused);
    }
}

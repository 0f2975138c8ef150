/*
 * Checks a text field through taps, typed characters and keys, from gaining the keyboard to ending
 * the edit. Boot builds one field with a label, a placeholder and two listeners that write
 * "change:" and "end:" entries to a journal, so a test can check the events as well as the text.
 * The field's Text holds the full content, while its label shows what fits, which is why the two
 * are asserted separately.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

public class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves the text unlimited: the ellipsis test sets 577 characters with it and
    /// reads them back whole.
    /// </summary>
    private static (HeadlessHost host, InputField field, List<string> journal) Boot(int limit = 0, bool multiLine = false)
    {
        InputField? field = null;
        var journal = new List<string>();
        var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            var r = UiScene.Rect(canvas, "field", new(0.5f, 0.5f), new(600, 120));
            r.SceneObject.AddComponent<Image>();
            var text = UiScene.Rect(r.SceneObject, "text", new(0.5f, 0.5f), new(600, 120)).SceneObject.AddComponent<TextLabel>();
            var placeholder = UiScene.Rect(r.SceneObject, "placeholder", new(0.5f, 0.5f), new(600, 120)).SceneObject.AddComponent<TextLabel>(l => l.Text = "E-mail");
            // The text and placeholder labels are handed over in the configuring callback,
            // together with the limit and line mode. The listeners are added afterwards, so the
            // journal starts with what the test itself does.
            field = r.SceneObject.AddComponent<InputField>(f => { f.TextComponent = text; f.Placeholder = placeholder; f.CharacterLimit = limit; f.MultiLine = multiLine; });
            field.OnValueChanged.AddListener(v => journal.Add("change:" + v));
            field.OnEndEdit.AddListener(v => journal.Add("end:" + v));
        });
        return (host, field!, journal);
    }

    private static Vector2 Centre(Component c) => c.GetComponent<UiRect>()!.ScreenCenter;

    [Fact]
    public void Typing_goes_to_the_field_only_after_a_click_focuses_it()
    {
        var (host, field, journal) = Boot();
        // No field has the keyboard yet, so these characters are dropped. They leave no entry in
        // the journal either, which the list at the end of the test confirms.
        host.Type("lost");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        host.Tap(Centre(field));
        Assert.True(field.IsFocused);
        host.Type("a<#f00>b");
        Assert.Equal("a<#f00>b", field.Text);
        Assert.Equal("a<#f00>b", field.TextComponent!.VisibleText); // shown literally
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal(field.Text.Length, field.CaretPosition);

        host.PressKey("backspace");
        Assert.Equal("a<#f00>", field.Text);
        host.Type("\b\b");
        Assert.Equal("a<#f0", field.Text);
        // One entry per call, not per character: typing eight characters at once reports one
        // change, and so do the two backspaces sent together.
        Assert.Equal(["change:a<#f00>b", "change:a<#f00>", "change:a<#f0"], journal);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_text_that_is_set()
    {
        var (host, field, _) = Boot(limit: 5);
        host.Tap(Centre(field));
        host.Type("abcdefgh");
        Assert.Equal("abcde", field.Text);
        host.PressKey("backspace");
        // Backspace leaves "abcd", which is one short of the limit of 5, so x is taken and y and z
        // are dropped.
        host.Type("xyz");
        Assert.Equal("abcdx", field.Text);
        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
    }

    [Fact]
    public void Return_or_a_click_elsewhere_ends_editing_and_a_multi_line_field_takes_line_breaks()
    {
        var (host, field, journal) = Boot();
        host.Tap(Centre(field));
        host.Type("hi");
        host.PressKey("return");
        Assert.False(field.IsFocused);
        Assert.Equal("end:hi", journal[^1]);

        host.Tap(Centre(field));
        // The field covers x 120 to 420 and y 450 to 510 in pixels, so this point is well outside
        // it.
        host.Tap(new Vector2(5, 5));
        Assert.False(field.IsFocused);
        Assert.Equal("end:hi", journal[^1]);
        // The second edit changed nothing and still reports its end, so there are two "end:"
        // entries with the same text.
        Assert.Equal(2, journal.Count(e => e.StartsWith("end:")));

        var (host2, multi, _) = Boot(multiLine: true);
        host2.Tap(Centre(multi));
        host2.Type("a");
        host2.PressKey("return");
        host2.Type("b");
        Assert.Equal("a\nb", multi.Text);
        Assert.True(multi.IsFocused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_field_too_small_for_its_text_shows_the_end_of_it_after_an_ellipsis(bool multiLine)
    {
        var (host, field, _) = Boot(multiLine: multiLine);
        string text = string.Concat(Enumerable.Repeat("long line of words ", 30)) + "the end";
        field.Text = text;
        host.Step();

        Assert.Equal(text, field.Text);
        var label = field.TextComponent!;
        Assert.StartsWith("\u2026", label.Text);
        Assert.EndsWith("the end", label.Text);
        var layout = label.Layout();
        // The label's rectangle is 600 × 120 canvas units, and the extra half unit allows for
        // rounding in the measured text.
        Assert.True(layout.BlockSize.X <= 600.5f && layout.BlockSize.Y <= 120.5f, $"the text takes {layout.BlockSize}");
        if (!multiLine) Assert.Equal(1, layout.LineCount);
        // There is no Step after this, so the label has to drop the ellipsis and show the new text
        // without waiting for another frame.
        field.Text = "short";
        Assert.Equal("short", label.Text);
    }
}

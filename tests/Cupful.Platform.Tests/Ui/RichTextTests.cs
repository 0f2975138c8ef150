/*
 * Checks how text with tags becomes styled spans and how a label lays those out. Strip gives the
 * text without its recognised tags, Parse gives spans with their size and colour, and Layout gives
 * positioned runs of text. Parsing needs no scene, while the label tests boot one to create the
 * component.
 */
namespace Cupful.Platform.Tests.Ui;

public class RichTextTests
{
    /// <summary>
    /// Pairs of source text and what should be shown. A tag that is unknown, malformed or never
    /// closed by "&gt;" stays visible, while a known closing tag with nothing to close is still
    /// removed, which leaves two spaces in "stray  close".
    /// </summary>
    public static TheoryData<string, string> Shown => new()
    {
        { "3 <#6f89a6>/ 12", "3 / 12" },
        { "<color=#ff0000>red</color> plain", "red plain" },
        { "<color=\"#00ff00\">g</color>", "g" },
        { "<size=70%>small</size>", "small" },
        { "a <unknown>tag</unknown>", "a <unknown>tag</unknown>" },
        { "<#12>bad hex", "<#12>bad hex" },
        { "open <color=#ff0000 never closed", "open <color=#ff0000 never closed" },
        { "a < b > c", "a < b > c" },
        { "x <> y", "x <> y" },
        { "stray </color> close", "stray  close" },
        { "LEVEL 12\nCOMPLETED!", "LEVEL 12\nCOMPLETED!" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void Tags_are_read_and_everything_else_is_shown_as_text(string text, string shown) =>
        Assert.Equal(shown, RichText.Strip(text));

    [Fact]
    public void Colour_and_size_tags_style_their_part_and_an_unclosed_tag_lasts_to_the_end()
    {
        // The second argument is the base size, which a percentage is taken from: 70% of 100 gives
        // 70.
        var spans = RichText.Parse("3 <#6f89a6>/ 12", 100);
        Assert.Equal(2, spans.Count);
        Assert.Null(spans[0].Color);
        Assert.Equal("/ 12", spans[1].Text);
        Assert.Equal(Color.FromHex("#6f89a6"), spans[1].Color);

        // The tags overlap instead of nesting. Closing the size leaves the colour open, so "c" is
        // 70 and red, "d" is 100 and red, and "e" is back to plain.
        spans = RichText.Parse("a<size=70%>b<color=#ff0000>c</size>d</color>e", 100);
        Assert.Equal(["a", "b", "c", "d", "e"], spans.Select(s => s.Text));
        Assert.Equal([100f, 70f, 70f, 100f, 100f], spans.Select(s => s.Size));
        Assert.Equal([false, false, true, true, false], spans.Select(s => s.Color != null));
    }

    [Fact]
    public void A_literal_label_shows_tags_exactly_as_typed()
    {
        TextLabel? label = null;
        UiScene.Boot(() => label = new SceneObject("l").AddComponent<TextLabel>(l => { l.RichText = false; l.Text = "<#ff0000>hi"; }));
        Assert.Equal("<#ff0000>hi", label!.VisibleText);
        Assert.Single(label.Spans());
        Assert.Null(label.Spans()[0].Color);
    }

    [Fact]
    public void Layout_wraps_at_spaces_keeps_line_breaks_and_aligns()
    {
        TextLabel? label = null;
        UiScene.Boot(() =>
        {
            var r = UiScene.Rect(UiScene.Canvas(), "l", new(0.5f, 0.5f), new(400, 300));
            label = r.SceneObject.AddComponent<TextLabel>(l => { l.Text = "LEVEL 12\nCOMPLETED!"; l.FontSize = 50; });
        });
        var layout = label!.Layout();
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(["LEVEL 12", "COMPLETED!"], layout.Runs.Select(r => r.Text));
        // Centred: each line's middle is at the rectangle's middle (x = 0 at the pivot).
        foreach (var run in layout.Runs) Assert.Equal(0f, run.TopLeft.X + run.Width / 2, 2);

        // The width stays 400 and the font size 50, so this text has to break at spaces.
        label.Text = "one two three four five six seven eight";
        label.Alignment = TextAlignment.TopLeft;
        layout = label.Layout();
        Assert.True(layout.LineCount > 1);
        foreach (var run in layout.Runs)
        {
            Assert.True(run.Width <= 400.01f, $"\"{run.Text}\" is wider than the rectangle");
            // The pivot is in the middle of the 400 × 300 rectangle and y points up, so its left
            // edge is at -200 and its top at 150.
            Assert.Equal(-200f, run.TopLeft.X, 2);
            // The space at which a line breaks must not open the next line, or left-aligned lines
            // would look indented.
            Assert.False(run.Text.StartsWith(' '));
        }
        Assert.Equal(150f, layout.Runs[0].TopLeft.Y, 2);
    }
}

/*
 * Pastes awkward text into the contact form and follows it from the input box through the text
 * layout to sending. One theory covers all the samples, comparing the stored message, the label's
 * shown text and the laid-out glyphs before pressing the send button.
 */
using System.Diagnostics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Settings;

/// <summary>What a player may paste into the contact form: too much, control characters, right-to-left text, tags.</summary>
public class ContactFormInputTests
{
    /// <summary>
    /// A fixed moment for the game's clock, so the result does not depend on when the test runs.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);

    private const string Arabic = "الكوب لطيف جدا، شكرا لكم";
    private const string Hebrew = "הכוס חמודה מאוד";

    /// <summary>
    /// Each row holds a title, the pasted text and the text to be kept. Length is cut at 1000
    /// characters: "Cupful" 300 times is 1800, so 800 are dropped. Control characters go, the tab
    /// included, while direction marks, tags and lone surrogates stay.
    /// </summary>
    public static TheoryData<string, string, string> Pastes => new()
    {
        { "very long text", new string('a', 50_000), new string('a', 1000) },
        { "a long word without spaces", string.Concat(Enumerable.Repeat("Cupful", 300)), string.Concat(Enumerable.Repeat("Cupful", 300))[..1000] },
        { "control characters", "Hello\u0000\u0007\u001b\t wor\u007fld\u0001!!", "Hello world!!" },
        { "right-to-left text", Arabic, Arabic },
        { "right-to-left mixed with left-to-right and an override mark", $"Level 9 {Hebrew} \u202Eok\u202C 12", $"Level 9 {Hebrew} \u202Eok\u202C 12" },
        { "rich-text tags", "<color=#ff0000>red</color> <size=300%>big</size> <b>", "<color=#ff0000>red</color> <size=300%>big</size> <b>" },
        { "a broken surrogate pair and emoji", "\uD83D abc \uDE00 def 😀", "\uD83D abc \uDE00 def 😀" },
    };

    [Theory]
    [MemberData(nameof(Pastes))]
    public void Pasted_text_is_kept_within_the_limit_shown_literally_and_sent_without_a_fault(string _, string pasted, string kept)
    {
        using var scene = new SettingsUiScene().Boot();
        Clock.Use(() => Start);
        scene.Open(scene.Card.Open);
        var form = scene.Card.Form!;
        scene.Tap(form._message!);
        scene.Host.Type(pasted); // all in one frame, as a paste arrives
        scene.Host.Step();

        Assert.Equal(kept, form.Message);
        var label = form._message!.TextComponent!;
        // The box shows all of it, or, when it does not fit, an ellipsis and its end.
        Assert.True(label.Text == kept || label.Text.StartsWith('\u2026') && kept.EndsWith(label.Text[1..]), $"the box shows {label.Text}");
        // With rich text off, tags appear as typed and cannot change the label's colour or size.
        Assert.False(label.RichText);
        // Measures real time, since the game clock was replaced above. The generous limit catches
        // a layout that grows out of hand on long text, not small slowdowns.
        var clock = Stopwatch.StartNew();
        var layout = label.Layout();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"laying the text out took {clock.Elapsed}");
        static string Glyphs(string s) => s.Replace("\n", "").Replace(" ", ""); // wrapping drops the spaces it breaks at
        Assert.Equal(Glyphs(label.Text), Glyphs(string.Concat(layout.Runs.Select(r => r.Text))));

        scene.Tap(form._button!);
        scene.Host.Step(3);
        // Sending may still be under way or already done after three frames, so either state
        // counts as accepted.
        Assert.True(form.IsWaiting || form._success!.ActiveSelf, "the message was not accepted");
    }
}

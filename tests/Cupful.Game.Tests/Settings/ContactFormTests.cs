/*
 * Drives the contact card's real form through its acceptance rules: the least message length, the
 * wait shown after a message is accepted, and the ten-minute limit between messages. Open boots a
 * scene, installs a clock the test controls and opens the card, and Error reads back the refusal
 * the player would see. Tests either fill the fields and call Submit, or tap and type through the
 * host when the input path itself matters. The time of the last accepted message outlives a scene
 * reload but not a new boot, and the last test relies on both.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Settings;

public class ContactFormTests
{
    private static readonly DateTime Start = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Local);

    private static (SettingsUiScene scene, ContactForm form) Open(Func<DateTime> clock)
    {
        var scene = new SettingsUiScene().Boot();
        Clock.Use(clock);
        scene.Open(scene.Card.Open);
        return (scene, scene.Card.Form!);
    }

    /// <summary>
    /// Null stands for a hidden error box, so a test can compare the result with null for
    /// "accepted"; text left in a hidden box is ignored.
    /// </summary>
    private static string? Error(ContactForm form) => form._error!.ActiveSelf ? form._errorText!.Text : null;

    /// <summary>
    /// Nine characters are refused and ten pass. Length is counted in UTF-16 units, so five emoji
    /// of two units each also reach ten.
    /// </summary>
    [Theory]
    [InlineData("", "", "", ContactForm.MessageRequiredText)]
    [InlineData("me@home.example", "Hi", "123456789", ContactForm.MessageRequiredText)]
    [InlineData("", "", "1234567890", null)]
    [InlineData("me@home.example", "Levels", "I love level 9!", null)]
    [InlineData("", "", "😀😀😀😀😀", null)] // ten UTF-16 code units
    public void The_message_needs_ten_characters_and_the_address_and_subject_may_be_empty(string email, string subject, string message, string? error)
    {
        var (scene, form) = Open(() => Start);
        using var _ = scene;
        form._email!.Text = email;
        form._subject!.Text = subject;
        form._message!.Text = message;
        form.Submit();

        Assert.Equal(error, Error(form));
        Assert.Equal(error == null, form.IsWaiting);
        // The send button stays active on acceptance and is switched off while a refusal is shown.
        Assert.Equal(error == null, form._button!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_message_typed_into_the_real_fields_is_sent_with_the_send_button_and_waits_with_three_dots()
    {
        var (scene, form) = Open(() => Start);
        using var _ = scene;
        // Typing goes to the focused field, so the tap has to come first.
        scene.Tap(form._message!);
        Assert.True(form._message!.IsFocused);
        scene.Host.Type("The cup is so cute.");
        scene.Tap(form._button!);

        Assert.Equal("The cup is so cute.", form.Message);
        Assert.True(form.IsWaiting);
        var seen = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            scene.Host.Step();
            // Only changes of the text are recorded, so the list shows the order of the texts,
            // however many frames each lasts. After three dots the cycle returns to one dot, not
            // to none.
            if (seen.Count == 0 || seen[^1] != form._buttonWaitText!.Text) seen.Add(form._buttonWaitText!.Text);
            if (!form.IsWaiting) break;
        }
        Assert.Equal(["PLEASE WAIT", "PLEASE WAIT.", "PLEASE WAIT..", "PLEASE WAIT...", "PLEASE WAIT."], seen.Take(5));

        // Nothing delivers messages: the card says where the message is kept.
        Assert.True(scene.Host.RunUntil(() => form._success!.ActiveSelf, 3f));
        Assert.False(form._button!.SceneObject.ActiveSelf);
        Assert.Equal(ContactTexts.Saved(Path.GetFileName(form.SavedPath!), scene.Card.MailAvailable), scene.Card.SuccessText!.Text);
    }

    [Theory]
    [InlineData(9.9, false)]
    [InlineData(10.0, true)]
    [InlineData(-1.0, false)]  // the clock was set back
    [InlineData(-0.01, false)]
    public void After_an_accepted_message_the_next_one_needs_ten_full_minutes_by_the_clock(double minutesLater, bool accepted)
    {
        // The clock lambda captures this variable, so assigning to it later moves the form's time.
        var now = Start;
        var (scene, form) = Open(() => now);
        using var _ = scene;
        form._message!.Text = "First message here";
        form.Submit();
        Assert.True(form.IsWaiting);

        now = Start.AddMinutes(minutesLater);
        scene.Card.Open();
        form._message.Text = "Second message here";
        form.Submit();
        Assert.Equal(accepted ? null : ContactForm.WaitText, Error(form));

        // The message check comes first, and a refusal does not move the time of the last message.
        form.HideError();
        // The error is hidden before each new try, so that Error reports that try alone.
        form._message.Text = "short";
        form.Submit();
        Assert.Equal(ContactForm.MessageRequiredText, Error(form));
        if (!accepted)
        {
            // Exactly ten minutes after the first message. Had the refusal at 9.9 minutes
            // restarted the limit, only 0.1 minutes would have passed and this try would fail.
            now = Start.AddMinutes(10);
            form.HideError();
            form._message.Text = "Second message here";
            form.Submit();
            Assert.Null(Error(form));
        }
    }

    [Fact]
    public void The_limit_holds_across_a_scene_reload_but_not_into_a_new_run()
    {
        var (scene, form) = Open(() => Start);
        using var _ = scene;
        form._message!.Text = "First message here";
        form.Submit();

        Scenes.Load(0);
        scene.Host.Step(2);
        // The reload runs the scene's build callback again, which replaces scene.Card, so the form
        // must be fetched anew.
        var reloaded = scene.Card.Form!;
        Assert.NotSame(form, reloaded);
        reloaded._message!.Text = "Second message here";
        reloaded.Submit();
        Assert.Equal(ContactForm.WaitText, Error(reloaded));

        using var next = new SettingsUiScene().Boot();
        // The new run gets the same moment as the old one, so its acceptance cannot come from time
        // having passed.
        Clock.Use(() => Start);
        var fresh = next.Card.Form!;
        fresh._message!.Text = "Second message here";
        fresh.Submit();
        Assert.True(fresh.IsWaiting);
    }
}

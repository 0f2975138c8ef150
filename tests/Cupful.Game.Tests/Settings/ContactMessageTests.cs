/*
 * Follows an accepted message from the card's send button to its text file, and on to a mail
 * program when one is found. Boot points PATH at a temporary folder before the scene is built,
 * which decides whether the card finds "xdg-open"; Send then fills the form and taps the real
 * button. InstallMailProgram puts a recording script in that folder, and the test reads back what
 * the script received. PATH belongs to the whole process, so each test instance remembers the old
 * value and Dispose restores it.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Settings;

/// <summary>
/// What becomes of an accepted contact message: a file of its own in the data folder's "messages", and,
/// where the system has a mail program ("xdg-open" on the search path here), a "mailto:" link handed to
/// it as one argument, through the real card's buttons.
/// </summary>
public sealed class ContactMessageTests : IDisposable
{
    /// <summary>
    /// Single-digit month, hour, minute and second make the zero padding visible in the expected
    /// file name, 2026-03-14_09-05-07.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 9, 5, 7, DateTimeKind.Local);
    private readonly TempFolder _bin = new();
    /// <summary>
    /// Read when the test object is created, before Boot changes the variable; xUnit makes a new
    /// object for each test case.
    /// </summary>
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        _bin.Dispose();
    }

    private string Recorded(string name) => Path.Combine(_bin.Path, name);

    /// <summary>A mail program that writes down how many arguments it got and the first one.</summary>
    private void InstallMailProgram()
    {
        var script = Path.Combine(_bin.Path, "xdg-open");
        // The link goes to a ".part" file and is renamed only after the count is written. Once
        // "link" exists, both recordings are therefore complete, and the test needs to wait for
        // that one file only.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s' \"$1\" > '{Recorded("link")}.part'\nprintf '%s' \"$#\" > '{Recorded("count")}'\nmv '{Recorded("link")}.part' '{Recorded("link")}'\n");
        // Without the execute bit the script could not be started as a program on Unix.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The settings popups on a search path of the test's folder alone, or of it before the usual one (until the test ends).</summary>
    private SettingsUiScene Boot(bool alone)
    {
        // Alone hides any mail program the machine has. Otherwise the test's folder comes first,
        // so its script wins, while the usual path stays for the "mv" the script calls.
        Environment.SetEnvironmentVariable("PATH", alone ? _bin.Path : _bin.Path + Path.PathSeparator + _path);
        var scene = new SettingsUiScene().Boot();
        Clock.Use(() => Start);
        scene.Open(scene.Card.Open);
        return scene;
    }

    private static void Send(SettingsUiScene scene, string email, string subject, string message)
    {
        var form = scene.Card.Form!;
        (form._email!.Text, form._subject!.Text, form._message!.Text) = (email, subject, message);
        scene.Tap(form._button!);
    }

    [Fact]
    public void An_accepted_message_is_a_file_named_by_its_time_and_a_refused_one_leaves_none()
    {
        using var scene = Boot(alone: true);
        var folder = Path.Combine(scene.Data.Path, "messages");
        Send(scene, "me@home.example", "Level 9", "short");
        // A refusal may or may not create the folder; what counts is that nothing is in it.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any());

        // The send button is off while an error is shown, so the error must go before Send can tap
        // it again.
        scene.Card.Form!.HideError();
        Send(scene, "me@home.example", "Level 9\nis hard", "The ball never\nreaches the cup.");
        Assert.True(scene.Card.Form.IsWaiting);
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal("2026-03-14_09-05-07.txt", Path.GetFileName(file));
        // The line break in the subject has become a space, which keeps the header on one line,
        // while the message keeps its own breaks.
        Assert.Equal("Date: 2026-03-14 09:05:07\nFrom: me@home.example\nSubject: Level 9 is hard\n\nThe ball never\nreaches the cup.\n", File.ReadAllText(file));

        // Another run in the same second gets a file of its own; the first stays as it was.
        Assert.EndsWith("2026-03-14_09-05-07_2.txt", ContactMessages.Save("", "", "Second message", Start));
        Assert.StartsWith("Date: 2026-03-14 09:05:07\nFrom: me@home.example", File.ReadAllText(file));
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_message_that_cannot_be_saved_is_not_accepted_stays_in_the_form_and_does_not_start_the_wait()
    {
        using var scene = Boot(alone: true);
        // A plain file with the folder's name keeps the folder from being created, which makes the
        // save fail.
        File.WriteAllText(Path.Combine(scene.Data.Path, "messages"), "in the way");
        Send(scene, "", "", "Please keep this one");
        var form = scene.Card.Form!;
        Assert.Equal(ContactForm.NotSavedText, form._errorText!.Text);
        Assert.False(form.IsWaiting);
        Assert.Equal("Please keep this one", form.Message);

        File.Delete(Path.Combine(scene.Data.Path, "messages"));
        form.HideError();
        // The text is not typed again and the clock has not moved, so acceptance here shows both
        // that the form kept the message and that no limit was running.
        scene.Tap(form._button!);
        Assert.True(form.IsWaiting, "the failed save started the ten minutes' wait");
    }

    [Fact]
    public void Without_a_mail_program_the_card_says_so_before_and_after_and_offers_no_mail_button()
    {
        using var scene = Boot(alone: true);
        var card = scene.Card;
        Assert.False(card.MailAvailable);
        Assert.Equal(ContactTexts.IntroWithoutMail, card.Intro!.Text);
        // The button's caption is its first child; without a mail program it reads "SAVE".
        Assert.Equal("SAVE", card.Form!._button!.SceneObject.GetChild(0).GetComponent<TextLabel>()!.Text);
        Send(scene, "", "Hi", "A message for you");
        Assert.True(scene.Host.RunUntil(() => card.Form._success!.ActiveSelf, 4f));
        Assert.False(card.MailButton!.SceneObject.ActiveSelf);
        Assert.Equal("Your message is kept on this device, in the game's data folder:\nmessages/2026-03-14_09-05-07.txt\n\nNothing was sent: no mail program was found to hand it to.", card.SuccessText!.Text);
    }

    [Fact]
    public void Open_in_mail_hands_the_link_to_the_mail_program_as_one_argument_and_no_text_becomes_a_command()
    {
        // The script must be in place before Boot, because the card is already asked for
        // MailAvailable right after it.
        InstallMailProgram();
        using var scene = Boot(alone: false);
        var card = scene.Card;
        Assert.True(card.MailAvailable);
        Assert.Equal(ContactTexts.IntroWithMail, card.Intro!.Text);

        // The message names this file in three shell forms: $(...), backticks and a command after
        // a semicolon. If a shell ever interpreted the text, "touch" would create the file.
        var trap = Path.Combine(_bin.Path, "trapped");
        Send(scene, "me@home.example", "Hi & bye?", $"It's $(touch {trap}) or `touch {trap}`; touch {trap} \"quoted\"\nÄ 100% #1");
        Assert.True(scene.Host.RunUntil(() => card.Form!._success!.ActiveSelf, 4f));
        Assert.True(card.MailButton!.SceneObject.ActiveSelf);
        scene.Tap(card.MailButton);

        // The mail program is a separate process, so the wait uses real time, up to 20 seconds,
        // and not the host's frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Recorded("link")) && clock.Elapsed.TotalSeconds < 20) Thread.Sleep(20);
        Assert.Equal("1", File.ReadAllText(Recorded("count")));
        Assert.Equal(card.MailLink, File.ReadAllText(Recorded("link")));
        Assert.False(File.Exists(trap));
        Assert.StartsWith("mailto:?subject=Hi%20%26%20bye%3F&body=It%27s%20%24%28touch%20", card.MailLink);
        // The message's line break arrives as %0D%0A and "Ä" as its two UTF-8 bytes, %C3%84. The
        // sender's address is added to the end of the body after an empty line.
        Assert.EndsWith("%22quoted%22%0D%0A%C3%84%20100%25%20%231%0D%0A%0D%0AReply%20to%3A%20me%40home.example", card.MailLink);
    }

    /// <summary>
    /// Both "\n" and "\r\n" in the body give a single %0D%0A, and a line break in the subject gives
    /// a space. In "x&amp;body=evil" the "&amp;" and "=" become %26 and %3D, so the link still has
    /// just one body field.
    /// </summary>
    [Theory]
    // (subject, body, the link)
    [InlineData("", "", "mailto:?subject=&body=")]
    [InlineData("a b", "line 1\nline 2\r\nline 3", "mailto:?subject=a%20b&body=line%201%0D%0Aline%202%0D%0Aline%203")]
    [InlineData("x&body=evil", "?to=a@b.example#c", "mailto:?subject=x%26body%3Devil&body=%3Fto%3Da%40b.example%23c")]
    [InlineData("two\nlines", "😀", "mailto:?subject=two%20lines&body=%F0%9F%98%80")]
    public void The_link_carries_subject_and_text_percent_encoded_so_none_of_it_adds_a_field(string subject, string body, string link) =>
        Assert.Equal(link, MailProgram.Link(subject, body));
}

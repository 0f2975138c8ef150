/*
 * Picks the contact card's wording by a mail flag the caller passes in, so OPEN IN MAIL is
 * mentioned only when that flag is true.
 */
namespace Cupful.Game;

/// <summary>What the contact card tells the player about where a message goes, before and after it is written.</summary>
public static class ContactTexts
{
    public const string SuccessTitle = "Thank you!";

    public const string IntroWithMail =
        "Your message is kept on this device, in the game's data folder. Then OPEN IN MAIL hands it to your mail program to send.";
    public const string IntroWithoutMail =
        "Your message is kept on this device, in the game's data folder. The game cannot send it itself: no mail program was found.";

    public const string MailFailed = "Your message is kept, but the mail program could not be opened.";

    public static string Intro(bool mail) => mail ? IntroWithMail : IntroWithoutMail;

    /// <summary>
    /// Expects the bare file name, since the folder is put in front here: "2026-03-14_09-00-00.txt"
    /// shows as "messages/2026-03-14_09-00-00.txt".
    /// </summary>
    public static string Saved(string fileName, bool mail) =>
        $"Your message is kept on this device, in the game's data folder:\n{ContactMessages.FolderName}/{fileName}\n\n"
        + (mail ? "Tap OPEN IN MAIL to send it with your mail program." : "Nothing was sent: no mail program was found to hand it to.");
}

/*
 * Builds the contact popup once and connects its two components: ContactForm, which holds the
 * fields and panels, and ContactCard, which watches the form. The send button calls form.Submit;
 * while the form is waiting, the card counts the time each frame and then has the form show the
 * success panel and fills in its text. Components are created before the buttons that call them,
 * because handlers bind to existing instances. The popup is returned hidden, and ContactCard.Open
 * shows it.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The contact popup: three fields, the send button with its waiting face, the error and the success panels.</summary>
public static class ContactCardBuilder
{
    public static readonly Color ErrorInk = Color.FromHex("#c2255c");

    /// <summary>The room the line that says where a message goes takes above the fields.</summary>
    private const float IntroHeight = 120f;

    public static ContactCard Build(SceneObject canvas)
    {
        // Asked once, here. The answer picks the intro text and the button's word, and is stored
        // on the card to decide later whether the mail button appears.
        bool mail = MailProgram.Available;
        // The intro's height is added to the card and also subtracted from the offset of each
        // field, so changing IntroHeight shifts the fields and stretches the card together.
        var size = new Vector2(920f, 1400f + IntroHeight);
        var (popup, card) = PopupParts.Popup(canvas, "Contact Card", size, new Vector2(0f, 40f));
        var contact = popup.SceneObject.AddComponent<ContactCard>(c => c.MailAvailable = mail);
        PopupParts.CardHeader(card, "CONTACT US", contact.Close);
        var intro = UiParts.Rect(card.SceneObject, "Intro", new Vector2(0.5f, 1f), new Vector2(size.X - 120f, IntroHeight), new Vector2(0f, -165f));
        contact.Intro = UiParts.Label(intro.SceneObject, ContactTexts.Intro(mail), 38f, Palette.Hint, bold: false);
        contact.Intro.Shadow = false;

        var formObject = UiParts.Fill(card.SceneObject, "Form");
        var form = formObject.SceneObject.AddComponent<ContactForm>();
        contact.Form = form;

        float width = size.X - 120f;
        // Captions start 205 apart: 60 for the caption, 5 of space, 110 for the box and 30 before
        // the next. With the intro's 120 that gives -335, -540 and -745.
        form._email = Field(formObject.SceneObject, "E-mail", "you@example.com", new Vector2(width, 110f), -215f - IntroHeight, limit: 80);
        form._subject = Field(formObject.SceneObject, "Subject", "What is it about?", new Vector2(width, 110f), -420f - IntroHeight, limit: 80);
        // The ten-character minimum is only wording at this point; the limit passed here is the
        // upper one.
        form._message = Field(formObject.SceneObject, "Message", "Tell us more (10 characters at least)", new Vector2(width, 400f), -625f - IntroHeight, limit: 1000, multiLine: true);

        // Without a mail program the button only keeps the message, and says so.
        var send = PillButton.Build(formObject.SceneObject, "Send Button", mail ? "SEND" : "SAVE", PillStyle.Card(Palette.Good, 64f), new Vector2(0.5f, 0f), new Vector2(560f, 140f), new Vector2(0f, 90f));
        send.OnClick.AddListener(form.Submit);
        // Face: the label (child 0), a little envelope (child 1), the waiting text (child 2).
        var label = send.SceneObject.GetChild(0).GetComponent<UiRect>()!;
        // Negative values shrink the label inside the button: 110 narrower, and moved 40 to the
        // right by the next line, which makes room for the envelope on the left.
        label.SizeDelta = new Vector2(-110f, -16f);
        label.AnchoredPosition = new Vector2(40f, 0f);
        // Envelope first, then the waiting text: the order they are added in gives them the child
        // positions listed above.
        var envelope = PopupParts.Icon(send.SceneObject, IconArt.Contact, 64f, Color.White, new Vector2(-120f, 0f));
        envelope.SceneObject.Name = "Envelope";
        var waiting = UiParts.Fill(send.SceneObject, "Waiting", 8).SceneObject;
        // The size given to WaitWidth must equal the label's font size, both 56, or the box would
        // not match the text.
        var waitText = UiParts.Label(UiParts.Rect(waiting, "Text", new Vector2(0.5f, 0.5f), new Vector2(WaitWidth(56f), 120f)).SceneObject, "PLEASE WAIT", 56f, Color.White);
        // Left-aligned in a box as wide as the longest text, so the dots grow without the words moving.
        waitText.Alignment = TextAlignment.Left;
        waitText.WordWrap = false;
        form._buttonWaitText = waitText;
        // Hidden at first, so the button opens with its label and envelope showing.
        waiting.SetActive(false);
        form._button = send;

        // The helper returns the panel and fills the form's _errorText through the out parameter,
        // so both references are set in one call.
        form._error = ErrorPanel(formObject.SceneObject, width, form, out form._errorText);
        // Goes on the card rather than on the form, and after it, so it covers the header and the
        // fields alike.
        form._success = SuccessPanel(card.SceneObject, size, contact);

        popup.SceneObject.SetActive(false);
        return contact;
    }

    /// <summary>
    /// Adds up the bold advance of each character of the longest text, three dots included, scaled
    /// by the font size, plus 4 spare units. If the waiting words change, this string must change
    /// with them.
    /// </summary>
    private static float WaitWidth(float size)
    {
        float w = 0f;
        foreach (char c in "PLEASE WAIT...") w += FontMetrics.Advance(c, bold: true) * size;
        return w + 4f;
    }

    /// <summary>
    /// The name serves as object name and visible caption. The top offset is the caption's; the box
    /// hangs 65 lower, so callers place both with one number.
    /// </summary>
    private static InputField Field(SceneObject parent, string name, string placeholder, Vector2 size, float top, int limit, bool multiLine = false)
    {
        var caption = UiParts.Rect(parent, name + " Caption", new Vector2(0.5f, 1f), new Vector2(size.X, 60f), new Vector2(0f, top));
        var c = UiParts.Label(caption.SceneObject, name, 40f, Palette.Muted);
        c.Alignment = TextAlignment.Left;
        c.Shadow = false;

        var box = UiParts.Rect(parent, name, new Vector2(0.5f, 1f), size, new Vector2(0f, top - 65f));
        UiParts.Panel(box.SceneObject, Palette.Soft, 30f, blocksTaps: true);
        var field = box.SceneObject.AddComponent<InputField>(f => { f.CharacterLimit = limit; f.MultiLine = multiLine; });
        field.PressedTint = Color.White;
        field.TextComponent = FieldText(box.SceneObject, "Text", "", Palette.Ink, multiLine);
        // Same inset, size and alignment as the typed text, so the hint stands exactly where the
        // first typed letter will appear.
        field.Placeholder = FieldText(box.SceneObject, "Placeholder", placeholder, Palette.Muted.WithAlpha(0.8f), multiLine);
        return field;
    }

    /// <summary>
    /// A multi-line field starts at the top left and wraps; a single-line one is centred in height
    /// and keeps to one line.
    /// </summary>
    private static TextLabel FieldText(SceneObject box, string name, string text, Color color, bool multiLine)
    {
        var l = UiParts.Label(UiParts.Fill(box, name, 28f).SceneObject, text, 46f, color, bold: false);
        l.Alignment = multiLine ? TextAlignment.TopLeft : TextAlignment.Left;
        l.WordWrap = multiLine;
        l.Shadow = false;
        return l;
    }

    /// <summary>
    /// Lies at the foot of the form over the send button and blocks taps, so the message has to be
    /// dismissed with OK before sending again. The text label goes back to the caller through the
    /// out parameter.
    /// </summary>
    private static SceneObject ErrorPanel(SceneObject parent, float width, ContactForm form, out TextLabel? text)
    {
        var panel = UiParts.Rect(parent, "Error", new Vector2(0.5f, 0f), new Vector2(width, 230f), new Vector2(0f, 45f));
        UiParts.Panel(panel.SceneObject, Color.FromHex("#ffe6ee"), 40f, blocksTaps: true);
        // 300 narrower than the panel to leave room for OK: at a width of 800 the text ends at 536
        // and the 200-wide button starts at 570.
        var t = UiParts.Rect(panel.SceneObject, "Error Text", new Vector2(0f, 0.5f), new Vector2(width - 300f, 190f), new Vector2(36f, 0f));
        text = UiParts.Label(t.SceneObject, "", 44f, ErrorInk);
        text.Alignment = TextAlignment.Left;
        text.Shadow = false;
        // Markup is off, so the error text appears literally, angle brackets included.
        text.RichText = false;
        var ok = PillButton.Build(panel.SceneObject, "OK", "OK", PillStyle.Card(Palette.Accent, 56f), new Vector2(1f, 0.5f), new Vector2(200f, 120f), new Vector2(-30f, 0f));
        ok.OnClick.AddListener(form.HideError);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// Takes the card's size to fit its texts, and stores the body label and mail button on the
    /// contact card, whose Saved method needs them.
    /// </summary>
    private static SceneObject SuccessPanel(SceneObject card, Vector2 size, ContactCard contact)
    {
        var panel = UiParts.Fill(card, "Success").SceneObject;
        UiParts.Panel(panel, Palette.Card, 64f, blocksTaps: true);
        var badge = UiParts.Rect(panel, "Badge", new Vector2(0.5f, 1f), new Vector2(220f), new Vector2(0f, -220f));
        badge.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Good; i.Shape = ImageShape.Circle; i.ShadowDistance = 10f; });
        PopupParts.Icon(badge.SceneObject, IconArt.Check, 130f, Color.White);
        var title = UiParts.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(size.X - 100f, 130f), new Vector2(0f, -500f));
        UiParts.Label(title.SceneObject, ContactTexts.SuccessTitle, 84f, Palette.Ink);
        var body = UiParts.Rect(panel, "Text", new Vector2(0.5f, 1f), new Vector2(size.X - 160f, 380f), new Vector2(0f, -640f));
        // Empty until ContactCard.Saved writes where the message was kept; OpenInMail replaces it
        // if the mail program fails to open.
        var b = UiParts.Label(body.SceneObject, "", 48f, Palette.Muted, bold: false);
        b.Alignment = TextAlignment.Top;
        b.Shadow = false;
        contact.SuccessText = b;
        var mail = PillButton.Build(panel, "Open In Mail", "OPEN IN MAIL", PillStyle.Card(Palette.Accent, 60f), new Vector2(0.5f, 0f), new Vector2(560f, 140f), new Vector2(0f, 260f));
        mail.OnClick.AddListener(contact.OpenInMail);
        contact.MailButton = mail;
        // Starts hidden; Saved shows it only where a mail program is available.
        mail.SceneObject.SetActive(false);
        var ok = PillButton.Build(panel, "Done", "OK", PillStyle.Card(Palette.Good, 64f), new Vector2(0.5f, 0f), new Vector2(420f, 140f), new Vector2(0f, 90f));
        // Closes the whole popup, not just this panel; the form returns to its first look at the
        // next ContactCard.Open.
        ok.OnClick.AddListener(contact.Close);
        panel.SetActive(false);
        return panel;
    }
}

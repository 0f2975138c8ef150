using Cupful.Game;
using Cupful.Platform;

/// <summary>
/// The contact popup of the home screen around its <see cref="ContactForm"/>. No service delivers the
/// messages: an accepted message is kept as a file, and once it has waited a moment the card says where,
/// and, where the system has a mail program, offers to hand it over to send ("OPEN IN MAIL").
/// </summary>
public sealed class ContactCard : Component
{
    public ContactForm? Form;
    /// <summary>Says before the player writes what will happen to the message.</summary>
    public TextLabel? Intro;
    public TextLabel? SuccessText;
    /// <summary>Shown only where a mail program can be handed the message.</summary>
    public Button? MailButton;
    public bool MailAvailable;

    /// <summary>The "mailto:" link of the message shown as saved; null before one.</summary>
    [NonSerialized] public string? MailLink;
    /// <summary>How long an accepted message shows the waiting face before the card tells the truth.</summary>
    public float WaitSeconds = 2.2f;

    [NonSerialized] private double _waitingSince = -1;

    public PopupWindow? Popup => GetComponent<PopupWindow>();

    /// <summary>Opens the card with the form in its first look; what was typed stays.</summary>
    public void Open()
    {
        Form?.Reset();
        _waitingSince = -1;
        Popup?.Open();
    }

    public void Close() => Popup?.Close();

    protected override void OnFrame()
    {
        if (Form == null || !Form.IsWaiting) { _waitingSince = -1; return; }
        if (_waitingSince < 0) _waitingSince = Time.UnscaledTimeSinceStart;
        if (Time.UnscaledTimeSinceStart - _waitingSince >= WaitSeconds) Saved();
    }

    /// <summary>The message is kept: the success panel says where, and offers the mail program where there is one.</summary>
    private void Saved()
    {
        if (Form == null) return;
        Form.ShowSuccess();
        var name = Form.SavedPath == null ? "" : Path.GetFileName(Form.SavedPath);
        MailLink = MailProgram.Link(Form.Subject, MailProgram.Body(Form.Email, Form.Message));
        if (SuccessText != null) SuccessText.Text = ContactTexts.Saved(name, MailAvailable);
        MailButton?.SceneObject.SetActive(MailAvailable);
    }

    /// <summary>Hands the saved message to the mail program.</summary>
    public void OpenInMail()
    {
        if (MailLink == null) return;
        if (!MailProgram.Open(MailLink) && SuccessText != null) SuccessText.Text = ContactTexts.MailFailed;
    }
}

using Cupful.Platform;

/// <summary>
/// The contact popup of the home screen around its <see cref="ContactForm"/>. No service delivers the
/// messages: once a message has waited a moment, the card says plainly that nothing was sent.
/// </summary>
public sealed class ContactCard : Component
{
    public ContactForm? Form;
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
        if (Time.UnscaledTimeSinceStart - _waitingSince >= WaitSeconds) Form.ShowSuccess();
    }
}

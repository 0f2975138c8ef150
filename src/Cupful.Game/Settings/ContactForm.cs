using System.Collections;
using Cupful.Game;
using Cupful.Platform;

/// <summary>
/// The support form: an e-mail address, a subject and a message. Sending checks the message, allows
/// one accepted message every ten minutes, keeps the accepted message as a file in the data folder, then
/// shows a waiting face on the send button. The form delivers nothing over the network itself.
/// </summary>
public sealed class ContactForm : Component
{
    public const string MessageRequiredText = "\"Message\" field is required";
    public const string WaitText = "Please wait for 10 minutes to send another message";
    public const string NotSavedText = "Your message could not be saved on this device. It is still in the form: please try again later.";
    public const int MinimumMessageLength = 10;
    public const double MinutesBetweenMessages = 10.0;

    internal InputField? _email;
    internal InputField? _subject;
    internal InputField? _message;
    /// <summary>The send button: its first two children are its normal face, the third its waiting face.</summary>
    internal Button? _button;
    internal TextLabel? _buttonWaitText;
    internal SceneObject? _error;
    internal TextLabel? _errorText;
    internal SceneObject? _success;

    /// <summary>
    /// The last accepted submission, local time. Kept for the run rather than by this copy of the form,
    /// so that reloading the scene for the next level does not lift the limit; a new run starts free.
    /// </summary>
    private static readonly RunLocal<DateTime> LastSubmit = new(() => DateTime.MinValue);


    /// <summary>The file the last accepted message of this form was saved to.</summary>
    [NonSerialized] public string? SavedPath;

    public string Email => _email?.Text ?? "";
    public string Subject => _subject?.Text ?? "";
    public string Message => _message?.Text ?? "";

    /// <summary>True from an accepted submission until <see cref="Reset"/> or <see cref="ShowSuccess"/>.</summary>
    public bool IsWaiting => _button != null && !_button.Interactable && _button.SceneObject.ActiveSelf
        && _button.SceneObject.ChildCount > 2 && _button.SceneObject.GetChild(2).ActiveSelf;

    public void Submit()
    {
        if (Message.Length < MinimumMessageLength)
        {
            ShowError(MessageRequiredText);
            return;
        }
        // A clock set back makes the time passed negative: refused until it is ten minutes past the last submission again.
        var now = Clock.Now;
        if ((now - LastSubmit.Value).TotalMinutes < MinutesBetweenMessages)
        {
            ShowError(WaitText);
            return;
        }
        // Kept before anything else happens: a message that cannot be saved is not accepted, and stays in the form.
        try
        {
            SavedPath = ContactMessages.Save(Email, Subject, Message, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Contact: the message could not be saved: {e.Message}");
            ShowError(NotSavedText);
            return;
        }
        LastSubmit.Value = now;
        if (_button != null)
        {
            _button.Interactable = false;
            ShowFace(waiting: true);
        }
        StartRoutine(WaitTextAnimation());
    }

    public void ShowError(string text)
    {
        _error?.SetActive(true);
        if (_errorText != null) _errorText.Text = text;
        _button?.SceneObject.SetActive(false);
    }

    public void HideError()
    {
        if (_button != null)
        {
            _button.Interactable = true;
            _button.SceneObject.SetActive(true);
        }
        _error?.SetActive(false);
    }

    public void ShowSuccess()
    {
        if (_button != null)
        {
            _button.Interactable = true;
            _button.SceneObject.SetActive(false);
        }
        _success?.SetActive(true);
    }

    /// <summary>The form's first look: the send button ready, no panel open.</summary>
    public void Reset()
    {
        if (_button != null)
        {
            _button.Interactable = true;
            _button.SceneObject.SetActive(true);
            ShowFace(waiting: false);
        }
        _success?.SetActive(false);
        _error?.SetActive(false);
    }

    /// <summary>The delivery hook: no service is connected, so it does nothing.</summary>
    public void FirebaseSubmit() { }

    /// <summary>"PLEASE WAIT." with one, two, three dots, half a second each, for as long as the form and the text are shown.</summary>
    public IEnumerator WaitTextAnimation()
    {
        // Real seconds: the form is a menu and may be open while the game's time stands still.
        yield return Wait.RealSeconds(0.5f);
        SetWaitText("PLEASE WAIT.");
        yield return Wait.RealSeconds(0.5f);
        SetWaitText("PLEASE WAIT..");
        yield return Wait.RealSeconds(0.5f);
        SetWaitText("PLEASE WAIT...");
        if (SceneObject.ActiveInHierarchy && _buttonWaitText != null && _buttonWaitText.SceneObject.ActiveInHierarchy)
            StartRoutine(WaitTextAnimation());
    }

    private void SetWaitText(string text)
    {
        if (_buttonWaitText != null) _buttonWaitText.Text = text;
    }

    private void ShowFace(bool waiting)
    {
        var face = _button!.SceneObject;
        for (int i = 0; i < face.ChildCount && i < 3; i++) face.GetChild(i).SetActive(i == 2 ? waiting : !waiting);
    }
}

using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The short sign after "s" or "w": once the picture asked for is on disk, "Picture saved" shows for a
/// moment (after the frame that was pictured, so it is never in the picture); if it is not written
/// within a few seconds, the sign says so instead. Hosts that take no pictures get no sign.
/// </summary>
public sealed class PictureToast : Component
{
    public const string SavedText = "Picture saved";
    public const string FailedText = "The picture could not be saved";
    public const float ShowSeconds = 1.6f;
    public const float WaitSeconds = 3f;

    public TextLabel? Label;

    [NonSerialized] private string? _waitingFor;
    [NonSerialized] private double _askedAt, _shownAt = double.NegativeInfinity;

    public bool Showing => Label != null && Label.SceneObject.Parent is { ActiveSelf: true };

    /// <summary>Called when a picture has been asked for at <paramref name="path"/>.</summary>
    public void Asked(string path)
    {
        if (!ScreenCapture.HostTakesPictures) return;
        _waitingFor = path;
        _askedAt = Time.UnscaledTimeSinceStart;
    }

    protected override void OnFrame()
    {
        double now = Time.UnscaledTimeSinceStart;
        if (_waitingFor != null && now > _askedAt)
        {
            if (File.Exists(_waitingFor)) Show(SavedText, now);
            else if (now - _askedAt > WaitSeconds) Show(FailedText, now);
        }
        if (Showing && now - _shownAt > ShowSeconds) Label!.SceneObject.Parent!.SetActive(false);
    }

    private void Show(string text, double now)
    {
        _waitingFor = null;
        _shownAt = now;
        if (Label == null) return;
        Label.Text = text;
        Label.SceneObject.Parent?.SetActive(true);
    }
}

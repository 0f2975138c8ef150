using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// A newcomer's first level: while level 1 is played and no ball has been sent yet, a hand bobs under
/// the first ball, pointing at what to tap. Once a ball has been sent it goes, and it never comes back
/// on that install (a preference of ours, <see cref="PpkFirstTapShown"/>).
/// </summary>
public sealed class FirstTapHand : Component
{
    public const string PpkFirstTapShown = "FirstTapHandShown";

    /// <summary>The hand's image, anchored under the ball and pointing up at it (its fingertip at the anchor).</summary>
    public WorldAnchoredLabel? Hand;
    public float BobPixels = 22f;
    /// <summary>Canvas units from the hand's centre up to its fingertip.</summary>
    public float FingertipAboveCentre = 82f;

    [NonSerialized] private readonly List<Ball> _balls = new();
    [NonSerialized] private bool _playing, _done;

    public bool Showing => Hand != null && Hand.SceneObject.ActiveSelf;

    protected override void OnStart() => _done = Preferences.GetInt(PpkFirstTapShown) == 1;

    protected override void OnFrame()
    {
        bool playing = !_done && GameManager.Instance is { } manager && manager.IsGameInProgress() && DataManager.Instance.Level == 1;
        if (playing && !_playing) { _balls.Clear(); Engine.FindAll(_balls); }
        _playing = playing;
        Ball? first = null;
        bool sent = false;
        for (int i = 0; playing && i < _balls.Count; i++)
        {
            var b = _balls[i];
            if (!Engine.Alive(b)) continue;
            if (b.hasSend) sent = true;
            else first ??= b;
        }
        if (sent)
        {
            _done = true;
            Preferences.SetInt(PpkFirstTapShown, 1);
            Preferences.Save();
        }
        bool show = playing && !sent && first != null;
        if (Hand == null) return;
        if (Hand.SceneObject.ActiveSelf != show) Hand.SceneObject.SetActive(show);
        if (!show) return;
        Hand.target = first!.hole?.SceneObject.Transform ?? first.Transform;
        float bob = BobPixels * (0.5f + 0.5f * MathF.Sin((float)Time.UnscaledTimeSinceStart * 6f));
        Hand.canvasOffset = new Vector2(0f, -(FingertipAboveCentre + 30f + bob)); // the tip just under the ball
    }
}

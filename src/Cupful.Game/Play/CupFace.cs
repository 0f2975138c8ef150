using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Shows the cup's mood on its face from the animator's "Mouth" and "Eyes" outputs: one of four mouths,
/// open eyes (which blink now and then), happy eye arcs or sad half-closed eyes.
/// </summary>
public sealed class CupFace : Component
{
    public Animator? Animator;
    public SceneObject? Smile, OpenMouth, Grin, Frown;
    public Transform? LeftEye, RightEye;
    public SceneObject? LeftArc, RightArc;

    /// <summary>Seconds between blinks, taken in turn.</summary>
    public float[] BlinkIntervals = [3.1f, 2.3f, 4.2f, 1.2f, 3.6f];
    public float BlinkSeconds = 0.14f;

    [NonSerialized] private int _mouth = int.MinValue, _eyes = int.MinValue;
    [NonSerialized] private float _untilBlink = 2f, _blinkLeft;
    [NonSerialized] private int _blinkIndex;
    [NonSerialized] private Vector3 _eyeScale = Vector3.One;

    // Taken at creation: a level placed during a frame gets its after-frame moment before its first start.
    protected override void OnCreate()
    {
        if (LeftEye != null) _eyeScale = LeftEye.LocalScale;
    }

    protected override void OnLateFrame()
    {
        if (Animator == null) return;
        int mouth = (int)MathF.Round(Animator.GetOutput(CupMoods.Mouth));
        if (mouth != _mouth)
        {
            _mouth = mouth;
            Show(Frown, mouth < 0);
            Show(Smile, mouth == 0);
            Show(OpenMouth, mouth == 1);
            Show(Grin, mouth >= 2);
        }

        float e = Animator.GetOutput(CupMoods.Eyes, 1f);
        int eyes = e > 0.5f ? 1 : e < -0.5f ? -1 : 0;
        if (eyes != _eyes)
        {
            _eyes = eyes;
            Show(LeftEye?.Owner, eyes != 0);
            Show(RightEye?.Owner, eyes != 0);
            Show(LeftArc, eyes == 0);
            Show(RightArc, eyes == 0);
        }

        float open = eyes < 0 ? 0.55f : 1f;
        if (_blinkLeft > 0f)
        {
            _blinkLeft -= Time.DeltaTime;
            open *= 0.12f;
        }
        else if ((_untilBlink -= Time.DeltaTime) <= 0f)
        {
            _blinkLeft = BlinkSeconds;
            _untilBlink = BlinkIntervals.Length == 0 ? 3f : BlinkIntervals[_blinkIndex++ % BlinkIntervals.Length];
        }
        var scale = new Vector3(_eyeScale.X, _eyeScale.Y * open, _eyeScale.Z);
        if (LeftEye != null) LeftEye.LocalScale = scale;
        if (RightEye != null) RightEye.LocalScale = scale;
    }

    private static void Show(SceneObject? o, bool visible)
    {
        if (o != null && o.ActiveSelf != visible) o.SetActive(visible);
    }
}

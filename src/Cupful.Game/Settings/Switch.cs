using System.Collections;
using Cupful.Platform;

/// <summary>
/// The two-position on/off control of the settings panel: a button takes the tap, a slider shows the
/// position (1 on, 0 off) and the handle's picture shows the state once the slide is over. The switch
/// only shows its own state; the preference behind it is flipped by whatever the scene binds to the
/// same button.
/// </summary>
public sealed class Switch : Component
{
    public Image? switchHandle;
    public Sprite? switchOn;
    public Sprite? switchOff;
    /// <summary>The state shown, or being slid to.</summary>
    public bool isOn;
    internal Button? _button;
    internal Slider? _slider;

    /// <summary>Slider units a second of the slide (a full slide takes about 0.1 s).</summary>
    private const float SlideSpeed = 10f;

    [NonSerialized] private Routine? _slide;
    [NonSerialized] private bool _sliding;

    /// <summary>True while a slide runs and the button ignores taps.</summary>
    public bool IsSliding => _sliding;

    protected override void OnStart() => _button?.OnClick.AddListener(OnClickSwitchButton);

    /// <summary>Shows a state at once, without a slide.</summary>
    public void SetSwitch(bool on)
    {
        if (IsSliding) EndSlide();
        isOn = on;
        _slider?.SetValueWithoutNotify(on ? 1f : 0f);
        if (switchHandle != null) switchHandle.Sprite = on ? switchOn : switchOff;
    }

    /// <summary>The tap: flip the state and slide to it, the button resting until the slide is over.</summary>
    public void OnClickSwitchButton()
    {
        isOn = !isOn;
        if (_button != null) _button.Interactable = false;
        _sliding = true;
        _slide = StartRoutine(ActiveSwitchSlider());
    }

    /// <summary>
    /// Slides the switch to <see cref="isOn"/>. It moves by the smoothed frame time whatever the game's
    /// time scale: the settings are reached from paused screens too.
    /// </summary>
    public IEnumerator ActiveSwitchSlider()
    {
        float end = isOn ? 1f : 0f;
        var picture = isOn ? switchOn : switchOff;
        if (_slider != null)
        {
            while (_slider.Value != end)
            {
                float step = SlideSpeed * Time.SmoothUnscaledDeltaTime;
                _slider.Value += isOn ? step : -step;
                yield return null;
            }
        }
        if (switchHandle != null) switchHandle.Sprite = picture;
        yield return Wait.EndOfFrame;
        if (_button != null) _button.Interactable = true;
        _sliding = false;
    }

    /// <summary>A panel closed in the middle of a slide stops the routine: land the switch where it was going, so its button is not left dead.</summary>
    protected override void OnDeactivate()
    {
        if (IsSliding) EndSlide();
    }

    private void EndSlide()
    {
        _slide?.Stop();
        _slide = null;
        _sliding = false;
        _slider?.SetValueWithoutNotify(isOn ? 1f : 0f);
        if (switchHandle != null) switchHandle.Sprite = isOn ? switchOn : switchOff;
        if (_button != null) _button.Interactable = true;
    }
}

using System.Numerics;
using Cupful.Platform;

/// <summary>
/// A popup of the home screen: its first child is the dimmed backdrop, its second the card. It opens
/// with the card growing in and closes shrinking away, in real time, so it works while the game's
/// time stands still. Esc closes the popup opened last (<see cref="BackKey"/>).
/// </summary>
public sealed class PopupWindow : Component
{
    public float BackdropAlpha = 0.55f;
    public float OpenSeconds = 0.35f;
    public float CloseSeconds = 0.2f;

    [NonSerialized] private double _startedAt;
    [NonSerialized] private bool _closing, _moving;

    /// <summary>Popups shown now (opening, open or closing): the game holds still over them.</summary>
    public static int ActiveCount => Active.Value;

    private static readonly RunLocal<int> Active = new(() => 0);

    public bool IsOpen => SceneObject.ActiveSelf && !_closing;

    protected override void OnActivate()
    {
        Active.Value++;
        BackKey.Add(this, BackKey.PopupLayer, Back);
    }

    protected override void OnDeactivate()
    {
        Active.Value--;
        BackKey.Remove(this);
    }

    private bool Back()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }

    private Image? Backdrop => SceneObject.ChildCount > 0 ? SceneObject.GetChild(0).GetComponent<Image>() : null;
    private Transform? Card => SceneObject.ChildCount > 1 ? SceneObject.GetChild(1).Transform : null;

    public void Open()
    {
        _closing = false;
        _moving = true;
        _startedAt = Time.UnscaledTimeSinceStart;
        SceneObject.SetActive(true);
        Apply(0f);
    }

    public void Close()
    {
        if (!SceneObject.ActiveSelf || _closing) return;
        _closing = true;
        _moving = true;
        _startedAt = Time.UnscaledTimeSinceStart;
    }

    protected override void OnFrame()
    {
        if (!_moving) return;
        float t = Math.Clamp((float)(Time.UnscaledTimeSinceStart - _startedAt) / (_closing ? CloseSeconds : OpenSeconds), 0f, 1f);
        Apply(_closing ? 1f - t : t);
        if (t < 1f) return;
        _moving = false;
        if (_closing) { _closing = false; SceneObject.SetActive(false); }
    }

    /// <summary>0 closed, 1 open.</summary>
    private void Apply(float open)
    {
        if (Backdrop is { } b) b.Alpha = BackdropAlpha * open;
        if (Card is { } card)
        {
            float s = _closing ? float.Lerp(0.8f, 1f, Eases.Evaluate(Ease.OutQuad, open)) : float.Lerp(0.6f, 1f, Eases.Evaluate(Ease.OutBack, open));
            card.LocalScale = new Vector3(s, s, 1f);
        }
    }
}

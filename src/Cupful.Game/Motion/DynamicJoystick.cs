using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>
/// An on-screen joystick that appears where the pointer goes down, follows it within a ring and reports
/// a unit direction on the ground plane (x, 0, y); only the direction, not the deflection.
/// </summary>
public class DynamicJoystick : Component
{
    public UiRect? _joystickBG;
    public UiRect? _joystickHandle;
    public UiRect? _canvas;
    public Camera? _mainCamera;
    public Vector3 MoveVector;
    public Vector2 anchorPointBG;
    public Vector2 anchorPointJ;

    /// <summary>The knob travels at most this fraction of the base's width from its centre.</summary>
    private const float RingFraction = 0.3f;

    protected override void OnFrame()
    {
        if (_joystickBG == null || _joystickHandle == null || _canvas == null) return;
        var pointer = Input.PointerPosition;
        if (Input.GetMouseButtonDown(0))
        {
            _joystickBG.SceneObject.SetActive(true);
            UiRect.ScreenPointToLocalPointInRectangle(_canvas, pointer, _mainCamera, out anchorPointBG);
            _joystickBG.AnchoredPosition = anchorPointBG;
        }
        if (Input.GetMouseButton(0) && _joystickBG.SceneObject.ActiveSelf)
        {
            UiRect.ScreenPointToLocalPointInRectangle(_joystickBG, pointer, _mainCamera, out anchorPointJ);
            float r = RingFraction * _joystickBG.Rect.Width;
            if (anchorPointJ.Length() > r) anchorPointJ = Vector2.Normalize(anchorPointJ) * r;
            _joystickHandle.AnchoredPosition = anchorPointJ;
            var v = new Vector3(anchorPointJ.X, 0f, anchorPointJ.Y);
            float length = v.Length();
            MoveVector = length > 0.00001f ? v / length : Vector3.Zero;
        }
        if (Input.GetMouseButtonUp(0)) ResetJoystick();
    }

    protected override void OnDeactivate() => ResetJoystick();

    public void ResetJoystick()
    {
        if (_joystickHandle != null) _joystickHandle.AnchoredPosition = Vector2.Zero;
        _joystickBG?.SceneObject.SetActive(false);
        MoveVector = Vector3.Zero;
    }
}

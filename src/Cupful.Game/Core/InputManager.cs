using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Tools;

namespace Velliq.Scripts.Managers;

/// <summary>
/// Turns a drag of the primary pointer into two steering values of this frame, -1 to 1, falling back to
/// the "Horizontal" and "Vertical" axes where the drag gives nothing. The values measure the pointer's
/// movement since the last frame, not its distance from the press.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    public float TouchX;
    public float TouchY;

    /// <summary>Pointer travel in pixels within one frame that gives a full value; must be positive.</summary>
    public float SensitivityX = 20f;
    public float SensitivityY = 20f;

    internal bool _isPressed;
    internal Vector3 _startingPosition;

    // Readers in the same frame must see this frame's values whatever order the engine runs components in:
    // the first of OnFrame and ReadThisFrame computes them, the other finds them done.
    [NonSerialized] private long _readFrame = -1;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A sensitivity of 0 (or less, or not a number) is an authoring fault; say so once and steer with
        // the default instead of dividing by zero.
        SensitivityX = CheckedSensitivity(SensitivityX, nameof(SensitivityX));
        SensitivityY = CheckedSensitivity(SensitivityY, nameof(SensitivityY));
    }

    protected override void OnFrame() => ReadThisFrame();

    /// <summary>Makes sure this frame's values are computed; readers call it before reading.</summary>
    public void ReadThisFrame()
    {
        if (_readFrame == Time.FrameCount) return;
        _readFrame = Time.FrameCount;

        TouchX = 0f;
        TouchY = 0f;
        var pointer = new Vector3(Input.PointerPosition, 0f);
        if (Input.GetMouseButtonDown(0))
        {
            _startingPosition = pointer;
            _isPressed = true;
        }
        if (Input.GetMouseButtonUp(0))
        {
            _isPressed = false;
        }
        else if (_isPressed)
        {
            var delta = pointer - _startingPosition;
            float length = delta.Length();
            if (length != 0f && !float.IsNaN(length))
            {
                TouchX = Clamp(delta.X / SensitivityX);
                TouchY = Clamp(delta.Y / SensitivityY);
                _startingPosition = pointer;
            }
        }
        if (TouchX == 0f) TouchX = Input.GetAxis("Horizontal");
        if (TouchY == 0f) TouchY = Input.GetAxis("Vertical");
    }

    /// <summary>-1 to 1; not-a-number becomes 0 so that it never reaches a position.</summary>
    internal static float Clamp(float value)
    {
        if (float.IsNaN(value)) return 0f;
        if (value < -1f) return -1f;
        return MathF.Min(value, 1f);
    }

    private static float CheckedSensitivity(float value, string name)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Error($"InputManager: {name} is {value}; it must be a positive number of pixels. Using 20.");
        return 20f;
    }
}

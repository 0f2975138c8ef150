using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// What a scene sets for the whole engine while it is loaded: the shader floats every material reads (the
/// world's bend), the time scale, the world's gravity, and where the UI's keyboard focus and press are. The
/// engine starts a fresh one at every scene load, after the old scene is gone and before the new one is
/// built, so a scene never inherits what the one before it set (the runner's bend stayed on the game's board
/// that way, drawing it below where taps land). A value that must outlive its scene belongs in
/// <see cref="EngineRun"/> instead.
/// </summary>
internal sealed class SceneState
{
    /// <summary>Named floats shared by every material ("_CurveStrength"…); unset ones read 0.</summary>
    internal readonly Dictionary<string, float> ShaderFloats = new(StringComparer.Ordinal);

    internal float TimeScale = 1f;

    internal Vector3 Gravity = Physics.DefaultGravity;

    /// <summary>The element the keyboard's focus is on, and whether the keyboard put it there (the ring shows then).</summary>
    internal Selectable? Focused;
    internal bool FocusedByKeyboard;

    /// <summary>The element holding the pointer's press, and where the press began.</summary>
    internal Selectable? Pressed;
    internal Vector2 PressedAt;

    /// <summary>The text field that has the keys.</summary>
    internal InputField? EditedField;
}

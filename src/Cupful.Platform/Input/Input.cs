using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// What the player does this frame: the primary pointer (mouse button 0 or the first touch), keys by
/// name (lower case: "a", "space", "left", "return", "backspace", "escape", "f11"…), typed characters
/// and the named axes "Horizontal" and "Vertical". Screen positions are pixels from the bottom-left
/// corner, y up. Hosts feed it before each frame.
/// </summary>
public static class Input
{
    /// <summary>What the host has fed in this run: keys held, this frame's presses and releases, the pointer, the wheel.</summary>
    private sealed class Fed
    {
        public readonly HashSet<string> Held = new(StringComparer.Ordinal);
        public readonly HashSet<string> Pressed = new(StringComparer.Ordinal);
        public readonly HashSet<string> Released = new(StringComparer.Ordinal);
        public readonly List<char> Typed = new();
        public Vector2 PointerPosition;
        public bool PointerHeld, PointerDown, PointerUp;
        public float ScrollWheel;
    }

    private static readonly RunLocal<Fed> OfRun = new(() => new Fed());

    private static Fed S => OfRun.Value;

    private static HashSet<string> Held => S.Held;
    private static HashSet<string> Pressed => S.Pressed;
    private static HashSet<string> Released => S.Released;
    private static List<char> Typed => S.Typed;

    public static Vector2 PointerPosition { get => S.PointerPosition; private set => S.PointerPosition = value; }
    public static bool PointerHeld { get => S.PointerHeld; private set => S.PointerHeld = value; }
    public static bool PointerDown { get => S.PointerDown; private set => S.PointerDown = value; }
    public static bool PointerUp { get => S.PointerUp; private set => S.PointerUp = value; }

    /// <summary>Mouse wheel notches this frame (positive: turned away from the player, scrolling up).</summary>
    public static float ScrollWheel { get => S.ScrollWheel; private set => S.ScrollWheel = value; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> TypedCharacters => Typed;

    // ----- for hosts -----

    public static void MovePointer(Vector2 position) => PointerPosition = position;

    public static void PressPointer()
    {
        if (PointerHeld) return;
        PointerHeld = true;
        PointerDown = true;
    }

    public static void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerUp = true;
    }

    public static void PressKey(string key)
    {
        if (Held.Add(key)) Pressed.Add(key);
    }

    public static void ReleaseKey(string key)
    {
        if (Held.Remove(key)) Released.Add(key);
    }

    public static void TypeCharacter(char c) => Typed.Add(c);

    public static void TurnWheel(float notches) => ScrollWheel += notches;

    internal static void EndFrame()
    {
        PointerDown = PointerUp = false;
        ScrollWheel = 0f;
        Pressed.Clear(); Released.Clear(); Typed.Clear();
    }

    // ----- for the game -----

    public static bool GetKey(string key) => Held.Contains(key);
    public static bool GetKeyDown(string key) => Pressed.Contains(key);
    public static bool GetKeyUp(string key) => Released.Contains(key);

    /// <summary>"Horizontal": right / d = +1, left / a = -1; "Vertical": up / w = +1, down / s = -1.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis("right", "d", "left", "a"),
        "Vertical" => Axis("up", "w", "down", "s"),
        _ => 0f,
    };

    private static float Axis(string pos1, string pos2, string neg1, string neg2)
    {
        float v = 0f;
        if (Held.Contains(pos1) || Held.Contains(pos2)) v += 1f;
        if (Held.Contains(neg1) || Held.Contains(neg2)) v -= 1f;
        return v;
    }

    /// <summary>Button 0 held, went down, went up this frame (the engine's mouse-button questions).</summary>
    public static bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && PointerUp;
}

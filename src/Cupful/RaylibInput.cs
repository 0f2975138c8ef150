using System.Numerics;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// Hands the window's mouse, keys and typed characters to the engine's input, once a frame. raylib
/// answers with the state at each frame; a key or click that went down and up between two frames is
/// found in raylib's queue of pressed keys and in the window events counted by <see cref="ShortClicks"/>,
/// and is handed on as a press and release in the same frame.
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyboardKey key, string name)[] Keys = BuildKeys();

    /// <summary>Keys raylib queued as pressed this frame, by key code (kept, so a frame allocates nothing).</summary>
    private static readonly bool[] Queued = new bool[512];

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Left, "left"), (KeyboardKey.Right, "right"), (KeyboardKey.Up, "up"), (KeyboardKey.Down, "down"),
            (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "return"), (KeyboardKey.KpEnter, "return"),
            (KeyboardKey.Backspace, "backspace"), (KeyboardKey.Escape, "escape"), (KeyboardKey.F11, "f11"),
            (KeyboardKey.Tab, "tab"), (KeyboardKey.Delete, "delete"),
            (KeyboardKey.PageUp, "page up"), (KeyboardKey.PageDown, "page down"), (KeyboardKey.Home, "home"), (KeyboardKey.End, "end"),
            (KeyboardKey.LeftShift, "left shift"), (KeyboardKey.RightShift, "right shift"),
            (KeyboardKey.LeftControl, "left ctrl"), (KeyboardKey.RightControl, "right ctrl"),
            (KeyboardKey.LeftAlt, "left alt"), (KeyboardKey.RightAlt, "right alt"),
        };
        for (char c = 'a'; c <= 'z'; c++) keys.Add((KeyboardKey.A + (c - 'a'), c.ToString()));
        for (char c = '0'; c <= '9'; c++) keys.Add((KeyboardKey.Zero + (c - '0'), c.ToString()));
        return keys.ToArray();
    }

    /// <summary>Hands this frame's input to the engine; true when there was any (the pointer moved, a button or key is down or changed, a wheel turned, a character came).</summary>
    public static bool Feed()
    {
        bool any = false;
        var m = GetMousePosition();
        var delta = GetMouseDelta();
        if (delta.X != 0f || delta.Y != 0f || IsMouseButtonDown(MouseButton.Left) || IsMouseButtonReleased(MouseButton.Left)) any = true;
        Input.MovePointer(new Vector2(m.X, Screen.Height - m.Y));
        bool pressed = IsMouseButtonPressed(MouseButton.Left), released = IsMouseButtonReleased(MouseButton.Left);
        if (pressed) Input.PressPointer();
        if (released) Input.ReleasePointer();
        var (presses, releases) = ShortClicks.Take();
        if (!pressed && !released && presses > 0 && releases > 0 && !IsMouseButtonDown(MouseButton.Left))
        {
            // Down and up between two frames: a whole click in this one.
            Input.PressPointer();
            Input.ReleasePointer();
        }
        if (presses > 0 || releases > 0) any = true;
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) { Input.TurnWheel(wheel); any = true; }

        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if ((uint)k < Queued.Length) Queued[k] = true;
        foreach (var (key, name) in Keys)
        {
            bool queued = Queued[(int)key];
            Queued[(int)key] = false;
            if (IsKeyPressed(key)) Input.PressKey(name);
            else if (IsKeyReleased(key)) Input.ReleaseKey(name);
            else if (queued && !IsKeyDown(key))
            {
                // Down and up between two frames.
                Input.PressKey(name);
                Input.ReleaseKey(name);
            }
            else if (!IsKeyDown(key)) continue;
            any = true;
        }
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) Input.TypeCharacter('\b');

        for (int cp = GetCharPressed(); cp != 0; cp = GetCharPressed())
        {
            any = true;
            if (cp <= 0xFFFF) Input.TypeCharacter((char)cp);
            else
            {
                var s = char.ConvertFromUtf32(cp);
                Input.TypeCharacter(s[0]);
                Input.TypeCharacter(s[1]);
            }
        }
        return any;
    }
}

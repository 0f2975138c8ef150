using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The pointer and keyboard for the UI. A press goes to the topmost raycast target under the pointer
/// (canvas sorting order, then hierarchy order, later siblings on top); the first active selectable
/// at or above that target takes it. An active <see cref="Modal"/> hides everything drawn before it.
/// The element that took a press gets the drags and the release; the focused field gets the keys.
/// </summary>
public static class UiInput
{
    /// <summary>Screen pixels the pointer must move before a press inside a scroll list becomes a scroll.</summary>
    public const float DragThreshold = 12f;

    [OutlivesRuns("scratch of one walk of the UI")]
    private static readonly HitFinder Finder = new();

    /// <summary>The press and the field with the keys belong to the loaded scene: a scene load starts with neither.</summary>
    private static SceneState S => Engine.Scene;

    /// <summary>The field that has the keyboard, if any.</summary>
    public static InputField? Focused => S.EditedField != null && S.EditedField.IsActiveAndEnabled ? S.EditedField : null;

    /// <summary>True when a text field had the keyboard at this frame's keys (its Esc ends the editing, nothing else).</summary>
    [OutlivesRuns("set every frame")]
    internal static bool FieldHadKeys { get; private set; }

    /// <summary>The element holding the current press, if any.</summary>
    public static Selectable? Pressed => S.Pressed;

    /// <summary>The topmost raycast target at a screen point; <paramref name="blocked"/> when a popup takes the pointer anyway.</summary>
    public static Graphic? Raycast(Vector2 screenPoint, out bool blocked)
    {
        Finder.Point = screenPoint;
        Finder.Best = null;
        Finder.Modal = false;
        UiWalker.Walk(Finder, visual: false);
        blocked = Finder.Modal;
        return Finder.Best;
    }

    /// <summary>True when a press at this point would be the UI's.</summary>
    public static bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint, out var blocked) != null || blocked;

    /// <summary>The selectable that a press at this point goes to, if any.</summary>
    public static Selectable? HandlerAt(Vector2 screenPoint) => HandlerOf(Raycast(screenPoint, out _));

    /// <summary>
    /// A quick tap at a screen point, press and release at once (a bot's or a test's finger): the element
    /// a press there would reach gets both. False when nothing there takes it (or a popup blocks it).
    /// </summary>
    public static bool Tap(Vector2 screenPoint)
    {
        var handler = HandlerAt(screenPoint);
        if (handler == null) return false;
        handler.PointerDown(screenPoint);
        handler.PointerUp(screenPoint, over: true);
        return true;
    }

    private static Selectable? HandlerOf(Graphic? hit)
    {
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
        {
            var list = o.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Selectable s && s.IsActiveAndEnabled) return s;
            if (o.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }

    internal static void Focus(InputField? field)
    {
        if (S.EditedField == field) return;
        var old = S.EditedField;
        S.EditedField = field;
        old?.EndEdit();
    }

    /// <summary>Offers a pointer press to the UI; true when the UI took it.</summary>
    internal static bool HandlePointerDown()
    {
        var pos = Input.PointerPosition;
        var hit = Raycast(pos, out bool blocked);
        var handler = HandlerOf(hit);
        if (S.EditedField != null && handler != S.EditedField) Focus(null);
        if (S.Pressed != null) S.Pressed.IsPressed = false;
        S.Pressed = null;
        if (handler != null && handler.IsInteractable)
        {
            S.Pressed = handler;
            S.PressedAt = pos;
            handler.IsPressed = true;
            handler.PointerDown(pos);
        }
        return hit != null || blocked;
    }

    /// <summary>Drags and the release for the pressed element; keys for the focused field.</summary>
    internal static void HandlePointerFrame()
    {
        var pressed = S.Pressed;
        if (pressed != null)
        {
            var pos = Input.PointerPosition;
            if (!pressed.IsActiveAndEnabled) { pressed.IsPressed = false; S.Pressed = null; }
            else if (Input.PointerUp || !Input.PointerHeld)
            {
                bool over = HandlerAt(pos) == pressed;
                pressed.IsPressed = false;
                S.Pressed = null;
                pressed.PointerUp(pos, over);
            }
            else if (pressed is not ScrollList && Vector2.Distance(pos, S.PressedAt) > DragThreshold && ScrollListOf(pressed.SceneObject) is { } list)
            {
                // The press moved far enough to be a scroll: the list takes it from the element inside it.
                pressed.IsPressed = false;
                S.Pressed = list;
                list.IsPressed = true;
                list.PointerDown(S.PressedAt);
                list.PointerDrag(pos);
            }
            else pressed.PointerDrag(pos);
        }
        if (Input.ScrollWheel != 0f && ScrollListOf(Raycast(Input.PointerPosition, out _)?.SceneObject) is { } wheeled)
            wheeled.Scroll(Input.ScrollWheel);
        FieldHadKeys = Focused != null;
        Focused?.HandleKeys();
        if (S.EditedField != null && !S.EditedField.IsActiveAndEnabled) S.EditedField = null;
    }

    private static ScrollList? ScrollListOf(SceneObject? obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<ScrollList>() is { } list && list.IsInteractable) return list;
        return null;
    }

    private sealed class HitFinder : IUiVisitor
    {
        public Vector2 Point;
        public Graphic? Best;
        public bool Modal;

        public void Visit(SceneObject obj, in Matrix3x2 toScreen, in Rect rect)
        {
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Activated) continue;
                if (c is Modal) { Modal = true; Best = null; }
                else if (c is Graphic g && g.RaycastTarget && g.Hit(toScreen, rect, Point)) Best = g;
            }
        }

        public bool BeginClip(in Matrix3x2 toScreen, in Rect rect) => UiLayout.Contains(toScreen, rect, Point);
    }
}

using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The keyboard's way through the UI. Tab moves the focus to the next button or field that the
/// pointer could reach (Shift+Tab back), in drawing order; only what lies in the topmost popup is
/// reachable while one is open. Space or Enter presses the focused button, or, with nothing focused,
/// the main button (<see cref="Button.IsMain"/>) drawn last. While a field has the keyboard the keys
/// are its own. The host draws a ring around the focused element once the keyboard has moved it
/// (<see cref="ShowRing"/>).
/// </summary>
public static class UiFocus
{
    [OutlivesRuns("scratch of one walk of the UI")]
    private static readonly Reachable Finder = new();

    /// <summary>The focus belongs to the loaded scene: a scene load starts with none.</summary>
    private static SceneState S => Engine.Scene;

    /// <summary>The focused element while it can still be worked, else null.</summary>
    public static Selectable? Focused => S.Focused != null && S.Focused.IsInteractable && Reach().Contains(S.Focused) ? S.Focused : null;

    /// <summary>True when the host should draw the focus ring (the keyboard moved the focus, the pointer has not been used since).</summary>
    public static bool ShowRing => S.FocusedByKeyboard && S.Focused != null && S.Focused.IsInteractable;

    /// <summary>What the host rings this frame (cheap: no walk of the UI), or null.</summary>
    public static Selectable? RingTarget => ShowRing ? S.Focused : null;

    public static void Focus(Selectable? element, bool byKeyboard = true)
    {
        S.Focused = element;
        S.FocusedByKeyboard = byKeyboard && element != null;
        if (S.FocusedByKeyboard && element!.GetComponent<UiRect>() is { } rect) ScrollListAround(element.SceneObject)?.Reveal(rect);
    }

    /// <summary>The scrolling list an element lies in, if any: what the keyboard reaches there is scrolled into view.</summary>
    private static ScrollList? ScrollListAround(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ScrollList>() is { } list) return list;
        return null;
    }

    /// <summary>The elements the keyboard can reach now, in drawing order.</summary>
    public static List<Selectable> Reach()
    {
        Finder.Found.Clear();
        UiWalker.Walk(Finder, visual: false);
        return Finder.Found;
    }

    /// <summary>Moves the focus by <paramref name="step"/> (1 forward, -1 back) through what is reachable.</summary>
    public static void Move(int step)
    {
        var reach = Reach();
        if (reach.Count == 0) { Focus(null); return; }
        int at = S.Focused != null ? reach.IndexOf(S.Focused) : -1;
        int next = at < 0 ? (step > 0 ? 0 : reach.Count - 1) : ((at + step) % reach.Count + reach.Count) % reach.Count;
        Focus(reach[next]);
    }

    /// <summary>Presses the focused element, or the main button; false when there was nothing to press.</summary>
    public static bool Press()
    {
        var target = Focused ?? MainButton();
        switch (target)
        {
            case Button b when b.IsInteractable: b.OnClick.Invoke(); return true;
            case InputField f when f.IsInteractable: f.ActivateInputField(); return true;
            default: return false;
        }
    }

    /// <summary>The main button drawn last among the reachable ones.</summary>
    public static Button? MainButton()
    {
        var reach = Reach();
        for (int i = reach.Count - 1; i >= 0; i--)
            if (reach[i] is Button { IsMain: true } b) return b;
        return null;
    }

    /// <summary>Tab, Space, Enter and Esc (<see cref="BackKey"/>) for the UI; called by the engine after the pointer's turn.</summary>
    internal static void HandleKeys()
    {
        if (Input.PointerDown) S.FocusedByKeyboard = false;
        BackKey.HandleKey(UiInput.FieldHadKeys);
        if (UiInput.Focused != null) return;
        if (Input.GetKeyDown("tab")) Move(Input.GetKey("left shift") || Input.GetKey("right shift") ? -1 : 1);
        else if (Input.GetKeyDown("space") || Input.GetKeyDown("return")) Press();
    }

    private sealed class Reachable : IUiVisitor
    {
        public readonly List<Selectable> Found = new();

        public void Visit(SceneObject obj, in Matrix3x2 toScreen, in Rect rect)
        {
            var list = obj.ComponentList;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.Activated) continue;
                if (c is Modal) Found.Clear();
                else if (c is Button or InputField && c is Selectable { IsInteractable: true } s && s.Target is { RaycastTarget: true }) Found.Add(s);
            }
        }
    }
}

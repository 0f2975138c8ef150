namespace Cupful.Platform;

/// <summary>Pointer handling of the UI. (Filled in by the UI work.)</summary>
internal static class UiInput
{
    /// <summary>Offers a pointer press to the UI; true when an interactable element took it.</summary>
    internal static bool HandlePointerDown() => false;

    /// <summary>Pointer moves and releases for the element that took the press; keys for the focused field.</summary>
    internal static void HandlePointerFrame() { }
}

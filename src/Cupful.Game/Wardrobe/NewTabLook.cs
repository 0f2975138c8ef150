using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The NEW tab's button looks focused while the NEW page shows (the shop colours only the slot tabs);
/// its count badge shows only while the page holds something, and an empty page says how to fill it.
/// </summary>
public sealed class NewTabLook : Component
{
    public SceneObject? Page;
    public Color Normal = Color.White;
    public Color Focused = Color.White;
    public SceneObject? Badge;
    public TextLabel? Count;
    /// <summary>Where the page's cells go (older ones are only switched off, never removed).</summary>
    public SceneObject? Cells;
    public SceneObject? EmptyNote;

    protected override void OnLateFrame()
    {
        bool on = Page != null && Page.ActiveSelf;
        if (GetComponent<Image>() is { } face) face.Color = on ? Focused : Normal;
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).ActiveSelf != on) SceneObject.GetChild(0).SetActive(on);
        if (Badge != null)
        {
            bool counted = Count != null && Count.Text is { Length: > 0 } text && text != "0";
            if (Badge.ActiveSelf != counted) Badge.SetActive(counted);
        }
        if (on && EmptyNote != null)
        {
            bool empty = !AnyShown(Cells);
            if (EmptyNote.ActiveSelf != empty) EmptyNote.SetActive(empty);
        }
    }

    private static bool AnyShown(SceneObject? cells)
    {
        if (cells == null) return false;
        for (int i = 0; i < cells.ChildCount; i++)
            if (cells.GetChild(i).ActiveSelf) return true;
        return false;
    }
}

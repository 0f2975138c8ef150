using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The NEW tab's button looks focused while the NEW page shows (the shop colours only the slot tabs).</summary>
public sealed class NewTabLook : Component
{
    public SceneObject? Page;
    public Color Normal = Color.White;
    public Color Focused = Color.White;

    protected override void OnLateFrame()
    {
        bool on = Page != null && Page.ActiveSelf;
        if (GetComponent<Image>() is { } face) face.Color = on ? Focused : Normal;
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).ActiveSelf != on) SceneObject.GetChild(0).SetActive(on);
    }
}

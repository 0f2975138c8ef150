/*
 * Builds the scenes that the UI tests run on. Boot registers the given action as scene 0 and
 * starts the host, and the action then calls Canvas, Rect and Button to fill the scene, with
 * Button building on Rect.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

/// <summary>Small builders for UI test scenes on the headless host (540 × 960, canvas 1080 × 1920: half a pixel per unit).</summary>
internal static class UiScene
{
    public static HeadlessHost Boot(Action build) => HeadlessHost.Boot(() => Scenes.Register(0, build));

    public static SceneObject Canvas(string name = "Canvas", int order = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.SortingOrder = order);
        return o;
    }

    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, worldPositionStays: false);
        var r = o.AddComponent<UiRect>();
        r.Place(anchor, size, offset, new Vector2(0.5f, 0.5f));
        return r;
    }

    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, List<string> journal, Vector2 offset = default)
    {
        var r = Rect(parent, name, anchor, size, offset);
        // The image gives the pointer something to hit.
        r.SceneObject.AddComponent<Image>();
        var b = r.SceneObject.AddComponent<Button>();
        // Added first, so a button's name comes before entries from listeners a test adds later.
        b.OnClick.AddListener(() => journal.Add(name));
        return b;
    }
}

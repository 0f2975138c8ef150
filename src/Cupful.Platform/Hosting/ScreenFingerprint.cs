using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cupful.Platform;

/// <summary>
/// A cheap fingerprint of what the screen shows: the pose and activity of every active object, the colours,
/// texts and places of the UI, the materials and paths drawn. Endless loops are left out (the poses and colours
/// of what an endless tween moves, the poses under an animator playing a looping clip): a window host that draws
/// only when the fingerprint changes draws those at a slower pace of its own (<see cref="EndlessLoops"/>).
/// Allocates nothing.
/// </summary>
public sealed class ScreenFingerprint
{
    private readonly HashSet<SceneObject> _looping = new();
    private ulong _hash;

    /// <summary>True when the last <see cref="Compute"/> found an endless loop playing.</summary>
    public bool EndlessLoops { get; private set; }

    public ulong Compute()
    {
        _looping.Clear();
        EndlessLoops = Tweens.CollectEndlessTargets(_looping);
        _hash = 14695981039346656037UL;
        Add((ulong)Screen.Width << 32 | (uint)Screen.Height);
        var roots = Engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], poses: true);
        return _hash;
    }

    private void Walk(SceneObject obj, bool poses)
    {
        Add(obj.ActiveSelf ? 1UL : 2UL);
        if (!obj.ActiveSelf) return;
        bool own = poses && !_looping.Contains(obj);
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Animator a && a.IsActiveAndEnabled && !a.InPassingMotion && a.CurrentState != null)
            {
                EndlessLoops = true;
                poses = false; // its looping clip moves this object and those under it
                own = false;
            }
        }
        if (own)
        {
            var t = obj.Transform;
            Add(t.LocalPosition);
            Add(t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W);
            Add(t.LocalScale);
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Add(c.IsActiveAndEnabled ? 3UL : 4UL);
            switch (c)
            {
                case UiRect r when own:
                    Add(r.AnchoredPosition.X, r.AnchoredPosition.Y, r.SizeDelta.X, r.SizeDelta.Y);
                    Add(r.AnchorMin.X, r.AnchorMin.Y, r.AnchorMax.X, r.AnchorMax.Y);
                    break;
                case TextLabel text:
                    Add((ulong)text.Text.GetHashCode());
                    if (own) Add(text.Color);
                    break;
                case Image image:
                    Add((ulong)RuntimeHelpers.GetHashCode(image.Sprite));
                    if (own) Add(image.Color);
                    break;
                case Graphic g when own:
                    Add(g.Color);
                    break;
                case Renderer renderer:
                    Add(renderer.Visible ? 5UL : 6UL);
                    for (int m = 0; m < renderer.MaterialCount; m++)
                        if (renderer.GetSharedMaterial(m) is { } material && own) Add(material.Color);
                    break;
                case PathRenderer path:
                    Add((ulong)path.Version);
                    break;
            }
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) Walk(children[i], poses);
    }

    private void Add(Color c) => Add(c.R, c.G, c.B, c.A);

    private void Add(Vector3 v) => Add(v.X, v.Y, v.Z, 0f);

    private void Add(float a, float b, float c, float d)
    {
        Add((ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b));
        Add((ulong)BitConverter.SingleToUInt32Bits(c) << 32 | BitConverter.SingleToUInt32Bits(d));
    }

    private void Add(ulong value) => _hash = (_hash ^ value) * 1099511628211UL;
}

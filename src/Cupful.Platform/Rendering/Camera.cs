using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// A camera looking along its object's forward (+Z). Perspective with a vertical field of view, or
/// orthographic with a half height; the aspect comes from the screen.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float NearClip = 0.1f;
    public float FarClip = 200f;
    public Color Background = new(0.55f, 0.78f, 0.95f);
    /// <summary>The second colour of a vertical background gradient (bottom).</summary>
    public Color BackgroundBottom = new(0.93f, 0.96f, 1f);
    /// <summary>The layers this camera draws, one bit per layer number (all by default).</summary>
    public uint CullingMask = uint.MaxValue;

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool Draws(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>The active camera of the object tagged "MainCamera", else the first active camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (int i = 0, n = ActiveComponents<Camera>.Count; i < n; i++)
            {
                var c = ActiveComponents<Camera>.Get(i);
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    protected internal override void OnActivate() => ActiveComponents<Camera>.Add(this);
    protected internal override void OnDeactivate() => ActiveComponents<Camera>.Remove(this);

    public float Aspect => Screen.Aspect;

    /// <summary>World to view, left-handed (row-vector convention).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookToLeftHanded(t.Position, t.Forward, t.Up);
        }
    }

    /// <summary>View to clip, left-handed, depth 0..1.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(OrthographicSize * 2f * Aspect, OrthographicSize * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Rotation.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>Screen pixels (from the bottom left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-8f) return new Vector3(float.NaN, float.NaN, view.Z);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height, view.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = screen.Y / Screen.Height * 2f - 1f;
        var t = Transform;
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (nx * OrthographicSize * Aspect) + t.Up * (ny * OrthographicSize);
            return new Ray(origin + t.Forward * NearClip, t.Forward);
        }
        float tanHalf = MathF.Tan(FieldOfView * Rotation.Deg2Rad * 0.5f);
        var dir = t.Forward + t.Right * (nx * tanHalf * Aspect) + t.Up * (ny * tanHalf);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>A screen point (z: distance along the view axis) back to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float cos = Vector3.Dot(ray.Direction, Transform.Forward);
        return Orthographic ? ray.Origin + ray.Direction * (screen.Z - NearClip) : ray.GetPoint(screen.Z / MathF.Max(cos, 1e-6f));
    }
}

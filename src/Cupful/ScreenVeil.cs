using System.Numerics;
using Cupful.Platform;
using Image = Cupful.Platform.Image;

namespace Cupful;

/// <summary>
/// A plain see-through fill over the whole screen (the home screen's veil over the level, a result screen's
/// wash) costs the software rasteriser a blend of every pixel. Blending is linear, so the same picture comes
/// from mixing the veil's colour into every colour drawn before it, for next to nothing: the scene's shaders,
/// the background and the UI under the veil take <see cref="Mix(Raylib_cs.Color)"/> and the veil itself is not
/// drawn. Found anew before each drawing; when something under it has colours of its own that a tint cannot
/// reach (a picture, an object's view), there is no veil to fold and it is drawn as it is.
/// </summary>
internal sealed class ScreenVeil : IUiVisitor
{
    /// <summary>The fill folded into what lies under it this drawing, or null.</summary>
    public Image? Image { get; private set; }

    /// <summary>The veil's colour (0..1) and, in W, how much of it lies over what is under it; zero W for none.</summary>
    public Vector4 Tint { get; private set; }

    private bool _done;

    /// <summary>No veil this drawing: whatever covers the screen is drawn as it is.</summary>
    public void Clear()
    {
        Image = null;
        Tint = default;
    }

    /// <summary>Looks through the canvases, in drawing order, for the first fill over the whole screen with nothing under it that cannot take its colour.</summary>
    public void Find()
    {
        Clear();
        _done = false;
        UiWalker.Walk(this, visual: true);
    }

    public void Visit(SceneObject obj, in Matrix3x2 toScreen, in Rect rect)
    {
        if (_done) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is ObjectView) { Stop(); return; }
            if (c is not Image image) continue;
            var color = UiRenderer.TintOf(image);
            if (color.A <= 0.002f || image.Sprite is { IsWaiting: true }) continue;
            if (image.Sprite is { Pixels: not null }) { Stop(); return; }
            if (CoversTheScreen(image, toScreen, rect))
            {
                Image = image;
                Tint = new Vector4(color.R, color.G, color.B, Math.Clamp(color.A, 0f, 1f));
                _done = true;
                return;
            }
        }
    }

    private void Stop()
    {
        Clear();
        _done = true;
    }

    /// <summary>An upright plain fill without a shadow whose rectangle reaches every edge of the screen.</summary>
    private static bool CoversTheScreen(Image image, in Matrix3x2 toScreen, in Rect rect)
    {
        if (image.Shape == ImageShape.Circle || image.ShadowDistance > 0) return false;
        if (MathF.Abs(toScreen.M12) > 1e-4f || MathF.Abs(toScreen.M21) > 1e-4f) return false;
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        if (image.Shape == ImageShape.RoundedRectangle && image.CornerRadius * scale > 0.25f) return false;
        var a = Vector2.Transform(rect.Min, toScreen);
        var b = Vector2.Transform(rect.Max, toScreen);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return min.X <= 0.5f && min.Y <= 0.5f && max.X >= Screen.Width - 0.5f && max.Y >= Screen.Height - 0.5f;
    }

    /// <summary>A colour drawn under the veil, with the veil mixed in.</summary>
    public Raylib_cs.Color Mix(Raylib_cs.Color c) => Mix(c, Tint);

    /// <summary>A colour drawn under a veil of <paramref name="tint"/>, with the veil mixed in.</summary>
    public static Raylib_cs.Color Mix(Raylib_cs.Color c, Vector4 tint)
    {
        float a = tint.W;
        if (a <= 0f) return c;
        return new Raylib_cs.Color(Channel(c.R, tint.X, a), Channel(c.G, tint.Y, a), Channel(c.B, tint.Z, a), c.A);
    }

    private static byte Channel(byte under, float veil, float amount) =>
        (byte)Math.Clamp(MathF.Round(under + (veil * 255f - under) * amount), 0f, 255f);
}

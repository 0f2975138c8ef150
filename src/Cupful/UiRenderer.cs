/*
 * Draws the visible canvases through rlgl, with the object acting as visitor of UiWalker's walk
 * over the scene. PaintWaitingSprites has to run before the frame's drawing starts, because an
 * image whose sprite is still waiting gets no picture in Draw. Draw sets up the GL state and
 * walks; Visit then sends each active component to the shape, sprite, view or text path, while
 * BeginClip and EndClip keep a stack of scissor boxes. Layout is y up, and y is turned over
 * against the screen height when vertices and text are emitted. Veil and clip stack are state of
 * one Draw, whereas the uploaded textures last until Dispose.
 */
using System.Numerics;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Cupful.Platform.Image;

namespace Cupful;

/// <summary>
/// Draws the canvases: images (shapes and sprites), labels with a soft shadow, the caret of the focused
/// field and the live object views; what lies under a scroll list is cut to its rectangle.
/// </summary>
internal sealed class UiRenderer : IUiVisitor, IDisposable
{
    private readonly FontSet _fonts;
    private readonly ObjectPainter _pictures;
    /// <summary>
    /// A stack in which each box is already cut to those below it, so the top one alone is the
    /// scissor in force.
    /// </summary>
    private readonly List<Rect> _clips = new();
    private readonly ShapeDrawer _shapes = new();
    /// <summary>
    /// Keyed by reference, so two sprite objects get a texture each; an entry is uploaded at the
    /// first draw and reused from then on.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Set only while Draw walks, and dropped as soon as the veil's own image is reached.
    /// </summary>
    private ScreenVeil? _veil;

    public UiRenderer(FontSet fonts, ObjectPainter pictures)
    {
        _fonts = fonts;
        _pictures = pictures;
    }

    /// <summary>
    /// Paints the pictures still waiting that the canvases show now, before anything is drawn: painting goes
    /// through a picture of its own, which must not come in the middle of the screen's drawing.
    /// </summary>
    public void PaintWaitingSprites()
    {
        if (Sprite.WaitingCount > 0) UiWalker.Walk(_waitingSprites, visual: true);
    }

    private readonly WaitingSprites _waitingSprites = new();

    private sealed class WaitingSprites : IUiVisitor
    {
        public void Visit(SceneObject obj, in Matrix3x2 toScreen, in Rect rect)
        {
            var list = obj.Components;
            // Reading Pixels is what paints the sprite; the value itself is not needed here.
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Image { IsActiveAndEnabled: true, Sprite: { IsWaiting: true } sprite }) _ = sprite.Pixels;
        }
    }

    /// <summary>Draws the canvases; until <paramref name="veil"/>'s fill is reached its colour is mixed into everything, and the fill itself is left out.</summary>
    public void Draw(ScreenVeil? veil = null)
    {
        // rlgl collects vertices and draws them later with the state of that moment, so whatever
        // is pending must go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        // ShapeDrawer's edge rings wind the opposite way to its inner triangles, and a mirroring
        // transform turns quads round too; culling would drop some of them.
        Rlgl.DisableBackfaceCulling();
        // A veil without an image would never be met in Visit and so never end; it counts as none.
        _veil = veil?.Image != null ? veil : null;
        _shapes.Veil = _veil;
        UiWalker.Walk(this, visual: true);
        _veil = null;
        _shapes.Veil = null;
        // Flushed while the scissor and culling settings of the walk still hold.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) { _clips.Clear(); Rlgl.DisableScissorTest(); }
        Rlgl.EnableBackfaceCulling();
    }

    public void Visit(SceneObject obj, in Matrix3x2 toScreen, in Rect rect)
    {
        // The ring belongs to the FocusRect's object if the target has one, else to the target's
        // own; drawn first, it is covered by the object's components.
        if (UiFocus.RingTarget is { } ring && (ring.FocusRect != null ? ring.FocusRect.SceneObject : ring.SceneObject) == obj) DrawFocusRing(ring, obj, toScreen, rect);
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            if (_veil != null && ReferenceEquals(c, _veil.Image))
            {
                // Already mixed into all that was drawn before it.
                _veil = null;
                // The shapes mix the veil through ShapeDrawer and the text through Veiled, so both
                // must let go of it; what is visited later lies above the veil and keeps its
                // colours.
                _shapes.Veil = null;
                continue;
            }
            if (c is Image image) DrawImage(image, toScreen, rect);
            else if (c is TextLabel label) DrawLabel(label, toScreen, rect);
            else if (c is ObjectView view && _pictures.TryGetView(view, out var texture)) DrawTexture(texture, toScreen, rect, RlColors.ToRl(view.Color), flipped: true);
        }
    }

    public bool BeginClip(in Matrix3x2 toScreen, in Rect rect)
    {
        // Two opposite corners describe the box only while the transform does not tilt it; Min and
        // Max put mirrored ones in order.
        var corners = (Vector2.Transform(rect.Min, toScreen), Vector2.Transform(rect.Max, toScreen));
        var box = Rect.FromMinMax(Vector2.Min(corners.Item1, corners.Item2), Vector2.Max(corners.Item1, corners.Item2));
        if (_clips.Count > 0) box = Intersect(box, _clips[^1]);
        // Pushed even when the box is empty and the result false, so the stack stays balanced only
        // if EndClip follows then too.
        _clips.Add(box);
        Scissor(box);
        return box.Width > 0 && box.Height > 0;
    }

    public void EndClip()
    {
        _clips.RemoveAt(_clips.Count - 1);
        // The clip's pending vertices must be drawn before its scissor is lifted or widened.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count == 0) Rlgl.DisableScissorTest();
        else Scissor(_clips[^1]);
    }

    private static void Scissor(Rect box)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // Both the UI and GL count from the bottom left.
        Rlgl.Scissor((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y), (int)MathF.Ceiling(MathF.Max(0, box.Width)), (int)MathF.Ceiling(MathF.Max(0, box.Height)));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Keeps max from falling below min: for x spans 0..100 and 150..200 both become 150,
        // giving width 0 instead of a negative one.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    private static readonly Raylib_cs.Color FocusRing = new(255, 216, 74, 255);

    /// <summary>A bright ring just outside the focused element, drawn under it.</summary>
    private void DrawFocusRing(Selectable focused, SceneObject ringed, in Matrix3x2 toScreen, in Rect rect)
    {
        const float Gap = 14f;
        var face = focused.FocusRect != null ? ringed.GetComponent<Image>() : focused.Target as Image;
        var shape = face?.Shape ?? ImageShape.RoundedRectangle;
        // Adding the gap keeps the ring's corners concentric with the face's: radius 20 becomes
        // 34, and without a face it is 14. The gap is in local units, so it scales with the
        // element.
        float corner = (face?.CornerRadius ?? 0f) + Gap;
        var outer = Rect.FromMinMax(rect.Min - new Vector2(Gap), rect.Max + new Vector2(Gap));
        _shapes.Fill(toScreen, outer, shape, corner, FocusRing);
    }

    internal static Platform.Color TintOf(Graphic g)
    {
        var s = g.GetComponentInParent<Selectable>();
        // The state tint applies only to the graphic that is the Selectable's Target; a label on a
        // button whose Target is its background keeps its plain colour.
        return s != null && s.Target == g ? RlColors.Multiply(g.Color, s.CurrentTint) : g.Color;
    }

    private void DrawImage(Image image, in Matrix3x2 toScreen, in Rect rect)
    {
        var color = TintOf(image);
        if (color.A <= 0.002f) return;
        // Shadow takes its distance in pixels: a transform doubling both axes has determinant 4,
        // so the scale is 2.
        float scale = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        if (image.ShadowDistance > 0)
            _shapes.Shadow(toScreen, rect, image.Shape, image.CornerRadius, image.ShadowDistance * scale, 0.22f * color.A);
        if (image.Sprite is { IsWaiting: true }) return; // painted before the next drawing (PaintWaitingSprites)
        if (image.Sprite is { Pixels: not null } sprite)
        {
            DrawSprite(sprite, toScreen, rect, RlColors.ToRl(color));
            return;
        }
        // Reached without a sprite, or with one whose Pixels is null.
        _shapes.Fill(toScreen, rect, image.Shape, image.CornerRadius, RlColors.ToRl(color));
    }

    private void DrawSprite(Sprite sprite, in Matrix3x2 m, in Rect r, Raylib_cs.Color tint)
    {
        if (!_textures.TryGetValue(sprite, out var tex))
        {
            tex = Upload(sprite);
            _textures[sprite] = tex;
        }
        DrawTexture(tex, m, r, tint, flipped: false);
    }

    /// <summary>A texture over the rectangle; <paramref name="flipped"/> for pictures drawn off screen (bottom row first).</summary>
    private static void DrawTexture(Texture2D tex, in Matrix3x2 m, in Rect r, Raylib_cs.Color tint, bool flipped)
    {
        float h = Screen.Height;
        // Texture row 0 is the top of an uploaded sprite but the bottom of an off-screen picture,
        // hence the swap.
        float top = flipped ? 1 : 0, bottom = flipped ? 0 : 1;
        var bl = Vector2.Transform(r.Min, m); var tl = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var tr = Vector2.Transform(r.Max, m); var br = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0, top); Rlgl.Vertex2f(tl.X, h - tl.Y);
        Rlgl.TexCoord2f(0, bottom); Rlgl.Vertex2f(bl.X, h - bl.Y);
        Rlgl.TexCoord2f(1, bottom); Rlgl.Vertex2f(br.X, h - br.Y);
        Rlgl.TexCoord2f(1, top); Rlgl.Vertex2f(tr.X, h - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        // The image only borrows the pinned array while the texture is loaded, so it must not go
        // to UnloadImage, which would free memory the garbage collector owns.
        fixed (byte* p = sprite.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = LoadTextureFromImage(img);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    private void DrawLabel(TextLabel label, in Matrix3x2 m, in Rect rect)
    {
        var layout = label.LayoutIn(rect);
        var color = TintOf(label);
        if (color.A <= 0.002f) return;
        // Size and angle come from the transformed x axis: M11 = 0, M12 = 2 gives twice the size
        // at 90 degrees, passed as -90 because raylib turns clockwise for positive angles.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float angle = MathF.Atan2(m.M12, m.M11);
        float rotation = -angle * Rotation.Rad2Deg;
        float h = Screen.Height;
        var runs = layout.Runs;
        if (label.Shadow && label.ShadowColor.A > 0)
        {
            var shadowOffset = Vector2.TransformNormal(label.ShadowOffset, m);
            var sc = label.ShadowColor;
            // The second, fainter pass lies further out to soften the edge: an offset of 4 pixels
            // draws at 4 and 5.8.
            for (int pass = 0; pass < 2; pass++)
            {
                var spread = pass == 0 ? Vector2.Zero : shadowOffset * 0.45f;
                var shade = Veiled(RlColors.ToRl(sc, color.A * (pass == 0 ? 0.75f : 0.45f)));
                for (int i = 0; i < runs.Count; i++)
                {
                    var run = runs[i];
                    var p = Vector2.Transform(run.TopLeft, m) + shadowOffset + spread;
                    DrawTextPro(_fonts.For(run.Bold), run.Text, new Vector2(p.X, h - p.Y), Vector2.Zero, rotation, run.Size * sx, 0, shade);
                }
            }
        }
        // The text follows only after all shadows, so no run's shadow falls on a neighbour's
        // letters.
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A run's own colour replaces the label's, tint included, but still fades with it:
            // alpha 0.5 in a label at 0.5 gives 0.25.
            var c = run.Color is { } tag ? tag.WithAlpha(tag.A * color.A) : color;
            var p = Vector2.Transform(run.TopLeft, m);
            DrawTextPro(_fonts.For(run.Bold), run.Text, new Vector2(p.X, h - p.Y), Vector2.Zero, rotation, run.Size * sx, 0, Veiled(RlColors.ToRl(c)));
        }
        var field = UiInput.Focused;
        // The caret shows for the first 0.6 of each second, on unscaled time.
        if (field != null && field.TextComponent == label && (Time.UnscaledTimeSinceStart % 1.0) < 0.6)
        {
            var top = Vector2.Transform(layout.CaretTopLeft + new Vector2(2, 0), m);
            var bottom = Vector2.Transform(layout.CaretTopLeft + new Vector2(2, -layout.CaretSize), m);
            DrawLineEx(new Vector2(top.X, h - top.Y), new Vector2(bottom.X, h - bottom.Y), MathF.Max(2f, 3f * sx), Veiled(RlColors.ToRl(color)));
        }
    }

    private Raylib_cs.Color Veiled(Raylib_cs.Color c) => _veil == null ? c : _veil.Mix(c);

    public void Dispose()
    {
        // Only textures uploaded here are released, which needs the GL context still alive; those
        // of the object views come from the painter and are left alone.
        foreach (var t in _textures.Values) UnloadTexture(t);
        _textures.Clear();
    }
}

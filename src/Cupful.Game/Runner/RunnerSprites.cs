using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The runner stage's pictures, drawn in code once per process: pointer arrow and marker, lock, coin, and a picture per stage.</summary>
public static class RunnerSprites
{
    private static readonly Lazy<Sprite> ArrowSprite = new(() => IconArt.Draw("runner-arrow", p =>
        Sdf.Polygon(p, [new(0.85f, 0f), new(-0.45f, 0.6f), new(-0.2f, 0f), new(-0.45f, -0.6f)]) - 0.04f));

    // Points along +x like the arrow, so the pointer's -90° turn makes it point down onto the target.
    private static readonly Lazy<Sprite> MarkerSprite = new(() => IconArt.Draw("runner-marker", p =>
        Sdf.Union(Sdf.Subtract(Sdf.Circle(p, new Vector2(-0.25f, 0f), 0.55f), Sdf.Circle(p, new Vector2(-0.25f, 0f), 0.28f)),
                  Sdf.Polygon(p, [new(0.9f, 0f), new(0.15f, 0.42f), new(0.15f, -0.42f)]))));

    private static readonly Lazy<Sprite> LockSprite = new(() => IconArt.Draw("runner-lock", p =>
        Sdf.Union(Sdf.Box(p, new Vector2(0f, -0.22f), new Vector2(0.5f, 0.4f), 0.1f),
                  Sdf.Arc(p, new Vector2(0f, 0.2f), 0.3f, 0.1f, 1.6f))));

    private static readonly Lazy<Sprite> CoinSprite = new(() => IconArt.Draw("runner-coin", p =>
        Sdf.Union(Sdf.Subtract(Sdf.Circle(p, Vector2.Zero, 0.92f), Sdf.Circle(p, Vector2.Zero, 0.7f)),
                  Sdf.Box(p, Vector2.Zero, new Vector2(0.14f, 0.42f), 0.08f))));

    // Two chevrons running to the right: the home screen's way to the runner stage.
    private static readonly Lazy<Sprite> RunSprite = new(() => IconArt.Draw("runner-run", p =>
        Sdf.Union(Sdf.Union(Sdf.Segment(p, new Vector2(-0.55f, 0.5f), new Vector2(-0.05f, 0f), 0.24f), Sdf.Segment(p, new Vector2(-0.05f, 0f), new Vector2(-0.55f, -0.5f), 0.24f)),
                  Sdf.Union(Sdf.Segment(p, new Vector2(0.05f, 0.5f), new Vector2(0.55f, 0f), 0.24f), Sdf.Segment(p, new Vector2(0.55f, 0f), new Vector2(0.05f, -0.5f), 0.24f)))));

    public static Sprite RunIcon => RunSprite.Value;
    public static Sprite Arrow => ArrowSprite.Value;
    public static Sprite Marker => MarkerSprite.Value;
    public static Sprite Lock => LockSprite.Value;
    /// <summary>A white coin face (ring and bar) for a gold-tinted image.</summary>
    public static Sprite CoinFace => CoinSprite.Value;

    private static readonly Dictionary<string, Sprite> Pictures = new();

    /// <summary>A small landscape in the stage's colours: sky, a road running into the distance, ground on both sides.</summary>
    public static Sprite StagePicture(StageTheme theme)
    {
        lock (Pictures)
        {
            if (Pictures.TryGetValue(theme.Id, out var made)) return made;
            const int w = 240, h = 150;
            var pixels = new byte[w * h * 4];
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = 1f - (y + 0.5f) / h;   // v up
                Color c;
                const float horizon = 0.55f;
                if (v > horizon) c = Color.Lerp(theme.SkyBottom, theme.SkyTop, (v - horizon) / (1f - horizon));
                else
                {
                    float depth = (horizon - v) / horizon;            // 0 at the horizon, 1 at the bottom
                    float halfRoad = 0.04f + 0.36f * depth;
                    float d = MathF.Abs(u - 0.5f);
                    if (d < halfRoad) c = theme.Road;
                    else if (d < halfRoad + 0.02f + 0.03f * depth) c = theme.Curb;
                    else c = Color.Lerp(theme.Ground, Color.White, 0.15f * (1f - depth));
                }
                // A sun disc up on the right.
                float sun = Vector2.Distance(new Vector2(u * w, v * h), new Vector2(w * 0.78f, h * 0.82f));
                if (sun < 14f) c = Color.Lerp(c, Color.FromHex("#fff6a8"), Math.Clamp(14f - sun, 0f, 1f));
                int i = (y * w + x) * 4;
                pixels[i] = (byte)(c.R * 255f); pixels[i + 1] = (byte)(c.G * 255f); pixels[i + 2] = (byte)(c.B * 255f); pixels[i + 3] = 255;
            }
            return Pictures[theme.Id] = new Sprite("stage-" + theme.Id, w, h, pixels);
        }
    }
}

using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Little made-up flags for the leaderboard: stripes, a band and a disc, in bright colours, with rounded corners; each painted when first shown.</summary>
public static class FlagArt
{
    private const int Width = 96, Height = 64;

    private static readonly string[][] Palettes =
    [
        ["#ff6f91", "#ffffff", "#ff6f91"], ["#4fb3ff", "#ffe45c", "#4fb3ff"], ["#45c486", "#ffffff", "#ff8a5c"],
        ["#7a6cff", "#ffb86b", "#7a6cff"], ["#ffd166", "#ef476f", "#ffd166"], ["#06d6a0", "#118ab2", "#ffffff"],
        ["#ff9f1c", "#2ec4b6", "#ffffff"], ["#e0aaff", "#5a189a", "#e0aaff"],
    ];

    private static readonly Lazy<Sprite[]> Made = new(() =>
    {
        var flags = new Sprite[Palettes.Length];
        for (int i = 0; i < flags.Length; i++) flags[i] = Draw(i);
        return flags;
    });

    /// <summary>The player's flag unless a picture is chosen (it stands out on the player's pink row).</summary>
    public static Sprite Default => Made.Value[5];

    /// <summary>Every flag, for the rivals.</summary>
    public static IReadOnlyList<Sprite> All => Made.Value;

    private static Sprite Draw(int index) => Sprite.Later($"flag-{index}", Width, Height, () => Pixels(index));

    private static byte[] Pixels(int index)
    {
        var colours = Palettes[index];
        var c = new Color[colours.Length];
        for (int i = 0; i < c.Length; i++) c[i] = Color.FromHex(colours[i]);
        var pixels = new byte[Width * Height * 4];
        bool vertical = index % 2 == 1;
        bool disc = index % 3 == 2;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
            int band = (int)((vertical ? u : v) * 3f);
            var colour = c[Math.Min(band, 2)];
            if (disc)
            {
                float dx = (u - 0.5f) * Width, dy = (v - 0.5f) * Height;
                if (dx * dx + dy * dy < 14f * 14f) colour = c[0];
            }
            int i = (y * Width + x) * 4;
            pixels[i] = (byte)(colour.R * 255); pixels[i + 1] = (byte)(colour.G * 255); pixels[i + 2] = (byte)(colour.B * 255);
            pixels[i + 3] = (byte)(Corner(x, y) * 255);
        }
        return pixels;
    }

    /// <summary>Coverage with corners rounded by 8 pixels.</summary>
    private static float Corner(int x, int y)
    {
        const float r = 8f;
        float cx = Math.Clamp(x + 0.5f, r, Width - r), cy = Math.Clamp(y + 0.5f, r, Height - r);
        float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - r;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }
}

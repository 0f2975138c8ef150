using System.Buffers.Binary;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>
/// The game's icon in the files each system reads: a PNG of one size (Linux menus, the window), an ICO
/// (Windows: 16 to 256 px) or an ICNS (macOS: 16 to 512 px), all made from one large picture of the cup
/// over the sky, its corners rounded off into transparency as app icons are.
/// </summary>
internal static class IconFiles
{
    public const int DefaultSize = 256;
    public const int MinSize = 16, MaxSize = 512;
    private static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];
    private static readonly (string type, int size)[] IcnsSizes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Writes <paramref name="path"/> from the square picture <paramref name="source"/> (a PNG); null when written, else why not.</summary>
    public static string? Write(string source, string path, int size)
    {
        byte[] file;
        var picture = LoadImage(source);
        if (picture.Width <= 0 || picture.Width != picture.Height) { UnloadImage(picture); return "the icon picture could not be drawn"; }
        try
        {
            RoundCorners(ref picture);
            file = Path.GetExtension(path).ToLowerInvariant() switch
            {
                ".ico" => Ico(picture),
                ".icns" => Icns(picture),
                _ => Png(picture, size),
            };
        }
        finally { UnloadImage(picture); }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Transparent corners of a rounded square (radius a fifth of the side), with a one-pixel soft edge.</summary>
    private static unsafe void RoundCorners(ref Image picture)
    {
        ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        int n = picture.Width;
        float radius = n * 0.2f;
        byte* pixels = (byte*)picture.Data;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            // Distance outside the rounded square, in pixels (negative inside).
            float dx = MathF.Max(MathF.Abs(x + 0.5f - n / 2f) - (n / 2f - radius), 0f);
            float dy = MathF.Max(MathF.Abs(y + 0.5f - n / 2f) - (n / 2f - radius), 0f);
            float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
            float alpha = Math.Clamp(0.5f - outside, 0f, 1f);
            pixels[(y * n + x) * 4 + 3] = (byte)MathF.Round(alpha * 255f);
        }
    }

    private static unsafe byte[] Png(Image picture, int size)
    {
        var copy = ImageCopy(picture);
        try
        {
            if (copy.Width != size) ImageResize(ref copy, size, size);
            int length = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = ExportImageToMemory(copy, type, &length);
            try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
            finally { MemFree(data); }
        }
        finally { UnloadImage(copy); }
    }

    private static byte[] Ico(Image picture)
    {
        var images = IcoSizes.Select(s => Png(picture, s)).ToArray();
        using var file = new MemoryStream();
        Span<byte> head = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(head, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1); // an icon
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Length);
        file.Write(head[..6]);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            head.Clear();
            head[0] = head[1] = (byte)(IcoSizes[i] >= 256 ? 0 : IcoSizes[i]); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(head[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(head[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(head[8..], (uint)images[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(head[12..], (uint)offset);
            file.Write(head);
            offset += images[i].Length;
        }
        foreach (var image in images) file.Write(image);
        return file.ToArray();
    }

    private static byte[] Icns(Image picture)
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in IcnsSizes)
        {
            var png = Png(picture, size);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(png.Length + 8));
            body.Write(head);
            body.Write(png);
        }
        using var file = new MemoryStream();
        System.Text.Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(body.Length + 8));
        file.Write(head);
        body.WriteTo(file);
        return file.ToArray();
    }
}

/*
 * Packs a LevelDefinition into a compact byte layout behind a text prefix and unpacks it again.
 * Encode writes a version, a flag byte, the optional fields the flags announce and then the balls;
 * Read takes them back in exactly that order, so the two must change together. TryDecode goes from
 * cheap tests to costly ones: length, prefix, alphabet, checksum, layout, and at last the file
 * reader's rules. The nested Reader holds the position in the bytes, which its methods move
 * forward.
 */
using System.Numerics;
using System.Text;

namespace Cupful.Game;

/// <summary>
/// A level as a short text to share: "CUP1-" and the level's bytes in URL-safe base 64, the last four of
/// them a CRC-32 check over the rest. Numbers that are whole hundredths (as designed and generated
/// levels are) take a byte or two; any other number keeps its exact four bytes, so every level comes
/// back exactly as it went in. A decoded level goes through the level reader's checks like a file.
/// </summary>
public static class LevelCode
{
    public const string Prefix = "CUP1-";

    /// <summary>Longer texts are not looked at (a level of six long paths with a long note stays far below).</summary>
    public const int MaxLength = 8000;

    private const byte FormatVersion = 1;
    /// <summary>
    /// Must be odd: WriteNumber's other form starts with an even byte, so a first byte of 1 can
    /// only mean that four raw bytes follow.
    /// </summary>
    private const byte RawNumber = 1;
    private const int FlagOverride = 1, FlagIdea = 2, FlagRating = 4, FlagPar = 8;

    public static string Encode(LevelDefinition level)
    {
        var bytes = new List<byte> { FormatVersion };
        // An unset optional field costs no bytes: its flag stays clear and Read leaves the
        // definition's default, 0 or an empty text.
        int flags = (level.OverrideAmounts ? FlagOverride : 0) | (level.Idea.Length > 0 ? FlagIdea : 0)
            | (level.Rating != 0 ? FlagRating : 0) | (level.Par != 0 ? FlagPar : 0);
        bytes.Add((byte)flags);
        WriteCount(bytes, level.NewAmount);
        if (level.Idea.Length > 0)
        {
            var idea = Encoding.UTF8.GetBytes(level.Idea);
            // The count is of UTF-8 bytes, as Reader.Bytes needs, not of characters: "é" is one
            // character but counts 2.
            WriteCount(bytes, idea.Length);
            bytes.AddRange(idea);
        }
        if (level.Rating != 0) bytes.Add((byte)level.Rating);
        if (level.Par != 0) WriteNumber(bytes, level.Par);
        bytes.Add((byte)level.Balls.Count);
        foreach (var ball in level.Balls)
        {
            WriteCount(bytes, ball.Path.Count);
            foreach (var p in ball.Path) { WriteNumber(bytes, p.X); WriteNumber(bytes, p.Y); }
            WriteNumber(bytes, ball.End.X);
            WriteNumber(bytes, ball.End.Y);
            WriteNumber(bytes, ball.Speed);
        }
        // Taken before its own four bytes are added; they go highest byte first, the order in
        // which TryDecode joins them.
        uint check = Crc32.Of(bytes);
        for (int i = 0; i < 4; i++) bytes.Add((byte)(check >> (24 - 8 * i)));
        return Prefix + Convert.ToBase64String(bytes.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The level a code holds, checked like a level file; null with a message saying what is wrong.</summary>
    public static LevelDefinition? TryDecode(string? code, out string error)
    {
        error = "";
        code = code?.Trim() ?? "";
        if (code.Length == 0) { error = "the level code is empty"; return null; }
        if (code.Length > MaxLength) { error = $"the text is too long to be a level code ({code.Length} characters; a code has at most {MaxLength})"; return null; }
        if (!code.StartsWith(Prefix, StringComparison.Ordinal)) { error = $"this is not a Cupful level code (a code starts with \"{Prefix}\")"; return null; }

        var bytes = FromBase64Url(code.AsSpan(Prefix.Length));
        // Four check bytes and at least one of the level, so that the indexes from the end below
        // stay inside the array.
        if (bytes == null || bytes.Length < 5) { error = "the level code is damaged (it has characters or a length no code has)"; return null; }
        var body = new ArraySegment<byte>(bytes, 0, bytes.Length - 4);
        uint check = (uint)(bytes[^4] << 24 | bytes[^3] << 16 | bytes[^2] << 8 | bytes[^1]);
        if (Crc32.Of(body) != check) { error = "the level code is damaged (its check does not match: a character may be missing or changed)"; return null; }

        LevelDefinition level;
        try { level = Read(new Reader(body)); }
        catch (FormatException ex) { error = "the level code is damaged (" + ex.Message + ")"; return null; }
        // The name goes into the parse below, so that its error messages name the code and not a
        // file; the caller gets the parsed copy, not this object.
        level.FileName = "level code";
        try
        {
            // The reader's own checks, as for a file: ranges, counts and the rules of a fair level.
            var checkedLevel = LevelFileReader.Parse(level.FileName, LevelFileWriter.Write(level));
            checkedLevel.FileName = level.FileName;
            return checkedLevel;
        }
        catch (LevelFileException ex) { error = "the level in the code cannot be played: " + ex.Message; return null; }
    }

    private static LevelDefinition Read(Reader r)
    {
        // Any other first byte ends the read, so a change of layout needs a new FormatVersion.
        if (r.Byte() != FormatVersion) throw new FormatException("it was made by a newer version of the game");
        int flags = r.Byte();
        var level = new LevelDefinition { OverrideAmounts = (flags & FlagOverride) != 0, NewAmount = r.Count(1000) };
        if ((flags & FlagIdea) != 0) level.Idea = Encoding.UTF8.GetString(r.Bytes(r.Count(MaxLength)));
        if ((flags & FlagRating) != 0) level.Rating = r.Byte();
        if ((flags & FlagPar) != 0) level.Par = r.Number();
        int balls = r.Byte();
        for (int i = 0; i < balls; i++)
        {
            var ball = new BallDefinition();
            int points = r.Count(LevelFileReader.MaxPathPoints);
            // C# evaluates arguments from left to right, so X is read before Y, as Encode wrote
            // them.
            for (int k = 0; k < points; k++) ball.Path.Add(new Vector2(r.Number(), r.Number()));
            ball.End = new Vector2(r.Number(), r.Number());
            ball.Speed = r.Number();
            level.Balls.Add(ball);
        }
        if (!r.AtEnd) throw new FormatException("it has bytes after the level");
        return level;
    }

    /// <summary>A whole number of hundredths as a zigzag count, doubled (even first byte); any other number as the marker 1 and its four bytes.</summary>
    private static void WriteNumber(List<byte> bytes, float value)
    {
        // -0.3 gives -30, zigzag 59, doubled 118: the single byte 0x76. 5 gives 500, then 1000,
        // then 2000: the bytes 0xD0 0x0F.
        double scaled = Math.Round(value * 100.0);
        // The short form is used only if the division that Number performs gives back the same
        // bits; NaN, infinities and sizes of 10,000 or more fail the first test and go raw.
        if (Math.Abs(scaled) < 1e6 && BitConverter.SingleToInt32Bits((float)(scaled / 100.0)) == BitConverter.SingleToInt32Bits(value))
        {
            long h = (long)scaled;
            WriteCount(bytes, (ulong)((h << 1) ^ (h >> 63)) << 1);
            return;
        }
        bytes.Add(RawNumber);
        int bits = BitConverter.SingleToInt32Bits(value);
        for (int i = 0; i < 4; i++) bytes.Add((byte)(bits >> (8 * i)));
    }

    /// <summary>
    /// Takes the int counts, which C# does not convert to ulong by itself; a negative one would
    /// turn huge and be refused by Reader.Count.
    /// </summary>
    private static void WriteCount(List<byte> bytes, long value) => WriteCount(bytes, (ulong)value);

    private static void WriteCount(List<byte> bytes, ulong value)
    {
        // Seven bits a byte, lowest first, the top bit meaning that more follow: 300 becomes 0xAC
        // 0x02.
        while (value >= 0x80) { bytes.Add((byte)(value | 0x80)); value >>= 7; }
        bytes.Add((byte)value);
    }

    private static byte[]? FromBase64Url(ReadOnlySpan<char> text)
    {
        // One leftover character holds 6 bits, less than a byte, so no encoding has this length; 2
        // or 3 leftover ones get their padding back below.
        if (text.Length % 4 == 1) return null;
        var s = new StringBuilder(text.Length + 3);
        foreach (char c in text)
        {
            // Convert would skip white space, so the characters are tested here; padding and the
            // plain '+' and '/' are refused too.
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9') s.Append(c);
            else if (c == '-') s.Append('+');
            else if (c == '_') s.Append('/');
            else return null;
        }
        while (s.Length % 4 != 0) s.Append('=');
        try { return Convert.FromBase64String(s.ToString()); }
        catch (FormatException) { return null; }
    }

    private sealed class Reader(ArraySegment<byte> bytes)
    {
        private int _at;

        public bool AtEnd => _at == bytes.Count;

        public byte Byte() => _at < bytes.Count ? bytes[_at++] : throw new FormatException("it ends in the middle of the level");

        public byte[] Bytes(int count)
        {
            if (count > bytes.Count - _at) throw new FormatException("it ends in the middle of the level");
            var slice = bytes.Slice(_at, count).ToArray();
            _at += count;
            return slice;
        }

        public ulong Varint()
        {
            ulong value = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = Byte();
                value |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return value;
            }
            throw new FormatException("a number in it runs on too long");
        }

        public int Count(int max)
        {
            ulong value = Varint();
            // Compared as ulong before the cast, so a huge value cannot wrap into a small int.
            return value <= (ulong)max ? (int)value : throw new FormatException($"a count in it is {value}, above {max}");
        }

        public float Number()
        {
            if (_at < bytes.Count && bytes[_at] == RawNumber)
            {
                _at++;
                var raw = Bytes(4);
                return BitConverter.Int32BitsToSingle(raw[0] | raw[1] << 8 | raw[2] << 16 | raw[3] << 24);
            }
            ulong doubled = Varint();
            // An odd value starts with an odd byte other than the marker, which WriteNumber never
            // writes; its own values stay below 4,000,000, far under the limit.
            if ((doubled & 1) != 0 || doubled > 1UL << 40) throw new FormatException("a number in it is not one");
            ulong zig = doubled >> 1;
            // Undoes the zigzag: 59 gives 29 ^ -1 = -30, so the number is -0.3.
            long h = (long)(zig >> 1) ^ -(long)(zig & 1);
            return (float)(h / 100.0);
        }
    }

    /// <summary>CRC-32 (the common reflected polynomial 0xEDB88320), written out so that the check is the same everywhere.</summary>
    private static class Crc32
    {
        private static readonly uint[] Table = MakeTable();

        /// <summary>
        /// Starting with all ones and inverting at the end belong to the standard form: the bytes
        /// of "123456789" give 0xCBF43926.
        /// </summary>
        public static uint Of(IEnumerable<byte> bytes)
        {
            uint crc = 0xFFFFFFFF;
            foreach (var b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return ~crc;
        }

        private static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                table[n] = c;
            }
            return table;
        }
    }
}

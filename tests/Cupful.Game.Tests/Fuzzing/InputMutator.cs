using System.Text;

namespace Cupful.Fuzzing;

/// <summary>
/// Seeded damage to a good input: flipped bits, bytes set to edge values, cuts, duplicated or
/// dropped runs, random bytes, and (for text) tokens spliced in. The same seed gives the same inputs.
/// </summary>
internal sealed class InputMutator
{
    private static readonly byte[] EdgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0xFE, 0x0A, 0x22, 0x5C];

    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "-", "0", "-1", "1e999", "-1e999", "NaN",
        "2147483648", "-2147483649", "1.5", "\"\"", "[[", "]]", "{}", "[]", "\uFEFF", "\u0000", "é", "\"x\":1",
    ];

    private readonly Random _random;

    public InputMutator(int seed) => _random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="good"/> (one to four kinds of damage at once).</summary>
    public byte[] Mutate(byte[] good, bool text)
    {
        var bytes = new List<byte>(good);
        int rounds = 1 + _random.Next(4);
        for (int r = 0; r < rounds; r++)
        {
            int kind = _random.Next(text ? 8 : 7);
            int at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
            switch (kind)
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << _random.Next(8)); break;
                case 1 when bytes.Count > 0: bytes[at] = EdgeBytes[_random.Next(EdgeBytes.Length)]; break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break; // cut short
                case 3 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(1 + _random.Next(16), bytes.Count - at)); break;
                case 4 when bytes.Count > 0:
                    int len = Math.Min(1 + _random.Next(32), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, len));
                    break;
                case 5:
                    var noise = new byte[1 + _random.Next(16)];
                    _random.NextBytes(noise);
                    bytes.InsertRange(at, noise);
                    break;
                case 6 when bytes.Count >= 4: // a little-endian integer somewhere set to an edge value
                    int i = _random.Next(bytes.Count - 3);
                    var edge = BitConverter.GetBytes(new[] { int.MinValue, int.MaxValue, -1, 0, 1 << 20 }[_random.Next(5)]);
                    for (int k = 0; k < 4; k++) bytes[i + k] = edge[k];
                    break;
                case 7: bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[_random.Next(Tokens.Length)])); break;
            }
        }
        return bytes.ToArray();
    }
}

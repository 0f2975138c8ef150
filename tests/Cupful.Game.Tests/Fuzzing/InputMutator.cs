using System.Text;

namespace Cupful.Fuzzing;

/// <summary>
/// Seeded damage to a good input: flipped bits, bytes set to edge values, cuts, duplicated or
/// dropped runs, random bytes, and (for text) tokens spliced in and escapes of lone surrogates put inside texts and keys. The same seed gives the same inputs.
/// </summary>
internal sealed class InputMutator
{
    private static readonly byte[] EdgeBytes = [0x00, 0x01, 0x7F, 0x80, 0xFF, 0xFE, 0x0A, 0x22, 0x5C];

    private static readonly string[] Tokens =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "-", "0", "-1", "1e999", "-1e999", "NaN",
        "2147483648", "-2147483649", "1.5", "\"\"", "[[", "]]", "{}", "[]", "\uFEFF", "\u0000", "é", "\"x\":1",
        // Text the parser takes but cannot hand over: escapes of lone surrogates, as values and as keys.
        "\\ud800", "\\udfff", "\\udbff\\u0041", "\"\\ud800\"", "\"\\udc00\":1,", "\\u12", "\\x",
        // Numbers a double holds and a float does not; nesting past the parser's depth; a second document.
        "1e308", "-1e308", "3.5e38", "1e-400", "\"\\uD83D\\uDE00\"", new string('[', 70), "} {",
    ];

    private static readonly string[] LoneSurrogates = ["\\ud800", "\\udfff", "\\uDBFF", "\\udc00x"];

    private readonly Random _random;

    public InputMutator(int seed) => _random = new Random(seed);

    /// <summary>A damaged copy of <paramref name="good"/> (one to four kinds of damage at once).</summary>
    public byte[] Mutate(byte[] good, bool text)
    {
        var bytes = new List<byte>(good);
        int rounds = 1 + _random.Next(4);
        for (int r = 0; r < rounds; r++)
        {
            int kind = _random.Next(text ? 9 : 7);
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
                case 8: // half a surrogate pair escaped at the start of a text or a key
                    int quote = bytes.IndexOf((byte)'"', at);
                    if (quote < 0) quote = bytes.IndexOf((byte)'"');
                    if (quote >= 0) bytes.InsertRange(quote + 1, Encoding.ASCII.GetBytes(LoneSurrogates[_random.Next(LoneSurrogates.Length)]));
                    break;
            }
        }
        return bytes.ToArray();
    }
}

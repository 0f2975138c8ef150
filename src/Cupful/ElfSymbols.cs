/*
 * Looks up functions by name in an ELF file read whole into memory. It checks the header, walks
 * the section headers, and in a symbol table section matches the function entries' names against
 * the wanted ones. Names that are not found are simply absent from the result, and a file of
 * another format gives an empty dictionary.
 */
using System.Text;

namespace Cupful;

/// <summary>Reads function symbols (name → offset from the load address) from a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Section type 2 is the full symbol table; the dynamic one has a type of its own and is passed
    /// over.
    /// </summary>
    private const int SymbolTable = 2, FunctionType = 2, SymbolSize = 24;

    /// <summary>Those of <paramref name="names"/> that the file's symbol table lists as functions.</summary>
    public static Dictionary<string, ulong> Functions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != (byte)'E' || bytes[2] != (byte)'L' || bytes[3] != (byte)'F' || bytes[4] != 2 || bytes[5] != 1)
            return found;
        ulong sections = U64(bytes, 0x28);
        int entrySize = U16(bytes, 0x3A), count = U16(bytes, 0x3C);
        for (int s = 0; s < count; s++)
        {
            long header = (long)sections + s * entrySize;
            if (header + 64 > bytes.Length || U32(bytes, header + 4) != SymbolTable) continue;
            long offset = (long)U64(bytes, header + 0x18), size = (long)U64(bytes, header + 0x20);
            int link = (int)U32(bytes, header + 0x28);
            // A symbol table's link field is the index of the section holding its names, so that
            // section's header gives where they start.
            long strings = (long)U64(bytes, (long)sections + link * entrySize + 0x18);
            for (long at = offset; at + SymbolSize <= offset + size && at + SymbolSize <= bytes.Length; at += SymbolSize)
            {
                // The type is the low four bits; the high four are the binding, so local and
                // global functions both pass.
                if ((bytes[at + 4] & 0xf) != FunctionType) continue;
                long name = strings + U32(bytes, at);
                int end = Array.IndexOf(bytes, (byte)0, (int)name);
                if (end < 0) continue;
                string text = Encoding.ASCII.GetString(bytes, (int)name, end - (int)name);
                if (Array.IndexOf(names, text) >= 0) found[text] = U64(bytes, at + 8);
            }
        }
        return found;
    }

    private static ushort U16(byte[] b, long at) => BitConverter.ToUInt16(b, (int)at);
    private static uint U32(byte[] b, long at) => BitConverter.ToUInt32(b, (int)at);
    private static ulong U64(byte[] b, long at) => BitConverter.ToUInt64(b, (int)at);
}

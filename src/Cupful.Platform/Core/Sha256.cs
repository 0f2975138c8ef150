/*
 * Computes SHA-256 in managed code by cutting the input into 64-byte blocks and folding each into
 * eight 32-bit words. Append gathers bytes in a block buffer and hands it to Compress whenever it
 * fills; Finish pads the remainder, compresses it, writes the words out and resets. The buffers
 * belong to the instance and are reused, so one instance serves one message at a time and must not
 * be shared by threads without a lock.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// SHA-256 (FIPS 180-4), fed in pieces. The scene's digest hashes a few kilobytes once at the end of a run; the
/// system's cryptography library would first load OpenSSL and read its configuration, about 7 ms of a start.
/// </summary>
public sealed class Sha256
{
    public const int HashBytes = 32;

    private static ReadOnlySpan<uint> K =>
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private readonly uint[] _state = new uint[8];
    /// <summary>
    /// Scratch for Compress, overwritten for every block; it carries nothing from one block to the
    /// next.
    /// </summary>
    private readonly uint[] _schedule = new uint[64];
    private readonly byte[] _block = new byte[64];
    /// <summary>
    /// Bytes waiting in the block, 0 to 63 between calls, since a full block is compressed at once.
    /// Finish relies on this to have room for its marker byte.
    /// </summary>
    private int _filled;
    private ulong _length;

    public Sha256() => Reset();

    /// <summary>Starts again from nothing.</summary>
    public void Reset()
    {
        _state[0] = 0x6a09e667; _state[1] = 0xbb67ae85; _state[2] = 0x3c6ef372; _state[3] = 0xa54ff53a;
        _state[4] = 0x510e527f; _state[5] = 0x9b05688c; _state[6] = 0x1f83d9ab; _state[7] = 0x5be0cd19;
        _filled = 0;
        _length = 0;
    }

    /// <summary>
    /// The split into calls does not affect the hash: with 60 bytes waiting, 10 more become 4 that
    /// complete the block and 6 that start the next. Empty data changes nothing.
    /// </summary>
    public void Append(ReadOnlySpan<byte> data)
    {
        _length += (ulong)data.Length;
        while (data.Length > 0)
        {
            int n = Math.Min(64 - _filled, data.Length);
            data[..n].CopyTo(_block.AsSpan(_filled));
            _filled += n;
            data = data[n..];
            if (_filled == 64) { Compress(_block); _filled = 0; }
        }
    }

    /// <summary>Writes the 32-byte hash of everything appended into <paramref name="hash"/> and starts again.</summary>
    public void Finish(Span<byte> hash)
    {
        if (hash.Length < HashBytes) throw new ArgumentException("The hash takes 32 bytes.", nameof(hash));
        // Taken from the message length alone, as the padding below must not count.
        ulong bits = _length * 8;
        _block[_filled++] = 0x80;
        // The last 8 bytes hold the length. With 55 bytes waiting the marker makes 56 and all
        // fits; with 56 it makes 57, so a second block is needed.
        if (_filled > 56)
        {
            _block.AsSpan(_filled).Clear();
            Compress(_block);
            _filled = 0;
        }
        _block.AsSpan(_filled, 56 - _filled).Clear();
        BinaryPrimitives.WriteUInt64BigEndian(_block.AsSpan(56), bits);
        Compress(_block);
        for (int i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(hash[(i * 4)..], _state[i]);
        Reset();
    }

    /// <summary>The hash of <paramref name="data"/> in one call.</summary>
    public static byte[] Of(ReadOnlySpan<byte> data)
    {
        var sha = new Sha256();
        sha.Append(data);
        var hash = new byte[HashBytes];
        sha.Finish(hash);
        return hash;
    }

    private void Compress(ReadOnlySpan<byte> block)
    {
        var w = _schedule;
        for (int i = 0; i < 16; i++) w[i] = BinaryPrimitives.ReadUInt32BigEndian(block[(i * 4)..]);
        for (int i = 16; i < 64; i++)
        {
            uint s0 = BitOperations.RotateRight(w[i - 15], 7) ^ BitOperations.RotateRight(w[i - 15], 18) ^ (w[i - 15] >> 3);
            uint s1 = BitOperations.RotateRight(w[i - 2], 17) ^ BitOperations.RotateRight(w[i - 2], 19) ^ (w[i - 2] >> 10);
            // Sums here and in the rounds must wrap modulo 2^32, so checked arithmetic would break
            // them.
            w[i] = w[i - 16] + s0 + w[i - 7] + s1;
        }
        uint a = _state[0], b = _state[1], c = _state[2], d = _state[3], e = _state[4], f = _state[5], g = _state[6], h = _state[7];
        for (int i = 0; i < 64; i++)
        {
            uint S1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
            uint ch = (e & f) ^ (~e & g);
            uint t1 = h + S1 + ch + K[i] + w[i];
            uint S0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
            uint maj = (a & b) ^ (a & c) ^ (b & c);
            uint t2 = S0 + maj;
            // The order matters: each word takes its neighbour's old value, and e needs d before c
            // replaces it.
            h = g; g = f; f = e; e = d + t1; d = c; c = b; b = a; a = t1 + t2;
        }
        // Adding to the state, not replacing it, chains this block to those before.
        _state[0] += a; _state[1] += b; _state[2] += c; _state[3] += d;
        _state[4] += e; _state[5] += f; _state[6] += g; _state[7] += h;
    }
}

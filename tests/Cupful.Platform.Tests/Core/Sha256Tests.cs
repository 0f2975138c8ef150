/*
 * Checks the platform's own Sha256 against fixed digests and against the system's SHA256. The
 * one-shot Of and the Append and Finish pair must agree however the input is cut.
 */
using System.Security.Cryptography;

namespace Cupful.Platform.Tests.Core;

public sealed class Sha256Tests
{
    [Fact]
    public void The_standard_test_vectors_come_out()
    {
        Assert.Equal("e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855", Convert.ToHexStringLower(Sha256.Of([])));
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(Sha256.Of("abc"u8)));
        // This message is 56 bytes long, so its padding no longer fits the first block and a
        // second one is hashed.
        Assert.Equal("248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1",
            Convert.ToHexStringLower(Sha256.Of("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq"u8)));
    }

    // Lengths around the 64-byte block and its 56-byte room for the length, fed whole and in pieces of several sizes.
    [Theory]
    [InlineData(1), InlineData(55), InlineData(56), InlineData(57), InlineData(63), InlineData(64), InlineData(65)]
    [InlineData(119), InlineData(120), InlineData(128), InlineData(1000), InlineData(100_003)]
    public void Any_input_in_any_pieces_hashes_as_the_systems_sha256(int length)
    {
        var data = new byte[length];
        // Seeded by the length, so a failing case repeats with the same bytes.
        new Random(length).NextBytes(data);
        var expected = SHA256.HashData(data);
        Assert.Equal(expected, Sha256.Of(data));
        var sha = new Sha256();
        foreach (int piece in new[] { 1, 7, 64, 65, 4096 })
        {
            // The last piece may be short: 65 bytes in pieces of 64 go in as 64 and 1.
            for (int at = 0; at < length; at += piece) sha.Append(data.AsSpan(at, Math.Min(piece, length - at)));
            var hash = new byte[Sha256.HashBytes];
            sha.Finish(hash); // and starts again, for the next way of cutting
            Assert.Equal(expected, hash);
        }
    }
}

using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Cupful.Platform;

/// <summary>
/// A short fingerprint of the loaded scene: every object in scene order with its name, tag, layer, activity and
/// exact local pose, the kinds of its components, plus the frame count and the random source's position. Two
/// runs that played the same game end with the same digest; any drift (a ball a bit elsewhere, one more little
/// ball, a draw of the random source more) changes it.
/// </summary>
public static class SceneDigest
{
    /// <summary>16 hexadecimal digits (the first 64 bits of a SHA-256 over the scene).</summary>
    public static string Compute()
    {
        var hash = new Sha256();
        Span<byte> number = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(number, Time.FrameCount);
        hash.Append(number);
        BinaryPrimitives.WriteUInt64LittleEndian(number, Rng.StateFingerprint);
        hash.Append(number);
        foreach (var root in Engine.RootObjects) Add(hash, root);
        Span<byte> digest = stackalloc byte[Sha256.HashBytes];
        hash.Finish(digest);
        return Convert.ToHexStringLower(digest[..8]);
    }

    private static void Add(Sha256 hash, SceneObject obj)
    {
        AddText(hash, obj.Name);
        AddText(hash, obj.Tag);
        Span<byte> b = stackalloc byte[4 * 10 + 5];
        BinaryPrimitives.WriteInt32LittleEndian(b, obj.Layer);
        b[4] = (byte)(obj.ActiveSelf ? 1 : 0);
        var t = obj.Transform;
        WriteVector(b[5..], t.LocalPosition);
        WriteQuaternion(b[17..], t.LocalRotation);
        WriteVector(b[33..], t.LocalScale);
        hash.Append(b);
        foreach (var c in obj.ComponentList) AddText(hash, c.GetType().FullName ?? "");
        AddText(hash, "{");
        foreach (var child in obj.ChildList) Add(hash, child);
        AddText(hash, "}");
    }

    private static void WriteVector(Span<byte> b, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b, v.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], v.Z);
    }

    private static void WriteQuaternion(Span<byte> b, Quaternion q)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b, q.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], q.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], q.Z);
        BinaryPrimitives.WriteSingleLittleEndian(b[12..], q.W);
    }

    private static void AddText(Sha256 hash, string text)
    {
        hash.Append(Encoding.UTF8.GetBytes(text));
        hash.Append([0]);
    }
}

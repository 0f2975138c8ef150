/*
 * Holds two tables for 32 layers: a name per number, and one uint per layer whose bit b tells
 * whether that layer collides with layer b. The static constructor fills both through Reset before
 * first use, so a fresh table has only "Default" named and every pair colliding. Changes to the
 * matrix raise Version; naming a layer does not.
 */
namespace Cupful.Platform;

/// <summary>The layer name ↔ number table (0 is "Default") and which layers' bodies collide.</summary>
[OutlivesRuns("Engine.Reset clears it; read by the physics threads, so kept out of the run object")]
public static class Layers
{
    public const int Count = 32;
    private static readonly string?[] Names = new string?[Count];
    private static readonly uint[] CollisionMask = new uint[Count];

    /// <summary>Bumped whenever the matrix changes, so physics knows to re-read it.</summary>
    public static int Version { get; private set; }

    internal static void Reset()
    {
        Array.Clear(Names);
        Names[0] = "Default";
        Array.Fill(CollisionMask, uint.MaxValue);
        // Counting on instead of returning to zero lets a reader that kept the earlier number
        // notice the reset.
        Version++;
    }

    static Layers() => Reset();

    public static void Define(int number, string name)
    {
        if (number < 0 || number >= Count) throw new ArgumentOutOfRangeException(nameof(number));
        Names[number] = name;
    }

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string NameOf(int layer) => layer >= 0 && layer < Count ? Names[layer] ?? "" : "";

    public static void SetCollision(int a, int b, bool collide)
    {
        // Both rows change together to keep the matrix symmetric: for layers 1 and 3, row 1
        // changes bit 3 (value 8) and row 3 changes bit 1 (value 2).
        if (collide) { CollisionMask[a] |= 1u << b; CollisionMask[b] |= 1u << a; }
        else { CollisionMask[a] &= ~(1u << b); CollisionMask[b] &= ~(1u << a); }
        Version++;
    }

    public static bool Collide(int a, int b) => (CollisionMask[a] & (1u << b)) != 0;

    public static uint MaskOf(int layer) => CollisionMask[layer];
}

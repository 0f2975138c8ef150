using System.Numerics;

namespace Cupful.Platform;

/// <summary>A growable list of contact pairs with their keys, sortable by key without allocating.</summary>
internal sealed class PairList
{
    public long[] Keys = new long[256];
    public ContactPair[] Pairs = new ContactPair[256];
    public int Count;

    public void Add(ColliderEntry a, ColliderEntry b, Vector3 point)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        Add(new ContactPair { A = a, B = b, Point = point });
    }

    public void Add(in ContactPair pair)
    {
        if (Count == Keys.Length)
        {
            Array.Resize(ref Keys, Count * 2);
            Array.Resize(ref Pairs, Count * 2);
        }
        Keys[Count] = ((long)pair.A.Id << 32) | (uint)pair.B.Id;
        Pairs[Count++] = pair;
    }

    /// <summary>Sorts by key and keeps the first of pairs found twice (a pair can come from several shapes or tests).</summary>
    public void SortUnique()
    {
        if (Count < 2) return;
        Array.Sort(Keys, Pairs, 0, Count);
        int w = 1;
        for (int r = 1; r < Count; r++)
        {
            if (Keys[r] == Keys[w - 1]) continue;
            Keys[w] = Keys[r];
            Pairs[w++] = Pairs[r];
        }
        Array.Clear(Pairs, w, Count - w);
        Count = w;
    }

    /// <summary>Takes over <paramref name="other"/>'s pairs; <paramref name="other"/> is left empty.</summary>
    public void TakeFrom(PairList other)
    {
        int oldCount = Count;
        (Keys, other.Keys) = (other.Keys, Keys);
        (Pairs, other.Pairs) = (other.Pairs, Pairs);
        Count = other.Count;
        Array.Clear(other.Pairs, 0, oldCount);
        other.Count = 0;
    }

    public void Clear()
    {
        Array.Clear(Pairs, 0, Count);
        Count = 0;
    }
}

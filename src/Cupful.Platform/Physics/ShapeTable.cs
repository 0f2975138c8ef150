/*
 * Maps shape ids to collider entries, using an array that grows on demand below ArrayLimit and a
 * dictionary from there up.
 */
namespace Cupful.Platform;

/// <summary>Shape id → collider. The library hands out ids counting up, so a plain array serves most of them.</summary>
internal sealed class ShapeTable
{
    private const int ArrayLimit = 1 << 22;
    private ColliderEntry?[] _byId = new ColliderEntry?[1024];
    private readonly Dictionary<ulong, ColliderEntry> _large = new();

    public ColliderEntry? Get(ulong id)
    {
        if (id < (ulong)_byId.Length) return _byId[id];
        // An id below the limit but past the array's end was never stored, hence null.
        return id >= ArrayLimit && _large.TryGetValue(id, out var e) ? e : null;
    }

    public void Set(ulong id, ColliderEntry? entry)
    {
        if (id < ArrayLimit)
        {
            if (id >= (ulong)_byId.Length)
            {
                if (entry == null) return;
                // At least doubles, up to the limit: id 5000 grows 1024 slots to 5001.
                Array.Resize(ref _byId, (int)Math.Min(ArrayLimit, Math.Max((long)id + 1, _byId.Length * 2L)));
            }
            _byId[id] = entry;
        }
        else if (entry == null) _large.Remove(id);
        else _large[id] = entry;
    }
}

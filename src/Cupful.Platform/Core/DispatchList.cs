namespace Cupful.Platform;

/// <summary>
/// Components that receive one per-frame moment, in the order they were activated. Removal leaves a
/// hole that is closed after the pass, so the order stays stable and iterating never allocates.
/// </summary>
internal sealed class DispatchList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;

    public int Count => _count;
    public Component? this[int i] => _items[i];

    public void Add(Component c)
    {
        if (IsListed(c)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = c;
        setSlot(c, _count++);
    }

    public void Remove(Component c)
    {
        if (!IsListed(c)) return;
        int slot = getSlot(c);
        _items[slot] = null;
        setSlot(c, -1);
        _holes = true;
    }

    /// <summary>A slot counts only in this list (a component of an ended run may still hold one).</summary>
    private bool IsListed(Component c)
    {
        int slot = getSlot(c);
        return (uint)slot < (uint)_count && ReferenceEquals(_items[slot], c);
    }

    public void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            setSlot(c, w++);
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } c) setSlot(c, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }
}

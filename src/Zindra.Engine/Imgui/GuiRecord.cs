namespace Zindra.Engine.Imgui;

/// <summary>The draws of one pass, in call order; reused from pass to pass without allocating.</summary>
public sealed class GuiRecord
{
    GuiCommand[] _items = new GuiCommand[256];
    int[] _drawOrder = new int[256];
    public int Count { get; private set; }

    public ref GuiCommand this[int i] => ref _items[i];
    public ReadOnlySpan<GuiCommand> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Drops every command from <paramref name="count"/> on (what was drawn on top of a pass).</summary>
    public void Truncate(int count)
    {
        if (count < 0 || count >= Count) return;
        Array.Clear(_items, count, Count - count);
        Count = count;
    }

    public void Add(in GuiCommand c) => AddSlot() = c;

    /// <summary>Appends a cleared command and returns it to be filled in place.</summary>
    public ref GuiCommand AddSlot()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _drawOrder, _items.Length);
        }
        return ref _items[Count++];
    }

    /// <summary>Indices back to front: deeper first; at equal depth the caller nearer the back first; then call order.</summary>
    public ReadOnlySpan<int> DrawOrder()
    {
        for (int i = 0; i < Count; i++) _drawOrder[i] = i;
        // Insertion sort: stable, allocation-free, and the order barely changes from pass to pass.
        for (int i = 1; i < Count; i++)
        {
            int v = _drawOrder[i], j = i - 1;
            while (j >= 0 && Before(v, _drawOrder[j])) { _drawOrder[j + 1] = _drawOrder[j]; j--; }
            _drawOrder[j + 1] = v;
        }
        return _drawOrder.AsSpan(0, Count);
    }

    bool Before(int a, int b)
    {
        ref var x = ref _items[a];
        ref var y = ref _items[b];
        if (x.Depth != y.Depth) return x.Depth > y.Depth;
        if (x.Caller != y.Caller) return x.Caller > y.Caller;
        return x.Sequence < y.Sequence;
    }

    /// <summary>Labels and buttons whose text equals <paramref name="text"/> (tests).</summary>
    public IEnumerable<GuiCommand> WithText(string text)
    {
        for (int i = 0; i < Count; i++)
            if (_items[i].Text == text) yield return _items[i];
    }
}

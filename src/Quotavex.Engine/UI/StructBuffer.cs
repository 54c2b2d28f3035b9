using System.Collections;

namespace Quotavex.Engine.UI;

/// <summary>
/// A growable run of structs reused from frame to frame (the draw list's buffers). The engine's own, so its code over
/// the engine's structs comes compiled ahead with the engine: the framework's list over them is compiled at run time,
/// in the first frame.
/// </summary>
internal sealed class StructBuffer<T> : IReadOnlyList<T> where T : struct
{
    private T[] _items;

    public StructBuffer(int capacity) => _items = new T[Math.Max(1, capacity)];

    public int Count { get; private set; }

    public T this[int index]
    {
        get => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));
        set
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            _items[index] = value;
        }
    }

    public ReadOnlySpan<T> Span => new(_items, 0, Count);

    public void Add(in T item)
    {
        if (Count == _items.Length)
        {
            var grown = new T[_items.Length * 2];
            Array.Copy(_items, grown, Count);
            _items = grown;
        }
        _items[Count++] = item;
    }

    public void Clear() => Count = 0;

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

using System.Runtime.CompilerServices;

namespace Duskfall.Platform.Rendering;

/// <summary>
/// A registry the renderer walks each frame: index it from 0 to <see cref="Count"/> - 1, or use
/// <c>foreach</c> (a struct enumerator), neither of which allocates. Only the render world changes it.
/// </summary>
public sealed class RenderList<T> where T : class
{
    private T[] _items = new T[16];
    private int _count;

    public int Count => _count;

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index];
        }
    }

    public ReadOnlySpan<T> AsSpan() => new(_items, 0, _count);

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Room for <paramref name="more"/> items beyond those listed.</summary>
    internal void Reserve(int more)
    {
        if (_items.Length < _count + more) Array.Resize(ref _items, _count + more);
    }

    internal int Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = item;
        return _count++;
    }

    /// <summary>Removes the item at <paramref name="index"/> by moving the last one into its place; returns the moved item.</summary>
    internal T? RemoveAtSwap(int index)
    {
        if ((uint)index >= (uint)_count) return null;
        int last = --_count;
        T? moved = null;
        if (index != last)
        {
            moved = _items[last];
            _items[index] = moved;
        }
        _items[last] = null!;
        return moved;
    }

    internal void Insert(int index, T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = item;
        _count++;
    }

    internal void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_count) return;
        _count--;
        Array.Copy(_items, index + 1, _items, index, _count - index);
        _items[_count] = null!;
    }

    internal int IndexOf(T item)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    internal void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public struct Enumerator
    {
        private readonly RenderList<T> _list;
        private int _index;

        internal Enumerator(RenderList<T> list) { _list = list; _index = -1; }

        public T Current
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => _list._items[_index];
        }

        public bool MoveNext() => ++_index < _list._count;
    }
}

namespace Duskfall.Platform;

/// <summary>
/// The behaviours that take part in one per-frame pass. Adds made while the pass is walked wait in a
/// pending list until the pass ends; removals leave a hole that is compacted between passes.
/// The walk keeps its place in <see cref="Cursor"/>, so the fault guard knows who threw, also when the
/// behaviour took itself out of the pass (destroyed or switched off) before throwing.
/// </summary>
internal sealed class PassList
{
    private readonly int _slot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private readonly List<Behaviour> _pending = new();
    private bool _walking;
    private Behaviour? _leftAtCursor;

    /// <summary>The index of the behaviour the walk is calling; set by the walk, -1 outside one.</summary>
    internal int Cursor = -1;

    public PassList(int slot) { _slot = slot; }

    public int Count => _count - _holes + _pending.Count;

    public void Add(Behaviour b)
    {
        if (b.passSlots[_slot] != -1) return;
        if (_walking) { b.passSlots[_slot] = -2; _pending.Add(b); return; }
        Append(b);
    }

    public void Remove(Behaviour b)
    {
        int slot = b.passSlots[_slot];
        if (slot == -1) return;
        if (slot == -2) { _pending.Remove(b); }
        else
        {
            if (_walking && slot == Cursor) _leftAtCursor = b;
            _items[slot] = null;
            _holes++;
        }
        b.passSlots[_slot] = -1;
    }

    /// <summary>Room for <paramref name="more"/> behaviours beyond those in the pass, also when they join during a walk.</summary>
    public void Reserve(int more)
    {
        if (_items.Length < _count + _pending.Count + more) Array.Resize(ref _items, _count + _pending.Count + more);
        _pending.EnsureCapacity(more);
    }

    public void BeginWalk() { Settle(); _walking = true; Cursor = -1; }

    public void EndWalk()
    {
        _walking = false;
        Cursor = -1;
        _leftAtCursor = null;
        Settle();
    }

    public int WalkCount => _count;
    public Behaviour? At(int i) => _items[i];

    /// <summary>The behaviour the walk called last, even if it has left the pass since.</summary>
    public Behaviour? AtCursor => Cursor < 0 ? null : _items[Cursor] ?? _leftAtCursor;

    private void Settle()
    {
        if (_holes > 0)
        {
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var b = _items[r];
                if (b is null) continue;
                b.passSlots[_slot] = w;
                _items[w++] = b;
            }
            Array.Clear(_items, w, _count - w);
            _count = w;
            _holes = 0;
        }
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++) Append(_pending[i]);
            _pending.Clear();
        }
    }

    private void Append(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.passSlots[_slot] = _count;
        _items[_count++] = b;
    }
}

using System.Numerics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Physics;

/// <summary>
/// A uniform grid over the ground plane (x, z) in cells of <see cref="CellSize"/> metres: each collider sits
/// in the cells its bounds cover. A collider is moved between cells only when its cell range changes, so
/// colliders that stand still cost nothing. Colliders wider than <see cref="MaxSpan"/> cells (the ground,
/// a level's outer walls) sit in a short list of their own that every query visits.
/// </summary>
internal sealed class BroadPhaseGrid
{
    public const float CellSize = 4f;
    public const int MaxSpan = 24;
    private const float InvCell = 1f / CellSize;
    private const float Limit = 4e6f; // metres: beyond this a collider goes to the wide list

    private const byte NotIn = 0, InCells = 1, InWide = 2;

    private readonly Dictionary<long, List<Collider>> _cells = new(CellKeyComparer.Instance);
    private readonly bool _reactive;

    /// <param name="reactive">The world's second grid, of triggers and bodies only: it files colliders in their second set of cells.</param>
    public BroadPhaseGrid(bool reactive = false) { _reactive = reactive; }

    private ref GridCells CellsOf(Collider c) => ref _reactive ? ref c.reactiveCells : ref c.cells;

    /// <summary>The default hash of a long folds x onto z (x ^ z): neighbouring cells would share a few buckets.</summary>
    private sealed class CellKeyComparer : IEqualityComparer<long>
    {
        public static readonly CellKeyComparer Instance = new();
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
    private readonly List<Collider> _wide = new();
    // Cell lists not in use: emptied cells go back here and new cells are taken from here. A stack with room
    // for every list the grid will ever hold, so giving one back never grows it.
    private readonly SpareLists _spare = new();

    private sealed class SpareLists
    {
        private List<Collider>[] _items = new List<Collider>[64];
        public int Count { get; private set; }
        public int Capacity => _items.Length;
        public void EnsureCapacity(int n) { if (_items.Length < n) Array.Resize(ref _items, n); }
        public void Push(List<Collider> list) { if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2); _items[Count++] = list; }
        public List<Collider> Pop() { var l = _items[--Count]; _items[Count] = null!; return l; }
        /// <summary>Every spare list gets room for <paramref name="room"/> colliders (one emptied at the build may be small).</summary>
        public void GiveRoom(int room) { for (int i = 0; i < Count; i++) _items[i].EnsureCapacity(room); }
    }
    private Vector3 _min = new(float.PositiveInfinity), _max = new(float.NegativeInfinity);

    public List<Collider> Wide => _wide;

    /// <summary>Grows to hold every collider placed in cells so far (never shrinks); rays are clipped to it.</summary>
    public bool HasCells => _min.X <= _max.X;
    public Bounds Extent => new(_min, _max);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Cell(float v) => (int)MathF.Floor(v * InvCell);

    public static int CellOf(float v) => Cell(v);

    public void Place(Collider c)
    {
        var b = c.wBounds;
        bool wide = c.empty
            || !(MathF.Abs(b.Min.X) < Limit && MathF.Abs(b.Max.X) < Limit && MathF.Abs(b.Min.Z) < Limit && MathF.Abs(b.Max.Z) < Limit)
            || (b.Max.X - b.Min.X) * InvCell > MaxSpan || (b.Max.Z - b.Min.Z) * InvCell > MaxSpan;
        ref var cells = ref CellsOf(c);
        if (wide)
        {
            if (cells.State == InWide) return;
            Remove(c);
            cells.State = InWide;
            _wide.Add(c);
            return;
        }
        int x0 = Cell(b.Min.X), x1 = Cell(b.Max.X), z0 = Cell(b.Min.Z), z1 = Cell(b.Max.Z);
        if (cells.State == InCells && cells.MinX == x0 && cells.MaxX == x1 && cells.MinZ == z0 && cells.MaxZ == z1) { Grow(b); return; }
        Remove(c);
        cells.MinX = x0; cells.MaxX = x1; cells.MinZ = z0; cells.MaxZ = z1;
        cells.State = InCells;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4);
                    _cells.Add(key, list);
                }
                list.Add(c);
            }
        Grow(b);
    }

    private void Grow(in Bounds b)
    {
        _min = Vector3.Min(_min, b.Min);
        _max = Vector3.Max(_max, b.Max);
    }

    public void Remove(Collider c)
    {
        ref var cells = ref CellsOf(c);
        if (cells.State == InWide) _wide.Remove(c);
        else if (cells.State == InCells)
        {
            for (int x = cells.MinX; x <= cells.MaxX; x++)
                for (int z = cells.MinZ; z <= cells.MaxZ; z++)
                {
                    long key = Key(x, z);
                    if (!_cells.TryGetValue(key, out var list)) continue;
                    list.Remove(c);
                    // An emptied cell goes back to the spares, so something flying far and wide (a dragon)
                    // files itself in cells that were let go, not in new ones.
                    if (list.Count == 0 && _spare.Count < _spare.Capacity)
                    {
                        _cells.Remove(key);
                        _spare.Push(list);
                    }
                }
        }
        cells.State = NotIn;
    }

    /// <summary>Cells made per grid ahead of play at most (a 1 km square of 4 m cells).</summary>
    public const int MaxReservedCells = 65_536;

    /// <summary>
    /// Makes every cell of the ground rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z) now,
    /// each with room for a small crowd beside what it already holds, so a collider walking into a new cell in play allocates nothing.
    /// A rectangle of more than <see cref="MaxReservedCells"/> cells is not made (its cells come as they are used).
    /// </summary>
    public void Reserve(Vector2 min, Vector2 max)
    {
        if (!(min.X <= max.X && min.Y <= max.Y) || !float.IsFinite(min.X + min.Y + max.X + max.Y)) return;
        if (MathF.Abs(min.X) > Limit || MathF.Abs(min.Y) > Limit || MathF.Abs(max.X) > Limit || MathF.Abs(max.Y) > Limit) return;
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Y), z1 = Cell(max.Y);
        long count = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (count > MaxReservedCells) return;
        _cells.EnsureCapacity(_cells.Count + (int)count + SpareCells);
        _spare.GiveRoom(ReservedCellRoom);
        // The cells filed outside the rectangle (scenery beyond the walkable ground, which a flying boss crosses) too.
        foreach (var (_, list) in _cells) list.EnsureCapacity(list.Count + ReservedCellRoom);
        while (_spare.Count < SpareCells) _spare.Push(new List<Collider>(ReservedCellRoom));
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long key = Key(x, z);
                if (!_cells.ContainsKey(key)) _cells.Add(key, new List<Collider>(ReservedCellRoom));
            }
        _spare.EnsureCapacity(_cells.Count + SpareCells);
    }

    // A boss is a dozen colliders moving together, with zombies round it: room for that in every cell.
    private const int ReservedCellRoom = 24;
    /// <summary>Cells made ahead beyond the rectangle, for what moves outside it.</summary>
    private const int SpareCells = 1024;

    /// <summary>True when <paramref name="c"/> is filed in this grid.</summary>
    public bool Holds(Collider c) => CellsOf(c).State != NotIn;

    public List<Collider>? CellAt(int x, int z) => _cells.TryGetValue(Key(x, z), out var list) && list.Count > 0 ? list : null;

    /// <summary>Adds every collider whose cells meet <paramref name="b"/> (and every wide one) once, marked with <paramref name="stamp"/>.</summary>
    public void Query(in Bounds b, List<Collider> results, int stamp)
    {
        for (int i = 0; i < _wide.Count; i++)
        {
            var c = _wide[i];
            if (c.queryStamp == stamp) continue;
            c.queryStamp = stamp;
            results.Add(c);
        }
        if (!HasCells) return;
        // Only the part of the box that meets the occupied extent has cells worth visiting.
        float minX = MathF.Max(b.Min.X, _min.X), maxX = MathF.Min(b.Max.X, _max.X);
        float minZ = MathF.Max(b.Min.Z, _min.Z), maxZ = MathF.Min(b.Max.Z, _max.Z);
        if (!(minX <= maxX && minZ <= maxZ)) return;
        int x0 = Cell(minX), x1 = Cell(maxX), z0 = Cell(minZ), z1 = Cell(maxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.queryStamp == stamp) continue;
                    c.queryStamp = stamp;
                    results.Add(c);
                }
            }
    }
}

using System.Numerics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavGrid"/>, then string pulling: the path keeps only the cells where
/// the straight line from the last kept corner stops being clear. All working memory is sized to the grid
/// once; searches are told apart by a stamp, so nothing is cleared or allocated per search.
/// </summary>
internal sealed class NavPathFinder
{
    private const float Diagonal = 1.41421356f;
    // A touch over 1 makes the search favour cells nearer the goal among equals, which trims the open set.
    private const float HeuristicWeight = 1.001f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly float[] _f;
    private readonly int[] _parent;
    private readonly int[] _heapIndex;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly int[] _heap;
    private int _heapCount;
    private int _search;
    private int[] _cells = new int[256];

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _f = new float[n];
        _parent = new int[n];
        _heapIndex = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new int[n];
    }

    public NavGrid Grid => _grid;

    /// <summary>Cells expanded by the last search (the cost the system budgets per frame).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Finds the path from <paramref name="start"/> to <paramref name="goal"/> (world points on walkable cells of
    /// one region) and writes its corners, the goal last, into <paramref name="corners"/>; returns how many.
    /// </summary>
    public int FindPath(Vector3 start, Vector3 goal, ref Vector3[] corners)
    {
        var grid = _grid;
        int s = grid.CellAt(start.X, start.Z), t = grid.CellAt(goal.X, goal.Z);
        LastExpanded = 0;
        if (s < 0 || t < 0 || !grid.IsWalkableCell(s) || grid.Region[s] != grid.Region[t]) return 0;

        int cellCount;
        if (s == t || grid.LineOfSight(start.X, start.Z, goal.X, goal.Z)) cellCount = 0;
        else
        {
            if (!Search(s, t)) return 0;
            cellCount = Collect(t);
        }

        // String pulling over the cell centres, from the exact start point to the exact goal point.
        int n = 0;
        Vector3 anchor = start;
        for (int i = 1; i < cellCount - 1; i++)
        {
            Vector3 next = grid.CellCenter(_cells[i + 1]);
            if (grid.LineOfSight(anchor.X, anchor.Z, next.X, next.Z)) continue;
            anchor = grid.CellCenter(_cells[i]);
            Append(ref corners, ref n, anchor);
        }
        if (cellCount > 1 && !grid.LineOfSight(anchor.X, anchor.Z, goal.X, goal.Z))
            Append(ref corners, ref n, grid.CellCenter(_cells[cellCount - 2]));
        Append(ref corners, ref n, goal);
        return n;
    }

    private static void Append(ref Vector3[] corners, ref int n, Vector3 p)
    {
        if (n == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[n++] = p;
    }

    private bool Search(int start, int goal)
    {
        var grid = _grid;
        int width = grid.Width;
        byte[] moves = grid.Moves;
        int stamp = ++_search;
        if (stamp == int.MaxValue) { Array.Clear(_stamp); _search = stamp = 1; }
        int gx = goal % width, gz = goal / width;
        _heapCount = 0;
        Open(start, 0f, -1, Heuristic(start % width, start / width, gx, gz), stamp);
        int expanded = 0;
        while (_heapCount > 0)
        {
            int c = Pop();
            if (c == goal) { LastExpanded = expanded; return true; }
            _closed[c] = true;
            expanded++;
            int cx = c % width, cz = c / width;
            byte m = moves[c];
            float gc = _g[c];
            for (int d = 0; d < 8; d++)
            {
                if ((m & (1 << d)) == 0) continue;
                int nx = cx + NavGrid.Dx[d], nz = cz + NavGrid.Dz[d];
                int n = nz * width + nx;
                float cost = gc + (d < 4 ? 1f : Diagonal);
                if (_stamp[n] == stamp)
                {
                    if (_closed[n] || cost >= _g[n]) continue;
                    _g[n] = cost;
                    _parent[n] = c;
                    _f[n] = cost + Heuristic(nx, nz, gx, gz);
                    SiftUp(_heapIndex[n]);
                }
                else Open(n, cost, c, cost + Heuristic(nx, nz, gx, gz), stamp);
            }
        }
        LastExpanded = expanded;
        return false;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * HeuristicWeight;
    }

    private int Collect(int goal)
    {
        int n = 0;
        for (int c = goal; c >= 0; c = _parent[c])
        {
            if (n == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
            _cells[n++] = c;
        }
        Array.Reverse(_cells, 0, n);
        return n;
    }

    // ---- binary heap keyed on _f, positions kept in _heapIndex ----

    private void Open(int cell, float g, int parent, float f, int stamp)
    {
        _stamp[cell] = stamp;
        _closed[cell] = false;
        _g[cell] = g;
        _f[cell] = f;
        _parent[cell] = parent;
        int i = _heapCount++;
        _heap[i] = cell;
        _heapIndex[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            int pc = _heap[p];
            if (_f[pc] <= f) break;
            _heap[i] = pc; _heapIndex[pc] = i;
            i = p;
        }
        _heap[i] = cell; _heapIndex[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _heap[i];
        float f = _f[cell];
        int n = _heapCount;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= n) break;
            int r = l + 1;
            int child = r < n && _f[_heap[r]] < _f[_heap[l]] ? r : l;
            int cc = _heap[child];
            if (_f[cc] >= f) break;
            _heap[i] = cc; _heapIndex[cc] = i;
            i = child;
        }
        _heap[i] = cell; _heapIndex[cell] = i;
    }
}

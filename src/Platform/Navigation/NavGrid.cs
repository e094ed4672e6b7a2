using System.Numerics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// Baked navigation data: a walkable height grid. We chose a uniform grid over a polygon mesh: it is
/// quick to bake from any mix of shapes, its cells double as the path finder's nodes, and line-of-sight
/// smoothing on it gives straight paths between corners. Each cell holds one floor height (one walkable
/// layer per column), and the moves to its eight neighbours that are allowed (walkable, within the
/// step height, no cutting of corners). The walkable cells are already shrunk by the agent radius, so an
/// agent's centre may stand on any of them. Cells are grouped into connected regions so that
/// "reachable" is a lookup.
/// </summary>
public sealed class NavGrid
{
    internal static readonly int[] Dx = { 1, -1, 0, 0, 1, -1, 1, -1 };
    internal static readonly int[] Dz = { 0, 0, 1, -1, 1, 1, -1, -1 };
    internal const int NotWalkable = -1;

    internal NavGrid(Vector2 origin, int width, int depth, float cellSize, float agentRadius, float maxStep,
        float[] floor, byte[] moves, int[] region, int regionCount)
    {
        Origin = origin; Width = width; Depth = depth; CellSize = cellSize;
        AgentRadius = agentRadius; MaxStep = maxStep;
        Floor = floor; Moves = moves; Region = region; RegionCount = regionCount;
        for (int i = 0; i < region.Length; i++) if (region[i] >= 0) WalkableCellCount++;
        _regionBoxes = RegionBoxes(width, region, regionCount);
    }

    private readonly int[] _regionBoxes;

    /// <summary>Bakes the data for the shapes and agent size of <paramref name="input"/>.</summary>
    public static NavGrid Bake(NavBakeInput input) => NavGridBaker.Bake(input);

    /// <summary>The (x, z) corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public float AgentRadius { get; }
    public float MaxStep { get; }
    public int CellCount => Width * Depth;
    public int WalkableCellCount { get; }
    public int RegionCount { get; }

    internal float[] Floor { get; }
    /// <summary>Bit k set: the move (Dx[k], Dz[k]) from this cell is allowed.</summary>
    internal byte[] Moves { get; }
    /// <summary>Connected region of each cell, or <see cref="NotWalkable"/>.</summary>
    internal int[] Region { get; }

    public Vector2 Min => Origin;
    public Vector2 Max => Origin + new Vector2(Width * CellSize, Depth * CellSize);

    internal int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);
    internal bool InGrid(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Depth;
    internal int Index(int cx, int cz) => cz * Width + cx;
    internal bool IsWalkableCell(int cell) => Region[cell] >= 0;

    /// <summary>The cell holding (x, z), clamped into the grid.</summary>
    internal int ClampedCell(float x, float z) =>
        Index(Math.Clamp(CellX(x), 0, Width - 1), Math.Clamp(CellZ(z), 0, Depth - 1));

    /// <summary>Cell index of (x, z), or -1 outside the grid.</summary>
    internal int CellAt(float x, float z)
    {
        int cx = CellX(x), cz = CellZ(z);
        return InGrid(cx, cz) ? Index(cx, cz) : -1;
    }

    internal Vector3 CellCenter(int cell)
    {
        int cx = cell % Width, cz = cell / Width;
        return new Vector3(Origin.X + (cx + 0.5f) * CellSize, Floor[cell], Origin.Y + (cz + 0.5f) * CellSize);
    }

    /// <summary>The point of the cell nearest to (x, z), kept a little inside its square, at the cell's floor.</summary>
    internal Vector3 ClampIntoCell(int cell, float x, float z)
    {
        int cx = cell % Width, cz = cell / Width;
        float inset = CellSize * 0.05f;
        float minX = Origin.X + cx * CellSize + inset, minZ = Origin.Y + cz * CellSize + inset;
        float maxX = minX + CellSize - 2f * inset, maxZ = minZ + CellSize - 2f * inset;
        return new Vector3(Math.Clamp(x, minX, maxX), Floor[cell], Math.Clamp(z, minZ, maxZ));
    }

    /// <summary>Whether an agent may stand at the (x, z) of <paramref name="position"/>.</summary>
    public bool IsWalkable(Vector3 position)
    {
        int c = CellAt(position.X, position.Z);
        return c >= 0 && Region[c] >= 0;
    }

    /// <summary>Whether an agent standing at <paramref name="from"/> can walk straight to <paramref name="to"/>.</summary>
    public bool IsReachable(Vector3 from, Vector3 to)
    {
        int a = CellAt(from.X, from.Z), b = CellAt(to.X, to.Z);
        return a >= 0 && b >= 0 && Region[a] >= 0 && Region[a] == Region[b];
    }

    /// <summary>The ground height under (x, z), blended between neighbouring cells on the same level so slopes read smooth.</summary>
    public bool TryGetHeight(Vector3 position, out float height)
    {
        int c = CellAt(position.X, position.Z);
        if (c < 0 || Region[c] < 0) { height = 0f; return false; }
        height = SampleHeight(c, position.X, position.Z);
        return true;
    }

    internal float SampleHeight(int cell, float x, float z)
    {
        float baseH = Floor[cell];
        float fx = (x - Origin.X) / CellSize - 0.5f, fz = (z - Origin.Y) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float sum = 0f, wsum = 0f;
        for (int k = 0; k < 4; k++)
        {
            int ix = x0 + (k & 1), iz = z0 + (k >> 1);
            if (!InGrid(ix, iz)) continue;
            int n = Index(ix, iz);
            float h = Floor[n];
            if (Region[n] < 0 || MathF.Abs(h - baseH) > MaxStep) continue;
            float w = ((k & 1) == 1 ? tx : 1f - tx) * ((k >> 1) == 1 ? tz : 1f - tz);
            sum += w * h; wsum += w;
        }
        return wsum > 1e-5f ? sum / wsum : baseH;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> (inside the grid, or clamped into it
    /// from outside); false when nothing is walkable.
    /// </summary>
    public bool TryFindNearest(Vector3 position, out Vector3 nearest)
    {
        int cell = NearestCell(position.X, position.Z, -1);
        if (cell < 0) { nearest = position; return false; }
        nearest = ClampIntoCell(cell, position.X, position.Z);
        return true;
    }

    /// <summary>
    /// The walkable cell nearest to (x, z) that belongs to <paramref name="region"/> (any region when -1):
    /// rings of cells outward from the clamped cell, stopping once a ring cannot hold anything nearer. Only the
    /// part of each ring inside the region's box of cells is visited, and the rings short of the box not at all,
    /// so a crowd planning toward a point far from its own region costs a few rings, not a sweep of the level.
    /// </summary>
    internal int NearestCell(float x, float z, int region)
    {
        int cx = Math.Clamp(CellX(x), 0, Width - 1), cz = Math.Clamp(CellZ(z), 0, Depth - 1);
        int start = Index(cx, cz);
        if (Region[start] >= 0 && (region < 0 || Region[start] == region)) return start;
        if (region >= RegionCount) return -1;
        int box = (Math.Max(region, -1) + 1) * 4;
        int bMinX = _regionBoxes[box], bMinZ = _regionBoxes[box + 1], bMaxX = _regionBoxes[box + 2], bMaxZ = _regionBoxes[box + 3];
        if (bMinX > bMaxX) return -1; // no cell of that region
        float px = (x - Origin.X) / CellSize, pz = (z - Origin.Y) / CellSize;
        int best = -1;
        float bestD2 = float.MaxValue;
        int maxRing = Math.Max(Width, Depth);
        // Rings nearer than the box's nearest cell hold nothing of the region.
        int firstRing = Math.Max(1, Math.Max(Math.Max(bMinX - cx, cx - bMaxX), Math.Max(bMinZ - cz, cz - bMaxZ)));
        for (int r = firstRing; r <= maxRing; r++)
        {
            // Every cell of ring r is at least (r - 1) cells from the point; stop when that beats the best.
            float ringMin = r - 1f;
            if (best >= 0 && ringMin * ringMin > bestD2) break;
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            // The ring's cells in the same order as a full walk (the first of equally near cells wins).
            bool rowLow = z0 >= bMinZ, rowHigh = z1 <= bMaxZ;
            if (rowLow || rowHigh)
                for (int ix = Math.Max(x0, bMinX), ixEnd = Math.Min(x1, bMaxX); ix <= ixEnd; ix++)
                {
                    if (rowLow) Consider(ix, z0, px, pz, region, ref best, ref bestD2);
                    if (rowHigh) Consider(ix, z1, px, pz, region, ref best, ref bestD2);
                }
            bool colLow = x0 >= bMinX, colHigh = x1 <= bMaxX;
            if (colLow || colHigh)
                for (int iz = Math.Max(z0 + 1, bMinZ), izEnd = Math.Min(z1 - 1, bMaxZ); iz <= izEnd; iz++)
                {
                    if (colLow) Consider(x0, iz, px, pz, region, ref best, ref bestD2);
                    if (colHigh) Consider(x1, iz, px, pz, region, ref best, ref bestD2);
                }
        }
        return best;
    }

    /// <summary>One cell of a ring (inside the grid) for <see cref="NearestCell"/>.</summary>
    private void Consider(int ix, int iz, float px, float pz, int region, ref int best, ref float bestD2)
    {
        int n = Index(ix, iz);
        int reg = Region[n];
        if (reg < 0 || (region >= 0 && reg != region)) return;
        float dx = MathF.Max(0f, MathF.Abs(ix + 0.5f - px) - 0.5f), dz = MathF.Max(0f, MathF.Abs(iz + 0.5f - pz) - 0.5f);
        float d2 = dx * dx + dz * dz;
        if (d2 < bestD2) { bestD2 = d2; best = n; }
    }

    /// <summary>
    /// Per region the box of its cells (min x, min z, max x, max z), after the box of every walkable cell
    /// (for "any region"); an empty box has min above max.
    /// </summary>
    private static int[] RegionBoxes(int width, int[] region, int regionCount)
    {
        var boxes = new int[(regionCount + 1) * 4];
        for (int k = 0; k < boxes.Length; k += 4)
        {
            boxes[k] = boxes[k + 1] = int.MaxValue;
            boxes[k + 2] = boxes[k + 3] = int.MinValue;
        }
        for (int i = 0; i < region.Length; i++)
        {
            int reg = region[i];
            if (reg < 0) continue;
            int cx = i % width, cz = i / width;
            Widen(boxes, 0, cx, cz);
            if (reg < regionCount) Widen(boxes, (reg + 1) * 4, cx, cz);
        }
        return boxes;

        static void Widen(int[] b, int k, int cx, int cz)
        {
            b[k] = Math.Min(b[k], cx); b[k + 1] = Math.Min(b[k + 1], cz);
            b[k + 2] = Math.Max(b[k + 2], cx); b[k + 3] = Math.Max(b[k + 3], cz);
        }
    }

    /// <summary>
    /// Whether the straight segment from a to b (on the ground plane) crosses only walkable cells through
    /// allowed moves. Walks every cell the segment touches; a segment through a cell corner needs both sides.
    /// </summary>
    internal bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float fx = (ax - Origin.X) / CellSize, fz = (az - Origin.Y) / CellSize;
        float gx = (bx - Origin.X) / CellSize, gz = (bz - Origin.Y) / CellSize;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(gx), ez = (int)MathF.Floor(gz);
        if (!InGrid(cx, cz) || !InGrid(ex, ez)) return false;
        int cell = Index(cx, cz);
        if (Region[cell] < 0) return false;
        float dx = gx - fx, dz = gz - fz;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tdx = dx == 0f ? float.MaxValue : MathF.Abs(1f / dx);
        float tdz = dz == 0f ? float.MaxValue : MathF.Abs(1f / dz);
        float tmx = dx == 0f ? float.MaxValue : (sx > 0 ? (cx + 1 - fx) : (fx - cx)) * tdx;
        float tmz = dz == 0f ? float.MaxValue : (sz > 0 ? (cz + 1 - fz) : (fz - cz)) * tdz;
        int moveX = sx > 0 ? 0 : 1, moveZ = sz > 0 ? 2 : 3;
        int guard = Width + Depth + 4;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            const float tie = 1e-6f;
            if (MathF.Abs(tmx - tmz) < tie)
            {
                // Through a corner: the diagonal move must be allowed, which needs both sides open.
                int diag = sx > 0 ? (sz > 0 ? 4 : 6) : (sz > 0 ? 5 : 7);
                if ((Moves[cell] & (1 << diag)) == 0) return false;
                cx += sx; cz += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz)
            {
                if ((Moves[cell] & (1 << moveX)) == 0) return false;
                cx += sx; tmx += tdx;
            }
            else
            {
                if ((Moves[cell] & (1 << moveZ)) == 0) return false;
                cz += sz; tmz += tdz;
            }
            if (tmx > 1f + tie && tmz > 1f + tie && (cx != ex || cz != ez)) return false; // numeric drift
            cell = Index(cx, cz);
        }
        return cx == ex && cz == ez;
    }
}

using System.Runtime.CompilerServices;
using System.Numerics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// Turns ground areas and obstacles into a <see cref="NavGrid"/>:
/// <list type="number">
/// <item>each cell gathers the ground heights found at its centre (up to <see cref="MaxLayers"/> surfaces);</item>
/// <item>an obstacle that fills the headroom above a surface (higher than a step, lower than the agent's
///   height) rules that surface out; obstacles are sampled at 3 x 3 points per cell, so thin walls are caught;</item>
/// <item>the floor is the lowest free surface, raised to any free surface a step above it;</item>
/// <item>walkable cells near anything unwalkable, near a ledge too tall to step, or near the edge of the
///   data are removed, out to the agent radius;</item>
/// <item>the allowed moves between neighbours and the connected regions are worked out.</item>
/// </list>
/// The per-cell work is compiled fully optimised from its first call (a level's first bake runs on a worker
/// thread while the load goes on, and would otherwise run the quick first-tier code throughout).
/// </summary>
internal static class NavGridBaker
{
    public const int MaxLayers = 4;
    private const int SubSamples = 3;

    /// <summary>Ground areas and obstacles rasterised between two yields of a stepped bake.</summary>
    private const int ShapesPerSlice = 24;

    public static NavGrid Bake(NavBakeInput input)
    {
        NavGrid? grid = null;
        foreach (var _ in BakeInSteps(input, g => grid = g)) { }
        return grid!;
    }

    /// <summary>
    /// The bake as a sequence of slices of work, yielding its progress (0 to 1) after each, so a scene
    /// builder can spread a level-sized bake over frames; <paramref name="done"/> gets the data at the end.
    /// </summary>
    public static IEnumerable<float> BakeInSteps(NavBakeInput input, Action<NavGrid> done)
    {
        float cell = input.CellSize > 0.01f && float.IsFinite(input.CellSize) ? input.CellSize : 0.5f;
        float radius = float.IsFinite(input.AgentRadius) ? MathF.Max(0f, input.AgentRadius) : 0.5f;
        float height = float.IsFinite(input.AgentHeight) && input.AgentHeight > 0f ? input.AgentHeight : 2f;
        float step = float.IsFinite(input.MaxStep) ? MathF.Max(0f, input.MaxStep) : 0.4f;
        float slope = float.IsFinite(input.MaxSlope) ? Math.Clamp(input.MaxSlope, 0f, 89f) : 45f;

        (Vector2 min, Vector2 max) = input.Bounds ?? GroundExtent(input);
        if (!(max.X > min.X) || !(max.Y > min.Y)) (min, max) = (Vector2.Zero, new Vector2(cell, cell));
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell - 1e-4f));
        int count = width * depth;
        var g = new Raster(min, width, depth, cell);

        // 1. Ground surfaces per cell, kept sorted from low to high.
        var layers = new float[count * MaxLayers];
        var layerCount = new byte[count];
        int shapes = input.Ground.Count + input.Obstacles.Count, rasterised = 0;
        foreach (var area in input.Ground)
        {
            g.Visit(area.Extent, 0f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (c, x, z) =>
            {
                if (!area.TryHeight(x, z, out float h)) return;
                InsertLayer(layers, layerCount, c, h);
            });
            if (++rasterised % ShapesPerSlice == 0) yield return 0.7f * rasterised / shapes;
        }

        // 2. Surfaces whose headroom an obstacle fills.
        var blocked = new byte[count];
        float sub = cell / SubSamples;
        foreach (var obstacle in input.Obstacles)
        {
            g.Visit(obstacle.Extent, cell * 0.5f, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (c, x, z) =>
            {
                int n = layerCount[c];
                if (n == 0) return;
                for (int s = 0; s < SubSamples * SubSamples; s++)
                {
                    float sx = x + (s % SubSamples - (SubSamples - 1) * 0.5f) * sub;
                    float sz = z + (s / SubSamples - (SubSamples - 1) * 0.5f) * sub;
                    if (!obstacle.TrySpan(sx, sz, out float bottom, out float top)) continue;
                    for (int k = 0; k < n; k++)
                    {
                        float floor = layers[c * MaxLayers + k];
                        if (top > floor + step && bottom < floor + height) blocked[c] |= (byte)(1 << k);
                    }
                }
            });
            if (++rasterised % ShapesPerSlice == 0) yield return 0.7f * rasterised / shapes;
        }
        yield return 0.7f;

        // 3. The floor of each cell.
        var floorH = new float[count];
        var walkable = new bool[count];
        for (int c = 0; c < count; c++)
        {
            int n = layerCount[c];
            int k = 0;
            while (k < n && (blocked[c] & (1 << k)) != 0) k++;
            if (k == n) continue;
            float f = layers[c * MaxLayers + k];
            for (int j = k + 1; j < n; j++)
            {
                float h = layers[c * MaxLayers + j];
                if (h - f > step) break;
                if ((blocked[c] & (1 << j)) == 0) f = h;
            }
            floorH[c] = f;
            walkable[c] = true;
        }

        float climb = MathF.Max(step, cell * MathF.Tan(slope * MathF.PI / 180f));
        yield return 0.75f;

        // 4. Keep the agent radius away from anything it cannot stand on.
        var eroded = new bool[count];
        var kernel = ErosionKernel(radius, cell);
        for (int cz = 0; cz < depth; cz++)
        for (int cx = 0; cx < width; cx++)
        {
            int c = cz * width + cx;
            if (!walkable[c])
            {
                if (HasWalkableNeighbour(walkable, width, depth, cx, cz)) Stamp(kernel, walkable, eroded, width, depth, cx, cz, null, 0f, 0f);
                continue;
            }
            // The data's edge is a wall: treat the cells just outside it as unwalkable.
            if (cx == 0) Stamp(kernel, walkable, eroded, width, depth, -1, cz, null, 0f, 0f);
            if (cx == width - 1) Stamp(kernel, walkable, eroded, width, depth, width, cz, null, 0f, 0f);
            if (cz == 0) Stamp(kernel, walkable, eroded, width, depth, cx, -1, null, 0f, 0f);
            if (cz == depth - 1) Stamp(kernel, walkable, eroded, width, depth, cx, depth, null, 0f, 0f);
            // A ledge too tall to step: the other side erodes this side like a wall would.
            for (int d = 0; d < 4; d++)
            {
                int nx = cx + NavGrid.Dx[d], nz = cz + NavGrid.Dz[d];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int n = nz * width + nx;
                if (walkable[n] && MathF.Abs(floorH[n] - floorH[c]) > climb)
                    Stamp(kernel, walkable, eroded, width, depth, nx, nz, floorH, floorH[n], step);
            }
        }
        for (int c = 0; c < count; c++) if (eroded[c]) walkable[c] = false;
        yield return 0.9f;

        // 5. Moves and regions.
        var moves = new byte[count];
        for (int cz = 0; cz < depth; cz++)
        for (int cx = 0; cx < width; cx++)
        {
            int c = cz * width + cx;
            if (!walkable[c]) continue;
            byte m = 0;
            for (int d = 0; d < 4; d++)
            {
                int nx = cx + NavGrid.Dx[d], nz = cz + NavGrid.Dz[d];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int n = nz * width + nx;
                if (walkable[n] && MathF.Abs(floorH[n] - floorH[c]) <= climb) m |= (byte)(1 << d);
            }
            moves[c] = m;
        }
        for (int cz = 0; cz < depth; cz++)
        for (int cx = 0; cx < width; cx++)
        {
            int c = cz * width + cx;
            byte m = moves[c];
            for (int d = 4; d < 8; d++)
            {
                int ddx = NavGrid.Dx[d], ddz = NavGrid.Dz[d];
                int xMove = ddx > 0 ? 0 : 1, zMove = ddz > 0 ? 2 : 3;
                if ((m & (1 << xMove)) == 0 || (m & (1 << zMove)) == 0) continue;
                int side1 = cz * width + cx + ddx, side2 = (cz + ddz) * width + cx;
                int n = (cz + ddz) * width + cx + ddx;
                // Both sides open, and from each side onward to the diagonal cell.
                if ((moves[side1] & (1 << zMove)) == 0 || (moves[side2] & (1 << xMove)) == 0) continue;
                if (MathF.Abs(floorH[n] - floorH[c]) <= climb * 1.4143f) m |= (byte)(1 << d);
            }
            moves[c] = m;
        }

        var region = new int[count];
        Array.Fill(region, NavGrid.NotWalkable);
        int regions = 0;
        var queue = new int[count];
        for (int c = 0; c < count; c++)
        {
            if (!walkable[c] || region[c] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = c;
            region[c] = regions;
            while (head < tail)
            {
                int a = queue[head++];
                int ax = a % width, az = a / width;
                byte m = moves[a];
                for (int d = 0; d < 8; d++)
                {
                    if ((m & (1 << d)) == 0) continue;
                    int n = (az + NavGrid.Dz[d]) * width + ax + NavGrid.Dx[d];
                    if (region[n] >= 0) continue;
                    region[n] = regions;
                    queue[tail++] = n;
                }
            }
            regions++;
        }

        done(new NavGrid(min, width, depth, cell, radius, climb, floorH, moves, region, regions));
        yield return 1f;
    }

    private static (Vector2, Vector2) GroundExtent(NavBakeInput input)
    {
        if (input.Ground.Count == 0) return (Vector2.Zero, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var area in input.Ground)
        {
            var (a, b) = area.Extent;
            if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) continue;
            min = Vector2.Min(min, a); max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void InsertLayer(float[] layers, byte[] layerCount, int c, float h)
    {
        int n = layerCount[c];
        int b = c * MaxLayers;
        for (int k = 0; k < n; k++) if (MathF.Abs(layers[b + k] - h) < 1e-3f) return;
        if (n == MaxLayers)
        {
            if (h >= layers[b + n - 1]) return; // keep the lowest surfaces
            n--;
        }
        int i = n;
        while (i > 0 && layers[b + i - 1] > h) { layers[b + i] = layers[b + i - 1]; i--; }
        layers[b + i] = h;
        layerCount[c] = (byte)(n + 1);
    }

    /// <summary>Cell offsets whose centres lie within the radius of the edge between a cell and its unwalkable neighbour.</summary>
    private static (int X, int Z)[] ErosionKernel(float radius, float cell)
    {
        // The edge lies about half a cell from the unwalkable cell's centre.
        float reach = radius + cell * 0.5f;
        int r = (int)MathF.Ceiling(reach / cell);
        var list = new List<(int, int)>();
        for (int z = -r; z <= r; z++)
        for (int x = -r; x <= r; x++)
        {
            if (x == 0 && z == 0) continue;
            float d = MathF.Sqrt(x * x + z * z) * cell;
            if (d < reach - 1e-4f) list.Add((x, z));
        }
        return list.ToArray();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool HasWalkableNeighbour(bool[] walkable, int width, int depth, int cx, int cz)
    {
        for (int d = 0; d < 8; d++)
        {
            int nx = cx + NavGrid.Dx[d], nz = cz + NavGrid.Dz[d];
            if ((uint)nx < (uint)width && (uint)nz < (uint)depth && walkable[nz * width + nx]) return true;
        }
        return false;
    }

    /// <summary>Marks walkable cells around (cx, cz) for removal; with <paramref name="floors"/>, only cells not on the level <paramref name="level"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Stamp((int X, int Z)[] kernel, bool[] walkable, bool[] eroded, int width, int depth,
        int cx, int cz, float[]? floors, float level, float step)
    {
        foreach (var (ox, oz) in kernel)
        {
            int x = cx + ox, z = cz + oz;
            if ((uint)x >= (uint)width || (uint)z >= (uint)depth) continue;
            int c = z * width + x;
            if (!walkable[c]) continue;
            if (floors is not null && MathF.Abs(floors[c] - level) <= step) continue;
            eroded[c] = true;
        }
    }

    /// <summary>Visits the cells whose centres fall in an extent (widened by <paramref name="pad"/>), with the centre's x and z.</summary>
    private readonly struct Raster
    {
        private readonly Vector2 _origin;
        private readonly int _width, _depth;
        private readonly float _cell;

        public Raster(Vector2 origin, int width, int depth, float cell)
        {
            _origin = origin; _width = width; _depth = depth; _cell = cell;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Visit((Vector2 Min, Vector2 Max) extent, float pad, Action<int, float, float> visit)
        {
            var (min, max) = extent;
            if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return;
            int x0 = Math.Max(0, (int)MathF.Floor((min.X - pad - _origin.X) / _cell - 0.5f));
            int x1 = Math.Min(_width - 1, (int)MathF.Ceiling((max.X + pad - _origin.X) / _cell - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Floor((min.Y - pad - _origin.Y) / _cell - 0.5f));
            int z1 = Math.Min(_depth - 1, (int)MathF.Ceiling((max.Y + pad - _origin.Y) / _cell - 0.5f));
            for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                visit(z * _width + x, _origin.X + (x + 0.5f) * _cell, _origin.Y + (z + 0.5f) * _cell);
        }
    }
}

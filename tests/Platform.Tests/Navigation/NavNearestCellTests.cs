using System.Numerics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Platform.Tests.Navigation;

public class NavNearestCellTests
{
    private const int Width = 40, Depth = 30;

    // Region 0: a wide field with a hole; 1: a small island far from it; 2: a single cell in a corner;
    // 3: an island inside the hole; 4: a strip one cell wide. Region 5 has no cells (a count larger than the cells hold).
    private static NavGrid Islands()
    {
        var region = new int[Width * Depth];
        Array.Fill(region, NavGrid.NotWalkable);
        void Fill(int x0, int z0, int x1, int z1, int value)
        {
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) region[z * Width + x] = value;
        }
        Fill(2, 2, 20, 25, 0);
        Fill(8, 8, 13, 14, NavGrid.NotWalkable);
        Fill(33, 3, 36, 6, 1);
        Fill(39, 29, 39, 29, 2);
        Fill(10, 10, 11, 11, 3);
        Fill(26, 8, 26, 20, 4);
        return new NavGrid(new Vector2(-10f, -5f), Width, Depth, 0.5f, 0.5f, 0.4f,
            new float[Width * Depth], new byte[Width * Depth], region, regionCount: 6);
    }

    /// <summary>The distance, in cells, from a point in cell units to the square of a cell.</summary>
    private static float CellDistance2(int cell, float px, float pz)
    {
        int cx = cell % Width, cz = cell / Width;
        float dx = MathF.Max(0f, MathF.Abs(cx + 0.5f - px) - 0.5f), dz = MathF.Max(0f, MathF.Abs(cz + 0.5f - pz) - 0.5f);
        return dx * dx + dz * dz;
    }

    [Fact]
    public void The_nearest_cell_of_a_region_is_as_near_as_any_cell_of_it_from_anywhere()
    {
        var grid = Islands();
        const int Regions = 6;
        var best = new float[Regions + 1];
        // Points a third of a cell apart over the grid and a few cells beyond its edges.
        for (int i = -12; i < (Width + 4) * 3; i++)
        for (int k = -12; k < (Depth + 4) * 3; k++)
        {
            float x = -10f + i / 6f, z = -5f + k / 6f;
            // In cells, as the grid reckons it.
            float px = (x - -10f) / 0.5f, pz = (z - -5f) / 0.5f;
            Array.Fill(best, float.MaxValue);
            for (int c = 0; c < Width * Depth; c++)
            {
                int reg = grid.Region[c];
                if (reg < 0) continue;
                float d2 = CellDistance2(c, px, pz);
                best[0] = MathF.Min(best[0], d2);
                best[reg + 1] = MathF.Min(best[reg + 1], d2);
            }
            // A point outside the grid is first clamped into its edge cell, which wins when it counts.
            int start = Math.Clamp((int)MathF.Floor(pz), 0, Depth - 1) * Width + Math.Clamp((int)MathF.Floor(px), 0, Width - 1);
            for (int wanted = -1; wanted < Regions; wanted++)
            {
                int found = grid.NearestCell(x, z, wanted);
                string where = $"region {wanted} from cell ({px:0.00}, {pz:0.00})";
                if (best[wanted + 1] == float.MaxValue) { Assert.True(found == -1, where); continue; }
                Assert.True(found >= 0, $"nothing found for {where}");
                if (grid.Region[start] >= 0 && (wanted < 0 || grid.Region[start] == wanted)) { Assert.True(found == start, where); continue; }
                Assert.True(wanted < 0 || grid.Region[found] == wanted, $"a cell of region {grid.Region[found]} for {where}");
                Assert.True(best[wanted + 1] == CellDistance2(found, px, pz), $"{where}: {CellDistance2(found, px, pz)} away, {best[wanted + 1]} was possible");
            }
        }
    }

    [Fact]
    public void A_grid_with_nothing_walkable_has_no_nearest_cell()
    {
        var region = new int[16];
        Array.Fill(region, NavGrid.NotWalkable);
        var grid = new NavGrid(Vector2.Zero, 4, 4, 1f, 0.5f, 0.4f, new float[16], new byte[16], region, regionCount: 0);
        Assert.Equal(-1, grid.NearestCell(1.5f, 1.5f, -1));
        Assert.Equal(-1, grid.NearestCell(1.5f, 1.5f, 0));
        Assert.False(grid.TryFindNearest(new Vector3(1.5f, 0f, 1.5f), out _));
    }
}

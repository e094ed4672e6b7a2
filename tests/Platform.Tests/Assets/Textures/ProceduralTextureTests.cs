/*
 * Checks noise functions and the textures made from them by properties rather than stored images:
 * repeatability, range, tiling, layout and handling of sizes. NoiseTests samples Noise directly
 * over many points, while ProceduralTextureTests reads single pixels whose place follows from the
 * cell, stripe or brick size. Colours are mostly compared through one channel and with a
 * tolerance, because pixels are stored as bytes. AssertTiles is the shared check that opposite
 * edges meet.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Tests.Assets.Textures;

public class NoiseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Noise_is_deterministic_bounded_and_wraps_at_its_period(bool value)
    {
        const int period = 5;
        // Starting from the opposite ends of the range lets the first sample replace both.
        float min = 1, max = -1;
        // The samples run to about x = 69 and y = 36, through several periods on both axes and at
        // many different places within a cell.
        for (int i = 0; i < 400; i++)
        {
            float x = i * 0.173f, y = i * 0.091f;
            float n = value ? Noise.Value(x, y, 42, period) : Noise.Perlin(x, y, 42, period);
            // Moves by one period in x and back by two in y, so that early samples also test
            // wrapping at negative coordinates.
            float wrapped = value ? Noise.Value(x + period, y - 2 * period, 42, period) : Noise.Perlin(x + period, y - 2 * period, 42, period);
            float again = value ? Noise.Value(x, y, 42, period) : Noise.Perlin(x, y, 42, period);
            Assert.Equal(n, again);
            // Four decimals, not equality: adding or subtracting whole periods rounds the
            // coordinates slightly.
            Assert.Equal(n, wrapped, 4);
            Assert.InRange(n, -1f, 1f);
            min = MathF.Min(min, n); max = MathF.Max(max, n);
        }
        // Guards against a constant function, which would pass the checks above.
        Assert.True(max - min > 0.8f, $"noise barely varies: {min}..{max}");
    }

    [Fact]
    public void Different_seeds_give_different_noise_and_fbm_stays_in_range()
    {
        int differ = 0;
        for (int i = 0; i < 100; i++)
        {
            // The offsets keep samples off points where both coordinates are whole numbers. Perlin
            // noise is zero there for any seed, and the first sample would otherwise be such a
            // point.
            float x = i * 0.37f + 0.11f, y = i * 0.23f + 0.07f;
            if (MathF.Abs(Noise.Perlin(x, y, 1) - Noise.Perlin(x, y, 2)) > 1e-3f) differ++;
            Assert.InRange(Noise.Fbm(x, y, 6, 3, period: 8), -1f, 1f);
        }
        // Two seeds may come close by chance at some points, so 80 of 100 is the bar instead of
        // all.
        Assert.True(differ > 80);
    }
}

public class ProceduralTextureTests
{
    /// <summary>
    /// Compares the red channel of opposite edges on every seventh row and column. The caller sets
    /// the largest allowed step on the 0 to 1 scale, as smooth noise still changes a little from
    /// one pixel to the next.
    /// </summary>
    private static void AssertTiles(Texture t, float maxEdgeStep)
    {
        // The step across the wrap (last column to first) is no larger than a typical step inside.
        for (int y = 0; y < t.Height; y += 7)
        {
            var a = t.GetPixel(t.Width - 1, y); var b = t.GetPixel(0, y);
            Assert.True(MathF.Abs(a.R - b.R) <= maxEdgeStep, $"seam at row {y}: {a.R} vs {b.R}");
        }
        for (int x = 0; x < t.Width; x += 7)
        {
            var a = t.GetPixel(x, t.Height - 1); var b = t.GetPixel(x, 0);
            Assert.True(MathF.Abs(a.R - b.R) <= maxEdgeStep, $"seam at column {x}: {a.R} vs {b.R}");
        }
    }

    [Fact]
    public void Checkers_alternate_cells_and_mark_the_texture_changed()
    {
        var t = ProceduralTextures.Checkers(64, 4, Color.White, Color.Black);

        Assert.Equal(Color.White, t.GetPixel(0, 0));
        // Four cells over 64 pixels are 16 wide, so pixel 16 is the first of the second cell. A
        // cell is white when its column and row add up to an even number.
        Assert.Equal(Color.Black, t.GetPixel(16, 0));
        Assert.Equal(Color.Black, t.GetPixel(0, 16));
        Assert.Equal(Color.White, t.GetPixel(63, 63)); // cell (3, 3)
        Assert.True(t.Version > 0);
    }

    [Fact]
    public void Stripes_cover_their_duty_share()
    {
        var t = ProceduralTextures.Stripes(100, 5, Color.White, Color.Black, vertical: true, duty: 0.3f);

        int white = 0;
        for (int x = 0; x < 100; x++) if (t.GetPixel(x, 50).R > 0.5f) white++;
        // Five stripes over 100 pixels repeat every 20; a duty of 0.3 makes 6 of those white, and
        // 5 times 6 is 30.
        Assert.Equal(30, white);
        Assert.Equal(t.GetPixel(7, 0), t.GetPixel(7, 99)); // vertical stripes do not change down a column
    }

    [Fact]
    public void Noise_and_brick_textures_tile_without_a_seam()
    {
        AssertTiles(ProceduralTextures.NoiseTexture(128, Color.Black, Color.White, scale: 4, octaves: 4, seed: 9), 0.12f);
        AssertTiles(ProceduralTextures.NoiseTexture(128, Color.Black, Color.White, scale: 3, kind: NoiseKind.Value, seed: 2), 0.12f);
        // Without variation the colours differ only between brick and mortar, so the edge pixels
        // can be compared exactly.
        var bricks = ProceduralTextures.Bricks(128, 8, 4, new Color(0.6f, 0.25f, 0.2f), new Color(0.8f, 0.8f, 0.8f), variation: 0f);
        // Mortar runs along the top edge and matches at the bottom.
        Assert.Equal(bricks.GetPixel(5, 0), bricks.GetPixel(5, 127));
    }

    [Fact]
    public void Bricks_show_mortar_joints_and_brick_faces()
    {
        var mortar = new Color(0.9f, 0.9f, 0.9f);
        var t = ProceduralTextures.Bricks(128, 4, 4, new Color(0.5f, 0.2f, 0.1f), mortar, mortarWidth: 0.1f, variation: 0.2f, seed: 3);

        Assert.Equal(mortar.R, t.GetPixel(10, 0).R, 2); // horizontal joint at the top of a course
        // Four bricks over 128 pixels are 32 wide and high, which puts (16, 16) as far from the
        // joints as possible.
        var face = t.GetPixel(16, 16);                 // the middle of the first brick
        // Grey mortar has equal red and blue, so more red than blue means brick; the limit of 0.8
        // also keeps it below the mortar's 0.9, whatever the variation adds.
        Assert.True(face.R > face.B && face.R < 0.8f);
    }

    [Fact]
    public void Gradients_run_from_end_to_end()
    {
        // Eleven rows make row 5 the exact middle, 5/10. Its value is compared to two decimals
        // because one half falls between two byte values.
        var lin = ProceduralTextures.LinearGradient(4, 11, Color.Black, Color.White);
        Assert.Equal(Color.Black, lin.GetPixel(2, 0));
        Assert.Equal(Color.White, lin.GetPixel(2, 10));
        Assert.Equal(0.5f, lin.GetPixel(0, 5).R, 2);

        var radial = ProceduralTextures.RadialGradient(32, Color.White, Color.Clear);
        Assert.True(radial.GetPixel(16, 16).A > 0.9f);
        // The corner lies about 22 pixels from the centre, outside a radius of 16, so it has the
        // outer colour in full.
        Assert.Equal(0f, radial.GetPixel(0, 0).A);
    }

    [Fact]
    public void Grime_at_zero_leaves_the_texture_and_at_full_darkens_it()
    {
        var clean = ProceduralTextures.Checkers(64, 2, new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f));
        // A copy is needed because Grime writes into the same pixel array.
        var before = (byte[])clean.Pixels.Clone();
        int version = clean.Version;

        ProceduralTextures.Grime(clean, new Color(0.1f, 0.08f, 0.05f), amount: 0f);
        Assert.Equal(before, clean.Pixels);

        ProceduralTextures.Grime(clean, new Color(0.1f, 0.08f, 0.05f), amount: 1f, seed: 4);
        Assert.True(clean.Version > version);
        // Adds up the first of each pixel's four bytes. Both greys have equal colour channels, so
        // one channel is enough to show darkening, and the total must fall by more than a tenth.
        double sumBefore = before.Where((_, i) => i % 4 == 0).Sum(b => b), sumAfter = clean.Pixels.Where((_, i) => i % 4 == 0).Sum(b => b);
        Assert.True(sumAfter < sumBefore * 0.9, $"{sumAfter} vs {sumBefore}");
    }

    [Fact]
    public void Sizes_and_counts_out_of_range_are_raised_not_thrown()
    {
        var t = ProceduralTextures.Checkers(0, -3, Color.White, Color.Black);
        // A size of 0 becomes 1, and the negative cell count is accepted too.
        Assert.Equal((1, 1), (t.Width, t.Height));
        // The limit works from above as well: 1 << 20 asks for 1,048,576 pixels and is cut to
        // MaxSize.
        Assert.Equal(ProceduralTextures.MaxSize, ProceduralTextures.LinearGradient(1 << 20, 1, Color.Black, Color.White).Width);
    }
}

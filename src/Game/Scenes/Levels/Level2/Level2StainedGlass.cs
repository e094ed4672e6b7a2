using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// The chapel's coloured glass as pictures: small panes of violet, deep blue, wine red and a little amber held
/// in dark lead, a tall grid for the lancets and a wheel of petals for the rose window, so the glass reads as
/// glass lit from within and not as flat paint.
/// </summary>
public static class Level2StainedGlass
{
    private static readonly Color Lead = new(0.04f, 0.03f, 0.05f);
    private static readonly Color[] Panes =
    [
        new(0.55f, 0.3f, 0.8f), new(0.25f, 0.22f, 0.7f), new(0.62f, 0.16f, 0.32f), new(0.45f, 0.24f, 0.72f),
        new(0.8f, 0.55f, 0.25f), new(0.35f, 0.18f, 0.6f),
    ];

    /// <summary>A lancet's glass: <paramref name="columns"/> by <paramref name="rows"/> panes, every other row offset by half a pane.</summary>
    public static Texture Lancet(int width, int height, int columns, int rows, int seed, string name)
    {
        var t = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float v = y / (float)height * rows;
                int row = (int)v;
                float u = x / (float)width * columns + (row % 2) * 0.5f;
                int column = (int)MathF.Floor(u);
                float fu = u - column, fv = v - row;
                bool lead = fu < 0.08f || fu > 0.92f || fv < 0.06f || fv > 0.94f;
                t.SetPixel(x, y, lead ? Lead : Pane(column, row, seed));
            }
        return t;
    }

    /// <summary>A rose window: a round centre, a ring of <paramref name="petals"/> petals and an outer ring of twice as many, in lead.</summary>
    public static Texture Rose(int size, int petals, int seed, string name)
    {
        var t = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = (MathF.Atan2(dy, dx) / MathF.Tau + 1f) % 1f;
                Color c;
                if (r > 0.97f) c = Lead;
                else if (r < 0.22f) c = r > 0.18f ? Lead : Pane(0, 0, seed);
                else
                {
                    bool outer = r > 0.62f;
                    int count = outer ? petals * 2 : petals;
                    float sector = a * count;
                    int index = (int)sector;
                    float f = sector - index;
                    bool lead = f < 0.07f || f > 0.93f || MathF.Abs(r - 0.62f) < 0.035f;
                    c = lead ? Lead : Pane(index, outer ? 2 : 1, seed);
                }
                t.SetPixel(x, y, c);
            }
        return t;
    }

    private static Color Pane(int column, int row, int seed)
    {
        uint h = (uint)(column * 73856093) ^ (uint)(row * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        var c = Panes[h % (uint)Panes.Length];
        float shade = 0.8f + (h >> 8 & 0xFF) / 255f * 0.3f;
        return new Color(MathF.Min(1f, c.R * shade), MathF.Min(1f, c.G * shade), MathF.Min(1f, c.B * shade));
    }
}

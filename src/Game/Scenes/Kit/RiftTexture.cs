using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// A tear in the ground seen from above: a near-black hole with a ragged edge, a thin rim of light along it
/// and a faint glow fading out round it; clear beyond. Drawn blended over the floor, so the floor shows
/// through the glow and the tear reads as a hole rather than a painted disc.
/// </summary>
public static class RiftTexture
{
    /// <summary>The darkness of the hole (alpha is how much of the floor it hides).</summary>
    public static readonly Color Hole = new(0.015f, 0.0f, 0.035f, 0.94f);

    /// <summary>A tear <paramref name="size"/> pixels square whose rim and glow take <paramref name="rim"/>; <paramref name="seed"/> varies its ragged outline.</summary>
    public static Texture Make(int size, Color rim, int seed, string name)
    {
        var t = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        float half = (size - 1) * 0.5f;
        float p1 = seed * 1.7f, p2 = seed * 2.9f, p3 = seed * 0.6f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - half) / half, dy = (y - half) / half;
                float r = MathF.Sqrt(dx * dx * 1.35f + dy * dy);
                float a = MathF.Atan2(dy, dx);
                // The ragged outline: a few lobes and many small teeth round a radius of a little over half.
                float edge = 0.52f + 0.08f * MathF.Sin(3f * a + p1) + 0.05f * MathF.Sin(7f * a + p2) + 0.03f * MathF.Sin(17f * a + p3);
                float d = r - edge;
                Color c;
                if (d < 0f)
                {
                    // Inside: the hole, with the rim's light creeping a little way in from the edge.
                    float lit = MathF.Exp(d / 0.035f);
                    c = Color.Lerp(Hole, rim.WithAlpha(1f), lit * 0.85f);
                }
                else
                {
                    // Outside: the glow on the ground round the edge, gone well inside the square.
                    float glow = MathF.Exp(-d / 0.06f) * 0.8f + MathF.Exp(-d / 0.2f) * 0.12f;
                    c = rim.WithAlpha(MathF.Min(1f, glow) * MathF.Max(0f, 1f - r));
                }
                t.SetPixel(x, y, c);
            }
        return t;
    }
}

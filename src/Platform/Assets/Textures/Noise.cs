using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Assets;

/// <summary>
/// Seeded 2D lattice noise for textures: value noise and gradient (Perlin) noise in -1..1, and fractal sums
/// of octaves (fBm). A positive <c>period</c> wraps the lattice, so a texture sampling one period across
/// its width tiles without a seam. The same seed and arguments always give the same value.
/// </summary>
public static class Noise
{
    /// <summary>Value noise in -1..1: random heights at whole coordinates, smoothly blended between.</summary>
    public static float Value(float x, float y, int seed = 0, int period = 0)
    {
        int x0 = FloorToInt(x), y0 = FloorToInt(y);
        float fx = Fade(x - x0), fy = Fade(y - y0);
        float a = Lattice(x0, y0, seed, period), b = Lattice(x0 + 1, y0, seed, period);
        float c = Lattice(x0, y0 + 1, seed, period), d = Lattice(x0 + 1, y0 + 1, seed, period);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fy);
    }

    /// <summary>Gradient (Perlin) noise, about -1..1, zero at whole coordinates.</summary>
    public static float Perlin(float x, float y, int seed = 0, int period = 0)
    {
        int x0 = FloorToInt(x), y0 = FloorToInt(y);
        float dx = x - x0, dy = y - y0;
        float u = Fade(dx), v = Fade(dy);
        float a = Gradient(x0, y0, seed, period, dx, dy);
        float b = Gradient(x0 + 1, y0, seed, period, dx - 1f, dy);
        float c = Gradient(x0, y0 + 1, seed, period, dx, dy - 1f);
        float d = Gradient(x0 + 1, y0 + 1, seed, period, dx - 1f, dy - 1f);
        // The largest value of 2D gradient noise with unit gradients is sqrt(1/2); scale to about -1..1.
        return Math.Clamp(Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, u), Mathx.LerpUnclamped(c, d, u), v) * 1.4142135f, -1f, 1f);
    }

    /// <summary>
    /// Fractal sum of <paramref name="octaves"/> layers of Perlin (or value) noise, each <paramref name="lacunarity"/>
    /// times finer and <paramref name="gain"/> times weaker, normalised back to about -1..1.
    /// </summary>
    public static float Fbm(float x, float y, int octaves = 4, int seed = 0, int period = 0,
        float lacunarity = 2f, float gain = 0.5f, bool valueNoise = false)
    {
        octaves = Math.Clamp(octaves, 1, 12);
        float sum = 0f, amplitude = 1f, norm = 0f, frequency = 1f;
        for (int o = 0; o < octaves; o++)
        {
            int p = period > 0 ? Math.Max(1, (int)MathF.Round(period * frequency)) : 0;
            float n = valueNoise ? Value(x * frequency, y * frequency, seed + o * 1013, p) : Perlin(x * frequency, y * frequency, seed + o * 1013, p);
            sum += n * amplitude;
            norm += amplitude;
            amplitude *= gain;
            frequency *= lacunarity;
        }
        return sum / norm;
    }

    /// <summary>A hash of a lattice point in 0..1 (cell jitter, per-brick shades).</summary>
    public static float Hash01(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777215f;

    internal static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    private static float Lattice(int x, int y, int seed, int period)
    {
        Wrap(ref x, ref y, period);
        return Hash01(x, y, seed) * 2f - 1f;
    }

    private static float Gradient(int x, int y, int seed, int period, float dx, float dy)
    {
        Wrap(ref x, ref y, period);
        float angle = (Hash(x, y, seed) & 0xFFFF) * (MathF.Tau / 65536f);
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }

    private static void Wrap(ref int x, ref int y, int period)
    {
        if (period <= 0) return;
        x %= period; if (x < 0) x += period;
        y %= period; if (y < 0) y += period;
    }

    private static int FloorToInt(float v) => (int)MathF.Floor(v);

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}

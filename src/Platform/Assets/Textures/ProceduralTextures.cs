using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Assets;

public enum NoiseKind { Perlin, Value }

/// <summary>
/// Textures made in code: checkers, stripes, bricks, gradients, noise, and grime laid over any of them.
/// Every pattern tiles (its right edge meets its left, its bottom its top), so a material can repeat it.
/// Counts and sizes below 1 are raised to 1; the same arguments always make the same pixels, so each
/// texture is made once per run (<see cref="SynthesisCache"/>) and handed out as a fresh copy.
/// </summary>
public static class ProceduralTextures
{
    public const int MaxSize = 4096;

    public static Texture Checkers(int size, int cells, Color a, Color b, string name = "checkers") =>
        Cached(new Recipe("checkers").Add(size).Add(cells).Add(a).Add(b), name, () => MakeCheckers(size, cells, a, b));

    private static Texture MakeCheckers(int size, int cells, Color a, Color b)
    {
        var t = New(size, size, "checkers");
        cells = Math.Max(1, cells);
        Fill(t, (x, y) =>
        {
            int cx = x * cells / t.Width, cy = y * cells / t.Height;
            return ((cx + cy) & 1) == 0 ? a : b;
        });
        return t;
    }

    /// <summary><paramref name="count"/> stripes of <paramref name="a"/>, each taking <paramref name="duty"/> of its band, on <paramref name="b"/>.</summary>
    public static Texture Stripes(int size, int count, Color a, Color b, bool vertical = false, float duty = 0.5f, string name = "stripes") =>
        Cached(new Recipe("stripes").Add(size).Add(count).Add(a).Add(b).Add(vertical).Add(duty), name, () => MakeStripes(size, count, a, b, vertical, duty));

    private static Texture MakeStripes(int size, int count, Color a, Color b, bool vertical, float duty)
    {
        var t = New(size, size, "stripes");
        count = Math.Max(1, count);
        duty = Mathx.Clamp01(duty);
        Fill(t, (x, y) =>
        {
            float u = (vertical ? x + 0.5f : y + 0.5f) / size * count;
            return u - MathF.Floor(u) < duty ? a : b;
        });
        return t;
    }

    /// <summary>
    /// Running-bond bricks: <paramref name="rows"/> courses of <paramref name="columns"/> bricks, every other course
    /// shifted half a brick (so the pattern tiles when <paramref name="rows"/> is even), joints of <paramref name="mortarWidth"/> (fraction of a brick's height), each
    /// brick's shade varied by up to <paramref name="variation"/> and speckled with fine noise.
    /// </summary>
    public static Texture Bricks(int size, int rows, int columns, Color brick, Color mortar,
        float mortarWidth = 0.08f, float variation = 0.15f, int seed = 0, string name = "bricks") =>
        Cached(new Recipe("bricks").Add(size).Add(rows).Add(columns).Add(brick).Add(mortar).Add(mortarWidth).Add(variation).Add(seed), name,
            () => MakeBricks(size, rows, columns, brick, mortar, mortarWidth, variation, seed));

    private static Texture MakeBricks(int size, int rows, int columns, Color brick, Color mortar, float mortarWidth, float variation, int seed)
    {
        var t = New(size, size, "bricks");
        rows = Math.Max(1, rows);
        columns = Math.Max(1, columns);
        mortarWidth = Math.Clamp(mortarWidth, 0f, 0.9f);
        float brickH = (float)size / rows, brickW = (float)size / columns;
        Fill(t, (x, y) =>
        {
            float fy = (y + 0.5f) / brickH;
            int row = (int)fy;
            float shift = (row & 1) == 1 ? 0.5f : 0f;
            float fx = (x + 0.5f) / brickW + shift;
            int col = (int)MathF.Floor(fx);
            float inX = fx - col, inY = fy - row;
            float jointX = mortarWidth * brickH / brickW * 0.5f, jointY = mortarWidth * 0.5f;
            if (inX < jointX || inX > 1f - jointX || inY < jointY || inY > 1f - jointY) return mortar;
            int wrappedCol = ((col % columns) + columns) % columns;
            float shade = 1f + (Noise.Hash01(wrappedCol, row, seed) * 2f - 1f) * variation;
            float speckle = 1f + Noise.Value(x * 0.5f, y * 0.5f, seed + 7, Math.Max(1, size / 2)) * 0.06f;
            float k = shade * speckle;
            return new Color(brick.R * k, brick.G * k, brick.B * k, brick.A);
        });
        return t;
    }

    /// <summary>From <paramref name="from"/> at the top (or left) to <paramref name="to"/> at the bottom (or right).</summary>
    public static Texture LinearGradient(int width, int height, Color from, Color to, bool horizontal = false, string name = "gradient") =>
        Cached(new Recipe("linear gradient").Add(width).Add(height).Add(from).Add(to).Add(horizontal), name, () => MakeLinearGradient(width, height, from, to, horizontal));

    private static Texture MakeLinearGradient(int width, int height, Color from, Color to, bool horizontal)
    {
        var t = New(width, height, "gradient");
        t.Wrap = TextureWrap.Clamp;
        Fill(t, (x, y) =>
        {
            float u = horizontal ? (width == 1 ? 0f : x / (float)(width - 1)) : (height == 1 ? 0f : y / (float)(height - 1));
            return Color.Lerp(from, to, u);
        });
        return t;
    }

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the edge circle and beyond; a soft round sprite with a clear outer colour.</summary>
    public static Texture RadialGradient(int size, Color inner, Color outer, float falloff = 1f, string name = "radial") =>
        Cached(new Recipe("radial gradient").Add(size).Add(inner).Add(outer).Add(falloff), name, () => MakeRadialGradient(size, inner, outer, falloff));

    private static Texture MakeRadialGradient(int size, Color inner, Color outer, float falloff)
    {
        var t = New(size, size, "radial");
        t.Wrap = TextureWrap.Clamp;
        falloff = falloff > 0f && float.IsFinite(falloff) ? falloff : 1f;
        float c = size * 0.5f;
        Fill(t, (x, y) =>
        {
            float dx = (x + 0.5f - c) / c, dy = (y + 0.5f - c) / c;
            float r = Mathx.Clamp01(MathF.Sqrt(dx * dx + dy * dy));
            return Color.Lerp(inner, outer, MathF.Pow(r, falloff));
        });
        return t;
    }

    /// <summary>Fractal noise between <paramref name="low"/> and <paramref name="high"/>, <paramref name="scale"/> noise cells across, tiling.</summary>
    public static Texture NoiseTexture(int size, Color low, Color high, int scale = 4, int octaves = 4,
        int seed = 0, NoiseKind kind = NoiseKind.Perlin, float contrast = 1f, string name = "noise") =>
        Cached(new Recipe("noise").Add(size).Add(low).Add(high).Add(scale).Add(octaves).Add(seed).Add((int)kind).Add(contrast), name,
            () => MakeNoise(size, low, high, scale, octaves, seed, kind, contrast));

    private static Texture MakeNoise(int size, Color low, Color high, int scale, int octaves, int seed, NoiseKind kind, float contrast)
    {
        var t = New(size, size, "noise");
        scale = Math.Max(1, scale);
        Fill(t, (x, y) =>
        {
            float n = Noise.Fbm(x * scale / (float)size, y * scale / (float)size, octaves, seed, scale, valueNoise: kind == NoiseKind.Value);
            return Color.Lerp(low, high, Mathx.Clamp01(0.5f + 0.5f * n * contrast));
        });
        return t;
    }

    /// <summary>
    /// Lays dirt over <paramref name="texture"/> in place: blotches of <paramref name="grime"/> where tiling fractal
    /// noise runs high, <paramref name="amount"/> 0 (clean) to 1 (filthy), plus a faint darkening speckle. Returns the texture.
    /// </summary>
    public static Texture Grime(Texture texture, Color grime, float amount = 0.5f, int scale = 6, int seed = 0)
    {
        // A texture still as its recipe made it: the grimed pixels are the recipe's too, made once per run.
        if (texture.UnchangedRecipe is not { } from) return GrimeInPlace(texture, grime, amount, scale, seed);
        var recipe = new Recipe(from, "grime").Add(grime).Add(amount).Add(scale).Add(seed);
        var made = SynthesisCache.GetOrMake(recipe.Key, () => GrimeInPlace(Copy(texture, texture.Name, null), grime, amount, scale, seed));
        Buffer.BlockCopy(made.Pixels, 0, texture.Pixels, 0, texture.Pixels.Length);
        texture.MarkChanged();
        texture.MarkMadeBy(recipe.Key);
        return texture;
    }

    private static Texture GrimeInPlace(Texture texture, Color grime, float amount, int scale, int seed)
    {
        amount = Mathx.Clamp01(amount);
        scale = Math.Max(1, scale);
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        float threshold = 1f - amount;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float n = 0.5f + 0.5f * Noise.Fbm(x * scale / (float)w, y * scale / (float)h, 5, seed, scale);
                float blotch = Mathx.Clamp01((n - threshold) / 0.25f) * amount;
                float speckle = 1f - 0.12f * amount * Noise.Hash01(x, y, seed + 31);
                int i = (y * w + x) * 4;
                for (int ch = 0; ch < 3; ch++)
                {
                    float g = ch == 0 ? grime.R : ch == 1 ? grime.G : grime.B;
                    float v = px[i + ch] / 255f * speckle;
                    v += (g - v) * blotch * grime.A;
                    px[i + ch] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
                }
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>A copy of the recipe's texture (made the first time), named <paramref name="name"/>.</summary>
    private static Texture Cached(Recipe recipe, string name, Func<Texture> make)
    {
        var key = recipe.Key;
        return Copy(SynthesisCache.GetOrMake(key, make), name, key);
    }

    private static Texture Copy(Texture source, string name, RecipeKey? recipe)
    {
        var t = new Texture(source.Width, source.Height, name) { Filter = source.Filter, Wrap = source.Wrap };
        Buffer.BlockCopy(source.Pixels, 0, t.Pixels, 0, source.Pixels.Length);
        t.MarkChanged();
        if (recipe is { } key) t.MarkMadeBy(key);
        return t;
    }

    private static Texture New(int width, int height, string name) =>
        new(Math.Clamp(width, 1, MaxSize), Math.Clamp(height, 1, MaxSize), name);

    private static void Fill(Texture t, Func<int, int, Color> pixel)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, pixel(x, y));
        t.MarkChanged();
    }
}

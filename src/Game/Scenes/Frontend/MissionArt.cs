using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The picture of each mission's place and boss, painted by the program the first time a card asks for it
/// (a small texture, kept for the run, nothing on disk): the town street at dusk with the brawler, the
/// river where the mage beast throws its fire, the crater of the fallen star, the burning fort under the
/// dragon, the magician in its ring with four monsters.
/// </summary>
public static class MissionArt
{
    /// <summary>The pictures' size, pixels.</summary>
    public const int Width = 192, Height = 144;

    private static readonly Texture?[] Painted = new Texture?[5];

    /// <summary>The picture of mission <paramref name="mission"/> (1 to 5).</summary>
    public static Texture For(int mission)
    {
        int i = Math.Clamp(mission, 1, 5) - 1;
        return Painted[i] ??= Paint(i);
    }

    private static Texture Paint(int index)
    {
        var t = new Texture(Width, Height, "mission art " + (index + 1)) { Wrap = TextureWrap.Clamp };
        Func<float, float, Color> paint = index switch
        {
            0 => Street,
            1 => River,
            2 => Crater,
            3 => Fort,
            _ => Rite,
        };
        // Rows count from the top; u runs 0..1 left to right, v 0..1 top to bottom.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                t.SetPixel(x, y, paint((x + 0.5f) / Width, (y + 0.5f) / Height).WithAlpha(1f));
        t.MarkChanged();
        return t;
    }

    // ---- Mission 1: the street at dusk, houses both sides, the brawler in the road. ----
    private static Color Street(float u, float v)
    {
        var c = Sky(v, new Color(0.22f, 0.12f, 0.25f), new Color(0.95f, 0.45f, 0.22f), 0.62f);
        // Houses: stepped roofs, lower toward the middle of the picture, the road between them.
        float side = MathF.Abs(u - 0.5f);
        float roof = 0.62f - side * 0.75f - Step(u * 9f) * 0.06f;
        if (v > roof && side > 0.12f)
        {
            c = new Color(0.1f, 0.08f, 0.1f);
            if (Window(u * 40f, v * 30f) && v < 0.62f + side * 0.2f) c = new Color(1f, 0.78f, 0.35f);
        }
        if (v > 0.62f && side <= 0.12f + (v - 0.62f) * 1.1f) c = Mix(new Color(0.18f, 0.17f, 0.19f), new Color(0.3f, 0.28f, 0.3f), (v - 0.62f) * 2.5f);
        if (v > 0.66f && MathF.Abs(u - 0.5f) < 0.006f + (v - 0.62f) * 0.02f && Frac(v * 18f) < 0.5f) c = new Color(0.9f, 0.75f, 0.3f);
        // The brawler: broad shoulders, small head, long arms, standing in the road.
        var dark = new Color(0.05f, 0.04f, 0.05f);
        if (Body(u, v, 0.5f, 0.44f, 0.08f, 0.08f) || Body(u, v, 0.5f, 0.58f, 0.05f, 0.1f)) c = dark;           // chest, then hips and legs
        if (Body(u, v, 0.41f, 0.46f, 0.022f, 0.1f) || Body(u, v, 0.59f, 0.46f, 0.022f, 0.1f)) c = dark;        // long arms
        if (Disc(u, v, 0.41f, 0.67f, 0.025f) || Disc(u, v, 0.59f, 0.67f, 0.025f)) c = dark;                   // fists
        if (Disc(u, v, 0.5f, 0.415f, 0.03f)) c = dark;
        if (Disc(u, v, 0.489f, 0.41f, 0.006f) || Disc(u, v, 0.511f, 0.41f, 0.006f)) c = new Color(1f, 0.3f, 0.15f);
        return Grain(c, u, v);
    }

    // ---- Mission 2: the river at night, the mage beast on the far bank, balls of magic fire. ----
    private static Color River(float u, float v)
    {
        var c = Sky(v, new Color(0.04f, 0.06f, 0.14f), new Color(0.2f, 0.22f, 0.35f), 0.55f);
        float bank = 0.55f + 0.03f * MathF.Sin(u * 13f);
        if (v > bank) c = new Color(0.06f, 0.08f, 0.07f);
        if (v > 0.68f && v < 0.86f) c = Mix(new Color(0.08f, 0.14f, 0.22f), new Color(0.14f, 0.22f, 0.3f), Frac(u * 7f + v * 30f) * 0.5f);
        if (v > 0.86f) c = new Color(0.05f, 0.06f, 0.05f);
        if (Body(u, v, 0.36f, 0.46f, 0.09f, 0.14f)) c = new Color(0.03f, 0.03f, 0.04f);
        if (Disc(u, v, 0.36f, 0.35f, 0.04f)) c = new Color(0.03f, 0.03f, 0.04f);
        c = Glow(c, u, v, 0.55f, 0.34f, 0.05f, new Color(1f, 0.45f, 0.9f));
        c = Glow(c, u, v, 0.72f, 0.26f, 0.04f, new Color(1f, 0.55f, 0.2f));
        c = Glow(c, u, v, 0.48f, 0.42f, 0.03f, new Color(0.7f, 0.4f, 1f));
        // Their light on the water.
        if (v > 0.68f && v < 0.86f && MathF.Abs(u - 0.55f) < 0.03f && Frac(v * 40f) < 0.5f) c = Mix(c, new Color(1f, 0.5f, 0.9f), 0.5f);
        return Grain(c, u, v);
    }

    // ---- Mission 3: dark hills, the trail of the fallen star, the crater's green glow. ----
    private static Color Crater(float u, float v)
    {
        var c = Sky(v, new Color(0.02f, 0.03f, 0.06f), new Color(0.08f, 0.14f, 0.16f), 0.6f);
        if (Frac(MathF.Sin(u * 431f + v * 917f) * 43758f) > 0.996f && v < 0.5f) c = new Color(0.9f, 0.95f, 1f);
        float hill = 0.6f - 0.12f * MathF.Sin(u * 3.1f + 0.4f) * MathF.Sin(u * 1.7f);
        if (v > hill) c = new Color(0.04f, 0.05f, 0.05f);
        // The trail across the sky, down to the crater.
        float along = u - 0.15f, line = v - (0.08f + along * 0.75f);
        if (u > 0.15f && u < 0.62f && MathF.Abs(line) < 0.008f + along * 0.02f) c = Mix(c, new Color(0.8f, 1f, 0.85f), 0.4f + along);
        c = Glow(c, u, v, 0.62f, 0.62f, 0.16f, new Color(0.35f, 1f, 0.55f));
        if (Disc(u, v, 0.62f, 0.55f, 0.025f)) c = new Color(0.02f, 0.04f, 0.03f);
        if (Body(u, v, 0.62f, 0.62f, 0.03f, 0.06f)) c = new Color(0.02f, 0.04f, 0.03f);
        return Grain(c, u, v);
    }

    // ---- Mission 4: the old fort burning, the dragon over the walls. ----
    private static Color Fort(float u, float v)
    {
        var c = Sky(v, new Color(0.25f, 0.05f, 0.03f), new Color(1f, 0.5f, 0.12f), 0.64f);
        // Walls with battlements and two towers.
        float wall = 0.58f - (Frac(u * 14f) < 0.5f ? 0.03f : 0f);
        if (MathF.Abs(u - 0.2f) < 0.06f || MathF.Abs(u - 0.8f) < 0.06f) wall = 0.4f - (Frac(u * 30f) < 0.5f ? 0.025f : 0f);
        if (v > wall) c = new Color(0.08f, 0.04f, 0.03f);
        // Flames licking over the wall.
        float flame = wall - 0.07f * MathF.Abs(MathF.Sin(u * 37f)) * (0.5f + 0.5f * MathF.Sin(u * 11f));
        if (v > flame && v < wall + 0.02f) c = Mix(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.3f, 0.05f), (wall - v) * 12f);
        // The dragon: a body and two swept wings.
        float dx = u - 0.52f, dy = v - 0.22f;
        bool wings = MathF.Abs(dy + MathF.Abs(dx) * 0.45f) < 0.03f + (0.2f - MathF.Abs(dx)) * 0.08f && MathF.Abs(dx) < 0.22f;
        if (wings || Body(u, v, 0.52f, 0.24f, 0.025f, 0.05f)) c = new Color(0.06f, 0.02f, 0.02f);
        return Grain(c, u, v);
    }

    // ---- Mission 5: the magician in its glowing ring, four monsters round it. ----
    private static Color Rite(float u, float v)
    {
        var c = Sky(v, new Color(0.08f, 0.02f, 0.12f), new Color(0.3f, 0.1f, 0.35f), 0.66f);
        if (v > 0.66f) c = new Color(0.07f, 0.04f, 0.08f);
        // The ring on the ground, seen from the side: an ellipse of light.
        float ex = (u - 0.5f) / 0.34f, ey = (v - 0.78f) / 0.09f;
        float ring = MathF.Abs(MathF.Sqrt(ex * ex + ey * ey) - 1f);
        if (ring < 0.08f) c = Mix(c, new Color(0.85f, 0.4f, 1f), 1f - ring / 0.08f);
        c = Glow(c, u, v, 0.5f, 0.52f, 0.14f, new Color(0.6f, 0.2f, 0.8f));
        // The magician: a tall robe, a hood, raised arms.
        float robe = (v - 0.36f) * 0.35f;
        if (v > 0.36f && v < 0.78f && MathF.Abs(u - 0.5f) < 0.02f + robe) c = new Color(0.03f, 0.01f, 0.04f);
        if (Disc(u, v, 0.5f, 0.33f, 0.035f)) c = new Color(0.03f, 0.01f, 0.04f);
        if (MathF.Abs(v - (0.42f - MathF.Abs(u - 0.5f) * 0.9f)) < 0.012f && MathF.Abs(u - 0.5f) < 0.14f) c = new Color(0.03f, 0.01f, 0.04f);
        // Four monsters, two each side.
        foreach (float mx in (ReadOnlySpan<float>)[0.16f, 0.3f, 0.7f, 0.84f])
        {
            if (Body(u, v, mx, 0.7f, 0.04f, 0.08f) || Disc(u, v, mx, 0.6f, 0.025f)) c = new Color(0.02f, 0.01f, 0.02f);
            if (Disc(u, v, mx - 0.008f, 0.598f, 0.004f) || Disc(u, v, mx + 0.008f, 0.598f, 0.004f)) c = new Color(1f, 0.85f, 0.3f);
        }
        return Grain(c, u, v);
    }

    // ---- Brushes. ----

    private static Color Sky(float v, Color top, Color horizon, float horizonAt) => Mix(top, horizon, Math.Clamp(v / horizonAt, 0f, 1f) * Math.Clamp(v / horizonAt, 0f, 1f));

    /// <summary>A hunched figure: a wide top narrowing to the ground.</summary>
    private static bool Body(float u, float v, float cx, float top, float halfWidth, float height)
    {
        if (v < top || v > top + height * 2f) return false;
        float t = (v - top) / (height * 2f);
        return MathF.Abs(u - cx) < halfWidth * (1f - 0.35f * t);
    }

    private static bool Disc(float u, float v, float cx, float cy, float r)
    {
        float dx = (u - cx) * Width / Height, dy = v - cy;
        return dx * dx + dy * dy < r * r;
    }

    private static Color Glow(Color c, float u, float v, float cx, float cy, float r, Color light)
    {
        float dx = (u - cx) * Width / Height, dy = v - cy;
        float d = MathF.Sqrt(dx * dx + dy * dy) / r;
        if (d >= 2f) return c;
        float a = d < 0.45f ? 1f : MathF.Pow(1f - (d - 0.45f) / 1.55f, 2f);
        return Mix(c, d < 0.45f ? Mix(light, Color.White, 0.6f) : light, a);
    }

    private static bool Window(float x, float y) => Frac(x) > 0.35f && Frac(x) < 0.65f && Frac(y) > 0.3f && Frac(y) < 0.7f && Hash((int)x, (int)y) < 0.35f;

    private static float Step(float x) => Hash((int)x, 7);

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
    }

    /// <summary>A little paint grain, so the flat areas read as painted.</summary>
    private static Color Grain(Color c, float u, float v)
    {
        float n = (Hash((int)(u * Width), (int)(v * Height)) - 0.5f) * 0.05f;
        return new Color(Math.Clamp(c.R + n, 0f, 1f), Math.Clamp(c.G + n, 0f, 1f), Math.Clamp(c.B + n, 0f, 1f), 1f);
    }
}

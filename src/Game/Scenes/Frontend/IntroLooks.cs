using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>The place an intro video shows.</summary>
public enum IntroSetting { Town, Graveyard, ContainerYard, Canyon, Temple }

/// <summary>The colours and features of one mission's intro picture.</summary>
public sealed record IntroLook(
    IntroSetting Setting, int Seed,
    Color SkyTop, Color SkyHorizon, Color Far, Color Near, Color Light,
    Color Orb, Vector2 OrbStart, float OrbRadius, float OrbGlow,
    float Mist, Color Drift, float DriftSpeed, int StarsPerThousand);

/// <summary>Each mission's intro look, and the shapes of its skylines and of what happens in its sky.</summary>
public static class IntroLooks
{
    private static readonly IntroLook[] Looks =
    [
        // A town street at dusk: a red sky, lit windows, embers of a fire somewhere.
        new(IntroSetting.Town, 11, new(0.06f, 0.05f, 0.12f), new(0.62f, 0.24f, 0.12f), new(0.16f, 0.09f, 0.1f), new(0.025f, 0.02f, 0.03f),
            new(1f, 0.72f, 0.32f), new(1f, 0.62f, 0.32f), new(0.72f, 0.6f), 9f, 0.35f, 0.06f, new(1f, 0.5f, 0.15f), 1f, 2),
        // A graveyard at the edge of a pine forest by night: a pale moon, mist and green wisps.
        new(IntroSetting.Graveyard, 12, new(0.01f, 0.015f, 0.04f), new(0.1f, 0.14f, 0.2f), new(0.05f, 0.08f, 0.1f), new(0.01f, 0.015f, 0.02f),
            new(0.5f, 1f, 0.6f), new(0.9f, 0.92f, 0.86f), new(0.25f, 0.28f), 7f, 0.3f, 0.2f, new(0.45f, 1f, 0.55f), 0.6f, 8),
        // A container yard at dusk where something came down: a star falls and the horizon glows green.
        new(IntroSetting.ContainerYard, 13, new(0.04f, 0.05f, 0.12f), new(0.45f, 0.3f, 0.3f), new(0.13f, 0.11f, 0.14f), new(0.02f, 0.025f, 0.03f),
            new(0.55f, 1f, 0.7f), new(0.95f, 0.85f, 0.7f), new(0.18f, 0.5f), 4f, 0.25f, 0.05f, new(0.6f, 1f, 0.8f), 0.8f, 5),
        // A canyon of ruins at sunset: a great low sun, and the dragon crossing it.
        new(IntroSetting.Canyon, 14, new(0.2f, 0.1f, 0.16f), new(0.98f, 0.55f, 0.2f), new(0.42f, 0.2f, 0.14f), new(0.08f, 0.035f, 0.03f),
            new(1f, 0.6f, 0.2f), new(1f, 0.86f, 0.5f), new(0.5f, 0.66f), 16f, 0.5f, 0.02f, new(1f, 0.6f, 0.2f), 1.4f, 0),
        // A temple at night under a storm: lightning, and the ritual fire burning violet at the top.
        new(IntroSetting.Temple, 15, new(0.02f, 0.01f, 0.05f), new(0.16f, 0.08f, 0.24f), new(0.05f, 0.03f, 0.08f), new(0.015f, 0.01f, 0.025f),
            new(0.75f, 0.45f, 1f), new(0.8f, 0.8f, 0.95f), new(0.8f, 0.22f), 5f, 0.2f, 0.12f, new(0.8f, 0.5f, 1f), 0.7f, 6),
    ];

    /// <summary>The look of mission <paramref name="mission"/> (1..5; any other number gets the first).</summary>
    public static IntroLook For(int mission) => Looks[mission >= 1 && mission <= Looks.Length ? mission - 1 : 0];

    /// <summary>Fills <paramref name="top"/> with the first row of the layer in each column (a repeating skyline).</summary>
    public static void Skyline(IntroSetting setting, bool far, short[] top, Random random)
    {
        int n = top.Length;
        const int H = IntroClip.Height;
        for (int x = 0; x < n; x++)
        {
            float a = x * MathF.Tau / n;
            top[x] = (short)(far ? H * 0.68f + 6f * MathF.Sin(a * 3f) + 3f * MathF.Sin(a * 7f + 1f) : H * 0.86f + 2f * MathF.Sin(a * 5f));
        }
        int x0 = 0;
        while (x0 < n)
        {
            int w;
            switch (setting, far)
            {
                case (IntroSetting.Town, false): // houses with pitched roofs, a chimney now and then
                    w = random.Next(26, 44);
                    int wall = (int)(H * 0.86f) - random.Next(28, 52);
                    for (int i = 0; i < w; i++) Raise(top, x0 + i, wall - (int)((w / 2f - MathF.Abs(i - w / 2f)) * 0.6f));
                    if (random.Next(3) == 0) for (int i = 4; i < 8; i++) Raise(top, x0 + i, wall - 14);
                    x0 += w + random.Next(0, 6);
                    break;
                case (IntroSetting.Town, true): // a church spire over far roofs
                    w = random.Next(60, 120);
                    for (int i = 0; i < w; i++) Raise(top, x0 + i, (int)(H * 0.64f) - random.Next(0, 3));
                    if (random.Next(2) == 0) for (int i = -3; i <= 3; i++) Raise(top, x0 + w / 2 + i, (int)(H * 0.36f) + Math.Abs(i) * 9);
                    x0 += w;
                    break;
                case (IntroSetting.Graveyard, false): // graves and crosses, a pine between them
                    w = random.Next(14, 30);
                    int stone = (int)(H * 0.86f) - random.Next(8, 15);
                    for (int i = 0; i < 6; i++) Raise(top, x0 + i, stone + (i == 0 || i == 5 ? 2 : 0));
                    if (random.Next(4) == 0)
                    {
                        int tip = (int)(H * 0.86f) - random.Next(55, 85);
                        for (int i = -12; i <= 12; i++) Raise(top, x0 + 15 + i, tip + Math.Abs(i) * 5);
                    }
                    x0 += w;
                    break;
                case (IntroSetting.Graveyard, true): // the forest's jagged edge
                    w = random.Next(5, 10);
                    int peak = (int)(H * 0.6f) - random.Next(0, 14);
                    for (int i = 0; i < w; i++) Raise(top, x0 + i, peak + Math.Abs(i - w / 2) * 4);
                    x0 += w - 2;
                    break;
                case (IntroSetting.ContainerYard, false): // stacks of containers, one to three high, and a crane now and then
                    w = random.Next(34, 56);
                    int stack = (int)(H * 0.86f) - 12 * random.Next(1, 4);
                    for (int i = 2; i < w - 2; i++) Raise(top, x0 + i, stack);
                    if (random.Next(4) == 0) for (int i = 0; i < 3; i++) Raise(top, x0 + i, (int)(H * 0.3f)); // a crane's mast
                    x0 += w;
                    break;
                case (IntroSetting.ContainerYard, true): // low hills with a crater's rim
                    w = random.Next(80, 140);
                    x0 += w;
                    break;
                case (IntroSetting.Canyon, false): // broken walls and arches of the ruins
                    w = random.Next(18, 40);
                    int ruin = (int)(H * 0.86f) - random.Next(10, 34);
                    for (int i = 0; i < w; i++) Raise(top, x0 + i, ruin + ((i / 4) % 2) * 3 + (i > w / 3 && i < 2 * w / 3 ? 12 : 0));
                    x0 += w + random.Next(6, 26);
                    break;
                case (IntroSetting.Canyon, true): // flat-topped mesas with steep sides
                    w = random.Next(50, 110);
                    int mesa = (int)(H * 0.62f) - random.Next(0, 30);
                    for (int i = 0; i < w; i++) Raise(top, x0 + i, mesa + Math.Max(0, 8 - i) * 5 + Math.Max(0, i - (w - 9)) * 5);
                    x0 += w + random.Next(10, 40);
                    break;
                case (IntroSetting.Temple, false): // columns of the avenue
                    w = random.Next(20, 34);
                    int column = (int)(H * 0.86f) - random.Next(34, 60);
                    for (int i = 0; i < 7; i++) Raise(top, x0 + i, column + (i == 0 || i == 6 ? 0 : 3));
                    x0 += w;
                    break;
                default: // the temple's stepped pyramid over the trees
                    w = random.Next(70, 110);
                    for (int i = 0; i < w; i++) Raise(top, x0 + i, (int)(H * 0.64f) - random.Next(0, 4));
                    if (x0 == 0)
                        for (int i = -50; i <= 50; i++) Raise(top, 210 + i, (int)(H * 0.3f) + (Math.Abs(i) / 8) * 7);
                    x0 += w;
                    break;
            }
        }
    }

    private static void Raise(short[] top, int x, int row)
    {
        int i = ((x % top.Length) + top.Length) % top.Length;
        if (row < top[i]) top[i] = (short)Math.Max(0, row);
    }

    /// <summary>True where the near layer shows a light: a town's windows, a temple's ritual fire.</summary>
    public static bool Lit(IntroSetting setting, int sx, int y, int top, float time)
    {
        switch (setting)
        {
            case IntroSetting.Town:
                if (y < top + 6 || y > IntroClip.Height * 0.86f - 4) return false;
                if (sx % 7 > 2 || y % 8 > 3) return false;
                int window = (sx / 7) * 31 + (y / 8) * 17;
                return (window * 2654435761u >> 28) % 3 == 0 && ((window + (int)(time * 0.7f)) % 23) != 0;
            case IntroSetting.Temple:
                return y < top + 3 && (sx * 5 + (int)(time * 20f)) % 9 < 3;
            default:
                return false;
        }
    }

    /// <summary>How bright a lightning flash lights the sky at <paramref name="time"/> (0 most of the time).</summary>
    public static float Flash(IntroSetting setting, float time)
    {
        if (setting != IntroSetting.Temple) return 0f;
        float t = time % 3.1f;
        return t > 1.8f && t < 1.95f ? (t < 1.85f ? 1f : 0.5f) : 0f;
    }

    /// <summary>Where what happens in the sky is at <paramref name="time"/>: its place, its size, whether it shows.</summary>
    public static void Event(IntroSetting setting, float time, out float x, out float y, out float size, out bool shown)
    {
        switch (setting)
        {
            case IntroSetting.ContainerYard: // a star falls from high left to the horizon right of centre between 1.5 s and 4 s
            {
                float k = (time - 1.5f) / 2.5f;
                shown = k > 0f && k < 1.6f;
                x = 40f + 180f * Math.Min(k, 1f);
                y = 22f + 103f * Math.Min(k, 1f) * Math.Min(k, 1f);
                size = k < 1f ? 2.5f : 26f * (1.6f - k); // after it lands: the glow of the crash, dying down
                return;
            }
            case IntroSetting.Canyon: // the dragon glides from right to left across the sun
                shown = true;
                x = IntroClip.Width + 30f - time * 42f;
                y = 70f + 8f * MathF.Sin(time * 0.9f);
                size = 14f;
                return;
            case IntroSetting.Temple: // the ritual fire over the pyramid's top, moving with the far layer
                shown = true;
                x = 210f - (int)(time * 3f);
                y = IntroClip.Height * 0.3f - 3f;
                size = 24f * (0.85f + 0.15f * MathF.Sin(time * 13f));
                return;
            default:
                shown = false; x = y = size = 0f;
                return;
        }
    }

    /// <summary>The pixels the sky's event can touch (inclusive), so the rest of the picture skips it.</summary>
    public static void EventBounds(IntroSetting setting, float x, float y, float size, out int minX, out int maxX, out int minY, out int maxY)
    {
        float left, right, up, down;
        switch (setting)
        {
            case IntroSetting.ContainerYard when size <= 3f: left = 62f; right = size + 1f; up = 56f; down = size + 1f; break; // the star and its trail
            case IntroSetting.ContainerYard: left = right = size + 1f; up = down = size * 0.5f + 1f; break; // the crash's glow
            case IntroSetting.Canyon: left = right = size * 1.3f + 2f; up = down = size + 2f; break; // the dragon's wings and tail
            default: left = right = up = down = size + 1f; break;
        }
        minX = (int)MathF.Floor(x - left); maxX = (int)MathF.Ceiling(x + right);
        minY = (int)MathF.Floor(y - up); maxY = (int)MathF.Ceiling(y + down);
    }

    /// <summary>Paints the sky's event at one pixel, over what is there.</summary>
    public static void PaintEvent(IntroLook look, int px, int py, float ex, float ey, float size, float time, ref float r, ref float g, ref float b)
    {
        float dx = px - ex, dy = py - ey;
        if (look.Setting == IntroSetting.ContainerYard)
        {
            if (size > 3f) // the crash's glow on the horizon
            {
                float d = (dx * dx + dy * dy * 4f) / (size * size);
                if (d < 1f) { float k = (1f - d) * 0.8f; r += k * 0.4f; g += k; b += k * 0.6f; }
                return;
            }
            float d2 = dx * dx + dy * dy;
            if (d2 < size * size) { r = 1f; g = 1f; b = 0.9f; return; }
            // The trail, back up along the way it came (up and to the left).
            if (dx < 0f && dx > -60f)
            {
                float along = -dx / 60f, off = dy - dx * 0.8f;
                if (MathF.Abs(off) < 1.5f + along * 2f) { float k = (1f - along) * 0.8f; r += k * 0.5f; g += k; b += k * 0.7f; }
            }
            return;
        }
        if (look.Setting == IntroSetting.Temple)
        {
            float g2 = dx * dx + dy * dy;
            if (g2 < 5f) { r = 0.95f; g = 0.8f; b = 1f; return; }
            if (g2 < size * size) { float k = (1f - g2 / (size * size)) * 0.7f; r += 0.6f * k; g += 0.25f * k; b += k; }
            return;
        }
        // The dragon seen from below: a short body, a head, a hanging tail and wide wings that beat.
        float flap = MathF.Sin(time * 5f);
        float ax = MathF.Abs(dx), span = size * 1.3f;
        bool body = ax < size * 0.35f && MathF.Abs(dy) < 2.2f - ax / size * 2f;
        bool head = (dx + size * 0.45f) * (dx + size * 0.45f) + (dy + 2f) * (dy + 2f) < 3.2f;
        bool tail = dx > size * 0.3f && dx < size * 1.1f && MathF.Abs(dy - (dx - size * 0.3f) * 0.35f) < 0.9f;
        bool wing = false;
        if (ax < span)
        {
            float k = ax / span;
            float wingY = -flap * k * size * 0.55f - 1f;
            wing = MathF.Abs(dy - wingY) < 0.7f + (1f - k) * 2.2f;
        }
        body |= head || tail;
        if (body || wing) { r = look.Near.R; g = look.Near.G; b = look.Near.B; }
    }
}

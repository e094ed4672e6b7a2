using Duskfall.Platform.Kits.Video;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The intro video of a level, painted in code: a night sky that darkens from dusk, a moon climbing over
/// a line of graves that slides slowly past, and embers drifting up. 160 x 90 pictures at 24 a second.
/// </summary>
public static class IntroClip
{
    public const int Width = 160, Height = 90;

    public static VideoClip Make(float duration) =>
        VideoClip.FromFunction("Intro", duration, Width, Height, (t, tex) => Paint(t, duration, tex), 24f);

    private static void Paint(float time, float duration, Texture tex)
    {
        var px = tex.Pixels;
        float dusk = duration > 0f ? Math.Clamp(time / duration, 0f, 1f) : 1f;
        float moonX = 30f + 90f * dusk, moonY = 58f - 40f * dusk;
        float scroll = time * 6f;
        for (int y = 0; y < Height; y++)
        {
            float up = 1f - y / (float)Height; // 1 at the top
            for (int x = 0; x < Width; x++)
            {
                // Sky: from a red dusk at the horizon to night overhead, darker as the clip goes on.
                float r = (0.35f - 0.25f * dusk) * (1f - up) + 0.02f;
                float g = (0.08f - 0.05f * dusk) * (1f - up) + 0.02f;
                float b = 0.05f + 0.08f * up;
                float dx = x - moonX, dy = y - moonY;
                float d2 = dx * dx + dy * dy;
                if (d2 < 36f) { r = 0.92f; g = 0.92f; b = 0.86f; }
                else if (d2 < 400f) { float k = (1f - d2 / 400f) * 0.25f; r += k; g += k; b += k * 1.2f; }

                // The graves: a skyline that slides left.
                float sx = x + scroll;
                int ground = (int)(72 + 3 * MathF.Sin(sx * 0.05f));
                int stone = (int)sx % 23;
                bool grave = stone < 5 && y > ground - 9 - ((int)sx / 23 % 3) * 3;
                if (y >= ground || grave) { r = 0.01f; g = 0.01f; b = 0.015f; }

                // Embers rising.
                float ex = (x * 7 + (int)(time * 40f)) % 97, ey = (y * 13 + (int)(time * 55f)) % 89;
                if (ex < 1f && ey < 1f && y < ground) { r = 1f; g = 0.5f; b = 0.15f; }

                int i = (y * Width + x) * 4;
                px[i] = (byte)(Math.Clamp(r, 0f, 1f) * 255f);
                px[i + 1] = (byte)(Math.Clamp(g, 0f, 1f) * 255f);
                px[i + 2] = (byte)(Math.Clamp(b, 0f, 1f) * 255f);
                px[i + 3] = 255;
            }
        }
    }
}

/*
 * Builds a clip whose pictures are computed from playback time alone: the clip holds a painting
 * function that rewrites every pixel on each drawn frame, so looping or restarting needs no reset.
 */
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Kits.Video;

/// <summary>Clips painted in code, for stand-ins that need something moving on screen.</summary>
public static class BuiltInClips
{
    /// <summary>Slowly turning colour bands with a progress bar along the bottom: the desktop advert.</summary>
    public static VideoClip Advert(float duration) =>
        VideoClip.FromFunction("Advert", duration, 96, 54, (t, tex) => PaintAdvert(t, duration, tex), 24f);

    private static void PaintAdvert(float time, float duration, Texture tex)
    {
        int w = tex.Width, h = tex.Height;
        // A zero or negative duration gives a full bar rather than a division by it.
        float progress = duration > 0f ? Mathx.Clamp01(time / duration) : 1f;
        var px = tex.Pixels;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (y >= h - 3)
                {
                    // Lights no column at progress 0 and all at 1; at 0.5, columns 0 to 47 of 96.
                    bool done = x < progress * w;
                    px[i] = done ? (byte)250 : (byte)40;
                    px[i + 1] = done ? (byte)200 : (byte)40;
                    px[i + 2] = done ? (byte)40 : (byte)40;
                }
                else
                {
                    float band = MathF.Sin((x + y * 0.5f) * 0.12f + time * 2.5f);
                    float glow = 0.5f + 0.5f * MathF.Sin(time * 1.3f + y * 0.08f);
                    // As band goes from -1 to 1, red rises from 60 to 140 while blue falls from
                    // 200 to 90, within a byte's range.
                    px[i] = (byte)(60 + 80 * (0.5f + 0.5f * band));
                    px[i + 1] = (byte)(30 + 60 * glow);
                    px[i + 2] = (byte)(90 + 110 * (0.5f - 0.5f * band));
                }
                px[i + 3] = 255;
            }
        }
    }
}

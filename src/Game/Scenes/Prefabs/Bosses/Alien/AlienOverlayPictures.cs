/*
 * Paints two see-through textures pixel by pixel in code, so no image files are needed. Scratches
 * stamps small discs along curved paths, while BloodEdges works out an opacity for each pixel from
 * its distance to the border and to random blots. The two share no state, and each call paints a
 * new texture; AlienTailTarget.Build calls each once and hands the results to its screen overlays.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>The pictures of the tail's hits on the player: three raw claw scratches across the view, and blood creeping in from the edges.</summary>
public static class AlienOverlayPictures
{
    public static Texture Scratches()
    {
        const int w = 256, h = 144;
        var t = new Texture(w, h, "claw scratches") { Wrap = TextureWrap.Clamp };
        // Start at zero alpha, since the strongest-alpha test below compares against what is
        // already there.
        for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = 0;
        for (int k = 0; k < 3; k++)
        {
            // Each scratch a slightly curved stroke from upper left to lower right, thickest in its middle.
            var from = new Vector2(40f + k * 34f, 18f + k * 6f);
            var to = new Vector2(150f + k * 36f, 128f - k * 4f);
            // The strokes are about 145 to 156 pixels long, so 200 steps move under a pixel each
            // and leave no gaps.
            for (int s = 0; s <= 200; s++)
            {
                float u = s / 200f;
                var p = Vector2.Lerp(from, to, u) + new Vector2(0f, -10f * MathF.Sin(u * MathF.PI));
                float r = 0.6f + 2.6f * MathF.Sin(u * MathF.PI);
                for (int y = (int)(p.Y - r - 1); y <= (int)(p.Y + r + 1); y++)
                    for (int x = (int)(p.X - r - 1); x <= (int)(p.X + r + 1); x++)
                    {
                        if (x < 0 || y < 0 || x >= w || y >= h) continue;
                        float d = Vector2.Distance(new Vector2(x, y), p);
                        if (d > r) continue;
                        float core = 1f - d / (r + 0.001f);
                        var c = new Color(0.55f + 0.3f * core, 0.02f, 0.02f, 0.55f + 0.4f * core);
                        // Neighbouring discs overlap, so the higher alpha wins; otherwise a later
                        // disc's faint rim would overwrite an earlier core. The row is flipped
                        // because y counts downward here.
                        if (c.A > t.GetPixel(x, h - 1 - y).A) t.SetPixel(x, h - 1 - y, c);
                    }
            }
        }
        t.MarkChanged();
        return t;
    }

    public static Texture BloodEdges()
    {
        const int w = 128, h = 72;
        var t = new Texture(w, h, "blood at the edges") { Wrap = TextureWrap.Clamp };
        // The fixed seed gives the same blots on each call.
        var random = new Random(77);
        var blots = new Vector3[24];
        for (int i = 0; i < blots.Length; i++)
        {
            // Blots hug the border: pick a point on the edge and a radius.
            float along = (float)random.NextDouble();
            int side = i % 4;
            var at = side switch { 0 => new Vector2(along * w, 0f), 1 => new Vector2(along * w, h), 2 => new Vector2(0f, along * h), _ => new Vector2(w, along * h) };
            // X and Y hold the centre, Z the radius, 8 to 24 pixels.
            blots[i] = new Vector3(at, 8f + (float)random.NextDouble() * 16f);
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = new Vector2(x, y);
                float dx = MathF.Abs(x - w * 0.5f) / (w * 0.5f), dy = MathF.Abs(y - h * 0.5f) / (h * 0.5f);
                // Zero until 55% of the way out, then rising to 1 at the border: x = 16 on the
                // middle row gives dx 0.75, so about 0.44.
                float vignette = Mathx.Clamp01((MathF.Max(dx, dy) - 0.55f) / 0.45f);
                float blot = 0f;
                // Taking the maximum keeps overlapping blots from adding up.
                foreach (var b in blots) blot = MathF.Max(blot, Mathx.Clamp01(1f - Vector2.Distance(p, new Vector2(b.X, b.Y)) / b.Z));
                float a = Mathx.Clamp01(vignette * 0.85f + blot * 0.9f);
                t.SetPixel(x, y, new Color(0.45f, 0.01f, 0.01f, a));
            }
        t.MarkChanged();
        return t;
    }
}

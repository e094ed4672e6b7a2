using Duskfall.Platform.Kits.Video;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The intro video of a mission, painted in code: the mission's place at its hour as two silhouette layers
/// that pan slowly apart under the sky, with what happens there (a town's lit windows and embers, the
/// graveyard's mist and wisps, a star falling on the container yard, the dragon crossing the canyon's sun,
/// lightning over the temple). It fades in from black and out again at its end. 320 x 180 pictures at 24
/// a second; the sky, the skylines and the stars are made once when the clip is, so a picture costs one pass.
/// </summary>
public static class IntroClip
{
    public const int Width = 320, Height = 180;
    public const float FrameRate = 24f;
    /// <summary>Seconds the picture takes to come up from black, and to go back to it at the end.</summary>
    public const float FadeInSeconds = 0.8f, FadeOutSeconds = 0.6f;

    /// <summary>The clip of mission <paramref name="mission"/> (1..5; others get the first mission's town).</summary>
    public static VideoClip Make(int mission, float duration)
    {
        var scene = new Painting(IntroLooks.For(mission), duration);
        return VideoClip.FromFunction("Intro " + mission, duration, Width, Height, scene.Paint, FrameRate);
    }

    /// <summary>A mission's picture: what is made once (sky rows, skylines, stars) and the pass that paints a moment.</summary>
    private sealed class Painting
    {
        private const int Period = Width * 2; // the skylines repeat after this many columns
        private readonly IntroLook _look;
        private readonly float _duration;
        private readonly float[] _skyR = new float[Height], _skyG = new float[Height], _skyB = new float[Height];
        private readonly short[] _far = new short[Period], _near = new short[Period];
        private readonly bool[] _star = new bool[Width * Height];
        private readonly float[] _vignette = new float[Width * Height];
        private readonly float[] _mistRow = new float[Width]; // this picture's row of the mist's middle, per column

        public Painting(IntroLook look, float duration)
        {
            _look = look;
            _duration = duration;
            for (int y = 0; y < Height; y++)
            {
                float k = MathF.Pow(y / (float)(Height - 1), 1.4f); // 0 at the top, 1 at the bottom
                _skyR[y] = look.SkyTop.R + (look.SkyHorizon.R - look.SkyTop.R) * k;
                _skyG[y] = look.SkyTop.G + (look.SkyHorizon.G - look.SkyTop.G) * k;
                _skyB[y] = look.SkyTop.B + (look.SkyHorizon.B - look.SkyTop.B) * k;
            }
            var random = new Random(look.Seed);
            IntroLooks.Skyline(look.Setting, far: true, _far, random);
            IntroLooks.Skyline(look.Setting, far: false, _near, random);
            for (int i = 0; i < _star.Length; i++) _star[i] = random.Next(1000) < look.StarsPerThousand && i / Width < Height * 0.6f;
            // A vignette, so the eye sits in the middle.
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    float vx = (x - Width * 0.5f) / (Width * 0.5f), vy = (y - Height * 0.5f) / (Height * 0.5f);
                    _vignette[y * Width + x] = 1f - 0.175f * (vx * vx + vy * vy);
                }
        }

        public void Paint(float time, Texture tex)
        {
            var px = tex.Pixels;
            var look = _look;
            float fade = Math.Clamp(Math.Min(time / FadeInSeconds, (_duration - time) / FadeOutSeconds), 0f, 1f);
            if (_duration <= 0f) fade = 1f;
            int farScroll = (int)(time * 3f), nearScroll = (int)(time * 9f);
            float orbX = Width * look.OrbStart.X + time * 2.2f, orbY = Height * look.OrbStart.Y - time * 1.2f;
            float orbR2 = look.OrbRadius * look.OrbRadius, glowR2 = orbR2 * 16f;
            float flash = IntroLooks.Flash(look.Setting, time);
            IntroLooks.Event(look.Setting, time, out float ex, out float ey, out float eSize, out bool eShown);
            IntroLooks.EventBounds(look.Setting, ex, ey, eSize, out int eMinX, out int eMaxX, out int eMinY, out int eMaxY);
            for (int x = 0; x < Width; x++) _mistRow[x] = Height * 0.74f + 4f * MathF.Sin(x * 0.03f + time * 0.7f);
            for (int y = 0; y < Height; y++)
            {
                float skyR = _skyR[y] + flash * 0.35f, skyG = _skyG[y] + flash * 0.3f, skyB = _skyB[y] + flash * 0.45f;
                for (int x = 0; x < Width; x++)
                {
                    float r = skyR, g = skyG, b = skyB;
                    if (_star[y * Width + x] && ((x * 7 + y * 3 + (int)(time * 5f)) % 11) != 0) { r += 0.5f; g += 0.5f; b += 0.55f; }

                    // The moon (or the low sun) with its glow.
                    float dx = x - orbX, dy = y - orbY, d2 = dx * dx + dy * dy;
                    if (d2 < orbR2) { r = look.Orb.R; g = look.Orb.G; b = look.Orb.B; }
                    else if (d2 < glowR2) { float k = (1f - d2 / glowR2) * look.OrbGlow; r += look.Orb.R * k; g += look.Orb.G * k; b += look.Orb.B * k; }

                    // What happens in the sky (a falling star, the dragon).
                    if (eShown && x >= eMinX && x <= eMaxX && y >= eMinY && y <= eMaxY) IntroLooks.PaintEvent(look, x, y, ex, ey, eSize, time, ref r, ref g, ref b);

                    int fx = (x + farScroll) % Period, nx = (x + nearScroll) % Period;
                    if (y >= _far[fx])
                    {
                        float haze = Math.Clamp((y - _far[fx]) / 40f, 0f, 1f);
                        r = look.Far.R + flash * 0.15f - haze * 0.02f; g = look.Far.G + flash * 0.15f - haze * 0.02f; b = look.Far.B + flash * 0.2f - haze * 0.02f;
                    }
                    // Mist lying between the two layers.
                    float mist = look.Mist * MathF.Max(0f, 1f - MathF.Abs(y - _mistRow[x]) / 14f);
                    r += mist * 0.6f; g += mist * 0.62f; b += mist * 0.7f;
                    if (y >= _near[nx])
                    {
                        r = look.Near.R; g = look.Near.G; b = look.Near.B;
                        if (IntroLooks.Lit(look.Setting, x + nearScroll, y, _near[nx], time)) { r = look.Light.R; g = look.Light.G; b = look.Light.B; }
                    }
                    // Embers, wisps or sparks drifting up.
                    int sx = (x * 13 + (int)(time * look.DriftSpeed * 7f)) % 173, sy = (y * 29 + (int)(time * look.DriftSpeed * 19f)) % 151;
                    if (sx == 0 && sy < 2) { r = look.Drift.R; g = look.Drift.G; b = look.Drift.B; }

                    float v = fade * _vignette[y * Width + x];
                    int i = (y * Width + x) * 4;
                    px[i] = (byte)(Math.Clamp(r * v, 0f, 1f) * 255f);
                    px[i + 1] = (byte)(Math.Clamp(g * v, 0f, 1f) * 255f);
                    px[i + 2] = (byte)(Math.Clamp(b * v, 0f, 1f) * 255f);
                    px[i + 3] = 255;
                }
            }
        }
    }
}

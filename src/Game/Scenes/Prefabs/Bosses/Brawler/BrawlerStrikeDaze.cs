using Duskfall.Game.Hud;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;

/// <summary>
/// The screen effect of a brawler's blow: the view darkens from the edges, a dull red smear closing in, and
/// clears within a second. A strike volume switches it on; its timed deactivator switches it off, so every
/// blow after that shows it again.
/// </summary>
public static class BrawlerStrikeDaze
{
    /// <summary>Seconds the daze stays on.</summary>
    public const float ShownSeconds = 0.9f;
    /// <summary>Seconds of fading out at its end.</summary>
    public const float FadeSeconds = 0.6f;

    /// <summary>The daze overlay, inactive until a blow lands.</summary>
    public static GameObject Build(Scene scene)
    {
        var go = scene.CreateObject("Brawler Strike Daze");
        var overlay = go.AddComponent<ScreenOverlay>();
        overlay.Picture = Picture();
        overlay.ShownSeconds = ShownSeconds;
        overlay.FadeSeconds = FadeSeconds;
        go.AddComponent<SetFalseMe>().timer = ShownSeconds;
        go.SetActive(false);
        return go;
    }

    /// <summary>A soft dark vignette with a red tint, clear in the middle third of the view.</summary>
    private static Texture Picture()
    {
        const int w = 128, h = 72;
        var t = new Texture(w, h, "brawler strike daze") { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x - w * 0.5f) / (w * 0.5f), dy = (y - h * 0.5f) / (h * 0.5f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathx.Clamp01((r - 0.35f) / 0.8f);
                t.SetPixel(x, y, new Color(0.16f, 0.02f, 0.02f, 0.85f * a * a * (3f - 2f * a)));
            }
        t.MarkChanged();
        return t;
    }
}

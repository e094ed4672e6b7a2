using System.Numerics;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

/// <summary>HUD layout in small windows: a scale that follows the height, with a floor.</summary>
public class SmallWindowLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 450, 0.625f)]
    [InlineData(320, 180, 0.5f)]  // the floor: text stays readable
    [InlineData(2560, 1440, 2f)]
    public void A_height_matched_canvas_with_a_floor_keeps_corner_panels_apart(int w, int h, float scale)
    {
        var f = new UiFixture();
        f.Canvas.MatchWidthOrHeight = 1f;
        f.Canvas.MinimumScale = 0.5f;
        var left = f.Rect("Health", new(10, 10), new(240, 60), anchor: Vector2.Zero, pivot: Vector2.Zero);
        var right = f.Rect("Ammo", new(-10, 10), new(240, 60), anchor: new Vector2(1, 0), pivot: new Vector2(1, 0));
        f.T.Device.ScreenWidth = w;
        f.T.Device.ScreenHeight = h;
        f.T.Step();

        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        var l = left.GetComponent<RectTransform>()!.ScreenRect;
        var r = right.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(w - 10 * scale, r.XMax, 2); // each keeps to its corner
        Assert.Equal(10 * scale, l.X, 2);
        Assert.True(l.XMax <= r.X, $"{l.XMax} > {r.X}: the panels overlap at {w}x{h}");
    }

    [Theory]
    [InlineData(720f, 14f, 1f, 14)]
    [InlineData(450f, 14f, 0.625f, 9)]   // 8.75 px would lose letters: the smallest font is 9
    [InlineData(180f, 18f, 0.5f, 9)]
    [InlineData(1080f, 18f, 1.5f, 27)]
    [InlineData(0f, 18f, 1f, 18)]         // a window of no height (minimised) draws as at the reference
    public void The_immediate_hud_scale_follows_the_height_with_a_floor_and_fonts_stay_whole_and_readable(float height, float font, float scale, int px)
    {
        float k = HudScale.ForHeight(height);
        Assert.Equal(scale, k, 3);
        Assert.Equal(px, HudScale.Font(font, k));
    }
}

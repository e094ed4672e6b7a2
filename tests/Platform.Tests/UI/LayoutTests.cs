/*
 * Checks where the UI layout puts rectangles, fills and text lines, by reading numbers back from
 * the components. Each test builds its objects through UiFixture, sets sizes or properties, calls
 * Step to run a frame, and only then reads ScreenRect, the fill polygon or the text lines. The
 * expected values have y growing upwards from the bottom of the window. PolygonArea turns a fill
 * outline into an area that can be compared with the fill amount.
 */
using System.Numerics;
using Duskfall.Platform.UI;

namespace Duskfall.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The expected scale is the geometric mean of the width and height ratios to 1280x720: 800x600
    /// gives 0.625 and 0.8333, and the square root of their product is 0.7217.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.41421f)] // twice as wide, as high: half-way in log space
    [InlineData(800, 600, 0.7217f)]
    public void Canvas_scaling_keeps_an_anchored_element_in_its_corner(int w, int h, float scale)
    {
        var f = new UiFixture();
        var pause = f.Rect("Pause", new(-10, -10), new(100, 50), anchor: Vector2.One, pivot: Vector2.One);
        var corner = f.Rect("Bottom-left", new(20, 30), new(64, 64), anchor: Vector2.Zero, pivot: Vector2.Zero);
        f.T.Device.ScreenWidth = w;
        f.T.Device.ScreenHeight = h;
        f.T.Step();

        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        var r = pause.GetComponent<RectTransform>()!.ScreenRect;
        // The pivot is the element's own top-right corner, so the offset of -10 is its distance
        // from the window's edge, scaled: at 1920 wide the right edge lies at 1920 - 15 = 1905.
        Assert.Equal(w - 10 * scale, r.XMax, 2);
        Assert.Equal(h - 10 * scale, r.YMax, 2);
        Assert.Equal(100 * scale, r.Width, 2);
        var c = corner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(20 * scale, c.X, 2);
        Assert.Equal(30 * scale, c.Y, 2);
        Assert.Equal(10 * scale, r.ToTopLeft(h).Y, 2); // in top-left form its top edge is 10 canvas units down
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_the_canvas_reports_its_size()
    {
        var f = new UiFixture();
        var panel = f.Rect("Panel", new(100, 0), new(400, 200));
        var bar = f.T.Create("Bar", panel.Transform);
        // The arguments are the two anchors, pivot, position and size. With the anchors apart, the
        // size is added to the span between them: 400x100 becomes 380x80, and the zero pivot moved
        // by 10,10 puts the corner at 550,270.
        bar.AddComponent<RectTransform>().Set(new(0, 0), new(1, 0.5f), new(0, 0), new(10, 10), new(-20, -20));
        f.T.Step();
        // Panel: centre 740,360, 400x200 -> 540..940 x 260..460; bar: bottom half inset by 10.
        Assert.Equal(new UiRect(550, 270, 380, 80), bar.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new Vector2(1280, 720), f.CanvasObject.GetComponent<RectTransform>()!.Size);
    }

    /// <summary>
    /// The radial rows keep to quarter turns: on a square, a quarter turn about the centre covers a
    /// quarter of the area whatever its starting angle, which other fractions don't guarantee.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.55f, 0.55f)]
    [InlineData(FillMethod.Horizontal, 1, 0.55f, 0.55f)]
    [InlineData(FillMethod.Vertical, 0, 0.55f, 0.55f)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, 0.3f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, 0.75f, 0.75f)]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, 0, 1.7f, 1f)] // clamped
    public void A_filled_image_draws_its_fill_of_its_rectangle(FillMethod method, int origin, float fill, float area)
    {
        var f = new UiFixture();
        var img = f.Rect("Bar", Vector2.Zero, new(200, 200)).AddComponent<Image>();
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = fill;
        f.T.Step();
        Span<Vector2> pts = stackalloc Vector2[Image.MaxFillPoints];
        Span<Vector2> uvs = stackalloc Vector2[Image.MaxFillPoints];
        int n = img.GetFillPolygon(pts, uvs);
        // The slice keeps buffer entries past the n returned points out of the sum, where they
        // would distort the area.
        Assert.Equal(area, PolygonArea(pts[..n]) / (200f * 200f), 3);
        var r = img.ScreenRect;
        foreach (var p in pts[..n]) Assert.True(p.X >= r.X - 1e-3 && p.X <= r.XMax + 1e-3 && p.Y >= r.Y - 1e-3 && p.Y <= r.YMax + 1e-3);
    }

    [Fact]
    public void A_horizontal_fill_crops_the_sprite()
    {
        var f = new UiFixture();
        var tex = new Duskfall.Platform.Rendering.Texture(64, 32);
        var img = f.Rect("Bar", Vector2.Zero, new(400, 40)).AddComponent<Image>();
        img.Sprite = new Sprite(tex, 0, 16, 64, 16);
        img.FillAmount = 0.55f;
        f.T.Step();
        Span<Vector2> pts = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        Assert.Equal(4, img.GetFillPolygon(pts, uvs));
        // The region covers rows 16 to 32 of a texture 32 high, so v is 0.5 at its top and 1 at
        // its bottom. It is as wide as the texture, so u ends at the fill amount itself.
        Assert.Equal(new Vector2(0, 1f), uvs[0]);        // bottom-left of the region
        Assert.Equal(0.55f, uvs[2].X, 4);                 // right edge cut at the fill
        Assert.Equal(0.5f, uvs[2].Y, 4);                  // top of the region (v down)
    }

    [Fact]
    public void Text_wraps_at_spaces_and_aligns_in_its_rectangle()
    {
        var f = new UiFixture();
        var text = f.Rect("Label", Vector2.Zero, new(120, 100)).AddComponent<Text>();
        text.FontSize = 10; // 6 units a character, 12 a line
        text.Content = "kills 3/12 of the zombies\nnext";
        text.Alignment = TextAnchor.UpperRight;
        f.T.Step();
        string[] lines = new string[text.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = text.LineText(i).ToString();
        // The 120 units hold 20 characters. The first line has 17, and a space and "zombies" would
        // make 25, so it breaks there; the newline forces the third line.
        Assert.Equal(new[] { "kills 3/12 of the", "zombies", "next" }, lines);
        var rect = text.ScreenRect;
        Assert.Equal(rect.XMax, text.GetLine(1).ScreenRect.XMax, 3);
        Assert.Equal(rect.YMax - 24, text.GetLine(1).ScreenRect.Y, 3);
        Assert.Equal(42f, text.GetLine(1).ScreenRect.Width, 3);
    }

    /// <summary>
    /// Shoelace formula: adds the cross product of each point and the next, with the last wrapping
    /// round to the first, and halves the sum. The absolute value makes the winding direction
    /// irrelevant, and an empty outline gives 0.
    /// </summary>
    private static float PolygonArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return MathF.Abs(a) * 0.5f;
    }
}

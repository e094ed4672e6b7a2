using System.Numerics;

namespace Duskfall.Platform.UI;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A rectangle drawn in a colour, or a sprite tinted by the colour. <see cref="FillAmount"/> (0..1) shows
/// that part of it: from the left or right (<see cref="FillMethod.Horizontal"/>, origin 0 = left, 1 = right),
/// from the bottom or top (<see cref="FillMethod.Vertical"/>, 0 = bottom, 1 = top), or as a sweep around
/// the centre (<see cref="FillMethod.Radial360"/>, origin 0 = bottom, 1 = right, 2 = top, 3 = left; the
/// sweep angle is the fill times 360°). At the default fill of 1 the whole image shows. The sprite is
/// cropped with the fill, never squeezed.
/// </summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The most points <see cref="GetFillPolygon"/> writes.</summary>
    public const int MaxFillPoints = 7;

    /// <summary>
    /// The visible part as a convex polygon to draw as a triangle fan from its first point, in window
    /// pixels from the bottom-left, with texture coordinates (u right, v down, within the sprite's region;
    /// 0..1 without a sprite). Returns the number of points: 0 when nothing shows, 4 for a rectangle,
    /// up to <see cref="MaxFillPoints"/> for a radial fill (its first point is then the centre).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points, Span<Vector2> uvs)
    {
        var r = ScreenRect;
        if (_fill <= 0f || r.Width <= 0f || r.Height <= 0f) return 0;
        int n;
        if (FillMethod == FillMethod.Radial360 && _fill < 1f) n = Radial(r, points);
        else
        {
            var f = _fill;
            var part = FillMethod switch
            {
                FillMethod.Horizontal when FillOrigin == 1 => new UiRect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
                FillMethod.Horizontal => new UiRect(r.X, r.Y, r.Width * f, r.Height),
                FillMethod.Vertical when FillOrigin == 1 => new UiRect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
                FillMethod.Vertical => new UiRect(r.X, r.Y, r.Width, r.Height * f),
                _ => r,
            };
            points[0] = new(part.X, part.Y);
            points[1] = new(part.XMax, part.Y);
            points[2] = new(part.XMax, part.YMax);
            points[3] = new(part.X, part.YMax);
            n = 4;
        }
        var uv = Sprite?.Uv ?? new UiRect(0, 0, 1, 1);
        for (int i = 0; i < n; i++)
        {
            float fx = (points[i].X - r.X) / r.Width, fy = (points[i].Y - r.Y) / r.Height;
            uvs[i] = new Vector2(uv.X + fx * uv.Width, uv.Y + (1f - fy) * uv.Height);
        }
        return n;
    }

    private int Radial(UiRect r, Span<Vector2> points)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float dir = FillClockwise ? -1f : 1f;
        float sweep = _fill * 360f;

        int n = 0;
        points[n++] = c;
        points[n++] = OnEdge(c, hw, hh, start);
        // Corners the sweep passes, in sweep order.
        Span<float> offsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2(i is 0 or 3 ? hw : -hw, i < 2 ? hh : -hh);
            float a = MathF.Atan2(corner.Y, corner.X) * (180f / MathF.PI);
            float off = ((a - start) * dir % 360f + 360f) % 360f;
            if (off <= 0f || off >= sweep) continue;
            int j = k++;
            while (j > 0 && offsets[j - 1] > off) { offsets[j] = offsets[j - 1]; corners[j] = corners[j - 1]; j--; }
            offsets[j] = off;
            corners[j] = c + corner;
        }
        for (int i = 0; i < k; i++) points[n++] = corners[i];
        points[n++] = OnEdge(c, hw, hh, start + dir * sweep);
        return n;
    }

    private static Vector2 OnEdge(Vector2 c, float hw, float hh, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}

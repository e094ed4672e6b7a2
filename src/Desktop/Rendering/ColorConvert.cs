/*
 * Converts through the engine colour's ToBytes; the second overload scales alpha while it is still
 * a float, so alpha 0.8 with alphaScale 0.5 converts as 0.4.
 */
namespace Duskfall.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes.</summary>
public static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(Platform.Mathematics.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Raylib_cs.Color ToRaylib(Platform.Mathematics.Color c, float alphaScale)
    {
        var (r, g, b, a) = (c with { A = c.A * alphaScale }).ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}

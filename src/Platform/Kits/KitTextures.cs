using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Kits;

/// <summary>Plain textures the kits draw with (tinted by the GUI colour).</summary>
internal static class KitTextures
{
    private static Texture? _white;

    public static Texture White
    {
        get
        {
            if (_white is not null) return _white;
            var t = new Texture(1, 1, "kit:white");
            Array.Fill(t.Pixels, (byte)255);
            return _white = t;
        }
    }
}

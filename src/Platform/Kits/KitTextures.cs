using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.Kits;

/// <summary>Plain textures the kits draw with (tinted by the GUI colour); made with the class, before play.</summary>
internal static class KitTextures
{
    public static Texture White { get; } = MakeWhite();

    private static Texture MakeWhite()
    {
        var t = new Texture(1, 1, "kit:white");
        Array.Fill(t.Pixels, (byte)255);
        return t;
    }
}

namespace Duskfall.Platform.Rendering;

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// An image in memory: RGBA8 pixels, rows from the top. The program uploads it to the GPU once and
/// again only when <see cref="Version"/> changes (after <see cref="MarkChanged"/>).
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA8, row-major from the top-left.</summary>
    public byte[] Pixels { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private Assets.RecipeKey? _recipe;
    private int _recipeVersion;

    /// <summary>The recipe that made these pixels, while nothing has changed them since (see <see cref="MarkChanged"/>).</summary>
    public Assets.RecipeKey? UnchangedRecipe => _recipe is { } key && _recipeVersion == Version ? key : null;

    /// <summary>Records that the pixels as they are now are what <paramref name="recipe"/> makes.</summary>
    public void MarkMadeBy(Assets.RecipeKey recipe)
    {
        _recipe = recipe;
        _recipeVersion = Version;
    }

    public void SetPixel(int x, int y, Mathematics.Color c)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Mathematics.Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Mathematics.Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

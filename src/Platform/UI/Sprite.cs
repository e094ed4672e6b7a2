using Duskfall.Platform.Rendering;

namespace Duskfall.Platform.UI;

/// <summary>A region of a texture, in texture pixels from its top-left (rows from the top, as the texture stores them).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture) : this(texture, 0, 0, texture.Width, texture.Height) { }

    public Sprite(Texture texture, int x, int y, int width, int height, string? name = null)
    {
        Texture = texture;
        X = Math.Clamp(x, 0, texture.Width - 1);
        Y = Math.Clamp(y, 0, texture.Height - 1);
        Width = Math.Clamp(width, 1, texture.Width - X);
        Height = Math.Clamp(height, 1, texture.Height - Y);
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }
    public string Name { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The region as texture coordinates 0..1 (u right, v down from the top).</summary>
    public UiRect Uv => new((float)X / Texture.Width, (float)Y / Texture.Height, (float)Width / Texture.Width, (float)Height / Texture.Height);
}

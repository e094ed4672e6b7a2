using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>How a surface looks: a colour (with alpha), an optional texture, emission, and whether light and fog touch it.</summary>
public sealed class Material
{
    public Material(string name = "material") { Name = name; }

    public string Name { get; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Texture repeats across the surface (1 = once).</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>Light the surface gives off regardless of the scene's lights.</summary>
    public Color Emission { get; set; } = Color.Black;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Unlit surfaces show their colour as is (sky, effects, markers).</summary>
    public bool Unlit { get; set; }
    public bool Fogged { get; set; } = true;
    public bool DoubleSided { get; set; }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color, Texture = Texture, TextureScale = TextureScale, Emission = Emission,
        Blend = Blend, Unlit = Unlit, Fogged = Fogged, DoubleSided = DoubleSided,
    };
}

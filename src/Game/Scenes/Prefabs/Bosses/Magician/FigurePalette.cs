using Duskfall.Platform.Mathematics;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>
/// Gives a figure the ritual's look after it is built: every plain material under it is darkened to the
/// kin's tint, and every glowing one (emissive or unlit) burns in the kin's glow instead. Each original
/// material is recoloured once per palette, so the figure's parts still share their materials.
/// </summary>
public sealed class FigurePalette(string name, Color tint, Color glow)
{
    private readonly Dictionary<Material, Material> _recoloured = new();

    public Color Glow => glow;

    /// <summary>Recolours every mesh under <paramref name="root"/>.</summary>
    public void Apply(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.SharedMaterial is { } material) renderer.SharedMaterial = Recolour(material);
    }

    private Material Recolour(Material original)
    {
        if (_recoloured.TryGetValue(original, out var done)) return done;
        var copy = original.Clone($"{name} {original.Name}");
        bool glowing = original.Unlit || original.Emission.R + original.Emission.G + original.Emission.B > 0.3f;
        if (glowing)
        {
            copy.Color = glow;
            copy.Emission = glow;
        }
        else
        {
            var c = original.Color;
            copy.Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
            copy.Emission = new Color(glow.R * 0.04f, glow.G * 0.04f, glow.B * 0.04f);
        }
        _recoloured[original] = copy;
        return copy;
    }
}

using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>
/// The alien's own materials: a cold steel-violet carapace with a paler ribbed underside, ivory claws and
/// teeth, and the cold cyan glow of its vents, eyes and sting that reads against a dusk sky. One set
/// per scene build (<c>KitMaterials.Set</c>); the fighting alien's glow flares when it is hit, which its entry
/// twin, never shown at the same time, shares.
/// </summary>
public sealed class AlienMaterials
{
    public readonly Material Carapace, Underside, Bone, Glow, Eye, Mouth;

    /// <summary>The glow's emission at rest.</summary>
    public static readonly Color GlowColor = new(0.3f, 1f, 0.85f);

    public AlienMaterials() : this(901) { }

    public AlienMaterials(int seed)
    {
        // A cold steel-violet that stands off the yard's warm haze and brown earth, with a faint glow of its own,
        // so the body does not sink into the dark crater or the containers' shadow at range.
        var shell = ProceduralTextures.NoiseTexture(128, new Color(0.16f, 0.17f, 0.27f), new Color(0.46f, 0.43f, 0.66f), scale: 9, octaves: 4, seed: seed, contrast: 1.6f, name: "alien carapace");
        ProceduralTextures.Grime(shell, new Color(0.04f, 0.04f, 0.07f), 0.4f, 5, seed: seed + 1);
        Carapace = new Material("alien carapace") { Texture = shell, TextureScale = 2f, Emission = new Color(0.1f, 0.13f, 0.2f) };
        var ribs = ProceduralTextures.Stripes(64, 10, new Color(0.6f, 0.58f, 0.7f), new Color(0.3f, 0.29f, 0.4f), vertical: false, duty: 0.55f, name: "alien underside");
        Underside = new Material("alien underside") { Texture = ribs, Emission = new Color(0.04f, 0.05f, 0.07f) };
        Bone = new Material("alien bone") { Color = new Color(0.82f, 0.8f, 0.72f) };
        Glow = new Material("alien glow") { Color = new Color(0.45f, 1f, 0.9f), Emission = GlowColor, Unlit = true };
        Eye = new Material("alien eye") { Color = new Color(0.8f, 1f, 0.4f), Emission = new Color(0.7f, 1f, 0.3f), Unlit = true };
        Mouth = new Material("alien mouth") { Color = new Color(0.3f, 0.05f, 0.12f), Emission = new Color(0.2f, 0.02f, 0.08f) };
    }
}

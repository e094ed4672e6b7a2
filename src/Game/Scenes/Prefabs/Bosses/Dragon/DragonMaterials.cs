using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// The dragon's skin: scales (a small staggered pattern over noise), the paler belly plates, the thin wing
/// membrane (both faces drawn), horns and claws, burning eyes and the glowing throat. One set per colouring;
/// <see cref="Ember"/> is the level-4 dragon, black-red with an amber belly that reads against a sunset sky.
/// </summary>
public sealed class DragonMaterials
{
    public readonly Material Scales, Belly, Membrane, Horn, Eye, Throat;

    public DragonMaterials(string name, Color scaleDark, Color scaleLight, Color belly, Color membrane, Color glow, int seed)
    {
        var scaleTex = ProceduralTextures.Bricks(128, 16, 12, scaleLight, scaleDark, mortarWidth: 0.18f, variation: 0.35f, seed: seed, name: name + " scales");
        ProceduralTextures.Grime(scaleTex, scaleDark, 0.45f, 5, seed: seed + 1);
        Scales = new Material(name + " scales") { Texture = scaleTex, TextureScale = 2f };
        var bellyTex = ProceduralTextures.Stripes(64, 10, belly, belly * 0.72f, vertical: false, duty: 0.78f, name: name + " belly");
        Belly = new Material(name + " belly") { Texture = bellyTex };
        var skinTex = ProceduralTextures.NoiseTexture(64, membrane * 0.7f, membrane, scale: 6, octaves: 3, seed: seed + 2, contrast: 1.3f, name: name + " membrane");
        Membrane = new Material(name + " membrane") { Texture = skinTex, DoubleSided = true };
        Horn = new Material(name + " horn") { Color = new Color(0.86f, 0.8f, 0.66f) };
        Eye = new Material(name + " eye") { Color = glow, Emission = glow, Unlit = true };
        Throat = new Material(name + " throat") { Color = glow * 0.6f, Emission = glow * 0.5f };
    }

    /// <summary>The level-4 dragon's colouring (<see cref="Ember"/>), for <c>KitMaterials.Set&lt;DragonMaterials&gt;()</c>: made once per scene build.</summary>
    public DragonMaterials() : this("ember dragon", new Color(0.09f, 0.05f, 0.05f), new Color(0.42f, 0.1f, 0.07f),
        new Color(0.78f, 0.52f, 0.22f), new Color(0.42f, 0.1f, 0.09f), new Color(1f, 0.72f, 0.15f), seed: 941) { }

    /// <summary>The level-4 dragon: soot-black scales edged with red, amber belly, wine-dark wings, fire-yellow eyes.</summary>
    public static DragonMaterials Ember() => new();
}

/*
 * Generates the demo's textures and wraps them in materials, all in the constructor. Scene code
 * makes one instance and passes it to the builders, so objects share the same Material: changing a
 * property on one changes the look of everything that uses it.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Samples.Demo;

/// <summary>The demo's materials and their generated textures, made once per scene build.</summary>
public sealed class DemoMaterials
{
    public readonly Material Cobbles, Bricks, Stone, Wood, Iron, Embers, Water, Spray, Flame, Cloth, Skin, Metal;

    public DemoMaterials()
    {
        // The seeds are fixed, so the same pattern comes out on every run.
        var cobbleTex = ProceduralTextures.Bricks(256, 8, 8, new Color(0.5f, 0.48f, 0.45f), new Color(0.28f, 0.26f, 0.24f), 0.12f, 0.25f, seed: 11, name: "cobbles");
        // Grime draws into the texture it is given and nothing is returned to keep, so it runs on
        // the finished pattern before the material takes it.
        ProceduralTextures.Grime(cobbleTex, new Color(0.2f, 0.18f, 0.15f), 0.45f, 5, seed: 12);
        Cobbles = new Material("cobbles") { Texture = cobbleTex, TextureScale = 10f };

        var brickTex = ProceduralTextures.Bricks(256, 8, 4, new Color(0.62f, 0.3f, 0.22f), new Color(0.75f, 0.72f, 0.66f), 0.1f, 0.2f, seed: 21, name: "bricks");
        ProceduralTextures.Grime(brickTex, new Color(0.15f, 0.13f, 0.12f), 0.35f, 4, seed: 22);
        Bricks = new Material("bricks") { Texture = brickTex, TextureScale = 3f };

        var stoneTex = ProceduralTextures.NoiseTexture(128, new Color(0.55f, 0.54f, 0.5f), new Color(0.78f, 0.76f, 0.7f), scale: 6, octaves: 5, seed: 31, name: "stone");
        Stone = new Material("stone") { Texture = stoneTex };

        var woodTex = ProceduralTextures.Stripes(128, 7, new Color(0.52f, 0.35f, 0.2f), new Color(0.42f, 0.27f, 0.15f), vertical: false, duty: 0.55f, name: "planks");
        ProceduralTextures.Grime(woodTex, new Color(0.2f, 0.12f, 0.06f), 0.3f, 3, seed: 41);
        Wood = new Material("wood") { Texture = woodTex };

        Iron = new Material("iron") { Color = new Color(0.22f, 0.21f, 0.22f) };
        Embers = new Material("embers") { Color = new Color(0.3f, 0.08f, 0.02f), Emission = new Color(0.9f, 0.3f, 0.05f) };
        // The alpha of 0.75 needs the transparent blend to let the basin show through.
        Water = new Material("water") { Color = new Color(0.2f, 0.38f, 0.5f, 0.75f), Blend = BlendMode.Transparent, Emission = new Color(0.02f, 0.05f, 0.08f) };
        // Spray and flame set no colour here; the particle systems supply it. Unlit keeps the dusk
        // lighting from darkening them, and the flame's additive blend only ever brightens what
        // lies behind.
        Spray = new Material("spray") { Blend = BlendMode.Transparent, Unlit = true };
        Flame = new Material("flame") { Blend = BlendMode.Additive, Unlit = true };
        Cloth = new Material("cloth") { Color = new Color(0.35f, 0.42f, 0.3f) };
        Skin = new Material("skin") { Color = new Color(0.78f, 0.6f, 0.48f) };
        Metal = new Material("metal") { Color = new Color(0.6f, 0.62f, 0.66f) };
    }
}

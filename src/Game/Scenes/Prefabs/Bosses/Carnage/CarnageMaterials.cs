using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;

/// <summary>
/// The carnage monster's own materials: a slate-blue hide with bruised veins, pale bone plates and claws,
/// four cyan eyes that burn through the night, a red maw, and the violet of its magic (core, halo, trail).
/// A set of the kit's materials (<see cref="KitMaterials.Set{T}"/>), so every carnage of one scene build shares them.
/// </summary>
public sealed class CarnageMaterials
{
    public readonly Material Hide, Belly, Bone, Claw, Eye, EyeGlow, Maw, Vein, MagicCore, MagicHalo, MagicTrail;

    /// <summary>The carnage materials of the scene build <paramref name="kit"/> belongs to.</summary>
    public static CarnageMaterials For(KitMaterials kit) => kit.Set<CarnageMaterials>();

    public CarnageMaterials()
    {
        var soft = ProceduralTextures.RadialGradient(64, Color.White, new Color(1f, 1f, 1f, 0f), 1.4f, "magic glow");
        var hideTex = ProceduralTextures.NoiseTexture(128, new Color(0.2f, 0.22f, 0.3f), new Color(0.42f, 0.45f, 0.56f), scale: 12, octaves: 4, seed: 811, contrast: 1.6f, name: "carnage hide");
        ProceduralTextures.Grime(hideTex, new Color(0.22f, 0.05f, 0.12f), 0.45f, 6, seed: 812);
        Hide = new Material("carnage hide") { Texture = hideTex, TextureScale = 2f };
        Belly = new Material("carnage belly") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.3f, 0.24f, 0.28f), new Color(0.46f, 0.38f, 0.4f), scale: 6, octaves: 3, seed: 813, name: "carnage belly") };
        Bone = new Material("carnage bone") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.7f, 0.66f, 0.56f), new Color(0.9f, 0.87f, 0.76f), scale: 5, octaves: 3, seed: 814, name: "carnage bone") };
        Claw = new Material("carnage claw") { Color = new Color(0.16f, 0.13f, 0.12f), Emission = new Color(0.05f, 0.01f, 0.06f) };
        // Unlit and unfogged: the eyes are what a player finds first across a dark, misty graveyard.
        Eye = new Material("carnage eye") { Color = new Color(0.45f, 1f, 0.95f), Emission = new Color(0.3f, 1f, 0.9f), Unlit = true, Fogged = false };
        EyeGlow = new Material("carnage eye glow") { Texture = soft, Color = new Color(0.35f, 1f, 0.9f, 0.85f), Blend = BlendMode.Additive, Unlit = true, Fogged = false };
        Maw = new Material("carnage maw") { Color = new Color(0.35f, 0.03f, 0.05f), Emission = new Color(0.25f, 0.02f, 0.03f) };
        Vein = new Material("carnage vein") { Color = new Color(0.6f, 0.25f, 0.95f), Emission = new Color(0.45f, 0.15f, 0.8f), Unlit = true };
        MagicCore = new Material("magic core") { Color = new Color(0.95f, 0.85f, 1f), Emission = new Color(0.8f, 0.5f, 1f), Unlit = true, Fogged = false };
        MagicHalo = new Material("magic halo") { Texture = soft, Color = new Color(0.75f, 0.35f, 1f, 0.9f), Blend = BlendMode.Additive, Unlit = true, Fogged = false };
        MagicTrail = new Material("magic trail") { Texture = soft, Blend = BlendMode.Additive, Unlit = true };
    }
}

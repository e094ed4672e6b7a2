/*
 * Makes the materials for flashes, sparks, dust, blood, glow, mist and flame. EffectSet builds all
 * ten in one call, so that five of them can hold one puff texture, and returns them in the order
 * in which the constructor unpacks them. Every element is a Material, so a reorder on one side
 * alone compiles and mixes them up. ParticlePresets draws both smoke and ground mist with Mist, so
 * a change to it shows in both.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

// The effects' materials: unlit, blended, most on one soft round puff texture.
public sealed partial class KitMaterials
{
    public readonly Material MuzzleFlash, FlashStar, Sparks, Dust, BulletHole, Blood, BloodPool, Glow, Mist, Flame;
    /// <summary>A soft round puff, white fading to clear: particles, glows, halos.</summary>
    public Texture SoftPuff => Glow.Texture!;

    private static (Material, Material, Material, Material, Material, Material, Material, Material, Material, Material) EffectSet()
    {
        // Fades to white with zero alpha rather than to black, so a blended puff thins out without
        // a dark rim. Dust, blood, glow, mist and flame all hold this one texture.
        var soft = ProceduralTextures.RadialGradient(64, Color.White, new Color(1f, 1f, 1f, 0f), 1.4f, "soft puff");
        var muzzle = new Material("muzzle flash") { Color = new Color(1f, 0.85f, 0.45f, 0.95f), Blend = BlendMode.Additive, Unlit = true, Fogged = false, DoubleSided = true };
        // Additive blending only adds light, so fading to black makes the star's edge vanish.
        var star = new Material("flash star")
        {
            Texture = ProceduralTextures.RadialGradient(64, new Color(1f, 0.95f, 0.7f), new Color(0f, 0f, 0f, 0f), 0.6f, "flash star"),
            Blend = BlendMode.Additive, Unlit = true, Fogged = false, DoubleSided = true,
        };
        var sparks = new Material("sparks") { Blend = BlendMode.Additive, Unlit = true };
        var dust = new Material("dust") { Texture = soft, Blend = BlendMode.Transparent, Unlit = true };
        var hole = new Material("bullet hole") { Color = new Color(0.06f, 0.05f, 0.04f, 0.9f), Blend = BlendMode.Transparent, DoubleSided = true };
        // Unlit is left unset here, unlike on dust, so the spray is shaded by the scene's light.
        var blood = new Material("blood spray") { Texture = soft, Blend = BlendMode.Transparent };
        var pool = new Material("blood pool") { Color = new Color(0.22f, 0.01f, 0.015f), Emission = new Color(0.03f, 0f, 0f) };
        var glow = new Material("glow") { Texture = soft, Blend = BlendMode.Additive, Unlit = true };
        var mist = new Material("ground mist") { Texture = soft, Blend = BlendMode.Transparent, Unlit = true };
        var flame = new Material("flame") { Texture = soft, Blend = BlendMode.Additive, Unlit = true };
        return (muzzle, star, sparks, dust, hole, blood, pool, glow, mist, flame);
    }
}

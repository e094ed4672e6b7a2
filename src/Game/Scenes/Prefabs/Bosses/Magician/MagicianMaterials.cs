using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>
/// The magician's materials and the level-5 palette: a robe of deep night blue with tarnished gold trim, pale
/// bone-grey hands and mask, and the violet fire of its eyes, runes and staff orb that every summoned thing
/// of the ritual carries.
/// </summary>
public sealed class MagicianMaterials
{
    /// <summary>The violet of the ritual's magic.</summary>
    public static readonly Color RitualGlow = new(0.72f, 0.3f, 1f);

    public readonly Material Robe, RobeInner, Trim, Skin, Mask, Eye, Rune, Orb, Staff, RuneRing, Magic, Smoke, Rift;

    public MagicianMaterials(int seed = 1505)
    {
        // A deep violet, not black: the robe must read against the court's dark back wall in the entry's close shots.
        var cloth = ProceduralTextures.NoiseTexture(128, new Color(0.12f, 0.09f, 0.24f), new Color(0.34f, 0.24f, 0.54f), scale: 7, octaves: 4, seed: seed, contrast: 1.4f, name: "magician robe");
        ProceduralTextures.Grime(cloth, new Color(0.05f, 0.03f, 0.08f), 0.4f, 4, seed: seed + 1);
        Robe = new Material("magician robe") { Texture = cloth, TextureScale = 2f, Emission = new Color(0.05f, 0.03f, 0.1f) };
        RobeInner = new Material("magician robe lining") { Color = new Color(0.3f, 0.04f, 0.1f), DoubleSided = true };
        Trim = new Material("magician trim") { Color = new Color(0.72f, 0.55f, 0.22f), Emission = new Color(0.12f, 0.08f, 0.02f) };
        Skin = new Material("magician skin") { Color = new Color(0.62f, 0.6f, 0.66f) };
        Mask = new Material("magician mask") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.7f, 0.68f, 0.62f), new Color(0.9f, 0.88f, 0.8f), scale: 4, octaves: 3, seed: seed + 2, name: "bone mask") };
        Eye = new Material("magician eye") { Color = new Color(0.9f, 0.6f, 1f), Emission = RitualGlow, Unlit = true };
        Rune = new Material("magician rune") { Color = new Color(0.85f, 0.5f, 1f), Emission = RitualGlow, Unlit = true, DoubleSided = true };
        Orb = new Material("magician orb") { Color = new Color(0.95f, 0.8f, 1f), Emission = new Color(0.9f, 0.55f, 1f), Unlit = true };
        Staff = new Material("magician staff") { Color = new Color(0.16f, 0.1f, 0.08f) };
        var soft = ProceduralTextures.RadialGradient(64, Color.White, new Color(1f, 1f, 1f, 0f), 1.4f, "ritual puff");
        var ring = Ring(64, "ritual ring");
        RuneRing = new Material("ritual ring") { Texture = ring, Color = RitualGlow.WithAlpha(0.8f), Blend = BlendMode.Additive, Unlit = true, DoubleSided = true, Fogged = false };
        Magic = new Material("ritual magic") { Texture = soft, Blend = BlendMode.Additive, Unlit = true, Fogged = false };
        // The tear a summoned monster climbs out of: a dark hole with a white rim each monster tints with its own glow.
        Rift = new Material("summoning rift") { Texture = Kit.RiftTexture.Make(128, Color.White, 1517, "summoning rift"), Blend = BlendMode.Transparent, Unlit = true };
        Smoke = new Material("ritual smoke") { Texture = soft, Blend = BlendMode.Transparent, Unlit = true };
    }

    /// <summary>A soft white ring, clear inside and outside, brightest at 0.8 of the radius.</summary>
    private static Texture Ring(int size, string name)
    {
        var t = new Texture(size, size, name) { Wrap = TextureWrap.Clamp };
        float half = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                float a = MathF.Max(0f, 1f - MathF.Abs(r - 0.8f) / 0.12f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        return t;
    }
}

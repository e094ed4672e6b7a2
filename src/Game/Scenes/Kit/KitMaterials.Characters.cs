/*
 * Builds the zombie and gun materials that the kit's constructor stores in its readonly fields.
 * CharacterSet and GunSet are static and touch no instance state; each returns a tuple that the
 * constructor unpacks by position. Several neighbouring elements have the same type, Material, so
 * swapping two still compiles and puts the wrong look on a field. GunSet borrows the town's plank
 * texture, so it can run only after that texture is made.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

// The characters' and the guns' materials: zombies in a few shirts so a group does not look cloned,
// the guns' metal and wood. Each boss's materials are its own set (see Set<T>).
public sealed partial class KitMaterials
{
    public readonly Material ZombieSkin, ZombieSkinPale, ZombieTrousers, ZombieEye, Wound;
    /// <summary>Shirts to tell zombies apart; a zombie takes one by its number.</summary>
    public readonly Material[] ZombieShirts;
    public readonly Material GunMetal, GunDark, GunWood, Sight;

    private static (Material, Material, Material[], Material, Material, Material) CharacterSet()
    {
        var skin = new Material("zombie skin") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.42f, 0.52f, 0.36f), new Color(0.62f, 0.7f, 0.52f), scale: 5, octaves: 3, seed: 701, contrast: 1.5f, name: "rotting skin") };
        var pale = new Material("pale zombie skin") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.55f, 0.55f, 0.5f), new Color(0.76f, 0.74f, 0.66f), scale: 5, octaves: 3, seed: 702, contrast: 1.5f, name: "pale skin") };
        var shirts = new Material[4];
        // One colour pair per shirt, read with the same index as shirts: with fewer than four
        // pairs the loop would throw, and a fifth is ignored unless the array grows too.
        var colours = new[]
        {
            (new Color(0.5f, 0.44f, 0.34f), new Color(0.42f, 0.37f, 0.29f)),
            (new Color(0.28f, 0.34f, 0.5f), new Color(0.22f, 0.27f, 0.42f)),
            (new Color(0.55f, 0.52f, 0.48f), new Color(0.46f, 0.43f, 0.4f)),
            (new Color(0.46f, 0.2f, 0.16f), new Color(0.38f, 0.16f, 0.13f)),
        };
        for (int i = 0; i < shirts.Length; i++)
        {
            // The index changes pattern as well as colour: shirt 0 passes 4 and runs vertical,
            // shirt 1 passes 5 and runs horizontal, shirt 3 passes 7 and runs horizontal.
            var tex = ProceduralTextures.Stripes(64, 4 + i, colours[i].Item1, colours[i].Item2, vertical: i % 2 == 0, duty: 0.5f, name: $"torn shirt {i}");
            ProceduralTextures.Grime(tex, new Color(0.3f, 0.04f, 0.03f), 0.55f, 4, seed: 710 + i);
            shirts[i] = new Material($"zombie shirt {i}") { Texture = tex };
        }
        var trousers = new Material("zombie trousers") { Color = new Color(0.2f, 0.21f, 0.26f) };
        var eye = new Material("zombie eye") { Color = new Color(1f, 0.85f, 0.3f), Emission = new Color(1f, 0.6f, 0.1f), Unlit = true };
        var wound = new Material("wound") { Color = new Color(0.38f, 0.03f, 0.03f), Emission = new Color(0.08f, 0f, 0f) };
        return (skin, pale, shirts, trousers, eye, wound);
    }

    /// <summary>
    /// The gun wood holds the same texture as the Planks material, so repainting the planks also
    /// changes the guns; only its tint and its 0.5 scale, against 2 for Planks, are its own.
    /// </summary>
    private static (Material, Material, Material, Material) GunSet(Texture plankTex) =>
    (
        new Material("gun metal") { Color = new Color(0.46f, 0.47f, 0.5f) },
        new Material("gun dark") { Color = new Color(0.2f, 0.2f, 0.22f) },
        new Material("gun wood") { Color = new Color(0.5f, 0.3f, 0.15f), Texture = plankTex, TextureScale = 0.5f },
        new Material("sight") { Color = new Color(1f, 0.35f, 0.1f), Emission = new Color(0.8f, 0.2f, 0.05f) }
    );
}

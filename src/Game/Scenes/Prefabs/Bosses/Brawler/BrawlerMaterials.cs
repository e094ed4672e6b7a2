/*
 * Makes the five materials that BrawlerFigure fetches through KitMaterials and paints on its
 * meshes. The constructor does all the work: hide and belly get noise textures generated from
 * fixed seeds, while horn, eye and mouth are plain colours, the last two with emission as well.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;

/// <summary>The brawler's hide, belly, horns, burning eyes and mouth; one set per scene build (<c>KitMaterials.Set</c>).</summary>
public sealed class BrawlerMaterials
{
    public readonly Material MonsterHide, MonsterBelly, MonsterHorn, MonsterEye, MonsterMouth;

    public BrawlerMaterials()
    {
        var hideTex = ProceduralTextures.NoiseTexture(128, new Color(0.3f, 0.12f, 0.1f), new Color(0.56f, 0.26f, 0.2f), scale: 10, octaves: 4, seed: 721, contrast: 1.5f, name: "brawler hide");
        // Called for its effect on hideTex itself, which it stains before the hide material takes
        // it.
        ProceduralTextures.Grime(hideTex, new Color(0.12f, 0.04f, 0.03f), 0.5f, 5, seed: 722);
        MonsterHide = new Material("brawler hide") { Texture = hideTex, TextureScale = 2f };
        MonsterBelly = new Material("brawler belly") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.55f, 0.36f, 0.28f), new Color(0.7f, 0.5f, 0.4f), scale: 6, octaves: 3, seed: 723, name: "brawler belly") };
        MonsterHorn = new Material("brawler horn") { Color = new Color(0.88f, 0.83f, 0.7f) };
        // The weak point wears this too, so recolouring it changes the mark on the chest along
        // with the eyes.
        MonsterEye = new Material("brawler eye") { Color = new Color(1f, 0.9f, 0.2f), Emission = new Color(1f, 0.7f, 0.05f), Unlit = true };
        MonsterMouth = new Material("brawler mouth") { Color = new Color(0.25f, 0.02f, 0.02f), Emission = new Color(0.15f, 0.01f, 0f) };
    }
}

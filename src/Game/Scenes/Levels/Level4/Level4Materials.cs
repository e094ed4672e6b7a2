/*
 * Makes the canyon's materials in one constructor, generating their textures in code instead of
 * loading image files. Level4Scene creates one set per build and hands it to Level4Layout, whose
 * build steps pass the same instances to many objects.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level4;

/// <summary>The canyon's own palette: red sandstone cliffs, pale sand, weathered temple stone, dark basalt boulders, dry scrub, old bones.</summary>
public sealed class Level4Materials
{
    /// <summary>
    /// The references are fixed once constructed, but the materials themselves can still be
    /// altered, and an instance is shared by everything built with it.
    /// </summary>
    public readonly Material Cliff, CliffDark, Sand, Stone, StoneDark, Basalt, Scrub, Bone, Ember;

    public Level4Materials()
    {
        // The seeds are constants, so the rock pattern does not vary from load to load.
        var cliff = ProceduralTextures.NoiseTexture(128, new Color(0.45f, 0.24f, 0.16f), new Color(0.78f, 0.47f, 0.3f), scale: 8, octaves: 5, seed: 1401, contrast: 1.6f, name: "sandstone");
        // The result is not assigned: the grime goes onto the texture itself, so both cliff
        // materials below carry it.
        ProceduralTextures.Grime(cliff, new Color(0.3f, 0.16f, 0.12f), 0.4f, 3, seed: 1402);
        Cliff = new Material("sandstone cliff") { Texture = cliff, TextureScale = 4f };
        // Same texture as the lit cliff, set apart by colour and scale; Level4Layout picks it for
        // about one cliff slab in three.
        CliffDark = new Material("sandstone shade") { Texture = cliff, TextureScale = 3f, Color = new Color(0.72f, 0.6f, 0.58f) };
        Sand = new Material("canyon sand") { Texture = ProceduralTextures.NoiseTexture(128, new Color(0.55f, 0.4f, 0.28f), new Color(0.72f, 0.56f, 0.4f), scale: 12, octaves: 4, seed: 1403, name: "sand"), TextureScale = 18f };
        var stone = ProceduralTextures.Bricks(128, 6, 3, new Color(0.74f, 0.66f, 0.54f), new Color(0.45f, 0.38f, 0.32f), mortarWidth: 0.05f, variation: 0.2f, seed: 1404, name: "temple stone");
        ProceduralTextures.Grime(stone, new Color(0.32f, 0.26f, 0.22f), 0.45f, 4, seed: 1405);
        Stone = new Material("temple stone") { Texture = stone, TextureScale = 1.5f };
        // Shares the grimed brick texture, so a change to it shows on both stones.
        StoneDark = new Material("temple stone dark") { Texture = stone, TextureScale = 1.5f, Color = new Color(0.66f, 0.6f, 0.58f) };
        Basalt = new Material("basalt") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.16f, 0.13f, 0.13f), new Color(0.34f, 0.28f, 0.26f), scale: 6, octaves: 3, seed: 1406, name: "basalt") };
        Scrub = new Material("dry scrub") { Color = new Color(0.42f, 0.38f, 0.2f) };
        Bone = new Material("old bone") { Color = new Color(0.86f, 0.8f, 0.66f) };
        // Unlit, so scene lights do not change its colour.
        Ember = new Material("ember glow") { Color = new Color(1f, 0.45f, 0.12f), Emission = new Color(1f, 0.4f, 0.1f), Unlit = true };
    }
}

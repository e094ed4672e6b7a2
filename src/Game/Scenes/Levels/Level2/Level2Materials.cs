/*
 * Paints the level's procedural textures and wraps them, with some plain colours, in named
 * materials, doing the work once in the constructor. Level2Scene makes one instance before
 * anything is placed and hands it to the layout, the graveyard and the sky, so they share the same
 * materials. The window pictures come from Level2StainedGlass, and the soft sprite for the moon
 * comes from the caller. Seeds are literals, so no choice made here varies between loads.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// The palette of the graveyard at the forest's edge by night: cold blue-green grass, a wet mud path, pale
/// lichened headstones, dark basalt for the chapel and the crypts, pine needles and bark, black iron, the
/// chapel's coloured glass, lantern glass, the moon and its halo, and the white of the lightning.
/// </summary>
public sealed class Level2Materials
{
    /// <summary>
    /// Readonly fixes the reference only: a material is shared by whatever was built with it, so
    /// retuning one changes each of its users.
    /// </summary>
    public readonly Material Grass, Path, Headstone, Lichen, Basalt, ChapelRoof, Pine, Bark, Iron, StainedGlass, RoseGlass, Doorway,
        LanternGlass, Moon, MoonHalo, Lightning, Earth;

    /// <summary>
    /// The caller's KitMaterials must exist first, since its SoftPuff becomes the texture of both
    /// Moon and MoonHalo.
    /// </summary>
    public Level2Materials(Texture softPuff)
    {
        var grassTex = ProceduralTextures.NoiseTexture(256, new Color(0.09f, 0.13f, 0.11f), new Color(0.2f, 0.27f, 0.21f), scale: 16, octaves: 5, seed: 901, contrast: 1.4f, name: "night grass");
        // Grime works on the texture passed in and its result is not taken, so it runs on grassTex
        // itself, after the noise has filled it.
        ProceduralTextures.Grime(grassTex, new Color(0.12f, 0.1f, 0.08f), 0.45f, 6, seed: 902);
        Grass = new Material("night grass") { Texture = grassTex, TextureScale = 30f };
        var pathTex = ProceduralTextures.NoiseTexture(128, new Color(0.13f, 0.11f, 0.09f), new Color(0.27f, 0.23f, 0.18f), scale: 9, octaves: 4, seed: 911, contrast: 1.3f, name: "wet mud");
        Path = new Material("mud path") { Texture = pathTex, TextureScale = 3f };
        Earth = new Material("grave earth") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.12f, 0.09f, 0.07f), new Color(0.22f, 0.17f, 0.12f), scale: 6, octaves: 3, seed: 915, name: "grave earth") };
        var stoneTex = ProceduralTextures.NoiseTexture(128, new Color(0.46f, 0.48f, 0.5f), new Color(0.7f, 0.71f, 0.7f), scale: 7, octaves: 5, seed: 921, contrast: 1.2f, name: "pale headstone");
        ProceduralTextures.Grime(stoneTex, new Color(0.22f, 0.3f, 0.2f), 0.5f, 5, seed: 922);
        Headstone = new Material("pale headstone") { Texture = stoneTex };
        var lichenTex = ProceduralTextures.NoiseTexture(128, new Color(0.3f, 0.34f, 0.28f), new Color(0.52f, 0.55f, 0.44f), scale: 5, octaves: 5, seed: 931, name: "lichen stone");
        Lichen = new Material("lichen stone") { Texture = lichenTex, TextureScale = 2f };
        var basaltTex = ProceduralTextures.Bricks(256, 10, 5, new Color(0.2f, 0.21f, 0.24f), new Color(0.1f, 0.1f, 0.12f), 0.08f, 0.3f, seed: 941, name: "basalt blocks");
        ProceduralTextures.Grime(basaltTex, new Color(0.09f, 0.12f, 0.08f), 0.5f, 4, seed: 942);
        Basalt = new Material("basalt") { Texture = basaltTex, TextureScale = 3f };
        ChapelRoof = new Material("chapel slates") { Texture = ProceduralTextures.Bricks(128, 12, 6, new Color(0.14f, 0.15f, 0.18f), new Color(0.06f, 0.06f, 0.08f), 0.06f, 0.3f, seed: 951, name: "chapel slates"), TextureScale = 3f };
        Pine = new Material("pine needles") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.03f, 0.08f, 0.06f), new Color(0.09f, 0.16f, 0.11f), scale: 8, octaves: 3, seed: 961, contrast: 1.5f, name: "pine needles") };
        var barkTex = ProceduralTextures.Stripes(64, 9, new Color(0.17f, 0.13f, 0.11f), new Color(0.09f, 0.07f, 0.06f), vertical: true, duty: 0.6f, name: "pine bark");
        Bark = new Material("pine bark") { Texture = barkTex, TextureScale = 2f };
        Iron = new Material("black iron") { Color = new Color(0.08f, 0.08f, 0.09f) };
        // Lit from within: unlit panes in dark lead, bright enough to draw the eye to the chapel yard at night.
        StainedGlass = new Material("stained glass") { Texture = Level2StainedGlass.Lancet(64, 128, 3, 8, 207, "lancet glass"), Unlit = true };
        // With 8 petals the inner ring has 8 panes of 45 degrees and the outer 16 of 22.5. The
        // seed 211 picks pane colours and shades, not the lead lines.
        RoseGlass = new Material("rose window") { Texture = Level2StainedGlass.Rose(128, 8, 211, "rose window"), Unlit = true };
        Doorway = new Material("dark doorway") { Color = new Color(0.02f, 0.02f, 0.03f) };
        LanternGlass = new Material("lantern glass") { Color = new Color(1f, 0.72f, 0.38f), Emission = new Color(1f, 0.55f, 0.2f), Unlit = true };
        // Unfogged because Level2Sky hangs the moon at z = 230, while the night fog closes at 75 m
        // and would swallow it.
        Moon = new Material("moon") { Color = new Color(0.9f, 0.93f, 1f), Texture = softPuff, Blend = BlendMode.Transparent, Unlit = true, Fogged = false };
        // Level2Sky also puts this on the lightning's glow billboard, so a change here alters the
        // strikes as well as the moon.
        MoonHalo = new Material("moon halo") { Texture = softPuff, Color = new Color(0.45f, 0.52f, 0.75f, 0.55f), Blend = BlendMode.Additive, Unlit = true, Fogged = false };
        // Strike spots run from z = 30 to 160, so a bolt can stand beyond the fog's 75 m;
        // unfogged, it still shows.
        Lightning = new Material("lightning") { Color = new Color(0.85f, 0.9f, 1f), Emission = new Color(0.8f, 0.85f, 1f), Unlit = true, Fogged = false };
    }
}

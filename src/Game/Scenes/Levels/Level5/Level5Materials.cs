using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level5;

/// <summary>The temple's own palette at night: grey-blue flagstones and worn temple blocks, black basalt, dead grass, bone, the braziers' coals and the ritual's violet runes.</summary>
public sealed class Level5Materials
{
    public readonly Material Flagstone, PitFloor, Block, BlockDark, Basalt, Grass, Bone, Coals, Rune, RuneFloor, FloorRift, MoonDisc, MoonHalo, Banner;

    public Level5Materials()
    {
        var flags = ProceduralTextures.Bricks(128, 4, 4, new Color(0.34f, 0.36f, 0.42f), new Color(0.14f, 0.15f, 0.18f), mortarWidth: 0.04f, variation: 0.25f, seed: 1501, name: "flagstones");
        ProceduralTextures.Grime(flags, new Color(0.08f, 0.09f, 0.1f), 0.5f, 4, seed: 1502);
        Flagstone = new Material("temple flagstones") { Texture = flags, TextureScale = 6f };
        // Pale trodden earth: the sunken court lies in the walls' shadow, so its floor must be lighter than the avenue's to read.
        var pit = ProceduralTextures.NoiseTexture(128, new Color(0.3f, 0.28f, 0.34f), new Color(0.5f, 0.46f, 0.52f), scale: 10, octaves: 4, seed: 1503, contrast: 1.5f, name: "ritual earth");
        PitFloor = new Material("ritual earth") { Texture = pit, TextureScale = 10f };
        var block = ProceduralTextures.Bricks(128, 5, 3, new Color(0.42f, 0.42f, 0.48f), new Color(0.2f, 0.2f, 0.24f), mortarWidth: 0.05f, variation: 0.22f, seed: 1504, name: "temple blocks");
        ProceduralTextures.Grime(block, new Color(0.1f, 0.1f, 0.12f), 0.5f, 5, seed: 1505);
        Block = new Material("temple blocks") { Texture = block, TextureScale = 1.6f };
        BlockDark = new Material("temple blocks shade") { Texture = block, TextureScale = 1.6f, Color = new Color(0.6f, 0.58f, 0.66f) };
        Basalt = new Material("basalt") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.07f, 0.07f, 0.09f), new Color(0.22f, 0.2f, 0.24f), scale: 6, octaves: 3, seed: 1506, name: "basalt") };
        Grass = new Material("dead grass") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.16f, 0.17f, 0.12f), new Color(0.28f, 0.27f, 0.18f), scale: 9, octaves: 3, seed: 1507, name: "dead grass"), TextureScale = 12f };
        Bone = new Material("old bone") { Color = new Color(0.78f, 0.74f, 0.64f) };
        Coals = new Material("brazier coals") { Color = new Color(1f, 0.5f, 0.2f), Emission = new Color(1f, 0.42f, 0.12f), Unlit = true };
        Rune = new Material("carved rune") { Color = new Color(0.75f, 0.4f, 1f), Emission = new Color(0.6f, 0.25f, 1f), Unlit = true };
        // The runes cut into the floor glow faintly, so they do not outshine the fights on them.
        RuneFloor = new Material("floor rune") { Color = new Color(0.3f, 0.14f, 0.42f), Emission = new Color(0.22f, 0.08f, 0.36f) };
        // The tears in the avenue's floor: dark holes with a dim violet edge, so they read as the ritual's
        // wounds in the stone, not as bright paint; the rim stays under the runes' own glow.
        FloorRift = new Material("floor rift") { Texture = Kit.RiftTexture.Make(128, new Color(0.42f, 0.16f, 0.66f), 1511, "floor rift"), Blend = BlendMode.Transparent, Unlit = true };
        MoonDisc = new Material("moon") { Texture = ProceduralTextures.RadialGradient(64, new Color(0.92f, 0.94f, 1f), new Color(0.8f, 0.85f, 1f, 0f), 0.55f, "moon disc"), Blend = BlendMode.Transparent, Unlit = true, Fogged = false };
        MoonHalo = new Material("moon halo") { Texture = ProceduralTextures.RadialGradient(64, new Color(0.5f, 0.55f, 0.9f, 0.5f), new Color(0.2f, 0.2f, 0.5f, 0f), 1.2f, "moon halo"), Blend = BlendMode.Additive, Unlit = true, Fogged = false };
        Banner = new Material("ritual banner") { Color = new Color(0.24f, 0.06f, 0.3f), DoubleSided = true };
    }
}

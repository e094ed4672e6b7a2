/*
 * Paints the range's textures in code and wraps them, along with some plain colours, in the
 * materials that RangeLayout and RangeTargets put on their props. The work is done once, in the
 * constructor: a base pattern is made, Grime is laid over some of them, and the finished texture
 * goes into a Material. Fixed seeds keep the patterns the same from one build to the next. Props
 * share these materials, so a change here shows wherever one is used: Planks covers the counter,
 * the backstop face, the gallows and the target stands.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Practice;

/// <summary>The range's own daylight palette (grass, gravel, bricks, targets), made once per scene build; the guns and impacts use the kit's.</summary>
public sealed class RangeMaterials
{
    public readonly Material Grass, Gravel, LaneLine, Bricks, Concrete, Earth, Planks, Sandbag, Crate;
    public readonly Material Blood;
    /// <summary>
    /// The names do not limit the use: MonsterEye also makes the zombie's eyes, Rope also makes the
    /// sack's knot, and Iron is the flag pole in RangeLayout.
    /// </summary>
    public readonly Material ZombieSkin, ZombieShirt, ZombieTrousers, MonsterHide, MonsterHorn, MonsterEye, Flesh, Rope, Iron;
    public readonly Material TargetBoard;

    public RangeMaterials()
    {
        var grassTex = ProceduralTextures.NoiseTexture(256, new Color(0.22f, 0.32f, 0.14f), new Color(0.42f, 0.52f, 0.24f), scale: 16, octaves: 5, seed: 101, contrast: 1.4f, name: "range grass");
        // Grime works on the texture it is handed, so it has to follow the call that makes the
        // pattern. Gravel, bricks, concrete, planks, sacking and crate go through the same two
        // steps.
        ProceduralTextures.Grime(grassTex, new Color(0.36f, 0.3f, 0.2f), 0.35f, 6, seed: 102);
        Grass = new Material("grass") { Texture = grassTex, TextureScale = 24f };

        var gravelTex = ProceduralTextures.NoiseTexture(256, new Color(0.4f, 0.37f, 0.32f), new Color(0.62f, 0.58f, 0.5f), scale: 32, octaves: 3, seed: 111, kind: NoiseKind.Value, contrast: 1.6f, name: "range gravel");
        ProceduralTextures.Grime(gravelTex, new Color(0.3f, 0.26f, 0.2f), 0.3f, 5, seed: 112);
        Gravel = new Material("gravel") { Texture = gravelTex, TextureScale = 10f };
        LaneLine = new Material("lane line") { Color = new Color(0.92f, 0.9f, 0.82f) };

        var brickTex = ProceduralTextures.Bricks(256, 8, 4, new Color(0.6f, 0.32f, 0.24f), new Color(0.72f, 0.7f, 0.64f), 0.1f, 0.2f, seed: 121, name: "range bricks");
        ProceduralTextures.Grime(brickTex, new Color(0.16f, 0.14f, 0.12f), 0.35f, 4, seed: 122);
        Bricks = new Material("bricks") { Texture = brickTex, TextureScale = 6f };

        var concreteTex = ProceduralTextures.NoiseTexture(128, new Color(0.52f, 0.52f, 0.5f), new Color(0.7f, 0.7f, 0.67f), scale: 8, octaves: 5, seed: 131, name: "range concrete");
        ProceduralTextures.Grime(concreteTex, new Color(0.3f, 0.3f, 0.28f), 0.3f, 5, seed: 132);
        Concrete = new Material("concrete") { Texture = concreteTex, TextureScale = 2f };

        var earthTex = ProceduralTextures.NoiseTexture(256, new Color(0.3f, 0.22f, 0.14f), new Color(0.52f, 0.4f, 0.26f), scale: 12, octaves: 5, seed: 141, contrast: 1.3f, name: "range earth");
        Earth = new Material("earth") { Texture = earthTex, TextureScale = 6f };

        var plankTex = ProceduralTextures.Stripes(128, 6, new Color(0.56f, 0.38f, 0.22f), new Color(0.46f, 0.3f, 0.17f), vertical: false, duty: 0.6f, name: "range planks");
        ProceduralTextures.Grime(plankTex, new Color(0.22f, 0.14f, 0.07f), 0.3f, 3, seed: 151);
        Planks = new Material("planks") { Texture = plankTex, TextureScale = 2f };

        // The two colours differ by at most 0.06 in a channel, so the checks read as a weave and
        // not as a chequerboard.
        var sackTex = ProceduralTextures.Checkers(64, 16, new Color(0.62f, 0.55f, 0.4f), new Color(0.56f, 0.5f, 0.36f), name: "range sacking");
        ProceduralTextures.Grime(sackTex, new Color(0.35f, 0.3f, 0.22f), 0.4f, 4, seed: 161);
        Sandbag = new Material("sandbag") { Texture = sackTex, TextureScale = 3f };

        var crateTex = ProceduralTextures.Stripes(128, 4, new Color(0.62f, 0.46f, 0.26f), new Color(0.5f, 0.36f, 0.2f), vertical: true, duty: 0.8f, name: "range crate");
        ProceduralTextures.Grime(crateTex, new Color(0.25f, 0.17f, 0.08f), 0.3f, 3, seed: 171);
        Crate = new Material("crate") { Texture = crateTex };

        // No colour is set because each target's emitter brings its own. The blend must stay
        // transparent: the sprays end at alpha 0 and fade out through it.
        Blood = new Material("blood spray") { Blend = BlendMode.Transparent };

        ZombieSkin = new Material("zombie skin") { Color = new Color(0.5f, 0.62f, 0.42f) };
        ZombieShirt = new Material("zombie shirt") { Color = new Color(0.42f, 0.36f, 0.5f) };
        ZombieTrousers = new Material("zombie trousers") { Color = new Color(0.24f, 0.26f, 0.34f) };
        var hideTex = ProceduralTextures.NoiseTexture(128, new Color(0.36f, 0.16f, 0.14f), new Color(0.62f, 0.3f, 0.24f), scale: 10, octaves: 4, seed: 181, contrast: 1.5f, name: "monster hide");
        MonsterHide = new Material("monster hide") { Texture = hideTex, TextureScale = 2f };
        MonsterHorn = new Material("monster horn") { Color = new Color(0.9f, 0.86f, 0.74f) };
        // The emission adds a glow, but the material is not Unlit, so the range's light still
        // shades it.
        MonsterEye = new Material("monster eye") { Color = new Color(1f, 0.9f, 0.2f), Emission = new Color(1f, 0.75f, 0.1f) };
        var fleshTex = ProceduralTextures.NoiseTexture(128, new Color(0.62f, 0.3f, 0.3f), new Color(0.86f, 0.56f, 0.5f), scale: 6, octaves: 4, seed: 191, contrast: 1.4f, name: "flesh");
        Flesh = new Material("flesh") { Texture = fleshTex, TextureScale = 2f };
        Rope = new Material("rope") { Color = new Color(0.55f, 0.46f, 0.3f) };
        Iron = new Material("iron") { Color = new Color(0.26f, 0.26f, 0.28f) };

        TargetBoard = new Material("target board") { Texture = Bullseye(128), DoubleSided = true };
    }

    /// <summary>A paper target: white and red rings on a buff card.</summary>
    private static Texture Bullseye(int size)
    {
        var t = new Texture(size, size, "bullseye");
        var card = new Color(0.9f, 0.86f, 0.74f);
        var red = new Color(0.8f, 0.12f, 0.1f);
        var white = new Color(0.97f, 0.96f, 0.92f);
        // Half the size serves both as the centre and as the unit of distance below.
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance from the pixel's centre (hence the 0.5) to the middle of the card, where 1
            // is the middle of an edge; the corners reach about 1.41.
            float r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
            // Multiplying by 6.5 gives six bands, 0 to 5, before the card starts at 0.92; even
            // bands are red, so the middle is red and the outermost ring white. At size 128, pixel
            // (100, 64) has r = 0.57, which gives 3.7, band 3, white.
            Color col = r > 0.92f ? card : ((int)(r * 6.5f) & 1) == 0 ? red : white;
            t.SetPixel(x, y, col);
        }
        // Called once, after the last pixel is written, so the texture is flagged as changed with
        // the whole picture in it.
        t.MarkChanged();
        return t;
    }
}

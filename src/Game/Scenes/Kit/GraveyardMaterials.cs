/*
 * Generates textures in memory and wraps them in the materials that the graveyard and its
 * creatures are drawn with. The constructor does all the work: it makes a base pattern, often
 * dirties it in place with Grime, and then hands it to a material. Fixed seeds make the noise
 * repeat from one build to the next. Ring and Disc write pixels directly for the shapes that need
 * a computed alpha. Each instance makes its own set, so create one and pass it to all the
 * builders.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>The graveyard's materials and their generated textures, made once per scene build.</summary>
public sealed class GraveyardMaterials
{
    /// <summary>
    /// One material serves many props: recolouring OldStone, for example, changes crosses, ledgers,
    /// copings, rubble, gate pillars and the chapel together.
    /// </summary>
    public readonly Material Ground, Mound, Headstone, OldStone, Bricks, Bark, Iron, Roof, Doorway;
    public readonly Material LampGlass, Flame, Mist, Moon, MoonHalo;
    public readonly Material ZombieSkin, ZombieShirt, ZombieTrousers, ZombieEye, Wound;
    public readonly Material WispCore, WispHalo, WispTrail, Lightning, Blood;
    /// <summary>Marker and hint art: a ring with a dot, and a soft round glow.</summary>
    public readonly Texture Reticle, SoftGlow;

    public GraveyardMaterials()
    {
        var groundTex = ProceduralTextures.NoiseTexture(256, new Color(0.17f, 0.19f, 0.12f), new Color(0.33f, 0.34f, 0.22f), scale: 14, octaves: 5, seed: 301, contrast: 1.4f, name: "graveyard grass");
        // Grime draws into the texture it is given, and its result is not used here. Each base and
        // grime pass has its own seed, so the stains do not follow the pattern beneath.
        ProceduralTextures.Grime(groundTex, new Color(0.24f, 0.19f, 0.13f), 0.5f, 5, seed: 302);
        Ground = new Material("graveyard ground") { Texture = groundTex, TextureScale = 28f };

        var earthTex = ProceduralTextures.NoiseTexture(64, new Color(0.16f, 0.12f, 0.08f), new Color(0.3f, 0.23f, 0.15f), scale: 6, octaves: 4, seed: 311, contrast: 1.3f, name: "grave earth");
        Mound = new Material("grave earth") { Texture = earthTex };

        var stoneTex = ProceduralTextures.NoiseTexture(128, new Color(0.42f, 0.43f, 0.42f), new Color(0.68f, 0.68f, 0.64f), scale: 7, octaves: 5, seed: 321, contrast: 1.2f, name: "headstone");
        ProceduralTextures.Grime(stoneTex, new Color(0.2f, 0.26f, 0.16f), 0.45f, 5, seed: 322);
        Headstone = new Material("headstone") { Texture = stoneTex };

        var oldTex = ProceduralTextures.NoiseTexture(128, new Color(0.34f, 0.33f, 0.31f), new Color(0.55f, 0.53f, 0.49f), scale: 5, octaves: 5, seed: 331, name: "old stone");
        ProceduralTextures.Grime(oldTex, new Color(0.14f, 0.16f, 0.11f), 0.5f, 4, seed: 332);
        OldStone = new Material("old stone") { Texture = oldTex, TextureScale = 2f };

        var brickTex = ProceduralTextures.Bricks(256, 8, 4, new Color(0.4f, 0.38f, 0.36f), new Color(0.22f, 0.21f, 0.2f), 0.1f, 0.3f, seed: 341, name: "graveyard wall");
        ProceduralTextures.Grime(brickTex, new Color(0.12f, 0.15f, 0.1f), 0.55f, 4, seed: 342);
        Bricks = new Material("graveyard wall") { Texture = brickTex, TextureScale = 2f };

        var barkTex = ProceduralTextures.Stripes(64, 9, new Color(0.2f, 0.16f, 0.13f), new Color(0.12f, 0.1f, 0.08f), vertical: true, duty: 0.6f, name: "bark");
        ProceduralTextures.Grime(barkTex, new Color(0.06f, 0.05f, 0.04f), 0.4f, 3, seed: 351);
        Bark = new Material("bark") { Texture = barkTex, TextureScale = 2f };

        // Plain colour without a texture, as the iron parts are mostly thin bars and posts.
        Iron = new Material("iron") { Color = new Color(0.12f, 0.12f, 0.13f) };
        var slateTex = ProceduralTextures.Bricks(128, 10, 6, new Color(0.2f, 0.21f, 0.24f), new Color(0.1f, 0.1f, 0.12f), 0.08f, 0.3f, seed: 361, name: "slates");
        Roof = new Material("slates") { Texture = slateTex, TextureScale = 2f };
        Doorway = new Material("doorway") { Color = new Color(0.02f, 0.02f, 0.02f) };

        LampGlass = new Material("lamp glass") { Color = new Color(1f, 0.7f, 0.35f), Emission = new Color(1f, 0.55f, 0.2f) };
        // One white puff that fades to clear, shared by the flame, mist, moon halo, wisp halo,
        // wisp trail and SoftGlow, so a change here shows in all of them. Being white, it takes
        // its colour from the material, sprite or particle; the clear edge is white as well, so
        // blending towards it brings in no dark fringe.
        var soft = ProceduralTextures.RadialGradient(64, Color.White, new Color(1f, 1f, 1f, 0f), 1.4f, "soft puff");
        // Additive blending only brightens what lies behind, which suits a glow; the mist below
        // uses ordinary transparency so that it can also veil what is behind it.
        Flame = new Material("flame") { Texture = soft, Blend = BlendMode.Additive, Unlit = true };
        Mist = new Material("ground mist") { Texture = soft, Blend = BlendMode.Transparent, Unlit = true };
        // Fog must stay off: the moon hangs 200 m out and the night fog is full at 62 m.
        // Transparent blending is needed for the clear corners that Disc cuts.
        Moon = new Material("moon") { Color = new Color(0.92f, 0.93f, 0.86f), Unlit = true, Fogged = false, Blend = BlendMode.Transparent,
            Texture = Disc(ProceduralTextures.NoiseTexture(64, new Color(0.72f, 0.73f, 0.7f), new Color(1f, 1f, 0.95f), scale: 4, octaves: 3, seed: 371, name: "moon face")) };
        MoonHalo = new Material("moon halo") { Texture = soft, Color = new Color(0.4f, 0.45f, 0.6f, 0.6f), Blend = BlendMode.Additive, Unlit = true, Fogged = false };

        ZombieSkin = new Material("zombie skin") { Texture = ProceduralTextures.NoiseTexture(64, new Color(0.45f, 0.55f, 0.4f), new Color(0.66f, 0.72f, 0.56f), scale: 5, octaves: 3, seed: 381, contrast: 1.5f, name: "rotting skin") };
        var shirtTex = ProceduralTextures.Stripes(64, 5, new Color(0.5f, 0.44f, 0.34f), new Color(0.42f, 0.37f, 0.29f), vertical: true, duty: 0.5f, name: "torn shirt");
        ProceduralTextures.Grime(shirtTex, new Color(0.28f, 0.06f, 0.05f), 0.55f, 4, seed: 382);
        ZombieShirt = new Material("zombie shirt") { Texture = shirtTex };
        ZombieTrousers = new Material("zombie trousers") { Color = new Color(0.24f, 0.26f, 0.33f) };
        ZombieEye = new Material("zombie eye") { Color = new Color(1f, 0.85f, 0.3f), Emission = new Color(1f, 0.6f, 0.1f), Unlit = true };
        // The faint red emission keeps wounds from going fully black in the dark; the blood pool
        // uses the same means at a lower strength.
        Wound = new Material("wound") { Color = new Color(0.35f, 0.03f, 0.03f), Emission = new Color(0.08f, 0f, 0f) };

        WispCore = new Material("wisp core") { Color = new Color(0.75f, 1f, 0.95f), Emission = new Color(0.6f, 1f, 0.9f), Unlit = true, Fogged = false };
        WispHalo = new Material("wisp halo") { Texture = soft, Color = new Color(0.35f, 0.9f, 0.8f, 0.9f), Blend = BlendMode.Additive, Unlit = true };
        WispTrail = new Material("wisp trail") { Texture = soft, Blend = BlendMode.Additive, Unlit = true };
        Lightning = new Material("lightning") { Color = new Color(0.85f, 0.9f, 1f), Emission = new Color(0.8f, 0.85f, 1f), Unlit = true, Fogged = false };
        Reticle = Ring(64);
        SoftGlow = soft;
        Blood = new Material("blood pool") { Color = new Color(0.2f, 0.01f, 0.015f), Emission = new Color(0.025f, 0f, 0f) };
    }

    /// <summary>A white ring with a dot in the middle on a clear ground, soft at its edges.</summary>
    private static Texture Ring(int size)
    {
        var t = new Texture(size, size, "reticle");
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance from the centre, scaled so that 1 is the middle of an edge; corners reach
            // about 1.4. Adding 0.5 measures from pixel centres, which keeps the ring symmetrical.
            float r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
            // Full at 0.78 and gone at 0.68 and 0.88. At size 64 that is a ring about 25 pixels in
            // radius, fading over 3.2 pixels to either side.
            float ring = 1f - Mathx.Clamp01(MathF.Abs(r - 0.78f) / 0.1f);
            // Solid out to 0.1 and clear from 0.18; inside 0.1 the quotient is negative and the
            // clamp holds it at 0.
            float dot = 1f - Mathx.Clamp01((r - 0.1f) / 0.08f);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Max(ring, dot)));
        }
        // Comes after the last SetPixel, so the finished image is what gets marked.
        t.MarkChanged();
        return t;
    }

    /// <summary>Cuts <paramref name="texture"/> to a round disc in place (clear outside, a soft rim); returns it.</summary>
    private static Texture Disc(Texture texture)
    {
        // The centre and radius come from the width alone, so the texture must be square for the
        // disc to be centred and whole.
        float c = texture.Width * 0.5f;
        for (int y = 0; y < texture.Height; y++)
        for (int x = 0; x < texture.Width; x++)
        {
            float r = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
            var p = texture.GetPixel(x, y);
            // Keeps the pixel's colour and replaces its alpha: 1 up to 0.9, a half at 0.94 and 0
            // from 0.98. At 64 pixels the outermost rows and columns come out fully clear.
            texture.SetPixel(x, y, p.WithAlpha(1f - Mathx.Clamp01((r - 0.9f) / 0.08f)));
        }
        // Without clamping, filtering at the border could blend in pixels from the opposite edge.
        texture.Wrap = TextureWrap.Clamp;
        texture.MarkChanged();
        return texture;
    }
}

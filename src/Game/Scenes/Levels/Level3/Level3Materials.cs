/*
 * Builds the yard's surfaces wholly in the constructor, which takes no arguments. Surfaces with a
 * pattern get a texture generated in code, some then dirtied by a grime pass; the rest are a plain
 * colour. Noise and grime calls take fixed seeds, a different one for each call, so the look is
 * set by the numbers here.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level3;

/// <summary>
/// The yard's own materials: corrugated containers in four faded paints, crane yellow, hazard stripes,
/// stained yard concrete, scorched earth round the crash, the wrecked craft's hull and its cold glow,
/// and the amber of the hazard lamps. One set per scene build (<c>KitMaterials.Set</c>).
/// </summary>
public sealed class Level3Materials
{
    /// <summary>
    /// One material per paint pair, in the same order, so valid indices run from 0 to 3. The
    /// readonly keeps the array from being swapped, not its elements from being replaced.
    /// </summary>
    public readonly Material[] Containers;
    public readonly Material ContainerEnd, CraneYellow, HazardStripes, YardConcrete, Scorched, Hull, HullDark, CraftGlow, BeaconAmber, Fence, Pipe;

    public Level3Materials()
    {
        // The two colours of a pair alternate as stripes. The array length and loop follow this
        // list, so a new pair needs no other change here, but inserting one before the end shifts
        // the later indices.
        var paints = new[]
        {
            (new Color(0.52f, 0.16f, 0.12f), new Color(0.4f, 0.12f, 0.1f)),
            (new Color(0.14f, 0.27f, 0.44f), new Color(0.1f, 0.2f, 0.34f)),
            (new Color(0.2f, 0.36f, 0.22f), new Color(0.15f, 0.28f, 0.17f)),
            (new Color(0.62f, 0.38f, 0.12f), new Color(0.5f, 0.3f, 0.09f)),
        };
        Containers = new Material[paints.Length];
        for (int i = 0; i < paints.Length; i++)
        {
            var tex = ProceduralTextures.Stripes(128, 24, paints[i].Item1, paints[i].Item2, vertical: true, duty: 0.5f, name: $"container paint {i}");
            // The return value is dropped, so this relies on Grime painting into tex itself. The
            // seed moves with the index: container 2 gets 932.
            ProceduralTextures.Grime(tex, new Color(0.25f, 0.12f, 0.06f), 0.45f, 5, seed: 930 + i);
            Containers[i] = new Material($"container {i}") { Texture = tex, TextureScale = 1f };
        }
        ContainerEnd = new Material("container doors") { Color = new Color(0.22f, 0.2f, 0.19f) };
        CraneYellow = new Material("crane yellow") { Texture = Grimed(ProceduralTextures.NoiseTexture(64, new Color(0.75f, 0.55f, 0.08f), new Color(0.88f, 0.68f, 0.14f), scale: 4, octaves: 3, seed: 941, name: "crane paint"), 942) };
        HazardStripes = new Material("hazard stripes") { Texture = ProceduralTextures.Stripes(64, 8, new Color(0.9f, 0.7f, 0.1f), new Color(0.08f, 0.08f, 0.08f), vertical: false, duty: 0.5f, name: "hazard stripes") };
        var concrete = ProceduralTextures.NoiseTexture(256, new Color(0.24f, 0.24f, 0.23f), new Color(0.38f, 0.37f, 0.35f), scale: 24, octaves: 4, seed: 951, contrast: 1.3f, name: "yard concrete");
        ProceduralTextures.Grime(concrete, new Color(0.1f, 0.09f, 0.08f), 0.5f, 6, seed: 952);
        YardConcrete = new Material("yard concrete") { Texture = concrete, TextureScale = 14f };
        var burnt = ProceduralTextures.NoiseTexture(128, new Color(0.04f, 0.04f, 0.05f), new Color(0.16f, 0.13f, 0.12f), scale: 10, octaves: 4, seed: 961, contrast: 1.6f, name: "scorched earth");
        Scorched = new Material("scorched earth") { Texture = burnt, TextureScale = 3f };
        var hull = ProceduralTextures.NoiseTexture(128, new Color(0.2f, 0.2f, 0.26f), new Color(0.42f, 0.42f, 0.5f), scale: 6, octaves: 3, seed: 971, name: "craft hull");
        Hull = new Material("craft hull") { Texture = hull, TextureScale = 2f };
        HullDark = new Material("craft hull dark") { Color = new Color(0.08f, 0.08f, 0.12f) };
        // Unlit keeps the glow at its own colour in the dusk light, as with the beacon below.
        CraftGlow = new Material("craft glow") { Color = new Color(0.4f, 1f, 0.9f), Emission = new Color(0.3f, 1f, 0.85f), Unlit = true };
        BeaconAmber = new Material("beacon amber") { Color = new Color(1f, 0.55f, 0.1f), Emission = new Color(1f, 0.5f, 0.05f), Unlit = true };
        // The second colour has alpha 0, which makes the gaps see-through only with transparent
        // blending. Double-sided drawing shows the fence from behind too.
        Fence = new Material("chain-link fence") { Texture = ProceduralTextures.Checkers(32, 8, new Color(0.55f, 0.55f, 0.55f, 0.9f), new Color(0f, 0f, 0f, 0f), name: "chain link"), TextureScale = 4f, Blend = BlendMode.Transparent, DoubleSided = true };
        Pipe = new Material("pipe") { Color = new Color(0.35f, 0.32f, 0.3f) };
    }

    /// <summary>
    /// Passes on the texture Grime returns, so the crane paint can be made and dirtied within one
    /// initializer.
    /// </summary>
    private static Texture Grimed(Texture t, int seed) => ProceduralTextures.Grime(t, new Color(0.2f, 0.14f, 0.05f), 0.4f, 5, seed: seed);
}

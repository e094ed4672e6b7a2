/*
 * Holds one scene's materials: a fixed collection filled by the constructor, and a dictionary of
 * extra sets filled on demand. The constructor makes the town's textures and materials first, then
 * unpacks the tuples from CharacterSet, GunSet and EffectSet into the remaining readonly fields.
 * Users such as ParticlePresets take a material straight from a field and do not copy it, so
 * changing one affects everything drawn with it.
 */
using Duskfall.Platform.Assets;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// The game's shared materials and their generated textures, made once per scene build and shared by
/// every prop, prefab and effect of that scene: the town (road, pavement, walls, roofs, wood, metal),
/// the characters (zombies, the guns) and the effects (flash, sparks, dust, blood, glow). A boss's own
/// materials are a set of its own, made once per kit on first use (<see cref="Set{T}"/>).
/// </summary>
public sealed partial class KitMaterials
{
    /// <summary>
    /// Keyed by the exact type asked for, and owned by this kit, so a second kit makes its own
    /// sets. Each value is an instance of its key type.
    /// </summary>
    private readonly Dictionary<Type, object> _sets = new();

    /// <summary>
    /// The material set <typeparamref name="T"/> of this scene build (a boss's hide, horns and eyes), made on first
    /// use and shared by every later user, so adding a character adds its set, not fields here.
    /// </summary>
    public T Set<T>() where T : class, new()
    {
        // The cast holds because an entry is only ever stored under the type that made it. There
        // is no lock, so calls must not overlap from several threads.
        if (_sets.TryGetValue(typeof(T), out var set)) return (T)set;
        // The new() constraint means a set is built without arguments and so cannot reach this
        // kit's materials through its constructor. If that constructor throws, nothing has been
        // stored yet, and the next call tries again.
        var made = new T();
        _sets[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// Readonly, so each field must be assigned in the constructor itself; that is why the static
    /// helpers return tuples instead of setting fields.
    /// </summary>
    public readonly Material Asphalt, Cobbles, Pavement, Kerb, RoadLine, Dirt;
    public readonly Material BrickRed, BrickDark, Plaster, Concrete, Roof, Planks, Crate, Iron, Rust, Tarp;
    public readonly Material WindowLit, WindowDark, Doorway, LampGlass, Neon, CarPaint, CarDark, Tyre, Headlight;

    /// <summary>
    /// Order matters in one place across groups: plankTex must exist before GunSet receives it.
    /// Within a group the steps are texture, then Grime, which stains that same texture in place,
    /// then the material that holds it. The fixed seeds are part of the look, so changing one
    /// alters that surface's pattern in every scene that uses the kit.
    /// </summary>
    public KitMaterials()
    {
        var asphaltTex = ProceduralTextures.NoiseTexture(256, new Color(0.13f, 0.13f, 0.14f), new Color(0.27f, 0.27f, 0.28f), scale: 40, octaves: 3, seed: 501, kind: NoiseKind.Value, contrast: 1.3f, name: "asphalt");
        ProceduralTextures.Grime(asphaltTex, new Color(0.07f, 0.07f, 0.07f), 0.45f, 6, seed: 502);
        Asphalt = new Material("asphalt") { Texture = asphaltTex, TextureScale = 12f };

        // Cobbles, both brick walls and the roof slates all come from the Bricks generator; the
        // row and column arguments, the joint colour and the seeds set them apart.
        var cobbleTex = ProceduralTextures.Bricks(256, 16, 8, new Color(0.36f, 0.34f, 0.32f), new Color(0.14f, 0.13f, 0.12f), 0.12f, 0.35f, seed: 511, name: "cobbles");
        ProceduralTextures.Grime(cobbleTex, new Color(0.1f, 0.09f, 0.08f), 0.4f, 5, seed: 512);
        Cobbles = new Material("cobbles") { Texture = cobbleTex, TextureScale = 8f };

        var slabTex = ProceduralTextures.Checkers(128, 4, new Color(0.46f, 0.45f, 0.43f), new Color(0.41f, 0.4f, 0.38f), name: "paving slabs");
        ProceduralTextures.Grime(slabTex, new Color(0.2f, 0.2f, 0.19f), 0.45f, 4, seed: 521);
        Pavement = new Material("pavement") { Texture = slabTex, TextureScale = 6f };
        Kerb = new Material("kerb") { Color = new Color(0.5f, 0.5f, 0.48f) };
        RoadLine = new Material("road line") { Color = new Color(0.78f, 0.72f, 0.5f) };
        var dirtTex = ProceduralTextures.NoiseTexture(128, new Color(0.2f, 0.16f, 0.11f), new Color(0.34f, 0.28f, 0.2f), scale: 10, octaves: 4, seed: 531, contrast: 1.3f, name: "dirt");
        Dirt = new Material("dirt") { Texture = dirtTex, TextureScale = 4f };

        var redTex = ProceduralTextures.Bricks(256, 12, 5, new Color(0.46f, 0.2f, 0.15f), new Color(0.5f, 0.47f, 0.42f), 0.08f, 0.25f, seed: 541, name: "red bricks");
        ProceduralTextures.Grime(redTex, new Color(0.1f, 0.08f, 0.07f), 0.5f, 4, seed: 542);
        BrickRed = new Material("red bricks") { Texture = redTex, TextureScale = 3f };
        // Passes the same 12, 5 and 0.08 as the red bricks, and the material below has the same
        // scale of 3, so the two walls match in layout and differ in colours, variation and seed.
        // Change both together to keep them matching.
        var darkTex = ProceduralTextures.Bricks(256, 12, 5, new Color(0.28f, 0.24f, 0.22f), new Color(0.4f, 0.38f, 0.35f), 0.08f, 0.3f, seed: 551, name: "dark bricks");
        ProceduralTextures.Grime(darkTex, new Color(0.08f, 0.08f, 0.07f), 0.5f, 4, seed: 552);
        BrickDark = new Material("dark bricks") { Texture = darkTex, TextureScale = 3f };
        var plasterTex = ProceduralTextures.NoiseTexture(128, new Color(0.52f, 0.47f, 0.39f), new Color(0.66f, 0.6f, 0.5f), scale: 6, octaves: 5, seed: 561, name: "plaster");
        ProceduralTextures.Grime(plasterTex, new Color(0.22f, 0.2f, 0.16f), 0.55f, 4, seed: 562);
        Plaster = new Material("plaster") { Texture = plasterTex, TextureScale = 2f };
        var concreteTex = ProceduralTextures.NoiseTexture(128, new Color(0.4f, 0.4f, 0.39f), new Color(0.58f, 0.58f, 0.56f), scale: 8, octaves: 5, seed: 571, name: "concrete");
        ProceduralTextures.Grime(concreteTex, new Color(0.2f, 0.2f, 0.19f), 0.35f, 5, seed: 572);
        Concrete = new Material("concrete") { Texture = concreteTex, TextureScale = 2f };
        var slateTex = ProceduralTextures.Bricks(128, 10, 6, new Color(0.18f, 0.19f, 0.22f), new Color(0.09f, 0.09f, 0.11f), 0.08f, 0.3f, seed: 581, name: "slates");
        Roof = new Material("slates") { Texture = slateTex, TextureScale = 3f };
        // Used twice: by Planks below and, through GunSet, by the gun wood. Stripes takes no seed,
        // so the irregular wear comes from the Grime call that follows.
        var plankTex = ProceduralTextures.Stripes(128, 6, new Color(0.42f, 0.29f, 0.17f), new Color(0.33f, 0.22f, 0.12f), vertical: false, duty: 0.6f, name: "planks");
        ProceduralTextures.Grime(plankTex, new Color(0.15f, 0.1f, 0.05f), 0.35f, 3, seed: 591);
        Planks = new Material("planks") { Texture = plankTex, TextureScale = 2f };
        var crateTex = ProceduralTextures.Stripes(128, 4, new Color(0.55f, 0.41f, 0.23f), new Color(0.44f, 0.32f, 0.18f), vertical: true, duty: 0.8f, name: "crate");
        ProceduralTextures.Grime(crateTex, new Color(0.2f, 0.14f, 0.07f), 0.35f, 3, seed: 601);
        // No TextureScale is given, so the crate, like Rust below, keeps the material's default.
        Crate = new Material("crate") { Texture = crateTex };
        Iron = new Material("iron") { Color = new Color(0.16f, 0.16f, 0.17f) };
        var rustTex = ProceduralTextures.NoiseTexture(64, new Color(0.32f, 0.14f, 0.06f), new Color(0.55f, 0.3f, 0.14f), scale: 6, octaves: 4, seed: 611, contrast: 1.5f, name: "rust");
        Rust = new Material("rust") { Texture = rustTex };
        // Drawn from both sides, since a thin sheet would otherwise disappear when seen from
        // behind.
        Tarp = new Material("tarp") { Color = new Color(0.16f, 0.26f, 0.22f), DoubleSided = true };

        // Emission makes the pane glow, but Unlit is not set, so scene light still adds to it;
        // LampGlass and Neon set both and look the same in any light.
        WindowLit = new Material("lit window") { Color = new Color(1f, 0.78f, 0.45f), Emission = new Color(0.85f, 0.55f, 0.22f) };
        WindowDark = new Material("dark window") { Color = new Color(0.05f, 0.06f, 0.08f) };
        Doorway = new Material("doorway") { Color = new Color(0.07f, 0.05f, 0.04f) };
        LampGlass = new Material("lamp glass") { Color = new Color(1f, 0.8f, 0.5f), Emission = new Color(1f, 0.7f, 0.35f), Unlit = true };
        Neon = new Material("neon") { Color = new Color(1f, 0.25f, 0.3f), Emission = new Color(1f, 0.15f, 0.2f), Unlit = true };
        CarPaint = new Material("car paint") { Color = new Color(0.36f, 0.1f, 0.09f) };
        CarDark = new Material("car glass") { Color = new Color(0.06f, 0.07f, 0.09f) };
        Tyre = new Material("tyre") { Color = new Color(0.05f, 0.05f, 0.05f) };
        // Has a pale colour but no emission, so it shows only by the light that falls on it.
        Headlight = new Material("dead headlight") { Color = new Color(0.7f, 0.7f, 0.62f) };

        (ZombieSkin, ZombieSkinPale, ZombieShirts, ZombieTrousers, ZombieEye, Wound) = CharacterSet();
        (GunMetal, GunDark, GunWood, Sight) = GunSet(plankTex);
        (MuzzleFlash, FlashStar, Sparks, Dust, BulletHole, Blood, BloodPool, Glow, Mist, Flame) = EffectSet();
    }
}

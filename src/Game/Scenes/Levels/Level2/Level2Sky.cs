using System.Numerics;
using Duskfall.Game.Assets;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Device;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Levels.Level2;

/// <summary>
/// The night over the graveyard: a cold blue look with fog that closes the far view at 75 m, a low moon over
/// the chapel's shoulder lighting the graves from behind (the monster stands out against it), ground mist
/// along the path and in the yard, and lightning at random over the forest (the scene utilities' strikes)
/// that flashes the whole sky for a moment.
/// </summary>
public static class Level2Sky
{
    /// <summary>Night at the forest's edge: blue-black sky, a faint blue horizon, fog from 12 m that closes at 75 m.</summary>
    public static readonly SceneLook Night = new(
        Ambient: new Color(0.24f, 0.27f, 0.38f),
        SkyTop: new Color(0.02f, 0.03f, 0.07f),
        SkyHorizon: new Color(0.13f, 0.16f, 0.26f),
        SkyGround: new Color(0.04f, 0.05f, 0.06f),
        Fog: new Color(0.1f, 0.12f, 0.18f),
        FogStart: 12f,
        FogEnd: 75f);

    public static void Build(Scene scene, Transform root, Level2Materials m, KitMaterials kit)
    {
        var sky = SceneKit.Group(scene, root, "Night Sky");
        var moonLight = KitLights.Sun(scene, sky, 32f, 200f, new Color(0.62f, 0.72f, 1f), 0.75f);
        var moon = SceneKit.Sprite(scene, sky, "Moon", m.Moon, new Vector2(16f, 16f), new Vector3(38f, 70f, 230f));
        moon.Color = new Color(0.92f, 0.95f, 1f, 1f);
        SceneKit.Sprite(scene, sky, "Moon Halo", m.MoonHalo, new Vector2(70f, 70f), new Vector3(38f, 70f, 232f));

        var mistTint = new Color(0.5f, 0.56f, 0.66f, 0.14f);
        foreach (var at in new[] { new Vector3(0f, 0.3f, 18f), new Vector3(-6f, 0.3f, 50f), new Vector3(2f, 0.3f, 84f), new Vector3(0f, 0.3f, 118f) })
            ParticlePresets.GroundMist(scene, sky, "Ground Mist", kit, at, 14f, mistTint);

        var thunder = Lightning(scene, sky, m);
        var flash = sky.GameObject.AddComponent<LightningSkyFlash>();
        flash.Thunder = thunder;
        flash.Moon = moonLight;
    }

    /// <summary>The strikes: a jagged bolt from the clouds to the trees, its light and glow, a thunderclap; a template the utility copies.</summary>
    private static ThunderInstantiate Lightning(Scene scene, Transform sky, Level2Materials m)
    {
        var templates = SceneKit.Group(scene, sky, "Sky Templates").GameObject;
        templates.SetActive(false);
        var bolt = scene.CreateObject("Lightning", templates.Transform);
        var flash = scene.CreateObject("Bolt", bolt.Transform);
        var zig = new GameRandom(91);
        var at = Vector3.Zero;
        const int segments = 8;
        for (int i = 0; i < segments; i++)
        {
            var next = i == segments - 1 ? new Vector3(0f, -34f, 0f) : new Vector3(zig.Range(-2.5f, 2.5f), -34f * (i + 1) / segments, zig.Range(-2.5f, 2.5f));
            Segment(scene, m, flash.Transform, at, next, i < 3 ? 0.32f : 0.2f);
            if (i is 2 or 5) Segment(scene, m, flash.Transform, next, next + new Vector3(zig.Range(-3f, 3f), -zig.Range(2.5f, 4f), zig.Range(-3f, 3f)), 0.12f);
            at = next;
        }
        var glow = scene.CreateObject("Bolt Glow", flash.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, -17f, 0f);
        var board = glow.AddComponent<Billboard>();
        board.Size = new Vector2(14f, 36f);
        board.Upright = true;
        board.SharedMaterial = m.MoonHalo;
        board.Color = new Color(0.55f, 0.6f, 1f, 0.8f);
        KitLights.Point(scene, flash.Transform, "Bolt Light", new Vector3(0f, -28f, 0f), new Color(0.8f, 0.85f, 1f), 34f, 3f);
        flash.AddComponent<SetFalseMe>().timer = 0.35f;
        var clap = bolt.AddComponent<Platform.Audio.AudioSource>();
        clap.Clip = new SoundSynth(seed: 9).Thunder(2);
        clap.Volume = 0.8f;
        bolt.AddComponent<Audio.GameSoundController>();

        var thunder = sky.GameObject.AddComponent<ThunderInstantiate>();
        thunder.ThunderPrefab = bolt;
        foreach (var spot in new[] { new Vector3(-34f, 34f, 30f), new Vector3(36f, 34f, 60f), new Vector3(-30f, 34f, 110f), new Vector3(20f, 34f, 160f) })
        {
            var marker = scene.CreateObject("Thunder Spot", sky);
            marker.Transform.Position = spot;
            thunder.thunderPos.Add(marker);
        }
        return thunder;
    }

    private static void Segment(Scene scene, Level2Materials m, Transform parent, Vector3 from, Vector3 to, float width)
    {
        var span = to - from;
        var piece = SceneKit.Prop(scene, parent, "Bolt Segment", MeshFactory.Box(width, span.Length(), width), m.Lightning, (from + to) * 0.5f, castShadows: false).GameObject;
        piece.Transform.LocalRotation = Quat.FromToRotation(Vec.Up, Vector3.Normalize(span));
    }
}

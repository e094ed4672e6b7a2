using Duskfall.Game.Assets;
using System.Numerics;
using Duskfall.Platform.Physics;
using Duskfall.Samples.Showcase;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Game.Audio;
using Duskfall.Game.State;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Samples.Demo;

/// <summary>
/// "Demo Courtyard": a walled courtyard at dusk built from primitives — cobbles, brick walls, pillars,
/// a fountain, crates, fire baskets with point lights and particles, walking rigs — under fog and a
/// gradient sky, seen from a slowly circling camera, with a HUD.
/// </summary>
public static class DemoCourtyard
{
    public const float HalfSize = 14f;

    /// <summary>A violet evening going peach at the horizon, under a lilac haze from 10 m that closes at 70 m.</summary>
    public static readonly SceneLook Evening = new(
        Ambient: new Color(0.32f, 0.3f, 0.36f),
        SkyTop: new Color(0.16f, 0.2f, 0.42f),
        SkyHorizon: new Color(0.86f, 0.6f, 0.48f),
        SkyGround: new Color(0.3f, 0.26f, 0.25f),
        Fog: new Color(0.55f, 0.5f, 0.56f),
        FogStart: 10f,
        FogEnd: 70f);

    public static IEnumerable<float> Build(Scene scene)
    {
        var engine = scene.Engine;
        KitLights.ApplyLook(scene, Evening);

        // A first run seeds the sound and music switches on; the music follows the music switch.
        scene.CreateObject("Prefs Initializer").AddComponent<PrefsInitializer>();
        var music = scene.CreateObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.Clip = MusicPresets.MenuTheme(log: engine.Log);
        source.Loop = true;
        source.Volume = 0.45f;
        music.AddComponent<GameMusicController>();
        yield return 0.05f;

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = RenderWorld.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 200f;
        cameraObject.AddComponent<AudioListener>();
        var orbit = cameraObject.AddComponent<DemoCameraOrbit>();
        // Inside the walls, well clear of the pillars round them (they stand at 13.8 m).
        orbit.Radius = 11f;
        orbit.Height = 5.5f;
        orbit.DegreesPerSecond = 6f;
        orbit.StartAngle = -20f;
        orbit.Target = new Vector3(0f, 1.2f, 0f);
        orbit.Place();
        cameraObject.AddComponent<CameraClearance>().focusPoint = orbit.Target;

        KitLights.Sun(scene, null, 38f, -50f, new Color(1f, 0.82f, 0.62f), 1.05f).CastShadows = false;
        yield return 0.1f;

        var m = new DemoMaterials();
        var kit = new KitMaterials();
        yield return 0.4f;

        var root = SceneKit.Group(scene, null, "Courtyard");
        SceneKit.Prop(scene, root, "Ground", MeshFactory.Plane(HalfSize * 4f, HalfSize * 4f, 8), m.Cobbles, Vector3.Zero);

        // Walls with a gate in the far one.
        float wallHeight = 3.2f, thick = 0.8f, len = HalfSize * 2f + thick;
        SceneKit.Solid(scene, root, "Wall West", new Vector3(thick, wallHeight, len), m.Bricks, new Vector3(-HalfSize, wallHeight / 2, 0));
        SceneKit.Solid(scene, root, "Wall East", new Vector3(thick, wallHeight, len), m.Bricks, new Vector3(HalfSize, wallHeight / 2, 0));
        SceneKit.Solid(scene, root, "Wall South", new Vector3(len, wallHeight, thick), m.Bricks, new Vector3(0, wallHeight / 2, -HalfSize));
        float gate = 4f, side = (len - gate) / 2f;
        SceneKit.Solid(scene, root, "Wall North Left", new Vector3(side, wallHeight, thick), m.Bricks, new Vector3(-(gate + side) / 2, wallHeight / 2, HalfSize));
        SceneKit.Solid(scene, root, "Wall North Right", new Vector3(side, wallHeight, thick), m.Bricks, new Vector3((gate + side) / 2, wallHeight / 2, HalfSize));
        SceneKit.Prop(scene, root, "Gate Lintel", MeshFactory.Box(gate + 1f, 0.8f, thick + 0.2f), m.Stone, new Vector3(0, wallHeight + 0.4f, HalfSize));
        yield return 0.6f;

        // Pillars with stone balls at the corners and along the walls.
        var pillar = MeshFactory.Cylinder(0.45f, 4.2f, 20);
        var ball = MeshFactory.Sphere(0.55f, 20, 12);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f), (-1f, 0f), (1f, 0f) })
        {
            var p = new Vector3(x * (HalfSize - 0.2f), 2.1f, z * (HalfSize - 0.2f));
            SolidMesh(scene, root, "Pillar", pillar, m.Stone, p);
            SolidMesh(scene, root, "Pillar Ball", ball, m.Stone, p + new Vector3(0, 2.65f, 0));
        }

        // The fountain.
        SceneKit.Prop(scene, root, "Fountain Basin", MeshFactory.Cylinder(2.6f, 0.7f, 32), m.Stone, new Vector3(0, 0.35f, 0));
        SceneKit.Prop(scene, root, "Fountain Water", MeshFactory.Cylinder(2.3f, 0.05f, 32), m.Water, new Vector3(0, 0.68f, 0));
        SceneKit.Prop(scene, root, "Fountain Column", MeshFactory.Cylinder(0.35f, 2f, 16), m.Stone, new Vector3(0, 1.3f, 0));
        SceneKit.Prop(scene, root, "Fountain Top", MeshFactory.Cone(0.8f, 0.6f, 20), m.Stone, new Vector3(0, 2.4f, 0));
        var water = ParticlePresets.Steady(scene, root, "Fountain Spray", m.Spray, new Vector3(0, 2.6f, 0));
        water.RatePerSecond = 60f;
        water.MaxParticles = 300;
        water.StartSpeed = new FloatRange(2.5f, 3.5f);
        water.StartLifetime = new FloatRange(1.1f, 1.4f);
        water.StartSize = new FloatRange(0.15f, 0.25f);
        water.SpreadAngle = 25f;
        water.GravityModifier = 0.6f;
        water.StartColor = new Color(0.75f, 0.85f, 1f, 0.7f);
        water.EndColor = new Color(0.8f, 0.9f, 1f, 0f);
        yield return 0.7f;

        // Crates stacked in the corners.
        var crate = MeshFactory.Cube(1.1f);
        foreach (var (p, turn) in new[]
                 {
                     (new Vector3(-11.5f, 0.55f, -11.5f), 10f), (new Vector3(-10.3f, 0.55f, -11.6f), -5f), (new Vector3(-11f, 1.65f, -11.4f), 30f),
                     (new Vector3(11.2f, 0.55f, 10.8f), 20f), (new Vector3(10f, 0.55f, 11.2f), 0f), (new Vector3(11.4f, 0.55f, -8f), 45f),
                 })
        {
            SceneKit.Prop(scene, root, "Crate", crate, m.Wood, p, Quat.Euler(0f, turn, 0f));
        }

        // Fire baskets: a bowl on a stand, flames, and a flickering point light.
        foreach (var p in new[] { new Vector3(-6f, 0f, 8f), new Vector3(6f, 0f, 8f), new Vector3(-8f, 0f, -7f), new Vector3(8f, 0f, -7f) })
            Brazier(scene, root, m, kit, p);
        yield return 0.85f;

        // Rigs walking their rounds.
        for (int i = 0; i < 3; i++)
        {
            var rig = DemoRig.Build(scene, $"Walker {i + 1}", m, i);
            var walk = rig.GetComponent<DemoRig>()!;
            walk.Center = new Vector3(0f, 0f, 0f);
            walk.Radius = 5.5f + i * 1.6f;
            walk.Phase = i * 120f;
            walk.Speed = 1.2f + i * 0.3f;
        }

        DemoHud.Build(scene, m);
        yield return 1f;
    }

    /// <summary>Adds crates on a grid outside the walls until the scene has <paramref name="total"/> mesh renderers (the render benchmark's load).</summary>
    public static int FillToMeshRenderers(Scene scene, int total)
    {
        var engine = scene.Engine;
        int have = engine.Rendering.Renderers.Count;
        var m = new DemoMaterials();
        var crate = MeshFactory.Cube(0.8f);
        var root = SceneKit.Group(scene, null, "Benchmark Props");
        int added = 0;
        for (int i = 0; have + added < total; i++)
        {
            int ring = i / 64, k = i % 64;
            float angle = k / 64f * MathF.Tau;
            float r = HalfSize * 0.85f - (ring % 6) * 1.6f;
            float y = 0.4f + (ring / 6) * 0.85f;
            SceneKit.Prop(scene, root, "Bench Crate", crate, m.Wood, new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r), Quat.Euler(0f, k * 13f, 0f));
            added++;
        }
        return added;
    }

    /// <summary>A prop with a box round its mesh, so the camera keeps clear of it.</summary>
    private static void SolidMesh(Scene scene, Transform root, string name, Mesh mesh, Material material, Vector3 at) =>
        SceneKit.SolidProp(scene, root, name, mesh, material, at, mesh.Bounds.Size, mesh.Bounds.Center);

    private static void Brazier(Scene scene, Transform root, DemoMaterials m, KitMaterials kit, Vector3 at)
    {
        SceneKit.Prop(scene, root, "Brazier Stand", MeshFactory.Cylinder(0.12f, 1.2f, 10), m.Iron, at + new Vector3(0, 0.6f, 0));
        SceneKit.Prop(scene, root, "Brazier Bowl", MeshFactory.Cone(0.55f, 0.45f, 16), m.Iron, at + new Vector3(0, 1.45f, 0), Quat.Euler(180f, 0f, 0f));
        SceneKit.Prop(scene, root, "Brazier Coals", MeshFactory.Sphere(0.35f, 12, 6), m.Embers, at + new Vector3(0, 1.55f, 0));

        // The kit's fire, fed harder and on the courtyard's flat flame, so the baskets blaze.
        var flames = ParticlePresets.Fire(scene, root, "Brazier Fire", kit, at + new Vector3(0, 1.6f, 0));
        flames.SharedMaterial = m.Flame;
        flames.RatePerSecond = 40f;
        flames.MaxParticles = 120;
        flames.EmitRadius = 0.2f;
        flames.EndSizeFactor = 0.2f;
        var light = KitLights.Point(scene, root, "Brazier Light", at + new Vector3(0, 2.1f, 0), new Color(1f, 0.55f, 0.2f), 7f, 1.6f);
        var flicker = light.GameObject.AddComponent<LightFlicker>();
        flicker.BaseIntensity = light.Intensity;
    }
}

using Duskfall.Game.State;
using Duskfall.Game.Assets;
using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Hud;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Assets.Sound;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;
using Duskfall.Game.Scenes;

namespace Duskfall.Samples.Showcase;

/// <summary>
/// "Showcase": the camera and screen effects and the scene utilities working together, in an old
/// graveyard at night. A follow camera circles a shambling zombie, markers sit over will-o'-the-wisps
/// drifting among the graves, lightning strikes at random, lights the whole scene and shakes the
/// camera, a pool of blood spreads, a wind pump turns; the scene opens with a fade from black, and the
/// camera keeps clear of headstones, trees and walls.
/// </summary>
public sealed class ShowcaseScenes : IGameSceneSet
{
    public const string SceneName = "Showcase";

    public void Register(SceneCatalogue catalogue) => catalogue.Register(SceneName, Build);

    /// <summary>The graveyard's night look (the kit's).</summary>
    public static SceneLook Night => GraveyardKit.Night;

    private static IEnumerable<float> Build(Scene scene)
    {
        KitLights.ApplyLook(scene, Night);

        var templates = scene.CreateObject("Templates");
        templates.SetActive(false);

        // The scene's one directional light is the moon's, cold and low; the lightning flashes it.
        var moon = KitLights.Sun(scene, null, 38f, -30f, new Color(0.55f, 0.62f, 0.85f), 0.55f);
        moon.CastShadows = false;
        moon.GameObject.Name = "Moon";

        var m = new GraveyardMaterials();
        var random = new GameRandom(1931);
        var world = scene.CreateObject("Graveyard").Transform;
        // The graveyard is the load's share from 0.1 to 0.5.
        foreach (float part in GraveyardKit.BuildInSteps(scene, m, world, random, windPump: true))
            yield return 0.1f + 0.4f * part;

        var rig = BuildRig(scene, m);
        var camera = BuildCameras(scene, rig);
        var targets = BuildTargets(scene, m);
        yield return 0.7f;

        BuildHud(scene, m, templates, targets[0]);
        var thunder = BuildThunder(scene, m, templates);

        // A pool of blood on the zombie's round, spreading.
        var decal = SceneKit.Prop(scene, null, "Blood", MeshFactory.Cylinder(0.5f, 0.02f, 20), m.Blood, Vector3.Transform(new Vector3(0f, 0.02f, GraveyardKit.WalkRadius), Quat.Euler(0f, 60f, 0f))).GameObject;
        decal.Transform.LocalScale = new Vector3(0.05f, 1f, 0.05f);
        decal.Transform.Rotation = Quat.Euler(0f, 35f, 0f);
        // Splashes round the edge so the pool is not a perfect disc; they spread with it.
        var splash = MeshFactory.Cylinder(0.5f, 0.02f, 14);
        foreach (var (x, z, size) in new[] { (0.42f, 0.1f, 0.45f), (-0.3f, 0.35f, 0.38f), (-0.2f, -0.45f, 0.3f), (0.62f, -0.32f, 0.16f), (-0.68f, -0.1f, 0.14f) })
            SceneKit.Prop(scene, decal.Transform, "Blood Splash", splash, m.Blood, new Vector3(x, 0.006f, z)).GameObject
                .Transform.LocalScale = new Vector3(size, 1f, size * 1.2f);
        var blood = decal.AddComponent<BloodSpreadCS>();
        (blood.SpreadArea_X, blood.SpreadArea_Z, blood.Speed_x, blood.Speed_z) = (3f, 2.4f, 0.25f, 0.2f);

        var director = scene.CreateObject("Director").AddComponent<ShowcaseDirector>();
        director.Shaker = camera.GetComponent<ShakerCS>();
        director.Fade = camera.GetComponent<fadeOUT>();
        director.Thunder = thunder;
        var flash = director.GameObject.AddComponent<LightningSkyFlash>();
        flash.Thunder = thunder;
        flash.Moon = moon;
        yield return 1f;
    }

    /// <summary>
    /// The zombie: shambles a wide circle round the middle of the graveyard, turning as it goes
    /// (the walk's speed over its turn rate is the circle's radius).
    /// </summary>
    private static GameObject BuildRig(Scene scene, GraveyardMaterials m)
    {
        var rig = ShowcaseZombie.Build(scene, "Rig", m);
        rig.Transform.Position = new Vector3(-GraveyardKit.WalkRadius, 0f, 0f);
        var walk = rig.AddComponent<Translate>();
        walk.TranslationSpeedZ = 1.1f;
        walk.RotationSpeedY = walk.TranslationSpeedZ / GraveyardKit.WalkRadius * Mathx.Rad2Deg;
        return rig;
    }

    /// <summary>
    /// The follow camera: looks at the rig for its first seconds, then follows it and swings round it.
    /// The camera itself sits on a child so the shaker can shake it about the follow position.
    /// </summary>
    private static GameObject BuildCameras(Scene scene, GameObject target)
    {
        var cameraRig = scene.CreateObject("Camera Rig");
        cameraRig.Transform.Position = new Vector3(0f, 4f, 6f);
        var follow = cameraRig.AddComponent<SmoothFollowCS>();
        follow.target = target.Transform;
        follow.distance = 7.5f;
        follow.height = 2.8f;
        follow.AddRotationOffset = true;
        follow.RotationOffsetValue = 0f;
        var look = cameraRig.AddComponent<SmoothLookAt>();
        look.target = target.Transform;
        look.targetOffset = new Vector3(0f, 1.3f, 0f);
        cameraRig.AddComponent<CameraShift>();
        // After the follow and the look: the camera keeps clear of headstones, trees and walls.
        var clearance = cameraRig.AddComponent<CameraClearance>();
        clearance.focus = target.Transform;
        clearance.focusOffset = look.targetOffset;

        var camera = scene.CreateObject("Main Camera", cameraRig.Transform);
        camera.Tag = RenderWorld.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 260f;
        cam.ClearFlags = CameraClearFlags.Skybox;
        camera.AddComponent<AudioListener>();
        var shaker = camera.AddComponent<ShakerCS>();
        shaker.shakeAmount = 0.35f;
        var fade = camera.AddComponent<fadeOUT>();
        fade.fadeOutTexture = SolidTexture(Color.Black);
        fade.fadeSpeed = 0.6f;
        return camera;
    }

    /// <summary>Will-o'-the-wisps drifting in circles over the graves, for the markers: a glowing core in a halo, a faint trail and a light.</summary>
    private static List<GameObject> BuildTargets(Scene scene, GraveyardMaterials m)
    {
        var targets = new List<GameObject>();
        var core = MeshFactory.Sphere(0.11f, 10, 6);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * 90f;
            var pos = Vector3.Transform(new Vector3(0f, 0f, 12f), Quat.Euler(0f, angle, 0f)) + new Vector3(0f, 1.2f + i * 0.4f, 0f);
            var wisp = scene.CreateObject("Target " + (i + 1));
            wisp.Transform.Position = pos;
            wisp.Tag = GameTags.Monster;
            var drift = wisp.AddComponent<Translate>();
            drift.RotationSpeedY = 25f + i * 10f;
            drift.TranslationSpeedZ = 3f + i;

            var glow = scene.CreateObject("Wisp Glow", wisp.Transform);
            glow.Transform.LocalPosition = Vector3.Zero;
            var bob = glow.AddComponent<ShowcaseBob>();
            bob.Height = 0.25f;
            bob.CyclesPerSecond = 0.5f + i * 0.13f;
            bob.Phase = i * 0.3f;
            SceneKit.Prop(scene, glow.Transform, "Wisp Core", core, m.WispCore, Vector3.Zero);
            var halo = glow.AddComponent<Billboard>();
            halo.Size = new Vector2(1.5f, 1.5f);
            halo.SharedMaterial = m.WispHalo;
            KitLights.Point(scene, glow.Transform, "Wisp Light", Vector3.Zero, new Color(0.45f, 1f, 0.85f), 6f, 1.3f);

            var trail = ParticlePresets.Steady(scene, glow.Transform, "Wisp Trail", m.WispTrail, Vector3.Zero, rising: false);
            trail.RatePerSecond = 24f;
            trail.MaxParticles = 40;
            trail.StartLifetime = new FloatRange(0.8f, 1.3f);
            trail.StartSpeed = new FloatRange(0.05f, 0.3f);
            trail.StartSize = new FloatRange(0.25f, 0.4f);
            trail.EndSizeFactor = 0.1f;
            trail.SpreadAngle = 180f;
            trail.EmitRadius = 0.08f;
            trail.GravityModifier = -0.03f;
            trail.StartColor = new Color(0.4f, 1f, 0.85f, 0.55f);
            trail.EndColor = new Color(0.2f, 0.5f, 0.9f, 0f);
            targets.Add(wisp);
        }
        return targets;
    }

    private static void BuildHud(Scene scene, GraveyardMaterials m, GameObject templates, GameObject watched)
    {
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var canvasRect = hud.AddComponent<RectTransform>();
        canvasRect.Stretch();

        var markerTemplate = scene.CreateObject("Marker", templates.Transform);
        markerTemplate.AddComponent<RectTransform>().SizeDelta = new Vector2(44f, 44f);
        var markerImage = markerTemplate.AddComponent<Image>();
        markerImage.Sprite = new Sprite(m.Reticle);
        markerImage.Color = new Color(1f, 0.82f, 0.3f, 0.9f);
        markerImage.RaycastTarget = false;

        var markers = scene.CreateObject("Markers", hud.Transform);
        markers.AddComponent<RectTransform>().Stretch();
        var painter = markers.AddComponent<pointer>();
        painter.indicatorPrefeb = markerImage;
        painter.EnemyTag = "Monster";
        painter.PlayerTag = "Player";
        painter.CanvasRect = canvasRect;

        // A hint in the corner while the first wisp is out of sight.
        var glow = scene.CreateObject("Hint Glow", hud.Transform);
        glow.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(96f, 96f));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = new Sprite(m.SoftGlow);
        glowImage.Color = new Color(0.4f, 1f, 0.85f, 0.6f);
        var hint = scene.CreateObject("Hint", hud.Transform);
        hint.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(52f, 52f));
        var hintImage = hint.AddComponent<Image>();
        hintImage.Sprite = new Sprite(m.Reticle);
        hintImage.Color = new Color(0.7f, 1f, 0.9f);
        var zp = hint.AddComponent<ZombiePointer>();
        zp.Monster = watched;
        zp.Glow = glow;
    }

    /// <summary>
    /// The lightning template: a jagged bolt from the clouds to the ground, a bright light, and a
    /// thunderclap; the bolt and its light go out after a moment, the copy is removed 4.5 s after it strikes.
    /// </summary>
    private static ThunderInstantiate BuildThunder(Scene scene, GraveyardMaterials m, GameObject templates)
    {
        var bolt = scene.CreateObject("Lightning", templates.Transform);
        var flash = scene.CreateObject("Bolt", bolt.Transform);
        // Zig-zag segments down to the ground, 30 m below the strike point.
        var at = Vector3.Zero;
        var zig = new GameRandom(77);
        const int segments = 9;
        for (int i = 0; i < segments; i++)
        {
            var next = i == segments - 1
                ? new Vector3(0f, -30f, 0f)
                : new Vector3(zig.Range(-2.2f, 2.2f), -30f * (i + 1) / segments, zig.Range(-2.2f, 2.2f));
            AddBoltSegment(scene, m, flash.Transform, at, next, i < 3 ? 0.3f : 0.2f);
            if (i is 2 or 5)
            {
                var fork = next + new Vector3(zig.Range(-3f, 3f), -zig.Range(2.5f, 4f), zig.Range(-3f, 3f));
                AddBoltSegment(scene, m, flash.Transform, next, fork, 0.12f);
            }
            at = next;
        }
        var glow = scene.CreateObject("Bolt Glow", flash.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, -15f, 0f);
        var glowBoard = glow.AddComponent<Billboard>();
        glowBoard.Size = new Vector2(14f, 34f);
        glowBoard.Upright = true;
        glowBoard.SharedMaterial = m.MoonHalo.Clone("bolt glow");
        glowBoard.Color = new Color(0.55f, 0.6f, 1f, 0.8f);
        // The strike lights the ground round where it lands; the moon's flare lights the rest.
        KitLights.Point(scene, flash.Transform, "Bolt Light", new Vector3(0f, -25f, 0f), new Color(0.8f, 0.85f, 1f), 30f, 3f);
        // The flash is brief; the thunder rolls on.
        flash.AddComponent<SetFalseMe>().timer = 0.35f;
        var clap = bolt.AddComponent<AudioSource>();
        clap.Clip = new SoundSynth(seed: 5).Thunder();
        clap.PlayOnAwake = true;
        clap.Volume = 0.8f;

        var sky = scene.CreateObject("Sky");
        var thunder = sky.AddComponent<ThunderInstantiate>();
        thunder.ThunderPrefab = bolt;
        var spots = new[] { new Vector3(-20f, 30f, 15f), new Vector3(18f, 30f, 25f), new Vector3(5f, 30f, -25f), new Vector3(-15f, 30f, -10f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var marker = scene.CreateObject("Thunder Spot " + (i + 1), sky.Transform);
            marker.Transform.Position = spots[i];
            thunder.thunderPos.Add(marker);
        }
        return thunder;
    }

    /// <summary>One straight piece of a bolt from <paramref name="from"/> to <paramref name="to"/> (local to <paramref name="parent"/>).</summary>
    private static void AddBoltSegment(Scene scene, GraveyardMaterials m, Transform parent, Vector3 from, Vector3 to, float width)
    {
        var span = to - from;
        var piece = SceneKit.Prop(scene, parent, "Bolt Segment", MeshFactory.Box(width, span.Length(), width), m.Lightning, (from + to) * 0.5f).GameObject;
        piece.Transform.LocalRotation = Quat.FromToRotation(Vec.Up, Vector3.Normalize(span));
    }

    private static Texture SolidTexture(Color color)
    {
        var texture = new Texture(1, 1, "solid");
        texture.SetPixel(0, 0, color);
        texture.MarkChanged();
        return texture;
    }
}

/*
 * Assembles a demonstration scene wholly in code and offers it to the scene catalogue under a
 * fixed name. Build drives the work as an iterator, and the private helpers each create one group
 * of objects and hand back what later steps must connect to. The walking rig therefore comes
 * before the cameras that track it, the targets before the HUD that watches the first of them, and
 * the camera and thunder before the director that receives their components. The helpers keep no
 * state in fields; they are linked by arguments, return values, tag strings and one inactive
 * object that holds the templates.
 */
using System.Numerics;
using Duskfall.Game.Hud;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Scenes.Showcase;

/// <summary>
/// "Showcase": the camera and screen effects and the scene utilities working together. A follow camera
/// circles a walking rig, markers sit over drifting targets, lightning strikes at random and shakes the
/// camera, a blood decal spreads, and the screen fades to black and back now and then.
/// </summary>
public sealed class ShowcaseScenes : IGameSceneSet
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// Passes Build as a delegate, so registering creates no objects; building starts only when the
    /// returned sequence is enumerated.
    /// </summary>
    public void Register(SceneCatalogue catalogue) => catalogue.Register(SceneName, Build);

    /// <summary>
    /// Each yield hands control back to the caller between steps, with values rising through 0.2,
    /// 0.4 and 0.6 to 1. The sequence must be enumerated to its end: stopping at 0.6, for instance,
    /// leaves a scene without HUD, thunder, decal, fan or director.
    /// </summary>
    private static IEnumerable<float> Build(Scene scene)
    {
        var settings = scene.Engine.Rendering.SettingsFor(scene);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.16f, 0.17f, 0.22f);
        // With a linear ramp, the edge of the 120-unit ground, 60 from its centre, is (60 - 20) /
        // (90 - 20), about 57% fogged when seen from the centre. Change these distances together
        // with the ground size.
        settings.FogStart = 20f;
        settings.FogEnd = 90f;
        settings.AmbientColor = new Color(0.3f, 0.3f, 0.36f);
        settings.SkyTopColor = new Color(0.08f, 0.09f, 0.16f);
        settings.SkyHorizonColor = new Color(0.2f, 0.21f, 0.27f);

        // Parent of the marker and lightning patterns. It is switched off before anything is
        // placed under it, so the patterns do not appear as scene objects themselves.
        var templates = scene.CreateObject("Templates");
        templates.SetActive(false);

        Prop(scene, "Ground", MeshFactory.Plane(120f, 120f, 8, new Color(0.22f, 0.26f, 0.2f)), Vector3.Zero);
        var sun = scene.CreateObject("Moon");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.7f, 0.75f, 0.9f);
        yield return 0.2f;

        var rig = BuildRig(scene);
        yield return 0.4f;

        var camera = BuildCameras(scene, rig);
        var targets = BuildTargets(scene);
        yield return 0.6f;

        BuildHud(scene, templates, targets[0]);
        var thunder = BuildThunder(scene, templates);

        var decal = Prop(scene, "Blood", MeshFactory.Cylinder(0.5f, 0.02f, 24, new Color(0.45f, 0.02f, 0.02f)), new Vector3(3f, 0.01f, 2f));
        // Only X and Z start small, because the decal spreads across the ground; Y stays 1 to keep
        // its 0.02 thickness.
        decal.Transform.LocalScale = new Vector3(0.05f, 1f, 0.05f);
        var blood = decal.AddComponent<BloodSpreadCS>();
        (blood.SpreadArea_X, blood.SpreadArea_Z, blood.Speed_x, blood.Speed_z) = (4f, 4f, 0.35f, 0.35f);

        var fan = Prop(scene, "Fan", MeshFactory.Box(3f, 0.2f, 0.2f, new Color(0.6f, 0.6f, 0.65f)), new Vector3(-6f, 4f, 6f));
        fan.AddComponent<RotateMe>();

        var director = scene.CreateObject("Director").AddComponent<ShowcaseDirector>();
        // Both lookups rely on BuildCameras returning the child camera, which carries these
        // components, and not the rig above it.
        director.Shaker = camera.GetComponent<ShakerCS>();
        director.Fade = camera.GetComponent<fadeOUT>();
        director.Thunder = thunder;
        yield return 1f;
    }

    /// <summary>
    /// The position is relative to the parent, which lets a figure be laid out around its own
    /// origin; without a parent it is a scene position.
    /// </summary>
    private static GameObject Prop(Scene scene, string name, Mesh mesh, Vector3 position, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshRenderer>().Mesh = mesh;
        return go;
    }

    /// <summary>A figure of boxes that walks a wide circle.</summary>
    private static GameObject BuildRig(Scene scene)
    {
        var rig = scene.CreateObject("Rig");
        rig.Transform.Position = new Vector3(0f, 0f, -8f);
        var skin = new Color(0.75f, 0.6f, 0.45f);
        var cloth = new Color(0.25f, 0.3f, 0.5f);
        // The rig's origin is at the feet: the legs span heights 0 to 1, the body 1 to 2, and the
        // head is centred at 2.3. The arms sit at 0.55 so that they clear the body, whose half
        // width is 0.4.
        Prop(scene, "Body", MeshFactory.Box(0.8f, 1.0f, 0.45f, cloth), new Vector3(0f, 1.5f, 0f), rig.Transform);
        Prop(scene, "Head", MeshFactory.Sphere(0.28f, color: skin), new Vector3(0f, 2.3f, 0f), rig.Transform);
        Prop(scene, "Arm L", MeshFactory.Box(0.22f, 0.9f, 0.22f, cloth), new Vector3(-0.55f, 1.5f, 0f), rig.Transform);
        Prop(scene, "Arm R", MeshFactory.Box(0.22f, 0.9f, 0.22f, cloth), new Vector3(0.55f, 1.5f, 0f), rig.Transform);
        Prop(scene, "Leg L", MeshFactory.Box(0.28f, 1.0f, 0.28f, cloth), new Vector3(-0.2f, 0.5f, 0f), rig.Transform);
        Prop(scene, "Leg R", MeshFactory.Box(0.28f, 1.0f, 0.28f, cloth), new Vector3(0.2f, 0.5f, 0f), rig.Transform);
        // Moving forward while turning bends the path into a circle. Taken as degrees and units
        // per second, 18 gives a lap of 20 seconds and a radius of 2.5 / 0.314, about 8. Raising
        // only the forward speed widens the circle.
        var walk = rig.AddComponent<Translate>();
        walk.RotationSpeedY = 18f;
        walk.TranslationSpeedZ = 2.5f;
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
        follow.distance = 9f;
        follow.height = 3.5f;
        follow.AddRotationOffset = true;
        follow.RotationOffsetValue = 0f;
        var look = cameraRig.AddComponent<SmoothLookAt>();
        look.target = target.Transform;
        // Aims at the middle of the body, 1.5 above the rig's origin, instead of at the feet.
        look.targetOffset = new Vector3(0f, 1.5f, 0f);
        cameraRig.AddComponent<CameraShift>();

        var camera = scene.CreateObject("Main Camera", cameraRig.Transform);
        camera.Tag = RenderWorld.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearFlags = CameraClearFlags.Skybox;
        camera.AddComponent<AudioListener>();
        var shaker = camera.AddComponent<ShakerCS>();
        shaker.shakeAmount = 0.35f;
        var fade = camera.AddComponent<fadeOUT>();
        fade.fadeOutTexture = SolidTexture(Color.Black);
        fade.fadeSpeed = 0.6f;
        return camera;
    }

    /// <summary>Enemies drifting in circles, for the markers.</summary>
    private static List<GameObject> BuildTargets(Scene scene)
    {
        var targets = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns place the four targets evenly, 12 units from the vertical axis, at
            // heights 1.2, 1.6, 2.0 and 2.4.
            float angle = i * 90f;
            var pos = Vector3.Transform(new Vector3(0f, 0f, 12f), Quat.Euler(0f, angle, 0f)) + new Vector3(0f, 1.2f + i * 0.4f, 0f);
            var enemy = Prop(scene, "Target " + (i + 1), MeshFactory.Sphere(0.6f, color: new Color(0.8f, 0.25f, 0.2f)), pos);
            // Must match the EnemyTag given to the marker painter in BuildHud.
            enemy.Tag = "Monster";
            var drift = enemy.AddComponent<Translate>();
            // Turn and forward speed grow together, so later targets move faster on circles of
            // similar size: by the same reckoning as the rig, a radius of about 6.9 for the first
            // and 6.3 for the last.
            drift.RotationSpeedY = 25f + i * 10f;
            drift.TranslationSpeedZ = 3f + i;
            targets.Add(enemy);
        }
        return targets;
    }

    private static void BuildHud(Scene scene, GameObject templates, GameObject watched)
    {
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var canvasRect = hud.AddComponent<RectTransform>();
        canvasRect.Stretch();

        var markerTemplate = scene.CreateObject("Marker", templates.Transform);
        markerTemplate.AddComponent<RectTransform>().SizeDelta = new Vector2(28f, 28f);
        var markerImage = markerTemplate.AddComponent<Image>();
        markerImage.Color = new Color(1f, 0.85f, 0.2f, 0.85f);
        markerImage.RaycastTarget = false;

        var markers = scene.CreateObject("Markers", hud.Transform);
        markers.AddComponent<RectTransform>().Stretch();
        var painter = markers.AddComponent<pointer>();
        painter.indicatorPrefeb = markerImage;
        painter.EnemyTag = "Monster";
        painter.PlayerTag = "Player";
        painter.CanvasRect = canvasRect;

        // A hint in the corner while the first target is out of sight.
        var glow = scene.CreateObject("Hint Glow", hud.Transform);
        glow.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(72f, 72f));
        glow.AddComponent<Image>().Color = new Color(1f, 0.4f, 0.1f, 0.35f);
        var hint = scene.CreateObject("Hint", hud.Transform);
        // Shares its centre with the glow: 28 + 48 / 2 and 16 + 72 / 2 both give 52 from the
        // corner. Resizing either one means adjusting its offset too.
        hint.AddComponent<RectTransform>().Set(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(48f, 48f));
        hint.AddComponent<Image>().Color = new Color(1f, 0.5f, 0.15f);
        var zp = hint.AddComponent<ZombiePointer>();
        zp.Monster = watched;
        // The glow is a sibling of the hint, not a child, so hiding the hint object would not hide
        // it; the component needs its own reference.
        zp.Glow = glow;
    }

    private static ThunderInstantiate BuildThunder(Scene scene, GameObject templates)
    {
        var bolt = scene.CreateObject("Lightning", templates.Transform);
        // Hung 15 below the template's origin, the 30-high box reaches from the strike point down
        // to 30 beneath it.
        var strike = Prop(scene, "Bolt", MeshFactory.Box(0.25f, 30f, 0.25f, Color.White), new Vector3(0f, -15f, 0f), bolt.Transform);
        var renderer = strike.GetComponent<MeshRenderer>()!;
        // Unlit and unfogged, the bolt keeps its full brightness at spots beyond the fog's start
        // distance.
        renderer.SharedMaterial = new Material("lightning") { Color = new Color(0.85f, 0.9f, 1f), Emission = new Color(0.8f, 0.85f, 1f), Unlit = true, Fogged = false };
        var flash = bolt.AddComponent<Light>();
        flash.Type = LightType.Point;
        flash.Color = new Color(0.8f, 0.85f, 1f);
        flash.Intensity = 4f;
        // The light sits at the top of the bolt, 30 above the ground, so a range of 60 covers a
        // ground radius of about 52.
        flash.Range = 60f;
        // The flash is brief; the copy itself is removed 4.5 s after it strikes.
        bolt.AddComponent<SetFalseMe>().timer = 0.35f;

        var sky = scene.CreateObject("Sky");
        var thunder = sky.AddComponent<ThunderInstantiate>();
        thunder.ThunderPrefab = bolt;
        // Each spot has height 30, equal to the bolt's length, so that a strike ends at ground
        // level. A new spot needs only another entry here.
        var spots = new[] { new Vector3(-20f, 30f, 15f), new Vector3(18f, 30f, 25f), new Vector3(5f, 30f, -25f), new Vector3(-15f, 30f, -10f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var marker = scene.CreateObject("Thunder Spot " + (i + 1), sky.Transform);
            marker.Transform.Position = spots[i];
            thunder.thunderPos.Add(marker);
        }
        return thunder;
    }

    /// <summary>
    /// One pixel is enough because a single colour looks the same at whatever size it is stretched
    /// to. MarkChanged comes after SetPixel so that it covers the written pixel.
    /// </summary>
    private static Texture SolidTexture(Color color)
    {
        var texture = new Texture(1, 1, "solid");
        texture.SetPixel(0, 0, color);
        texture.MarkChanged();
        return texture;
    }
}

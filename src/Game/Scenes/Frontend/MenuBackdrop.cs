using System.Numerics;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Device;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;
using Duskfall.Game.Frontend;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>The parts of a backdrop that screens move or swap: the camera and the zombies standing in it.</summary>
public sealed record BackdropHandle(GameObject Camera, MenuCameraDrift Drift, GameObject[] Zombies);

/// <summary>
/// The night graveyard behind the menus: moonlight and fog, graves, broken walls, dead trees, the chapel,
/// lanterns and ground mist, with a few zombies standing among the stones, swaying, and a camera that
/// drifts slowly. Built in steps, each yielding its share of the load.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>
    /// Where the zombies stand, how far they turn from facing the camera (degrees), how fast they sway, and
    /// whether they crouch feeding at the ground instead of standing (turned side-on, so the hunched back reads).
    /// </summary>
    private static readonly (Vector3 At, float Turn, float Sway, bool Feeds)[] ZombieSpots =
    [
        (new Vector3(-3.2f, 0f, 2.5f), 20f, 0.8f, false),
        (new Vector3(1.6f, 0f, 5.5f), -10f, 0.65f, false),
        (new Vector3(2.2f, 0f, -0.8f), -25f, 0.95f, false),
        (new Vector3(-7.5f, 0f, 8f), 35f, 0.75f, false),
        (new Vector3(-1.4f, 0f, 1.2f), -80f, 0.7f, true),
    ];

    /// <summary>The menu's night: the showcase's, with nearer fog so the zombies stand out of it.</summary>
    private static readonly SceneLook MenuNight = GraveyardKit.Night with
    {
        SkyHorizon = new Color(0.18f, 0.14f, 0.2f),
        Fog = new Color(0.1f, 0.11f, 0.16f),
        FogStart = 6f,
        FogEnd = 55f,
    };

    /// <summary>
    /// Builds the backdrop; yields 0..1 of its own work (scale into the caller's share). The camera looks
    /// at the zombies from <paramref name="heading"/> degrees.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, float heading, Action<BackdropHandle> built)
    {
        KitLights.ApplyLook(scene, MenuNight);
        // The moon is the scene's one directional light, cold and low, casting no shadows.
        var moon = KitLights.Sun(scene, null, 30f, -30f, new Color(0.55f, 0.62f, 0.85f), 0.6f);
        moon.CastShadows = false;
        moon.GameObject.Name = "Moon";

        var m = FrontendMaterials.Graveyard;
        var random = new GameRandom(2718);
        var world = scene.CreateObject("Graveyard").Transform;
        // The graveyard is three quarters of the backdrop's work; the zombies are the rest.
        foreach (float part in GraveyardKit.BuildInSteps(scene, m, world, random, windPump: false))
            yield return 0.75f * part;

        var kit = FrontendMaterials.Kit;
        var zombies = new GameObject[ZombieSpots.Length];
        for (int i = 0; i < ZombieSpots.Length; i++)
        {
            var (at, turn, sway, feeds) = ZombieSpots[i];
            var z = scene.CreateObject("Menu Zombie " + (i + 1));
            // Facing the camera is the camera's heading turned round.
            z.Transform.SetPositionAndRotation(at, Quat.Euler(0f, heading + 180f + turn, 0f));
            var animator = z.AddComponent<Animator>();
            animator.Controller = ZombieRig.Controller;
            animator.Speed = sway;
            ZombiePrefab.Rig(scene, z.Transform, kit, i);
            // Scenery: standing in the idle pose, swaying at its own pace.
            var pose = z.AddComponent<Zombies_MainMenu>();
            pose.IntegerVariable = ZombieRig.StateParameter;
            pose.DefualtAnim = ZombieRig.Idle;
            // The feeder takes the rig's crouch in place of the idle.
            if (feeds) z.AddComponent<ZoombiePosition>();
            zombies[i] = z;
        }
        yield return 0.85f;

        var camera = scene.CreateObject("Backdrop Camera");
        camera.Tag = RenderWorld.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Far = 260f;
        cam.ClearFlags = CameraClearFlags.Skybox;
        camera.AddComponent<AudioListener>();
        var drift = camera.AddComponent<MenuCameraDrift>();
        drift.LookAt = new Vector3(0f, 1.4f, 4f);
        drift.Distance = 11f;
        drift.Height = 0.9f;
        drift.Heading = heading;
        drift.Swing = 7f;
        drift.Period = 48f;
        built(new BackdropHandle(camera, drift, zombies));
        yield return 1f;
    }
}

using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Hud;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>
/// One shot of an entry's cut-scene: from <paramref name="Start"/> s, a camera at <paramref name="Position"/>
/// looking at <paramref name="Target"/> (at the magician's chest when it <paramref name="FollowsMagician"/>, else at
/// <paramref name="LookAt"/>). The shot that <paramref name="MovesDown"/> is the one the magician lowers; one
/// that <paramref name="Shakes"/> trembles at the entry effect.
/// </summary>
public sealed record EntryShot(float Start, Vector3 Position, Transform? Target, Vector3 LookAt, float FieldOfView, bool MovesDown = false, bool Shakes = false,
    bool FollowsMagician = false);

/// <summary>An entry as built: its root (inactive until the level controller or the squad switches it on), the magician and its effects.</summary>
public sealed record MagicianEntryHandle(GameObject Root, GameObject Magician, EntryMagicianAI Ai, MagicianAnimationSetter Relay, EntryMagicianManager Manager,
    GameObject[] Particles, GameObject FirePlane, GameObject ExitEffect, GameObject EntryEffect, GameObject[] Shots, CamObjectMovement CameraMover);

/// <summary>
/// Builds a magician entry at the altar: the magician (its figure, animator and relay, its entry behaviour), the
/// burst it appears in, the streams of its casting, the plasma that splits the sky over the summoning circle,
/// the ring of violet fire on the ground, the trail of its flight off, every sound of them, and the cameras
/// of the cut-scene cut by <see cref="EntryCameraCuts"/>. The level hands it the monsters to summon.
/// </summary>
public static class MagicianEntryPrefab
{
    /// <summary>Depth of the entry's cameras: over the player's view.</summary>
    public const float CameraDepth = 6f;
    /// <summary>How fast the magician lowers its camera, metres per second.</summary>
    public const float CameraDropSpeed = 1.4f;
    /// <summary>Size of the magician against its figure's measures (about 3.2 m at 1).</summary>
    public const float FigureScale = 1.5f;
    /// <summary>Height above its feet, in its figure's measures, that the shots following it look at: its chest, so a close shot keeps its head in frame.</summary>
    public const float CameraTargetHeight = 2f;

    public static MagicianEntryHandle Build(Scene scene, string name, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, Vector3 altar, float facing,
        Vector3 circleCentre, float circleRadius, bool secondEntry, EntryShot[] shots)
    {
        var root = scene.CreateObject(name);
        var magician = scene.CreateObject("Magician", root.Transform);
        magician.Transform.SetPositionAndRotation(altar, Quat.Euler(0f, facing, 0f));
        // Half as tall again as its figure: it towers over its monsters.
        magician.Transform.LocalScale = new Vector3(FigureScale);
        magician.AddComponent<Animator>().Controller = MagicianRig.Controller;
        var figure = MagicianFigure.Build(scene, magician.Transform, mm);
        var relayPlayer = magician.AddComponent<MagicianAnimationPlayer>();
        var relay = magician.AddComponent<MagicianAnimationSetter>();
        relay.MAP = relayPlayer;
        relay.State1 = true;
        var ai = magician.AddComponent<EntryMagicianAI>();
        ai.isSecondEntry = secondEntry;

        var appear = Appearance(scene, root.Transform, mm, sounds, altar, secondEntry);
        var stream1 = Stream(scene, figure.StaffOrb, mm, sounds, "Attack Particles 1", 1.4f);
        var stream2 = Stream(scene, figure.FreeHand, mm, sounds, "Attack Particles 2", 1f);
        var plasma1 = Plasma(scene, root.Transform, mm, sounds, "Attack Plasma 1", circleCentre, rising: true);
        var plasma2 = Plasma(scene, figure.StaffOrb, mm, sounds, "Attack Plasma 2", Vector3.Zero, rising: false);
        var firePlane = FireRing(scene, root.Transform, m, mm, sounds, circleCentre, circleRadius);
        var exit = ExitTrail(scene, magician.Transform, mm, sounds);
        ai.attackParticle1 = stream1;
        ai.attackParticle2 = stream2;
        ai.attackPlasmaParticle1 = plasma1;
        ai.attackPlasmaParticle2 = plasma2;
        ai.firePlane = firePlane;
        ai.MagicianExitEffect = exit;

        var chest = SceneKit.Group(scene, magician.Transform, "Camera Target", new Vector3(0f, CameraTargetHeight, 0f));
        var (cameras, mover, shaker) = Cameras(scene, root.Transform, shots, chest);
        ai.COM = mover;
        var manager = root.AddComponent<EntryMagicianManager>();
        manager.entryEffect = appear;
        manager.SCS = shaker;
        var cuts = root.AddComponent<EntryCameraCuts>();
        cuts.shots = cameras;
        cuts.startTimes = shots.Select(s => s.Start).ToArray();

        root.SetActive(false);
        return new MagicianEntryHandle(root, magician, ai, relay, manager, [stream1, stream2, plasma1, plasma2], firePlane, exit, appear, cameras, mover!);
    }

    /// <summary>The burst the magician comes in: a column of violet light and smoke at the altar, and the drone of its coming.</summary>
    private static GameObject Appearance(Scene scene, Transform parent, MagicianMaterials mm, MagicianSounds sounds, Vector3 at, bool second)
    {
        var go = SceneKit.Group(scene, parent, "Entry Effect", at).GameObject;
        var column = ParticlePresets.Steady(scene, go.Transform, "Light Column", mm.Magic, Vector3.Zero);
        column.RatePerSecond = 60f;
        column.MaxParticles = 160;
        column.StartLifetime = new FloatRange(1.2f, 2f);
        column.StartSpeed = new FloatRange(4f, 9f);
        column.StartSize = new FloatRange(0.4f, 1.1f);
        column.SpreadAngle = 6f;
        column.EmitRadius = 1.2f;
        column.StartColor = MagicianMaterials.RitualGlow.WithAlpha(0.9f);
        column.EndColor = new Color(0.2f, 0.05f, 0.5f, 0f);
        var smoke = ParticlePresets.Steady(scene, go.Transform, "Entry Smoke", mm.Smoke, Vector3.Zero);
        smoke.RatePerSecond = 14f;
        smoke.MaxParticles = 90;
        smoke.StartLifetime = new FloatRange(3f, 5f);
        smoke.StartSpeed = new FloatRange(0.5f, 1.5f);
        smoke.StartSize = new FloatRange(1.5f, 3f);
        smoke.EndSizeFactor = 1.8f;
        smoke.SpreadAngle = 60f;
        smoke.EmitRadius = 2.5f;
        // A thin violet haze, not a black cloud: the close shots look through it at the magician.
        smoke.StartColor = new Color(0.3f, 0.18f, 0.48f, 0.28f);
        smoke.EndColor = new Color(0.14f, 0.07f, 0.26f, 0f);
        KitLights.Point(scene, go.Transform, "Entry Light", new Vector3(0f, 3f, 0f), MagicianMaterials.RitualGlow, 22f, 3f);
        Voice(go, second ? sounds.SecondArrival : sounds.Arrival, loop: false);
        go.SetActive(false);
        return go;
    }

    /// <summary>A stream of magic from the staff or the hand, forward.</summary>
    private static GameObject Stream(Scene scene, Transform from, MagicianMaterials mm, MagicianSounds sounds, string name, float size)
    {
        var stream = ParticlePresets.Steady(scene, from, name, mm.Magic, Vector3.Zero, rising: false);
        stream.RatePerSecond = 50f * size;
        stream.MaxParticles = (int)(90 * size);
        stream.StartLifetime = new FloatRange(0.5f, 0.9f);
        stream.StartSpeed = new FloatRange(6f, 10f);
        stream.StartSize = new FloatRange(0.25f * size, 0.5f * size);
        stream.EndSizeFactor = 0.2f;
        stream.SpreadAngle = 10f;
        stream.StartColor = new Color(0.9f, 0.6f, 1f, 1f);
        stream.EndColor = new Color(0.4f, 0.1f, 1f, 0f);
        Voice(stream.GameObject, sounds.Cast, loop: false);
        stream.GameObject.SetActive(false);
        return stream.GameObject;
    }

    /// <summary>Plasma: a pillar of violet fire rising over the circle, or bolts pouring down from the orb.</summary>
    private static GameObject Plasma(Scene scene, Transform parent, MagicianMaterials mm, MagicianSounds sounds, string name, Vector3 at, bool rising)
    {
        var go = SceneKit.Group(scene, parent, name, at).GameObject;
        var e = ParticlePresets.Steady(scene, go.Transform, name + " Flow", mm.Magic, Vector3.Zero, rising);
        if (!rising) e.Transform.LocalRotation = Quat.Euler(70f, 0f, 0f);
        e.RatePerSecond = 90f;
        e.MaxParticles = 240;
        e.StartLifetime = new FloatRange(0.8f, 1.6f);
        e.StartSpeed = rising ? new FloatRange(10f, 18f) : new FloatRange(12f, 16f);
        e.StartSize = new FloatRange(0.5f, 1.2f);
        e.EndSizeFactor = 0.4f;
        e.SpreadAngle = rising ? 4f : 8f;
        e.EmitRadius = rising ? 1.5f : 0.2f;
        e.StartColor = new Color(1f, 0.75f, 1f, 1f);
        e.EndColor = new Color(0.45f, 0.1f, 1f, 0f);
        KitLights.Point(scene, go.Transform, name + " Light", new Vector3(0f, 2f, 0f), new Color(0.85f, 0.5f, 1f), 26f, 4f);
        Voice(go, sounds.Plasma, loop: false);
        go.SetActive(false);
        return go;
    }

    /// <summary>The ring of violet fire round the summoning circle, burning on until the level ends.</summary>
    private static GameObject FireRing(Scene scene, Transform parent, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, Vector3 centre, float radius)
    {
        var ring = SceneKit.Group(scene, parent, "Fire Plane", centre).GameObject;
        const int flames = 14;
        for (int i = 0; i < flames; i++)
        {
            float a = i * MathF.Tau / flames;
            var f = ParticlePresets.Fire(scene, ring.Transform, "Ring Fire " + (i + 1), m, new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), 1.3f);
            f.SharedMaterial = mm.Magic;
            f.StartColor = new Color(0.85f, 0.45f, 1f, 0.95f);
            f.EndColor = new Color(0.3f, 0.05f, 0.6f, 0f);
        }
        var glow = SceneKit.Prop(scene, ring.Transform, "Circle Glow", MeshFactory.Plane(radius * 2.2f, radius * 2.2f), mm.Magic, new Vector3(0f, 0.04f, 0f), castShadows: false);
        // A faint wash inside the ring and a moderate light: the flames are the magic, the earth only catches their colour.
        glow.Material.Color = MagicianMaterials.RitualGlow.WithAlpha(0.14f);
        KitLights.Point(scene, ring.Transform, "Ring Light", new Vector3(0f, 1.5f, 0f), MagicianMaterials.RitualGlow, radius * 2.5f, 1.7f);
        Voice(ring, sounds.GroundFire, loop: false);
        ring.SetActive(false);
        return ring;
    }

    /// <summary>The trail the magician leaves as it flies off: sparks falling away and the rush of its climb.</summary>
    private static GameObject ExitTrail(Scene scene, Transform magician, MagicianMaterials mm, MagicianSounds sounds)
    {
        var trail = ParticlePresets.Steady(scene, magician, "Magician Exit Effect", mm.Magic, new Vector3(0f, 1f, 0f), rising: false);
        trail.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        trail.RatePerSecond = 70f;
        trail.MaxParticles = 200;
        trail.StartLifetime = new FloatRange(1f, 2f);
        trail.StartSpeed = new FloatRange(1f, 3f);
        trail.StartSize = new FloatRange(0.3f, 0.8f);
        trail.SpreadAngle = 40f;
        trail.EmitRadius = 0.8f;
        trail.StartColor = MagicianMaterials.RitualGlow.WithAlpha(0.9f);
        trail.EndColor = new Color(0.1f, 0.02f, 0.3f, 0f);
        Voice(trail.GameObject, sounds.FlyOff, loop: false);
        trail.GameObject.SetActive(false);
        return trail.GameObject;
    }

    private static (GameObject[] Cameras, CamObjectMovement? Mover, ShakerCS? Shaker) Cameras(Scene scene, Transform parent, EntryShot[] shots, Transform followed)
    {
        var cameras = new GameObject[shots.Length];
        CamObjectMovement? mover = null;
        ShakerCS? shaker = null;
        for (int i = 0; i < shots.Length; i++)
        {
            var shot = shots[i];
            var rig = SceneKit.Group(scene, parent, $"Entry Shot {i + 1}", shot.Position).GameObject;
            if (shot.MovesDown)
            {
                mover = rig.AddComponent<CamObjectMovement>();
                mover.movementSpeed = CameraDropSpeed;
            }
            var cam = scene.CreateObject("Camera", rig.Transform);
            var camera = cam.AddComponent<Camera>();
            camera.Depth = CameraDepth;
            camera.FieldOfView = shot.FieldOfView;
            camera.Far = 300f;
            var subject = shot.FollowsMagician ? followed : shot.Target;
            if (subject is not null) cam.AddComponent<LookAtCS>().Target = subject;
            else cam.Transform.LookAt(shot.LookAt);
            if (shot.Shakes)
            {
                shaker = cam.AddComponent<ShakerCS>();
                shaker.shake = 0f;
                shaker.shakeAmount = 0.6f;
            }
            rig.SetActive(false);
            cameras[i] = rig;
        }
        return (cameras, mover, shaker);
    }

    private static void Voice(GameObject go, AudioClip clip, bool loop)
    {
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        go.AddComponent<Audio.GameSoundController>().Source = source;
    }
}

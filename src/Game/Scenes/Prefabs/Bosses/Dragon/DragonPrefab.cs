using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>One waypoint of a dragon's flight: where, and whether it is an idle point (where the dragon hovers and attacks).</summary>
public readonly record struct DragonWaypoint(Vector3 Position, bool Idle = false);

/// <summary>The fighting dragon as built: its root and behaviours, the living and dead models, the breath, the paths and the attack point.</summary>
public sealed record DragonHandle(GameObject Root, DragonAI AI, PatrolThroughTransformAI Mover, DragonAnimationSetter Relay, Animator Animator,
    GameObject Model, GameObject DeadDragon, DragonCarcass Carcass, GameObject DeathCamera, DragonFireBreathHandle Breath, GameObject WeakPoint,
    Transform AttackPoint, Transform[][] Paths, WingsSound Wings, DragonFireSound FlameRoar, VulnerableGlow Vulnerable, BreathWarning Warning);

/// <summary>The entry dragon as built: its root, behaviours and the cut-scene camera that follows it.</summary>
public sealed record EntryDragonHandle(GameObject Root, DragonEntryManager Entry, PatrolThroughTransform Mover, DragonAnimationSetter Relay, GameObject Camera);

/// <summary>
/// Builds the dragons of level 4. The fighting dragon: a root tagged "Monster" carrying <see cref="DragonAI"/>,
/// its flying mover (off, fixed patrol), the relay's flags and the wing beat; its first child the living model
/// (figure, animator, relay player, the parts a shot can hit); the breath at its mouth with the flame roar;
/// the dead dragon kept apart (it must outlive the living one's object) with its fall, its fires and camera. The entry
/// dragon flies its own waypoints under a camera that watches it from a fixed place. Both start inactive.
/// </summary>
public static class DragonPrefab
{
    /// <summary>Size of the figure against its own measures; default 2.2 (about 13 m long, 25 m across the wings).</summary>
    public const float FigureScale = 2.2f;
    /// <summary>Cruise speed on patrol, metres per second.</summary>
    public const float CruiseSpeed = 15f;
    /// <summary>Speed of the attack run, metres per second (the fire brakes it).</summary>
    public const float AttackRunSpeed = 20f;
    /// <summary>Turn rate of the patrol's smooth facing; low enough for wide banked curves.</summary>
    public const float PatrolDamping = 1.6f;
    /// <summary>
    /// What each fire attack costs the player, hit points of 1000; default 60: three zombie strikes. The breath
    /// lands wherever the player stands, so it is felt every time but never takes a healthy player down alone.
    /// </summary>
    public const float FireDamage = 60f;
    /// <summary>Depth of the cut-scene cameras: above the player's view.</summary>
    public const float CutsceneCameraDepth = 5f;
    /// <summary>Half the size the entry camera frames the dragon by, metres: a little over half its half wingspan, so the wings span about half the picture's width.</summary>
    public const float EntryFramingRadius = 0.6f * DragonFigure.HalfSpan * FigureScale;

    public static DragonHandle Build(Scene scene, KitMaterials m, DragonMaterials skin, DragonSounds sounds, Vector3 start, float startYaw,
        DragonWaypoint[][] paths, Vector3 attackPoint, FpsPlayer player, Transform viewpoint)
    {
        var root = scene.CreateObject("Dragon");
        root.Transform.SetPositionAndRotation(start, Quat.Euler(0f, startYaw, 0f));
        root.Tag = GameTags.Monster;
        root.Layer = Layers.Enemy;
        var relay = root.AddComponent<DragonAnimationSetter>();
        var wings = Wings(root, relay, sounds);
        var mover = root.AddComponent<PatrolThroughTransformAI>();
        mover.Enabled = false;
        mover.fixedPatroling = true;
        mover.flyingSpeed = CruiseSpeed;
        mover.damping = PatrolDamping;
        mover.fixedPatrolDistance = 8f;
        int longest = 0;
        foreach (var p in paths) longest = Math.Max(longest, p.Length);
        mover.allTargets = new Transform?[longest];

        var (model, animator, parts) = Model(scene, root.Transform, "Dragon Model", skin, relay);
        foreach (var part in parts.HitParts) HitPart(part);
        var breath = DragonFireBreath.Build(scene, parts.Mouth, null, m, sounds);
        var roar = scene.CreateObject("Flame Roar", root.Transform);
        var roarSource = roar.AddComponent<AudioSource>();
        roarSource.Clip = sounds.Flames;
        roarSource.Loop = true;
        roarSource.PlayOnAwake = false;
        // Before the fire sound, so a loop the pause held resumes where it was rather than starting over.
        roar.AddComponent<Audio.AudioPauseControl>();
        var flameRoar = roar.AddComponent<DragonFireSound>();
        flameRoar.fireFlames = breath.Fire;

        var (dead, carcass, deathCamera) = DeadDragon(scene, m, skin, root.Transform, viewpoint);
        carcass.Player = player;
        carcass.CrashSound = sounds.Crash;

        var flight = SceneKit.Group(scene, null, "Dragon Flight");
        var pathObjects = new Transform[paths.Length][];
        for (int p = 0; p < paths.Length; p++)
        {
            var group = SceneKit.Group(scene, flight, $"Path {p + 1}");
            pathObjects[p] = new Transform[paths[p].Length];
            for (int i = 0; i < paths[p].Length; i++)
            {
                var w = SceneKit.Group(scene, group, paths[p][i].Idle ? $"Idle Point {i + 1}" : $"Waypoint {i + 1}", paths[p][i].Position);
                if (paths[p][i].Idle) w.GameObject.Tag = IdlePointMover.IdlePointTag;
                pathObjects[p][i] = w;
            }
        }
        var attack = SceneKit.Group(scene, flight, "Dragon Attack Point", attackPoint);

        var ai = root.AddComponent<DragonAI>();
        ai.mPlayerScript = player;
        ai.flyingSpeed = AttackRunSpeed;
        ai.playerDamageAmount = FireDamage;
        ai.dragonHitSound = sounds.Hurt;
        ai.dragonDeathSound = sounds.Death;
        ai.dragonAttackPoint = attack;
        ai.flameIntensityManager = breath.Intensity;
        ai.fireFlame = breath.Fire;
        ai.dragonDeathObjects = dead;
        ai.WeakPointIndicator = parts.WeakPoint;
        var cue = VulnerableCue(scene, root.Transform, ai, parts.WeakPoint.Transform, sounds);
        var warning = BreathWarningOf(scene, m, root.Transform, ai, parts.Mouth, breath.Fire);
        var slots = new Transform?[]?[6];
        for (int p = 0; p < 6; p++) slots[p] = p < pathObjects.Length ? pathObjects[p] : [];
        ai.targetsPath1 = slots[0]!;
        ai.targetsPath2 = slots[1]!;
        ai.targetsPath3 = slots[2]!;
        ai.targetsPath4 = slots[3]!;
        ai.targetsPath5 = slots[4]!;
        ai.targetsPath6 = slots[5]!;

        root.SetActive(false);
        return new DragonHandle(root, ai, mover, relay, animator, model, dead, carcass, deathCamera, breath, parts.WeakPoint, attack, pathObjects, wings, flameRoar, cue, warning);
    }

    /// <summary>
    /// The entry dragon, at <paramref name="start"/> facing <paramref name="startYaw"/>, flying
    /// <paramref name="waypoints"/> in order once it sets off; its camera stands at <paramref name="cameraAt"/>.
    /// </summary>
    public static EntryDragonHandle BuildEntry(Scene scene, DragonMaterials skin, DragonSounds sounds, Vector3 start, float startYaw,
        Vector3[] waypoints, Vector3 cameraAt)
    {
        var root = scene.CreateObject("Entry Dragon");
        root.Transform.SetPositionAndRotation(start, Quat.Euler(0f, startYaw, 0f));
        var relay = root.AddComponent<DragonAnimationSetter>();
        Wings(root, relay, sounds);
        var mover = root.AddComponent<PatrolThroughTransform>();
        mover.Enabled = false;
        mover.fixedPatroling = true;
        mover.flyingSpeed = 17f;
        mover.damping = 1.4f;
        var route = SceneKit.Group(scene, null, "Entry Dragon Route");
        mover.allTargets = new Transform?[waypoints.Length];
        for (int i = 0; i < waypoints.Length; i++) mover.allTargets[i] = SceneKit.Group(scene, route, $"Entry Waypoint {i + 1}", waypoints[i]);
        var entry = root.AddComponent<DragonEntryManager>();
        Model(scene, root.Transform, "Entry Dragon Model", skin, relay);

        // The camera is the entry dragon's child so it lives exactly as long as the entry; it keeps its own place.
        var camera = scene.CreateObject("Entry Camera", root.Transform);
        var cam = camera.AddComponent<Camera>();
        cam.Depth = CutsceneCameraDepth;
        cam.FieldOfView = 42f;
        cam.Far = 600f;
        // The player's view (and its ears) are off during the entry: the cut-scene hears from its camera.
        camera.AddComponent<AudioListener>();
        var watch = camera.AddComponent<FixedPlaceWatcher>();
        watch.Place = cameraAt;
        watch.Target = root.Transform;
        // A long lens while it hovers far over its lair, opening wide as it sweeps past: its arrival fills the shot.
        var zoom = camera.AddComponent<FramingZoom>();
        zoom.Target = root.Transform;
        zoom.TargetRadius = EntryFramingRadius;
        root.SetActive(false);
        return new EntryDragonHandle(root, entry, mover, relay, camera);
    }

    /// <summary>The roar, the swelling weak point and the chest light that show while the dragon's hits count.</summary>
    private static VulnerableGlow VulnerableCue(Scene scene, Transform root, DragonAI ai, Transform weakPoint, DragonSounds sounds)
    {
        var go = scene.CreateObject("Vulnerable Cue", root);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // Heard across the basin from wherever the run starts.
        source.MinDistance = 40f;
        source.MaxDistance = 400f;
        var light = KitLights.Point(scene, root, "Chest Glow", new Vector3(0f, 0.6f, 3.2f), new Color(1f, 0.7f, 0.2f), 18f, 4f);
        light.Enabled = false;
        var glow = go.AddComponent<VulnerableGlow>();
        glow.Dragon = ai;
        glow.WeakPoint = weakPoint;
        glow.Glow = light;
        glow.Roar = sounds.Roar;
        // White-hot and unlit while its hits count, so it shows against the sky and through the haze.
        glow.HotMaterial = new Material("dragon weak point hot") { Color = new Color(1f, 0.95f, 0.6f), Emission = new Color(1f, 0.85f, 0.4f), Unlit = true };
        return glow;
    }

    /// <summary>The glow on the ground where the breath will land, from the start of the fire attack until the flames come.</summary>
    private static BreathWarning BreathWarningOf(Scene scene, KitMaterials m, Transform root, DragonAI ai, Transform mouth, GameObject fire)
    {
        var marker = SceneKit.Group(scene, null, "Breath Warning");
        var glow = new Material("breath warning") { Texture = m.SoftPuff, Blend = BlendMode.Additive, Unlit = true, Color = new Color(1f, 0.42f, 0.1f, 0.9f) };
        SceneKit.Prop(scene, marker, "Warning Glow", MeshFactory.Plane(9f, 9f), glow, Vector3.Zero, castShadows: false);
        KitLights.Point(scene, marker, "Warning Light", new Vector3(0f, 1.5f, 0f), new Color(1f, 0.45f, 0.12f), 12f, 2.2f);
        marker.GameObject.SetActive(false);
        var warning = scene.CreateObject("Breath Warning Watch", root).AddComponent<BreathWarning>();
        warning.Dragon = ai;
        warning.Mouth = mouth;
        warning.Fire = fire;
        warning.Marker = marker;
        warning.Reach = DragonFireBreath.Reach;
        return warning;
    }

    private static WingsSound Wings(GameObject root, DragonAnimationSetter relay, DragonSounds sounds)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = sounds.Wings;
        source.Loop = true;
        source.MinDistance = 12f;
        source.MaxDistance = 160f;
        // The wing beat loops by itself: it holds while the game is stopped.
        root.AddComponent<Audio.AudioPauseControl>();
        var wings = root.AddComponent<WingsSound>();
        wings.DAS = relay;
        return wings;
    }

    private static (GameObject Model, Animator Animator, DragonFigureParts Parts) Model(Scene scene, Transform root, string name, DragonMaterials skin,
        DragonAnimationSetter relay)
    {
        var model = scene.CreateObject(name, root);
        model.Layer = Layers.Enemy;
        model.Transform.LocalScale = new Vector3(FigureScale);
        var animator = model.AddComponent<Animator>();
        animator.Controller = DragonRig.Controller;
        animator.Enabled = false;
        relay.DAP = model.AddComponent<DragonAnimationPlayer>();
        var parts = DragonFigure.Build(scene, model.Transform, skin);
        return (model, animator, parts);
    }

    /// <summary>Makes a body part one the shots can hit: a solid collider round its mesh, tagged "Monster".</summary>
    private static void HitPart(GameObject go)
    {
        go.Tag = GameTags.Monster;
        go.Layer = Layers.Enemy;
        var b = go.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector3.Max(b.Size, new Vector3(0.3f));
        box.Center = b.Center;
    }

    private static (GameObject Dead, DragonCarcass Carcass, GameObject Camera) DeadDragon(Scene scene, KitMaterials m, DragonMaterials skin,
        Transform living, Transform viewpoint)
    {
        var dead = scene.CreateObject("Dead Dragon");
        var figure = scene.CreateObject("Dead Dragon Model", dead.Transform);
        figure.Transform.LocalScale = new Vector3(FigureScale);
        var animator = figure.AddComponent<Animator>();
        animator.Controller = DragonRig.Controller;
        animator.SetInteger(DragonRig.StateParameter, DragonRig.Death);
        DragonFigure.Build(scene, figure.Transform, skin);
        var dust = ParticlePresets.Burst(scene, dead.Transform, "Crash Dust", m.Dust, 60, new Vector3(0f, -1f, 0f));
        dust.PlayOnAwake = false;
        dust.Duration = 1.2f;
        dust.StartLifetime = new FloatRange(1.2f, 2.4f);
        dust.StartSpeed = new FloatRange(3f, 8f);
        dust.StartSize = new FloatRange(1.2f, 2.6f);
        dust.EndSizeFactor = 3f;
        dust.SpreadAngle = 80f;
        dust.Drag = 1.5f;
        dust.StartColor = new Color(0.55f, 0.45f, 0.35f, 0.7f);
        dust.EndColor = new Color(0.45f, 0.4f, 0.35f, 0f);
        ParticlePresets.Smoke(scene, dead.Transform, "Carcass Smoke", m, new Vector3(0f, 1f, 0f));
        // The fire timer of the fall: a blaze where it crashes, then the carcass smoulders on.
        var blaze = SceneKit.Group(scene, dead.Transform, "Crash Blaze").GameObject;
        ParticlePresets.Fire(scene, blaze.Transform, "Blaze", m, Vector3.Zero, 3.2f);
        KitLights.Point(scene, blaze.Transform, "Blaze Light", new Vector3(0f, 2f, 0f), new Color(1f, 0.5f, 0.15f), 24f, 2.5f);
        var smoulder = SceneKit.Group(scene, dead.Transform, "Carcass Fire").GameObject;
        ParticlePresets.Fire(scene, smoulder.Transform, "Embers", m, new Vector3(1.5f, 0.5f, -2f), 1.4f);
        var timer = dead.AddComponent<EnableFire>();
        timer.FireBall_1 = blaze;
        timer.FireBall_2 = smoulder;

        // The camera keeps its own world place (the carcass moves it), so it is not turned with the body.
        var camera = scene.CreateObject("Dragon Death Camera", dead.Transform);
        var cam = camera.AddComponent<Camera>();
        cam.Depth = CutsceneCameraDepth;
        cam.FieldOfView = 50f;
        cam.Far = 600f;
        camera.AddComponent<AudioListener>();
        var carcass = dead.AddComponent<DragonCarcass>();
        carcass.Living = living;
        carcass.Viewpoint = viewpoint;
        carcass.FallCamera = camera.Transform;
        carcass.CrashDust = dust;
        dead.SetActive(false);
        return (dead, carcass, camera);
    }
}

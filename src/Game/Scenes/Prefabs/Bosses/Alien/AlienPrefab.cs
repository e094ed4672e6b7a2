using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>Where the alien patrols and strikes from: the three patrol points and, for each, the attack point it runs to after it.</summary>
public sealed record AlienPatrolLayout(Vector3 Right, Vector3 Center, Vector3 Left, Vector3 AttackRight, Vector3 AttackCenter, Vector3 AttackLeft);

/// <summary>
/// The fighting alien as built: its root (AI, patrol, relay, agent, animator, voice), its figure's parts,
/// the patrol points (named "PatrollingPoint_Right", "_Center", "_Left") and their attack points, its death
/// camera and its hit effects.
/// </summary>
public sealed record AlienHandle(GameObject Root, AlienAI AI, PatrolBehaviour_Navigation Patrol, AlienAnimationSetter Relay,
    Animator Animator, NavAgent Agent, AlienFigureParts Figure, GameObject[] PatrolPoints, GameObject[] AttackPoints,
    GameObject DeathCamera, AlienHitEffects Effects);

/// <summary>
/// Builds the alien of level 3: a root that starts inactive where it is to appear, carrying everything the
/// fight needs, with its figure under a scaled body. Every body part a shot can hit is a solid collider
/// tagged "Monster"; the sting is a trigger tagged "AlienTail" that the player's tail volume
/// (<see cref="AlienTailTarget"/>) reacts to. A cold light on its chest keeps it readable in the dark.
/// </summary>
public static class AlienPrefab
{
    /// <summary>Depth of its death camera: above the player's view.</summary>
    public const float CameraDepth = 5f;
    /// <summary>Walking and running speed on the patrol, metres a second.</summary>
    public const float PatrolSpeed = AlienAI.WalkSpeed;
    /// <summary>Arrival distance at a patrol point, metres.</summary>
    public const int ArrivalDistance = 2;
    /// <summary>Seconds between its steps while it moves.</summary>
    public const float StepRate = 0.38f;

    public static AlienHandle Build(Scene scene, Transform? parent, AlienMaterials m, AlienSounds sounds, Vector3 start, float startYaw,
        AlienPatrolLayout layout, float hitPoints)
    {
        var root = scene.CreateObject("Alien", parent);
        // Inactive while it is put together, so its behaviours first wake with all their neighbours there.
        root.SetActive(false);
        root.Transform.LocalPosition = start;
        root.Transform.LocalRotation = Quat.Euler(0f, startYaw, 0f);
        root.Layer = Layers.Enemy;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = PatrolSpeed;
        agent.Acceleration = 30f;
        agent.AngularSpeed = 360f;
        agent.Radius = 1f;
        agent.StoppingDistance = 0.5f;
        var voice = root.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        root.AddComponent<Audio.GameSoundController>();

        var animator = root.AddComponent<Animator>();
        animator.Controller = AlienRig.Fight;
        // The relay's player switches it on 1.25 s into the fight.
        animator.Enabled = false;
        var animationPlayer = root.AddComponent<AlienAnimationPlayer>();
        animationPlayer.StateValue = AlienRig.Idle;
        var relay = root.AddComponent<AlienAnimationSetter>();
        relay.AAP = animationPlayer;

        var body = scene.CreateObject("Alien Body", root.Transform);
        body.Transform.LocalScale = new Vector3(AlienRig.BodyScale);
        var figure = AlienFigure.Build(scene, body.Transform, m);
        foreach (var part in figure.HitParts) HitPart(part);
        ArmSting(figure.Sting);
        KitLights.Point(scene, figure.Head, "Alien Glow", new Vector3(0f, 0.3f, 0.9f), AlienMaterials.GlowColor, 9f, 2f);
        KitLights.Point(scene, figure.Sting.Transform, "Sting Glow", new Vector3(0f, 0f, -0.3f), AlienMaterials.GlowColor, 5f, 1.5f);

        var points = SceneKit.Group(scene, parent, "Alien Patrol Points");
        var patrolPoints = new[]
        {
            SceneKit.Group(scene, points, PatrolPoints.Right, layout.Right).GameObject,
            SceneKit.Group(scene, points, PatrolPoints.Center, layout.Center).GameObject,
            SceneKit.Group(scene, points, PatrolPoints.Left, layout.Left).GameObject,
        };
        var attackPoints = new[]
        {
            SceneKit.Group(scene, points, "Attack Point Right", layout.AttackRight).GameObject,
            SceneKit.Group(scene, points, "Attack Point Center", layout.AttackCenter).GameObject,
            SceneKit.Group(scene, points, "Attack Point Left", layout.AttackLeft).GameObject,
        };

        var patrol = root.AddComponent<PatrolBehaviour_Navigation>();
        patrol.navAgent = agent;
        patrol.stopingDistance = ArrivalDistance;
        foreach (var p in patrolPoints) patrol.AllDestinations.Add(p.Transform);

        var deathCamera = scene.CreateObject("Alien Death Camera", root.Transform);
        deathCamera.Transform.LocalPosition = new Vector3(4.5f, 2.2f, 5.5f);
        var camera = deathCamera.AddComponent<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 50f;
        camera.Far = 250f;
        deathCamera.AddComponent<Hud.LookAtCS>().Target = figure.Head;

        var ai = root.AddComponent<AlienAI>();
        ai.hitPoints = hitPoints;
        ai.playerAttackingPoint_Right = attackPoints[0];
        ai.playerAttackingPoint_Center = attackPoints[1];
        ai.playerAttackingPoint_Left = attackPoints[2];
        ai.m_currentDestination = attackPoints[1].Transform;
        ai.deathCamera = deathCamera;
        ai.monsterHitSound.Add(sounds.Hurt);
        ai.WeakPointIndicator = figure.WeakPoint;

        var steps = root.AddComponent<AlienFootStepSound>();
        steps.stepSound = sounds.Step;
        steps.stepRate = StepRate;
        steps.roarSound = sounds.IdleRoar;

        var effects = root.AddComponent<AlienHitEffects>();
        effects.Alien = ai;
        effects.Glow = m.Glow;
        effects.GlowAtRest = m.Glow.Emission;
        effects.Ichor = Ichor(scene, figure, m);
        effects.deathSound = sounds.Death;
        Cues(scene, root, sounds);

        root.SetActive(false);
        return new AlienHandle(root, ai, patrol, relay, animator, agent, figure, patrolPoints, attackPoints, deathCamera, effects);
    }

    /// <summary>The sounds of its attacks, called by its clips' events, on a voice of their own.</summary>
    internal static AlienAttackCues Cues(Scene scene, GameObject root, AlienSounds sounds)
    {
        var voiceObject = scene.CreateObject("Alien Attack Voice", root.Transform);
        var voice = voiceObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voiceObject.AddComponent<Audio.GameSoundController>();
        var cues = root.AddComponent<AlienAttackCues>();
        cues.Voice = voice;
        cues.TailRattle = sounds.TailRattle;
        cues.TailWhip = sounds.TailWhip;
        cues.LungeScreech = sounds.LungeScreech;
        cues.EntryRoarSound = sounds.EntryRoar;
        return cues;
    }

    /// <summary>Its green ichor, sprayed from the chest on demand.</summary>
    private static ParticleEmitter Ichor(Scene scene, AlienFigureParts figure, AlienMaterials m)
    {
        var spine = figure.WeakPoint.Transform.Parent!;
        var ichor = ParticlePresets.OnDemand(scene, spine, "Alien Ichor", m.Glow, 60, new Vector3(0f, 0.7f, 0.25f));
        ichor.StartLifetime = new FloatRange(0.3f, 0.7f);
        ichor.StartSpeed = new FloatRange(1.5f, 4f);
        ichor.StartSize = new FloatRange(0.06f, 0.14f);
        ichor.SpreadAngle = 70f;
        ichor.GravityModifier = 1.2f;
        ichor.StartColor = new Color(0.5f, 1f, 0.6f, 0.95f);
        ichor.EndColor = new Color(0.2f, 0.6f, 0.3f, 0f);
        return ichor;
    }

    /// <summary>Makes a body part one the shots can hit: a solid collider round its mesh, tagged "Monster".</summary>
    private static void HitPart(GameObject go)
    {
        go.Tag = GameTags.Monster;
        go.Layer = Layers.Enemy;
        var b = go.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = go.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Center = b.Center;
    }

    /// <summary>The sting's trigger, tagged "AlienTail": what the player's tail volume reacts to.</summary>
    private static void ArmSting(GameObject sting)
    {
        sting.Tag = AlienToPlayerDamageController.TailTag;
        sting.Layer = Layers.Enemy;
        var volume = sting.AddComponent<SphereCollider>();
        volume.Radius = 0.4f;
        volume.Center = new Vector3(0f, 0f, -0.15f);
        volume.IsTrigger = true;
    }
}

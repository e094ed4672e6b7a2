using Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;
using Duskfall.Game.Enemies.Bosses.Brawler;
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs.Bosses.Alien;
using Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Looks;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>Where a ground monster of the squad is summoned (its start, under the ground), where it strikes from and its patrol points (entry 0 the fallback).</summary>
public sealed record GroundKinPlace(Vector3 Start, float Yaw, Vector3 AttackPoint, Vector3[] PatrolPoints);

/// <summary>A ground monster of the squad as built: its root (inactive until summoned), behaviour, patrol, relay, health bar and attack point.</summary>
public sealed record GroundKinHandle(GameObject Root, SquadGroundMonster Monster, SquadPatrolBehaviour Patrol, EnemyAnimationSetter Relay, GameObject HealthBar,
    Transform AttackPoint, Transform[] PatrolPoints, Transform Chest);

/// <summary>
/// Builds the squad's three ground monsters, the kin of the earlier bosses in the ritual's colours: the
/// brawler's kin a grave-grey brute with violet eyes, the carnage monster's a bone-white reaver burning
/// green, the alien's a blood-black stalker glowing gold. Each is a scene root (hits reach its behaviour),
/// starts inactive under the ground, climbs out of its rift when summoned, walks on its agent and strikes
/// with its elder's moves.
/// </summary>
public static class SquadPrefab
{
    /// <summary>The names the monsters go by, over their bars and under the out-of-view hint.</summary>
    public const string BruteName = "GRAVE BRUTE", ReaverName = "BONE REAVER", StalkerName = "VOID STALKER";
    /// <summary>Size of the brute against the brawler's rig; the boss of mission 1 stands at 1.3.</summary>
    public const float BruteScale = 1.1f;
    /// <summary>Size of the reaver against the carnage monster's rig.</summary>
    public const float ReaverScale = 1.05f;
    /// <summary>Size of the stalker against the alien's figure.</summary>
    public const float StalkerScale = 1.1f;
    /// <summary>Strike, hurt and death clips per kin are the entries of <see cref="MagicianSounds"/> by this index.</summary>
    public const int BruteVoice = 0, ReaverVoice = 1, StalkerVoice = 2;
    /// <summary>Claw marks made at the build for the reaver's flurries; default 3.</summary>
    public const int ClawMarksMade = 3;

    public static readonly Color BruteGlow = new(0.8f, 0.3f, 1f), ReaverGlow = new(0.45f, 1f, 0.35f), StalkerGlow = new(1f, 0.72f, 0.2f);

    public static GroundKinHandle Brute(Scene scene, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, FpsPlayer player, SquadBarLayer bars,
        GroundKinPlace place, float floor)
    {
        var (root, figure) = Root(scene, "Grave Brute", place, BruteScale, SquadRigs.Brute);
        var parts = BrawlerFigure.Build(scene, figure.Transform, m);
        SquadParts.Hittable(parts.HitParts);
        var palette = new FigurePalette("brute", new Color(0.45f, 0.45f, 0.62f), BruteGlow);
        palette.Apply(figure);
        var relayPlayer = figure.AddComponent<BrawlerAnimationPlayer>();
        var relay = root.AddComponent<BrawlerAnimationSetter>();
        relay.BAP = relayPlayer;
        var patrol = root.AddComponent<PatrolBehaviour_NavigationForM1L5>();
        var monster = root.AddComponent<Monster1AI_lev5>();
        var handle = Finish(scene, m, mm, sounds, player, bars, place, floor, root, monster, patrol, relay, BruteName, BruteGlow, 4.3f, BruteVoice);
        monster.m1Attackpoint = handle.AttackPoint;
        return handle;
    }

    public static GroundKinHandle Reaver(Scene scene, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, FpsPlayer player, SquadBarLayer bars,
        GroundKinPlace place, float floor, GameObject clawMarks, Transform clawPoint)
    {
        var (root, figure) = Root(scene, "Bone Reaver", place, ReaverScale, SquadRigs.Reaver);
        var parts = CarnageFigure.Build(scene, figure.Transform, m);
        parts.HandBall.SetActive(false);
        SquadParts.Hittable([.. parts.HitParts, parts.Spine]);
        var palette = new FigurePalette("reaver", new Color(1.5f, 1.45f, 1.3f), ReaverGlow);
        palette.Apply(figure);
        var relayPlayer = figure.AddComponent<CarnageAnimationPlayer>();
        var relay = root.AddComponent<CarnageAnimationSetter>();
        relay.CAP = relayPlayer;
        var patrol = root.AddComponent<PatrolBehaviour_NavigationForM2L5>();
        var monster = root.AddComponent<Monster2AI_lev5>();
        monster.clawMarks = clawMarks;
        monster.clawMarksInsPoint = clawPoint;
        // A mark shows 0.45 s and two strikes of the flurry fall within 0.12 s: three cover any overlap, made now.
        scene.Engine.Pools.PrewarmCapped(clawMarks, ClawMarksMade);
        var handle = Finish(scene, m, mm, sounds, player, bars, place, floor, root, monster, patrol, relay, ReaverName, ReaverGlow, 3.9f, ReaverVoice);
        monster.m2Attackpoint = handle.AttackPoint;
        return handle;
    }

    public static GroundKinHandle Stalker(Scene scene, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, FpsPlayer player, SquadBarLayer bars,
        GroundKinPlace place, float floor)
    {
        var (root, figure) = Root(scene, "Void Stalker", place, StalkerScale, SquadRigs.Stalker);
        var parts = AlienFigure.Build(scene, figure.Transform, new AlienMaterials(1707));
        SquadParts.Hittable(parts.HitParts);
        var palette = new FigurePalette("stalker", new Color(1.6f, 0.45f, 0.45f), StalkerGlow);
        palette.Apply(figure);
        var relayPlayer = figure.AddComponent<AlienAnimationPlayer>();
        relayPlayer.InitialDealy = 0f;
        // The alien's clips call out the tail's moments on the animator's object; the stalker's voice answers them.
        var tailVoice = scene.CreateObject("Tail Voice", figure.Transform);
        var tailSource = tailVoice.AddComponent<AudioSource>();
        tailSource.PlayOnAwake = false;
        tailVoice.AddComponent<Audio.GameSoundController>().Source = tailSource;
        var cues = figure.AddComponent<Enemies.Bosses.Alien.AlienAttackCues>();
        cues.Voice = tailSource;
        cues.TailRattle = sounds.TailRattle;
        cues.TailWhip = sounds.TailWhip;
        cues.LungeScreech = sounds.Hurt[StalkerVoice];
        var relay = root.AddComponent<AlienAnimationSetter>();
        relay.AAP = relayPlayer;
        var patrol = root.AddComponent<PatrolBehaviour_NavigationForM3L5>();
        var monster = root.AddComponent<Monster3AI_lev5>();
        var handle = Finish(scene, m, mm, sounds, player, bars, place, floor, root, monster, patrol, relay, StalkerName, StalkerGlow, 4.2f, StalkerVoice);
        monster.m3Attackpoint = handle.AttackPoint;
        return handle;
    }

    /// <summary>The root (a scene root, inactive, under the ground) and its scaled figure object with the animator.</summary>
    private static (GameObject Root, GameObject Figure) Root(Scene scene, string name, GroundKinPlace place, float scale, AnimatorController controller)
    {
        var root = scene.CreateObject(name);
        root.Transform.SetPositionAndRotation(place.Start, Quat.Euler(0f, place.Yaw, 0f));
        var figure = scene.CreateObject(name + " Figure", root.Transform);
        figure.Transform.LocalScale = new Vector3(scale);
        figure.AddComponent<Animator>().Controller = controller;
        return (root, figure);
    }

    private static GroundKinHandle Finish(Scene scene, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, FpsPlayer player, SquadBarLayer bars,
        GroundKinPlace place, float floor, GameObject root, SquadGroundMonster monster, SquadPatrolBehaviour patrol, EnemyAnimationSetter relay,
        string title, Color glow, float height, int voice)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Enabled = false;
        agent.Acceleration = 24f;
        agent.AngularSpeed = 300f;
        agent.Radius = 0.8f;
        agent.StoppingDistance = 0.5f;
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        root.AddComponent<Translate>();
        var look = root.AddComponent<SmoothLookAt>();
        look.target = player.Transform;
        look.damping = 5f;
        look.Enabled = false;

        var points = SceneKit.Group(scene, null, title + " Points");
        var attack = SceneKit.Group(scene, points, "Attack Point", place.AttackPoint);
        var patrolPoints = new Transform[place.PatrolPoints.Length];
        for (int i = 0; i < patrolPoints.Length; i++) patrolPoints[i] = SceneKit.Group(scene, points, $"Patrol Point {i + 1}", place.PatrolPoints[i]);
        patrol.AllDestinations = patrolPoints;
        patrol.navAgent = agent;
        patrol.stopingDistance = 2;

        monster.mPlayerScript = player;
        monster.monsterAttackSounds = [sounds.Strike[voice]];
        monster.monsterHitSounds = [sounds.Hurt[voice]];
        monster.monsterDeathSound = sounds.Death[voice];
        var bar = SquadParts.HealthBar(scene, root, bars, title, glow, height);
        monster.monsterHealthBar = bar;
        SquadParts.HitFlash(scene, root, m, glow, height * 0.6f);
        SquadParts.Rift(scene, root, m, mm, sounds, glow, floor - place.Start.Y, 1.6f);
        var chest = SceneKit.Group(scene, root.Transform, "Chest", new Vector3(0f, height * 0.55f, 0f));
        SquadParts.PrimeHitMessage(root);
        root.SetActive(false);
        return new GroundKinHandle(root, monster, patrol, relay, bar, attack, patrolPoints, chest);
    }
}

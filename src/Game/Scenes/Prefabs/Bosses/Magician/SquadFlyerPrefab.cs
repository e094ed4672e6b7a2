using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Enemies.Movers;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;
using Duskfall.Game.Util;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Magician;

/// <summary>Where the flyer is summoned (under the ground), its attack point, its one patrol path and which waypoints of it are idle points.</summary>
public sealed record FlyerPlace(Vector3 Start, float Yaw, Vector3 AttackPoint, Vector3[] Path, int[] IdlePoints);

/// <summary>The flyer as built.</summary>
public sealed record FlyerHandle(GameObject Root, Monster4AI_lev5 Monster, PatrolThroughTransformAIForM4L5 Mover, DragonAnimationSetter Relay,
    GameObject HealthBar, GameObject Fire, Transform AttackPoint, Transform[] Path, Transform Body);

/// <summary>
/// Builds the squad's flyer, the dragon's kin: a shade wyrm half the dragon's size, black-blue scales and
/// membranes and a cold teal fire, on the dragon's figure and animator, with its wing beat and the roar of
/// its breath. It starts inactive under the ground with its mover off in fixed patrol.
/// </summary>
public static class SquadFlyerPrefab
{
    /// <summary>The name the flyer goes by, over its bar and under the out-of-view hint.</summary>
    public const string WyrmName = "SHADE WYRM";
    /// <summary>Size of the wyrm against the dragon's figure.</summary>
    public const float WyrmScale = 0.55f;
    /// <summary>Cruise speed on its path, metres per second.</summary>
    public const float CruiseSpeed = 9f;
    public static readonly Color WyrmGlow = new(0.25f, 0.95f, 1f);

    /// <summary>The shade wyrm's colouring: the dragon's figure in night blues with a cold glow.</summary>
    public static DragonMaterials WyrmLooks() => new("shade wyrm", new Color(0.03f, 0.04f, 0.08f), new Color(0.12f, 0.2f, 0.34f), new Color(0.3f, 0.42f, 0.5f),
        new Color(0.07f, 0.12f, 0.22f), WyrmGlow, seed: 1717);

    public static FlyerHandle Build(Scene scene, KitMaterials m, MagicianMaterials mm, MagicianSounds sounds, DragonSounds voice, FpsPlayer player,
        SquadBarLayer bars, FlyerPlace place, float floor)
    {
        var root = scene.CreateObject("Shade Wyrm");
        root.Transform.SetPositionAndRotation(place.Start, Quat.Euler(0f, place.Yaw, 0f));
        var figure = scene.CreateObject("Shade Wyrm Figure", root.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        figure.Transform.LocalScale = new Vector3(WyrmScale);
        figure.AddComponent<Animator>().Controller = DragonRig.Controller;
        var parts = DragonFigure.Build(scene, figure.Transform, WyrmLooks());
        SquadParts.Hittable(parts.HitParts);
        parts.WeakPoint.SetActive(false);
        var relayPlayer = figure.AddComponent<DragonAnimationPlayer>();
        var relay = root.AddComponent<DragonAnimationSetter>();
        relay.DAP = relayPlayer;

        var path = new Transform[place.Path.Length];
        var pathGroup = SceneKit.Group(scene, null, "Shade Wyrm Path");
        for (int i = 0; i < path.Length; i++)
        {
            path[i] = SceneKit.Group(scene, pathGroup, $"Waypoint {i + 1}", place.Path[i]);
            if (place.IdlePoints.Contains(i)) path[i].GameObject.Tag = IdlePointMover.IdlePointTag;
        }
        var attack = SceneKit.Group(scene, pathGroup, "Wyrm Attack Point", place.AttackPoint);
        var mover = root.AddComponent<PatrolThroughTransformAIForM4L5>();
        mover.allTargets = path;
        mover.flyingSpeed = CruiseSpeed;
        mover.damping = 1.6f;
        mover.fixedPatroling = true;
        mover.fixedPatrolDistance = 4f;
        mover.Enabled = false;

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        root.AddComponent<Translate>();
        var fire = Breath(scene, parts.Mouth, m, voice);
        var death = ParticlePresets.Burst(scene, root.Transform, "Wyrm Death Particles", mm.Magic, 60, new Vector3(0f, 1.2f, 0f)).GameObject;
        var deathBurst = death.GetComponent<ParticleEmitter>()!;
        deathBurst.StartSpeed = new FloatRange(2f, 6f);
        deathBurst.SpreadAngle = 180f;
        deathBurst.StartColor = WyrmGlow;
        deathBurst.EndColor = WyrmGlow.WithAlpha(0f);
        death.SetActive(false);

        var monster = root.AddComponent<Monster4AI_lev5>();
        monster.mPlayerScript = player;
        monster.dragonAttackPoint = attack;
        monster.fireFlame = fire;
        monster.deathParticles = death;
        monster.monsterHitSounds = [voice.Hurt];
        monster.monsterDeathSound = voice.Death;

        var wings = scene.CreateObject("Wyrm Wings", root.Transform);
        var wingSource = wings.AddComponent<AudioSource>();
        wingSource.Clip = voice.Wings;
        wingSource.Loop = true;
        wingSource.Volume = 0f;
        // The wing beat loops by itself: it holds while the game is stopped.
        wings.AddComponent<Audio.AudioPauseControl>();
        var beat = wings.AddComponent<WingsSound>();
        beat.DAS = relay;
        beat.maxVolume = 0.8f;

        var bar = SquadParts.HealthBar(scene, root, bars, WyrmName, WyrmGlow, 3.2f);
        monster.monsterHealthBar = bar;
        SquadParts.HitFlash(scene, root, m, WyrmGlow, 1.4f);
        SquadParts.Rift(scene, root, m, mm, sounds, WyrmGlow, floor - place.Start.Y, 2.2f);
        SquadParts.PrimeHitMessage(root);
        root.SetActive(false);
        return new FlyerHandle(root, monster, mover, relay, bar, fire, attack, path, figure.Transform);
    }

    /// <summary>The breath: a cone of teal fire from the jaws with its light and its roar, off until the monster breathes.</summary>
    private static GameObject Breath(Scene scene, Transform mouth, KitMaterials m, DragonSounds voice)
    {
        var fire = scene.CreateObject("Wyrm Breath", mouth);
        var flames = ParticlePresets.Fire(scene, fire.Transform, "Breath Flames", m, Vector3.Zero, 2.2f);
        flames.Transform.LocalRotation = Quaternion.Identity;
        flames.StartSpeed = new FloatRange(14f, 22f);
        flames.StartLifetime = new FloatRange(0.6f, 1.1f);
        flames.SpreadAngle = 9f;
        flames.EndSizeFactor = 4f;
        flames.StartColor = new Color(0.5f, 1f, 1f, 0.95f);
        flames.EndColor = new Color(0.1f, 0.3f, 0.8f, 0f);
        KitLights.Point(scene, fire.Transform, "Breath Light", new Vector3(0f, 0f, 3f), WyrmGlow, 18f, 3f);
        var roar = fire.AddComponent<AudioSource>();
        roar.Clip = voice.Flames;
        roar.Loop = true;
        roar.PlayOnAwake = false;
        // Before the fire sound, so a loop the pause held resumes where it was rather than starting over.
        fire.AddComponent<Audio.AudioPauseControl>();
        fire.AddComponent<DragonFireSound>().fireFlames = fire;
        fire.SetActive(false);
        return fire;
    }
}

using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Enemies.Bosses;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs.Effects;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;

/// <summary>
/// The brawler as built: the root (entry animator, path mover, roars and the hit forwarder), the fighting
/// body (its AI, animator, agent and voice), the two retreat points, the strike volumes on its fists, the
/// blood effects of its death.
/// </summary>
public sealed record BrawlerHandle(GameObject Root, GameObject Body, MonsterAI_Level_1 AI, ApplyMonsterDamage Damage,
    MonsterActionCamAI EntryRoars, PathMover EntryPath, Animator EntryAnimator, Animator FightAnimator, NavAgent Agent,
    GameObject RetreatPoint1, GameObject RetreatPoint2, AttackOnCollide[] StrikeVolumes, MonsterHitEffects[] BodyParts,
    GameObject DeathBlood, GameObject DeathSplatter, GameObject WeakPoint);

/// <summary>
/// Builds the level-1 boss, a hulking red brawler near four metres tall with horns and burning eyes. The root
/// starts inactive at the start of its entry path; the level controller switches its parts for the entry
/// and the fight. Every body part the player can hit is a solid collider tagged "Monster" with its blood
/// splash; the fists carry strike volumes that only the player can enter.
/// </summary>
public static class BrawlerPrefab
{
    /// <summary>Damage per fist that lands, hit points.</summary>
    public const float StrikeDamage = 45f;
    /// <summary>Size of the brawler's body against its rig's measures (about 3 m tall at 1); default 1.3.</summary>
    public const float BodyScale = 1.3f;

    public static BrawlerHandle Build(Scene scene, Transform? parent, KitMaterials m, BrawlerSounds sounds,
        Vector3 entryStart, Vector3[] entryPath, Vector3 retreat1, Vector3 retreat2, FpsPlayer player, float hitPoints)
    {
        var root = scene.CreateObject("Brawler", parent);
        root.Transform.LocalPosition = entryStart;
        root.Tag = GameTags.Monster;
        var entryAnimator = root.AddComponent<Animator>();
        entryAnimator.Controller = BrawlerRig.Entry;
        var rootVoice = root.AddComponent<AudioSource>();
        rootVoice.PlayOnAwake = false;
        root.AddComponent<Audio.GameSoundController>();
        var path = root.AddComponent<PathMover>();
        path.speed = 3.2f;
        path.waypoints = new Transform?[entryPath.Length];
        var pathGroup = SceneKit.Group(scene, parent, "Brawler Entry Path");
        for (int i = 0; i < entryPath.Length; i++) path.waypoints[i] = SceneKit.Group(scene, pathGroup, $"Waypoint {i + 1}", entryPath[i]);
        var roars = root.AddComponent<MonsterActionCamAI>();
        roars.MonsterRoar = sounds.Roar;
        var damage = root.AddComponent<ApplyMonsterDamage>();

        var body = scene.CreateObject("Brawler Body", root.Transform);
        body.Layer = Layers.Enemy;
        // A head taller than the street's doors: the player reads it as the boss from across the square.
        body.Transform.LocalScale = new Vector3(BodyScale);
        var fightAnimator = body.AddComponent<Animator>();
        fightAnimator.Controller = BrawlerRig.Fight;
        var agent = body.AddComponent<NavAgent>();
        agent.Speed = 8f;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 240f;
        agent.Radius = 0.9f;
        agent.StoppingDistance = 0.5f;
        var voice = body.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        body.AddComponent<Audio.GameSoundController>();

        // Its copies are made with it (a splash lives 2 s and the brawler can be hit several times a second).
        var blood = BloodEffects.SplashTemplate(scene, m, 1.8f);
        var ai = body.AddComponent<MonsterAI_Level_1>();
        var (parts, fists, weakPoint) = Rig(scene, body.Transform, m, ai, blood, player, sounds, BrawlerStrikeDaze.Build(scene));
        damage.MonsterDamage = ai;

        var points = SceneKit.Group(scene, parent, "Brawler Retreat Points");
        var m1 = SceneKit.Group(scene, points, "Retreat Point 1", retreat1).GameObject;
        var m2 = SceneKit.Group(scene, points, "Retreat Point 2", retreat2).GameObject;
        var deathBlood = BloodEffects.Pool(scene, body.Transform, m, 2.2f);
        var splatter = BloodEffects.Splatter(scene, body.Transform, m);

        ai.P = player.GameObject;
        ai.M1 = m1;
        ai.M2 = m2;
        ai.hitPoints = hitPoints;
        ai.AnimVar = BrawlerRig.StateParameter;
        ai.StartAnim = BrawlerRig.Shout;
        ai.FollowAnim = BrawlerRig.Charge;
        ai.AttackAnim = BrawlerRig.Strike;
        ai.BulletHitAnim = BrawlerRig.Hit;
        ai.DeathAnim = BrawlerRig.Death;
        ai.MonsterRoar = sounds.Roar;
        ai.MonsterWalk = sounds.Walk;
        ai.MonsterAttack = sounds.Strike;
        ai.MonsterDeath = sounds.Death;
        ai.DeathBlood = deathBlood;
        ai.DeathProjector = splatter;
        ai.WeakPointIndicator = weakPoint;

        // The fighting brawler drives its animator itself; its relay only carries the stride's flags to the footsteps.
        var relay = body.AddComponent<BrawlerAnimationSetter>();
        relay.FlagsOnly = true;
        var stride = body.AddComponent<BrawlerStride>();
        stride.Monster = ai;
        stride.Relay = relay;
        var steps = body.AddComponent<MonsterFootStepSound>();
        steps.monster = 1;
        steps.BAS = relay;
        steps.stepSound = sounds.Step;
        steps.stepRate = 0.34f;
        steps.maxVolume = 1f;

        root.SetActive(false);
        return new BrawlerHandle(root, body, ai, damage, roars, path, entryAnimator, fightAnimator, agent, m1, m2, fists, parts,
            deathBlood, splatter, weakPoint);
    }

    private static (MonsterHitEffects[] parts, AttackOnCollide[] fists, GameObject weakPoint) Rig(Scene scene, Transform body, KitMaterials m,
        MonsterAI_Level_1 ai, GameObject blood, FpsPlayer player, BrawlerSounds sounds, GameObject daze)
    {
        var figure = BrawlerFigure.Build(scene, body, m);
        var parts = new MonsterHitEffects[figure.HitParts.Length];
        for (int i = 0; i < parts.Length; i++) parts[i] = HitPart(figure.HitParts[i], ai, blood);
        var fists = new AttackOnCollide[figure.Fists.Length];
        for (int side = 0; side < fists.Length; side++)
        {
            var fist = figure.Fists[side];
            var strike = scene.CreateObject((side == 0 ? "Arm L" : "Arm R") + " Strike", fist.Transform);
            strike.Layer = Layers.EnemyAttack;
            var volume = strike.AddComponent<SphereCollider>();
            volume.Radius = 0.75f;
            volume.IsTrigger = true;
            strike.AddComponent<AudioSource>().PlayOnAwake = false;
            var attack = strike.AddComponent<AttackOnCollide>();
            attack.damageAmount = StrikeDamage;
            attack.PlayerScript = player;
            attack.BlurEffect = daze;
            attack.AttackSound.AddRange(sounds.StrikeSounds);
            attack.WeakPointIndicator = figure.WeakPoint;
            fists[side] = attack;
        }
        return (parts, fists, figure.WeakPoint);
    }

    /// <summary>Makes a body part one the shots can hit: a solid collider round its mesh, tagged "Monster", with its blood splash.</summary>
    private static MonsterHitEffects HitPart(GameObject go, MonsterAI_Level_1 ai, GameObject blood)
    {
        go.Tag = GameTags.Monster;
        go.Layer = Layers.Enemy;
        var b = go.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = go.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Center = b.Center;
        var effects = go.AddComponent<MonsterHitEffects>();
        effects.m_BloodEffect = blood;
        effects.m_MonsterAI = ai;
        return effects;
    }
}

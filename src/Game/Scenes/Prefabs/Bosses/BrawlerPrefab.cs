/*
 * Assembles the level-1 boss as two nested objects: a root that walks the entry path and forwards
 * hits, and a body that carries the fighting AI and the figure. Build creates the root, then the
 * body, then calls Rig for the meshes, hit parts and strike volumes, and finally fills in the AI
 * with what Rig and the blood effects returned. HitPart serves Rig for each part that takes shots.
 * The finished boss is handed over switched off, with a handle to the pieces that the level needs
 * to reach.
 */
using System.Numerics;
using Duskfall.Game.Enemies;
using Duskfall.Game.Enemies.Bosses.Brawler;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Game.Scenes.Prefabs.Effects;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Paths;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses;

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

    /// <summary>
    /// The order follows the references: the hit forwarder waits for the AI, the hit parts need the
    /// AI and the blood template, and the AI needs the weak point that Rig makes. The start, path
    /// and retreat positions are all relative to the parent, so they share one space.
    /// </summary>
    public static BrawlerHandle Build(Scene scene, Transform? parent, KitMaterials m, SceneSounds sounds,
        Vector3 entryStart, Vector3[] entryPath, Vector3 retreat1, Vector3 retreat2, FpsPlayer player, float hitPoints)
    {
        var root = scene.CreateObject("Brawler", parent);
        root.Transform.LocalPosition = entryStart;
        root.Tag = HitContract.MonsterTag;
        var entryAnimator = root.AddComponent<Animator>();
        // This animator and the body's own one play clips that key the same pivots, so the handle
        // returns both for the level to switch between.
        entryAnimator.Controller = BrawlerRig.Entry;
        var rootVoice = root.AddComponent<AudioSource>();
        rootVoice.PlayOnAwake = false;
        root.AddComponent<Audio.GameSoundController>();
        var path = root.AddComponent<PathMover>();
        path.speed = 3.2f;
        path.waypoints = new Transform?[entryPath.Length];
        // Waypoints hang from the parent and not from the root; under the root they would move
        // along with the brawler walking towards them.
        var pathGroup = SceneKit.Group(scene, parent, "Brawler Entry Path");
        // Names count from 1 while the array counts from 0, so waypoints[0] is "Waypoint 1". An
        // empty path leaves an empty array.
        for (int i = 0; i < entryPath.Length; i++) path.waypoints[i] = SceneKit.Group(scene, pathGroup, $"Waypoint {i + 1}", entryPath[i]);
        var roars = root.AddComponent<MonsterActionCamAI>();
        roars.MonsterRoar = sounds.BossRoar;
        // Its target is set further down, once the AI exists.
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
        // Close to half the scaled chest width: 1.35 × 1.3 = 1.755, half of which is about 0.88.
        // Revisit it if BodyScale or the chest box changes.
        agent.Radius = 0.9f;
        agent.StoppingDistance = 0.5f;
        var voice = body.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        body.AddComponent<Audio.GameSoundController>();

        // A single template, shared by all the hit parts that Rig makes.
        var blood = BloodEffects.SplashTemplate(scene, m, 1.8f);
        // Added before Rig runs because each hit part stores a reference to it. Its own fields are
        // filled in afterwards, since one of them is the weak point that Rig returns.
        var ai = body.AddComponent<MonsterAI_Level_1>();
        var (parts, fists, weakPoint) = Rig(scene, body.Transform, m, ai, blood, player, sounds);
        damage.MonsterDamage = ai;

        // Kept outside the brawler for the same reason as the waypoints: a retreat point must stay
        // where it is while the boss runs to it.
        var points = SceneKit.Group(scene, parent, "Brawler Retreat Points");
        var m1 = SceneKit.Group(scene, points, "Retreat Point 1", retreat1).GameObject;
        var m2 = SceneKit.Group(scene, points, "Retreat Point 2", retreat2).GameObject;
        // Both death effects are children of the body, so they are placed relative to wherever it
        // stands.
        var deathBlood = BloodEffects.Pool(scene, body.Transform, m, 2.2f);
        var splatter = BloodEffects.Splatter(scene, body.Transform, m);

        ai.P = player.GameObject;
        ai.M1 = m1;
        ai.M2 = m2;
        ai.hitPoints = hitPoints;
        // The parameter name and the numbers below come from BrawlerRig, whose fight controller
        // turns them into states. A number missing from its table would select no state.
        ai.AnimVar = BrawlerRig.StateParameter;
        ai.StartAnim = BrawlerRig.Shout;
        ai.FollowAnim = BrawlerRig.Charge;
        ai.AttackAnim = BrawlerRig.Strike;
        ai.BulletHitAnim = BrawlerRig.Hit;
        ai.DeathAnim = BrawlerRig.Death;
        ai.MonsterRoar = sounds.BossRoar;
        ai.MonsterWalk = sounds.BossWalk;
        ai.MonsterAttack = sounds.BossStrike;
        ai.MonsterDeath = sounds.BossDeath;
        ai.DeathBlood = deathBlood;
        ai.DeathProjector = splatter;
        ai.WeakPointIndicator = weakPoint;

        // The stride and the footsteps are both given this one relay, which is what connects them;
        // separate relays would break the link.
        var relay = body.AddComponent<BrawlerAnimationSetter>();
        var stride = body.AddComponent<BrawlerStride>();
        stride.Monster = ai;
        stride.Relay = relay;
        var steps = body.AddComponent<MonsterFootStepSound>();
        steps.monster = MonsterFootStepSound.Brawler;
        steps.BAS = relay;
        steps.stepSound = sounds.BossStep;
        steps.stepRate = 0.34f;
        steps.maxVolume = 1f;

        // Done last, when every reference is in place, so that the caller receives a complete but
        // sleeping boss. Only the root's flag is cleared here; the body's own is left alone.
        root.SetActive(false);
        return new BrawlerHandle(root, body, ai, damage, roars, path, entryAnimator, fightAnimator, agent, m1, m2, fists, parts,
            deathBlood, splatter, weakPoint);
    }

    /// <summary>
    /// Builds the pivot tree that the clips move: "Hips" holds "Spine" and the legs, "Spine" holds
    /// "Head" and the arms, and "Head" holds "Jaw". Renaming or re-parenting a group cuts it off
    /// from its keys or changes what moves with it. The hit parts come back as pelvis, chest,
    /// skull, two upper arms and two legs, seven in all.
    /// </summary>
    private static (MonsterHitEffects[] parts, AttackOnCollide[] fists, GameObject weakPoint) Rig(Scene scene, Transform body, KitMaterials m,
        MonsterAI_Level_1 ai, GameObject blood, FpsPlayer player, SceneSounds sounds)
    {
        var parts = new List<MonsterHitEffects>();
        // The same height that the standing keys in BrawlerRig give the hips; change them together
        // or the figure will jump when a clip takes over.
        var hips = SceneKit.Group(scene, body, "Hips", new Vector3(0f, 1.45f, 0f));
        HitPart(scene, hips, "Pelvis", MeshFactory.Box(0.95f, 0.5f, 0.6f), m.MonsterHide, new Vector3(0f, 0.05f, 0f), parts, ai, blood);
        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.25f, 0f));
        HitPart(scene, spine, "Chest", MeshFactory.Box(1.35f, 1.05f, 0.85f), m.MonsterHide, new Vector3(0f, 0.6f, 0f), parts, ai, blood);
        // Belly and hump are plain props, not hit parts, so they carry no blood splash or link to
        // the AI; the chest box stands for the torso.
        SceneKit.Prop(scene, spine, "Belly", MeshFactory.Sphere(0.5f, 14, 8), m.MonsterBelly, new Vector3(0f, 0.35f, 0.25f)).Transform.LocalScale = new Vector3(1.2f, 1f, 0.8f);
        SceneKit.Prop(scene, spine, "Hump", MeshFactory.Sphere(0.55f, 14, 8), m.MonsterHide, new Vector3(0f, 1.05f, -0.25f)).Transform.LocalScale = new Vector3(1.5f, 0.9f, 1f);
        // The chest box is 0.85 deep, so its front face lies at 0.425 and this centre at 0.44 is
        // just proud of it. It is made ahead of the arms because each strike volume takes a
        // reference to it.
        var weakPoint = SceneKit.Prop(scene, spine, "Weak Point", MeshFactory.Sphere(0.16f, 12, 6), m.MonsterEye, new Vector3(0.25f, 0.75f, 0.44f), castShadows: false).GameObject;

        var head = SceneKit.Group(scene, spine, "Head", new Vector3(0f, 1.2f, 0.25f));
        HitPart(scene, head, "Skull", MeshFactory.Sphere(0.36f, 16, 10), m.MonsterHide, new Vector3(0f, 0.25f, 0.1f), parts, ai, blood);
        var jaw = SceneKit.Group(scene, head, "Jaw", new Vector3(0f, 0.1f, 0.15f));
        SceneKit.Prop(scene, jaw, "Jaw Mesh", MeshFactory.Box(0.46f, 0.14f, 0.42f), m.MonsterHide, new Vector3(0f, -0.06f, 0.16f));
        SceneKit.Prop(scene, jaw, "Maw", MeshFactory.Box(0.4f, 0.05f, 0.36f), m.MonsterMouth, new Vector3(0f, 0.02f, 0.16f), castShadows: false);
        // One mesh serves both horns; the opposite roll angles lean them to opposite sides.
        var horn = MeshFactory.Cone(0.09f, 0.55f, 10);
        SceneKit.Prop(scene, head, "Horn L", horn, m.MonsterHorn, new Vector3(-0.28f, 0.55f, 0.05f), Quat.Euler(-20f, 0f, 35f));
        SceneKit.Prop(scene, head, "Horn R", horn, m.MonsterHorn, new Vector3(0.28f, 0.55f, 0.05f), Quat.Euler(-20f, 0f, -35f));
        var eye = MeshFactory.Sphere(0.065f, 10, 6);
        SceneKit.Prop(scene, head, "Eye L", eye, m.MonsterEye, new Vector3(-0.14f, 0.3f, 0.42f), castShadows: false);
        SceneKit.Prop(scene, head, "Eye R", eye, m.MonsterEye, new Vector3(0.14f, 0.3f, 0.42f), castShadows: false);

        var fists = new AttackOnCollide[2];
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.85f : 0.85f;
            // Serves both as the pivot name that the clips look for and as the prefix for the
            // meshes below it.
            string name = side == 0 ? "Arm L" : "Arm R";
            var shoulder = SceneKit.Group(scene, spine, name, new Vector3(x, 0.95f, 0f));
            HitPart(scene, shoulder, name + " Upper", MeshFactory.Capsule(0.24f, 1.0f, 10, 3), m.MonsterHide, new Vector3(0f, -0.45f, 0f), parts, ai, blood);
            SceneKit.Prop(scene, shoulder, name + " Fore", MeshFactory.Capsule(0.2f, 0.9f, 10, 3), m.MonsterHide, new Vector3(0f, -1.2f, 0.05f));
            var fist = SceneKit.Prop(scene, shoulder, name + " Fist", MeshFactory.Sphere(0.3f, 12, 8), m.MonsterBelly, new Vector3(0f, -1.7f, 0.08f)).GameObject;
            // A child of the fist, so the volume sweeps along with the arm as the strike clip
            // swings it.
            var strike = scene.CreateObject(name + " Strike", fist.Transform);
            strike.Layer = Layers.EnemyAttack;
            var volume = strike.AddComponent<SphereCollider>();
            // Wider than the fist mesh, so a near pass also counts as contact. As a trigger it
            // reports overlaps without pushing anything.
            volume.Radius = 0.75f;
            volume.IsTrigger = true;
            strike.AddComponent<AudioSource>().PlayOnAwake = false;
            var attack = strike.AddComponent<AttackOnCollide>();
            // Each fist carries its own damage, so a blow in which both land costs 2 × 45 = 90 hit
            // points.
            attack.damageAmount = StrikeDamage;
            attack.PlayerScript = player;
            attack.AttackSound.AddRange(sounds.BossStrikeSounds);
            attack.WeakPointIndicator = weakPoint;
            fists[side] = attack;
        }
        // Runs after the arms so that the legs take the last two places in the hit part array.
        for (int side = 0; side < 2; side++)
        {
            string name = side == 0 ? "Leg L" : "Leg R";
            var hip = SceneKit.Group(scene, hips, name, new Vector3(side == 0 ? -0.34f : 0.34f, -0.05f, 0f));
            HitPart(scene, hip, name + " Mesh", MeshFactory.Capsule(0.26f, 1.2f, 10, 3), m.MonsterHide, new Vector3(0f, -0.65f, 0f), parts, ai, blood);
            // Puts the sole about on the ground: hips at 1.45, less 0.05 to the leg pivot, 1.32 to
            // the foot's centre and 0.09 for half its height, comes to -0.01.
            SceneKit.Prop(scene, hip, name + " Foot", MeshFactory.Box(0.4f, 0.18f, 0.62f), m.MonsterMouth, new Vector3(0f, -1.32f, 0.12f));
        }
        return (parts.ToArray(), fists, weakPoint);
    }

    /// <summary>A body part the shots can hit: a mesh with a solid collider tagged "Monster" and its blood splash.</summary>
    private static void HitPart(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at,
        List<MonsterHitEffects> parts, MonsterAI_Level_1 ai, GameObject blood)
    {
        var go = SceneKit.Prop(scene, parent, name, mesh, material, at).GameObject;
        go.Tag = HitContract.MonsterTag;
        go.Layer = Layers.Enemy;
        // The box encloses the mesh's own bounds, so reshaping a mesh resizes its collider. A
        // sphere or capsule is hit as a box, corners included.
        var b = mesh.Bounds;
        var box = go.AddComponent<BoxCollider>();
        box.Size = b.Size;
        box.Center = b.Center;
        var effects = go.AddComponent<MonsterHitEffects>();
        effects.m_BloodEffect = blood;
        // Links the part to the one AI of this brawler, so hits on different parts reach the same
        // boss.
        effects.m_MonsterAI = ai;
        // Order of calls is order in the array, and so in the handle's BodyParts.
        parts.Add(effects);
    }
}

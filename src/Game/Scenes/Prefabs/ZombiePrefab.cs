using Duskfall.Game.State;
using System.Numerics;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Audio;
using Duskfall.Platform.Kits.Player;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Navigation;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs;

/// <summary>A zombie as built: its root (tagged "Zombie"), its AI, animator, agent and audio source.</summary>
public sealed record ZombieHandle(GameObject Root, ZombieAI AI, Animator Animator, NavAgent Agent, AudioSource Source)
{
    public Transform Transform => Root.Transform;
}

/// <summary>How tough and how quick a zombie is.</summary>
public readonly record struct ZombieTuning(float HitPoints, float ChaseSpeed, float StrikeDamage, float StrikeRate, float DetectRange, float StrikeRange)
{
    /// <summary>A street zombie: dies to about four rifle shots, a brisk shamble, 20 damage a second in reach.</summary>
    public static readonly ZombieTuning Street = new(HitPoints: 110f, ChaseSpeed: 2.6f, StrikeDamage: 20f, StrikeRate: 1.1f, DetectRange: 22f, StrikeRange: 1.9f);
}

/// <summary>
/// Builds a zombie: a rig of primitives on hinge pivots (hips, spine, head, arms, legs) posed by the
/// zombie animator, a body and a head collider tagged "Zombie" so the player's shots reach its AI, a
/// navigation agent, its own audio source and a blood pool that shows after death.
/// </summary>
public static class ZombiePrefab
{
    public static ZombieHandle Build(Scene scene, Transform? parent, string name, KitMaterials m, SceneSounds sounds,
        Vector3 localPosition, float yawDegrees, GameObject player, ZombieTuning tuning, int variant, GameObject disappearEffect)
    {
        var root = scene.CreateObject(name, parent);
        root.Tag = GameTags.Zombie;
        root.Layer = Layers.Enemy;
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = Quat.Euler(0f, yawDegrees, 0f);
        float size = 0.94f + (variant % 3) * 0.05f;
        root.Transform.LocalScale = new Vector3(size);

        var animator = root.AddComponent<Animator>();
        animator.Controller = ZombieRig.Controller;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = tuning.ChaseSpeed * (0.92f + (variant % 4) * 0.05f);
        agent.Acceleration = 10f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = tuning.StrikeRange * 0.7f;
        agent.Radius = 0.35f;
        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        root.AddComponent<Audio.GameSoundController>();

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.75f;
        body.Center = new Vector3(0f, 0.88f, 0f);
        // Solid, because the player's shots pass through triggers; agents walk by navigation, not by contact.

        Rig(scene, root.Transform, m, variant);

        var pool = SceneKit.Prop(scene, root.Transform, "Death Blood", MeshFactory.Cylinder(0.7f, 0.02f, 18), m.BloodPool,
            new Vector3(0f, 0.02f, -0.6f), castShadows: false).GameObject;
        pool.SetActive(false);

        var ai = root.AddComponent<ZombieAI>();
        ai.Player = player;
        ai.hitPoints = tuning.HitPoints;
        ai.MinDistance = tuning.StrikeRange;
        ai.MaxDistance = tuning.DetectRange;
        ai.damageAmount = tuning.StrikeDamage;
        ai.AttackRate = tuning.StrikeRate;
        ai.ControllerVariable = ZombieRig.StateParameter;
        ai.DefaultAnim = ZombieRig.Idle;
        ai.FollowAnim = ZombieRig.Chase;
        ai.AttackAnim = ZombieRig.Strike;
        ai.BulletHitAnim = ZombieRig.Flinch;
        ai.DeathAnim = ZombieRig.Die;
        ai.DeathBlood = pool;
        ai.DisappearEffect = disappearEffect;
        ai.DestroyTime = 6f;
        ai.ZombAttackSound.AddRange(sounds.ZombieStrikes);
        ai.ZombBulletHitSound = sounds.ZombieHit;
        ai.ZombDeathSound = sounds.ZombieDeath;
        return new ZombieHandle(root, ai, animator, agent, source);
    }

    /// <summary>The zombie figure alone, on hinge pivots under <paramref name="root"/> (which carries the animator): for scenery zombies too.</summary>
    public static void Rig(Scene scene, Transform root, KitMaterials m, int variant)
    {
        var skin = variant % 2 == 0 ? m.ZombieSkin : m.ZombieSkinPale;
        var shirt = m.ZombieShirts[variant % m.ZombieShirts.Length];
        var hips = Hinge(scene, root, "Hips", new Vector3(0f, 0.98f, 0f));
        SceneKit.Prop(scene, hips, "Pelvis", MeshFactory.Box(0.44f, 0.22f, 0.26f), m.ZombieTrousers, new Vector3(0f, 0.02f, 0f));
        var spine = Hinge(scene, hips, "Spine", new Vector3(0f, 0.1f, 0f));
        SceneKit.Prop(scene, spine, "Torso", MeshFactory.Box(0.5f, 0.6f, 0.28f), shirt, new Vector3(0f, 0.33f, 0f));
        SceneKit.Prop(scene, spine, "Wound", MeshFactory.Sphere(0.09f, 10, 6), m.Wound, new Vector3(0.1f, 0.38f, 0.13f))
            .Transform.LocalScale = new Vector3(1f, 1.4f, 0.4f);
        SceneKit.Prop(scene, spine, "Shoulders", MeshFactory.Box(0.58f, 0.12f, 0.26f), shirt, new Vector3(0f, 0.6f, 0f));

        var head = Hinge(scene, spine, "Head", new Vector3(0f, 0.7f, 0.03f));
        SceneKit.Prop(scene, head, "Neck", MeshFactory.Cylinder(0.07f, 0.14f, 8), skin, new Vector3(0f, 0.04f, 0f));
        var skull = SceneKit.Prop(scene, head, "Skull", MeshFactory.Sphere(0.17f, 14, 8), skin, new Vector3(0f, 0.24f, 0.02f));
        skull.Transform.LocalScale = new Vector3(0.95f, 1.1f, 1f);
        var headBox = skull.GameObject.AddComponent<SphereCollider>();
        headBox.Radius = 0.18f;
        skull.GameObject.Tag = GameTags.Zombie;
        SceneKit.Prop(scene, head, "Jaw", MeshFactory.Box(0.18f, 0.07f, 0.14f), skin, new Vector3(0f, 0.12f, 0.08f), Quat.Euler(18f, 0f, 0f));
        var eye = MeshFactory.Sphere(0.032f, 8, 4);
        SceneKit.Prop(scene, head, "Eye L", eye, m.ZombieEye, new Vector3(-0.065f, 0.26f, 0.15f), castShadows: false);
        SceneKit.Prop(scene, head, "Eye R", eye, m.ZombieEye, new Vector3(0.065f, 0.25f, 0.15f), castShadows: false);

        var arm = MeshFactory.Capsule(0.075f, 0.62f, 10, 3);
        var hand = MeshFactory.Sphere(0.075f, 8, 4);
        Limb(scene, spine, "Arm L", new Vector3(-0.33f, 0.57f, 0f), arm, variant % 3 == 0 ? skin : shirt, 0.3f, hand, skin, 0.64f);
        Limb(scene, spine, "Arm R", new Vector3(0.33f, 0.57f, 0f), arm, shirt, 0.3f, hand, skin, 0.64f);
        var leg = MeshFactory.Capsule(0.1f, 0.9f, 10, 3);
        var foot = MeshFactory.Box(0.14f, 0.08f, 0.26f);
        Limb(scene, root, "Leg L", new Vector3(-0.13f, 0.92f, 0f), leg, m.ZombieTrousers, 0.45f, foot, m.Iron, 0.9f);
        Limb(scene, root, "Leg R", new Vector3(0.13f, 0.92f, 0f), leg, m.ZombieTrousers, 0.45f, foot, m.Iron, 0.9f);
    }

    private static Transform Hinge(Scene scene, Transform parent, string name, Vector3 pivot) => SceneKit.Group(scene, parent, name, pivot);

    /// <summary>A hinge at <paramref name="pivot"/> with the limb hanging below it and its end piece at the bottom.</summary>
    private static void Limb(Scene scene, Transform parent, string name, Vector3 pivot, Mesh mesh, Material material, float drop,
        Mesh end, Material endMaterial, float endDrop)
    {
        var hinge = Hinge(scene, parent, name, pivot);
        SceneKit.Prop(scene, hinge, name + " Mesh", mesh, material, new Vector3(0f, -drop, 0f));
        SceneKit.Prop(scene, hinge, name + " End", end, endMaterial, new Vector3(0f, -endDrop, 0.04f));
    }
}

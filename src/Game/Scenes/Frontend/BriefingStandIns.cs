using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// STAND-INS for the bosses of missions 2 and 3, which have no models of their own yet: swap each for the
/// boss's own figure builder once it exists, as the briefing's first shot already shows the real brawler
/// and its third the real alien. Each is drawn to read as its own monster rather than a big zombie: the mage
/// beast tall and gaunt in a ragged robe, a spiked crest and long arms held out with balls of magic fire.
/// Primitives on named pivots, swayed by an idle clip each.
/// </summary>
public static class BriefingStandIns
{
    private static readonly AnimatorController MageIdle = Idle("Mage Beast", 2.6f, lean: 8f, arms: 18f, tail: 0f);

    /// <summary>The mage beast, about 3 m tall: robe to the ground, gaunt chest, crested skull, arms reaching out with the magic in its hands.</summary>
    public static GameObject MageBeast(Scene scene, string name, GraveyardMaterials m)
    {
        var root = Root(scene, name, MageIdle);
        var hips = SceneKit.Group(scene, root.Transform, "Hips", new Vector3(0f, 1.25f, 0f));
        // The robe hangs from the hips to the ground, wide at the hem: no legs, a gliding shape.
        SceneKit.Prop(scene, hips, "Robe", MeshFactory.Cone(0.85f, 2.5f, 14), m.ZombieShirt, new Vector3(0f, -0.05f, 0f));
        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.15f, 0f));
        SceneKit.Prop(scene, spine, "Chest", MeshFactory.Capsule(0.3f, 1.2f, 12, 3), m.ZombieSkin, new Vector3(0f, 0.55f, 0f))
            .Transform.LocalScale = new Vector3(1.25f, 1f, 0.8f);
        SceneKit.Prop(scene, spine, "Mantle", MeshFactory.Cone(0.7f, 0.55f, 12), m.ZombieShirt, new Vector3(0f, 1.02f, -0.05f));
        var head = SceneKit.Group(scene, spine, "Head", new Vector3(0f, 1.3f, 0.12f));
        SceneKit.Prop(scene, head, "Neck", MeshFactory.Cylinder(0.09f, 0.35f, 8), m.ZombieSkin, new Vector3(0f, 0.1f, 0f));
        SceneKit.Prop(scene, head, "Skull", MeshFactory.Sphere(0.24f, 14, 8), m.ZombieSkin, new Vector3(0f, 0.38f, 0.06f))
            .Transform.LocalScale = new Vector3(0.85f, 1.25f, 1f);
        var spike = MeshFactory.Cone(0.08f, 0.75f, 8);
        for (int i = 0; i < 5; i++)
        {
            float tilt = (i - 2) * 24f;
            SceneKit.Prop(scene, head, "Crest " + (i + 1), spike, m.Iron, new Vector3((i - 2) * 0.07f, 0.72f, -0.04f), Quat.Euler(-25f, 0f, tilt));
        }
        Eyes(scene, head, m, 0.08f, new Vector3(0f, 0.42f, 0.24f), 0.05f);
        foreach (var (side, x) in new[] { ("Arm L", -0.42f), ("Arm R", 0.42f) })
        {
            // Arms held forward and out, as if about to throw: the magic ball sits in the open hand.
            var arm = Posed(scene, spine, side, new Vector3(x, 0.95f, 0f), Quat.Euler(-55f, 0f, x < 0 ? -25f : 25f));
            SceneKit.Prop(scene, arm, side + " Mesh", MeshFactory.Capsule(0.07f, 1.3f, 8, 3), m.ZombieSkin, new Vector3(0f, -0.62f, 0f));
            SceneKit.Prop(scene, arm, side + " Sleeve", MeshFactory.Cone(0.2f, 0.6f, 10), m.ZombieShirt, new Vector3(0f, -0.35f, 0f), Quat.Euler(180f, 0f, 0f));
            var hand = SceneKit.Group(scene, arm, side + " Hand", new Vector3(0f, -1.32f, 0f));
            var orb = scene.CreateObject("Magic Ball", hand);
            var board = orb.AddComponent<Billboard>();
            board.Size = new Vector2(0.55f, 0.55f);
            board.SharedMaterial = m.WispHalo;
            board.Color = new Color(0.8f, 0.45f, 1f, 0.9f);
            SceneKit.Prop(scene, hand, "Magic Core", MeshFactory.Sphere(0.09f, 10, 6), m.WispCore, Vector3.Zero, castShadows: false);
        }
        return root;
    }

    private static GameObject Root(Scene scene, string name, AnimatorController controller)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>
    /// A pivot the idle clip turns (named <paramref name="name"/>, at rest unturned) holding a child turned to
    /// the part's held pose: the clip's keys replace a pivot's rotation, so the held pose sits one level down.
    /// </summary>
    private static Transform Posed(Scene scene, Transform parent, string name, Vector3 pivot, Quaternion held)
    {
        var moved = SceneKit.Group(scene, parent, name, pivot);
        var pose = SceneKit.Group(scene, moved, name + " Pose", Vector3.Zero);
        pose.LocalRotation = held;
        return pose;
    }

    private static void Eyes(Scene scene, Transform head, GraveyardMaterials m, float apart, Vector3 at, float size)
    {
        var eye = MeshFactory.Sphere(size, 8, 4);
        SceneKit.Prop(scene, head, "Eye L", eye, m.ZombieEye, at + new Vector3(-apart, 0f, 0f), castShadows: false);
        SceneKit.Prop(scene, head, "Eye R", eye, m.ZombieEye, at + new Vector3(apart, 0f, 0f), castShadows: false);
    }

    /// <summary>A slow breathing idle: the body rises and leans, the arms drift, the tail (where there is one) swings.</summary>
    private static AnimatorController Idle(string name, float seconds, float lean, float arms, float tail)
    {
        float s = seconds;
        var clip = new RigClip("Idle", s) { Smooth = true };
        foreach (var (t, k) in new[] { (0f, 0f), (s * 0.5f, 1f), (s, 0f) })
        {
            clip.Rotate("Head", t, -lean * k, lean * (k - 0.5f), 0f)
                .Rotate("Arm L", t, -arms * k, 0f, -arms * 0.5f * k).Rotate("Arm R", t, -arms * (1f - k), 0f, arms * 0.5f * (1f - k));
            if (tail > 0f) clip.Rotate("Tail", t, 0f, tail * (k - 0.5f) * 2f, 0f);
        }
        var c = new AnimatorController(name);
        c.AddState("Idle", clip);
        return c;
    }
}

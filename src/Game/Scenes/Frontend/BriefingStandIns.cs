using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// STAND-IN for the boss of mission 3, which has no model of its own yet: swap it for the boss's own figure
/// builder once it exists, as the briefing's first two shots already show the real brawler and carnage monster.
/// It is drawn to read as its own monster rather than a big zombie: the visitor low and long, with a stretched
/// skull, a curling tail and legs bent the wrong way. Primitives on named pivots, swayed by an idle clip.
/// </summary>
public static class BriefingStandIns
{
    private static readonly AnimatorController VisitorIdle = Idle("Visitor", 1.9f, lean: 5f, arms: 12f, tail: 22f);

    /// <summary>The visitor, about 2.4 m tall and twice as long: hunched forward on bent-back legs, a long skull and a tail curling behind.</summary>
    public static GameObject Visitor(Scene scene, string name, GraveyardMaterials m)
    {
        var root = Root(scene, name, VisitorIdle);
        var hips = SceneKit.Group(scene, root.Transform, "Hips", new Vector3(0f, 1.15f, -0.2f));
        SceneKit.Prop(scene, hips, "Pelvis", MeshFactory.Sphere(0.32f, 12, 8), m.ZombieShirt, Vector3.Zero).Transform.LocalScale = new Vector3(1.1f, 0.8f, 1.2f);
        foreach (var (side, x) in new[] { ("Leg L", -0.28f), ("Leg R", 0.28f) })
        {
            // Thigh forward, shin back: the knee bends the wrong way, which no zombie's does.
            var leg = SceneKit.Group(scene, hips, side, new Vector3(x, -0.05f, 0f));
            SceneKit.Prop(scene, leg, side + " Thigh", MeshFactory.Capsule(0.13f, 0.7f, 8, 3), m.ZombieShirt, new Vector3(0f, -0.25f, 0.15f), Quat.Euler(-35f, 0f, 0f));
            SceneKit.Prop(scene, leg, side + " Shin", MeshFactory.Capsule(0.08f, 0.8f, 8, 3), m.ZombieSkin, new Vector3(0f, -0.72f, 0.12f), Quat.Euler(30f, 0f, 0f));
            SceneKit.Prop(scene, leg, side + " Claw", MeshFactory.Cone(0.1f, 0.35f, 8), m.Iron, new Vector3(0f, -1.08f, 0.2f), Quat.Euler(90f, 0f, 0f));
        }
        var tail = SceneKit.Group(scene, hips, "Tail", new Vector3(0f, 0.05f, -0.3f));
        for (int i = 0; i < 7; i++)
        {
            float r = 0.2f - i * 0.024f;
            float k = i / 6f;
            SceneKit.Prop(scene, tail, "Tail " + (i + 1), MeshFactory.Sphere(r, 10, 6), i % 2 == 0 ? m.ZombieShirt : m.ZombieSkin,
                new Vector3(0.12f * MathF.Sin(k * 3f), -0.35f * k + 0.6f * k * k, -0.28f * i));
        }
        SceneKit.Prop(scene, tail, "Tail Barb", MeshFactory.Cone(0.08f, 0.4f, 8), m.Iron, new Vector3(0.02f, 0.35f, -1.95f), Quat.Euler(-60f, 0f, 0f));

        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.15f, 0.05f));
        spine.LocalRotation = Quat.Euler(35f, 0f, 0f);
        SceneKit.Prop(scene, spine, "Body", MeshFactory.Capsule(0.3f, 1.1f, 12, 3), m.ZombieSkin, new Vector3(0f, 0.5f, 0f)).Transform.LocalScale = new Vector3(1f, 1f, 0.75f);
        var ridge = MeshFactory.Cone(0.07f, 0.3f, 6);
        for (int i = 0; i < 4; i++)
            SceneKit.Prop(scene, spine, "Ridge " + (i + 1), ridge, m.Iron, new Vector3(0f, 0.2f + i * 0.24f, -0.24f), Quat.Euler(-70f, 0f, 0f));
        var head = Posed(scene, spine, "Head", new Vector3(0f, 1.1f, 0.05f), Quat.Euler(-45f, 0f, 0f));
        // The long skull sweeps back over the neck: the silhouette that says "not from here".
        SceneKit.Prop(scene, head, "Skull", MeshFactory.Sphere(0.22f, 14, 8), m.ZombieSkin, new Vector3(0f, 0.18f, -0.1f))
            .Transform.LocalScale = new Vector3(0.9f, 1f, 2.1f);
        SceneKit.Prop(scene, head, "Snout", MeshFactory.Box(0.2f, 0.14f, 0.3f), m.ZombieShirt, new Vector3(0f, 0.1f, 0.25f));
        Eyes(scene, head, m, 0.1f, new Vector3(0f, 0.22f, 0.3f), 0.05f);
        foreach (var (side, x) in new[] { ("Arm L", -0.36f), ("Arm R", 0.36f) })
        {
            var arm = Posed(scene, spine, side, new Vector3(x, 0.85f, 0.05f), Quat.Euler(-30f, 0f, x < 0 ? -12f : 12f));
            SceneKit.Prop(scene, arm, side + " Mesh", MeshFactory.Capsule(0.06f, 1.2f, 8, 3), m.ZombieSkin, new Vector3(0f, -0.55f, 0f));
            for (int f = 0; f < 3; f++)
                SceneKit.Prop(scene, arm, side + " Finger " + (f + 1), MeshFactory.Cone(0.03f, 0.3f, 6), m.Iron,
                    new Vector3((f - 1) * 0.05f, -1.25f, 0.02f), Quat.Euler(180f + (f - 1) * 10f, 0f, 0f));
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

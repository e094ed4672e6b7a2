using Duskfall.Game.Scenes.Kit;
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Samples.Showcase;

/// <summary>
/// The shambling zombie the follow camera circles: a figure of primitives on hinge pivots (hips, spine,
/// head, arms held out, legs) posed by an animator playing a dragging walk cycle.
/// </summary>
public static class ShowcaseZombie
{
    public const string WalkState = "Shamble";
    /// <summary>One full cycle: a lurch on the left leg, then the right foot dragged after it.</summary>
    public const float StrideSeconds = 1.3f;

    /// <summary>Shared by every zombie: the clip is data, each animator keeps its own time.</summary>
    private static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        const float s = StrideSeconds;
        var walk = new RigClip(WalkState, s) { Smooth = true };
        // Left leg steps out briskly, the right one drags with a shorter swing.
        foreach (var (t, left, right) in new[] { (0f, 28f, -14f), (s * 0.4f, -22f, 16f), (s, 28f, -14f) })
            walk.Rotate("Leg L", t, left, 0f, 2f).Rotate("Leg R", t, right, 4f, -3f);
        // The hips dip on the lurch and roll with each step; the spine leans forward and sways.
        foreach (var (t, height, roll, yaw) in new[] { (0f, 0.98f, 5f, -6f), (s * 0.2f, 0.9f, 7f, -4f), (s * 0.4f, 0.97f, -3f, 5f), (s * 0.7f, 0.93f, -6f, 3f), (s, 0.98f, 5f, -6f) })
            walk.Move("Hips", t, new Vector3(0f, height, 0f)).Rotate("Hips", t, 0f, yaw, roll);
        foreach (var (t, lean, sway) in new[] { (0f, 18f, -4f), (s * 0.4f, 24f, 5f), (s, 18f, -4f) })
            walk.Rotate("Spine", t, lean, sway, 0f);
        // The head lolls to one side and nods on the lurch.
        foreach (var (t, nod, tilt) in new[] { (0f, -8f, 22f), (s * 0.25f, 6f, 28f), (s * 0.6f, -12f, 18f), (s, -8f, 22f) })
            walk.Rotate("Head", t, nod, 0f, tilt);
        // Arms reach forward, out of step with each other.
        foreach (var (t, left, right) in new[] { (0f, -78f, -92f), (s * 0.5f, -92f, -74f), (s, -78f, -92f) })
            walk.Rotate("Arm L", t, left, -6f, 10f).Rotate("Arm R", t, right, 8f, -6f);

        var controller = new AnimatorController("Showcase Zombie");
        controller.AddState(WalkState, walk);
        controller.DefaultState = WalkState;
        return controller;
    }

    /// <summary>Builds a zombie rooted at a new object named <paramref name="name"/>.</summary>
    public static GameObject Build(Scene scene, string name, GraveyardMaterials m)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Animator>().Controller = Controller;

        var hips = Part(scene, "Hips", root.Transform, new Vector3(0f, 0.98f, 0f), null, null);
        Part(scene, "Pelvis", hips.Transform, new Vector3(0f, 0.02f, 0f), MeshFactory.Box(0.46f, 0.22f, 0.26f), m.ZombieTrousers);
        var spine = Part(scene, "Spine", hips.Transform, new Vector3(0f, 0.1f, 0f), null, null);
        Part(scene, "Torso", spine.Transform, new Vector3(0f, 0.34f, 0f), MeshFactory.Box(0.52f, 0.62f, 0.28f), m.ZombieShirt);
        Part(scene, "Wound", spine.Transform, new Vector3(0.1f, 0.38f, 0.13f), MeshFactory.Sphere(0.09f, 10, 6), m.Wound)
            .Transform.LocalScale = new Vector3(1f, 1.4f, 0.4f);
        Part(scene, "Shoulders", spine.Transform, new Vector3(0f, 0.62f, 0f), MeshFactory.Box(0.6f, 0.12f, 0.26f), m.ZombieShirt);

        var head = Part(scene, "Head", spine.Transform, new Vector3(0f, 0.72f, 0.04f), null, null);
        Part(scene, "Neck", head.Transform, new Vector3(0f, 0.04f, 0f), MeshFactory.Cylinder(0.07f, 0.14f, 8), m.ZombieSkin);
        Part(scene, "Skull", head.Transform, new Vector3(0f, 0.24f, 0.02f), MeshFactory.Sphere(0.17f, 14, 8), m.ZombieSkin)
            .Transform.LocalScale = new Vector3(0.95f, 1.1f, 1f);
        Part(scene, "Jaw", head.Transform, new Vector3(0f, 0.12f, 0.08f), MeshFactory.Box(0.18f, 0.07f, 0.14f), m.ZombieSkin)
            .Transform.LocalRotation = Quat.Euler(14f, 0f, 0f);
        var eye = MeshFactory.Sphere(0.03f, 8, 4);
        Part(scene, "Eye L", head.Transform, new Vector3(-0.065f, 0.26f, 0.15f), eye, m.ZombieEye);
        Part(scene, "Eye R", head.Transform, new Vector3(0.065f, 0.25f, 0.15f), eye, m.ZombieEye);

        var arm = MeshFactory.Capsule(0.075f, 0.62f, 10, 3);
        var hand = MeshFactory.Sphere(0.075f, 8, 4);
        Limb(scene, "Arm L", spine.Transform, new Vector3(-0.34f, 0.58f, 0f), arm, m.ZombieSkin, 0.3f, hand, m.ZombieSkin, 0.64f);
        Limb(scene, "Arm R", spine.Transform, new Vector3(0.34f, 0.58f, 0f), arm, m.ZombieShirt, 0.3f, hand, m.ZombieSkin, 0.64f);
        var leg = MeshFactory.Capsule(0.1f, 0.9f, 10, 3);
        var foot = MeshFactory.Box(0.14f, 0.08f, 0.26f);
        Limb(scene, "Leg L", root.Transform, new Vector3(-0.13f, 0.92f, 0f), leg, m.ZombieTrousers, 0.45f, foot, m.Iron, 0.9f);
        Limb(scene, "Leg R", root.Transform, new Vector3(0.13f, 0.92f, 0f), leg, m.ZombieTrousers, 0.45f, foot, m.Iron, 0.9f);
        return root;
    }

    /// <summary>A hinge at <paramref name="pivot"/> with the limb hanging below it and its end piece at the bottom.</summary>
    private static void Limb(Scene scene, string name, Transform parent, Vector3 pivot, Mesh mesh, Material material, float drop,
        Mesh end, Material endMaterial, float endDrop)
    {
        var hinge = scene.CreateObject(name, parent);
        hinge.Transform.LocalPosition = pivot;
        Part(scene, name + " Mesh", hinge.Transform, new Vector3(0f, -drop, 0f), mesh, material);
        Part(scene, name + " End", hinge.Transform, new Vector3(0f, -endDrop, 0.04f), end, endMaterial);
    }

    private static GameObject Part(Scene scene, string name, Transform parent, Vector3 local, Mesh? mesh, Material? material) =>
        mesh is null || material is null
            ? SceneKit.Group(scene, parent, name, local).GameObject
            : SceneKit.Prop(scene, parent, name, mesh, material, local).GameObject;
}

using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Brawler;

/// <summary>
/// The parts of the brawler's figure that the fighting prefab arms: the body parts a shot can hit (pelvis,
/// chest, skull, upper arms, legs, in that order), the two fists and the glowing weak point on its chest.
/// </summary>
public sealed record BrawlerFigureParts(GameObject[] HitParts, GameObject[] Fists, GameObject WeakPoint);

/// <summary>
/// The brawler's figure alone: hide, belly, hump, horned head with its jaw and burning eyes, long arms with
/// fists and stubby legs, on the pivots its animators move ("Hips", "Spine", "Head", "Jaw", "Arm L/R",
/// "Leg L/R"). It knows nothing of the fight, so scenery can stand one up; the boss prefab builds its body
/// from it and adds the colliders, blood and strike volumes.
/// </summary>
public static class BrawlerFigure
{
    /// <summary>Builds the figure's parts under <paramref name="body"/> (the object carrying the animator).</summary>
    public static BrawlerFigureParts Build(Scene scene, Transform body, KitMaterials kit)
    {
        var m = kit.Set<BrawlerMaterials>();
        var hits = new List<GameObject>(7);
        var hips = SceneKit.Group(scene, body, "Hips", new Vector3(0f, 1.45f, 0f));
        hits.Add(Part(scene, hips, "Pelvis", MeshFactory.Box(0.95f, 0.5f, 0.6f), m.MonsterHide, new Vector3(0f, 0.05f, 0f)));
        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.25f, 0f));
        hits.Add(Part(scene, spine, "Chest", MeshFactory.Box(1.35f, 1.05f, 0.85f), m.MonsterHide, new Vector3(0f, 0.6f, 0f)));
        Part(scene, spine, "Belly", MeshFactory.Sphere(0.5f, 14, 8), m.MonsterBelly, new Vector3(0f, 0.35f, 0.25f)).Transform.LocalScale = new Vector3(1.2f, 1f, 0.8f);
        Part(scene, spine, "Hump", MeshFactory.Sphere(0.55f, 14, 8), m.MonsterHide, new Vector3(0f, 1.05f, -0.25f)).Transform.LocalScale = new Vector3(1.5f, 0.9f, 1f);
        var weakPoint = SceneKit.Prop(scene, spine, "Weak Point", MeshFactory.Sphere(0.16f, 12, 6), m.MonsterEye, new Vector3(0.25f, 0.75f, 0.44f), castShadows: false).GameObject;

        var head = SceneKit.Group(scene, spine, "Head", new Vector3(0f, 1.2f, 0.25f));
        hits.Add(Part(scene, head, "Skull", MeshFactory.Sphere(0.36f, 16, 10), m.MonsterHide, new Vector3(0f, 0.25f, 0.1f)));
        var jaw = SceneKit.Group(scene, head, "Jaw", new Vector3(0f, 0.1f, 0.15f));
        SceneKit.Prop(scene, jaw, "Jaw Mesh", MeshFactory.Box(0.46f, 0.14f, 0.42f), m.MonsterHide, new Vector3(0f, -0.06f, 0.16f));
        SceneKit.Prop(scene, jaw, "Maw", MeshFactory.Box(0.4f, 0.05f, 0.36f), m.MonsterMouth, new Vector3(0f, 0.02f, 0.16f), castShadows: false);
        var horn = MeshFactory.Cone(0.09f, 0.55f, 10);
        SceneKit.Prop(scene, head, "Horn L", horn, m.MonsterHorn, new Vector3(-0.28f, 0.55f, 0.05f), Quat.Euler(-20f, 0f, 35f));
        SceneKit.Prop(scene, head, "Horn R", horn, m.MonsterHorn, new Vector3(0.28f, 0.55f, 0.05f), Quat.Euler(-20f, 0f, -35f));
        var eye = MeshFactory.Sphere(0.065f, 10, 6);
        SceneKit.Prop(scene, head, "Eye L", eye, m.MonsterEye, new Vector3(-0.14f, 0.3f, 0.42f), castShadows: false);
        SceneKit.Prop(scene, head, "Eye R", eye, m.MonsterEye, new Vector3(0.14f, 0.3f, 0.42f), castShadows: false);

        var fists = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            string name = side == 0 ? "Arm L" : "Arm R";
            var shoulder = SceneKit.Group(scene, spine, name, new Vector3(side == 0 ? -0.85f : 0.85f, 0.95f, 0f));
            hits.Add(Part(scene, shoulder, name + " Upper", MeshFactory.Capsule(0.24f, 1.0f, 10, 3), m.MonsterHide, new Vector3(0f, -0.45f, 0f)));
            SceneKit.Prop(scene, shoulder, name + " Fore", MeshFactory.Capsule(0.2f, 0.9f, 10, 3), m.MonsterHide, new Vector3(0f, -1.2f, 0.05f));
            fists[side] = Part(scene, shoulder, name + " Fist", MeshFactory.Sphere(0.3f, 12, 8), m.MonsterBelly, new Vector3(0f, -1.7f, 0.08f));
        }
        for (int side = 0; side < 2; side++)
        {
            string name = side == 0 ? "Leg L" : "Leg R";
            var hip = SceneKit.Group(scene, hips, name, new Vector3(side == 0 ? -0.34f : 0.34f, -0.05f, 0f));
            hits.Add(Part(scene, hip, name + " Mesh", MeshFactory.Capsule(0.26f, 1.2f, 10, 3), m.MonsterHide, new Vector3(0f, -0.65f, 0f)));
            SceneKit.Prop(scene, hip, name + " Foot", MeshFactory.Box(0.4f, 0.18f, 0.62f), m.MonsterMouth, new Vector3(0f, -1.32f, 0.12f));
        }
        return new BrawlerFigureParts(hits.ToArray(), fists, weakPoint);
    }

    /// <summary>
    /// A brawler for scenery: a new object named <paramref name="name"/> at the boss's size, its figure and an
    /// animator on the fighting controller holding <paramref name="pose"/> (<see cref="BrawlerRig.Watch"/> to
    /// stand breathing, <see cref="BrawlerRig.Shout"/> to roar). No AI, no colliders, nothing to fight.
    /// </summary>
    public static GameObject BuildScenery(Scene scene, string name, Transform? parent, KitMaterials m, int pose)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalScale = new Vector3(BrawlerPrefab.BodyScale);
        var animator = root.AddComponent<Animator>();
        animator.Controller = BrawlerRig.Fight;
        animator.SetInteger(BrawlerRig.StateParameter, pose);
        Build(scene, root.Transform, m);
        return root;
    }

    private static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at) =>
        SceneKit.Prop(scene, parent, name, mesh, material, at).GameObject;
}

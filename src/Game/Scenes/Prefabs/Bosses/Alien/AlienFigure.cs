using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Alien;

/// <summary>
/// The parts of the alien's figure that a fighting prefab arms: the body parts a shot can hit (pelvis, torso,
/// skull, upper arms, thighs, in that order), the sting at the tail's end, the glowing weak point on its
/// chest, and its head (where cameras look).
/// </summary>
public sealed record AlienFigureParts(GameObject[] HitParts, GameObject Sting, GameObject WeakPoint, Transform Head);

/// <summary>
/// The alien's figure alone: a lean, dark carapace on legs that bend the wrong way, a long skull swept
/// back with four glowing eyes, long clawed arms, a row of glowing vents and spines down its back, and a
/// segmented tail curled over it like a scorpion's, ending in a glowing sting. About 2.3 m to the crown
/// at a scale of 1. The pivots its animators move: "Hips", "Spine", "Neck", "Head", "Jaw", "Arm L/R",
/// "Fore L/R", "Leg L/R", "Shin L/R", "Tail" and "Tail 1" to "Tail 7". It knows nothing of the fight, so
/// scenery can stand one up; a boss prefab builds its body from it and adds the colliders.
/// </summary>
public static class AlienFigure
{
    /// <summary>Tail segments, from the hips to the sting.</summary>
    public const int TailSegments = 7;
    /// <summary>Length of one tail segment, metres at a scale of 1.</summary>
    public const float TailSegmentLength = 0.42f;
    /// <summary>How far each tail segment curls up from the one before at rest, degrees.</summary>
    public const float TailRestCurl = 16f;
    /// <summary>Forward lean of the spine at rest, degrees.</summary>
    public const float SpineRestLean = 28f;

    /// <summary>Builds the figure's parts under <paramref name="body"/> (the object carrying the animator), facing +z.</summary>
    public static AlienFigureParts Build(Scene scene, Transform body, AlienMaterials m)
    {
        var hits = new List<GameObject>(7);
        var hips = SceneKit.Group(scene, body, "Hips", new Vector3(0f, 1.25f, 0f));
        var pelvis = Part(scene, hips, "Pelvis", MeshFactory.Sphere(0.3f, 14, 8), m.Carapace, Vector3.Zero);
        pelvis.Transform.LocalScale = new Vector3(1.2f, 0.8f, 1.3f);
        hits.Add(pelvis);

        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.12f, 0.05f));
        spine.LocalRotation = Quat.Euler(SpineRestLean, 0f, 0f);
        var thorax = Part(scene, spine, "Thorax", MeshFactory.Capsule(0.32f, 1.15f, 14, 4), m.Carapace, new Vector3(0f, 0.5f, 0f));
        thorax.Transform.LocalScale = new Vector3(1.1f, 1f, 0.8f);
        hits.Add(thorax);
        // Ribs across the belly, rounded like an insect's plates.
        for (int i = 0; i < 4; i++)
            SceneKit.Prop(scene, spine, "Belly Plate " + (i + 1), MeshFactory.Capsule(0.06f, 0.46f - i * 0.05f, 8, 2), m.Underside,
                new Vector3(0f, 0.18f + i * 0.2f, 0.2f), Quat.Euler(-8f, 0f, 90f));
        var vent = MeshFactory.Capsule(0.07f, 0.3f, 8, 2);
        var spike = MeshFactory.Cone(0.06f, 0.34f, 6);
        for (int i = 0; i < 4; i++)
        {
            SceneKit.Prop(scene, spine, "Vent " + (i + 1), vent, m.Glow, new Vector3(i % 2 == 0 ? -0.1f : 0.1f, 0.22f + i * 0.22f, -0.24f), castShadows: false);
            SceneKit.Prop(scene, spine, "Back Spine " + (i + 1), spike, m.Bone, new Vector3(0f, 0.15f + i * 0.24f, -0.3f), Quat.Euler(-60f, 0f, 0f));
        }
        // Glowing seams down both flanks: the shape reads in the dark from the side as well as from the front.
        foreach (float x in new[] { -0.31f, 0.31f })
            SceneKit.Prop(scene, spine, "Flank Seam", MeshFactory.Capsule(0.035f, 0.9f, 6, 2), m.Glow, new Vector3(x, 0.5f, 0.05f), castShadows: false);
        var weakPoint = SceneKit.Prop(scene, spine, "Weak Point", MeshFactory.Sphere(0.1f, 10, 6), m.Glow, new Vector3(0f, 0.78f, 0.26f), castShadows: false).GameObject;

        var neck = SceneKit.Group(scene, spine, "Neck", new Vector3(0f, 1.08f, 0.08f));
        SceneKit.Prop(scene, neck, "Neck Mesh", MeshFactory.Capsule(0.11f, 0.35f, 10, 2), m.Underside, new Vector3(0f, 0.06f, 0f));
        var head = SceneKit.Group(scene, neck, "Head", new Vector3(0f, 0.16f, 0.04f));
        // The head pitches back against the lean, so the face looks ahead.
        head.LocalRotation = Quat.Euler(-SpineRestLean, 0f, 0f);
        var skull = Part(scene, head, "Skull", MeshFactory.Sphere(0.24f, 16, 10), m.Carapace, new Vector3(0f, 0.14f, -0.18f));
        skull.Transform.LocalScale = new Vector3(0.85f, 0.9f, 2.3f);
        hits.Add(skull);
        SceneKit.Prop(scene, head, "Crest", MeshFactory.Cone(0.1f, 0.55f, 8), m.Carapace, new Vector3(0f, 0.26f, -0.6f), Quat.Euler(-110f, 0f, 0f));
        SceneKit.Prop(scene, head, "Snout", MeshFactory.Box(0.22f, 0.14f, 0.3f), m.Underside, new Vector3(0f, 0.07f, 0.24f));
        var eye = MeshFactory.Sphere(0.045f, 8, 4);
        foreach (var (x, y) in new[] { (-0.09f, 0.17f), (0.09f, 0.17f), (-0.13f, 0.12f), (0.13f, 0.12f) })
            SceneKit.Prop(scene, head, "Eye", eye, m.Eye, new Vector3(x, y, 0.2f), castShadows: false);
        var jaw = SceneKit.Group(scene, head, "Jaw", new Vector3(0f, 0f, 0.1f));
        SceneKit.Prop(scene, jaw, "Jaw Mesh", MeshFactory.Box(0.2f, 0.06f, 0.32f), m.Underside, new Vector3(0f, -0.05f, 0.12f));
        SceneKit.Prop(scene, jaw, "Maw", MeshFactory.Box(0.16f, 0.03f, 0.26f), m.Mouth, new Vector3(0f, -0.01f, 0.12f), castShadows: false);
        var tooth = MeshFactory.Cone(0.018f, 0.08f, 5);
        for (int i = 0; i < 5; i++)
            SceneKit.Prop(scene, jaw, "Tooth", tooth, m.Bone, new Vector3((i - 2) * 0.035f, 0.02f, 0.26f), castShadows: false);

        var seam = MeshFactory.Capsule(0.036f, 0.55f, 6, 2);
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            string arm = side == 0 ? "Arm L" : "Arm R";
            var shoulder = SceneKit.Group(scene, spine, arm, new Vector3(0.4f * x, 0.88f, 0.05f));
            shoulder.LocalRotation = Quat.Euler(-25f, 0f, 14f * x);
            hits.Add(Part(scene, shoulder, arm + " Upper", MeshFactory.Capsule(0.085f, 0.75f, 10, 3), m.Carapace, new Vector3(0f, -0.33f, 0f)));
            // A glowing seam down the outside of each limb: arms and legs keep their shape at range and in the dark.
            SceneKit.Prop(scene, shoulder, arm + " Seam", seam, m.Glow, new Vector3(0.075f * x, -0.33f, -0.02f), castShadows: false);
            var fore = SceneKit.Group(scene, shoulder, side == 0 ? "Fore L" : "Fore R", new Vector3(0f, -0.68f, 0f));
            fore.LocalRotation = Quat.Euler(-40f, 0f, 0f);
            SceneKit.Prop(scene, fore, arm + " Fore", MeshFactory.Capsule(0.065f, 0.7f, 8, 3), m.Underside, new Vector3(0f, -0.3f, 0f));
            for (int f = 0; f < 3; f++)
                SceneKit.Prop(scene, fore, arm + " Claw", MeshFactory.Cone(0.025f, 0.28f, 6), m.Bone,
                    new Vector3((f - 1) * 0.045f, -0.74f, 0.03f), Quat.Euler(180f + (f - 1) * 12f, 0f, 0f));
        }

        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -1f : 1f;
            string leg = side == 0 ? "Leg L" : "Leg R";
            // Thigh forward, shin back: the knee bends the wrong way.
            var hip = SceneKit.Group(scene, hips, leg, new Vector3(0.28f * x, -0.02f, 0f));
            hits.Add(Part(scene, hip, leg + " Thigh", MeshFactory.Capsule(0.13f, 0.75f, 10, 3), m.Carapace, new Vector3(0f, -0.3f, 0.18f), Quat.Euler(-35f, 0f, 0f)));
            SceneKit.Prop(scene, hip, leg + " Seam", seam, m.Glow, new Vector3(0.115f * x, -0.3f, 0.18f), Quat.Euler(-35f, 0f, 0f), castShadows: false);
            var shin = SceneKit.Group(scene, hip, side == 0 ? "Shin L" : "Shin R", new Vector3(0f, -0.6f, 0.36f));
            SceneKit.Prop(scene, shin, leg + " Shin", MeshFactory.Capsule(0.085f, 0.8f, 8, 3), m.Underside, new Vector3(0f, -0.3f, -0.16f), Quat.Euler(30f, 0f, 0f));
            SceneKit.Prop(scene, shin, leg + " Shin Seam", seam, m.Glow, new Vector3(0.075f * x, -0.3f, -0.16f), Quat.Euler(30f, 0f, 0f), castShadows: false);
            for (int f = 0; f < 3; f++)
                SceneKit.Prop(scene, shin, leg + " Toe", MeshFactory.Cone(0.035f, 0.3f, 6), m.Bone,
                    new Vector3((f - 1) * 0.06f, -0.62f, -0.16f), Quat.Euler(90f, (f - 1) * 18f, 0f));
        }

        var sting = Tail(scene, hips, m);
        return new AlienFigureParts(hits.ToArray(), sting, weakPoint, head);
    }

    /// <summary>The tail: a chain of pivots behind the hips, each curled up from the last, ending in the sting.</summary>
    private static GameObject Tail(Scene scene, Transform hips, AlienMaterials m)
    {
        var link = SceneKit.Group(scene, hips, "Tail", new Vector3(0f, 0.05f, -0.35f));
        link.LocalRotation = Quat.Euler(10f, 0f, 0f);
        for (int i = 0; i < TailSegments; i++)
        {
            link = SceneKit.Group(scene, link, "Tail " + (i + 1), i == 0 ? Vector3.Zero : new Vector3(0f, 0f, -TailSegmentLength));
            link.LocalRotation = Quat.Euler(TailRestCurl, 0f, 0f);
            float r = 0.16f - i * 0.015f;
            SceneKit.Prop(scene, link, "Tail Segment", MeshFactory.Sphere(r, 10, 6), i % 2 == 0 ? m.Carapace : m.Underside,
                new Vector3(0f, 0f, -TailSegmentLength * 0.5f)).Transform.LocalScale = new Vector3(1f, 0.9f, 1.6f);
            if (i % 2 == 1)
                SceneKit.Prop(scene, link, "Tail Glow", MeshFactory.Sphere(0.04f, 6, 4), m.Glow, new Vector3(0f, r * 0.8f, -TailSegmentLength * 0.5f), castShadows: false);
        }
        var sting = scene.CreateObject("Tail Sting", link);
        sting.Transform.LocalPosition = new Vector3(0f, 0f, -TailSegmentLength);
        SceneKit.Prop(scene, sting.Transform, "Tail Barb", MeshFactory.Cone(0.09f, 0.5f, 8), m.Glow, new Vector3(0f, 0f, -0.2f), Quat.Euler(-90f, 0f, 0f), castShadows: false);
        SceneKit.Prop(scene, sting.Transform, "Sting Bulb", MeshFactory.Sphere(0.12f, 10, 6), m.Carapace, Vector3.Zero);
        return sting;
    }

    /// <summary>
    /// An alien for scenery: a new object named <paramref name="name"/> at the boss's size, its figure and an
    /// animator on the fighting controller holding <paramref name="pose"/> (<see cref="AlienRig.Idle"/> to stand
    /// breathing and hissing, <see cref="AlienRig.Walk"/> to stalk). No AI, no colliders, nothing to fight.
    /// </summary>
    public static GameObject BuildScenery(Scene scene, string name, Transform? parent, AlienMaterials m, int pose)
    {
        var root = scene.CreateObject(name, parent);
        var body = scene.CreateObject(name + " Body", root.Transform);
        body.Transform.LocalScale = new Vector3(AlienRig.BodyScale);
        var animator = root.AddComponent<Animator>();
        animator.Controller = AlienRig.Fight;
        animator.SetInteger(AlienRig.StateParameter, pose);
        // Its clips' attack cues land here and stay silent: scenery has no voice.
        root.AddComponent<Enemies.Bosses.Alien.AlienAttackCues>();
        Build(scene, body.Transform, m);
        return root;
    }

    private static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null) =>
        SceneKit.Prop(scene, parent, name, mesh, material, at, rotation).GameObject;
}

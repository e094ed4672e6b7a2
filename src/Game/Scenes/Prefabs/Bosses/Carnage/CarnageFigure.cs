using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Carnage;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Animation;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Carnage;

/// <summary>
/// The parts of the carnage figure that the fighting prefab arms: its spine ("CARNAGE_Spine2", the one body
/// part that bleeds in level 2), the other body parts a shot can hit (pelvis, skull, upper arms, thighs),
/// the two clawed hands, and the magic ball held in its right hand (inactive).
/// </summary>
public sealed record CarnageFigureParts(GameObject Spine, GameObject[] HitParts, GameObject[] Hands, GameObject HandBall);

/// <summary>
/// The carnage monster's figure alone, about 3.6 m tall at scale 1.2: hunched on bent-back legs, a ridge of
/// bone spikes down its back, long arms ending in three hooked claws, a long skull with a hanging jaw,
/// swept-back horns and four glowing cyan eyes, violet veins across its chest. Pivots that its animators
/// move: "Hips", "Spine", "Head", "Jaw", "Arm L/R", "Elbow L/R", "Hand L/R", "Leg L/R", "Knee L/R". It knows
/// nothing of the fight, so scenery (the briefing, the level-5 squad) can stand one up.
/// </summary>
public static class CarnageFigure
{
    /// <summary>The name of the spine's body part, the collider that splashes blood in level 2.</summary>
    public const string SpineName = Carnage_Monster_Level_2_AI.BleedingCollider;

    /// <summary>Builds the figure's parts under <paramref name="body"/> (the object carrying the animator).</summary>
    public static CarnageFigureParts Build(Scene scene, Transform body, KitMaterials kit)
    {
        var m = CarnageMaterials.For(kit);
        var hits = new List<GameObject>(7);
        var hips = SceneKit.Group(scene, body, "Hips", new Vector3(0f, CarnageRig.HipHeight, 0f));
        hits.Add(Part(scene, hips, "Pelvis", MeshFactory.Sphere(0.4f, 14, 8), m.Hide, new Vector3(0f, 0f, -0.05f), new Vector3(1.15f, 0.8f, 1f)));

        var spine = SceneKit.Group(scene, hips, "Spine", new Vector3(0f, 0.15f, 0f));
        var torso = Part(scene, spine, SpineName, MeshFactory.Capsule(0.42f, 1.35f, 14, 4), m.Hide, new Vector3(0f, 0.62f, 0f), new Vector3(1.2f, 1f, 0.85f));
        Prop(scene, spine, "Belly", MeshFactory.Capsule(0.3f, 0.9f, 12, 3), m.Belly, new Vector3(0f, 0.45f, 0.2f), new Vector3(1.1f, 1f, 0.6f));
        for (int i = 0; i < 3; i++)
            Prop(scene, spine, "Chest Vein " + (i + 1), MeshFactory.Box(0.05f, 0.5f - i * 0.08f, 0.04f), m.Vein,
                new Vector3((i - 1) * 0.17f, 0.75f - i * 0.03f, 0.37f), Vector3.One, Quat.Euler(0f, 0f, (i - 1) * 18f), shadows: false);
        var spike = MeshFactory.Cone(0.1f, 0.6f, 8);
        for (int i = 0; i < 6; i++)
        {
            float k = i / 5f;
            Prop(scene, spine, "Back Spike " + (i + 1), spike, m.Bone, new Vector3(0f, 0.15f + k * 1.05f, -0.33f - 0.05f * MathF.Sin(k * MathF.PI)),
                new Vector3(1f, 0.7f + 0.6f * MathF.Sin(k * MathF.PI), 1f), Quat.Euler(-55f, 0f, 0f));
        }
        Prop(scene, spine, "Shoulder Plate L", MeshFactory.Sphere(0.26f, 10, 6), m.Bone, new Vector3(-0.5f, 1.18f, -0.02f), new Vector3(1.2f, 0.6f, 1f));
        Prop(scene, spine, "Shoulder Plate R", MeshFactory.Sphere(0.26f, 10, 6), m.Bone, new Vector3(0.5f, 1.18f, -0.02f), new Vector3(1.2f, 0.6f, 1f));

        var head = SceneKit.Group(scene, spine, "Head", new Vector3(0f, 1.35f, 0.2f));
        hits.Add(Part(scene, head, "Skull", MeshFactory.Sphere(0.34f, 16, 10), m.Hide, new Vector3(0f, 0.16f, 0.18f), new Vector3(0.85f, 0.8f, 1.45f)));
        Prop(scene, head, "Brow", MeshFactory.Box(0.46f, 0.08f, 0.16f), m.Bone, new Vector3(0f, 0.27f, 0.42f), Vector3.One);
        var jaw = SceneKit.Group(scene, head, "Jaw", new Vector3(0f, 0.06f, 0.12f));
        Prop(scene, jaw, "Jaw Mesh", MeshFactory.Box(0.34f, 0.1f, 0.5f), m.Hide, new Vector3(0f, -0.06f, 0.22f), Vector3.One);
        Prop(scene, jaw, "Maw", MeshFactory.Box(0.28f, 0.05f, 0.44f), m.Maw, new Vector3(0f, 0f, 0.22f), Vector3.One, shadows: false);
        var tooth = MeshFactory.Cone(0.025f, 0.12f, 6);
        for (int i = 0; i < 4; i++)
            Prop(scene, jaw, "Fang " + (i + 1), tooth, m.Bone, new Vector3((i % 2 == 0 ? -1f : 1f) * (0.09f + (i / 2) * 0.04f), 0.04f, 0.42f - (i / 2) * 0.12f),
                Vector3.One, shadows: false);
        var horn = MeshFactory.Cone(0.09f, 0.95f, 8);
        Prop(scene, head, "Horn L", horn, m.Bone, new Vector3(-0.16f, 0.32f, 0f), Vector3.One, Quat.Euler(-62f, 0f, 28f));
        Prop(scene, head, "Horn R", horn, m.Bone, new Vector3(0.16f, 0.32f, 0f), Vector3.One, Quat.Euler(-62f, 0f, -28f));
        var eye = MeshFactory.Sphere(0.06f, 10, 6);
        var smallEye = MeshFactory.Sphere(0.032f, 8, 4);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var big = Prop(scene, head, "Eye " + s, eye, m.Eye, new Vector3(side * 0.13f, 0.2f, 0.52f), Vector3.One, shadows: false);
            // A glow round each big eye, so the eyes find the player across the dark yard before the body does.
            var glow = big.AddComponent<Billboard>();
            glow.Size = new Vector2(0.32f, 0.32f);
            glow.SharedMaterial = m.EyeGlow;
            Prop(scene, head, "Eye Low " + s, smallEye, m.Eye, new Vector3(side * 0.17f, 0.11f, 0.5f), Vector3.One, shadows: false);
        }

        var hands = new GameObject[2];
        GameObject? handBall = null;
        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            float side = sideIndex == 0 ? -1f : 1f;
            string s = sideIndex == 0 ? "L" : "R";
            var arm = SceneKit.Group(scene, spine, "Arm " + s, new Vector3(side * 0.66f, 1.1f, 0f));
            hits.Add(Part(scene, arm, "Arm " + s + " Upper", MeshFactory.Capsule(0.15f, 0.95f, 10, 3), m.Hide, new Vector3(0f, -0.42f, 0f), Vector3.One));
            var elbow = SceneKit.Group(scene, arm, "Elbow " + s, new Vector3(0f, -0.85f, 0f));
            Prop(scene, elbow, "Arm " + s + " Fore", MeshFactory.Capsule(0.12f, 0.95f, 10, 3), m.Hide, new Vector3(0f, -0.45f, 0f), Vector3.One);
            Prop(scene, elbow, "Elbow Spur " + s, MeshFactory.Cone(0.05f, 0.3f, 6), m.Bone, new Vector3(0f, 0.02f, -0.12f), Vector3.One, Quat.Euler(-110f, 0f, 0f));
            var hand = SceneKit.Group(scene, elbow, "Hand " + s, new Vector3(0f, -0.95f, 0f));
            Prop(scene, hand, "Palm " + s, MeshFactory.Sphere(0.14f, 10, 6), m.Belly, Vector3.Zero, new Vector3(1f, 0.8f, 1.1f));
            var claw = MeshFactory.Cone(0.05f, 0.62f, 6);
            for (int f = 0; f < 3; f++)
                Prop(scene, hand, $"Claw {s} {f + 1}", claw, m.Claw, new Vector3((f - 1) * 0.08f, -0.22f, 0.06f), Vector3.One, Quat.Euler(160f, 0f, (f - 1) * 12f));
            hands[sideIndex] = hand.GameObject;
            if (sideIndex == 1) handBall = MagicOrb(scene, hand, m, "Magic Ball", new Vector3(0f, -0.12f, 0.3f), 0.22f);
        }
        handBall!.SetActive(false);

        for (int sideIndex = 0; sideIndex < 2; sideIndex++)
        {
            float side = sideIndex == 0 ? -1f : 1f;
            string s = sideIndex == 0 ? "L" : "R";
            var leg = SceneKit.Group(scene, hips, "Leg " + s, new Vector3(side * 0.3f, -0.05f, 0f));
            hits.Add(Part(scene, leg, "Leg " + s + " Thigh", MeshFactory.Capsule(0.2f, CarnageRig.ThighLength + 0.15f, 10, 3), m.Hide, new Vector3(0f, -CarnageRig.ThighLength * 0.5f, 0f), Vector3.One));
            var knee = SceneKit.Group(scene, leg, "Knee " + s, new Vector3(0f, -CarnageRig.ThighLength, 0f));
            Prop(scene, knee, "Leg " + s + " Shin", MeshFactory.Capsule(0.13f, CarnageRig.ShinLength + 0.1f, 10, 3), m.Hide, new Vector3(0f, -CarnageRig.ShinLength * 0.5f, 0f), Vector3.One);
            Prop(scene, knee, "Knee Spike " + s, MeshFactory.Cone(0.06f, 0.3f, 6), m.Bone, new Vector3(0f, 0.02f, 0.14f), Vector3.One, Quat.Euler(80f, 0f, 0f));
            Prop(scene, knee, "Foot " + s, MeshFactory.Box(0.3f, 0.12f, 0.5f), m.Claw, new Vector3(0f, -CarnageRig.ShinLength - 0.02f, 0.12f), Vector3.One);
        }
        return new CarnageFigureParts(torso, hits.ToArray(), hands, handBall);
    }

    /// <summary>
    /// A carnage for scenery: a new object named <paramref name="name"/> at the boss's size, its figure and an
    /// animator on the fighting controller holding <paramref name="pose"/> (<see cref="CarnageRig.Watch"/> to
    /// stand and breathe, <see cref="CarnageRig.Cast"/> to raise its magic). No AI, no colliders.
    /// </summary>
    public static GameObject BuildScenery(Scene scene, string name, Transform? parent, KitMaterials m, int pose)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.LocalScale = new Vector3(CarnageRig.BodyScale);
        var animator = root.AddComponent<Animator>();
        animator.Controller = CarnageRig.Fight;
        animator.SetInteger(CarnageRig.StateParameter, pose);
        var parts = Build(scene, root.Transform, m);
        if (pose == CarnageRig.Cast) parts.HandBall.SetActive(true);
        return root;
    }

    /// <summary>A glowing ball of magic: a bright core, a violet halo that faces the camera and a violet light.</summary>
    public static GameObject MagicOrb(Scene scene, Transform parent, CarnageMaterials m, string name, Vector3 at, float radius)
    {
        var orb = SceneKit.Group(scene, parent, name, at).GameObject;
        SceneKit.Prop(scene, orb.Transform, name + " Core", MeshFactory.Sphere(radius, 12, 8), m.MagicCore, Vector3.Zero, castShadows: false);
        var halo = orb.AddComponent<Billboard>();
        halo.Size = new Vector2(radius * 6f, radius * 6f);
        halo.SharedMaterial = m.MagicHalo;
        KitLights.Point(scene, orb.Transform, name + " Light", Vector3.Zero, new Color(0.7f, 0.35f, 1f), 7f, 1.6f);
        return orb;
    }

    private static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale) =>
        Prop(scene, parent, name, mesh, material, at, scale);

    private static GameObject Prop(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale,
        Quaternion? rotation = null, bool shadows = true)
    {
        var go = SceneKit.Prop(scene, parent, name, mesh, material, at, rotation, shadows).GameObject;
        if (scale != Vector3.One) go.Transform.LocalScale = scale;
        return go;
    }
}

using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Bosses.Dragon;

/// <summary>
/// The parts of the dragon's figure the fighting prefab arms: the parts a shot can hit (chest, belly, neck,
/// head, the two wings' inner halves, tail), the mouth (its forward is the breath's direction) and the
/// glowing weak point on its throat.
/// </summary>
public sealed record DragonFigureParts(GameObject[] HitParts, Transform Mouth, GameObject WeakPoint);

/// <summary>
/// The dragon's figure alone, facing +z, about 6 m from snout to tail tip and 11 m across the wings at size 1:
/// a long scaled body with belly plates, a curved neck and a horned head with a jaw and burning eyes, two
/// great membrane wings in two halves each, hind legs with claws and a tapering tail with a spade. Its
/// pivots are those <see cref="DragonRig"/> moves ("Body", "Neck", "Head", "Jaw", "Wing L/R", "Wing L/R
/// Outer", "Tail", "Tail Tip", "Leg L/R"), all unturned at rest. It knows nothing of the fight, so scenery
/// (the briefing, a level's flyer) can stand one up.
/// </summary>
public static class DragonFigure
{
    /// <summary>Half the wingspan at size 1, metres (from the body's centre line to a wing tip).</summary>
    public const float HalfSpan = 5.6f;

    /// <summary>Builds the figure's parts under <paramref name="root"/> (the object carrying the animator).</summary>
    public static DragonFigureParts Build(Scene scene, Transform root, DragonMaterials m)
    {
        var hits = new List<GameObject>(8);
        var body = SceneKit.Group(scene, root, "Body");
        hits.Add(Part(scene, body, "Chest", MeshFactory.Capsule(0.62f, 2.6f, 14, 4), m.Scales, new Vector3(0f, 0f, 0.2f), Quat.Euler(90f, 0f, 0f), new Vector3(1f, 0.9f, 1f)));
        hits.Add(Part(scene, body, "Belly", MeshFactory.Capsule(0.5f, 2.1f, 12, 3), m.Belly, new Vector3(0f, -0.22f, 0.1f), Quat.Euler(90f, 0f, 0f), new Vector3(0.95f, 0.8f, 1f)));
        var ridge = MeshFactory.Cone(0.09f, 0.38f, 6);
        for (int i = 0; i < 6; i++)
            SceneKit.Prop(scene, body, "Back Spine " + (i + 1), ridge, m.Horn, new Vector3(0f, 0.58f - i * 0.02f, 1.0f - i * 0.42f), Quat.Euler(-20f, 0f, 0f));

        var neck = SceneKit.Group(scene, body, "Neck", new Vector3(0f, 0.25f, 1.35f));
        hits.Add(Part(scene, neck, "Neck Mesh", MeshFactory.Capsule(0.33f, 1.5f, 12, 3), m.Scales, new Vector3(0f, 0.35f, 0.5f), Quat.Euler(55f, 0f, 0f), Vector3.One));
        SceneKit.Prop(scene, neck, "Throat", MeshFactory.Capsule(0.24f, 1.3f, 10, 3), m.Belly, new Vector3(0f, 0.25f, 0.62f), Quat.Euler(55f, 0f, 0f));
        var weakPoint = SceneKit.Prop(scene, neck, "Weak Point", MeshFactory.Sphere(0.2f, 12, 6), m.Throat, new Vector3(0f, 0.22f, 0.86f), castShadows: false).GameObject;

        var head = SceneKit.Group(scene, neck, "Head", new Vector3(0f, 0.85f, 1.0f));
        hits.Add(Part(scene, head, "Skull", MeshFactory.Box(0.56f, 0.42f, 0.72f), m.Scales, new Vector3(0f, 0.05f, 0.15f), Quaternion.Identity, Vector3.One));
        SceneKit.Prop(scene, head, "Snout", MeshFactory.Box(0.4f, 0.26f, 0.6f), m.Scales, new Vector3(0f, 0.02f, 0.72f));
        SceneKit.Prop(scene, head, "Brow", MeshFactory.Box(0.62f, 0.1f, 0.3f), m.Scales, new Vector3(0f, 0.28f, 0.32f), Quat.Euler(-12f, 0f, 0f));
        var horn = MeshFactory.Cone(0.08f, 0.75f, 8);
        SceneKit.Prop(scene, head, "Horn L", horn, m.Horn, new Vector3(-0.2f, 0.25f, -0.12f), Quat.Euler(-115f, 0f, -18f));
        SceneKit.Prop(scene, head, "Horn R", horn, m.Horn, new Vector3(0.2f, 0.25f, -0.12f), Quat.Euler(-115f, 0f, 18f));
        var eye = MeshFactory.Sphere(0.065f, 10, 6);
        SceneKit.Prop(scene, head, "Eye L", eye, m.Eye, new Vector3(-0.25f, 0.15f, 0.42f), castShadows: false);
        SceneKit.Prop(scene, head, "Eye R", eye, m.Eye, new Vector3(0.25f, 0.15f, 0.42f), castShadows: false);
        var jaw = SceneKit.Group(scene, head, "Jaw", new Vector3(0f, -0.16f, 0.1f));
        SceneKit.Prop(scene, jaw, "Jaw Mesh", MeshFactory.Box(0.44f, 0.12f, 0.95f), m.Scales, new Vector3(0f, -0.06f, 0.42f));
        SceneKit.Prop(scene, jaw, "Tongue", MeshFactory.Box(0.3f, 0.04f, 0.7f), m.Throat, new Vector3(0f, 0.02f, 0.4f), castShadows: false);
        var tooth = MeshFactory.Cone(0.025f, 0.1f, 5);
        for (int i = 0; i < 4; i++)
            foreach (float x in new[] { -0.17f, 0.17f })
                SceneKit.Prop(scene, head, "Tooth", tooth, m.Horn, new Vector3(x, -0.14f, 0.5f + i * 0.13f), Quat.Euler(180f, 0f, 0f), castShadows: false);
        // The breath leaves between the jaws, along the head's own facing.
        var mouth = SceneKit.Group(scene, head, "Mouth", new Vector3(0f, -0.12f, 1.05f));

        for (int side = 0; side < 2; side++) hits.Add(Wing(scene, body, m, side));
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.42f : 0.42f;
            var leg = SceneKit.Group(scene, body, side == 0 ? "Leg L" : "Leg R", new Vector3(x, -0.3f, -0.7f));
            SceneKit.Prop(scene, leg, "Thigh", MeshFactory.Capsule(0.2f, 0.8f, 8, 3), m.Scales, new Vector3(0f, -0.25f, 0.1f), Quat.Euler(-30f, 0f, 0f));
            SceneKit.Prop(scene, leg, "Shin", MeshFactory.Capsule(0.13f, 0.7f, 8, 3), m.Scales, new Vector3(0f, -0.62f, -0.12f), Quat.Euler(40f, 0f, 0f));
            for (int c = 0; c < 3; c++)
                SceneKit.Prop(scene, leg, "Claw", MeshFactory.Cone(0.04f, 0.22f, 6), m.Horn, new Vector3((c - 1) * 0.08f, -0.9f, -0.02f), Quat.Euler(100f, 0f, 0f), castShadows: false);
        }

        var tail = SceneKit.Group(scene, body, "Tail", new Vector3(0f, 0.05f, -1.3f));
        hits.Add(Part(scene, tail, "Tail Root", MeshFactory.Capsule(0.32f, 1.6f, 10, 3), m.Scales, new Vector3(0f, 0f, -0.65f), Quat.Euler(90f, 0f, 0f), Vector3.One));
        var tip = SceneKit.Group(scene, tail, "Tail Tip", new Vector3(0f, 0f, -1.35f));
        SceneKit.Prop(scene, tip, "Tail Mid", MeshFactory.Capsule(0.22f, 1.6f, 8, 3), m.Scales, new Vector3(0f, 0f, -0.5f), Quat.Euler(90f, 0f, 0f));
        SceneKit.Prop(scene, tip, "Tail End", MeshFactory.Cone(0.12f, 0.9f, 8), m.Scales, new Vector3(0f, 0f, -1.25f), Quat.Euler(-90f, 0f, 0f));
        SceneKit.Prop(scene, tip, "Tail Spade", MeshFactory.Box(0.5f, 0.05f, 0.4f), m.Membrane, new Vector3(0f, 0f, -1.75f), Quat.Euler(0f, 45f, 0f));
        return new DragonFigureParts(hits.ToArray(), mouth, weakPoint);
    }

    /// <summary>One wing: the arm bone and inner membrane on the shoulder pivot, the finger bones and outer membrane on the elbow pivot.</summary>
    private static GameObject Wing(Scene scene, Transform body, DragonMaterials m, int side)
    {
        float s = side == 0 ? -1f : 1f;
        string name = side == 0 ? "Wing L" : "Wing R";
        var shoulder = SceneKit.Group(scene, body, name, new Vector3(s * 0.5f, 0.45f, 0.55f));
        const float inner = 2.6f;
        SceneKit.Prop(scene, shoulder, name + " Arm", MeshFactory.Capsule(0.1f, inner, 8, 3), m.Scales, new Vector3(s * inner * 0.5f, 0.05f, 0.1f), Quat.Euler(0f, 0f, 90f));
        var innerSkin = SceneKit.Prop(scene, shoulder, name + " Inner Membrane", Membrane(inner, 0.35f, 2.3f, s, name + " inner membrane"), m.Membrane, Vector3.Zero).GameObject;
        var elbow = SceneKit.Group(scene, shoulder, name + " Outer", new Vector3(s * inner, 0.05f, 0.1f));
        const float outer = 3.0f;
        foreach (var (yaw, length) in new[] { (0f, outer), (-22f, outer * 0.85f), (-44f, outer * 0.7f) })
            SceneKit.Prop(scene, elbow, name + " Finger", MeshFactory.Capsule(0.06f, length, 6, 2), m.Scales,
                Quat.Rotate(Quat.Euler(0f, -s * yaw, 0f), new Vector3(s * length * 0.5f, 0f, 0f)), Quat.Euler(0f, -s * yaw, 90f));
        SceneKit.Prop(scene, elbow, name + " Outer Membrane", Membrane(outer, 0.9f, 2.5f, s, name + " outer membrane"), m.Membrane, Vector3.Zero);
        SceneKit.Prop(scene, elbow, name + " Thumb Claw", MeshFactory.Cone(0.05f, 0.3f, 6), m.Horn, new Vector3(0f, 0.12f, 0.1f), Quat.Euler(-60f, 0f, 0f), castShadows: false);
        return innerSkin;
    }

    /// <summary>
    /// A flat wing membrane in the x-z plane from the pivot out to <paramref name="span"/> along x (by
    /// <paramref name="side"/>), its leading edge on the bone and its trailing edge scalloped back to
    /// <paramref name="depth"/> at the root and <paramref name="tipDepth"/> at the tip.
    /// </summary>
    private static Mesh Membrane(float span, float tipDepth, float depth, float side, string name)
    {
        const int n = 6;
        var vertices = new Vector3[2 * (n + 1)];
        var uvs = new Vector2[vertices.Length];
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i <= n; i++)
        {
            float u = (float)i / n;
            float x = side * span * u;
            // The trailing edge curves in between the finger bones, a scallop per stretch.
            float back = depth + (tipDepth - depth) * u - 0.35f * MathF.Abs(MathF.Sin(u * MathF.PI * 1.5f));
            vertices[2 * i] = new Vector3(x, 0f, 0.1f);
            vertices[2 * i + 1] = new Vector3(x, 0f, 0.1f - MathF.Max(0.1f, back));
            uvs[2 * i] = new Vector2(u, 0f);
            uvs[2 * i + 1] = new Vector2(u, 1f);
            normals[2 * i] = normals[2 * i + 1] = Vec.Up;
        }
        var indices = new List<int>(n * 6);
        for (int i = 0; i < n; i++)
        {
            int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
            if (side > 0) { indices.AddRange([a, c, d]); indices.AddRange([a, d, b]); }
            else { indices.AddRange([a, d, c]); indices.AddRange([a, b, d]); }
        }
        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, UVs = uvs, Indices = indices.ToArray() };
        mesh.Apply();
        return mesh;
    }

    private static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion rotation, Vector3 scale)
    {
        var renderer = SceneKit.Prop(scene, parent, name, mesh, material, at, rotation);
        renderer.Transform.LocalScale = scale;
        return renderer.GameObject;
    }
}

/*
 * Assembles a walking figure from simple meshes and moves it around a circle in the XZ plane.
 * Build creates the hierarchy and hands the moving joints to the DemoRig on the root; OnUpdate
 * then poses them each frame. Position, heading, limb swing and bob all derive from the one
 * distance in _travel, so the stride stays in step with the ground covered at any speed.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Demo;

/// <summary>
/// A figure of primitives (body, head, arms, legs on hinge pivots) walking a circle: the legs and arms
/// swing with the stride and the body bobs. The rig's joints are plain child transforms.
/// </summary>
public sealed class DemoRig : Behaviour
{
    public Vector3 Center;
    /// <summary>
    /// Divides the distance walked, so it must not be zero.
    /// </summary>
    public float Radius = 6f;
    public float Speed = 1.4f;
    /// <summary>
    /// Starting angle on the circle in degrees, which sets apart walkers sharing a centre.
    /// </summary>
    public float Phase;
    public Transform? LeftLeg, RightLeg, LeftArm, RightArm, Body;

    private float _travel;

    protected override void OnUpdate()
    {
        _travel += Speed * Time.Delta;
        // Arc length over radius gives radians: at speed 1.4 and radius 6 the angle grows about
        // 0.23 a second, a lap in roughly 27 seconds.
        float angle = Phase * Mathx.Deg2Rad + _travel / Radius;
        var pos = Center + new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
        // Points towards growing angle, so a negative Speed makes the figure walk backwards.
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        Transform.Position = pos;
        Transform.Rotation = Quat.LookRotation(tangent);

        // Radians of gait per unit walked; a full left-right cycle takes 2π / 3.2, about 1.96
        // units.
        float stride = _travel * 3.2f;
        float swing = MathF.Sin(stride) * 32f;
        if (LeftLeg is not null) LeftLeg.LocalRotation = Quat.Euler(swing, 0f, 0f);
        if (RightLeg is not null) RightLeg.LocalRotation = Quat.Euler(-swing, 0f, 0f);
        // Each arm swings against the leg on its own side, to 25.6 degrees where the legs reach
        // 32.
        if (LeftArm is not null) LeftArm.LocalRotation = Quat.Euler(-swing * 0.8f, 0f, 0f);
        if (RightArm is not null) RightArm.LocalRotation = Quat.Euler(swing * 0.8f, 0f, 0f);
        // Highest (1.11) as the legs pass upright, lowest (1.05) at full swing, so it bobs twice a
        // cycle. This replaces the height set in Build, so change 1.05 in both places.
        if (Body is not null) Body.LocalPosition = new Vector3(0f, 1.05f + MathF.Abs(MathF.Cos(stride)) * 0.06f, 0f);
    }

    /// <summary>Builds a walker; <paramref name="variant"/> picks its colours.</summary>
    public static GameObject Build(Scene scene, string name, DemoMaterials m, int variant)
    {
        var root = scene.CreateObject(name);
        var rig = root.AddComponent<DemoRig>();
        // Any variant other than 0 or 1 gives blue; only 0 reuses the shared cloth, the others
        // make a new material per walker.
        var clothes = variant switch
        {
            0 => m.Cloth,
            1 => new Material("cloth red") { Color = new Color(0.55f, 0.2f, 0.18f) },
            _ => new Material("cloth blue") { Color = new Color(0.2f, 0.28f, 0.5f) },
        };

        // An empty joint without a mesh: torso, head and arms hang from it and bob together, while
        // the legs hang from the root and do not.
        var body = Part(scene, "Body", root.Transform, new Vector3(0f, 1.05f, 0f), null, null);
        rig.Body = body.Transform;
        Part(scene, "Torso", body.Transform, new Vector3(0f, 0.35f, 0f), MeshFactory.Box(0.55f, 0.7f, 0.3f), clothes);
        Part(scene, "Head", body.Transform, new Vector3(0f, 0.95f, 0f), MeshFactory.Sphere(0.2f, 14, 8), m.Skin);
        Part(scene, "Helmet", body.Transform, new Vector3(0f, 1.05f, 0f), MeshFactory.Sphere(0.22f, 14, 6), m.Metal)
            .Transform.LocalScale = new Vector3(1f, 0.6f, 1f);

        var armMesh = MeshFactory.Capsule(0.08f, 0.6f, 10, 3);
        var legMesh = MeshFactory.Capsule(0.1f, 0.75f, 10, 3);
        rig.LeftArm = Limb(scene, "Left Arm", body.Transform, new Vector3(-0.36f, 0.65f, 0f), armMesh, clothes, 0.3f);
        rig.RightArm = Limb(scene, "Right Arm", body.Transform, new Vector3(0.36f, 0.65f, 0f), armMesh, clothes, 0.3f);
        rig.LeftLeg = Limb(scene, "Left Leg", root.Transform, new Vector3(-0.14f, 0.95f, 0f), legMesh, m.Iron, 0.45f);
        rig.RightLeg = Limb(scene, "Right Leg", root.Transform, new Vector3(0.14f, 0.95f, 0f), legMesh, m.Iron, 0.45f);
        return root;
    }

    /// <summary>A hinge at <paramref name="pivot"/> with the limb hanging below it.</summary>
    private static Transform Limb(Scene scene, string name, Transform parent, Vector3 pivot, Mesh mesh, Material material, float drop)
    {
        // The mesh sits on a child lowered by the drop, so turning the hinge swings the limb from
        // its top rather than about its middle.
        var hinge = scene.CreateObject(name, parent);
        hinge.Transform.LocalPosition = pivot;
        Part(scene, name + " Mesh", hinge.Transform, new Vector3(0f, -drop, 0f), mesh, material);
        return hinge.Transform;
    }

    private static GameObject Part(Scene scene, string name, Transform parent, Vector3 local, Mesh? mesh, Material? material)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        if (mesh is not null)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }
        return go;
    }
}

using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Physics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Kit;

/// <summary>
/// The scene kit's building blocks: groups, props, solid boxes and invisible walls. Every position and
/// rotation is in the parent's space (a null parent is the scene's root), and every call takes its
/// arguments in the same order: scene, parent, name, what it is made of, where it goes.
/// </summary>
public static class SceneKit
{
    /// <summary>An empty object to hang a part of the scene on.</summary>
    public static Transform Group(Scene scene, Transform? parent, string name, Vector3 localPosition = default, float yawDegrees = 0f)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (yawDegrees != 0f) go.Transform.LocalRotation = Quat.Euler(0f, yawDegrees, 0f);
        return go.Transform;
    }

    /// <summary>A mesh with a material; no collider.</summary>
    public static MeshRenderer Prop(Scene scene, Transform? parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Quaternion? localRotation = null, bool castShadows = true)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (localRotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A box of <paramref name="size"/> with a matching solid collider (walls, crates, kerbs), turned by <paramref name="yawDegrees"/>.</summary>
    public static GameObject Solid(Scene scene, Transform? parent, string name, Vector3 size, Material material,
        Vector3 localPosition, float yawDegrees = 0f)
    {
        var renderer = Prop(scene, parent, name, MeshFactory.Box(size), material, localPosition,
            yawDegrees != 0f ? Quat.Euler(0f, yawDegrees, 0f) : null);
        renderer.GameObject.AddComponent<BoxCollider>().Size = size;
        return renderer.GameObject;
    }

    /// <summary>A mesh with a box collider of <paramref name="colliderSize"/> (a prop that is not a plain box: a car, a bin).</summary>
    public static GameObject SolidProp(Scene scene, Transform? parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 colliderSize, Vector3 colliderCenter = default, float yawDegrees = 0f)
    {
        var renderer = Prop(scene, parent, name, mesh, material, localPosition, yawDegrees != 0f ? Quat.Euler(0f, yawDegrees, 0f) : null);
        var box = renderer.GameObject.AddComponent<BoxCollider>();
        box.Size = colliderSize;
        box.Center = colliderCenter;
        return renderer.GameObject;
    }

    /// <summary>A mesh with a box collider round its bounds (a pillar, a post, a headstone), so walkers and cameras keep clear of it.</summary>
    public static GameObject SolidMesh(Scene scene, Transform? parent, string name, Mesh mesh, Material material, Vector3 localPosition) =>
        SolidProp(scene, parent, name, mesh, material, localPosition, mesh.Bounds.Size, mesh.Bounds.Center);

    /// <summary>An invisible solid wall that keeps the player (and the agents) inside the playable area.</summary>
    public static GameObject InvisibleWall(Scene scene, Transform? parent, string name, Vector3 size, Vector3 localPosition)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A flat ground of <paramref name="size"/> (x by z) at height 0 of the parent: a plane to see and a slab to stand on.</summary>
    public static GameObject Ground(Scene scene, Transform? parent, string name, Vector2 size, Material material, Vector3 localPosition = default)
    {
        var plane = Prop(scene, parent, name, MeshFactory.Plane(size.X, size.Y, Math.Max(1, (int)(MathF.Max(size.X, size.Y) / 10f))), material,
            localPosition, castShadows: false);
        var slab = scene.CreateObject(name + " Slab", plane.Transform);
        slab.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size.X, 1f, size.Y);
        return plane.GameObject;
    }

    /// <summary>A camera-facing sprite (moon, glow, lamp halo).</summary>
    public static Billboard Sprite(Scene scene, Transform? parent, string name, Material material, Vector2 size, Vector3 localPosition)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var board = go.AddComponent<Billboard>();
        board.Size = size;
        board.SharedMaterial = material;
        return board;
    }
}

using System.Numerics;
using Duskfall.Platform.Physics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// Reads a scene's static solid colliders as bake input. Static means: enabled, on an active object, not
/// a trigger, with a size, with no rigid body on it or above it, and not a character mover or part of a
/// navigation agent (those move). Every such collider is an obstacle; the top of a box whose up face is
/// no steeper than the walkable slope is also ground (floors, platforms, ramps, roofs).
/// </summary>
internal static class NavSceneGeometry
{
    public static NavBakeInput Collect(Scene scene, NavBakeInput? settings, int layerMask)
    {
        var input = Start(settings);
        var colliders = Colliders(scene);
        Add(input, colliders, 0, colliders.Count, layerMask);
        return input;
    }

    /// <summary>The bake input with <paramref name="settings"/>' sizes and own areas, before any collider is read.</summary>
    public static NavBakeInput Start(NavBakeInput? settings)
    {
        var input = new NavBakeInput();
        if (settings is not null)
        {
            input.CellSize = settings.CellSize;
            input.AgentRadius = settings.AgentRadius;
            input.AgentHeight = settings.AgentHeight;
            input.MaxStep = settings.MaxStep;
            input.MaxSlope = settings.MaxSlope;
            input.Bounds = settings.Bounds;
            input.Ground.AddRange(settings.Ground);
            input.Obstacles.AddRange(settings.Obstacles);
        }
        return input;
    }

    /// <summary>Every collider of the scene, active or not (the static test comes later).</summary>
    public static List<Collider> Colliders(Scene scene)
    {
        var colliders = new List<Collider>();
        foreach (var root in scene.Roots) root.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders;
    }

    /// <summary>Adds the static ones of <paramref name="count"/> colliders from <paramref name="from"/> to the input, as obstacles and ground.</summary>
    public static void Add(NavBakeInput input, List<Collider> colliders, int from, int count, int layerMask)
    {
        float minUp = MathF.Cos(Math.Clamp(input.MaxSlope, 0f, 89f) * MathF.PI / 180f);
        int end = Math.Min(colliders.Count, from + count);
        for (int i = from; i < end; i++)
        {
            var c = colliders[i];
            if (!IsStatic(c, layerMask)) continue;
            switch (c)
            {
                case BoxCollider box:
                {
                    var obstacle = new NavBoxObstacle(box.WorldCenter, box.WorldHalfExtents, box.WorldRotation);
                    input.AddObstacle(obstacle);
                    if (UpFacing(box.WorldRotation) >= minUp) input.AddGround(new NavBoxTopArea(obstacle));
                    break;
                }
                case SphereCollider sphere:
                    input.AddObstacle(new NavSphereObstacle(sphere.WorldCenter, sphere.WorldRadius));
                    break;
                case CapsuleCollider capsule:
                    input.AddObstacle(new NavCapsuleObstacle(capsule.WorldPointA, capsule.WorldPointB, capsule.WorldRadius));
                    break;
            }
        }
    }

    private static bool IsStatic(Collider c, int layerMask)
    {
        if (c.IsDestroyed || !c.Enabled || c is CharacterMover || !c.IsSolid || c.IsEmpty) return false;
        var go = c.GameObject;
        if ((layerMask & (1 << go.Layer)) == 0) return false;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var o = t.GameObject;
            if (!o.ActiveSelf) return false;
            if (o.GetComponent<Rigidbody>() is not null || o.GetComponent<NavAgent>() is not null) return false;
        }
        return true;
    }

    /// <summary>How nearly one of the box's axes points straight up (the cosine of its tilt).</summary>
    private static float UpFacing(Quaternion rotation)
    {
        float best = 0f;
        best = MathF.Max(best, MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y));
        best = MathF.Max(best, MathF.Abs(Vector3.Transform(Vector3.UnitY, rotation).Y));
        best = MathF.Max(best, MathF.Abs(Vector3.Transform(Vector3.UnitZ, rotation).Y));
        return best;
    }
}

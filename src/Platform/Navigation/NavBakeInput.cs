using System.Runtime.CompilerServices;
using System.Numerics;

namespace Duskfall.Platform.Navigation;

/// <summary>
/// What a level's navigation data is baked from: the walkable ground (flat areas, ramps, height
/// functions), the solid things that stand on it, and the size of the agent the data is made for.
/// </summary>
public sealed class NavBakeInput
{
    /// <summary>Side of one grid cell, in metres. Smaller cells follow walls more closely and cost more.</summary>
    public float CellSize { get; set; } = 0.5f;
    /// <summary>Obstacles and ground edges are widened by this radius, so an agent's centre can go anywhere walkable.</summary>
    public float AgentRadius { get; set; } = 0.5f;
    /// <summary>Headroom an agent needs above the ground.</summary>
    public float AgentHeight { get; set; } = 2f;
    /// <summary>A ledge up to this height is stepped over; anything taller blocks.</summary>
    public float MaxStep { get; set; } = 0.4f;
    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Optional area to bake (x and z of min and max); when not set, the ground areas' extent is used.</summary>
    public (Vector2 Min, Vector2 Max)? Bounds { get; set; }

    public List<NavGroundArea> Ground { get; } = new();
    public List<NavObstacle> Obstacles { get; } = new();

    public NavBakeInput AddGround(NavGroundArea area) { Ground.Add(area); return this; }
    public NavBakeInput AddObstacle(NavObstacle obstacle) { Obstacles.Add(obstacle); return this; }
}

/// <summary>A walkable surface: for a column (x, z) inside it, the height of its top.</summary>
public abstract class NavGroundArea
{
    /// <summary>Extent on the ground plane (x and z), used to visit only the cells it covers.</summary>
    public abstract (Vector2 Min, Vector2 Max) Extent { get; }
    /// <summary>The height of the surface at (x, z), or false when the column is outside the area.</summary>
    public abstract bool TryHeight(float x, float z, out float height);
}

/// <summary>A level rectangle at <see cref="Height"/>, turned by <see cref="YawDegrees"/> about the vertical.</summary>
public sealed class NavFlatArea : NavGroundArea
{
    public NavFlatArea(Vector2 center, Vector2 size, float height = 0f, float yawDegrees = 0f)
    {
        Center = center; Size = size; Height = height; YawDegrees = yawDegrees;
    }

    public Vector2 Center { get; }
    public Vector2 Size { get; }
    public float Height { get; }
    public float YawDegrees { get; }

    public override (Vector2 Min, Vector2 Max) Extent => NavShapes.RectExtent(Center, Size, YawDegrees);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TryHeight(float x, float z, out float height)
    {
        height = Height;
        return NavShapes.InRect(Center, Size, YawDegrees, x, z, out _);
    }
}

/// <summary>
/// A rectangle that rises evenly along its own forward (z) axis from <see cref="StartHeight"/> at its
/// back edge to <see cref="EndHeight"/> at its front edge.
/// </summary>
public sealed class NavRampArea : NavGroundArea
{
    public NavRampArea(Vector2 center, Vector2 size, float startHeight, float endHeight, float yawDegrees = 0f)
    {
        Center = center; Size = size; StartHeight = startHeight; EndHeight = endHeight; YawDegrees = yawDegrees;
    }

    public Vector2 Center { get; }
    public Vector2 Size { get; }
    public float StartHeight { get; }
    public float EndHeight { get; }
    public float YawDegrees { get; }

    public override (Vector2 Min, Vector2 Max) Extent => NavShapes.RectExtent(Center, Size, YawDegrees);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TryHeight(float x, float z, out float height)
    {
        if (!NavShapes.InRect(Center, Size, YawDegrees, x, z, out Vector2 local)) { height = 0f; return false; }
        float t = Size.Y <= 0f ? 0f : local.Y / Size.Y + 0.5f;
        height = StartHeight + (EndHeight - StartHeight) * t;
        return true;
    }
}

/// <summary>Ground whose height is given by a function over an axis-aligned rectangle (hills, terrain).</summary>
public sealed class NavHeightFunctionArea : NavGroundArea
{
    private readonly Func<float, float, float> _height;

    public NavHeightFunctionArea(Vector2 min, Vector2 max, Func<float, float, float> height)
    {
        Min = min; Max = max; _height = height;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public override (Vector2 Min, Vector2 Max) Extent => (Min, Max);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TryHeight(float x, float z, out float height)
    {
        height = 0f;
        if (x < Min.X || x > Max.X || z < Min.Y || z > Max.Y) return false;
        height = _height(x, z);
        return float.IsFinite(height);
    }
}

/// <summary>The top of a box as ground: the highest point of the box on each vertical line through it.</summary>
public sealed class NavBoxTopArea : NavGroundArea
{
    private readonly NavBoxObstacle _box;

    public NavBoxTopArea(NavBoxObstacle box) { _box = box; }

    public override (Vector2 Min, Vector2 Max) Extent => _box.Extent;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TryHeight(float x, float z, out float height)
    {
        return _box.TrySpan(x, z, out _, out height);
    }
}

/// <summary>A solid thing standing in the level. Its vertical extent matters: what an agent can step over or walk under does not block.</summary>
public abstract class NavObstacle
{
    public abstract (Vector2 Min, Vector2 Max) Extent { get; }
    /// <summary>The part of the vertical line through (x, z) inside the obstacle, or false when the line misses it.</summary>
    public abstract bool TrySpan(float x, float z, out float bottom, out float top);
}

/// <summary>An oriented box: centre, half extents along its own axes, rotation.</summary>
public sealed class NavBoxObstacle : NavObstacle
{
    private readonly Quaternion _inverse;

    public NavBoxObstacle(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        Rotation = Quaternion.Normalize(rotation);
        _inverse = Quaternion.Inverse(Rotation);
    }

    public NavBoxObstacle(Vector3 center, Vector3 halfExtents) : this(center, halfExtents, Quaternion.Identity) { }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Quaternion Rotation { get; }

    public override (Vector2 Min, Vector2 Max) Extent
    {
        get
        {
            Vector3 h = NavShapes.RotatedHalfExtents(HalfExtents, Rotation);
            return (new Vector2(Center.X - h.X, Center.Z - h.Z), new Vector2(Center.X + h.X, Center.Z + h.Z));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TrySpan(float x, float z, out float bottom, out float top) =>
        NavShapes.VerticalLineThroughBox(Center, HalfExtents, _inverse, x, z, out bottom, out top);
}

/// <summary>An upright cylinder standing on <see cref="BaseCenter"/> (a pillar, a tree trunk, a barrel).</summary>
public sealed class NavCylinderObstacle : NavObstacle
{
    public NavCylinderObstacle(Vector3 baseCenter, float radius, float height)
    {
        BaseCenter = baseCenter; Radius = MathF.Abs(radius); Height = MathF.Abs(height);
    }

    public Vector3 BaseCenter { get; }
    public float Radius { get; }
    public float Height { get; }

    public override (Vector2 Min, Vector2 Max) Extent =>
        (new Vector2(BaseCenter.X - Radius, BaseCenter.Z - Radius), new Vector2(BaseCenter.X + Radius, BaseCenter.Z + Radius));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TrySpan(float x, float z, out float bottom, out float top)
    {
        float dx = x - BaseCenter.X, dz = z - BaseCenter.Z;
        bottom = BaseCenter.Y; top = BaseCenter.Y + Height;
        return dx * dx + dz * dz <= Radius * Radius;
    }
}

/// <summary>A sphere (a boulder).</summary>
public sealed class NavSphereObstacle : NavObstacle
{
    public NavSphereObstacle(Vector3 center, float radius) { Center = center; Radius = MathF.Abs(radius); }

    public Vector3 Center { get; }
    public float Radius { get; }

    public override (Vector2 Min, Vector2 Max) Extent =>
        (new Vector2(Center.X - Radius, Center.Z - Radius), new Vector2(Center.X + Radius, Center.Z + Radius));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TrySpan(float x, float z, out float bottom, out float top) =>
        NavShapes.VerticalLineThroughSphere(Center, Radius, x, z, out bottom, out top);
}

/// <summary>A capsule between two points (any orientation) with a radius.</summary>
public sealed class NavCapsuleObstacle : NavObstacle
{
    private const int Samples = 9;

    public NavCapsuleObstacle(Vector3 pointA, Vector3 pointB, float radius)
    {
        PointA = pointA; PointB = pointB; Radius = MathF.Abs(radius);
    }

    public Vector3 PointA { get; }
    public Vector3 PointB { get; }
    public float Radius { get; }

    public override (Vector2 Min, Vector2 Max) Extent =>
        (new Vector2(MathF.Min(PointA.X, PointB.X) - Radius, MathF.Min(PointA.Z, PointB.Z) - Radius),
         new Vector2(MathF.Max(PointA.X, PointB.X) + Radius, MathF.Max(PointA.Z, PointB.Z) + Radius));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override bool TrySpan(float x, float z, out float bottom, out float top)
    {
        // The union of spheres along the axis: exact for an upright capsule, close for a tilted one.
        bottom = float.MaxValue; top = float.MinValue;
        bool hit = false;
        for (int i = 0; i < Samples; i++)
        {
            Vector3 c = Vector3.Lerp(PointA, PointB, i / (float)(Samples - 1));
            if (!NavShapes.VerticalLineThroughSphere(c, Radius, x, z, out float b, out float t)) continue;
            hit = true;
            bottom = MathF.Min(bottom, b); top = MathF.Max(top, t);
        }
        return hit;
    }
}

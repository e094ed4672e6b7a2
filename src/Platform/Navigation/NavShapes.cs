using System.Runtime.CompilerServices;
using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Navigation;

/// <summary>Geometry the bake needs: rectangles on the ground, and vertical lines through boxes and spheres.</summary>
internal static class NavShapes
{
    public static (Vector2 Min, Vector2 Max) RectExtent(Vector2 center, Vector2 size, float yawDegrees)
    {
        Vector3 h = RotatedHalfExtents(new Vector3(size.X * 0.5f, 0f, size.Y * 0.5f), Quat.Euler(0f, yawDegrees, 0f));
        return (new Vector2(center.X - h.X, center.Y - h.Z), new Vector2(center.X + h.X, center.Y + h.Z));
    }

    /// <summary>Whether (x, z) lies in the turned rectangle; <paramref name="local"/> is the point in the rectangle's own axes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool InRect(Vector2 center, Vector2 size, float yawDegrees, float x, float z, out Vector2 local)
    {
        Vector3 d = new(x - center.X, 0f, z - center.Y);
        if (yawDegrees != 0f) d = Vector3.Transform(d, Quaternion.Inverse(Quat.Euler(0f, yawDegrees, 0f)));
        local = new Vector2(d.X, d.Z);
        const float slack = 1e-4f;
        return MathF.Abs(d.X) <= size.X * 0.5f + slack && MathF.Abs(d.Z) <= size.Y * 0.5f + slack;
    }

    /// <summary>Half extents of the world-axis box that holds a turned box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 RotatedHalfExtents(Vector3 half, Quaternion rotation)
    {
        Vector3 ax = Vector3.Transform(new Vector3(half.X, 0, 0), rotation);
        Vector3 ay = Vector3.Transform(new Vector3(0, half.Y, 0), rotation);
        Vector3 az = Vector3.Transform(new Vector3(0, 0, half.Z), rotation);
        return Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
    }

    /// <summary>The heights where the vertical line through (x, z) is inside the box (slab test in the box's axes).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool VerticalLineThroughBox(Vector3 center, Vector3 half, Quaternion inverseRotation,
        float x, float z, out float bottom, out float top)
    {
        // The line is p(t) = (x, t, z); in box space it is o + t * d.
        Vector3 o = Vector3.Transform(new Vector3(x - center.X, -center.Y, z - center.Z), inverseRotation);
        Vector3 d = Vector3.Transform(Vec.Up, inverseRotation);
        float tMin = float.MinValue, tMax = float.MaxValue;
        if (!Slab(o.X, d.X, half.X, ref tMin, ref tMax) ||
            !Slab(o.Y, d.Y, half.Y, ref tMin, ref tMax) ||
            !Slab(o.Z, d.Z, half.Z, ref tMin, ref tMax))
        {
            bottom = top = 0f;
            return false;
        }
        bottom = tMin; top = tMax;
        return true;
    }

    private static bool Slab(float origin, float dir, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(dir) < 1e-7f) return MathF.Abs(origin) <= half;
        float t1 = (-half - origin) / dir, t2 = (half - origin) / dir;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool VerticalLineThroughSphere(Vector3 center, float radius, float x, float z, out float bottom, out float top)
    {
        float dx = x - center.X, dz = z - center.Z;
        float q = radius * radius - dx * dx - dz * dz;
        if (q < 0f) { bottom = top = 0f; return false; }
        float h = MathF.Sqrt(q);
        bottom = center.Y - h; top = center.Y + h;
        return true;
    }
}

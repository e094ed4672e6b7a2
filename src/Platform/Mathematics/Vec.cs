/*
 * Stateless vector arithmetic that tests lengths before dividing by them, so zero vectors give a
 * defined result instead of NaN; the flat variants work on the ground plane by dropping Y.
 */
using System.Numerics;

namespace Duskfall.Platform.Mathematics;

/// <summary>Vector helpers on <see cref="Vector3"/> in the world convention of <see cref="Mathx"/>.</summary>
public static class Vec
{
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float dist = delta.Length();
        // Returning target itself makes repeated steps land on it exactly: with maxDistance 3, a
        // gap of 10 shrinks to 7, 4, 1, then 0.
        if (dist <= maxDistance || dist < Mathx.Epsilon) return target;
        return current + delta / dist * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len < Mathx.Epsilon ? Vector3.Zero : v / len;
    }

    /// <summary>Unsigned angle in degrees between two directions.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-12f) return 0f;
        // Rounding can push the quotient slightly past 1, where Acos would return NaN.
        float dot = Mathx.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float lenSq = v.LengthSquared();
        // Comparing squares takes the root only when shortening: (3, 0, 4) with max 2 has 25 > 4
        // and becomes (1.2, 0, 1.6).
        return lenSq > max * max ? v / MathF.Sqrt(lenSq) * max : v;
    }
}

/*
 * Answers ray, sweep, distance and overlap questions about colliders purely by calculation: the
 * methods keep no state and write to no collider. They read the w-prefixed world fields, so an
 * answer is only as fresh as the last ComputeWorldShape, and a collider that moved must be synced
 * first, as Rigidbody does after each push. Each public query picks a box or a round routine by
 * the collider's kind. Box routines turn their input into the box's own frame with the conjugate
 * rotation, which needs unit quaternions, and turn the result back. SphereCast is built on
 * SignedDistance, and Penetration chooses among three pair routines.
 */
using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Physics;

/// <summary>
/// Narrow-phase geometry on the cached world shapes: a box (centre, rotation, half extents) or a round
/// shape (a segment p0..p1 swept by a radius; a sphere has p0 = p1). Ray tests, penetration between two
/// shapes (the push that separates the first from the second), signed distance and closest points.
/// </summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Serves both as a length in SurfacePoint and as a squared length in ClosestSegmentSegment,
    /// where it makes segments shorter than about 0.0003 count as points.
    /// </summary>
    private const float Eps = 1e-7f;

    private static float Get(in Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Unit(int i, float sign) => i == 0 ? new Vector3(sign, 0, 0) : i == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);

    // ---- Rays ----

    /// <summary>First entry of the ray (unit <paramref name="d"/>) into the shape within <paramref name="maxT"/>. A ray starting inside does not hit.</summary>
    public static bool Raycast(Collider c, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        // The out values mean something only when the result is true; a miss can leave t infinite
        // or past maxT.
        return c.kind == ColliderShape.Box
            ? RayBox(c.wCenter, c.wRotation, c.wHalf, o, d, maxT, out t, out normal)
            : RayRound(c.wP0, c.wP1, c.wRadius, o, d, maxT, out t, out normal);
    }

    /// <summary>
    /// Slab test: the box is the overlap of three slabs, and the ray is inside it from the latest
    /// entry to the earliest exit. With half extents of 1, origin (-3, 0, 0), direction +X and maxT
    /// 10, the X slab gives 2 to 4, the other two add no limit, and the hit is t = 2 with normal
    /// -X.
    /// </summary>
    private static bool RayBox(Vector3 center, Quaternion rotation, Vector3 half, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var inv = Quaternion.Conjugate(rotation);
        Vector3 lo = Vector3.Transform(o - center, inv);
        Vector3 ld = Vector3.Transform(d, inv);
        float tmin = 0f, tmax = maxT;
        int axis = -1;
        float sign = 0f;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), h = Get(half, i);
            if (MathF.Abs(oi) > h) inside = false;
            // A ray parallel to a slab never crosses its faces, and dividing by di would blow up.
            // It misses when it starts outside the slab; otherwise this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > h) return false;
                continue;
            }
            float invD = 1f / di;
            float t1 = (-h - oi) * invD, t2 = (h - oi) * invD;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The axis that raises tmin last is the face the ray enters through, and its normal
            // faces against the direction on that axis. On a tie, as at an exact edge, the earlier
            // axis keeps the hit.
            if (t1 > tmin || axis < 0 && t1 >= tmin)
            {
                tmin = t1;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            if (t2 < tmax) tmax = t2;
            // Because tmax starts at maxT and tmin at 0, this also rejects a box that begins
            // beyond the range or lies wholly behind the origin.
            if (tmin > tmax) return false;
        }
        // A start exactly on the surface counts as inside, since only a strict excess clears the
        // flag.
        if (inside || axis < 0) return false;
        t = tmin;
        normal = Vector3.Transform(Unit(axis, sign), rotation);
        return true;
    }

    /// <summary>
    /// Takes the nearest of up to three candidates: the cylinder side and the spheres at both ends.
    /// t starts at infinity so the first candidate found is accepted and a later one replaces it
    /// only when nearer.
    /// </summary>
    private static bool RayRound(Vector3 p0, Vector3 p1, float r, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = float.PositiveInfinity;
        normal = default;
        Vector3 closest = ClosestOnSegment(o, p0, p1);
        if (Vector3.DistanceSquared(o, closest) <= r * r) return false;

        Vector3 ab = p1 - p0;
        float len2 = ab.LengthSquared();
        if (len2 > 1e-12f)
        {
            float len = MathF.Sqrt(len2);
            Vector3 a = ab / len;
            Vector3 m = o - p0;
            // Removing the part along the axis turns the cylinder into a circle and leaves a plain
            // quadratic in t. For a segment (0, 0, 0) to (0, 2, 0) with r = 0.5, origin (-3, 1, 0)
            // and direction +X: qa = 1, qb = -6, qc = 8.75, so disc = 1 and tt = 2.5.
            Vector3 dd = d - a * Vector3.Dot(d, a);
            Vector3 mm = m - a * Vector3.Dot(m, a);
            float qa = dd.LengthSquared();
            // With qa near zero the ray runs along the axis, so only the end spheres can be hit
            // first.
            if (qa > 1e-12f)
            {
                float qb = 2f * Vector3.Dot(mm, dd);
                float qc = mm.LengthSquared() - r * r;
                float disc = qb * qb - 4f * qa * qc;
                if (disc >= 0f)
                {
                    float tt = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                    if (tt >= 0f)
                    {
                        float s = Vector3.Dot(m + d * tt, a);
                        // The quadratic describes an endless cylinder; hits past either end are
                        // left to the end spheres.
                        if (s >= 0f && s <= len)
                        {
                            t = tt;
                            normal = (o + d * tt - (p0 + a * s)) / r;
                        }
                    }
                }
            }
        }
        // Tested whatever the segment's length, so a sphere collider, whose segment has no length,
        // is handled by this line alone.
        if (RaySphere(p0, r, o, d, out float ts) && ts < t) { t = ts; normal = (o + d * ts - p0) / r; }
        if (len2 > 1e-12f && RaySphere(p1, r, o, d, out ts) && ts < t) { t = ts; normal = (o + d * ts - p1) / r; }
        return t <= maxT;
    }

    /// <summary>
    /// Uses the short form of the quadratic, which holds only for a unit d. The smaller root is the
    /// entry; it is negative when the origin is inside, which gives no hit. With r = 1 and an
    /// origin 3 before the centre: b = -3, c = 8, disc = 1, t = 2.
    /// </summary>
    private static bool RaySphere(Vector3 center, float r, Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        Vector3 m = o - center;
        float b = Vector3.Dot(m, d);
        float c = m.LengthSquared() - r * r;
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>A sphere of radius <paramref name="r"/> swept along the ray: the first touch, by conservative advancement.</summary>
    public static bool SphereCast(Collider c, Vector3 o, Vector3 d, float r, float maxT, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        normal = default;
        point = default;
        // The gap between the moving sphere and the shape. A sweep that starts touching or
        // overlapping reports no hit, matching the rays.
        float s = SignedDistance(c, o) - r;
        if (s <= 0f) return false;
        for (int i = 0; i < 96; i++)
        {
            if (s < 1e-4f) break;
            // The sphere can travel the whole gap in any direction without passing through the
            // shape, so each step stops at or before first contact. With a face 3 ahead and r =
            // 0.5, the first step is 2.5 and the gap is then 0.
            t += s;
            if (t > maxT) return false;
            s = SignedDistance(c, o + d * t) - r;
        }
        // Grazing sweeps close the gap slowly and may use up the steps; a remaining gap under 0.01
        // is still accepted as a touch.
        if (s >= 1e-2f) return false;
        Vector3 p = o + d * t;
        point = SurfacePoint(c, p);
        normal = Vec.NormalizedOrZero(p - point);
        // With a tiny radius the centre can coincide with the surface point, leaving no direction,
        // so the normal faces back along the sweep.
        if (normal == Vector3.Zero) normal = -d;
        return true;
    }

    // ---- Distances and closest points ----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment without length, as in a sphere, returns its start and avoids dividing by zero.
        if (len2 < 1e-12f) return a;
        float s = Mathx.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * s;
    }

    /// <summary>Negative inside, the exact Euclidean distance outside.</summary>
    public static float SignedDistance(Collider c, Vector3 p)
    {
        if (c.kind == ColliderShape.Box) return BoxSdf(c.wCenter, c.wRotation, c.wHalf, p);
        return Vector3.Distance(p, ClosestOnSegment(p, c.wP0, c.wP1)) - c.wRadius;
    }

    /// <summary>
    /// q is how far the point exceeds the half extents on each axis. Outside, the positive parts
    /// form the distance; inside, the least negative one gives the depth below the nearest face.
    /// With half extents of 1, local (4, 5, 0) gives q = (3, 4, -1) and 5, while (0.5, 0, 0) gives
    /// -0.5.
    /// </summary>
    private static float BoxSdf(Vector3 center, Quaternion rotation, Vector3 half, Vector3 p)
    {
        Vector3 local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        Vector3 q = Vector3.Abs(local) - half;
        float outside = Vector3.Max(q, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    /// <summary>
    /// The same distance for a point already in the box's frame, so the search in RoundBox needs no
    /// rotation per sample.
    /// </summary>
    private static float LocalBoxSdf(Vector3 half, Vector3 p)
    {
        Vector3 q = Vector3.Abs(p) - half;
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
    }

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        if (c.kind == ColliderShape.Box)
        {
            Vector3 local = Vector3.Transform(p - c.wCenter, Quaternion.Conjugate(c.wRotation));
            // Clamping leaves an inside point where it is, which is how the box case returns p
            // itself.
            Vector3 cl = Vector3.Clamp(local, -c.wHalf, c.wHalf);
            return c.wCenter + Vector3.Transform(cl, c.wRotation);
        }
        Vector3 s = ClosestOnSegment(p, c.wP0, c.wP1);
        Vector3 diff = p - s;
        float dist = diff.Length();
        return dist <= c.wRadius ? p : s + diff * (c.wRadius / dist);
    }

    /// <summary>The surface point nearest to an outside point.</summary>
    private static Vector3 SurfacePoint(Collider c, Vector3 p)
    {
        // Unlike ClosestPoint, the round case below projects onto the surface even if rounding
        // left the point slightly inside.
        if (c.kind == ColliderShape.Box) return ClosestPoint(c, p);
        Vector3 s = ClosestOnSegment(p, c.wP0, c.wP1);
        Vector3 diff = p - s;
        float dist = diff.Length();
        return dist < Eps ? s : s + diff * (c.wRadius / dist);
    }

    // ---- Penetration ----

    /// <summary>
    /// Whether <paramref name="a"/> and <paramref name="b"/> are closer than <paramref name="margin"/>: then the
    /// direction that pushes <paramref name="a"/> out of <paramref name="b"/>, how far (margin included), and a contact point on b.
    /// </summary>
    public static bool Penetration(Collider a, Collider b, float margin, out Vector3 normal, out float depth, out Vector3 point) =>
        Penetration(a, b, margin, out normal, out depth, out point, out _);

    /// <summary>As above; <paramref name="edge"/> tells that a round <paramref name="a"/> touches an edge or corner of box <paramref name="b"/>, not a face.</summary>
    public static bool Penetration(Collider a, Collider b, float margin, out Vector3 normal, out float depth, out Vector3 point, out bool edge)
    {
        edge = false;
        // Only a round a against a box b computes the edge flag; other pairings leave it false.
        bool aBox = a.kind == ColliderShape.Box, bBox = b.kind == ColliderShape.Box;
        if (!aBox && !bBox) return RoundRound(a, b, margin, out normal, out depth, out point);
        if (!aBox) return RoundBox(a.wP0, a.wP1, a.wRadius, b, margin, out normal, out depth, out point, out edge);
        if (!bBox)
        {
            // RoundBox takes the round shape first, so the arguments are swapped and the normal,
            // which pushes the round shape out, is negated to push the box instead.
            bool hit = RoundBox(b.wP0, b.wP1, b.wRadius, a, margin, out normal, out depth, out point, out _);
            normal = -normal;
            // The contact found lies on the box; report the round shape's point nearest to it.
            if (hit) point = ClosestPoint(b, point);
            return hit;
        }
        return BoxBox(a, b, margin, out normal, out depth, out point);
    }

    /// <summary>
    /// Reduces both shapes to the closest points of their segments. Two spheres of radius 0.5 with
    /// centres 0.8 apart and no margin give depth 0.2, with the normal from b toward a.
    /// </summary>
    private static bool RoundRound(Collider a, Collider b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.wP0, a.wP1, b.wP0, b.wP1, out Vector3 ca, out Vector3 cb);
        Vector3 diff = ca - cb;
        float d = diff.Length();
        depth = a.wRadius + b.wRadius + margin - d;
        if (depth <= 0f) { normal = default; point = default; return false; }
        // When the segments meet there is no direction between the closest points, so the centres
        // decide, and up is used if they coincide too.
        normal = d > 1e-6f ? diff / d : Fallback(a.wCenter - b.wCenter);
        point = cb + normal * b.wRadius;
        return true;
    }

    private static Vector3 Fallback(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vec.Up;
    }

    private static bool RoundBox(Vector3 p0, Vector3 p1, float r, Collider box, float margin, out Vector3 normal, out float depth, out Vector3 point, out bool edge)
    {
        edge = false;
        // Work in the box's frame: the segment is moved there once, the box is then axis-aligned at the origin.
        var inv = Quaternion.Conjugate(box.wRotation);
        Vector3 half = box.wHalf;
        Vector3 a = Vector3.Transform(p0 - box.wCenter, inv);
        Vector3 local = a;
        Vector3 seg = Vector3.Transform(p1 - box.wCenter, inv) - a;
        if (seg.LengthSquared() > 1e-12f)
        {
            // The signed distance of a convex box is convex along the segment: golden-section search finds its minimum.
            const float G = 0.618034f;
            float lo = 0f, hi = 1f;
            float x1 = hi - G * (hi - lo), x2 = lo + G * (hi - lo);
            float f1 = LocalBoxSdf(half, a + seg * x1);
            float f2 = LocalBoxSdf(half, a + seg * x2);
            // Each turn drops the part of the bracket beyond the worse sample and reuses the
            // other, so it costs one new distance. After 22 turns the bracket is about 0.000025 of
            // the segment.
            for (int i = 0; i < 22; i++)
            {
                if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - G * (hi - lo); f1 = LocalBoxSdf(half, a + seg * x1); }
                else { lo = x1; x1 = x2; f1 = f2; x2 = lo + G * (hi - lo); f2 = LocalBoxSdf(half, a + seg * x2); }
            }
            float s = (lo + hi) * 0.5f;
            // The ends are candidates too: the search brackets the inside of [0, 1].
            float fs = LocalBoxSdf(half, a + seg * s);
            float f0 = LocalBoxSdf(half, a);
            float fe = LocalBoxSdf(half, a + seg);
            if (f0 < fs) { s = 0f; fs = f0; }
            if (fe < fs) s = 1f;
            local = a + seg * s;
        }

        Vector3 excess = Vector3.Abs(local) - half;
        // The segment's nearest point lies outside the box, so the push runs from the clamped
        // point to it. With half extents of 1, local (1.3, 1.4, 0) and r = 0.6, the distance is
        // 0.5, depth 0.1 and normal (0.6, 0.8, 0); two axes are exceeded, so it is an edge.
        if (excess.X > 0f || excess.Y > 0f || excess.Z > 0f)
        {
            Vector3 cl = Vector3.Clamp(local, -half, half);
            Vector3 diffL = local - cl;
            float dist = diffL.Length();
            edge = (excess.X > 1e-6f ? 1 : 0) + (excess.Y > 1e-6f ? 1 : 0) + (excess.Z > 1e-6f ? 1 : 0) >= 2;
            depth = r + margin - dist;
            if (depth <= 0f) { normal = default; point = default; return false; }
            normal = Vector3.Transform(dist > 1e-7f ? diffL / dist : Vec.Up, box.wRotation);
            point = box.wCenter + Vector3.Transform(cl, box.wRotation);
            return true;
        }
        // The segment reaches into the box, so the way out is the nearest face, the axis with the
        // least negative excess. The depth adds the way to that face to the radius: local (0.7, 0,
        // 0) in half extents of 1 with r = 0.5 gives 0.3 + 0.5 = 0.8 along +X.
        int axis = excess.X >= excess.Y && excess.X >= excess.Z ? 0 : excess.Y >= excess.Z ? 1 : 2;
        float sign = Get(local, axis) >= 0f ? 1f : -1f;
        depth = r + margin - Get(excess, axis);
        Vector3 onFace = local;
        if (axis == 0) onFace.X = sign * half.X; else if (axis == 1) onFace.Y = sign * half.Y; else onFace.Z = sign * half.Z;
        normal = Vector3.Transform(Unit(axis, sign), box.wRotation);
        point = box.wCenter + Vector3.Transform(onFace, box.wRotation);
        return true;
    }

    /// <summary>
    /// Separating axis test: the three face axes of each box and the nine cross products of their
    /// edges. One axis without overlap proves the boxes apart; otherwise the axis of least overlap
    /// gives the push.
    /// </summary>
    private static bool BoxBox(Collider a, Collider b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        axesA[0] = Vector3.Transform(Vec.Right, a.wRotation);
        axesA[1] = Vector3.Transform(Vec.Up, a.wRotation);
        axesA[2] = Vector3.Transform(Vec.Forward, a.wRotation);
        axesB[0] = Vector3.Transform(Vec.Right, b.wRotation);
        axesB[1] = Vector3.Transform(Vec.Up, b.wRotation);
        axesB[2] = Vector3.Transform(Vec.Forward, b.wRotation);
        Vector3 between = b.wCenter - a.wCenter;
        float best = float.PositiveInfinity;
        Vector3 bestAxis = Vec.Up;
        float bestDist = 0f;
        normal = default;
        depth = 0f;
        point = default;

        for (int k = 0; k < 15; k++)
        {
            Vector3 l;
            bool edge = k >= 6;
            if (k < 3) l = axesA[k];
            else if (k < 6) l = axesB[k - 3];
            else
            {
                l = Vector3.Cross(axesA[(k - 6) / 3], axesB[(k - 6) % 3]);
                float len = l.Length();
                // Parallel edges have no usable cross product; skipping them avoids dividing by
                // almost zero, and the face axes cover that case.
                if (len < 1e-5f) continue;
                l /= len;
            }
            // ra and rb are half the lengths of the boxes' shadows on the axis. Unrotated boxes
            // with half extents of 0.5 and centres 0.9 apart on X overlap there by 0.5 + 0.5 - 0.9
            // = 0.1.
            float ra = a.wHalf.X * MathF.Abs(Vector3.Dot(axesA[0], l)) + a.wHalf.Y * MathF.Abs(Vector3.Dot(axesA[1], l)) + a.wHalf.Z * MathF.Abs(Vector3.Dot(axesA[2], l));
            float rb = b.wHalf.X * MathF.Abs(Vector3.Dot(axesB[0], l)) + b.wHalf.Y * MathF.Abs(Vector3.Dot(axesB[1], l)) + b.wHalf.Z * MathF.Abs(Vector3.Dot(axesB[2], l));
            float dist = Vector3.Dot(between, l);
            float overlap = ra + rb + margin - MathF.Abs(dist);
            if (overlap <= 0f) return false;
            // Prefer face axes unless an edge axis is clearly shallower: face normals give steadier pushes.
            if (edge ? overlap < best * 0.95f - 1e-4f : overlap < best)
            {
                best = overlap;
                bestAxis = l;
                bestDist = dist;
            }
        }
        depth = best;
        // between runs from a to b, so a positive distance means the axis points at b and must be
        // flipped to push a away.
        normal = bestDist > 0f ? -bestAxis : bestAxis;
        // An approximation: the point of b nearest to a's centre, which is that centre itself when
        // it lies inside b.
        point = ClosestPoint(b, a.wCenter);
        return true;
    }

    /// <summary>Closest points of segments p1..q1 and p2..q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments without length, such as spheres, are handled first because the general case
        // divides by a and e.
        if (a <= Eps && e <= Eps) { s = 0f; t = 0f; }
        else if (a <= Eps) { s = 0f; t = Mathx.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Mathx.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments have no single closest pair and a denominator near zero, so s
                // starts at 0 and t follows from it.
                s = denom > Eps ? Mathx.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, s must be found again for that end. For (0, 0, 0)
                // to (4, 0, 0) against (3, 1, 0) to (5, 3, 0), s = 0.5 gives t = -0.5; with t = 0,
                // s becomes 12 / 16 = 0.75, the point (3, 0, 0).
                if (t < 0f) { t = 0f; s = Mathx.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = Mathx.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}

using System.Numerics;

namespace Duskfall.Platform.Rendering;

/// <summary>
/// The six planes of a camera's view volume in world space, normals pointing inwards. Built from a
/// view-projection matrix in the row-vector convention (clip = v * M) with clip z from -w to +w.
/// </summary>
public readonly struct Frustum
{
    public readonly Plane Left, Right, Bottom, Top, Near, Far;

    public Frustum(in Matrix4x4 m)
    {
        // Column j of a row-vector matrix gives clip component j; a point is inside where -w <= x, y, z <= w.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Left = Make(c4 + c1);
        Right = Make(c4 - c1);
        Bottom = Make(c4 + c2);
        Top = Make(c4 - c2);
        Near = Make(c4 + c3);
        Far = Make(c4 - c3);
    }

    private static Plane Make(Vector4 v)
    {
        var p = new Plane(v.X, v.Y, v.Z, v.W);
        float len = p.Normal.Length();
        return len < 1e-20f ? p : new Plane(p.Normal / len, p.D / len);
    }

    public bool Contains(Vector3 point) =>
        Side(Left, point) >= 0 && Side(Right, point) >= 0 && Side(Bottom, point) >= 0 &&
        Side(Top, point) >= 0 && Side(Near, point) >= 0 && Side(Far, point) >= 0;

    /// <summary>True when any part of the box may be inside (conservative near the corners, as usual for this test).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(Left, box) && Inside(Right, box) && Inside(Bottom, box) &&
        Inside(Top, box) && Inside(Near, box) && Inside(Far, box);

    private static float Side(in Plane p, Vector3 v) => Vector3.Dot(p.Normal, v) + p.D;

    private static bool Inside(in Plane p, in Bounds b)
    {
        // The corner furthest along the plane's normal decides.
        var n = p.Normal;
        var corner = new Vector3(n.X >= 0 ? b.Max.X : b.Min.X, n.Y >= 0 ? b.Max.Y : b.Min.Y, n.Z >= 0 ? b.Max.Z : b.Min.Z);
        return Side(p, corner) >= 0;
    }
}

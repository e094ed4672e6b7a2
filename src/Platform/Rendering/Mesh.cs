using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));
    public Bounds Encapsulate(in Bounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The world box around this local box placed by <paramref name="m"/>.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(Center, m);
        Vector3 e = Extents;
        Vector3 ex = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - ex, c + ex);
    }
}

/// <summary>
/// Triangles in memory: positions, normals, vertex colours, texture coordinates and indices. The program
/// uploads a mesh once and again only when <see cref="Version"/> changes.
/// <para>Winding: three indices per triangle, clockwise seen from the front in the world's left-handed
/// frame (x right, y up, z forward). Put as arithmetic, for a triangle (a, b, c) the vector
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the front face, along its normals. Projected by a
/// <see cref="Camera"/>, front faces are clockwise on screen: a GL renderer sets front face = CW (or
/// swaps two indices per triangle on upload). Every generator and <see cref="MeshBuilder"/> keep this rule.</para>
/// <para>Index values are 32-bit; a renderer limited to 16-bit indices splits meshes over 65,535 vertices.</para>
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") { Name = name; }

    public string Name { get; }
    public Vector3[] Vertices { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get; set; } = [];
    public Vector2[] UVs { get; set; } = [];
    public int[] Indices { get; set; } = [];
    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    /// <summary>Recomputes the bounds and bumps the version; call after changing the arrays.</summary>
    public void Apply()
    {
        if (Vertices.Length == 0) { Bounds = default; Version++; return; }
        var b = new Bounds(Vertices[0], Vertices[0]);
        foreach (var v in Vertices) b = b.Encapsulate(v);
        Bounds = b;
        Version++;
    }

    /// <summary>Smooth normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Vec.NormalizedOrZero(n[i]);
        Normals = n;
    }
}

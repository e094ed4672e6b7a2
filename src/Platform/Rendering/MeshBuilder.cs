using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

/// <summary>
/// Merges meshes placed by matrices (row-vector convention, <c>v * M</c>) into one mesh with vertex
/// colours: characters' parts, props and whole level blocks become a single draw. Normals follow the
/// placement (inverse-transpose, so non-uniform scale keeps them right) and a mirroring placement
/// flips the triangles so the winding rule of <see cref="Mesh"/> still holds.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="placement"/>; <paramref name="tint"/> multiplies its vertex colours.</summary>
    public MeshBuilder Add(Mesh mesh, in Matrix4x4 placement, Color? tint = null)
    {
        int start = _positions.Count;
        int n = mesh.Vertices.Length;
        bool hasNormals = mesh.Normals.Length == n;
        bool hasColors = mesh.Colors.Length == n;
        bool hasUvs = mesh.UVs.Length == n;
        var normalMatrix = NormalMatrix(placement);
        Color t = tint ?? Color.White;
        for (int i = 0; i < n; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Vertices[i], placement));
            _normals.Add(hasNormals ? Vec.NormalizedOrZero(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.Zero);
            _colors.Add((hasColors ? mesh.Colors[i] : Color.White) * t);
            _uvs.Add(hasUvs ? mesh.UVs[i] : Vector2.Zero);
        }
        bool mirrored = Determinant3(placement) < 0f;
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            _indices.Add(start + a);
            _indices.Add(start + (mirrored ? c : b));
            _indices.Add(start + (mirrored ? b : c));
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color? tint = null) => Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    /// <summary>The merged mesh, with bounds computed; the builder keeps its content for more.</summary>
    public Mesh Build(string name = "merged")
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            UVs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
        };
        mesh.Apply();
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var linear = m with { M41 = 0f, M42 = 0f, M43 = 0f };
        if (!Matrix4x4.Invert(linear, out var inv)) return linear;
        return Matrix4x4.Transpose(inv);
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) -
        m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) +
        m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}

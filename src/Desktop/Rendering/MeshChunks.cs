using System.Numerics;
using Duskfall.Platform.Rendering;
using Mesh = Duskfall.Platform.Rendering.Mesh;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Splits large meshes (a road, a square's cobbles, a field of grass) into pieces of about
/// <see cref="CellSize"/> metres, so each piece is culled against the view and takes only the lamps that
/// reach it, and the pieces sort front to back on their own. A triangle goes to the cell its centre lies in,
/// so nothing is cut and the pieces together are the mesh. The pieces are made once per mesh version and
/// kept until <see cref="Clear"/> (a new scene).
/// </summary>
public sealed class MeshChunks
{
    /// <summary>The side of a piece's cell, metres (local units of the mesh).</summary>
    public const float CellSize = 10f;
    /// <summary>A mesh is split when its bounds are wider than this many cells on some axis.</summary>
    public const float SplitAbove = 1.5f;
    /// <summary>Meshes of fewer triangles (a box, a wall) stay whole: their faces are as large as they are.</summary>
    public const int MinTriangles = 16;

    private readonly Dictionary<Mesh, (int Version, Mesh[] Pieces)> _split = new();

    /// <summary>True when <paramref name="mesh"/> is large enough to be worth splitting (a cheap test on its bounds).</summary>
    public static bool IsLarge(Mesh mesh)
    {
        var size = mesh.Bounds.Size;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > CellSize * SplitAbove && mesh.Indices.Length >= 3 * MinTriangles;
    }

    /// <summary>The pieces of <paramref name="mesh"/>, or an empty array when it stays whole (it is small, or lies in one cell).</summary>
    public Mesh[] For(Mesh mesh)
    {
        if (!IsLarge(mesh)) return [];
        if (_split.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Pieces;
        var pieces = Split(mesh, CellSize);
        _split[mesh] = (mesh.Version, pieces);
        return pieces;
    }

    /// <summary>True when <paramref name="mesh"/>'s pieces for its version are made (or it stays whole).</summary>
    public bool Has(Mesh mesh) => !IsLarge(mesh) || (_split.TryGetValue(mesh, out var known) && known.Version == mesh.Version);

    /// <summary>Takes the pieces <see cref="Split"/> made elsewhere (off the main thread, while a scene loads) for <paramref name="mesh"/> at <paramref name="version"/>.</summary>
    public void Adopt(Mesh mesh, int version, Mesh[] pieces) => _split[mesh] = (version, pieces);

    /// <summary>Lets go of every piece (the scene that used them is gone).</summary>
    public void Clear() => _split.Clear();

    private readonly HashSet<Mesh> _used = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _unused = new();

    /// <summary>Lets go of the pieces of meshes no renderer in <paramref name="renderers"/> draws (a new scene came in; its own were made while it loaded).</summary>
    public void KeepOnly(RenderList<MeshRenderer> renderers)
    {
        _used.Clear();
        for (int i = 0; i < renderers.Count; i++) if (renderers[i].Mesh is { } mesh) _used.Add(mesh);
        _unused.Clear();
        foreach (var mesh in _split.Keys) if (!_used.Contains(mesh)) _unused.Add(mesh);
        foreach (var mesh in _unused) _split.Remove(mesh);
        _used.Clear();
        _unused.Clear();
    }

    /// <summary>
    /// <paramref name="mesh"/>'s triangles grouped by the cell of side <paramref name="cellSize"/> their centres
    /// fall in, each group a mesh of its own with its vertices' attributes; an empty array when all fall in one cell.
    /// </summary>
    public static Mesh[] Split(Mesh mesh, float cellSize)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        var origin = mesh.Bounds.Min;
        var cells = new Dictionary<(int, int, int), List<int>>();
        var order = new List<(int, int, int)>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            var centre = (verts[idx[t]] + verts[idx[t + 1]] + verts[idx[t + 2]]) / 3f;
            var c = (centre - origin) / cellSize;
            var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!cells.TryGetValue(key, out var list)) { cells[key] = list = new List<int>(); order.Add(key); }
            list.Add(t);
        }
        if (cells.Count < 2) return [];

        bool normals = mesh.Normals.Length == verts.Length, uvs = mesh.UVs.Length == verts.Length, colors = mesh.Colors.Length == verts.Length;
        var pieces = new Mesh[cells.Count];
        var remap = new Dictionary<int, int>();
        for (int p = 0; p < order.Count; p++)
        {
            var triangles = cells[order[p]];
            remap.Clear();
            var pv = new List<Vector3>();
            var pn = new List<Vector3>();
            var pu = new List<Vector2>();
            var pc = new List<Platform.Mathematics.Color>();
            var pi = new int[triangles.Count * 3];
            int k = 0;
            foreach (int t in triangles)
            {
                for (int corner = 0; corner < 3; corner++)
                {
                    int source = idx[t + corner];
                    if (!remap.TryGetValue(source, out int local))
                    {
                        local = pv.Count;
                        remap[source] = local;
                        pv.Add(verts[source]);
                        if (normals) pn.Add(mesh.Normals[source]);
                        if (uvs) pu.Add(mesh.UVs[source]);
                        if (colors) pc.Add(mesh.Colors[source]);
                    }
                    pi[k++] = local;
                }
            }
            var piece = new Mesh($"{mesh.Name} piece {p}")
            {
                Vertices = pv.ToArray(), Normals = pn.ToArray(), UVs = pu.ToArray(), Colors = pc.ToArray(), Indices = pi,
            };
            piece.Apply();
            pieces[p] = piece;
        }
        return pieces;
    }
}

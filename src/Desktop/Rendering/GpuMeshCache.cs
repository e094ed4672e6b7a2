using System.Numerics;
using Duskfall.Platform.Diagnostics;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Duskfall.Platform.Rendering.Mesh;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded the first time a mesh is drawn and again only when its
/// <c>Version</c> changes. Raylib meshes index with 16 bits, so a mesh of more than 65 535 vertices is
/// uploaded as several parts. The splitting works in buffers kept between uploads, and a mesh whose new version
/// has as many parts keeps its array, so a re-upload allocates nothing; the tables have room for a run's meshes.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    public const int MaxVerticesPerPart = 65535;

    public sealed class Entry
    {
        public int Version = int.MinValue;
        public RlMesh[] Parts = [];
    }

    /// <summary>Meshes the table has room for before it grows (a level uploads a few hundred).</summary>
    private const int MeshesAhead = 1024;

    private readonly Dictionary<Mesh, Entry> _entries = new(MeshesAhead, ReferenceEqualityComparer.Instance);
    private readonly Log _log;
    private readonly List<RlMesh> _parts = new();
    private int[] _remap = [];
    private readonly List<int> _used = new();
    private readonly List<ushort> _partIndices = new();
    private readonly List<Mesh> _gone = new();

    public GpuMeshCache(Log log) { _log = log; }

    public int Count => _entries.Count;
    public int Uploads { get; private set; }

    /// <summary>The parts to draw for <paramref name="mesh"/>; empty when it has nothing to draw.</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            _entries.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            var old = entry.Parts;
            Unload(entry);
            entry.Parts = Upload(mesh, old);
            entry.Version = mesh.Version;
            Uploads++;
        }
        return entry.Parts;
    }

    /// <summary>True when <paramref name="mesh"/> is on the GPU as it is now.</summary>
    public bool IsUploaded(Mesh mesh) => _entries.TryGetValue(mesh, out var e) && e.Version == mesh.Version;

    /// <summary>Drops the GPU copies of meshes no longer drawn (after a scene change).</summary>
    public void Release(Predicate<Mesh> stillUsed)
    {
        _gone.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (stillUsed(mesh)) continue;
            Unload(entry);
            _gone.Add(mesh);
        }
        foreach (var m in _gone) _entries.Remove(m);
        _gone.Clear();
    }

    /// <param name="old">The mesh's previous parts: their array is reused when the new version has as many.</param>
    private RlMesh[] Upload(Mesh mesh, RlMesh[] old)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        int triangles = idx.Length / 3;
        if (verts.Length == 0 || triangles == 0) return [];
        for (int i = 0; i < triangles * 3; i++)
        {
            if ((uint)idx[i] >= (uint)verts.Length)
            {
                _log.WarnOnce($"mesh:badindex:{mesh.Name}", $"Mesh '{mesh.Name}' has an index {idx[i]} outside its {verts.Length} vertices; it is not drawn.");
                return [];
            }
        }

        var parts = _parts;
        parts.Clear();
        if (_remap.Length < verts.Length) _remap = new int[Math.Max(verts.Length, _remap.Length * 2)];
        var remap = _remap;
        Array.Fill(remap, -1, 0, verts.Length);
        var used = _used;
        used.Clear();
        var partIndices = _partIndices;
        partIndices.Clear();
        for (int t = 0; t < triangles; t++)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (remap[idx[t * 3 + k]] < 0) fresh++;
            if (used.Count + fresh > MaxVerticesPerPart)
            {
                parts.Add(Build(mesh, used, partIndices));
                foreach (int v in used) remap[v] = -1;
                used.Clear();
                partIndices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t * 3 + k];
                if (remap[v] < 0) { remap[v] = used.Count; used.Add(v); }
                partIndices.Add((ushort)remap[v]);
            }
        }
        if (partIndices.Count > 0) parts.Add(Build(mesh, used, partIndices));
        var result = old.Length == parts.Count ? old : new RlMesh[parts.Count];
        parts.CopyTo(result);
        parts.Clear();
        used.Clear();
        partIndices.Clear();
        return result;
    }

    private static RlMesh Build(Mesh mesh, List<int> used, List<ushort> indices)
    {
        var rl = new RlMesh(used.Count, indices.Count / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        bool hasUv = mesh.UVs.Length == mesh.Vertices.Length;
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        if (hasColors) rl.AllocColors();

        for (int i = 0; i < used.Count; i++)
        {
            int v = used[i];
            var p = mesh.Vertices[v];
            rl.Vertices[i * 3] = p.X; rl.Vertices[i * 3 + 1] = p.Y; rl.Vertices[i * 3 + 2] = p.Z;
            var n = hasNormals ? mesh.Normals[v] : Vector3.UnitY;
            rl.Normals[i * 3] = n.X; rl.Normals[i * 3 + 1] = n.Y; rl.Normals[i * 3 + 2] = n.Z;
            var uv = hasUv ? mesh.UVs[v] : Vector2.Zero;
            rl.TexCoords[i * 2] = uv.X; rl.TexCoords[i * 2 + 1] = uv.Y;
            if (hasColors)
            {
                var (r, g, b, a) = mesh.Colors[v].ToBytes();
                rl.Colors[i * 4] = r; rl.Colors[i * 4 + 1] = g; rl.Colors[i * 4 + 2] = b; rl.Colors[i * 4 + 3] = a;
            }
        }
        for (int i = 0; i < indices.Count; i++) rl.Indices[i] = indices[i];
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private static void Unload(Entry entry)
    {
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
        entry.Parts = [];
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}

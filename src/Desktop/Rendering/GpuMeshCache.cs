using System.Numerics;
using Duskfall.Platform.Diagnostics;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;
using Mesh = Duskfall.Platform.Rendering.Mesh;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes: uploaded the first time a mesh is drawn and again only when its
/// <c>Version</c> changes. Raylib meshes index with 16 bits, so a mesh of more than 65 535 vertices is
/// uploaded as several parts.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    public const int MaxVerticesPerPart = 65535;

    public sealed class Entry
    {
        public int Version = int.MinValue;
        public RlMesh[] Parts = [];
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Log _log;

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
            Unload(entry);
            entry.Parts = Upload(mesh);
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
        List<Mesh>? gone = null;
        foreach (var (mesh, entry) in _entries)
        {
            if (stillUsed(mesh)) continue;
            Unload(entry);
            (gone ??= new List<Mesh>()).Add(mesh);
        }
        if (gone is not null) foreach (var m in gone) _entries.Remove(m);
    }

    private RlMesh[] Upload(Mesh mesh)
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

        var parts = new List<RlMesh>();
        var remap = new int[verts.Length];
        Array.Fill(remap, -1);
        var used = new List<int>(Math.Min(verts.Length, MaxVerticesPerPart));
        var partIndices = new List<ushort>(idx.Length);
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
        return parts.ToArray();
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

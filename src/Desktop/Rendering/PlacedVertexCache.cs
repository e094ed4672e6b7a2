using System.Numerics;
using System.Runtime.InteropServices;
using Duskfall.Platform.Rendering;
using Color = Duskfall.Platform.Mathematics.Color;
using Mesh = Duskfall.Platform.Rendering.Mesh;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Keeps the world-space vertices (position, normal, texture coordinate, tinted colour) the batcher made for a
/// mesh of a renderer, so a mesh that has not moved since (a gravestone, a wall, a piece of road) is copied
/// into its stream instead of transformed again. Room is made once per scene for the renderers it starts
/// with (<see cref="Prepare"/>), in one block outside the managed heap; a renderer made later, or one whose
/// mesh, placement or colour changed, is transformed as before and refills its room.
/// </summary>
public sealed unsafe class PlacedVertexCache : IDisposable
{
    /// <summary>Vertices the cache holds at most over a scene (36 bytes each).</summary>
    public const int MaxVertices = 1 << 20;

    private struct Slot
    {
        public int Offset, Count, Version;
        public bool Filled;
        public Matrix4x4 Model;
        public Color Tint;
    }

    private readonly Dictionary<(Renderer, Mesh), int> _index = new();
    private Slot[] _slots = [];
    private byte* _block;
    private int _capacity;

    /// <summary>Vertices given room in the current scene.</summary>
    public int Vertices { get; private set; }

    /// <summary>
    /// Makes room for the meshes of a new scene: each (renderer, mesh) pair of <paramref name="meshes"/> gets its
    /// vertex count of room, until <see cref="MaxVertices"/> are taken. What the last scene kept is dropped.
    /// </summary>
    public void Prepare(IReadOnlyList<(Renderer Renderer, Mesh Mesh)> meshes)
    {
        _index.Clear();
        int total = 0, count = 0;
        if (_slots.Length < meshes.Count) _slots = new Slot[meshes.Count];
        for (int i = 0; i < meshes.Count; i++)
        {
            var (renderer, mesh) = meshes[i];
            int n = mesh.Vertices.Length;
            if (n == 0 || total + n > MaxVertices || _index.ContainsKey((renderer, mesh))) continue;
            _index[(renderer, mesh)] = count;
            _slots[count++] = new Slot { Offset = total, Count = n, Version = -1 };
            total += n;
        }
        if (total > _capacity)
        {
            Free();
            _block = (byte*)NativeMemory.Alloc((nuint)total * BytesPerVertex);
            _capacity = total;
        }
        Vertices = total;
    }

    private const int BytesPerVertex = 36;

    /// <summary>
    /// The kept vertices of <paramref name="mesh"/> as <paramref name="renderer"/> placed it, when they were made for
    /// this <paramref name="model"/>, mesh version and <paramref name="tint"/>; false when they must be made again.
    /// </summary>
    public bool TryGet(Renderer renderer, Mesh mesh, in Matrix4x4 model, Color tint, out PlacedVertices vertices)
    {
        vertices = default;
        if (!_index.TryGetValue((renderer, mesh), out int i)) return false;
        ref readonly var s = ref _slots[i];
        if (!s.Filled || s.Version != mesh.Version || s.Count != mesh.Vertices.Length || s.Tint != tint || s.Model != model) return false;
        vertices = At(s);
        return true;
    }

    /// <summary>
    /// Room to keep the vertices about to be made for <paramref name="mesh"/> of <paramref name="renderer"/> at
    /// <paramref name="model"/> with <paramref name="tint"/> (the caller fills it); false when the pair has no room.
    /// </summary>
    public bool TryKeep(Renderer renderer, Mesh mesh, in Matrix4x4 model, Color tint, out PlacedVertices vertices)
    {
        vertices = default;
        if (!_index.TryGetValue((renderer, mesh), out int i)) return false;
        ref var s = ref _slots[i];
        if (s.Count != mesh.Vertices.Length) return false;
        s.Filled = true;
        s.Version = mesh.Version;
        s.Model = model;
        s.Tint = tint;
        vertices = At(s);
        return true;
    }

    private PlacedVertices At(in Slot s)
    {
        // Four arrays one after the other: positions, normals (3 floats), texture coordinates (2), colours (4 bytes).
        byte* positions = _block + (long)s.Offset * 12;
        byte* normals = _block + (long)_capacity * 12 + (long)s.Offset * 12;
        byte* uvs = _block + (long)_capacity * 24 + (long)s.Offset * 8;
        byte* colors = _block + (long)_capacity * 32 + (long)s.Offset * 4;
        return new PlacedVertices((float*)positions, (float*)normals, (float*)uvs, colors, s.Count);
    }

    private void Free()
    {
        if (_block != null) NativeMemory.Free(_block);
        _block = null;
        _capacity = 0;
    }

    public void Dispose()
    {
        Free();
        _index.Clear();
    }
}

/// <summary>Where one mesh's kept world-space vertices lie: <see cref="Count"/> positions, normals, texture coordinates and colours.</summary>
public readonly unsafe struct PlacedVertices(float* positions, float* normals, float* texCoords, byte* colors, int count)
{
    public readonly float* Positions = positions;
    public readonly float* Normals = normals;
    public readonly float* TexCoords = texCoords;
    public readonly byte* Colors = colors;
    public readonly int Count = count;

    /// <summary>Copies <see cref="Count"/> vertices from these arrays into <paramref name="to"/>'s.</summary>
    public void CopyTo(in PlacedVertices to)
    {
        long n = Count;
        Buffer.MemoryCopy(Positions, to.Positions, n * 12, n * 12);
        Buffer.MemoryCopy(Normals, to.Normals, n * 12, n * 12);
        Buffer.MemoryCopy(TexCoords, to.TexCoords, n * 8, n * 8);
        Buffer.MemoryCopy(Colors, to.Colors, n * 4, n * 4);
    }
}

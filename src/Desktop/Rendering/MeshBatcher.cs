using System.Numerics;
using Duskfall.Platform.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using Mesh = Duskfall.Platform.Rendering.Mesh;
using Material = Duskfall.Platform.Rendering.Material;
using Color = Duskfall.Platform.Mathematics.Color;

namespace Duskfall.Desktop.Rendering;

/// <summary>A stream's kind of material and the ranked lights (a <see cref="LightPicker"/> mask) that light it.</summary>
public readonly record struct StreamKey(BatchKey Material, ulong Lights);

/// <summary>What opaque surfaces must share to be drawn in one call: everything of the material but its colour, which goes into the vertices.</summary>
public readonly record struct BatchKey(Texture? Texture, float TextureScale, Color Emission, bool Unlit, bool Fogged, bool DoubleSided)
{
    public static BatchKey Of(Material m) => new(m.Texture, m.Texture is null ? 1f : m.TextureScale, m.Emission, m.Unlit, m.Fogged, m.DoubleSided);
}

/// <summary>
/// Draws many small opaque meshes in few calls: each frame, the visible ones are put into world space on the
/// CPU (a zombie's moving parts included) and appended, material colour in the vertex colours, to one
/// vertex stream per kind of material, which is sent to the GPU and drawn in one call. Streams start in the
/// order their nearest mesh was added, so a front-to-back order of adds keeps them roughly front to back.
/// Nothing is allocated once the streams have grown to the scene's size.
/// </summary>
public sealed unsafe class MeshBatcher : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own from their uploaded copy.</summary>
    public const int MaxBatchedMeshVertices = 2048;
    /// <summary>Vertices one stream holds (16-bit indices); a fuller kind of material starts another stream.</summary>
    public const int MaxStreamVertices = 65535;
    private const int FirstCapacity = 4096;

    private sealed class Stream
    {
        public StreamKey Key;
        public RlMesh Gpu;
        public bool Loaded;
        public int Capacity, IndexCapacity;
        public int Vertices, Indices;
        public bool InUse;
    }

    /// <summary>Streams made ready at start: a frame that needs a new mix of material and lamps takes one without allocating.</summary>
    private const int StreamsAhead = 192;

    private readonly Dictionary<StreamKey, Stream> _open = new(StreamsAhead);
    private readonly Dictionary<BatchKey, Stream> _shared = new(StreamsAhead);
    private readonly List<Stream> _streams = new(StreamsAhead);
    private readonly List<Stream> _order = new(StreamsAhead);

    public MeshBatcher()
    {
        for (int i = 0; i < StreamsAhead; i++) _streams.Add(new Stream());
    }

    private int _prepared;

    /// <summary>
    /// Makes the GPU buffers of one stream that has none yet, at its first size (at start-up, a few a frame behind
    /// the first screens, so a level's first frame, which takes a hundred streams or more, makes none); false when
    /// every stream has them.
    /// </summary>
    public bool PrepareNextStream()
    {
        for (; _prepared < _streams.Count; _prepared++)
        {
            var s = _streams[_prepared];
            if (s.Loaded) continue;
            Reserve(s, FirstCapacity, FirstCapacity * 3);
            _prepared++;
            return true;
        }
        return false;
    }

    /// <summary>Streams drawn in the last <see cref="Flush"/>.</summary>
    public int StreamsDrawn { get; private set; }

    public static bool CanBatch(Mesh mesh) => mesh.Vertices.Length <= MaxBatchedMeshVertices && mesh.Indices.Length >= 3;

    /// <summary>
    /// Adds <paramref name="mesh"/> as <paramref name="model"/> places it, coloured by <paramref name="material"/>, lit by
    /// the ranked <paramref name="lights"/>. A mesh that covers little of the picture passes <paramref name="shareUpTo"/> &gt; 0:
    /// it joins a stream of its kind whose lamps, its own added, stay within that many (a lamp out of a surface's
    /// reach adds nothing to it, so sharing changes no pixel and spares draw calls); others go by their exact lamps.
    /// </summary>
    // Fully optimised from its first call: the first frame of a level otherwise runs this per-vertex loop as
    // quick first-tier code (about 20 ms more).
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Add(Mesh mesh, in Matrix4x4 model, Material material, ulong lights, int shareUpTo = 0, Renderer? owner = null)
    {
        var kind = BatchKey.Of(material);
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        Stream? s;
        if (shareUpTo > 0)
        {
            if (_shared.TryGetValue(kind, out s) && s.Vertices + verts.Length <= MaxStreamVertices
                && BitOperations.PopCount(s.Key.Lights | lights) <= shareUpTo)
                s.Key = s.Key with { Lights = s.Key.Lights | lights };
            else
                _shared[kind] = s = Take(new StreamKey(kind, lights));
        }
        else
        {
            var key = new StreamKey(kind, lights);
            if (!_open.TryGetValue(key, out s) || s.Vertices + verts.Length > MaxStreamVertices)
            {
                s = Take(key);
                _open[key] = s;
            }
        }
        Reserve(s, s.Vertices + verts.Length, s.Indices + idx.Length);

        var tint = material.Color;
        int baseVertex = s.Vertices;
        var into = new PlacedVertices(s.Gpu.Vertices + baseVertex * 3, s.Gpu.Normals + baseVertex * 3, s.Gpu.TexCoords + baseVertex * 2,
            s.Gpu.Colors + baseVertex * 4, verts.Length);
        if (owner is not null && Placed.TryGet(owner, mesh, model, tint, out var kept)) kept.CopyTo(into);
        else
        {
            Place(mesh, model, tint, into);
            if (owner is not null && Placed.TryKeep(owner, mesh, model, tint, out var keep)) into.CopyTo(keep);
        }
        ushort* ix = s.Gpu.Indices + s.Indices;
        for (int i = 0; i < idx.Length; i++) ix[i] = (ushort)(baseVertex + idx[i]);
        s.Vertices += verts.Length;
        s.Indices += idx.Length;
    }

    /// <summary>World-space vertices of meshes that did not move, kept from the frame they were made (see <see cref="PlacedVertexCache"/>).</summary>
    public PlacedVertexCache Placed { get; } = new();

    /// <summary>Writes <paramref name="mesh"/>'s vertices as <paramref name="model"/> places them, tinted by <paramref name="tint"/>, into <paramref name="into"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Place(Mesh mesh, in Matrix4x4 model, Color tint, in PlacedVertices into)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.UVs;
        var colors = mesh.Colors;
        bool hasNormals = normals.Length == verts.Length, hasUv = uvs.Length == verts.Length, hasColors = colors.Length == verts.Length;
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        float* p = into.Positions;
        float* n = into.Normals;
        float* t = into.TexCoords;
        byte* c = into.Colors;
        var (tr, tg, tb, ta) = tint.ToBytes();
        for (int i = 0; i < verts.Length; i++)
        {
            var w = Vector3.Transform(verts[i], model);
            p[0] = w.X; p[1] = w.Y; p[2] = w.Z; p += 3;
            var wn = hasNormals ? Vector3.TransformNormal(normals[i], normalMatrix) : Vector3.UnitY;
            n[0] = wn.X; n[1] = wn.Y; n[2] = wn.Z; n += 3;
            if (hasUv) { t[0] = uvs[i].X; t[1] = uvs[i].Y; } else { t[0] = 0f; t[1] = 0f; }
            t += 2;
            if (hasColors)
            {
                var (r, g, b, a) = (colors[i] * tint).ToBytes();
                c[0] = r; c[1] = g; c[2] = b; c[3] = a;
            }
            else { c[0] = tr; c[1] = tg; c[2] = tb; c[3] = ta; }
            c += 4;
        }
    }

    /// <summary>Sends and draws every stream filled since the last flush, then empties them.</summary>
    public void Flush(RlMaterial material, LitShader lit, GpuTextureCache textures, ref int drawCalls, ref long triangles)
    {
        StreamsDrawn = 0;
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = Raylib_cs.Color.White;
        for (int i = 0; i < _order.Count; i++)
        {
            var s = _order[i];
            if (s.Indices == 0) continue;
            var gpu = s.Gpu;
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, gpu.Vertices, s.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTexCoords, gpu.TexCoords, s.Vertices * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, gpu.Normals, s.Vertices * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexColors, gpu.Colors, s.Vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(gpu.VboId[RlMesh.VboIdIndexIndices], gpu.Indices, s.Indices * sizeof(ushort), 0);
            gpu.VertexCount = s.Vertices;
            gpu.TriangleCount = s.Indices / 3;
            var key = s.Key.Material;
            map->Texture = textures.Get(key.Texture);
            material.Shader = lit.Use(key, s.Key.Lights);
            if (key.DoubleSided) Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
            if (key.DoubleSided) Rlgl.EnableBackfaceCulling();
            drawCalls++;
            triangles += gpu.TriangleCount;
            StreamsDrawn++;
        }
        for (int i = 0; i < _order.Count; i++) { _order[i].Vertices = 0; _order[i].Indices = 0; _order[i].InUse = false; }
        _order.Clear();
        _open.Clear();
        _shared.Clear();
    }

    private Stream Take(StreamKey key)
    {
        Stream? s = null;
        // A stream not used this frame, preferably one that drew this kind before (its buffers fit it).
        for (int i = 0; i < _streams.Count; i++)
        {
            var candidate = _streams[i];
            if (candidate.InUse) continue;
            if (s is null || candidate.Key == key) { s = candidate; if (candidate.Key == key) break; }
        }
        if (s is null) { s = new Stream(); _streams.Add(s); }
        s.Key = key;
        s.InUse = true;
        s.Vertices = 0;
        s.Indices = 0;
        _order.Add(s);
        return s;
    }

    private static void Reserve(Stream s, int vertices, int indices)
    {
        if (s.Loaded && vertices <= s.Capacity && indices <= s.IndexCapacity) return;
        int capacity = Math.Min(MaxStreamVertices, Math.Max(FirstCapacity, Grow(s.Capacity, vertices)));
        int indexCapacity = Math.Max(FirstCapacity * 3, Grow(s.IndexCapacity, indices));
        var fresh = new RlMesh(capacity, indexCapacity / 3);
        fresh.AllocVertices();
        fresh.AllocNormals();
        fresh.AllocTexCoords();
        fresh.AllocColors();
        fresh.AllocIndices();
        if (s.Loaded)
        {
            // Keep what this frame already put in.
            Buffer.MemoryCopy(s.Gpu.Vertices, fresh.Vertices, (long)capacity * 12, (long)s.Vertices * 12);
            Buffer.MemoryCopy(s.Gpu.Normals, fresh.Normals, (long)capacity * 12, (long)s.Vertices * 12);
            Buffer.MemoryCopy(s.Gpu.TexCoords, fresh.TexCoords, (long)capacity * 8, (long)s.Vertices * 8);
            Buffer.MemoryCopy(s.Gpu.Colors, fresh.Colors, (long)capacity * 4, (long)s.Vertices * 4);
            Buffer.MemoryCopy(s.Gpu.Indices, fresh.Indices, (long)(indexCapacity / 3 * 3) * 2, (long)s.Indices * 2);
            Raylib.UnloadMesh(s.Gpu);
        }
        Raylib.UploadMesh(ref fresh, true);
        s.Gpu = fresh;
        s.Capacity = capacity;
        s.IndexCapacity = indexCapacity / 3 * 3;
        s.Loaded = true;
    }

    private static int Grow(int current, int needed)
    {
        int c = Math.Max(current, 1);
        while (c < needed) c *= 2;
        return c;
    }

    public void Dispose()
    {
        Placed.Dispose();
        foreach (var s in _streams) if (s.Loaded) Raylib.UnloadMesh(s.Gpu);
        _streams.Clear();
        _order.Clear();
        _open.Clear();
        _shared.Clear();
    }
}

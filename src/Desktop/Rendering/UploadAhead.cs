using System.Diagnostics;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;
using Texture = Duskfall.Platform.Rendering.Texture;

namespace Duskfall.Desktop.Rendering;

/// <summary>What <see cref="UploadAhead"/> sends to: the renderer's GPU caches in the window, a record of what was sent in tests.</summary>
public interface IGpuUploads
{
    bool IsUploaded(Mesh mesh);
    void Upload(Mesh mesh);
    bool IsUploaded(Texture texture);
    void Upload(Texture texture);
}

/// <summary>The renderer's mesh and texture caches as the target of the uploads sent ahead.</summary>
public sealed class GpuCaches(GpuMeshCache meshes, GpuTextureCache textures) : IGpuUploads
{
    public bool IsUploaded(Mesh mesh) => meshes.IsUploaded(mesh);
    public void Upload(Mesh mesh) => meshes.Get(mesh);
    public bool IsUploaded(Texture texture) => textures.IsUploaded(texture);
    public void Upload(Texture texture) => textures.Get(texture);
}

/// <summary>
/// Sends the textures and meshes of the scene an asynchronous load is building to the GPU during the
/// load's frames, a few milliseconds a frame, so the new scene's first frame draws without uploading; every mesh
/// goes, the small ones the batcher merges too (a transparent one, or one whose material turns transparent, is
/// drawn from its uploaded copy, and uploading it at its first shot would cost a frame of play its allocation); the
/// built scene waits to come in until it has caught up (<see cref="CaughtUp"/>). Once the scene is built, the
/// font atlases its texts will be laid out and drawn with in this window are made too. What it sent is kept when the scene
/// comes in (see <see cref="Keeps(Mesh)"/>).
/// </summary>
public sealed class UploadAhead
{
    /// <summary>Milliseconds of uploading a loading frame may spend.</summary>
    public const double BudgetMs = 6.0;

    private readonly IGpuUploads _gpu;
    private readonly TextPainter? _text;
    private readonly MeshChunks? _chunks;
    // Large meshes being cut into their pieces on a worker thread (pure arithmetic on the mesh's arrays, tens of
    // milliseconds for a field of grass), with the version they were cut at.
    private readonly Dictionary<Mesh, (int Version, Task<Mesh[]> Pieces)> _cutting = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _cut = new();
    private readonly List<Renderer> _found = new();
    private readonly List<Platform.UI.Canvas> _canvases = new();
    private readonly List<Platform.UI.Text> _texts = new();
    private int _canvasCursor, _textCursor;
    private readonly List<Platform.UI.Image> _images = new();
    private int _imageCursor;
    private readonly HashSet<Mesh> _keptMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _keptTextures = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private int _cursor;

    /// <param name="text">The font whose atlases the built scene's texts need; none in tests (no window to measure).</param>
    /// <param name="chunks">The pieces the renderer draws large meshes in: a loading scene's are cut off the main thread and sent too, not made at its first frame.</param>
    public UploadAhead(IGpuUploads gpu, TextPainter? text = null, MeshChunks? chunks = null)
    {
        _gpu = gpu;
        _text = text;
        _chunks = chunks;
    }

    /// <summary>Milliseconds the last <see cref="Step"/> took, for the benchmarks.</summary>
    public double LastStepMs { get; private set; }

    /// <summary>Uploads sent ahead so far, for the benchmarks.</summary>
    public int Sent { get; private set; }

    /// <summary>True when everything of the finished loading scene is on the GPU (or nothing is loading): it may come in.</summary>
    public bool CaughtUp { get; private set; } = true;

    /// <summary>Sends what the loading scene holds so far, within the frame's budget.</summary>
    public void Step(Engine engine)
    {
        var scene = engine.Scenes.Loading;
        LastStepMs = 0;
        if (scene is null) { CaughtUp = true; return; }
        bool built = engine.Scenes.LoadingBuilt;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _cursor = 0;
            _imageCursor = 0;
            _canvasCursor = 0;
            _textCursor = 0;
            _keptMeshes.Clear();
            _keptTextures.Clear();
            _cutting.Clear();
        }
        long start = Stopwatch.GetTimestamp();
        TakeCutPieces();
        _found.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_found, includeInactive: true);
        // Renderers already looked at keep their place: the builder only adds objects.
        for (; _cursor < _found.Count; _cursor++)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) break;
            var r = _found[_cursor];
            if (r.SharedMaterial?.Texture is { } texture) Send(texture);
            if (r is MeshRenderer { Mesh: { } mesh })
            {
                Send(mesh);
                SendPieces(mesh);
            }
        }
        // The screens' pictures too (panels, icons): drawn by the UI at the scene's first frame.
        _images.Clear();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_images, includeInactive: true);
        for (; _imageCursor < _images.Count; _imageCursor++)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) break;
            if (_images[_imageCursor].Sprite?.Texture is { } texture) Send(texture);
        }
        bool fontsDone = !built || ReadyFonts(engine, scene, start);
        CaughtUp = built && _cursor >= _found.Count && _imageCursor >= _images.Count && fontsDone && _cutting.Count == 0;
        LastStepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        _found.Clear();
        _images.Clear();
    }

    /// <summary>Sends <paramref name="mesh"/>'s pieces if they are made, else has them cut on a worker (sent when done).</summary>
    private void SendPieces(Mesh mesh)
    {
        if (_chunks is null || !MeshChunks.IsLarge(mesh)) return;
        if (_chunks.Has(mesh))
        {
            foreach (var piece in _chunks.For(mesh)) Send(piece);
            return;
        }
        if (_cutting.ContainsKey(mesh)) return;
        int version = mesh.Version;
        _cutting.Add(mesh, (version, Task.Run(() => MeshChunks.Split(mesh, MeshChunks.CellSize))));
    }

    /// <summary>Hands the pieces cut since the last frame to the renderer and sends them.</summary>
    private void TakeCutPieces()
    {
        if (_chunks is null || _cutting.Count == 0) return;
        _cut.Clear();
        foreach (var (mesh, (_, pieces)) in _cutting) if (pieces.IsCompleted) _cut.Add(mesh);
        foreach (var mesh in _cut)
        {
            var (version, pieces) = _cutting[mesh];
            _cutting.Remove(mesh);
            // A cut that failed is made again here, where its fault shows as it would at the first frame.
            if (pieces.IsCompletedSuccessfully) _chunks.Adopt(mesh, version, pieces.Result);
            foreach (var piece in _chunks.For(mesh)) Send(piece);
        }
        _cut.Clear();
    }

    // Kept whether sent now or already there (a mesh the scene still playing shares): the scene change lets go of what is not kept.
    private void Send(Mesh mesh)
    {
        _keptMeshes.Add(mesh);
        if (_gpu.IsUploaded(mesh)) return;
        _gpu.Upload(mesh);
        Sent++;
    }

    private void Send(Texture texture)
    {
        _keptTextures.Add(texture);
        if (_gpu.IsUploaded(texture)) return;
        _gpu.Upload(texture);
        Sent++;
    }

    /// <summary>
    /// Makes the atlases the built scene's texts are laid out and drawn with at this window's size (a text at a
    /// time, within the frame's budget), so its first frame makes none; true when every text is done.
    /// </summary>
    private bool ReadyFonts(Engine engine, Scene scene, long start)
    {
        if (_text is null) return true;
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        float floor = engine.UI.MinimumTextPixels;
        _canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_canvases, includeInactive: true);
        bool outOfTime = false;
        for (; _canvasCursor < _canvases.Count; _canvasCursor++, _textCursor = 0)
        {
            var canvas = _canvases[_canvasCursor];
            float scale = canvas.ScaleFor(width, height);
            _texts.Clear();
            canvas.GameObject.GetComponentsInChildren(_texts, includeInactive: true);
            // A text at a time, an atlas costing a few ms: a canvas of many sizes spreads over frames.
            for (; _textCursor < _texts.Count; _textCursor++)
            {
                if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) { outOfTime = true; break; }
                var t = _texts[_textCursor];
                // Laid out at its own size (never under the readable floor) and drawn at that times the canvas scale.
                float size = MathF.Max(MathF.Max(1, t.FontSize), scale > 0f ? floor / scale : 0f);
                _text.Prepare(size);
                // The drawn size next frame if this one is spent (the text comes round again, its laid-out size made).
                if (!_text.IsReady(size * scale) && Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) { outOfTime = true; break; }
                _text.Prepare(size * scale);
            }
            if (outOfTime) break;
        }
        bool done = _canvasCursor >= _canvases.Count;
        _canvases.Clear();
        _texts.Clear();
        return done;
    }

    /// <summary>True for a mesh the scene now coming in draws (sent ahead, or on the GPU already): its GPU copy stays when the old scene's go.</summary>
    public bool Keeps(Mesh mesh) => _keptMeshes.Contains(mesh);

    public bool Keeps(Texture texture) => _keptTextures.Contains(texture);

    /// <summary>The scene came in: nothing is held for it any more.</summary>
    public void Forget()
    {
        _scene = null;
        _cursor = 0;
        _imageCursor = 0;
        _canvasCursor = 0;
        _textCursor = 0;
        _keptMeshes.Clear();
        _keptTextures.Clear();
        _cutting.Clear();
    }
}

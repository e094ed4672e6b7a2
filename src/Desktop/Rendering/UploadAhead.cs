using System.Diagnostics;
using Duskfall.Platform;
using Duskfall.Platform.Rendering;
using Texture = Duskfall.Platform.Rendering.Texture;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Sends the textures and large meshes of the scene an asynchronous load is building to the GPU during the
/// load's frames, a few milliseconds a frame, so the new scene's first frame draws without uploading; the
/// built scene waits to come in until it has caught up (<see cref="CaughtUp"/>). Once the scene is built, the
/// font atlases its texts will draw with in this window are made too. What it sent is kept when the scene
/// comes in (see <see cref="Keeps(Mesh)"/>).
/// </summary>
public sealed class UploadAhead
{
    /// <summary>Milliseconds of uploading a loading frame may spend.</summary>
    public const double BudgetMs = 6.0;

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly TextPainter? _text;
    private readonly List<Renderer> _found = new();
    private readonly List<Platform.UI.Canvas> _canvases = new();
    private readonly List<Platform.UI.Text> _texts = new();
    private int _canvasCursor;
    private readonly List<Platform.UI.Image> _images = new();
    private int _imageCursor;
    private readonly HashSet<Mesh> _sentMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _sentTextures = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;
    private int _cursor;

    public UploadAhead(GpuMeshCache meshes, GpuTextureCache textures, TextPainter? text = null)
    {
        _meshes = meshes;
        _textures = textures;
        _text = text;
    }

    /// <summary>Uploads sent ahead so far, for the benchmarks.</summary>
    public int Sent { get; private set; }

    /// <summary>True when everything of the finished loading scene is on the GPU (or nothing is loading): it may come in.</summary>
    public bool CaughtUp { get; private set; } = true;

    /// <summary>Sends what the loading scene holds so far, within the frame's budget.</summary>
    public void Step(Engine engine)
    {
        var scene = engine.Scenes.Loading;
        if (scene is null) { CaughtUp = true; return; }
        bool built = engine.Scenes.LoadingBuilt;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _cursor = 0;
            _imageCursor = 0;
            _canvasCursor = 0;
            _sentMeshes.Clear();
            _sentTextures.Clear();
        }
        long start = Stopwatch.GetTimestamp();
        _found.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_found, includeInactive: true);
        // Renderers already looked at keep their place: the builder only adds objects.
        for (; _cursor < _found.Count; _cursor++)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) break;
            var r = _found[_cursor];
            if (r.SharedMaterial?.Texture is { } texture && !_textures.IsUploaded(texture))
            {
                _textures.Get(texture);
                _sentTextures.Add(texture);
                Sent++;
            }
            if (r is MeshRenderer { Mesh: { } mesh } && !MeshBatcher.CanBatch(mesh) && !_meshes.IsUploaded(mesh))
            {
                _meshes.Get(mesh);
                _sentMeshes.Add(mesh);
                Sent++;
            }
        }
        // The screens' pictures too (panels, icons): drawn by the UI at the scene's first frame.
        _images.Clear();
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_images, includeInactive: true);
        for (; _imageCursor < _images.Count; _imageCursor++)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) break;
            if (_images[_imageCursor].Sprite?.Texture is { } texture && !_textures.IsUploaded(texture))
            {
                _textures.Get(texture);
                _sentTextures.Add(texture);
                Sent++;
            }
        }
        bool fontsDone = !built || ReadyFonts(engine, scene, start);
        CaughtUp = built && _cursor >= _found.Count && _imageCursor >= _images.Count && fontsDone;
        _found.Clear();
        _images.Clear();
    }

    /// <summary>
    /// Makes the atlases the built scene's texts draw with at this window's size (a canvas at a time, within the
    /// frame's budget); true when every canvas is done.
    /// </summary>
    private bool ReadyFonts(Engine engine, Scene scene, long start)
    {
        if (_text is null) return true;
        int width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight();
        float floor = engine.UI.MinimumTextPixels;
        _canvases.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_canvases, includeInactive: true);
        for (; _canvasCursor < _canvases.Count; _canvasCursor++)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > BudgetMs) break;
            var canvas = _canvases[_canvasCursor];
            float scale = canvas.ScaleFor(width, height);
            _texts.Clear();
            canvas.GameObject.GetComponentsInChildren(_texts, includeInactive: true);
            // Drawn as the UI lays them out: the size times the canvas scale, never under the readable floor.
            foreach (var t in _texts) _text.Prepare(MathF.Max(MathF.Max(1, t.FontSize), scale > 0f ? floor / scale : 0f) * scale);
        }
        bool done = _canvasCursor >= _canvases.Count;
        _canvases.Clear();
        _texts.Clear();
        return done;
    }

    /// <summary>True for a mesh sent ahead for the scene now coming in: its GPU copy stays when the old scene's go.</summary>
    public bool Keeps(Mesh mesh) => _sentMeshes.Contains(mesh);

    public bool Keeps(Texture texture) => _sentTextures.Contains(texture);

    /// <summary>The scene came in: nothing is held for it any more.</summary>
    public void Forget()
    {
        _scene = null;
        _cursor = 0;
        _imageCursor = 0;
        _canvasCursor = 0;
        _sentMeshes.Clear();
        _sentTextures.Clear();
    }
}

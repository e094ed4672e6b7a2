using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Diagnostics;
using Raylib_cs;
using Color = Duskfall.Platform.Mathematics.Color;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Where a frame's drawing went on the main thread, milliseconds: handing the world to the GL, showing its picture
/// (the wait for the GL to finish it and the scale-up), the UI, and the whole of it.
/// </summary>
public readonly record struct FramePhases(double WorldMs, double PresentMs, double UiMs, double TotalMs);

/// <summary>
/// Draws the engine's frame in the window: every enabled camera in depth order (a higher depth paints over
/// a lower one; cameras wholly covered by a later one that clears the screen are skipped), then the UI
/// canvases, then the immediate-mode GUI. Below full render scale the world is drawn into a smaller picture
/// scaled up to the window, the UI still at full resolution; while game time stands still the world's last
/// picture is shown again instead of drawn. GPU copies of meshes, textures and fonts are made once and kept
/// until the scene that used them is gone.
/// </summary>
public sealed unsafe class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly Log _log;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly WorldPass _world;
    private readonly TextPainter _text;
    private readonly UiPainter _ui;
    private readonly WorldTarget _target = new();
    private const int BatchBuffers = 8, BatchElements = 8192;
    private readonly StillWorld _still = new();
    private readonly UploadAhead _ahead;
    private readonly RenderRehearsal _rehearsal;
    private bool _drewFirstFrame;
    // Raylib's own batch has one vertex buffer: each flush (a texture change in the UI, an emitter) refills the
    // buffer the previous flush drew from, and a software GL waits for that drawing first. Several buffers in
    // turn let each flush go on at once.
    private readonly RenderBatch* _batch;
    private Scene? _scene;

    public FrameRenderer(Log log)
    {
        _log = log;
        _meshes = new GpuMeshCache(log);
        _textures = new GpuTextureCache();
        _world = new WorldPass(_meshes, _textures, log)
        {
            DefaultParticleTexture = ProceduralTextures.RadialGradient(64, Color.White, Color.Clear, 1.5f, "soft particle"),
        };
        _text = new TextPainter(log, FontLocator.Find());
        _ui = new UiPainter(_textures, _text);
        _ahead = new UploadAhead(new GpuCaches(_meshes, _textures), _text, _world.Chunks);
        _rehearsal = new RenderRehearsal(_world, _meshes, _textures);
        _batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(BatchBuffers, BatchElements);
        Rlgl.SetRenderBatchActive(_batch);
    }

    /// <summary>The font's metrics, for the UI system's text layout.</summary>
    public TextPainter Text => _text;

    public int DrawnRenderers => _world.DrawnRenderers;
    /// <summary>World draw calls of the last frame, over every camera.</summary>
    public int DrawCalls => _world.DrawCalls;
    /// <summary>World triangles of the last frame, over every camera.</summary>
    public long Triangles => _world.Triangles;
    /// <summary>Milliseconds the surface shader's programs took to build at start.</summary>
    public double ShaderBuildMs => _world.ShaderBuildMs;
    public GpuMeshCache Meshes => _meshes;
    public GpuTextureCache Textures => _textures;

    /// <summary>True once every program and stream has been used once (<see cref="RenderRehearsal"/>).</summary>
    public bool Rehearsed => _rehearsal.Done;

    /// <summary>Does the whole rehearsal now, as the first screens would have (the benchmarks, before timing a level); milliseconds it took.</summary>
    public double RehearseNow()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _rehearsal.RunToEnd();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Milliseconds the last frame spent sending a loading scene ahead, for the benchmarks.</summary>
    public double SendAheadMs => _ahead.LastStepMs;

    /// <summary>True when the scene an asynchronous load built is on the GPU (plug into <see cref="SceneManager.ReadyToSwapIn"/>).</summary>
    public bool CaughtUp => _ahead.CaughtUp;

    /// <summary>Milliseconds the main thread spent in each phase of the last frame (for benchmarks' traces).</summary>
    public FramePhases LastPhases { get; private set; }

    public void Render(Engine engine)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        double worldMs = 0, presentMs = 0;
        if (!ReferenceEquals(engine.Scenes.Active, _scene))
        {
            // A new scene: let go of the old one's GPU copies; whatever is still drawn uploads again on first use.
            if (_scene is not null)
            {
                // What was sent ahead for the scene coming in stays.
                _meshes.Release(_ahead.Keeps);
                _textures.Release(_ahead.Keeps);
            }
            _ahead.Forget();
            _world.PrepareScene(engine.Rendering);
            _scene = engine.Scenes.Active;
        }
        // The first frame shows at once; the rehearsal goes on behind the following ones.
        if (_drewFirstFrame) _rehearsal.Step();
        _drewFirstFrame = true;
        _text.BeginFrame();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        float scale = engine.Rendering.Quality.RenderScale;
        _world.PointLights = engine.Rendering.Quality.PointLights;
        _textures.SmoothMipmaps = engine.Rendering.Quality.SmoothMipmaps;
        _world.ResetCounters();
        bool still = engine.Time.TimeScale == 0f;
        if (scale >= 0.999f && !still)
        {
            // Full resolution while the world moves: straight into the window.
            _still.Forget();
            DrawWorld(engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            worldMs = Since(start);
        }
        else
        {
            int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
            if (_target.Ensure(w, h)) _still.Forget();
            if (!_still.CanReuse(engine, width, height, scale))
            {
                _target.Begin();
                DrawWorld(engine, w, h);
                _target.End();
                if (still) _still.Kept(engine, width, height, scale); else _still.Forget();
            }
            worldMs = Since(start);
            _target.Present(width, height);
            presentMs = Since(start) - worldMs;
        }
        double beforeUi = Since(start);
        _ui.Draw(engine, height);
        double uiMs = Since(start) - beforeUi;
        _ahead.Step(engine);
        LastPhases = new FramePhases(worldMs, presentMs, uiMs, Since(start));
    }

    private static double Since(long start) => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    /// <summary>The world through the shown cameras into a picture of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    private void DrawWorld(Engine engine, int width, int height)
    {
        var cameras = engine.Rendering.Cameras;
        if (cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        // A camera that clears the screen covers the ones below it: those are not drawn at all.
        int first = engine.Rendering.FirstShownCamera;
        for (int i = first; i < cameras.Count; i++) _world.Draw(engine, cameras[i], i == first, width, height);
    }

    public void Dispose()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        System.Runtime.InteropServices.NativeMemory.Free(_batch);
        _rehearsal.Dispose();
        _world.Dispose();
        _target.Dispose();
        _text.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}

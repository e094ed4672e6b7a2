using Duskfall.Platform;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Diagnostics;
using Raylib_cs;
using Color = Duskfall.Platform.Mathematics.Color;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame in the window: every enabled camera in depth order (a higher depth paints
/// over a lower one), then the UI canvases, then the immediate-mode GUI. GPU copies of meshes, textures
/// and fonts are made once and kept until the scene that used them is gone.
/// </summary>
public sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly Log _log;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly WorldPass _world;
    private readonly TextPainter _text;
    private readonly UiPainter _ui;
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
    }

    /// <summary>The font's metrics, for the UI system's text layout.</summary>
    public TextPainter Text => _text;

    public int DrawnRenderers => _world.DrawnRenderers;
    /// <summary>World draw calls of the last frame, over every camera.</summary>
    public int DrawCalls => _world.DrawCalls;
    /// <summary>World triangles of the last frame, over every camera.</summary>
    public long Triangles => _world.Triangles;
    public GpuMeshCache Meshes => _meshes;
    public GpuTextureCache Textures => _textures;

    public void Render(Engine engine)
    {
        if (!ReferenceEquals(engine.Scenes.Active, _scene))
        {
            // A new scene: let go of the old one's GPU copies; whatever is still drawn uploads again on first use.
            if (_scene is not null)
            {
                _meshes.Release(static _ => false);
                _textures.Release(static _ => false);
            }
            _scene = engine.Scenes.Active;
        }
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var cameras = engine.Rendering.Cameras;
        _world.ResetCounters();
        if (cameras.Count == 0) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (int i = 0; i < cameras.Count; i++) _world.Draw(engine, cameras[i], i == 0, width, height);
        _ui.Draw(engine, height);
    }

    public void Dispose()
    {
        _world.Dispose();
        _text.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}

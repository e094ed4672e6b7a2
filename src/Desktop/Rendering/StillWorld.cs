using System.Numerics;
using Duskfall.Platform;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Tells when the world's picture cannot have changed since it was last drawn: game time stands still (a
/// pause, a finished or failed mission), and the scene, the window size, the render scale, the shown cameras'
/// views and the numbers of live renderers and lights are the same. Then the kept picture is shown again and
/// only the UI is drawn over it, so a screen over a still world costs less than play.
/// </summary>
public sealed class StillWorld
{
    private const int MaxCameras = 8;

    private readonly Matrix4x4[] _views = new Matrix4x4[MaxCameras];
    private Scene? _scene;
    private int _width, _height, _cameraCount, _firstCamera, _renderers, _billboards, _emitters, _lights;
    private float _scale;
    private bool _kept;

    /// <summary>True when the kept picture shows what drawing the world now would.</summary>
    public bool CanReuse(Engine engine, int width, int height, float scale)
    {
        if (!_kept || engine.Time.TimeScale != 0f) return false;
        var world = engine.Rendering;
        var cameras = world.Cameras;
        if (!ReferenceEquals(_scene, engine.Scenes.Active) || width != _width || height != _height || scale != _scale
            || cameras.Count != _cameraCount || world.FirstShownCamera != _firstCamera || cameras.Count > MaxCameras
            || world.Renderers.Count != _renderers || world.Billboards.Count != _billboards || world.Emitters.Count != _emitters
            || world.Lights.Count != _lights) return false;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].ViewProjectionMatrix != _views[i]) return false;
        return true;
    }

    /// <summary>The world was just drawn into the kept picture as it stands now.</summary>
    public void Kept(Engine engine, int width, int height, float scale)
    {
        var world = engine.Rendering;
        var cameras = world.Cameras;
        _scene = engine.Scenes.Active;
        _width = width; _height = height; _scale = scale;
        _cameraCount = cameras.Count;
        _firstCamera = world.FirstShownCamera;
        _renderers = world.Renderers.Count; _billboards = world.Billboards.Count; _emitters = world.Emitters.Count; _lights = world.Lights.Count;
        for (int i = 0; i < cameras.Count && i < MaxCameras; i++) _views[i] = cameras[i].ViewProjectionMatrix;
        _kept = true;
    }

    /// <summary>The kept picture no longer holds the world (drawn straight to the window, or remade).</summary>
    public void Forget() => _kept = false;
}

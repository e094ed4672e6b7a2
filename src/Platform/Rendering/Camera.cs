using System.Numerics;
using Duskfall.Platform.Mathematics;

namespace Duskfall.Platform.Rendering;

/// <summary>What a camera paints before drawing: the sky, a solid colour, or nothing but a fresh depth buffer.</summary>
public enum CameraClearFlags { Skybox, SolidColor, DepthOnly }

/// <summary>
/// A perspective camera looking along its transform's forward (+z), with +x right and +y up.
/// <para>Matrices use the row-vector convention of System.Numerics (<c>clip = v * View * Projection</c>):</para>
/// <list type="bullet">
/// <item><see cref="ViewMatrix"/> takes world points into camera space, which is left-handed like the
///   world: x right, y up, z = distance in front of the camera. Scale of the camera's transform is ignored.</item>
/// <item><see cref="ProjectionMatrix"/> takes camera space to clip space with w = camera z; after the
///   divide x and y run from -1 (left, bottom) to +1 (right, top) and z from -1 at <see cref="Near"/> to
///   +1 at <see cref="Far"/> (the OpenGL depth range, depth test "less").</item>
/// </list>
/// Read as column-major memory, these row-vector matrices are exactly the column-vector matrices an OpenGL
/// shader expects, so they can be uploaded unchanged. Front faces (clockwise seen from the front in
/// world space, see <see cref="Mesh"/>) stay clockwise on screen, so a GL renderer culls with front face = CW.
/// Screen points are pixels from the bottom-left corner of the device's screen.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float _depth;

    [NotCopied] private int _cachedVersion = -1;
    [NotCopied] private int _cachedWidth, _cachedHeight;
    [NotCopied] private bool _paramsChanged = true;
    [NotCopied] private Matrix4x4 _view, _projection, _viewProjection;
    [NotCopied] private Frustum _frustum;
    [NotCopied] internal bool registered;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set { if (Check(value, nameof(FieldOfView))) { _fieldOfView = Mathx.Clamp(value, 1f, 179f); _paramsChanged = true; } }
    }

    /// <summary>Distance of the near clip plane (positive).</summary>
    public float Near
    {
        get => _near;
        set { if (Check(value, nameof(Near))) { _near = MathF.Max(value, 1e-4f); _paramsChanged = true; } }
    }

    /// <summary>Distance of the far clip plane; kept beyond <see cref="Near"/>.</summary>
    public float Far
    {
        get => _far;
        set { if (Check(value, nameof(Far))) { _far = value; _paramsChanged = true; } }
    }

    /// <summary>Cameras draw in ascending depth: a higher depth paints over a lower one.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (!Check(value, nameof(Depth)) || value == _depth) return;
            _depth = value;
            if (registered) Engine.Rendering.CameraDepthChanged(this);
        }
    }

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    /// <summary>Layers (bit per layer) this camera draws and counts for visibility.</summary>
    public int CullingMask { get; set; } = ~0;

    public int PixelWidth => Math.Max(1, Engine.Device.ScreenWidth);
    public int PixelHeight => Math.Max(1, Engine.Device.ScreenHeight);
    public float Aspect => (float)PixelWidth / PixelHeight;

    public Matrix4x4 ViewMatrix { get { Refresh(); return _view; } }
    public Matrix4x4 ProjectionMatrix { get { Refresh(); return _projection; } }
    public Matrix4x4 ViewProjectionMatrix { get { Refresh(); return _viewProjection; } }
    public Frustum Frustum { get { Refresh(); return _frustum; } }

    /// <summary>Pixels from the bottom-left of the screen; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>0..1 across the view from the bottom-left; z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Refresh();
        var c = Vector3.Transform(world, _view);
        float w = c.Z;
        // A point in the camera's own plane has no projection; keep the numbers finite.
        if (MathF.Abs(w) < 1e-6f) w = w < 0f ? -1e-6f : 1e-6f;
        float x = c.X * _projection.M11 / w;
        float y = c.Y * _projection.M22 / w;
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, c.Z);
    }

    /// <summary>The world point at a screen position (pixels from the bottom-left) and a distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = CameraSpaceDirection(viewport.X, viewport.Y);
        return Transform.Position + Vector3.Transform(dir * viewport.Z, Transform.Rotation);
    }

    /// <summary>A ray from the near plane through a screen position (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>A ray from the near plane through a viewport position (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var local = CameraSpaceDirection(viewport.X, viewport.Y);
        var rot = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * _near, rot);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rot)));
    }

    public Ray ViewportPointToRay(Vector3 viewport) => ViewportPointToRay(new Vector2(viewport.X, viewport.Y));

    /// <summary>True when some of the box may be inside this camera's view volume.</summary>
    public bool CanSee(in Bounds worldBounds)
    {
        Refresh();
        return _frustum.Intersects(worldBounds);
    }

    public bool CanSee(Vector3 worldPoint)
    {
        Refresh();
        return _frustum.Contains(worldPoint);
    }

    /// <summary>The camera-space point at distance z = 1 under a viewport position.</summary>
    private Vector3 CameraSpaceDirection(float vx, float vy)
    {
        Refresh();
        float x = (vx * 2f - 1f) / _projection.M11;
        float y = (vy * 2f - 1f) / _projection.M22;
        return new Vector3(x, y, 1f);
    }

    private void Refresh()
    {
        int version = Transform.Version;
        int w = PixelWidth, h = PixelHeight;
        if (!_paramsChanged && version == _cachedVersion && w == _cachedWidth && h == _cachedHeight) return;
        _cachedVersion = version;
        _cachedWidth = w;
        _cachedHeight = h;
        _paramsChanged = false;

        var rot = Transform.Rotation;
        var pos = Transform.Position;
        _view = Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));
        _projection = Perspective(_fieldOfView, (float)w / h, _near, MathF.Max(_far, _near + 1e-3f));
        _viewProjection = _view * _projection;
        _frustum = new Frustum(_viewProjection);
    }

    /// <summary>Left-handed perspective, row vectors, clip z from -w (near) to +w (far), w = camera z.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    private bool Check(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        string name = GameObject?.Name ?? "camera";
        GameObject?.Engine.Log.WarnOnce($"camera:{what}:{name}", $"Camera '{name}' refused a non-finite {what}; kept the previous value.");
        return false;
    }

    internal override void HandleLive() => Engine.Rendering.Register(this);
    internal override void HandleDead() => Engine.Rendering.Unregister(this);
}

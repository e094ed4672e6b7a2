using System.Numerics;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Rendering;
using Raylib_cs;

namespace Duskfall.Desktop.Rendering;

/// <summary>Paints a camera's sky: a gradient from the ground through the horizon to the zenith, following the view.</summary>
public sealed unsafe class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly bool _valid;
    private readonly int _invViewProj, _resolution, _camPos, _top, _horizon, _ground, _fogTint;

    public SkyPainter(Log log)
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_valid) log.Error("The sky shader did not compile; skies are drawn in their horizon colour.");
        _invViewProj = Raylib.GetShaderLocation(_shader, "invViewProj");
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _camPos = Raylib.GetShaderLocation(_shader, "camPos");
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "skyGround");
        _fogTint = Raylib.GetShaderLocation(_shader, "fogTint");
    }

    /// <summary>
    /// Paints <paramref name="camera"/>'s sky behind what is drawn already (3D mode, after the opaque world):
    /// a full-picture quad at the far end of the depth range, so only the pixels nothing covers are shaded.
    /// The picture is <paramref name="width"/> x <paramref name="height"/> pixels; the camera's matrices are restored after.
    /// </summary>
    public void PaintBehind(Camera camera, RenderSettings settings, int width, int height)
    {
        if (!_valid) return; // the clear left the horizon colour
        Paint(camera.ViewProjectionMatrix, camera.Transform.Position, settings, width, height);
        Rlgl.SetMatrixProjection(GlConventions.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(GlConventions.ToRaylib(camera.ViewMatrix));
    }

    /// <summary>Paints a sky for a view from the origin with no projection, to have it drawn once before the first scene needs it.</summary>
    public void Rehearse(RenderSettings settings, int width, int height)
    {
        if (_valid) Paint(Matrix4x4.Identity, Vector3.Zero, settings, width, height);
    }

    private void Paint(in Matrix4x4 viewProjection, Vector3 pos, RenderSettings settings, int width, int height)
    {
        Matrix4x4.Invert(viewProjection, out var inv);
        var res = new Vector2(width, height);
        Raylib.SetShaderValueMatrix(_shader, _invViewProj, GlConventions.ToRaylib(inv));
        Raylib.SetShaderValue(_shader, _resolution, &res, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _camPos, &pos, ShaderUniformDataType.Vec3);
        Vec3(_top, settings.SkyTopColor);
        Vec3(_horizon, settings.SkyHorizonColor);
        Vec3(_ground, settings.SkyGroundColor);
        var f = settings.FogColor;
        var tint = new Vector4(f.R, f.G, f.B, settings.FogEnabled ? 0.6f : 0f);
        Raylib.SetShaderValue(_shader, _fogTint, &tint, ShaderUniformDataType.Vec4);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        // Just short of the far plane: behind every surface, in front of the cleared depth.
        const float Far = 0.99999f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, Far);
        Rlgl.Vertex3f(1f, -1f, Far);
        Rlgl.Vertex3f(1f, 1f, Far);
        Rlgl.Vertex3f(-1f, 1f, Far);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Vec3(int loc, Platform.Mathematics.Color c)
    {
        var v = new Vector3(c.R, c.G, c.B);
        Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (_valid) Raylib.UnloadShader(_shader);
    }
}

using System.Numerics;
using Duskfall.Platform.Diagnostics;
using Raylib_cs;
using Color = Duskfall.Platform.Mathematics.Color;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The surface shader: sun, hemisphere ambient, point and spot lights, emission, texture tiling and fog.
/// Per-material uniforms are sent only when they differ from the last draw's, so a run of draws with the
/// same kind of material costs the draw calls alone.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly int _emission, _texScale, _unlit, _fogged, _doubleSided, _viewPos, _sunDir, _sunColor,
        _ambientSky, _ambientGround, _pointCount, _pointPosRange, _pointColor, _pointDirCos, _fogMode, _fogParams, _fogColor;

    private Vector3 _lastEmission = new(float.NaN);
    private float _lastTexScale = float.NaN;
    private int _lastUnlit = -1, _lastFogged = -1, _lastDoubleSided = -1;

    public LitShader(Log log)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Valid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) log.Error("The surface shader did not compile; surfaces are drawn flat with Raylib's default shader.");
        _emission = Loc("emission"); _texScale = Loc("texScale"); _unlit = Loc("unlit"); _fogged = Loc("fogged");
        _doubleSided = Loc("doubleSided"); _viewPos = Loc("viewPos"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky"); _ambientGround = Loc("ambientGround"); _pointCount = Loc("pointCount");
        _pointPosRange = Loc("pointPosRange"); _pointColor = Loc("pointColor"); _pointDirCos = Loc("pointDirCos");
        _fogMode = Loc("fogMode"); _fogParams = Loc("fogParams"); _fogColor = Loc("fogColor");
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetScene(in SceneLighting l)
    {
        Vec3(_viewPos, l.ViewPosition);
        Vec3(_sunDir, l.SunDirection);
        Vec3(_sunColor, l.SunColor);
        Vec3(_ambientSky, l.AmbientSky);
        Vec3(_ambientGround, l.AmbientGround);
        Int(_pointCount, l.PointCount);
        if (l.PointCount > 0)
        {
            fixed (Vector4* p = l.PointPosRange) Raylib.SetShaderValueV(Shader, _pointPosRange, p, ShaderUniformDataType.Vec4, l.PointCount);
            fixed (Vector3* p = l.PointColor) Raylib.SetShaderValueV(Shader, _pointColor, p, ShaderUniformDataType.Vec3, l.PointCount);
            fixed (Vector4* p = l.PointDirCos) Raylib.SetShaderValueV(Shader, _pointDirCos, p, ShaderUniformDataType.Vec4, l.PointCount);
        }
        Int(_fogMode, l.FogMode);
        Vec3(_fogParams, l.FogParams);
        Vec3(_fogColor, l.FogColor);
    }

    public void SetMaterial(Color emission, float texScale, bool unlit, bool fogged, bool doubleSided)
    {
        var e = new Vector3(emission.R, emission.G, emission.B);
        if (e != _lastEmission) { Vec3(_emission, e); _lastEmission = e; }
        if (texScale != _lastTexScale) { Float(_texScale, texScale); _lastTexScale = texScale; }
        int u = unlit ? 1 : 0, f = fogged ? 1 : 0, d = doubleSided ? 1 : 0;
        if (u != _lastUnlit) { Int(_unlit, u); _lastUnlit = u; }
        if (f != _lastFogged) { Int(_fogged, f); _lastFogged = f; }
        if (d != _lastDoubleSided) { Int(_doubleSided, d); _lastDoubleSided = d; }
    }

    private void Vec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3); }
    private void Int(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int); }
    private void Float(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float); }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}

/// <summary>The lights and fog of one camera's view, gathered once per camera per frame into fixed arrays.</summary>
public sealed class SceneLighting
{
    public Vector3 ViewPosition;
    public Vector3 SunDirection = new(0, -1, 0);
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public int PointCount;
    public readonly Vector4[] PointPosRange = new Vector4[ShaderSources.MaxPointLights];
    public readonly Vector3[] PointColor = new Vector3[ShaderSources.MaxPointLights];
    public readonly Vector4[] PointDirCos = new Vector4[ShaderSources.MaxPointLights];
    /// <summary>0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public int FogMode;
    /// <summary>Start, end, density.</summary>
    public Vector3 FogParams;
    public Vector3 FogColor;
}

using System.Diagnostics;
using System.Numerics;
using Duskfall.Platform.Diagnostics;
using Raylib_cs;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The surface shader: sun, hemisphere ambient, point and spot lights, emission, texture tiling and fog, built
/// once at start in one program per number of point lights (0 to <see cref="ShaderSources.MaxPointLights"/>)
/// and fog mode, plus unlit ones. A software GL runs every line of a shader for every pixel whatever its
/// uniforms say, so each draw gets the program with exactly its lights and fog and nothing else.
/// Per-draw uniforms are sent only when they differ from what that program last had, the camera's once per
/// program and camera, so a run of draws of one kind costs the draw calls alone.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private sealed class Variant
    {
        public Shader Shader;
        public int Lights;
        public int Emission, TexScale, DoubleSided, ViewPos, SunDir, SunColor, AmbientSky, AmbientGround,
            PointPosRange, PointColor, PointDirCos, FogParams, FogColor;
        public int SceneStamp = -1, LightStamp = -1;
        public ulong LightMask;
        public Vector3 LastEmission = new(float.NaN);
        public float LastTexScale = float.NaN;
        public int LastDoubleSided = -1;
    }

    private const int LitVariants = (ShaderSources.MaxPointLights + 1) * ShaderSources.FogModes;
    private readonly Variant[] _variants = new Variant[LitVariants + ShaderSources.FogModes];
    private readonly Vector4[] _posRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] _color = new Vector3[ShaderSources.MaxPointLights];
    private readonly Vector4[] _dirCos = new Vector4[ShaderSources.MaxPointLights];
    private SceneLighting _scene = new();
    private LightPicker? _picker;
    private int _stamp;
    private readonly Shader _default = new() { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };

    public LitShader(Log log)
    {
        long start = Stopwatch.GetTimestamp();
        Valid = true;
        for (int fog = 0; fog < ShaderSources.FogModes; fog++)
        {
            for (int lights = 0; lights <= ShaderSources.MaxPointLights; lights++)
                _variants[Index(lights, fog, unlit: false)] = Build(lights, fog, unlit: false);
            _variants[Index(0, fog, unlit: true)] = Build(0, fog, unlit: true);
        }
        if (!Valid)
        {
            log.Error("The surface shader did not compile; surfaces are drawn flat with Raylib's default shader.");
            Dispose();
        }
        CompileMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>True when every program compiled; otherwise <see cref="Use"/> hands out Raylib's default shader.</summary>
    public bool Valid { get; private set; }

    /// <summary>Milliseconds the programs took to build at start.</summary>
    public double CompileMs { get; }

    private static int Index(int lights, int fog, bool unlit) =>
        unlit ? LitVariants + fog : fog * (ShaderSources.MaxPointLights + 1) + lights;

    private Variant Build(int lights, int fog, bool unlit)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentFor(lights, fog, unlit));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) Valid = false;
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        return new Variant
        {
            Shader = shader, Lights = lights,
            Emission = Loc("emission"), TexScale = Loc("texScale"), DoubleSided = Loc("doubleSided"), ViewPos = Loc("viewPos"),
            SunDir = Loc("sunDir"), SunColor = Loc("sunColor"), AmbientSky = Loc("ambientSky"), AmbientGround = Loc("ambientGround"),
            PointPosRange = Loc("pointPosRange"), PointColor = Loc("pointColor"), PointDirCos = Loc("pointDirCos"),
            FogParams = Loc("fogParams"), FogColor = Loc("fogColor"),
        };
    }

    /// <summary>A camera starts drawing: its sun, ambient and fog, and the lights <paramref name="picker"/> ranked for it.</summary>
    public void BeginCamera(SceneLighting scene, LightPicker picker)
    {
        _scene = scene;
        _picker = picker;
        _stamp++;
    }

    /// <summary>
    /// The program for a draw of material <paramref name="key"/> lit by the ranked lights in <paramref name="lights"/>,
    /// its uniforms brought up to date.
    /// </summary>
    public Shader Use(in BatchKey key, ulong lights)
    {
        if (!Valid) return _default;
        int fog = key.Fogged ? _scene.FogMode : 0;
        int count = key.Unlit ? 0 : Math.Min(BitOperations.PopCount(lights), ShaderSources.MaxPointLights);
        var v = _variants[Index(count, fog, key.Unlit)];
        var shader = v.Shader;
        if (v.SceneStamp != _stamp)
        {
            v.SceneStamp = _stamp;
            Vec3(shader, v.ViewPos, _scene.ViewPosition);
            Vec3(shader, v.SunDir, _scene.SunDirection);
            Vec3(shader, v.SunColor, _scene.SunColor);
            Vec3(shader, v.AmbientSky, _scene.AmbientSky);
            Vec3(shader, v.AmbientGround, _scene.AmbientGround);
            Vec3(shader, v.FogParams, _scene.FogParams);
            Vec3(shader, v.FogColor, _scene.FogColor);
        }
        if (count > 0 && (v.LightStamp != _stamp || v.LightMask != lights) && _picker is not null)
        {
            v.LightStamp = _stamp;
            v.LightMask = lights;
            int n = _picker.Fill(lights, _posRange, _color, _dirCos);
            for (int i = n; i < count; i++) { _posRange[i] = new Vector4(0f, -1e6f, 0f, 1f); _color[i] = Vector3.Zero; _dirCos[i] = new Vector4(0, 0, 0, -2f); }
            for (int i = 0; i < count; i++) _dirCos[i] = ConeUniform(_dirCos[i]);
            fixed (Vector4* p = _posRange) Raylib.SetShaderValueV(shader, v.PointPosRange, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* p = _color) Raylib.SetShaderValueV(shader, v.PointColor, p, ShaderUniformDataType.Vec3, count);
            fixed (Vector4* p = _dirCos) Raylib.SetShaderValueV(shader, v.PointDirCos, p, ShaderUniformDataType.Vec4, count);
        }
        var e = new Vector3(key.Emission.R, key.Emission.G, key.Emission.B);
        if (e != v.LastEmission) { Vec3(shader, v.Emission, e); v.LastEmission = e; }
        if (key.TextureScale != v.LastTexScale)
        {
            float s = key.TextureScale;
            if (v.TexScale >= 0) Raylib.SetShaderValue(shader, v.TexScale, &s, ShaderUniformDataType.Float);
            v.LastTexScale = s;
        }
        int d = key.DoubleSided ? 1 : 0;
        if (d != v.LastDoubleSided)
        {
            if (v.DoubleSided >= 0) Raylib.SetShaderValue(shader, v.DoubleSided, &d, ShaderUniformDataType.Int);
            v.LastDoubleSided = d;
        }
        return shader;
    }

    /// <summary>
    /// A light's spot direction and cone cosine (x, y, z, edge) as the surface shader takes them: both times
    /// 1 / (0.2 (1 - edge)), so the shader's clamp(dot(-l, xyz) - w) is smoothstep's ramp from the edge over
    /// the outer fifth of the cone. A point light (no direction, edge -2) ramps to 1 everywhere.
    /// </summary>
    internal static Vector4 ConeUniform(Vector4 dirCos)
    {
        float edge = MathF.Min(dirCos.W, 0.9999f);
        float k = 1f / (0.2f * (1f - edge));
        return new Vector4(dirCos.X * k, dirCos.Y * k, dirCos.Z * k, edge * k);
    }

    private static void Vec3(Shader shader, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        for (int i = 0; i < _variants.Length; i++)
        {
            var v = _variants[i];
            if (v is not null && v.Shader.Id != 0 && v.Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(v.Shader);
            _variants[i] = null!;
        }
    }
}

/// <summary>The sun, ambient and fog of one camera's view, gathered once per camera per frame.</summary>
public sealed class SceneLighting
{
    public Vector3 ViewPosition;
    public Vector3 SunDirection = new(0, -1, 0);
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    /// <summary>0 off, 1 linear, 2 exponential, 3 exponential squared.</summary>
    public int FogMode;
    /// <summary>Start, end, density.</summary>
    public Vector3 FogParams;
    public Vector3 FogColor;
}

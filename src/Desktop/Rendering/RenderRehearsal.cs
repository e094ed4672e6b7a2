using System.Reflection;
using System.Runtime.InteropServices;
using System.Diagnostics;
using System.Numerics;
using Duskfall.Platform.Assets;
using Duskfall.Platform.Rendering;
using Raylib_cs;
using BlendMode = Duskfall.Platform.Rendering.BlendMode;
using Color = Duskfall.Platform.Mathematics.Color;
using Material = Duskfall.Platform.Rendering.Material;
using Mesh = Duskfall.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// The renderer's first use, made ahead behind the first screens a few milliseconds a frame: the batcher's
/// streams get their GPU buffers, and a tiny box is drawn with every surface program (each number of lamps and
/// fog mode, lit and unlit, textured and plain, merged and from its own copy, opaque, transparent and additive),
/// the sky and the effects' quads, into a small picture like the one the world is drawn into and into the
/// window (where the frame's own drawing covers it). A software GL builds the code for a program and a state
/// at its first draw, a few milliseconds each; done here, a level's first frame finds it made.
/// </summary>
public sealed unsafe class RenderRehearsal : IDisposable
{
    /// <summary>Milliseconds of rehearsal a frame may spend (one step always runs, however long).</summary>
    public const double BudgetMs = 3.0;
    /// <summary>Native entry points bound in one step.</summary>
    private const int BindingsPerStep = 48;
    /// <summary>Side of the off-screen picture drawn into, pixels.</summary>
    private const int TargetSize = 16;

    private readonly WorldPass _world;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly SceneLighting _lighting = new() { SunColor = Vector3.One, AmbientSky = new(0.3f), AmbientGround = new(0.2f), FogParams = new(10f, 70f, 0.02f) };
    private readonly LightPicker _noLamps = new();
    private readonly RenderSettings _sky = new() { FogEnabled = true };
    private readonly Mesh _plainBox = MeshFactory.Box(new Vector3(0.2f));
    private readonly Mesh _colouredBox = MeshFactory.Box(new Vector3(0.2f), Color.White);
    private readonly Texture _tiled = ProceduralTextures.Checkers(64, 4, Color.White, Color.Black, "rehearsal tiles");
    private static readonly int[] FogOrder = [1, 0];
    private readonly IEnumerator<bool> _steps;
    private RlMaterial _material;
    private RenderTexture2D _target;
    private bool _targetLoaded;

    public RenderRehearsal(WorldPass world, GpuMeshCache meshes, GpuTextureCache textures)
    {
        _world = world;
        _meshes = meshes;
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
        _steps = Steps();
    }

    /// <summary>True once everything is rehearsed.</summary>
    public bool Done { get; private set; }

    /// <summary>Steps rehearsed so far, for the benchmarks.</summary>
    public int StepsRun { get; private set; }

    /// <summary>Rehearses within the frame's budget; call at the start of the frame's drawing, before the world (which covers what it drew in the window).</summary>
    public void Step()
    {
        if (Done) return;
        long start = Stopwatch.GetTimestamp();
        do
        {
            if (!_steps.MoveNext()) { Finish(); return; }
            StepsRun++;
        }
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < BudgetMs);
    }

    /// <summary>Rehearses everything at once (the benchmarks, to time a level without the start-up's screens).</summary>
    public void RunToEnd()
    {
        while (!Done)
        {
            if (!_steps.MoveNext()) { Finish(); return; }
            StepsRun++;
        }
    }

    private void Finish()
    {
        Done = true;
        Unload();
    }

    private IEnumerator<bool> Steps()
    {
        // Every entry point of the window library bound now, a few dozen a step: the first call of each would
        // otherwise bind it then, allocating in whatever frame of play first draws that way.
        foreach (var type in new[] { typeof(Raylib), typeof(Rlgl) })
        {
            var methods = type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
            for (int i = 0; i < methods.Length; i++)
            {
                Bind(methods[i]);
                if (i % BindingsPerStep == BindingsPerStep - 1) yield return true;
            }
            yield return true;
        }

        // The streams' buffers, a few a step: a level's first frame would otherwise make each it takes.
        while (true)
        {
            bool more = false;
            for (int i = 0; i < 8 && (more = _world.Batcher.PrepareNextStream()); i++) { }
            yield return true;
            if (!more) break;
        }

        _target = Raylib.LoadRenderTexture(TargetSize, TargetSize);
        _targetLoaded = true;
        // The sky and the effects' quads first, in both pictures the world is drawn into (the smaller one below
        // full render scale, the window at it).
        foreach (bool window in new[] { false, true })
        {
            Begin(window, 1);
            _world.Sky.Rehearse(_sky, TargetSize, TargetSize);
            End(window);
            yield return true;
            for (int effect = 0; effect < 4; effect++)
            {
                Begin(window, 1);
                Effect(additive: effect % 2 == 1, soft: effect < 2);
                End(window);
                yield return true;
            }
        }
        // Then every surface program the game's scenes draw with, in both pictures the world is drawn into (the smaller one
        // below full render scale, the window at it), most used first: with the software GL's shader cache cold (a
        // machine's first run) each new one costs about a tenth of a second, so what the default quality draws
        // comes in before the rest.
        foreach (var (window, fog, lamps) in VariantOrder())
        {
            bool unlit = lamps > ShaderSources.MaxPointLights;
            ulong mask = unlit ? 0UL : (1UL << lamps) - 1UL;
            var plain = new Material("rehearsal plain") { Unlit = unlit };
            var tiled = new Material("rehearsal tiled") { Unlit = unlit, Texture = _tiled, TextureScale = 2f };
            // One draw a step: a program's first draw in a new state can take tens of milliseconds.
            foreach (var material in new[] { plain, tiled })
            {
                Begin(window, fog);
                Merged(material, mask);
                End(window);
                yield return true;
            }
            foreach (var (mesh, material) in new[] { (_plainBox, tiled), (_colouredBox, plain) })
            {
                Begin(window, fog);
                Own(mesh, material, mask);
                End(window);
                yield return true;
            }
            // Transparent and additive surfaces are drawn from their own copies, without depth writes.
            foreach (var blend in new[] { BlendMode.Transparent, BlendMode.Additive })
            {
                foreach (var mesh in new[] { _plainBox, _colouredBox })
                {
                    var see = new Material("rehearsal see-through") { Unlit = unlit, Texture = _tiled, Blend = blend };
                    Begin(window, fog);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableDepthMask();
                    Rlgl.SetBlendMode(blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                    Own(mesh, see, mask);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthMask();
                    Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
                    End(window);
                    yield return true;
                }
            }
        }
    }

    /// <summary>
    /// The surface programs to rehearse, most used first: the smaller picture (the default quality's) before the
    /// window, up to the default quality's lamps (and unlit) before more. The fog modes are the ones the game's
    /// scenes use, linear and none; a scene with another would build its program at its first draw.
    /// </summary>
    private static IEnumerable<(bool Window, int Fog, int Lamps)> VariantOrder()
    {
        const int fewLamps = 4;
        int unlit = ShaderSources.MaxPointLights + 1;
        foreach (bool window in new[] { false, true })
            foreach (int fog in FogOrder)
            {
                for (int lamps = 0; lamps <= fewLamps; lamps++) yield return (window, fog, lamps);
                yield return (window, fog, unlit);
            }
        foreach (bool window in new[] { false, true })
            foreach (int fog in FogOrder)
                for (int lamps = fewLamps + 1; lamps <= ShaderSources.MaxPointLights; lamps++) yield return (window, fog, lamps);
    }

    /// <summary>Binds <paramref name="method"/> if it is a native entry point; one the library lacks is left (it would fail at its call anyway).</summary>
    private static void Bind(MethodInfo method)
    {
        if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) return;
        try { Marshal.Prelink(method); }
        catch (EntryPointNotFoundException) { }
    }

    private void Begin(bool window, int fog)
    {
        if (!window)
        {
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConventions.CullGlFrontFaces);
        _lighting.FogMode = fog;
        _world.Lit.BeginCamera(_lighting, _noLamps);
    }

    private void End(bool window)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlConventions.CullGlBackFaces);
        Raylib.EndMode3D();
        if (!window) Raylib.EndTextureMode();
    }

    /// <summary>The box through the batcher's streams (world-space vertices with colours), as small opaque meshes are drawn.</summary>
    private void Merged(Material material, ulong lamps)
    {
        _world.Batcher.Add(_plainBox, Matrix4x4.Identity, material, lamps);
        int calls = 0;
        long triangles = 0;
        _world.Batcher.Flush(_material, _world.Lit, _textures, ref calls, ref triangles);
    }

    /// <summary>A mesh from its own uploaded copy, as large, transparent and additive meshes are drawn.</summary>
    private void Own(Mesh mesh, Material material, ulong lamps)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _textures.Get(material.Texture);
        map->Color = Raylib_cs.Color.White;
        _material.Shader = _world.Lit.Use(BatchKey.Of(material), lamps);
        foreach (var part in _meshes.Get(mesh)) Raylib.DrawMesh(part, _material, Matrix4x4.Identity);
    }

    /// <summary>Billboards and particles: quads with the default program, blended or added, without depth writes.</summary>
    private void Effect(bool additive, bool soft)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var texture = !soft ? _textures.Get(_tiled) : _world.DefaultParticleTexture is { } t ? _textures.Get(t) : _textures.White;
        Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 128);
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(-0.1f, -0.1f, 0f);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(0.1f, -0.1f, 0f);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(0.1f, 0.1f, 0f);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(-0.1f, 0.1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Unload()
    {
        if (_targetLoaded) Raylib.UnloadRenderTexture(_target);
        _targetLoaded = false;
    }

    public void Dispose()
    {
        Unload();
        _steps.Dispose();
    }
}

using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using Material = Duskfall.Platform.Rendering.Material;
using BlendMode = Duskfall.Platform.Rendering.BlendMode;
using Camera = Duskfall.Platform.Rendering.Camera;
using Mesh = Duskfall.Platform.Rendering.Mesh;

namespace Duskfall.Desktop.Rendering;

/// <summary>
/// Draws the world as one camera sees it: its clear colour, then opaque mesh renderers near to far
/// (small meshes merged into one call per kind of material by the <see cref="MeshBatcher"/>), then the
/// sky behind them (only where nothing covers it), then
/// transparent and additive ones from far to near, then billboards and particles, all lit and fogged
/// by the scene's settings. Renderers outside the camera's view or culling mask are skipped. Nothing
/// is allocated once the work arrays have grown to the scene's size.
/// </summary>
public sealed unsafe class WorldPass : IDisposable
{
    private struct Deferred
    {
        public float Distance;
        public Renderer Renderer;
    }

    /// <summary>An opaque mesh (or a piece of a large one) in view, with its world bounds.</summary>
    private struct OpaqueDraw
    {
        public float Distance;
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public Bounds Bounds;
    }

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<Deferred> SortFarToNear = static (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<OpaqueDraw> SortNearToFar = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Material DefaultMaterial = new("default");
    /// <summary>A particle nearer the eye than this many times its size is not drawn; from there it fades in up to <see cref="NearFadeEnd"/> times its size.</summary>
    private const float NearFadeStart = 0.5f, NearFadeEnd = 1.25f;

    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly LitShader _lit;
    private readonly SkyPainter _sky;
    private readonly SceneLighting _lighting = new();
    private readonly LightPicker _lights = new();
    private RlMaterial _material;
    private Deferred[] _deferred = new Deferred[64];
    private int _deferredCount;
    private OpaqueDraw[] _opaque = new OpaqueDraw[256];
    private readonly MeshChunks _chunks = new();
    private int _opaqueCount;
    private readonly MeshBatcher _batcher = new();

    public WorldPass(GpuMeshCache meshes, GpuTextureCache textures, Log log)
    {
        _meshes = meshes;
        _textures = textures;
        _lit = new LitShader(log);
        _sky = new SkyPainter(log);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Mesh renderers drawn (draw calls issued for them) in the last <see cref="Draw"/>.</summary>
    public int DrawnRenderers { get; private set; }
    /// <summary>Draw calls issued for the world since the counters were last reset (meshes, billboards, particle batches).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent for the world since the counters were last reset.</summary>
    public long Triangles { get; private set; }

    /// <summary>Milliseconds the surface shader's programs took to build at start.</summary>
    public double ShaderBuildMs => _lit.CompileMs;

    /// <summary>The surface programs, the batcher's streams and the sky, for drawing each once ahead of play (<see cref="RenderRehearsal"/>).</summary>
    internal LitShader Lit => _lit;
    internal MeshBatcher Batcher => _batcher;
    internal SkyPainter Sky => _sky;

    /// <summary>The pieces large meshes are drawn in (kept while a scene draws them); a loading scene's are made while it loads.</summary>
    internal MeshChunks Chunks => _chunks;

    /// <summary>Starts a frame's draw-call and triangle counts.</summary>
    public void ResetCounters() { DrawCalls = 0; Triangles = 0; }

    /// <summary>Point and spot lights a surface takes at once, nearest first (the graphics quality); 1 to 8.</summary>
    public int PointLights { get; set; } = ShaderSources.MaxPointLights;

    /// <summary>The soft round sprite particles use when their material has no texture.</summary>
    public Texture? DefaultParticleTexture { get; set; }

    public void Draw(Engine engine, Camera camera, bool firstCamera, int width, int height)
    {
        var world = engine.Rendering;
        var settings = world.Settings;
        Clear(camera, settings, firstCamera, width, height);

        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlConventions.ToRaylib(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(GlConventions.ToRaylib(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConventions.CullGlFrontFaces);

        GatherLighting(world, settings, camera);
        _lit.BeginCamera(_lighting, _lights);
        int cap = Math.Clamp(PointLights, 0, ShaderSources.MaxPointLights);

        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        _deferredCount = 0;
        DrawnRenderers = 0;

        // Opaque surfaces near to far, so the depth test spares the pixels behind; small meshes go into the
        // batcher's few streams, large ones are drawn from their uploaded copies after them.
        _opaqueCount = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || (mask & (1 << r.GameObject.Layer)) == 0 || !r.HasGeometry) continue;
            var bounds = r.Bounds;
            if (!camera.CanSee(bounds)) continue;
            var mat = r.SharedMaterial ?? DefaultMaterial;
            float distance = Vector3.DistanceSquared(bounds.Center, eye);
            if (mat.Blend != BlendMode.Opaque || mat.Color.A < 0.999f)
            {
                Defer(r, distance);
                continue;
            }
            var pieces = _chunks.For(mesh);
            if (pieces.Length == 0) { AddOpaque((MeshRenderer)r, mesh, bounds, distance); continue; }
            // A large mesh goes piece by piece: each culled, lit and sorted on its own.
            var model = r.Transform.LocalToWorldMatrix;
            for (int p = 0; p < pieces.Length; p++)
            {
                var pieceBounds = pieces[p].Bounds.Transformed(model);
                if (camera.CanSee(pieceBounds)) AddOpaque((MeshRenderer)r, pieces[p], pieceBounds, Vector3.DistanceSquared(pieceBounds.Center, eye));
            }
        }
        _opaque.AsSpan(0, _opaqueCount).Sort(SortNearToFar);
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref readonly var d = ref _opaque[i];
            if (!MeshBatcher.CanBatch(d.Mesh)) continue;
            var mat = d.Renderer.SharedMaterial ?? DefaultMaterial;
            ulong lights = mat.Unlit ? 0 : _lights.Reaching(d.Bounds, cap);
            _batcher.Add(d.Mesh, d.Renderer.Transform.LocalToWorldMatrix, mat, lights, LooksSmall(d.Bounds, d.Distance) ? cap : 0, d.Renderer);
            DrawnRenderers++;
        }
        int calls = DrawCalls; long triangles = Triangles;
        _batcher.Flush(_material, _lit, _textures, ref calls, ref triangles);
        DrawCalls = calls; Triangles = triangles;
        for (int i = 0; i < _opaqueCount; i++)
        {
            ref var d = ref _opaque[i];
            if (MeshBatcher.CanBatch(d.Mesh)) { d = default; continue; }
            DrawMesh(d.Renderer, d.Mesh, d.Renderer.SharedMaterial ?? DefaultMaterial, d.Bounds, cap);
            d = default;
        }
        if (camera.ClearFlags == CameraClearFlags.Skybox) _sky.PaintBehind(camera, settings, width, height);

        var billboards = world.Billboards;
        for (int i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            if ((mask & (1 << b.GameObject.Layer)) == 0 || !b.HasGeometry || !camera.CanSee(b.Bounds)) continue;
            Defer(b, Vector3.DistanceSquared(b.Transform.Position, eye));
        }
        var emitters = world.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if ((mask & (1 << e.GameObject.Layer)) == 0 || !e.HasGeometry || !camera.CanSee(e.Bounds)) continue;
            Defer(e, Vector3.DistanceSquared(e.Bounds.Center, eye));
        }

        if (_deferredCount > 0)
        {
            _deferred.AsSpan(0, _deferredCount).Sort(SortFarToNear);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _deferredCount; i++)
            {
                var r = _deferred[i].Renderer;
                _deferred[i].Renderer = null!;
                switch (r)
                {
                    case MeshRenderer m: SetBlend(m.SharedMaterial ?? DefaultMaterial); DrawMesh(m, m.Mesh!, m.SharedMaterial ?? DefaultMaterial, m.Bounds, cap); break;
                    case Billboard b: DrawBillboard(b, camera, settings); break;
                    case ParticleEmitter e: DrawParticles(e, camera, settings); break;
                }
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlConventions.CullGlBackFaces);
        Raylib.EndMode3D();
    }

    private void Clear(Camera camera, RenderSettings settings, bool firstCamera, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The sky itself is painted after the opaque world, behind it (see Draw).
                Raylib.ClearBackground(ColorConvert.ToRaylib(settings.SkyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ColorConvert.ToRaylib(camera.ClearColor));
                break;
            default:
                if (firstCamera) { Raylib.ClearBackground(Raylib_cs.Color.Black); break; }
                // Depth only: keep the picture of the cameras below, start a fresh depth buffer.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private void Defer(Renderer r, float distance)
    {
        if (_deferredCount == _deferred.Length) Array.Resize(ref _deferred, _deferred.Length * 2);
        _deferred[_deferredCount++] = new Deferred { Distance = distance, Renderer = r };
    }

    private static void SetBlend(Material mat) =>
        Rlgl.SetBlendMode(mat.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);

    /// <summary>
    /// True when a mesh of <paramref name="bounds"/> at <paramref name="distanceSquared"/> from the eye spans less than
    /// about a sixth of the view's height: its lamps may be shared with others, its few pixels paying for a lamp or two more.
    /// </summary>
    internal static bool LooksSmall(in Bounds bounds, float distanceSquared)
    {
        var size = bounds.Size;
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return extent * extent < SmallSpan * SmallSpan * distanceSquared;
    }

    /// <summary>Size over distance below which a mesh counts as small in the picture (about 17 degrees).</summary>
    private const float SmallSpan = 0.3f;

    private void AddOpaque(MeshRenderer r, Mesh mesh, in Bounds bounds, float distance)
    {
        if (_opaqueCount == _opaque.Length) Array.Resize(ref _opaque, _opaque.Length * 2);
        _opaque[_opaqueCount++] = new OpaqueDraw { Distance = distance, Renderer = r, Mesh = mesh, Bounds = bounds };
    }

    /// <summary>
    /// A new scene comes in: lets go of what was made for the last one's meshes and makes, before its first
    /// frame of play, the pieces of its large meshes (unless its loading frames made them) and the room its
    /// renderers and lights need.
    /// </summary>
    public void PrepareScene(RenderWorld world)
    {
        _chunks.KeepOnly(world.Renderers);
        var renderers = world.Renderers;
        int opaque = renderers.Count;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is { } mesh) opaque += _chunks.For(mesh).Length;
        if (_opaque.Length < opaque) Array.Resize(ref _opaque, opaque + opaque / 2);
        // Room to keep the placed vertices of every mesh the batcher may take, so those that stay put are copied, not transformed, each frame.
        var batched = new List<(Renderer, Mesh)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Mesh is not { } mesh) continue;
            var pieces = _chunks.For(mesh);
            if (pieces.Length == 0) { if (MeshBatcher.CanBatch(mesh)) batched.Add((renderers[i], mesh)); continue; }
            foreach (var piece in pieces) if (MeshBatcher.CanBatch(piece)) batched.Add((renderers[i], piece));
        }
        _batcher.Placed.Prepare(batched);
        if (_deferred.Length < renderers.Count) Array.Resize(ref _deferred, renderers.Count + renderers.Count / 2);
        _lights.Reserve(world.Lights.Count + 16);
    }

    private void DrawMesh(MeshRenderer r, Mesh mesh, Material mat, in Bounds bounds, int lightCap)
    {
        var parts = _meshes.Get(mesh);
        if (parts.Length == 0) return;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Texture = _textures.Get(mat.Texture);
        map->Color = ColorConvert.ToRaylib(mat.Color);
        _material.Shader = _lit.Use(BatchKey.Of(mat), mat.Unlit ? 0 : _lights.Reaching(bounds, lightCap));
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        var model = GlConventions.ToRaylib(r.Transform.LocalToWorldMatrix);
        for (int p = 0; p < parts.Length; p++) { Raylib.DrawMesh(parts[p], _material, model); Triangles += parts[p].TriangleCount; }
        DrawCalls += parts.Length;
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawnRenderers++;
    }

    private void DrawBillboard(Billboard b, Camera camera, RenderSettings settings)
    {
        var mat = b.SharedMaterial ?? DefaultMaterial;
        var pos = b.Transform.Position;
        var size = b.WorldSize;
        Vector3 right, up;
        if (b.Upright)
        {
            var to = pos - camera.Transform.Position;
            to.Y = 0f;
            right = to.LengthSquared() < 1e-8f ? camera.Transform.Right : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
            up = Vector3.UnitY;
        }
        else
        {
            right = camera.Transform.Right;
            up = camera.Transform.Up;
        }
        if (b.Roll != 0f)
        {
            float a = b.Roll * (MathF.PI / 180f);
            float c = MathF.Cos(a), s = MathF.Sin(a);
            (right, up) = (right * c + up * s, up * c - right * s);
        }
        var color = Fogged(mat, mat.Color, Vector3.Distance(pos, camera.Transform.Position), settings);
        SetBlend(mat);
        var tex = mat.Texture is null ? _textures.White : _textures.Get(mat.Texture);
        Rlgl.DisableBackfaceCulling();
        // Texture before Begin, in quads mode, as Raylib's own drawing does (see UiPainter).
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.CheckRenderBatchLimit(4);
        Quad(pos, right * (size.X * 0.5f), up * (size.Y * 0.5f), color);
        Rlgl.End();
        DrawCalls++;
        Triangles += 2;
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(ParticleEmitter e, Camera camera, RenderSettings settings)
    {
        var mat = e.SharedMaterial ?? DefaultMaterial;
        SetBlend(mat);
        var tex = mat.Texture is not null ? _textures.Get(mat.Texture) : DefaultParticleTexture is not null ? _textures.Get(DefaultParticleTexture) : _textures.White;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        Rlgl.DisableBackfaceCulling();
        // Texture before Begin, in quads mode, as Raylib's own drawing does (see UiPainter).
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        var particles = e.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var pos = e.WorldPosition(p);
            float distance = Vector3.Distance(pos, eye);
            // Near the eye a soft particle fills the picture at little opacity and much cost: it fades out there.
            float near = Math.Clamp((distance - p.Size * NearFadeStart) / (p.Size * (NearFadeEnd - NearFadeStart)), 0f, 1f);
            if (near <= 0f) continue;
            float half = p.Size * 0.5f;
            Vector3 r = right * half, u = up * half;
            if (p.Rotation != 0f)
            {
                float a = p.Rotation * (MathF.PI / 180f);
                float c = MathF.Cos(a), s = MathF.Sin(a);
                (r, u) = (r * c + u * s, u * c - r * s);
            }
            var tint = p.Color * mat.Color;
            if (near < 1f) tint = mat.Blend == BlendMode.Additive ? tint * near : tint.WithAlpha(tint.A * near);
            var color = Fogged(mat, tint, distance, settings);
            Rlgl.CheckRenderBatchLimit(4);
            Quad(pos, r, u, color);
        }
        Rlgl.End();
        DrawCalls++;
        Triangles += 2L * particles.Length;
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector3 a = c - r - u, b = c + r - u, d = c + r + u, e = c - r + u;
        Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(e.X, e.Y, e.Z);
    }

    /// <summary>Effects are unlit; fog fades them into the fog colour (additive ones into nothing).</summary>
    private static Raylib_cs.Color Fogged(Material mat, Platform.Mathematics.Color c, float distance, RenderSettings settings)
    {
        if (mat.Fogged && settings.FogEnabled)
        {
            float v = settings.FogVisibility(distance);
            c = mat.Blend == BlendMode.Additive
                ? new Platform.Mathematics.Color(c.R * v, c.G * v, c.B * v, c.A * v)
                : Platform.Mathematics.Color.Lerp(settings.FogColor.WithAlpha(c.A), c, v);
        }
        return ColorConvert.ToRaylib(c);
    }

    private void GatherLighting(RenderWorld world, RenderSettings settings, Camera camera)
    {
        var l = _lighting;
        var eye = camera.Transform.Position;
        l.ViewPosition = eye;
        var sun = settings.ResolveSun(world);
        if (sun is not null)
        {
            l.SunDirection = Vector3.Normalize(sun.Direction);
            var c = sun.Color * sun.Intensity;
            l.SunColor = new Vector3(c.R, c.G, c.B);
        }
        else
        {
            l.SunColor = Vector3.Zero;
        }
        var amb = settings.AmbientColor;
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        l.AmbientSky = ambient * 1.25f;
        l.AmbientGround = ambient * 0.6f;

        // Every light that can reach something in view, ranked by how near the edge of its reach is to the eye.
        _lights.Clear();
        foreach (var light in world.Lights)
        {
            if (light.Type == LightType.Directional || light.Intensity <= 0f || light.Range <= 0f) continue;
            var pos = light.Transform.Position;
            float range = light.Range;
            if (!camera.CanSee(new Bounds(pos - new Vector3(range), pos + new Vector3(range)))) continue;
            var c = light.Color * light.Intensity;
            var dirCos = light.Type == LightType.Spot
                ? new Vector4(Vector3.Normalize(light.Direction), MathF.Cos(light.SpotAngle * 0.5f * (MathF.PI / 180f)))
                : new Vector4(0, 0, 0, -2f);
            _lights.Offer(pos, range, new Vector3(c.R, c.G, c.B), dirCos, Vector3.Distance(pos, eye) - range);
        }

        if (!settings.FogEnabled) l.FogMode = 0;
        else l.FogMode = settings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        l.FogParams = new Vector3(settings.FogStart, settings.FogEnd, settings.FogDensity);
        var f = settings.FogColor;
        l.FogColor = new Vector3(f.R, f.G, f.B);
    }

    public void Dispose()
    {
        _lit.Dispose();
        _sky.Dispose();
        _batcher.Dispose();
    }
}

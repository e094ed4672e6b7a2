using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Duskfall.Desktop;
using Duskfall.Desktop.Rendering;
using Duskfall.Desktop.Window;
using Duskfall.Samples.Demo;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Rendering;
using Raylib_cs;

// The render benchmark: the demo courtyard filled to 500 mesh renderers, drawn by the program
// (engine frame + renderer) against a bare Raylib loop drawing the same GPU meshes with the same
// shader, textures and matrices in the same window. Needs a display (run under xvfb-run).
const int MeshRenderers = 500;
const int Warmup = 60;
int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 0 ? f : 240;
const int Rounds = 3;

string? noDisplay = DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable);
if (noDisplay is not null) { Console.Error.WriteLine($"render bench: {noDisplay}."); return 1; }

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // no vsync: frames as fast as they come
Raylib.InitWindow(1280, 720, "Duskfall render bench");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("render bench: could not open a window."); return 1; }
Raylib.SetTargetFPS(0);

var sink = new MemoryLogSink();
var device = new RaylibDevice(new Log(sink));
var engine = new Engine(new EngineOptions { LogSink = sink, Device = device, Seed = 1 });
Duskfall.Game.GameSetup.Install(engine);
Duskfall.Samples.SampleScenes.RegisterWithGame(engine.Scenes.Catalogue);
var renderer = new FrameRenderer(engine.Log);
var measured = new AllocationMeter(renderer);
engine.Renderer = measured;
engine.UI.FontMetrics = renderer.Text;
engine.Scenes.LoadImmediately(DemoScenes.Courtyard);
DemoCourtyard.FillToMeshRenderers(engine.Scenes.Active, MeshRenderers);
int renderersInScene = engine.Rendering.Renderers.Count;

// Program frames: input, engine step (behaviours, particles, UI), the renderer.
double ProgramFps(int n, out double frameAllocBytes, out double renderAllocBytes)
{
    for (int i = 0; i < Warmup; i++) { Raylib.BeginDrawing(); engine.Step(1f / 60f); Raylib.EndDrawing(); }
    measured.Reset();
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < n; i++) { Raylib.BeginDrawing(); engine.Step(1f / 60f); Raylib.EndDrawing(); }
    double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    frameAllocBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
    renderAllocBytes = measured.BytesPerFrame;
    return n / seconds;
}

// The same meshes as the bare loop draws them: one DrawMesh per renderer with the camera's matrices.
var cam = engine.Rendering.MainCamera!;
var items = new List<(Raylib_cs.Mesh[] Parts, Texture2D Texture, Raylib_cs.Color Color, Matrix4x4 Model)>();
foreach (var r in engine.Rendering.Renderers)
{
    if (r.Mesh is null) continue;
    var mat = r.SharedMaterial ?? new Duskfall.Platform.Rendering.Material();
    items.Add((renderer.Meshes.Get(r.Mesh), renderer.Textures.Get(mat.Texture), ColorConvert.ToRaylib(mat.Color), GlConventions.ToRaylib(r.Transform.LocalToWorldMatrix)));
}
var lit = new LitShader(engine.Log);
var lighting = new SceneLighting { ViewPosition = cam.Transform.Position, SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.4f)), SunColor = Vector3.One, AmbientSky = new Vector3(0.4f), AmbientGround = new Vector3(0.2f), FogMode = 1, FogParams = new Vector3(10, 70, 0), FogColor = new Vector3(0.5f) };
var litMaterial = Raylib.LoadMaterialDefault();
litMaterial.Shader = lit.Shader;
var plainMaterial = Raylib.LoadMaterialDefault();

long measuredStart = 0;
unsafe double BareFps(int n, Raylib_cs.Material material, bool withLights)
{
    var proj = GlConventions.ToRaylib(cam.ProjectionMatrix);
    var view = GlConventions.ToRaylib(cam.ViewMatrix);
    for (int k = 0; k < Warmup + n; k++)
    {
        if (k == Warmup) measuredStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(140, 120, 130, 255));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(GlConventions.CullGlFrontFaces);
        if (withLights) { lit.SetScene(lighting); lit.SetMaterial(Duskfall.Platform.Mathematics.Color.Black, 4f, false, true, false); }
        foreach (var (parts, texture, color, model) in items)
        {
            material.Maps[0].Texture = texture;
            material.Maps[0].Color = color;
            foreach (var part in parts) Raylib.DrawMesh(part, material, model);
        }
        Rlgl.SetCullFace(GlConventions.CullGlBackFaces);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
    return n / Stopwatch.GetElapsedTime(measuredStart).TotalSeconds;
}

var program = new List<double>(); var bare = new List<double>(); var plain = new List<double>();
double frameAlloc = 0, renderAlloc = 0;
for (int round = 0; round < Rounds; round++)
{
    program.Add(ProgramFps(frames, out frameAlloc, out renderAlloc));
    bare.Add(BareFps(frames, litMaterial, withLights: true));
    plain.Add(BareFps(frames, plainMaterial, withLights: false));
}
double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
double programFps = Median(program), baselineFps = Median(bare), plainFps = Median(plain);

void Line(string name, double value, string unit) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));
Console.WriteLine("# Render");
Line("mesh_renderers", renderersInScene, "renderers");
Line("drawn_renderers", renderer.DrawnRenderers, "renderers");
Line("render_fps", programFps, "fps");
Line("baseline_fps", baselineFps, "fps");
Line("render_overhead_ratio", baselineFps / programFps, "x");
Line("baseline_default_shader_fps", plainFps, "fps");
Line("render_alloc_bytes", renderAlloc, "bytes/frame");
Line("frame_alloc_bytes", frameAlloc, "bytes/frame");
Line("mesh_uploads", renderer.Meshes.Uploads, "uploads");

// Mission 1 in the same 1280 x 720 window, beside the bare baseline above: the autoplay bot plays (the
// panels closed, walking and shooting down the street), the program draws every frame.
var botInput = new Duskfall.Platform.Input.ScriptedInputDevice();
engine.Input.Device = botInput;
var bot = new Duskfall.Game.Autoplay.AutoplayBot(engine, botInput);
engine.Scenes.LoadImmediately(Duskfall.Game.State.SceneNames.Level1);
void BotFrame() { Raylib.BeginDrawing(); bot.Step(); engine.Step(1f / 60f); Raylib.EndDrawing(); }
for (int i = 0; i < 300; i++) BotFrame();
var level1 = new List<double>();
for (int round = 0; round < Rounds; round++)
{
    long levelStart = Stopwatch.GetTimestamp();
    for (int i = 0; i < frames; i++) BotFrame();
    level1.Add(frames / Stopwatch.GetElapsedTime(levelStart).TotalSeconds);
}
Line("level1_render_fps", Median(level1), "fps");
Line("level1_drawn_renderers", renderer.DrawnRenderers, "renderers");

renderer.Dispose();
lit.Dispose();
Raylib.CloseWindow();
return 0;

/// <summary>Counts the bytes the renderer allocates inside its frames.</summary>
sealed class AllocationMeter(FrameRenderer inner) : IFrameRenderer
{
    private long _bytes;
    private int _frames;

    public double BytesPerFrame => _frames == 0 ? 0 : _bytes / (double)_frames;

    public void Reset() { _bytes = 0; _frames = 0; }

    public void Render(Engine engine)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(engine);
        _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _frames++;
    }
}

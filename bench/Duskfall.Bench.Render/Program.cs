/*
 * Opens one window and measures the courtyard scene in it three ways: through the engine and its
 * renderer, in a bare loop with the lit shader, and in a bare loop with Raylib's default shader.
 * Rounds alternate the three, and medians are printed through Line, which the start-up and level
 * benches also use. The window comes first because the renderer, shaders and meshes need its GL
 * context, and it closes last. The exit code is 1 when there is no display or window, otherwise 0.
 */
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
using Duskfall.Bench.Render;
using Raylib_cs;

// The render benchmark: the demo courtyard filled to 500 mesh renderers, drawn by the program
// (engine frame + renderer) against a bare Raylib loop drawing the same GPU meshes with the same
// shader, textures and matrices in the same window. Needs a display (run under xvfb-run).
const int MeshRenderers = 500;
const int Warmup = 60;
// Arguments: [frames] [--levels-only | --courtyard-only | --startup] [--level N] [--sizes 1280x720,1920x1080]
int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 0 ? f : 240;
// Odd, so that the median is a round that was really measured.
const int Rounds = 3;
bool levelsOnly = args.Contains("--levels-only"), courtyardOnly = args.Contains("--courtyard-only");
// Null, when the option is absent or not a number, means no level is singled out.
int? onlyLevel = ArgAfter("--level") is { } lv && int.TryParse(lv, out int lvn) ? lvn : null;
// ToList parses at once, so a malformed size throws here, before any window opens.
var sizes = (ArgAfter("--sizes") ?? "1280x720,1920x1080").Split(',', StringSplitOptions.RemoveEmptyEntries)
    .Select(s => s.Split('x')).Select(p => new LevelWindowBench.Size(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
// Gives the argument after the name as it stands, or null when the name is missing or comes last.
string? ArgAfter(string name) { int i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }

string? noDisplay = DisplayCheck.MissingDisplayReason(Environment.GetEnvironmentVariable);
if (noDisplay is not null) { Console.Error.WriteLine($"render bench: {noDisplay}."); return 1; }

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Flags only shape a window made after them, so this precedes InitWindow.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // no vsync: frames as fast as they come
Raylib.InitWindow(1280, 720, "Duskfall render bench");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("render bench: could not open a window."); return 1; }
Raylib.SetTargetFPS(0);
// Invariant culture keeps the decimal point on every machine; 12.3456 prints as 12.346 and 12 as
// 12.
void Line(string name, double value, string unit) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

// --startup: the program's start alone (its own process, so the run's warm-up is the start's).
if (args.Contains("--startup"))
{
    Console.WriteLine("# Start-up");
    StartupBench.Run(Line);
    Raylib.CloseWindow();
    return 0;
}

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
    // Warm-up frames run before the meter is reset and the counters are read, so first-use costs
    // stay out of the averages.
    for (int i = 0; i < Warmup; i++) { Raylib.BeginDrawing(); engine.Step(1f / 60f); Raylib.EndDrawing(); }
    measured.Reset();
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < n; i++) { Raylib.BeginDrawing(); engine.Step(1f / 60f); Raylib.EndDrawing(); }
    double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    // Counts this thread's allocations only, over the whole frame; the meter's figure covers just
    // the part inside Render.
    frameAllocBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
    renderAllocBytes = measured.BytesPerFrame;
    return n / seconds;
}

// The same meshes as the bare loop draws them: one DrawMesh per renderer with the camera's matrices.
var cam = engine.Rendering.MainCamera!;
// Model matrices are captured once, before any program frame runs, so the bare loops redraw that
// fixed pose and pay nothing for walking the scene.
var items = new List<(Raylib_cs.Mesh[] Parts, Texture2D Texture, Raylib_cs.Color Color, Matrix4x4 Model)>();
foreach (var r in engine.Rendering.Renderers)
{
    if (r.Mesh is null) continue;
    var mat = r.SharedMaterial ?? new Duskfall.Platform.Rendering.Material();
    // Meshes and textures come from the renderer's own stores, so the renderer must stay
    // undisposed until the bare loops are done.
    items.Add((renderer.Meshes.Get(r.Mesh), renderer.Textures.Get(mat.Texture), ColorConvert.ToRaylib(mat.Color), GlConventions.ToRaylib(r.Transform.LocalToWorldMatrix)));
}
var lit = new LitShader(engine.Log);
var lighting = new SceneLighting { ViewPosition = cam.Transform.Position, SunDirection = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.4f)), SunColor = Vector3.One, AmbientSky = new Vector3(0.4f), AmbientGround = new Vector3(0.2f), FogMode = 1, FogParams = new Vector3(10, 70, 0), FogColor = new Vector3(0.5f) };
var noLights = new LightPicker();
var litMaterial = Raylib.LoadMaterialDefault();

var plainMaterial = Raylib.LoadMaterialDefault();

// Set inside BareFps when its warm-up ends; the frame count is above zero, so each call reaches
// that point.
long measuredStart = 0;
// Draws the captured items for the warm-up plus n frames and returns the rate of the last n. The
// material is a struct passed by value, so a shader set here stays within the call, while Maps is
// a pointer and its changes reach the caller's material.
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
        // Set after BeginMode3D, which would otherwise leave its placeholder camera's matrices in
        // force.
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(GlConventions.CullGlFrontFaces);
        if (withLights) { lit.BeginCamera(lighting, noLights); material.Shader = lit.Use(new BatchKey(null, 4f, Duskfall.Platform.Mathematics.Color.Black, false, true, false), 0); }
        foreach (var (parts, texture, color, model) in items)
        {
            material.Maps[0].Texture = texture;
            material.Maps[0].Color = color;
            foreach (var part in parts) Raylib.DrawMesh(part, material, model);
        }
        // Cull state outlives the frame, so it is put back before the mode ends.
        Rlgl.SetCullFace(GlConventions.CullGlBackFaces);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
    return n / Stopwatch.GetElapsedTime(measuredStart).TotalSeconds;
}

var program = new List<double>(); var bare = new List<double>(); var plain = new List<double>();
double frameAlloc = 0, renderAlloc = 0;
// With levels only, no round runs and the lists stay empty; the report below is skipped then,
// since Median cannot index an empty list.
for (int round = 0; round < (levelsOnly ? 0 : Rounds); round++)
{
    // The allocation figures are overwritten each round, so the last round's are the ones
    // reported.
    program.Add(ProgramFps(frames, out frameAlloc, out renderAlloc));
    bare.Add(BareFps(frames, litMaterial, withLights: true));
    plain.Add(BareFps(frames, plainMaterial, withLights: false));
}
// Sorts the caller's list in place and takes the middle: index 1 of 3.
double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }
Console.WriteLine("# Render");
if (!levelsOnly)
{
double programFps = Median(program), baselineFps = Median(bare), plainFps = Median(plain);
Line("mesh_renderers", renderersInScene, "renderers");
Line("drawn_renderers", renderer.DrawnRenderers, "renderers");
Line("render_fps", programFps, "fps");
Line("baseline_fps", baselineFps, "fps");
// Above 1 means the program is slower: 300 fps bare against 200 is 1.5. The level bench's ratio is
// the other way up, program over bare.
Line("render_overhead_ratio", baselineFps / programFps, "x");
Line("baseline_default_shader_fps", plainFps, "fps");
Line("render_alloc_bytes", renderAlloc, "bytes/frame");
Line("frame_alloc_bytes", frameAlloc, "bytes/frame");
Line("mesh_uploads", renderer.Meshes.Uploads, "uploads");
}

// Every level the catalogue has, played whole by the bot in this window at each size.
if (!courtyardOnly) LevelWindowBench.Run(Line, sizes, onlyLevel);

// GL resources are released while the window's context still exists.
renderer.Dispose();
lit.Dispose();
Raylib.CloseWindow();
return 0;

/// <summary>Counts the bytes the renderer allocates inside its frames.</summary>
sealed class AllocationMeter(FrameRenderer inner) : IFrameRenderer
{
    private long _bytes;
    private int _frames;

    /// <summary>
    /// Averaged over Render calls since the last Reset, and 0 before the first one.
    /// </summary>
    public double BytesPerFrame => _frames == 0 ? 0 : _bytes / (double)_frames;

    public void Reset() { _bytes = 0; _frames = 0; }

    public void Render(Engine engine)
    {
        // The counter is per thread, so allocations the renderer makes on other threads are not
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        inner.Render(engine);
        _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _frames++;
    }
}

using System.Diagnostics;
using Duskfall.Desktop.Rendering;
using Duskfall.Desktop.Window;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;
using Raylib_cs;

namespace Duskfall.Bench.Render;

/// <summary>
/// Every level the catalogue has, played by the autoplay bot from the load to two seconds of the
/// mission-complete panel in a real window (muted), loaded from the main menu as a player loads it, at each window size: the frame rate and the 95th
/// percentile frame over the whole run (cut-scenes, fights, the boss, the end panels), the load with the
/// first frames' uploads and its worst frame (the run's first load, then a later one), and the worst
/// frame's allocation. Beside each run, a bare
/// Raylib loop drawing the run's mean triangle count in its mean number of world draw calls gives the
/// ratio. Game time runs at a fixed 1/60 s a frame, so every run plays the same mission.
/// </summary>
public static class LevelWindowBench
{
    private const float Dt = 1f / 60f;
    /// <summary>Frames of the end panel included after it shows: two seconds.</summary>
    private const int EndPanelFrames = 120;
    /// <summary>Ten minutes of play: a bot that never finishes still ends the run.</summary>
    private const int FrameBudget = 60 * 60 * 10;
    /// <summary>Frames of the main menu before the level's load is asked for (its own first frames upload its meshes).</summary>
    private const int MenuFrames = 30;
    /// <summary>Frames after the level comes in that still count as its load (the first drawings upload its meshes and textures).</summary>
    private const int LoadTailFrames = 3;
    private const int IntroFrameLimit = 60 * 20;

    public readonly record struct Size(int Width, int Height)
    {
        public override string ToString() => $"{Width}x{Height}";
    }

    public static void Run(Action<string, double, string> line, IReadOnlyList<Size> sizes, int? onlyLevel)
    {
        // One renderer for every run, as the program has one for its whole run (its shaders compile once).
        using var renderer = new FrameRenderer(new Log(new MemoryLogSink()));
        line("render_shader_build_ms", renderer.ShaderBuildMs, "ms");
        // The program rehearses every program and stream behind its first screens; a level played here comes after them.
        line("render_rehearsal_ms", renderer.RehearseNow(), "ms");
        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        for (int mission = 1; mission <= 5; mission++)
        {
            if (onlyLevel is { } only && only != mission) continue;
            string scene = SceneNames.Level(mission);
            if (!catalogue.Contains(scene)) continue;
            string prefix = $"level{mission}";
            for (int s = 0; s < sizes.Count; s++)
            {
                var size = sizes[s];
                if (!Resize(size)) { Console.Error.WriteLine($"render bench: the window could not be made {size}; skipped."); continue; }
                var run = PlayOnce(scene, renderer);
                string at = "_" + size;
                // The first load of the run waits for the start-up's asset warm-up; later ones find every asset made.
                string load = s == 0 ? "_load_cold" : "_load";
                line($"{prefix}{load}_ms", run.LoadMs, "ms");
                line($"{prefix}{load}_worst_frame_ms", run.LoadWorstFrameMs, "ms");
                line($"{prefix}{load}_frames_over_50ms", run.SlowLoadFrames, "frames");
                line($"{prefix}_intro_worst_frame_ms", run.IntroWorstFrameMs, "ms");
                if (s == 0)
                {
                    line($"{prefix}_frame_alloc_max_bytes", run.AllocMaxBytes, "bytes");
                    line($"{prefix}_alloc_frames", run.AllocFrames, "frames");
                    line($"{prefix}_bot_frames", run.Frames, "frames");
                    line($"{prefix}_bot_finished", run.Finished ? 1 : 0, "bool");
                    line($"{prefix}_draw_calls", run.MeanDrawCalls, "calls/frame");
                    line($"{prefix}_triangles", run.MeanTriangles, "triangles/frame");
                }
                double bare = BareTriangles.MedianFps(out double bareCpuMs, out double bareCores, out var bareThreads, (int)Math.Round(run.MeanTriangles), Math.Max(1, (int)Math.Round(run.MeanDrawCalls)));
                line($"{prefix}_window_fps{at}", run.Fps, "fps");
                line($"{prefix}_window_p50_ms{at}", run.P50Ms, "ms");
                line($"{prefix}_window_p95_ms{at}", run.P95Ms, "ms");
                line($"{prefix}_window_worst_ms{at}", run.WorstMs, "ms");
                line($"{prefix}_window_render_p50_ms{at}", run.RenderP50Ms, "ms");
                line($"{prefix}_window_render_p95_ms{at}", run.RenderP95Ms, "ms");
                line($"{prefix}_window_cpu_ms_per_frame{at}", run.CpuMsPerFrame, "ms");
                line($"{prefix}_window_cores{at}", run.Cores, "cores");
                line($"{prefix}_window_main_cpu_ms_per_frame{at}", run.Threads.MainMs, "ms");
                line($"{prefix}_window_raster_cpu_ms_per_frame{at}", run.Threads.RasterMs, "ms");
                line($"{prefix}_window_other_cpu_ms_per_frame{at}", run.Threads.OtherMs, "ms");
                line($"{prefix}_bare_fps{at}", bare, "fps");
                line($"{prefix}_bare_cpu_ms_per_frame{at}", bareCpuMs, "ms");
                line($"{prefix}_bare_cores{at}", bareCores, "cores");
                line($"{prefix}_bare_main_cpu_ms_per_frame{at}", bareThreads.MainMs, "ms");
                line($"{prefix}_bare_raster_cpu_ms_per_frame{at}", bareThreads.RasterMs, "ms");
                line($"{prefix}_window_ratio{at}", run.Fps / bare, "x");
            }
        }
    }

    private static bool Resize(Size size)
    {
        if (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height) Raylib.SetWindowSize(size.Width, size.Height);
        for (int i = 0; i < 30 && (Raylib.GetScreenWidth() != size.Width || Raylib.GetScreenHeight() != size.Height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
        return Raylib.GetScreenWidth() == size.Width && Raylib.GetScreenHeight() == size.Height;
    }

    private sealed record RunResult(double LoadMs, double LoadWorstFrameMs, int SlowLoadFrames, double IntroWorstFrameMs, double AllocMaxBytes, int AllocFrames, int Frames, bool Finished,
        double Fps, double P50Ms, double P95Ms, double WorstMs, double MeanDrawCalls, double MeanTriangles, double RenderP50Ms, double RenderP95Ms, double CpuMsPerFrame, double Cores, ThreadCpu.Sample Threads);

    private static RunResult PlayOnce(string scene, FrameRenderer renderer)
    {
        RunState.Reset();
        var sink = new MemoryLogSink();
        var device = new RaylibDevice(new Log(sink));
        var engine = new Engine(new EngineOptions { LogSink = sink, Device = device, Seed = 1 });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        engine.Audio.Muted = true;
        // The default graphics options, as the program applies them; DUSKFALL_QUALITY (0-2) tries another quality.
        if (int.TryParse(Environment.GetEnvironmentVariable("DUSKFALL_QUALITY"), out int quality))
        {
            var options = Duskfall.Game.Options.GameOptions.For(engine);
            options.Set(options.GraphicsQuality, quality);
        }
        Duskfall.Game.Options.OptionsRuntime.Install(engine);
        Duskfall.Game.Assets.AssetWarmup.Start(typeof(FrameRenderer).Assembly); // as the program does at start-up
        engine.Scenes.ReadyToBuild = static () => Duskfall.Game.Assets.AssetWarmup.IsDone;
        var timed = new TimedRenderer(renderer);
        engine.Renderer = timed;
        engine.UI.FontMetrics = renderer.Text;
        engine.Scenes.ReadyToSwapIn = () => renderer.CaughtUp; // as the program plugs it
        engine.Scenes.BackgroundBuilds = true; // as the program in a window
        var input = new ScriptedInputDevice();
        engine.Input.Device = input;
        var bot = new AutoplayBot(engine, input);

        // A player's load starts from the main menu, drawn in the window while the level builds behind its bar.
        engine.Scenes.LoadImmediately(SceneNames.MainMenu);
        for (int i = 0; i < MenuFrames; i++) Frame(engine, bot: null); // nobody presses anything there

        // The load: from asking for the level to its first frames drawn (their uploads included).
        long loadStart = Stopwatch.GetTimestamp();
        double loadWorst = 0;
        var load = engine.Scenes.LoadAsync(scene);
        int tail = 0;
        int slowLoadFrames = 0;
        bool traceSteps = Environment.GetEnvironmentVariable("DUSKFALL_STEP_TRACE") is { Length: > 0 };
        int swapsSeen = 0;
        while (tail < LoadTailFrames)
        {
            float progress = load.Progress;
            double ms = Frame(engine, bot);
            loadWorst = Math.Max(loadWorst, ms);
            if (ms > 50.0)
            {
                slowLoadFrames++;
                Console.Error.WriteLine($"  {scene}: a loading frame of {ms:0} ms, {timed.LastMs:0} ms of it drawing, {renderer.SendAheadMs:0} ms of that sending the level ahead (progress {progress:0.00} before it, {(load.IsDone ? "in" : "loading")})");
            }
            // Which builder steps are slow: DUSKFALL_STEP_TRACE prints every loading frame whose steps or swap-in took over 10 ms.
            var scenes = engine.Scenes;
            if (traceSteps && (scenes.LastFrameBuildMs > 10.0 || (load.IsDone && swapsSeen == 0)))
                Console.Error.WriteLine($"  {scene}: frame {ms:0} ms, steps {scenes.LastFrameBuildMs:0.0} ms (longest {scenes.LastFrameLongestStepMs:0.0} ms, to progress {scenes.LastFrameLongestStepProgress:0.000}, before {progress:0.000}){(load.IsDone && swapsSeen == 0 ? $", swap-in {scenes.LastSwapInMs:0.0} ms" : "")}");
            if (load.IsDone) swapsSeen++;
            if (load.Failed) break;
            if (load.IsDone && engine.Scenes.ActiveName == scene) tail++;
        }
        double loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        // The intro video of the run's first level start: the bot watches it and skips as a player does. Its
        // frames are neither load nor play; its last one brings the level's objects in, so its worst is told apart.
        double introWorst = 0;
        for (int i = 0; i < IntroFrameLimit && GameManager.ins is null; i++) introWorst = Math.Max(introWorst, Frame(engine, bot));
        // The level's first frames after it, as the load's last frames are when there is no video.
        for (int i = 0; i < LoadTailFrames; i++) introWorst = Math.Max(introWorst, Frame(engine, bot));

        // The play: every frame timed and its allocation weighed, to two seconds of the end panel.
        var times = new List<double>(FrameBudget);
        var renders = new List<double>(FrameBudget);
        long allocMax = 0;
        int allocFrames = 0, endFrames = 0;
        double drawCalls = 0, triangles = 0;
        bool finished = false;
        // A frame-by-frame trace for finding slow frames: DUSKFALL_FRAME_TRACE names the file.
        using var trace = Environment.GetEnvironmentVariable("DUSKFALL_FRAME_TRACE") is { Length: > 0 } path ? new StreamWriter(path) : null;
        trace?.WriteLine("frame\tms\trender_ms\tworld_ms\tpresent_ms\tui_ms\tswap_ms\tcalls\ttriangles\tcameras\tfirst_camera\temitters\tparticles\ttime_scale\tbot");
        var cpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var threadsStart = ThreadCpu.Now();
        long playStart = Stopwatch.GetTimestamp();
        int budget = int.TryParse(Environment.GetEnvironmentVariable("DUSKFALL_BENCH_FRAMES"), out int cap) && cap > 0 ? cap : FrameBudget;
        while (times.Count < budget && endFrames < EndPanelFrames)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            times.Add(Frame(engine, bot));
            renders.Add(timed.LastMs);
            if (trace is not null)
            {
                int particles = 0;
                foreach (var e in engine.Rendering.Emitters) particles += e.Particles.Length;
                var ph = renderer.LastPhases;
                trace.WriteLine($"{times.Count}\t{times[^1]:0.00}\t{timed.LastMs:0.00}\t{ph.WorldMs:0.00}\t{ph.PresentMs:0.00}\t{ph.UiMs:0.00}\t{LastSwapMs:0.00}\t{renderer.DrawCalls}\t{renderer.Triangles}\t{engine.Rendering.Cameras.Count}\t{engine.Rendering.FirstShownCamera}\t{engine.Rendering.Emitters.Count}\t{particles}\t{engine.Time.TimeScale}\t{bot.Activity}");
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocFrames++;
                // Told as they happen (a few at most), to find where they come from: the frame, the bytes, the bot's doing.
                if (allocFrames <= 20) Console.Error.WriteLine($"  {scene}: frame {times.Count} allocated {bytes} B while {bot.Activity}");
            }
            if (bytes > allocMax) allocMax = bytes;
            drawCalls += renderer.DrawCalls;
            triangles += renderer.Triangles;
            var gm = GameManager.ins;
            if (gm is not null && gm.MissionComplete is { } panel && panel.ActiveInHierarchy) { finished = true; endFrames++; }
            else if (gm is not null && gm.MissionFailed is { } failed && failed.ActiveInHierarchy) endFrames++;
        }
        double seconds = Stopwatch.GetElapsedTime(playStart).TotalSeconds;
        // Processor time of the whole process (the software GL's threads too): the work a frame costs, which a busy machine changes less than the wall clock.
        double cpuMs = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds;
        var threads = ThreadCpu.Now() - threadsStart;
        int n = times.Count;
        times.Sort();
        threads = new ThreadCpu.Sample(threads.MainMs / n, threads.RasterMs / n, threads.OtherMs / n);
        renders.Sort();
        double Pct(double p) => times[Math.Min(n - 1, (int)Math.Ceiling(p * n) - 1)];
        double RenderPct(double p) => renders[Math.Min(n - 1, (int)Math.Ceiling(p * n) - 1)];
        return new RunResult(loadMs, loadWorst, slowLoadFrames, introWorst, allocMax, allocFrames, n, finished,
            n / seconds, Pct(0.50), Pct(0.95), times[n - 1], drawCalls / n, triangles / n, RenderPct(0.5), RenderPct(0.95), cpuMs / n, cpuMs / 1000.0 / seconds, threads);
    }

    /// <summary>Milliseconds the last frame's swap took (the wait for the GL to finish the window's picture).</summary>
    private static double LastSwapMs;

    /// <summary>One frame as the window runs it (the bot's input, the engine frame with its drawing, the swap); milliseconds.</summary>
    private static double Frame(Engine engine, AutoplayBot? bot)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        bot?.Step();
        engine.Step(Dt);
        long swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastSwapMs = Stopwatch.GetElapsedTime(swap).TotalMilliseconds;
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}

/// <summary>The renderer with its own time taken (the drawing calls, not the GPU's work the swap waits for).</summary>
internal sealed class TimedRenderer(FrameRenderer inner) : IFrameRenderer
{
    public double LastMs { get; private set; }

    public void Render(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        inner.Render(engine);
        LastMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}

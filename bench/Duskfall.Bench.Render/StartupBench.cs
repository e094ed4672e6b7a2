using System.Diagnostics;
using Duskfall.Desktop.Rendering;
using Duskfall.Desktop.Window;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;
using Raylib_cs;

namespace Duskfall.Bench.Render;

/// <summary>
/// The program's start in a real window, as the program makes it: the engine, the warm-up, the renderer, the
/// first scene built at once, then the boot card, the splash and the main menu's load behind its bar, frames
/// timed in real time (as the program's clock gives them) up to two seconds of the menu. The worst frame and
/// the frames over 50 ms, each slow one to standard error with its scene; the first frame of each screen; when the
/// renderer's rehearsal (behind these screens) was done. Run in a process of its own
/// (<c>--startup</c>): the run's warm-up happens once.
/// </summary>
public static class StartupBench
{
    private const int MenuFrames = 120;
    /// <summary>Thirty seconds: a start that never reaches the menu still ends.</summary>
    private const int FrameCap = 60 * 30;

    public static void Run(Action<string, double, string> line)
    {
        long start = Stopwatch.GetTimestamp();
        RunState.Reset();
        var sink = new MemoryLogSink();
        var engine = new Engine(new EngineOptions { LogSink = sink, Device = new RaylibDevice(new Log(sink)), Seed = 1 });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        Duskfall.Game.Assets.AssetWarmup.Start(typeof(FrameRenderer).Assembly);
        engine.Scenes.ReadyToBuild = static () => Duskfall.Game.Assets.AssetWarmup.IsDone;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        engine.Audio.Muted = true;
        Duskfall.Game.Options.OptionsRuntime.Install(engine);
        using var renderer = new FrameRenderer(engine.Log);
        var timed = new TimedRenderer(renderer);
        engine.Renderer = timed;
        engine.UI.FontMetrics = renderer.Text;
        engine.Scenes.ReadyToSwapIn = () => renderer.CaughtUp;
        engine.Scenes.BackgroundBuilds = true; // as the program in a window
        engine.Input.Device = new ScriptedInputDevice();
        engine.Scenes.LoadImmediately(GameScenes.FirstScene);
        double firstSceneMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var clock = new FrameClock();
        var wall = Stopwatch.StartNew();
        double worst = 0, menuAtMs = 0, rehearsedAtMs = 0;
        string worstScene = "";
        var firstFrames = new Dictionary<string, double>();
        int slow = 0, menuFrames = 0;
        for (int frame = 0; frame < FrameCap && menuFrames < MenuFrames; frame++)
        {
            float dt = clock.Tick(wall.Elapsed.TotalSeconds);
            string scene = engine.Scenes.ActiveName;
            double atlasMs = renderer.Text.AtlasMs;
            int atlases = renderer.Text.AtlasesMade;
            long t = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            engine.Step(dt);
            Raylib.EndDrawing();
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (ms > worst) { worst = ms; worstScene = scene; }
            firstFrames.TryAdd(scene, ms);
            if (rehearsedAtMs == 0 && renderer.Rehearsed) rehearsedAtMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms > 50.0)
            {
                slow++;
                Console.Error.WriteLine($"  start-up: frame {frame} of {ms:0} ms, {timed.LastMs:0} ms of it drawing, {renderer.Text.AtlasesMade - atlases} font atlases in {renderer.Text.AtlasMs - atlasMs:0} ms, in '{scene}'{(engine.Scenes.Loading is { } l ? $", loading '{l.Name}'" : "")}");
            }
            if (engine.Scenes.ActiveName == SceneNames.MainMenu)
            {
                if (menuFrames++ == 0) menuAtMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        line("startup_first_scene_ms", firstSceneMs, "ms");
        line("startup_menu_in_ms", menuAtMs, "ms");
        line("startup_worst_frame_ms", worst, "ms");
        line("startup_frames_over_50ms", slow, "frames");
        line("startup_boot_first_frame_ms", firstFrames.GetValueOrDefault(GameScenes.FirstScene), "ms");
        line("startup_splash_first_frame_ms", firstFrames.GetValueOrDefault(SceneNames.Splash), "ms");
        line("startup_menu_first_frame_ms", firstFrames.GetValueOrDefault(SceneNames.MainMenu), "ms");
        line("startup_rehearsed_at_ms", rehearsedAtMs, "ms");
        Console.Error.WriteLine($"  start-up: the worst frame was in '{worstScene}'");
    }
}

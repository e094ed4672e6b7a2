using System.Diagnostics;
using Duskfall.Game.Frontend;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;

namespace Duskfall.Bench;

/// <summary>
/// The front end's costs, headless: the time from a new engine to the end of the first frame of the
/// program's first scene; the asynchronous load of the main menu until it is interactive (its menu has
/// started), without the waits the splash adds; and what a steady frame of the main menu allocates.
/// </summary>
public sealed class FrontendBench : IBenchSuite
{
    public string Name => "frontend";

    private const float Dt = 1f / 60f;

    public void Run(BenchReport report)
    {
        report.Line("boot_ms", Median(BootMs, 5), "ms");
        // The first menu of a run also makes the shared sounds and backdrop materials; later loads reuse them.
        report.Line("menu_first_load_ms", MenuLoadMs(), "ms");
        report.Line("menu_load_ms", Median(MenuLoadMs, 5), "ms");

        var engine = NewEngine();
        engine.Scenes.LoadImmediately(SceneNames.MainMenu);
        engine.Run(240, Dt);
        report.Line("menu_frame_alloc_bytes", Measure.AllocBytesPerCall(() => engine.Step(Dt), 600, warmup: 120), "B");
        report.Line("menu_frame_us", Measure.MedianNs(() => engine.Step(Dt), 120) / 1000.0, "us");

        // The mission list and the briefing, steady (the briefing's shots are over by 12 s), allocate nothing either.
        foreach (var (line, scene) in new[] { ("missions_frame_alloc_bytes", SceneNames.LevelSelection), ("briefing_frame_alloc_bytes", SceneNames.Briefing) })
        {
            var other = NewEngine();
            other.Scenes.LoadImmediately(scene);
            other.Run(13 * 60, Dt);
            report.Line(line, Measure.AllocBytesPerCall(() => other.Step(Dt), 600, warmup: 120), "B");
        }
    }

    private static Engine NewEngine()
    {
        RunState.Reset();
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        return engine;
    }

    private static double BootMs()
    {
        var clock = Stopwatch.StartNew();
        var engine = NewEngine();
        engine.Scenes.LoadImmediately(GameScenes.FirstScene);
        engine.Step(Dt);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double MenuLoadMs()
    {
        var engine = NewEngine();
        engine.Scenes.Catalogue.Register("Bench Start", _ => { });
        engine.Scenes.LoadImmediately("Bench Start");
        engine.Step(Dt);
        var clock = Stopwatch.StartNew();
        var load = engine.Scenes.LoadAsync(SceneNames.MainMenu);
        int frames = 0;
        while (!load.IsDone && frames++ < 10_000) engine.Step(Dt);
        // Interactive: the menu has run its first frame and its buttons are laid out.
        engine.Step(Dt);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(Func<double> sample, int count)
    {
        var values = new double[count];
        for (int i = 0; i < count; i++) values[i] = sample();
        Array.Sort(values);
        return values[count / 2];
    }
}

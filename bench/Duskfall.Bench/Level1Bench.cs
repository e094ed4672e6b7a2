using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// Mission 1 headless: the asynchronous load of "7. Level 1" until it is playable, then one whole frame of
/// the engine while the autoplay bot fights the densest zombie group (the five of the first spot), and the
/// bytes such a frame allocates.
/// </summary>
public sealed class Level1Bench : IBenchSuite
{
    private const float Dt = 1f / 60f;

    public string Name => "level1";

    public void Run(BenchReport report)
    {
        report.Line("level1_load_ms", LoadMs(), "ms");

        var (engine, bot) = Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level1);
        var zombies = new List<ZombieAI>();
        // Play until the first spot's group is awake and most of it still stands: the densest fight of the level.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            bot.Step();
            engine.Step(Dt);
            if (frame % 30 != 0) continue;
            zombies.Clear();
            engine.Objects.FindAllOfType(zombies);
            if (zombies.Count(z => !z.IsDead && z.AttackBool) >= 4) break;
        }
        void Frame()
        {
            bot.Step();
            engine.Step(Dt);
        }
        report.Line("level1_frame_ms", Measure.MedianNs(Frame, 20, samples: 5, warmup: 2) / 1e6, "ms");
        report.Line("level1_fight_zombies", zombies.Count(z => !z.IsDead), "zombies");
        report.Line("level1_frame_alloc_bytes", Measure.AllocBytesPerCall(Frame, 60, warmup: 10), "bytes/frame");
    }

    private static (Engine engine, AutoplayBot bot) Fresh()
    {
        RunState.Reset();
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        return (engine, new AutoplayBot(engine, device));
    }

    /// <summary>Milliseconds from asking for the level to its first playable frame, the builder's steps spread across frames.</summary>
    private static double LoadMs()
    {
        var (engine, _) = Fresh();
        engine.Scenes.Catalogue.Register("Empty", _ => { });
        engine.Scenes.LoadImmediately("Empty");
        engine.Step(Dt);
        var watch = Stopwatch.StartNew();
        var load = engine.Scenes.LoadAsync(SceneNames.Level1);
        while (!load.IsDone && !load.Failed) engine.Step(Dt);
        engine.Step(Dt);
        return watch.Elapsed.TotalMilliseconds;
    }
}

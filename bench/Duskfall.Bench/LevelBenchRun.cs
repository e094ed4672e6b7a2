using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>What the level suites share: a fresh headless run of the game with the bot on a scripted device, and a level's load time.</summary>
public static class LevelBenchRun
{
    public const float Dt = 1f / 60f;

    /// <summary>A fresh run: per-run state reset, the game installed, every scene registered, the bot on its own device.</summary>
    public static (Engine engine, AutoplayBot bot) Fresh()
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

    /// <summary>Milliseconds from asking for <paramref name="scene"/> to its first playable frame, the builder's steps spread across frames.</summary>
    public static double LoadMs(string scene)
    {
        var (engine, _) = Fresh();
        engine.Scenes.Catalogue.Register("Empty", _ => { });
        engine.Scenes.LoadImmediately("Empty");
        engine.Step(Dt);
        var watch = Stopwatch.StartNew();
        var load = engine.Scenes.LoadAsync(scene);
        while (!load.IsDone && !load.Failed) engine.Step(Dt);
        engine.Step(Dt);
        return watch.Elapsed.TotalMilliseconds;
    }
}

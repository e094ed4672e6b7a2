using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Dragon;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// Mission 4 headless: the asynchronous load of "10. Level 4" until it is playable, then the worst whole frame
/// of the engine during the dragon's fire run (from the breath's start until it is over: flames, smoke, the
/// burning patch, the flame roar, the bot shooting), and the bytes a frame of that span allocates. The bot
/// plays the level to the fight; the dragon is made to shrug off hits so a third fire run can be measured
/// after two have warmed everything up.
/// </summary>
public sealed class Level4Bench : IBenchSuite
{
    private const float Dt = 1f / 60f;

    public string Name => "level4";

    public void Run(BenchReport report)
    {
        report.Line("level4_load_ms", LoadMs(), "ms");

        var (engine, bot) = Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level4);
        void Frame()
        {
            bot.Step();
            engine.Step(Dt);
        }
        DragonAI? dragon = null;
        for (int frame = 0; frame < 60 * 600 && dragon is null; frame++)
        {
            Frame();
            var gm = GameManager.ins;
            if (gm is not null && gm.theDragon is { ActiveInHierarchy: true }) dragon = gm.theDragon.GetComponent<DragonAI>();
        }
        if (dragon is null) { report.Line("level4_frame_ms", double.NaN, "ms"); return; }
        dragon.m_DamageAmount = 0f;
        // Two fire runs warm the breath up (its emitters, light, sounds, the first time it lands); the third is measured.
        for (int run = 0; run < 3; run++)
        {
            for (int frame = 0; frame < 60 * 120 && !dragon.IsThrowingFire; frame++) Frame();
            if (run < 2) for (int frame = 0; frame < 60 * 120 && dragon.IsThrowingFire; frame++) Frame();
        }
        double worst = 0;
        int frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (dragon.IsThrowingFire && frames < 60 * 10)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            worst = Math.Max(worst, (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
            frames++;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, frames);
        report.Line("level4_frame_ms", worst, "ms");
        report.Line("level4_fire_run_frames", frames, "frames");
        report.Line("level4_frame_alloc_bytes", bytes, "bytes/frame");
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
        var load = engine.Scenes.LoadAsync(SceneNames.Level4);
        while (!load.IsDone && !load.Failed) engine.Step(Dt);
        engine.Step(Dt);
        return watch.Elapsed.TotalMilliseconds;
    }
}

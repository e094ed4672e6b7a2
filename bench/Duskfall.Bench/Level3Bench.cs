using System.Diagnostics;
using Duskfall.Game;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Enemies.Bosses.Alien;
using Duskfall.Game.Enemies.Zombies;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// Mission 3 headless, at its heaviest moments: the asynchronous load of "9. Level 3" until it is playable;
/// then, while the autoplay bot plays, a span of frames in the densest zombie fight (a group of seven, past
/// the start group, closing in at once) and a span across the alien's first attack (its run, the strike, the tail's hits and their
/// overlays, the roar), after a whole mission played once to warm the process. Each frame is timed and its
/// allocations counted on its own; the lines give the worst frame of the two spans, not an average, and how
/// many of the frames allocated anything. BENCH_TRACE=1 prints every frame that took over 1 ms or allocated.
/// </summary>
public sealed class Level3Bench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    /// <summary>Frames measured in each span: four seconds of play.</summary>
    private const int SpanFrames = 240;

    public string Name => "level3";

    public void Run(BenchReport report)
    {
        report.Line("level3_load_ms", LoadMs(), "ms");
        WarmUp();

        var (engine, bot) = Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level3);
        var zombies = new List<ZombieAI>();
        int awake = 0;
        void Frame()
        {
            bot.Step();
            engine.Step(Dt);
        }
        // The densest zombie fight: past the start group, play until five or more of a group of seven close in together.
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            Frame();
            if (frame % 30 != 0) continue;
            zombies.Clear();
            engine.Objects.FindAllOfType(zombies);
            awake = zombies.Count(z => !z.IsDead && z.AttackBool);
            if (awake >= 5 && engine.Prefs.GetInt(PrefKeys.ZombiesCounter) >= LevelTable.Level3.Thresholds[0].Kills) break;
        }
        var zombieSpan = Span(Frame);

        // The boss fight: play on until the alien sets off on its first attack.
        AlienAI? alien = null;
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            Frame();
            alien ??= GameManager.ins is { } gm && gm.TheMonster is { } m ? m.GetComponent<AlienAI>() : null;
            if (alien is not null && alien.GameObject.ActiveInHierarchy && (alien.RunningToTailStrike || alien.RunningToLunge)) break;
        }
        var alienSpan = Span(Frame);

        report.Line("level3_fight_zombies", awake, "zombies");
        report.Line("level3_boss_attacking", alien is not null && alien.GameObject.ActiveInHierarchy ? 1 : 0, "bool");
        report.Line("level3_frame_ms", Math.Max(zombieSpan.WorstMs, alienSpan.WorstMs), "ms");
        report.Line("level3_zombie_fight_frame_ms", zombieSpan.WorstMs, "ms");
        report.Line("level3_boss_fight_frame_ms", alienSpan.WorstMs, "ms");
        report.Line("level3_frame_alloc_bytes", Math.Max(zombieSpan.WorstBytes, alienSpan.WorstBytes), "bytes/frame");
        // Frames that allocated at all: the moments of events (a death's effect spawned, a sound started), not steady play.
        report.Line("level3_allocating_frames", zombieSpan.Allocating + alienSpan.Allocating, $"of {2 * SpanFrames} frames");
    }

    /// <summary>
    /// One whole mission played by the bot first, so the spans measure play, not the compiler's first pass over
    /// each path (the first shot, hit, death, strike), which a player meets once a run.
    /// </summary>
    private static void WarmUp()
    {
        var (engine, bot) = Fresh();
        engine.Scenes.LoadImmediately(SceneNames.Level3);
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            bot.Step();
            engine.Step(Dt);
            if (GameManager.ins is { } gm && gm.MissionComplete is { ActiveInHierarchy: true }) break;
        }
    }

    /// <summary>Times <see cref="SpanFrames"/> frames one by one; the slowest frame and the most any frame allocated.</summary>
    private static (double WorstMs, long WorstBytes, int Allocating) Span(Action frame)
    {
        double worst = 0;
        long worstBytes = 0;
        int allocating = 0;
        var trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1" ? new (double, long)[SpanFrames] : null;
        for (int i = 0; i < SpanFrames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame();
            long ticks = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            worstBytes = Math.Max(worstBytes, allocated);
            if (allocated > 0) allocating++;
            worst = Math.Max(worst, ticks * 1000.0 / Stopwatch.Frequency);
            if (trace is not null) trace[i] = (ticks * 1000.0 / Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        if (trace is not null)
            for (int i = 0; i < SpanFrames; i++)
                if (trace[i].Item1 > 1.0 || trace[i].Item2 > 0) Console.WriteLine($"  frame {i}: {trace[i].Item1:0.000} ms, {trace[i].Item2} B");
        return (worst, worstBytes, allocating);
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
        var load = engine.Scenes.LoadAsync(SceneNames.Level3);
        while (!load.IsDone && !load.Failed) engine.Step(Dt);
        engine.Step(Dt);
        return watch.Elapsed.TotalMilliseconds;
    }
}

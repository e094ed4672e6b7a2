using System.Diagnostics;
using Duskfall.Game;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// The level-1 bot plays mission 1 again and again on one engine, headless, for a bounded wall time: each
/// time the mission ends (won or lost), or after <see cref="MaxFramesPerPlay"/>, the level is loaded again,
/// as a player restarting it would. Reports the resident memory after the first play has warmed up and at
/// the end (each after a full collection), and the full collections the run needed on its own: memory that
/// only grows shows as end above start.
/// </summary>
public sealed class SoakBench : IBenchSuite
{
    public const double DefaultMinutes = 3;
    /// <summary>The longest one play of the level may last, in frames of 1/60 s (ten minutes of game time).</summary>
    public const int MaxFramesPerPlay = 60 * 60 * 10;
    private const float Dt = 1f / 60f;
    /// <summary>Plays before memory is first read (the warm-up).</summary>
    private const int WarmUpPlays = 5;

    public string Name => "soak";
    public bool InDefaultRun => false;

    public void Run(BenchReport report)
    {
        double minutes = BenchOptions.Current.Minutes ?? DefaultMinutes;
        RunState.Reset();
        var engine = new Engine(new EngineOptions { LogSink = new ErrorCountingSink(), Device = new HeadlessDevice(), Seed = BenchOptions.Current.Seed ?? 1 });
        engine.Log.DebugEnabled = false;
        GameSetup.Install(engine);
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        Game.Options.OptionsRuntime.Install(engine);
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;
        var bot = new AutoplayBot(engine, device);

        var clock = Stopwatch.StartNew();
        var limit = TimeSpan.FromMinutes(minutes);
        int plays = 0, won = 0;
        long frames = 0;
        double startMb = 0, heapStartMb = 0;
        int gen2Start = 0;
        while (clock.Elapsed < limit)
        {
            engine.Scenes.LoadImmediately(SceneNames.Level1);
            engine.Step(Dt);
            int f = 0;
            for (; f < MaxFramesPerPlay && clock.Elapsed < limit; f++)
            {
                bot.Step();
                engine.Step(Dt);
                if ((f & 63) == 0 && Ended(out bool missionWon)) { if (missionWon) won++; break; }
            }
            frames += f;
            plays++;
            if (plays % 25 == 0)
                Console.Error.WriteLine($"soak: play {plays}, {ResidentMb():0} MB resident, {HeapMb():0} MB managed heap after the last collection");
            if (plays == WarmUpPlays)
            {
                // The first plays make the shared meshes, sounds and code and grow the heap to its working
                // size: memory is counted from here, each reading after a full collection so that garbage
                // waiting for the collector does not count.
                (startMb, heapStartMb) = Settled();
                gen2Start = GC.CollectionCount(2);
            }
        }
        int gen2 = GC.CollectionCount(2) - gen2Start;
        var (endMb, heapEndMb) = Settled();
        report.Line("soak_minutes", clock.Elapsed.TotalMinutes, "min");
        report.Line("soak_plays", plays, "plays");
        report.Line("soak_missions_won", won, "plays");
        report.Line("soak_frames", frames, "frames");
        if (plays < WarmUpPlays) Console.WriteLine($"soak: only {plays} play(s) in the time given; memory is read after {WarmUpPlays}");
        report.Line("soak_rss_start_mb", startMb, "MB");
        report.Line("soak_rss_end_mb", endMb, "MB");
        report.Line("soak_live_heap_start_mb", heapStartMb, "MB");
        report.Line("soak_live_heap_end_mb", heapEndMb, "MB");
        report.Line("soak_gen2_collections", gen2, "collections");
        report.Line("soak_errors", ((ErrorCountingSink)engine.Log.Sink).Errors, "errors");
    }

    private static bool Ended(out bool won)
    {
        won = false;
        var gm = GameManager.ins;
        if (gm.IsMissing()) return false;
        won = gm.MissionComplete is { } c && c.ActiveInHierarchy;
        return won || gm.MissionFailed is { } f && f.ActiveInHierarchy;
    }

    private static double HeapMb() => GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0);

    /// <summary>Resident memory and live managed memory, in MB, after a full compacting collection.</summary>
    private static (double ResidentMb, double LiveMb) Settled()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return (ResidentMb(), GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0));
    }

    private static double ResidentMb()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    private sealed class ErrorCountingSink : ILogSink
    {
        public int Errors { get; private set; }
        public void Write(LogLevel level, string message) { if (level == LogLevel.Error) Errors++; }
    }
}

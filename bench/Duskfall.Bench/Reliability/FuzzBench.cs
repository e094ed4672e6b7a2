using System.Diagnostics;
using Duskfall.Game;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// Drives every scene of the catalogue with seeded random input for a bounded number of frames each,
/// headless with the fixed frame time, on an engine made as the program makes it. A scene that quits (or
/// a run that stopped on an engine error) starts again on a fresh engine. Counts as faults: exceptions a
/// behaviour threw (caught by the engine), errors in the log, an exception out of a frame, and a frame
/// that took longer than <see cref="FrameBudgetMs"/>. Each fault names its scene, seed and frame, so
/// "fuzz --scene NAME --seed N --frames F" replays it.
/// </summary>
public sealed class FuzzBench : IBenchSuite
{
    public const long DefaultFrames = 1_000_000;
    /// <summary>A frame slower than this is a hang, in milliseconds of wall time (a level build included).</summary>
    public const double FrameBudgetMs = 5_000;
    /// <summary>A frame that has not ended after this long never will: the run stops and names it, in milliseconds.</summary>
    public const int StuckFrameMs = 60_000;
    private const float Dt = 1f / 60f;
    private const int MaxReported = 20;

    public string Name => "fuzz";
    public bool InDefaultRun => false;

    private readonly List<string> _reported = new();
    private readonly HashSet<string> _reached = new(StringComparer.Ordinal);
    private long _faults, _running;

    public void Run(BenchReport report)
    {
        var options = BenchOptions.Current;
        long total = options.Frames ?? DefaultFrames;
        int baseSeed = options.Seed ?? 1;
        var scenes = CatalogueScenes();
        if (options.Scene is not null)
        {
            if (!scenes.Contains(options.Scene)) { Console.WriteLine($"fuzz: there is no scene named '{options.Scene}'"); return; }
            scenes = [options.Scene];
        }

        var clock = Stopwatch.StartNew();
        using var watchdog = new Timer(_ => CheckStuck(), null, 1000, 1000);
        long frames = 0, restarts = 0;
        double slowestMs = 0;
        for (int s = 0; s < scenes.Count; s++)
        {
            long budget = total / scenes.Count + (s < total % scenes.Count ? 1 : 0);
            int run = 0;
            while (budget > 0)
            {
                // Replaying one scene: its first run takes the given seed as it is.
                int seed = options.Scene is not null && run == 0 ? baseSeed : unchecked(baseSeed * 7919 + s * 104729 + run);
                var (played, slowest) = RunScene(scenes[s], seed, budget);
                frames += played;
                budget -= played;
                slowestMs = Math.Max(slowestMs, slowest);
                if (budget > 0) restarts++;
                run++;
            }
        }
        foreach (var line in _reported) Console.WriteLine(line);
        if (_faults > _reported.Count) Console.WriteLine($"fuzz: {_faults - _reported.Count} more fault(s) not listed");
        report.Line("fuzz_frames", frames, "frames");
        report.Line("fuzz_faults", _faults, "faults");
        report.Line("fuzz_scenes", scenes.Count, "scenes");
        report.Line("fuzz_scenes_reached", _reached.Count, "scenes");
        report.Line("fuzz_frames_with_time_running", _running, "frames");
        report.Line("fuzz_restarts", restarts, "restarts");
        report.Line("fuzz_slowest_frame_ms", slowestMs, "ms");
        report.Line("fuzz_wall_seconds", clock.Elapsed.TotalSeconds, "s");
    }

    private static List<string> CatalogueScenes()
    {
        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        return catalogue.Names.ToList();
    }

    /// <summary>Plays <paramref name="scene"/> on a fresh engine until it quits, an engine error stops it, or <paramref name="maxFrames"/>.</summary>
    private (long Frames, double SlowestMs) RunScene(string scene, int seed, long maxFrames)
    {
        RunState.Reset();
        var sink = new FaultCountingSink();
        var screen = new HeadlessDevice();
        var engine = new Engine(new EngineOptions { LogSink = sink, Device = screen, Seed = seed });
        engine.Log.DebugEnabled = false;
        GameSetup.Install(engine);
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        Game.Options.OptionsRuntime.Install(engine);
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;
        var input = new FuzzInput(seed, device, screen, DisplaySettings.For(engine) as HeadlessDisplaySettings);

        long frame = 0;
        double slowest = 0;
        int caught = 0;
        var watch = new Stopwatch();
        try
        {
            engine.Scenes.LoadImmediately(scene);
            for (; frame < maxFrames && !engine.QuitRequested && !screen.QuitRequested; frame++)
            {
                input.Next();
                watch.Restart();
                _inFrame = (scene, seed, frame, Stopwatch.GetTimestamp());
                engine.Step(Dt);
                _inFrame = null;
                double ms = watch.Elapsed.TotalMilliseconds;
                if (engine.Time.TimeScale > 0f) _running++;
                if ((frame & 255) == 0) _reached.Add(engine.Scenes.ActiveName);
                slowest = Math.Max(slowest, ms);
                if (ms > FrameBudgetMs) Fault(scene, seed, frame, $"a frame took {ms:0} ms in '{engine.Scenes.ActiveName}'");
                if (engine.Faults.Count != caught)
                {
                    Fault(scene, seed, frame, $"{engine.Faults.Count - caught} behaviour exception(s) in '{engine.Scenes.ActiveName}': {sink.TakeLast() ?? "(already logged)"}", engine.Faults.Count - caught);
                    caught = engine.Faults.Count;
                    sink.TakeErrors();
                }
                if (sink.TakeErrors() is { } error) Fault(scene, seed, frame, $"an error in the log in '{engine.Scenes.ActiveName}': {error}");
            }
        }
        catch (Exception e)
        {
            Fault(scene, seed, frame, $"the frame failed outside any behaviour: {e.GetType().Name}: {FirstLine(e.Message)}");
            frame++; // the failed frame counts, so a scene failing at once still ends the loop
        }
        return (frame, slowest);
    }

    // The frame being played and when it began, for the watchdog; null between frames.
    private volatile Tuple<string, int, long, long>? _inFrameBox;
    private (string Scene, int Seed, long Frame, long Since)? _inFrame
    {
        set => _inFrameBox = value is { } v ? Tuple.Create(v.Scene, v.Seed, v.Frame, v.Since) : null;
    }

    /// <summary>On the watchdog's thread: a frame that has run for <see cref="StuckFrameMs"/> is a hang; say which and stop.</summary>
    private void CheckStuck()
    {
        if (_inFrameBox is not { } f || Stopwatch.GetElapsedTime(f.Item4).TotalMilliseconds < StuckFrameMs) return;
        Console.WriteLine($"fuzz fault: scene '{f.Item1}' seed {f.Item2} frame {f.Item3}: the frame has not ended after {StuckFrameMs / 1000} s (a hang); the run stops");
        Console.WriteLine($"fuzz_faults: {_faults + 1} faults");
        Console.Out.Flush();
        Environment.Exit(1);
    }

    private void Fault(string scene, int seed, long frame, string what, long count = 1)
    {
        _faults += count;
        if (_reported.Count < MaxReported)
            _reported.Add($"fuzz fault: scene '{scene}' seed {seed} frame {frame}: {what}");
    }

    private static string FirstLine(string s)
    {
        int nl = s.IndexOf('\n');
        string line = nl < 0 ? s : s[..nl];
        return line.Length > 300 ? line[..300] + "..." : line;
    }

    /// <summary>Keeps no lines (a long fuzz logs a great deal); only whether an error came and the first line of the last one.</summary>
    private sealed class FaultCountingSink : ILogSink
    {
        private string? _error;
        private string? _last;

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            _last = FirstLine(message);
            _error ??= _last;
        }

        /// <summary>The first error since the last call, if any.</summary>
        public string? TakeErrors()
        {
            var e = _error;
            _error = null;
            return e;
        }

        public string? TakeLast()
        {
            var l = _last;
            _last = null;
            return l;
        }
    }
}

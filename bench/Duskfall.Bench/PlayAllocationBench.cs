using System.Globalization;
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
/// Every level the catalogue has, played headless by the bot from its first frame of play (the intro video
/// watched and skipped first) to two seconds of
/// the end panel: the worst frame's allocation and the number of frames that allocate at all (the window
/// bench weighs the same with the renderer). The ten worst frames go to standard error with what the bot
/// was doing, to find where they come from; with <c>--who</c> the engine's allocation probe also names the
/// top allocators of each of them (behaviour type and moment) and of the whole run.
/// </summary>
public sealed class PlayAllocationBench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    private const int FrameBudget = 60 * 60 * 10;
    private const int WorstShown = 10;

    private sealed record Frame(long Bytes, long Number, string Doing, List<AllocationEntry>? Who);

    public string Name => "play_alloc";

    public void Run(BenchReport report)
    {
        bool who = BenchOptions.Current.Who;
        var catalogue = new SceneCatalogue();
        GameScenes.RegisterAll(catalogue);
        for (int mission = 1; mission <= 5; mission++)
        {
            string scene = SceneNames.Level(mission);
            if (!catalogue.Contains(scene)) continue;
            RunState.Reset();
            var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
            engine.Log.DebugEnabled = false;
            Duskfall.Game.GameSetup.Install(engine);
            Duskfall.Game.Options.OptionsRuntime.Install(engine);
            var device = new ScriptedInputDevice();
            engine.Input.Device = device;
            GameScenes.RegisterAll(engine.Scenes.Catalogue);
            engine.Scenes.LoadImmediately(scene);
            var bot = new AutoplayBot(engine, device);
            // Play begins when the level comes in: after the intro video, whose last frame builds the level's
            // objects as a load does, then the same three settling frames as a level with no video.
            for (int i = 0; i < FrameBudget && GameManager.ins is null; i++) { bot.Step(); engine.Step(Dt); }
            for (int i = 0; i < 3; i++) { bot.Step(); engine.Step(Dt); }

            var probe = who ? new AllocationProbe() : null;
            engine.AllocationProbe = probe;
            var totals = new Dictionary<(AllocationMoment, Type, string?), (long Bytes, int Frames)>();
            var worst = new List<Frame>();
            long max = 0;
            int frames = 0, allocating = 0, end = 0;
            while (frames < FrameBudget && end < 120)
            {
                probe?.BeginFrame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                probe?.Begin(AllocationMoment.Outside, typeof(AutoplayBot));
                bot.Step();
                probe?.End();
                engine.Step(Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before - (probe?.OwnBytes ?? 0);
                frames++;
                if (bytes > 0)
                {
                    allocating++;
                    max = Math.Max(max, bytes);
                    List<AllocationEntry>? top = null;
                    if (probe is not null)
                    {
                        top = probe.Top(int.MaxValue);
                        foreach (var e in top)
                        {
                            var key = (e.Moment, e.Who, e.Detail);
                            totals[key] = totals.TryGetValue(key, out var t) ? (t.Bytes + e.Bytes, t.Frames + 1) : (e.Bytes, 1);
                        }
                        if (top.Count > 6) top.RemoveRange(6, top.Count - 6);
                    }
                    worst.Add(new Frame(bytes, engine.Time.FrameCount, bot.Activity, top));
                    if (worst.Count > 400) { worst.Sort((a, b) => b.Bytes.CompareTo(a.Bytes)); worst.RemoveRange(WorstShown, worst.Count - WorstShown); }
                }
                if (GameManager.ins is { } gm && ((gm.MissionComplete?.ActiveInHierarchy ?? false) || (gm.MissionFailed?.ActiveInHierarchy ?? false))) end++;
            }
            engine.AllocationProbe = null;
            report.Line($"level{mission}_headless_frame_alloc_max_bytes", max, "bytes");
            report.Line($"level{mission}_headless_alloc_frames", allocating, "frames");
            worst.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
            foreach (var f in worst.Take(WorstShown))
            {
                Console.Error.WriteLine($"  level{mission} frame {f.Number}: {f.Bytes} B while {f.Doing}");
                if (f.Who is not null) foreach (var e in f.Who) Console.Error.WriteLine($"      {e}");
            }
            if (who)
            {
                Console.Error.WriteLine($"  level{mission} whole run, by allocator (bytes in all frames, frames that allocated):");
                foreach (var ((moment, type, detail), (b, n)) in totals.OrderByDescending(kv => kv.Value.Bytes).Take(25))
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"      {b} B in {n} frames  {moment} {type.Name}{(detail is null ? "" : $" '{detail}'")}"));
            }
        }
    }
}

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
/// Every level the catalogue has, played headless by the bot from its first frame of play to two seconds of
/// the end panel: the worst frame's allocation and the number of frames that allocate at all (the window
/// bench weighs the same with the renderer). The ten worst frames go to standard error with what the bot
/// was doing, to find where they come from.
/// </summary>
public sealed class PlayAllocationBench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    private const int FrameBudget = 60 * 60 * 10;

    public string Name => "play_alloc";

    public void Run(BenchReport report)
    {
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
            for (int i = 0; i < 3; i++) { bot.Step(); engine.Step(Dt); }

            var worst = new List<(long Bytes, long Frame, string Doing)>();
            long max = 0;
            int frames = 0, allocating = 0, end = 0;
            while (frames < FrameBudget && end < 120)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                bot.Step();
                engine.Step(Dt);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
                if (bytes > 0)
                {
                    allocating++;
                    max = Math.Max(max, bytes);
                    worst.Add((bytes, engine.Time.FrameCount, bot.Activity));
                    if (worst.Count > 400) { worst.Sort((a, b) => b.Bytes.CompareTo(a.Bytes)); worst.RemoveRange(10, worst.Count - 10); }
                }
                if (GameManager.ins is { } gm && ((gm.MissionComplete?.ActiveInHierarchy ?? false) || (gm.MissionFailed?.ActiveInHierarchy ?? false))) end++;
            }
            report.Line($"level{mission}_headless_frame_alloc_max_bytes", max, "bytes");
            report.Line($"level{mission}_headless_alloc_frames", allocating, "frames");
            worst.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
            foreach (var (bytes, frame, doing) in worst.Take(10)) Console.Error.WriteLine($"  level{mission} frame {frame}: {bytes} B while {doing}");
        }
    }
}

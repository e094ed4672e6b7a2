using System.Diagnostics;
using Duskfall.Game.Autoplay;
using Duskfall.Game.Scenes;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Device;
using Duskfall.Platform.Diagnostics;
using Duskfall.Platform.Input;

namespace Duskfall.Bench;

/// <summary>
/// The whole game headless, as `--headless --autoplay` plays it: from the first screen through the five
/// missions and back to the menu, on preferences in memory; the wall-clock seconds and the frames it takes.
/// </summary>
public sealed class CampaignBench : IBenchSuite
{
    private const float Dt = 1f / 60f;
    /// <summary>An hour of play: a campaign that takes longer is stuck, and the line says so.</summary>
    private const int FrameBound = 60 * 60 * 60;

    public string Name => "campaign";

    public void Run(BenchReport report)
    {
        RunState.Reset();
        var engine = new Engine(new EngineOptions { LogSink = new MemoryLogSink(), Device = new HeadlessDevice() });
        engine.Log.DebugEnabled = false;
        Duskfall.Game.GameSetup.Install(engine);
        var device = new ScriptedInputDevice();
        engine.Input.Device = device;
        GameScenes.RegisterAll(engine.Scenes.Catalogue);
        var bot = new AutoplayBot(engine, device) { PlaysCampaign = true };

        var watch = Stopwatch.StartNew();
        engine.Scenes.LoadImmediately(GameScenes.FirstScene);
        int frames = 0;
        for (; frames < FrameBound && !bot.CampaignDone; frames++)
        {
            bot.Step();
            engine.Step(Dt);
        }
        if (!bot.CampaignDone)
            Console.Error.WriteLine($"campaign: not done after {FrameBound} frames, in '{engine.Scenes.ActiveName}': {bot.Activity}");
        report.Line("campaign_bot_seconds", watch.Elapsed.TotalSeconds, "s");
        report.Line("campaign_bot_frames", frames, "frames");
    }
}

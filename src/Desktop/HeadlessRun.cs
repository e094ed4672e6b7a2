using Duskfall.Platform.Device;

namespace Duskfall.Desktop;

/// <summary>
/// A run without a window: the engine steps with a fixed frame time of 1/60 s, its mixer runs into its
/// silent sink each frame (so sounds start, end and loop as they would), nothing is drawn. Stops after --frames, when the game quits,
/// or on Ctrl+C.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames a headless campaign of the bot may take before the run gives up: an hour of play.</summary>
    public const int CampaignFrameBound = 60 * 60 * 60;

    /// <param name="stop">Installed by the program before anything else, so a stop asked for while the scene is built ends the run cleanly too.</param>
    public static int Run(ProgramOptions options, string scene, TextWriter stderr, StopSignal stop)
    {
        var sink = new TextWriterLogSink(stderr);
        var device = new HeadlessDevice { ScreenWidth = options.Width, ScreenHeight = options.Height };
        var engine = EngineSetup.Create(options, device, sink, out string? error);
        if (engine is null)
        {
            stderr.WriteLine(ProgramMessages.Line(error!));
            return ExitCodes.Failed;
        }
        if (options.ScreenshotPath is not null)
            engine.Log.Warn("--screenshot is ignored with --headless: nothing is drawn without a window.");
        if (options.Frames is null)
            engine.Log.Info("Running headless until the game quits (Ctrl+C stops).");

        using var input = InputSetup.Plug(engine, options, windowDevice: null);
        if (!input.Ok) { stderr.WriteLine(ProgramMessages.Line(input.Error!)); return ExitCodes.Failed; }
        if (stop.Requested) return ExitCodes.Ok;
        engine.Scenes.LoadImmediately(scene);

        if (options.Mute) engine.Audio.Muted = true;
        int frames = options.Frames ?? (options.Autoplay && options.Scene is null ? CampaignFrameBound : int.MaxValue);
        for (int i = 0; i < frames && !engine.QuitRequested && !stop.Requested; i++)
        {
            engine.Step(FrameTime);
        }
        engine.Prefs.Save(); // the saves of the last frames reach the disk before the run ends
        if (options.Autoplay && options.Scene is null && options.Frames is null && !engine.QuitRequested && !stop.Requested)
        {
            engine.Log.Error($"Autoplay: the campaign was not done after {CampaignFrameBound} frames; the run stops.");
            return ExitCodes.Failed;
        }
        return ExitCodes.Ok;
    }
}

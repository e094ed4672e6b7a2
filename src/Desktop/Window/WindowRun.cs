using System.Diagnostics;
using Duskfall.Desktop.Audio;
using Duskfall.Desktop.Rendering;
using Duskfall.Platform;
using Raylib_cs;

namespace Duskfall.Desktop.Window;

/// <summary>
/// A run in a window titled "Duskfall": opens the window and the sound device, then loops
/// input -> engine frame (which draws through the renderer) -> sound, until the window closes, the game
/// quits, Ctrl+C, or --frames. A minimised or zero-size window pauses the game, the drawing and the sound;
/// the frame after it runs with a normal frame time instead of the whole pause, and so do the two frames
/// after a scene is built (the build, then the first drawing of its meshes), so a level starts where it
/// was placed rather than a third of a second on.
/// </summary>
public static class WindowRun
{
    public const string Title = "Duskfall";
    /// <summary>Frames after a scene is built whose time is not play: the build itself, then the first drawing.</summary>
    private const int FramesAfterSceneBuild = 2;

    /// <param name="stop">Installed by the program before anything else, so a stop asked for while the window opens or the scene is built ends the run cleanly.</param>
    public static int Run(ProgramOptions options, string scene, TextWriter stderr, StopSignal stop)
    {
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Always-run: otherwise Raylib blocks inside its event poll while minimised, and the frame after
            // the pause would carry all of it; the loop below does its own pausing.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
            Raylib.InitWindow(options.Width, options.Height, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            stderr.WriteLine($"Duskfall: cannot load the window library ({e.Message.TrimEnd('.')}).");
            return ExitCodes.Failed;
        }
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("Duskfall: could not open a window on this display; run with --headless to play without one.");
            return ExitCodes.Failed;
        }
        try
        {
            return RunOpen(options, scene, stderr, stop);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunOpen(ProgramOptions options, string scene, TextWriter stderr, StopSignal stop)
    {
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        Raylib.SetWindowMinSize(320, 180);
        if (options.Fullscreen) FullscreenToggle.Toggle();

        var sink = new TextWriterLogSink(stderr);
        var device = new RaylibDevice(new Platform.Diagnostics.Log(sink));
        var engine = EngineSetup.Create(options, device, sink, out string? error);
        if (engine is null)
        {
            stderr.WriteLine(ProgramMessages.Line(error!));
            return ExitCodes.Failed;
        }

        var display = new DesktopDisplaySettings();
        Platform.Device.DisplaySettings.Plug(engine, display);
        using var renderer = new FrameRenderer(engine.Log);
        engine.Renderer = renderer;
        engine.UI.FontMetrics = renderer.Text;
        // A built scene comes in once its textures and meshes are on the GPU, so its first frame uploads nothing.
        engine.Scenes.ReadyToSwapIn = () => renderer.CaughtUp;
        // Frames run in real time here: a load may wait for its worker threads across them.
        engine.Scenes.BackgroundBuilds = true;
        using var presses = new WindowPresses();
        var capture = new PointerCapture();
        var windowInput = new RaylibInputDevice(presses, capture);
        using var input = InputSetup.Plug(engine, options, windowInput);
        if (!input.Ok) { stderr.WriteLine(ProgramMessages.Line(input.Error!)); return ExitCodes.Failed; }

        // Muted: no device at all; the mixer still runs (into the engine's silent sink) so the game is the same.
        if (options.Mute) engine.Audio.Muted = true;
        RaylibAudioOutput? speakers = options.Mute ? null : RaylibAudioOutput.TryOpen(engine);
        try
        {
            engine.Scenes.LoadImmediately(scene);
            string? screenshotError = Loop(options, engine, speakers, device, presses, new PointerLock(windowInput, capture, presses), display, stop);
            if (screenshotError is null) return ExitCodes.Ok;
            stderr.WriteLine(ProgramMessages.Line(screenshotError!));
            return ExitCodes.Failed;
        }
        finally
        {
            speakers?.Dispose();
        }
    }

    /// <summary>Runs frames until the end; returns the screenshot's error, if one was asked for and failed.</summary>
    private static string? Loop(ProgramOptions options, Engine engine, RaylibAudioOutput? speakers, RaylibDevice device, WindowPresses presses, PointerLock pointer, DesktopDisplaySettings display, StopSignal stop)
    {
        int frameLimit = options.Frames ?? int.MaxValue;
        var stopwatch = Stopwatch.StartNew();
        var clock = new FrameClock();
        clock.Hold(FramesAfterSceneBuild); // the first scene was built just now and is not drawn yet
        string? screenshotError = null;
        bool shot = false;

        for (int frame = 0; frame < frameLimit; )
        {
            if (Raylib.WindowShouldClose() || engine.QuitRequested || device.QuitRequested || stop.Requested) break;
            presses.Gather();
            if (FullscreenToggle.Pressed(presses)) FullscreenToggle.Toggle();

            if (Raylib.IsWindowMinimized() || Raylib.GetScreenWidth() <= 0 || Raylib.GetScreenHeight() <= 0)
            {
                // Nothing to draw on: keep the window responsive, hold the game, and do not spin.
                speakers?.SetPaused(true);
                Raylib.PollInputEvents();
                Raylib.WaitTime(0.05);
                clock.Hold();
                continue;
            }
            speakers?.SetPaused(false);

            float dt = clock.Tick(stopwatch.Elapsed.TotalSeconds);
            var scene = engine.Scenes.Active;

            // The pointer is taken or let go before the game reads the frame, so the click or Escape that did it is not the game's.
            pointer.Update(engine);
            Raylib.BeginDrawing();
            engine.Step(dt);
            if (!ReferenceEquals(engine.Scenes.Active, scene)) clock.Hold(FramesAfterSceneBuild);
            display.DrawBrightness();
            frame++;
            bool lastFrame = frame >= frameLimit || engine.QuitRequested || device.QuitRequested;
            if (lastFrame && options.ScreenshotPath is not null)
            {
                screenshotError = Screenshot.Save(options.ScreenshotPath);
                shot = true;
            }
            Raylib.EndDrawing();

            speakers?.Pump();
        }

        // Closed from outside (window button, Ctrl+C): the last drawn frame is still on the back buffer.
        if (!shot && options.ScreenshotPath is not null) screenshotError = Screenshot.Save(options.ScreenshotPath);
        return screenshotError;
    }
}

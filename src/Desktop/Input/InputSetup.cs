using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Desktop;

/// <summary>
/// Plugs the run's input into the engine: the window's devices, a recording played back (--replay) or the
/// autoplay bot (--autoplay), and
/// optionally writes the run's input to a file (--record). A recording that cannot be read or a file that
/// cannot be written is one clear error before the run starts.
/// </summary>
public sealed class InputSetup : IDisposable
{
    private readonly Engine _engine;

    private InputSetup(Engine engine, string? error) { _engine = engine; Error = error; }

    public string? Error { get; }
    public bool Ok => Error is null;

    /// <summary><paramref name="windowDevice"/> is the window's input; null when headless (no keys, no mouse).</summary>
    public static InputSetup Plug(Engine engine, ProgramOptions options, IInputDevice? windowDevice)
    {
        if (options.ReplayPath is not null)
        {
            if (Directory.Exists(options.ReplayPath))
                return new InputSetup(engine, $"cannot replay '{options.ReplayPath}': it is a folder; give the file written by --record");
            var recording = InputRecording.Load(options.ReplayPath, engine.Log);
            if (recording is null) return new InputSetup(engine, $"cannot replay '{options.ReplayPath}' (see the line above)");
            engine.Input.Device = new ReplayThenLive(new RecordedInputDevice(recording), windowDevice, engine.Log, options.ReplayPath);
            engine.Log.Info($"Replaying {recording.FrameCount} frames of input from '{options.ReplayPath}'.");
        }
        else if (windowDevice is not null)
        {
            engine.Input.Device = windowDevice;
        }

        // The bot's device takes the place of the window's: the person watches, the bot plays.
        // With no scene named, the bot plays the whole campaign from the first screen.
        if (options.Autoplay)
            Game.Autoplay.AutoplayDriver.Start(engine, campaign: options.Scene is null, quitWhenDone: windowDevice is null);

        if (options.RecordPath is not null)
        {
            if (OutputPaths.RecordRefusal(options.RecordPath) is { } refusal) return new InputSetup(engine, refusal);
            try
            {
                engine.Input.StartRecording(options.RecordPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return new InputSetup(engine, $"cannot record input to '{options.RecordPath}': {e.Message}");
            }
        }
        return new InputSetup(engine, null);
    }

    /// <summary>Ends the recording, if any, writing its last frames.</summary>
    public void Dispose()
    {
        if (_engine.Input.IsRecording) _engine.Input.StopRecording();
    }
}

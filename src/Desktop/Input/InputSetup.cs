using Duskfall.Platform;

namespace Duskfall.Desktop;

/// <summary>Plugs the run's input into the engine: the window's devices, or a recording played back, optionally recorded to a file.</summary>
public sealed class InputSetup : IDisposable
{
    private InputSetup(string? error) { Error = error; }

    public string? Error { get; }
    public bool Ok => Error is null;

    /// <summary><paramref name="device"/> is the window's input (null when headless: no keys, no mouse).</summary>
    public static InputSetup Plug(Engine engine, ProgramOptions options, object? device)
    {
        if (options.RecordPath is not null || options.ReplayPath is not null)
            return new InputSetup("--record and --replay are not available in this build yet");
        return new InputSetup(null);
    }

    /// <summary>Writes a recording when one was asked for; false (with a log line) when it could not be written.</summary>
    public bool Finish(Engine engine) => true;

    public void Dispose() { }
}

using System.Runtime.InteropServices;

namespace Duskfall.Desktop;

/// <summary>
/// Turns Ctrl+C, and the system's request to end the program (a logout, a shutdown, a plain kill), into a
/// clean stop of the main loop (so a recording and the preferences are written and the window and the
/// sound device are closed) instead of a kill. A second signal of either kind kills as usual.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private volatile bool _requested;
    private readonly PosixSignalRegistration? _terminate;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        // Not on every system (e.g. a browser host); there Ctrl+C still stops cleanly.
        try { _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnTerminate); }
        catch (PlatformNotSupportedException) { _terminate = null; }
    }

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (_requested) return; // a second Ctrl+C kills as usual
        e.Cancel = true;
        _requested = true;
    }

    private void OnTerminate(PosixSignalContext context)
    {
        if (_requested) return; // asked twice: end now, as the system would
        context.Cancel = true; // the loop ends after this frame and the program returns normally
        _requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        _terminate?.Dispose();
    }
}

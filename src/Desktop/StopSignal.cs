namespace Duskfall.Desktop;

/// <summary>Turns Ctrl+C into a clean stop of the main loop (so a recording and the preferences are written) instead of a kill.</summary>
public sealed class StopSignal : IDisposable
{
    private volatile bool _requested;

    public StopSignal() { Console.CancelKeyPress += OnCancel; }

    public bool Requested => _requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        if (_requested) return; // a second Ctrl+C kills as usual
        e.Cancel = true;
        _requested = true;
    }

    public void Dispose() => Console.CancelKeyPress -= OnCancel;
}

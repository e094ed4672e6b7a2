namespace Duskfall.Desktop.Audio;

/// <summary>Runs a shutdown step on a background thread and waits a bounded time for it.</summary>
internal static class ShutdownWatchdog
{
    /// <summary>True when <paramref name="step"/> finished within <paramref name="timeout"/>.</summary>
    public static bool Run(Action step, TimeSpan timeout)
    {
        var thread = new Thread(() => step()) { IsBackground = true, Name = "shutdown step" };
        thread.Start();
        return thread.Join(timeout);
    }
}

using System.Diagnostics;
using System.Text;

namespace Duskfall.Desktop.Tests;

/// <summary>The built program run as a child process, its standard error gathered line by line.</summary>
public sealed class ChildProgram : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _err = new();
    private readonly object _gate = new();

    public ChildProgram(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Duskfall.exe" : "Duskfall"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        _process = new Process { StartInfo = start };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_gate) _err.AppendLine(e.Data); };
        _process.OutputDataReceived += (_, _) => { };
        _process.Start();
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public int Id => _process.Id;

    public string Err { get { lock (_gate) return _err.ToString(); } }

    /// <summary>Waits until standard error holds <paramref name="text"/>; false if the program ended or the time ran out first.</summary>
    public bool WaitForLine(string text, int timeoutMs = 30_000) =>
        SpinWait.SpinUntil(() => Err.Contains(text, StringComparison.Ordinal) || _process.HasExited, timeoutMs)
        && Err.Contains(text, StringComparison.Ordinal);

    /// <summary>The exit status, or null when it is still running after <paramref name="timeoutMs"/>.</summary>
    public int? Exit(int timeoutMs = 30_000)
    {
        if (!_process.WaitForExit(timeoutMs)) return null;
        _process.WaitForExit(); // the last lines of standard error
        return _process.ExitCode;
    }

    /// <summary>Ends it at once, as a crash or a power cut would, with no chance to clean up.</summary>
    public void KillHard()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        KillHard();
        _process.Dispose();
    }
}

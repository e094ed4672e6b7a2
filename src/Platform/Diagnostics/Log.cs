namespace Duskfall.Platform.Diagnostics;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>Receives log lines. The program writes them to standard error; tests keep them in memory.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

public sealed class StderrLogSink : ILogSink
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        Console.Error.WriteLine($"[{LevelName(level)}] {message}");
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;
    public void Write(LogLevel level, string message) => _lines.Add((level, message));
    public int Count(string fragment) => _lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => _lines.Clear();
}

/// <summary>
/// The engine's log. <see cref="Debug"/> carries the game's own debug lines and can be switched off
/// as a whole; the other levels are diagnostics of the engine and the program.
/// </summary>
public sealed class Log
{
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);

    public Log(ILogSink sink) { Sink = sink; }

    public ILogSink Sink { get; set; }

    /// <summary>When false, <see cref="Debug"/> lines are dropped before they are formatted by the sink.</summary>
    public bool DebugEnabled { get; set; } = true;

    public void Debug(string message) { if (DebugEnabled) Sink.Write(LogLevel.Debug, message); }
    public void Info(string message) => Sink.Write(LogLevel.Info, message);
    public void Warn(string message) => Sink.Write(LogLevel.Warning, message);
    public void Error(string message) => Sink.Write(LogLevel.Error, message);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen; later calls are free of I/O.</summary>
    public bool WarnOnce(string key, string message)
    {
        if (!_onceKeys.Add(key)) return false;
        Warn(message);
        return true;
    }
}

using Duskfall.Platform.Diagnostics;

namespace Duskfall.Desktop;

/// <summary>The program's log: one line per message on standard error (or the writer a test passes), with its level.</summary>
public sealed class TextWriterLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public TextWriterLogSink(TextWriter writer) { _writer = writer; }

    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        _writer.Write('[');
        _writer.Write(level switch { LogLevel.Debug => "debug", LogLevel.Info => "info", LogLevel.Warning => "warn", _ => "error" });
        _writer.Write("] ");
        _writer.WriteLine(message);
    }
}

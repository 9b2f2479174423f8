namespace BossToss.Engine.Diagnostics;

/// <summary>Writes to standard output (info) and standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Entries below this level are left to the other sinks.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public bool Accepts(LogLevel level) => level >= MinimumLevel;

    public void Write(in LogEntry entry)
    {
        if (!Accepts(entry.Level))
            return;
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(entry.Level == LogLevel.Info ? entry.Message : $"{LevelName(entry.Level)}: {entry.Message}");
    }

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}

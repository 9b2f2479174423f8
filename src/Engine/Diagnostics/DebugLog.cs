namespace BossToss.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The debug log. Messages are kept exactly as given (no prefix is added to the text); sinks
/// decide how to show the level and frame.
/// </summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<long> _frame;

    public DebugLog(Func<long>? frame = null)
    {
        _frame = frame ?? (() => 0);
    }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public bool RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception with its type, message and stack, as an error.</summary>
    public void Exception(Exception exception) => Write(LogLevel.Error, exception.ToString());

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", _frame());
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk or a closed terminal must not take the game down with it.
            }
        }
    }
}

/// <summary>Writes to standard output (info) and standard error (warnings and errors).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Entries below this level are left to the other sinks.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel)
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

/// <summary>Appends one line per entry to a file, flushed after every line so a crash loses nothing.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) =>
        _writer.WriteLine($"[{entry.Frame}] {ConsoleLogSink.LevelName(entry.Level)}: {entry.Message}");

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The last flush failed as the writes before it did; the log has nowhere to say so.
        }
    }
}

/// <summary>Keeps every entry in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public IEnumerable<string> MessagesAt(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();
}

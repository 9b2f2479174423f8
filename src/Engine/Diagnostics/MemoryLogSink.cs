namespace BossToss.Engine.Diagnostics;

/// <summary>Keeps every entry in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>The least level kept; a log whose lines nobody reads keeps only what needs attention.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    public IEnumerable<string> MessagesAt(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Accepts(LogLevel level) => level >= MinimumLevel;

    public void Write(in LogEntry entry)
    {
        if (Accepts(entry.Level))
            _entries.Add(entry);
    }

    public void Clear() => _entries.Clear();
}

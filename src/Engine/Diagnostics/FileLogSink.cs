namespace BossToss.Engine.Diagnostics;

/// <summary>
/// Appends one line per entry to a file, flushed after every line so a crash loses nothing. A new
/// file is private to the user (mode 0600): the log names the player's folders and links.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        _writer = new StreamWriter(new FileStream(path, PrivateFile.Append())) { AutoFlush = true };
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

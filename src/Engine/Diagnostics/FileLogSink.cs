using System.Globalization;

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
        _writer = new StreamWriter(new FileStream(path, PrivateFile.Append()));
    }

    public void Write(in LogEntry entry) => Write(entry.Level, entry.Message, entry.Frame);

    /// <summary>"[frame] level: message", written piece by piece: a line makes no string.</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> message, long frame)
    {
        Span<char> number = stackalloc char[20];
        frame.TryFormat(number, out int length, default, CultureInfo.InvariantCulture);
        _writer.Write('[');
        _writer.Write(number[..length]);
        _writer.Write("] ");
        _writer.Write(ConsoleLogSink.LevelName(level));
        _writer.Write(": ");
        _writer.WriteLine(message);
        _writer.Flush();
    }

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

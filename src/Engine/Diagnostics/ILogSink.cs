namespace BossToss.Engine.Diagnostics;

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>
    /// An entry whose text lives only for this call (an info line formatted in the log's buffer).
    /// A sink that writes it out as it comes overrides this and makes no string of it.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> message, long frame) => Write(new LogEntry(level, message.ToString(), frame));

    /// <summary>Whether <see cref="Write"/> would keep an entry at this level; the log skips making lines nobody keeps.</summary>
    bool Accepts(LogLevel level) => true;
}

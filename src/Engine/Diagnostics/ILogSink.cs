namespace BossToss.Engine.Diagnostics;

public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Whether <see cref="Write"/> would keep an entry at this level; the log skips making lines nobody keeps.</summary>
    bool Accepts(LogLevel level) => true;
}

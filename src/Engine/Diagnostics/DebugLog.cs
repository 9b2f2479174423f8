using System.Runtime.CompilerServices;

namespace BossToss.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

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

    /// <summary>
    /// An info line whose text is formatted only if some sink would write it, and then in a
    /// buffer of the log's: a sink that writes lines out as they come makes no string of it.
    /// </summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref InfoLineHandler message) => WriteFormatted(ref message);

    /// <summary>As <see cref="Info(ref InfoLineHandler)"/>, its numbers formatted by <paramref name="provider"/>.</summary>
    public void Info(IFormatProvider? provider, [InterpolatedStringHandlerArgument("", nameof(provider))] ref InfoLineHandler message) =>
        WriteFormatted(ref message);

    private void WriteFormatted(ref InfoLineHandler message)
    {
        if (!message.Enabled)
            return;
        try
        {
            long frame = _frame();
            var text = message.Text;
            foreach (var sink in _sinks)
            {
                if (!sink.Accepts(LogLevel.Info))
                    continue;
                try
                {
                    sink.Write(LogLevel.Info, text, frame);
                }
                catch (IOException)
                {
                    // As in Write: the log's trouble is not the game's.
                }
            }
        }
        finally
        {
            message.Clear();
        }
    }

    /// <summary>Whether some sink would write an entry at <paramref name="level"/>.</summary>
    public bool IsEnabled(LogLevel level)
    {
        foreach (var sink in _sinks)
        {
            if (sink.Accepts(level))
                return true;
        }
        return false;
    }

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

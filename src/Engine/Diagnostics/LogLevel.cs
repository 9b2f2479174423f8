/*
 * Ranks log entries by severity, ascending, because sinks filter with `level >= MinimumLevel`.
 */
namespace BossToss.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

using System.Runtime.CompilerServices;

namespace BossToss.Engine.Diagnostics;

/// <summary>
/// Builds an interpolated info line only when some sink of the log would write it, so that a
/// line carrying a number costs nothing where nobody reads the log (the headless game, the bot,
/// benchmarks). Made by the compiler for <see cref="DebugLog.Info(ref InfoLineHandler)"/>.
/// </summary>
[InterpolatedStringHandler]
public ref struct InfoLineHandler
{
    private DefaultInterpolatedStringHandler _text;

    public InfoLineHandler(int literalLength, int formattedCount, DebugLog log, out bool enabled)
        : this(literalLength, formattedCount, log, null, out enabled)
    {
    }

    public InfoLineHandler(int literalLength, int formattedCount, DebugLog log, IFormatProvider? provider, out bool enabled)
    {
        ArgumentNullException.ThrowIfNull(log);
        enabled = log.IsEnabled(LogLevel.Info);
        Enabled = enabled;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider) : default;
    }

    internal bool Enabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}

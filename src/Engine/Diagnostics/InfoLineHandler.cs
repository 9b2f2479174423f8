using System.Globalization;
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
        if (!enabled)
        {
            _text = default;
            return;
        }
        _numberProvider = provider;
        _customFormatter = provider is not null and not CultureInfo
            && provider.GetFormat(typeof(ICustomFormatter)) is not null;
        // The thread's line buffer, unless a line being formatted on it logs one of its own.
        var buffer = t_buffer ??= new char[BufferLength];
        _ownsBuffer = !t_bufferInUse;
        t_bufferInUse = true;
        _text = _ownsBuffer
            ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider, buffer)
            : new DefaultInterpolatedStringHandler(literalLength, formattedCount, provider);
    }

    /// <summary>Characters of the thread's line buffer; a longer line grows into a rented array.</summary>
    private const int BufferLength = 512;

    [ThreadStatic] private static char[]? t_buffer;
    [ThreadStatic] private static bool t_bufferInUse;

    /// <summary>Characters a number is formatted into before it joins the line.</summary>
    private const int NumberLength = 64;

    private readonly bool _ownsBuffer;

    private readonly IFormatProvider? _numberProvider;

    private readonly bool _customFormatter;

    internal bool Enabled { get; }

    /// <summary>The line so far; valid until <see cref="Clear"/>.</summary>
    internal ReadOnlySpan<char> Text => _text.Text;

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    // Numbers get overloads of their own: the runtime's generic append boxes a number until its
    // code has been recompiled for speed, and which version runs depends on what the process
    // did before, so a line with a number could allocate in one run and not in the next.
    public void AppendFormatted(float value) => AppendNumber(value, null);

    public void AppendFormatted(float value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(double value) => AppendNumber(value, null);

    public void AppendFormatted(double value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(int value) => AppendNumber(value, null);

    public void AppendFormatted(int value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(long value) => AppendNumber(value, null);

    public void AppendFormatted(long value, string? format) => AppendNumber(value, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    private void AppendNumber<TNumber>(TNumber value, string? format)
        where TNumber : struct, ISpanFormattable
    {
        Span<char> digits = stackalloc char[NumberLength];
        if (!_customFormatter && value.TryFormat(digits, out int written, format, _numberProvider))
            _text.AppendFormatted((ReadOnlySpan<char>)digits[..written]);
        else
            _text.AppendFormatted(value, format);
    }

    /// <summary>Gives back what the line borrowed (the thread's buffer, a rented array).</summary>
    internal void Clear()
    {
        _text.Clear();
        if (_ownsBuffer)
            t_bufferInUse = false;
    }
}

using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace BossToss.Engine.Services.Analytics;

/// <summary>
/// The desktop analytics sink: each event becomes one JSON line
/// <c>{"time":"…","name":"…","params":{…}}</c> (UTC time with milliseconds, parameters in their
/// order, integers as numbers) appended to <c>analytics.jsonl</c> in the state folder. Lines are
/// buffered in memory and appended on <see cref="SendBuffered"/>, when the buffer grows large,
/// and on quit. The file is created private to the user (mode 0600), like the preferences.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Buffered events beyond this are appended at once.</summary>
    public const int MaxBufferedEvents = 256;

    /// <summary>When the file cannot be written, buffered bytes beyond this are dropped (with a warning).</summary>
    public const int MaxUndeliveredBytes = 1 << 20;

    private readonly ArrayBufferWriter<byte> _pending = new(4096);
    private readonly DebugLog _log;
    private readonly Func<DateTimeOffset> _clock;
    private string? _lastError;

    public AnalyticsFile(string path, DebugLog log, Func<DateTimeOffset>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(path);
        _log = log;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public string FilePath { get; }

    public int BufferedEvents { get; private set; }

    /// <summary>
    /// Creates the sink on <c>analytics.jsonl</c> in the world's state folder, registers it as the
    /// world's <see cref="IAnalyticsService"/> and adds the system that appends it on quit.
    /// </summary>
    public static AnalyticsFile Install(GameWorld world, Func<DateTimeOffset>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sink = new AnalyticsFile(Path.Combine(world.Paths.StateDirectory, FileName), world.Log, clock);
        world.Services.Set<IAnalyticsService>(sink);
        world.AddSystem(new AnalyticsFlushSystem(sink));
        return sink;
    }

    public void ReportEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        using (var writer = new Utf8JsonWriter(_pending, new JsonWriterOptions { Indented = false }))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _clock().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WriteStartObject("params");
            foreach (var p in AnalyticsParameters.Merge(parameters))
            {
                if (p.Text is { } text)
                    writer.WriteString(p.Name, text);
                else
                    writer.WriteNumber(p.Name, p.Number);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        _pending.Write("\n"u8);
        BufferedEvents++;
        if (BufferedEvents >= MaxBufferedEvents)
            SendBuffered();
    }

    /// <summary>The record stays on this machine, so it is kept whatever the consent.</summary>
    public void SetHasUserConsent(bool hasConsent)
    {
    }

    public void SendBuffered()
    {
        if (BufferedEvents == 0)
            return;
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(FilePath, PrivateFile.Append()))
            {
                stream.Write(_pending.WrittenSpan);
                stream.Flush();
            }
            _pending.ResetWrittenCount();
            BufferedEvents = 0;
            _lastError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_lastError != e.Message)
                _log.Error($"Could not write analytics events to '{FilePath}': {e.Message}");
            _lastError = e.Message;
            if (_pending.WrittenCount > MaxUndeliveredBytes)
            {
                _log.Warning($"Dropped {BufferedEvents} analytics events that could not be written.");
                _pending.ResetWrittenCount();
                BufferedEvents = 0;
            }
        }
    }
}

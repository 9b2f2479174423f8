using System.Diagnostics;
using Microsoft.Extensions.Logging;
using ExtLogLevel = Microsoft.Extensions.Logging.LogLevel;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace BossToss.Engine.Services.Analytics;

/// <summary>
/// Sends analytics events to an OpenTelemetry collector as log records, besides handing them to
/// the local record it wraps. Each event is one record: its body and event name are the event's
/// name, its attributes the parameters in their order, integers as integers. Records are batched
/// and exported on the SDK's own thread, so a report never waits for the network; what a dead or
/// slow collector cannot take is dropped, and the count of dropped events is written to the log
/// (on the main thread, when events are sent and at quit). Nothing leaves the machine before
/// the user has accepted the terms: events from before that are kept only in the local record.
/// </summary>
public sealed class AnalyticsExport : IAnalyticsService, IDisposable
{
    public const string EndpointVariable = "OTEL_EXPORTER_OTLP_ENDPOINT";

    public const string SettingsFile = "services/analytics-export.json";

    /// <summary>The longest the game's exit waits for a collector that does not answer.</summary>
    public const int ShutdownMilliseconds = 1000;

    private const string LogsPath = "v1/logs";

    private readonly IAnalyticsService _local;
    private readonly DebugLog _log;
    private readonly ILoggerFactory _factory;
    private readonly ILogger _logger;
    private readonly CountingExporter? _exporter;
    private readonly BaseProcessor<LogRecord>? _processor;
    private long _handedOver;
    private long _reportedDrops;
    private bool _consent;
    private bool _disposed;

    /// <summary>Batches the records off the frame loop to <paramref name="exporter"/> (the OTLP exporter), counting what it delivers and loses.</summary>
    public AnalyticsExport(IAnalyticsService local, DebugLog log, AnalyticsExportSettings settings, BaseExporter<LogRecord> exporter)
        : this(local, log, settings, exporter ?? throw new ArgumentNullException(nameof(exporter)), null)
    {
    }

    /// <summary>Hands the records to the exporters <paramref name="addExporters"/> adds with their own processors (the SDK's in-memory exporter, in tests).</summary>
    public AnalyticsExport(IAnalyticsService local, DebugLog log, AnalyticsExportSettings settings, Action<OpenTelemetryLoggerOptions> addExporters)
        : this(local, log, settings, null, addExporters ?? throw new ArgumentNullException(nameof(addExporters)))
    {
    }

    private AnalyticsExport(IAnalyticsService local, DebugLog log, AnalyticsExportSettings settings, BaseExporter<LogRecord>? exporter, Action<OpenTelemetryLoggerOptions>? addExporters)
    {
        ArgumentNullException.ThrowIfNull(local);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(settings);
        _local = local;
        _log = log;
        if (exporter is not null)
        {
            _exporter = new CountingExporter(exporter);
            _processor = new BatchLogRecordExportProcessor(_exporter, settings.MaxQueueSize, settings.ExportDelayMilliseconds,
                settings.ExportTimeoutMilliseconds, Math.Min(settings.MaxBatchSize, settings.MaxQueueSize));
        }
        var resource = ResourceBuilder.CreateEmpty().AddService(settings.ServiceName);
        _factory = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(ExtLogLevel.Information)
            .AddOpenTelemetry(options =>
            {
                options.IncludeFormattedMessage = true;
                options.IncludeScopes = false;
                options.SetResourceBuilder(resource);
                if (_processor is not null)
                    options.AddProcessor(_processor);
                addExporters?.Invoke(options);
            }));
        _logger = _factory.CreateLogger("BossToss.Analytics");
    }

    public bool HasUserConsent => _consent;

    /// <summary>Events handed to the export so far (after consent).</summary>
    public long HandedOver => Interlocked.Read(ref _handedOver);

    /// <summary>Events the collector took (counted on the batching path).</summary>
    public long Delivered => _exporter?.Delivered ?? 0;

    /// <summary>Events handed over that never reached the collector: failed exports, and the queue's overflow once flushed.</summary>
    public long Dropped => _exporter?.Failed ?? 0;

    /// <summary>
    /// Wraps the world's analytics service when the settings or <see cref="EndpointVariable"/>
    /// name a collector; otherwise does nothing and returns null. A bad address from the
    /// environment is reported and leaves the export off.
    /// </summary>
    public static AnalyticsExport? Install(GameWorld world, AnalyticsExportSettings settings, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        var local = world.Services.Get<IAnalyticsService>();
        environment ??= Environment.GetEnvironmentVariable;
        string? configured = settings.Endpoint.Length > 0 ? settings.Endpoint : environment(EndpointVariable);
        if (string.IsNullOrWhiteSpace(configured))
            return null;
        if (!TryParseEndpoint(configured, out var endpoint, out var reason))
        {
            world.Log.Error($"Analytics export is off: the collector address '{Platform.LinkPolicy.ForLog(configured)}' {reason}.");
            return null;
        }
        // The options read the standard variables (headers, timeout) as they are made; the address is ours.
        var options = new OtlpExporterOptions
        {
            Endpoint = endpoint,
            Protocol = OtlpExportProtocol.HttpProtobuf,
            TimeoutMilliseconds = settings.ExportTimeoutMilliseconds,
        };
        var export = new AnalyticsExport(local, world.Log, settings, new OtlpLogExporter(options));
        world.Services.Set<IAnalyticsService>(export);
        world.Services.Set(export);
        world.AddSystem(new AnalyticsExportSystem(export));
        world.Log.Info($"Analytics events are also exported to the collector at {endpoint.GetLeftPart(UriPartial.Authority)} once the terms are accepted.");
        return export;
    }

    /// <summary>An absolute http(s) address; one without a path gets the OTLP logs path.</summary>
    public static bool TryParseEndpoint(string text, out Uri endpoint, out string reason)
    {
        endpoint = null!;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            reason = "is not an absolute http or https address";
            return false;
        }
        if (uri.UserInfo.Length > 0)
        {
            reason = "must not carry a user name or password (give them as headers)";
            return false;
        }
        endpoint = uri.AbsolutePath is "" or "/" ? new Uri(uri, LogsPath) : uri;
        reason = "";
        return true;
    }

    public void ReportEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        _local.ReportEvent(name, parameters);
        if (!_consent || _disposed)
            return;
        var merged = AnalyticsParameters.Merge(parameters);
        var attributes = new KeyValuePair<string, object?>[merged.Length];
        for (int i = 0; i < merged.Length; i++)
            attributes[i] = new(merged[i].Name, merged[i].IsText ? merged[i].Text : merged[i].Number);
        Interlocked.Increment(ref _handedOver);
        _logger.Log(ExtLogLevel.Information, new EventId(0, name), new EventState(name, attributes), null, static (state, _) => state.Name);
    }

    /// <summary>Sends the local record's buffer and reports what the collector dropped since the last report; never waits for the network.</summary>
    public void SendBuffered()
    {
        _local.SendBuffered();
        ReportDrops();
    }

    public void SetHasUserConsent(bool hasConsent)
    {
        _local.SetHasUserConsent(hasConsent);
        _consent = hasConsent;
    }

    /// <summary>Exports what is queued, waiting up to <paramref name="timeoutMilliseconds"/> (at quit); then reports drops.</summary>
    public bool Flush(int timeoutMilliseconds)
    {
        bool done = !_disposed && (_processor?.ForceFlush(timeoutMilliseconds) ?? true);
        // Whatever the queue still holds, or overflowed, is lost once flushed.
        if (done)
            _exporter?.CountLost(HandedOver);
        ReportDrops();
        return done;
    }

    /// <summary>Shuts the export down, giving a collector that does not answer at most <see cref="ShutdownMilliseconds"/>.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _processor?.Shutdown(ShutdownMilliseconds);
        _factory.Dispose();
        _processor?.Dispose();
    }

    private void ReportDrops()
    {
        long dropped = Dropped;
        if (dropped == _reportedDrops)
            return;
        _log.Warning($"Analytics export: {dropped - _reportedDrops} events were dropped because the collector did not take them ({dropped} in all).");
        _reportedDrops = dropped;
    }

    /// <summary>The state of one record: its parameters, read by the SDK as the record's attributes.</summary>
    private sealed class EventState(string name, KeyValuePair<string, object?>[] attributes) : IReadOnlyList<KeyValuePair<string, object?>>
    {
        public string Name { get; } = name;

        public int Count => attributes.Length;

        public KeyValuePair<string, object?> this[int index] => attributes[index];

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => ((IEnumerable<KeyValuePair<string, object?>>)attributes).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public override string ToString() => Name;
    }

    /// <summary>Counts, on the export thread, the records each batch delivered or lost.</summary>
    private sealed class CountingExporter(BaseExporter<LogRecord> inner) : BaseExporter<LogRecord>
    {
        private long _delivered;
        private long _failed;

        public long Delivered => Interlocked.Read(ref _delivered);

        public long Failed => Interlocked.Read(ref _failed);

        public override ExportResult Export(in Batch<LogRecord> batch)
        {
            ExportResult result;
            try
            {
                result = inner.Export(batch);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.WriteLine(e);
                result = ExportResult.Failure;
            }
            Interlocked.Add(ref result == ExportResult.Success ? ref _delivered : ref _failed, batch.Count);
            return result;
        }

        /// <summary>After a full flush, whatever was handed over and neither delivered nor failed overflowed the queue.</summary>
        public void CountLost(long handedOver)
        {
            long lost = handedOver - Delivered - Failed;
            if (lost > 0)
                Interlocked.Add(ref _failed, lost);
        }

        protected override bool OnForceFlush(int timeoutMilliseconds) => inner.ForceFlush(timeoutMilliseconds);

        protected override bool OnShutdown(int timeoutMilliseconds) => inner.Shutdown(timeoutMilliseconds);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

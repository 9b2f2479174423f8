using BossToss.Engine.Services.Platform;
using BossToss.Engine.Services.Settings;

namespace BossToss.Engine.Services.Analytics;

/// <summary>
/// Where analytics events go besides the local record (a settings asset): an OpenTelemetry
/// collector that takes OTLP over HTTP. Empty <see cref="Endpoint"/>: the standard
/// <c>OTEL_EXPORTER_OTLP_ENDPOINT</c> environment variable decides; neither: no export.
/// </summary>
public sealed record AnalyticsExportSettings : ICheckedSettings
{
    /// <summary>The collector's address, such as <c>http://collector:4318</c>; the logs path is added when the address has none.</summary>
    public string Endpoint { get; init; } = "";

    /// <summary>The service name the records carry.</summary>
    public string ServiceName { get; init; } = "boss-toss";

    /// <summary>Events waiting for the export thread beyond this many are dropped (and counted).</summary>
    [InRange(16, 1_000_000)]
    public int MaxQueueSize { get; init; } = 2048;

    [InRange(1, 100_000)]
    public int MaxBatchSize { get; init; } = 256;

    /// <summary>Real milliseconds between exports.</summary>
    [InRange(10, 600_000)]
    public int ExportDelayMilliseconds { get; init; } = 5000;

    /// <summary>Real milliseconds one export may take before it counts as failed.</summary>
    [InRange(100, 600_000)]
    public int ExportTimeoutMilliseconds { get; init; } = 10_000;

    public IEnumerable<SettingsProblem> FindProblems()
    {
        if (Endpoint.Length > 0 && !AnalyticsExport.TryParseEndpoint(Endpoint, out _, out var reason))
            yield return new(nameof(Endpoint), reason);
        if (string.IsNullOrWhiteSpace(ServiceName))
            yield return new(nameof(ServiceName), "must not be empty");
    }
}

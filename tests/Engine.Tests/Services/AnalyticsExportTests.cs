using System.Net;
using System.Net.Sockets;
using OpenTelemetry.Logs;

namespace BossToss.Engine.Tests.Services;

public sealed class AnalyticsExportTests : IDisposable
{
    private static readonly AnalyticsExportSettings Quick = new() { ExportDelayMilliseconds = 50, ExportTimeoutMilliseconds = 2000 };

    private readonly GameWorld _world = new();
    private readonly MemoryLogSink _log = new();
    private readonly RecordingAnalytics _local = new();

    public AnalyticsExportTests()
    {
        _world.Log.AddSink(_log);
        _world.Services.Set<IAnalyticsService>(_local);
    }

    public void Dispose() => _world.Dispose();

    private static AnalyticsParameter[] LevelStart(string name) =>
        [new("level_number", 3), new("level_name", name), new("level_diff", "standart"), new("level_loop", 1)];

    [Fact]
    public void Events_leave_only_after_consent_with_their_name_and_parameters_unchanged()
    {
        var exported = new List<LogRecord>();
        using var export = new AnalyticsExport(_local, _world.Log, Quick, options => options.AddInMemoryExporter(exported));

        export.ReportEvent("level_start", LevelStart("before consent"));
        export.SetHasUserConsent(true);
        export.ReportEvent("level_start", LevelStart("03 Kong Meadow"));
        export.ReportEvent("rate_us", [new("show_reason", "new_player"), new("rate_result", 4)]);
        Assert.True(export.Flush(5000));

        Assert.Equal(3, _local.Events.Count);
        Assert.Equal(true, _local.HasUserConsent);
        Assert.Equal(["level_start", "rate_us"], exported.Select(r => r.FormattedMessage));
        Assert.Equal(["level_start", "rate_us"], exported.Select(r => r.EventId.Name));
        Assert.Equal(
            [("level_number", (object?)3), ("level_name", "03 Kong Meadow"), ("level_diff", "standart"), ("level_loop", 1)],
            exported[0].Attributes!.Select(a => (a.Key, a.Value)));
        Assert.Equal(2L, export.HandedOver);
    }

    [Fact]
    public async Task A_local_collector_receives_the_records_over_http()
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var received = Task.Run(async () =>
        {
            var context = await listener.GetContextAsync();
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var request = (context.Request.Url!.AbsolutePath, context.Request.ContentType, body.ToArray());
            context.Response.StatusCode = 200;
            context.Response.ContentType = "application/x-protobuf";
            context.Response.Close();
            return request;
        });
        var export = AnalyticsExport.Install(_world, Quick with { Endpoint = $"http://127.0.0.1:{port}" })!;
        Assert.Same(export, _world.Services.Get<IAnalyticsService>());

        export.SetHasUserConsent(true);
        export.ReportEvent("level_finish", [new("level_name", "01 dino Meadow"), new("result", "win"), new("time", 42), new("progress", 100)]);
        Assert.True(export.Flush(10_000));

        var (path, contentType, bytes) = await received.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(("/v1/logs", "application/x-protobuf"), (path, contentType));
        var record = Assert.Single(OtlpLogs.Decode(bytes));
        Assert.Equal("level_finish", record.Body);
        Assert.Equal([("level_name", (object)"01 dino Meadow"), ("result", "win"), ("time", 42L), ("progress", 100L)], record.Attributes);
        Assert.Equal(1L, export.Delivered);
        Assert.Contains(_log.Messages, m => m == $"Analytics events are also exported to the collector at http://127.0.0.1:{port} once the terms are accepted.");
    }

    [Fact]
    public void What_a_dead_collector_cannot_take_is_dropped_and_counted_in_the_log()
    {
        int port = FreePort();
        var export = AnalyticsExport.Install(_world, Quick with { Endpoint = $"http://127.0.0.1:{port}/v1/logs", ExportTimeoutMilliseconds = 1000 })!;
        export.SetHasUserConsent(true);
        for (int i = 0; i < 3; i++)
            export.ReportEvent("video_ads_available", [new("placement", "revive"), new("result", "success")]);

        export.Flush(5000);

        Assert.Equal(3L, export.Dropped);
        Assert.Contains(_log.MessagesAt(LogLevel.Warning), m => m.StartsWith("Analytics export: 3 events were dropped", StringComparison.Ordinal));
        Assert.Equal(3, _local.Events.Count);
    }

    [Theory]
    // settings endpoint, environment → installed, error logged
    [InlineData("", null, false, false)]
    [InlineData("", "http://collector.example:4318", true, false)]
    [InlineData("", "file:///etc/passwd", false, true)]
    [InlineData("", "http://user:secret@collector.example:4318", false, true)]
    [InlineData("https://otel.example/v1/logs", "not a url", true, false)]
    public void The_settings_or_the_standard_variable_turn_the_export_on(string endpoint, string? variable, bool installed, bool error)
    {
        var export = AnalyticsExport.Install(_world, Quick with { Endpoint = endpoint }, name => name == AnalyticsExport.EndpointVariable ? variable : null);

        Assert.Equal(installed, export is not null);
        Assert.Equal(installed, _world.Services.Get<IAnalyticsService>() is AnalyticsExport);
        Assert.Equal(error, _log.MessagesAt(LogLevel.Error).Any());
        Assert.DoesNotContain(_log.Messages, m => m.Contains("secret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://collector:4318", "http://collector:4318/v1/logs")]
    [InlineData("https://collector/", "https://collector/v1/logs")]
    [InlineData("https://collector/custom/logs", "https://collector/custom/logs")]
    public void An_address_without_a_path_gets_the_logs_path(string text, string expected)
    {
        Assert.True(AnalyticsExport.TryParseEndpoint(text, out var endpoint, out _));
        Assert.Equal(expected, endpoint.AbsoluteUri);
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}

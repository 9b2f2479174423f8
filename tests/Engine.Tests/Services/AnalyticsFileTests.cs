using System.Text.Json;
using BossToss.Engine.Services;

namespace BossToss.Engine.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 6, 11, 12, 0, 0, 250, TimeSpan.FromHours(2));

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.Path, "state", AnalyticsFile.FileName);

    private string[] Lines() => File.Exists(FilePath) ? File.ReadAllLines(FilePath) : [];

    [Fact]
    public void Events_are_buffered_then_appended_as_json_lines_with_parameters_in_order()
    {
        using var world = new GameWorld(new WorldOptions { Paths = _folder.EnginePaths() });
        var sink = AnalyticsFile.Install(world, () => Noon);
        Assert.Same(sink, world.Services.Get<IAnalyticsService>());

        sink.ReportEvent("video_ads_watch", [
            new("ad_type", "rewarded"), new("placement", "rocket"), new("result", "watched"), new("connection", "true"),
            new("level_number", 3), new("level_name", "Say \"hi\"\n关卡"), new("level_loop", -1),
        ]);
        sink.ReportEvent("rate_us", [new("show_reason", "new_player"), new("rate_result", 4)]);
        Assert.Empty(Lines());

        sink.SendBuffered();

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("""{"time":"2025-06-11T10:00:00.250Z","name":"video_ads_watch","params":{"ad_type":"rewarded",""", lines[0], StringComparison.Ordinal);
        using var first = JsonDocument.Parse(lines[0]);
        var parameters = first.RootElement.GetProperty("params").EnumerateObject().ToList();
        Assert.Equal(new[] { "ad_type", "placement", "result", "connection", "level_number", "level_name", "level_loop" }, parameters.Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, parameters[4].Value.ValueKind);
        Assert.Equal(-1, parameters[6].Value.GetInt32());
        Assert.Equal("Say \"hi\"\n关卡", parameters[5].Value.GetString());
        Assert.Equal("""{"time":"2025-06-11T10:00:00.250Z","name":"rate_us","params":{"show_reason":"new_player","rate_result":4}}""", lines[1]);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(sink.FilePath));

        sink.ReportEvent("level_start", [new("level_number", 1)]);
        world.Shutdown();
        Assert.Equal(3, Lines().Length);
    }

    [Fact]
    public void A_repeated_parameter_keeps_its_first_place_and_its_last_value()
    {
        var sink = new AnalyticsFile(FilePath, new DebugLog(), () => Noon);
        sink.ReportEvent("powermeter", [new("step", 1), new("reward0", "coins"), new("step", 2)]);
        sink.SendBuffered();
        Assert.EndsWith("""{"step":2,"reward0":"coins"}}""", Assert.Single(Lines()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_session_appends_and_a_full_buffer_is_written_at_once()
    {
        var first = new AnalyticsFile(FilePath, new DebugLog(), () => Noon);
        first.ReportEvent("level_start", []);
        first.SendBuffered();

        var second = new AnalyticsFile(FilePath, new DebugLog(), () => Noon);
        for (int i = 0; i < AnalyticsFile.MaxBufferedEvents; i++)
            second.ReportEvent("skin_unlock", [new("skin_name", $"skin{i}")]);

        Assert.Equal(1 + AnalyticsFile.MaxBufferedEvents, Lines().Length);
        Assert.Equal(0, second.BufferedEvents);
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_events_are_kept_for_the_next_send()
    {
        var blocked = _folder.File("state");
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var analytics = new AnalyticsFile(Path.Combine(blocked, AnalyticsFile.FileName), log, () => Noon);
        analytics.ReportEvent("rate_us", [new("rate_result", 5)]);

        analytics.SendBuffered();
        analytics.SendBuffered();

        Assert.Single(sink.MessagesAt(LogLevel.Error));
        Assert.Equal(1, analytics.BufferedEvents);
        File.Delete(blocked);
        analytics.SendBuffered();
        Assert.Equal(0, analytics.BufferedEvents);
        Assert.Single(File.ReadAllLines(Path.Combine(blocked, AnalyticsFile.FileName)));
    }
}

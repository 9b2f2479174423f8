using System.Globalization;
using BossToss.Desktop.Tests.Support;
using BossToss.TestSupport.Road;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// A fresh install played by the bot, headless, for more than 50 levels: the first level, the
/// menu between levels, the end-of-level windows, the weapon offers, the bonus levels and the simulated ads (on the
/// seeded outcomes of its settings, early closes among them). What the game stored must agree
/// with what its analytics record and its log say happened.
/// </summary>
public class WholeRoadTests
{
    private const int Frames = 60_000;

    private const int Levels = 50;

    [Fact]
    public void Fifty_levels_from_a_fresh_folder_leave_preferences_that_agree_with_the_record_and_no_error()
    {
        using var temp = new TempFolder();
        var log = Path.Combine(temp.Path, "run.log");
        var result = GameProcess.Run(
            ["--headless", "--autoplay", "--seed", "5", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", temp.Path, "--log-file", log],
            TimeSpan.FromMinutes(4));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Equal("", result.Errors);

        var road = RoadRecord.Read(temp.Path, [log]);
        var problems = road.Problems();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
        Assert.True(road.Count("level_finish") >= Levels, $"{road.Count("level_finish")} levels finished in {Frames} frames");
        // The road went through the windows between the fights, not past them.
        var placements = road.Events.Where(e => e.Name == "video_ads_watch").Select(e => e.Text("placement")).ToHashSet();
        Assert.Superset(new HashSet<string> { "rocket", "hat_keep", "after_result" }, placements);
        Assert.Contains(road.Events, e => e.Name == "skin_unlock" && e.Text("unlock_type") == "hat_keep");
    }

    [Theory]
    [InlineData("level_count", """{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":3}}""", "LevelCount")]
    [InlineData("finish before start", """{"name":"level_finish","params":{"level_number":3,"result":"win"}}""", "without its level_start")]
    [InlineData("watch before start", """{"name":"video_ads_watch","params":{"placement":"rocket","result":"watched"}}""", "without its video_ads_started")]
    [InlineData("skin not kept", """{"name":"skin_unlock","params":{"skin_name":"HatTop","unlock_type":"hat_keep"}}""", "PurchasedSkins")]
    public void The_record_check_finds_a_disagreement(string what, string extraEvent, string expected)
    {
        using var temp = new TempFolder();
        File.WriteAllText(RoadRecord.PrefsPath(temp.Path), """{"format":1,"ints":{"LevelCount":2,"CurrentLevel":1},"floats":{},"texts":{"PurchasedSkins":",HatCap"}}""");
        Directory.CreateDirectory(Path.Combine(temp.Path, "state"));
        string start = """{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":2}}""";
        File.WriteAllLines(Path.Combine(temp.Path, "state", "analytics.jsonl"), [start, extraEvent]);

        var problems = RoadRecord.Read(temp.Path, []).Problems();

        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: {string.Join('\n', problems)}");
    }
}

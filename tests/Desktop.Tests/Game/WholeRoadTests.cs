/*
 * Plays the real game in a process of its own and then compares the three traces it leaves in one
 * temporary folder: the stored preferences, the analytics events and the log. RoadRecord.Read
 * loads all three and Problems lists where they contradict each other; the long run must give an
 * empty list and must also have met each window in its table. The other two tests try the check
 * itself on small folders written by hand. One plants a disagreement per case and expects it to be
 * named, the other holds a consistent road and expects silence, so an empty list after the long
 * run carries weight.
 */
using System.Globalization;
using BossToss.Desktop.Tests.Support;
using BossToss.TestSupport.Road;

namespace BossToss.Desktop.Tests.Game;

/// <summary>
/// A fresh install played by the bot, headless, for more than 50 levels: the first level, the
/// map between levels with its boat crossings, the end-of-level windows, the weapon offers, the
/// skins window, the bonus levels and the simulated ads (on the seeded outcomes of its settings,
/// early closes among them). The bot plays some levels carelessly, so that the road also goes
/// through deaths, revivals, lost levels and skips. What the game stored must agree with what its
/// analytics record and its log say happened.
/// </summary>
public class WholeRoadTests
{
    /// <summary>
    /// The run is bounded by frames, not by levels, so this has to leave the bot enough time:
    /// 80,000 frames for 50 levels is 1,600 a level on average, windows and map included.
    /// </summary>
    private const int Frames = 80_000;

    /// <summary>
    /// A minimum counted from level_finish events, so a lost attempt counts as much as a won one.
    /// </summary>
    private const int Levels = 50;

    [Fact]
    public void Fifty_levels_from_a_fresh_folder_see_every_window_and_leave_preferences_that_agree_with_the_record()
    {
        using var temp = new TempFolder();
        // The log goes into the same temporary folder as the game's data. The path given to the
        // game must be the one RoadRecord reads below.
        var log = Path.Combine(temp.Path, "run.log");
        var result = GameProcess.Run(
            ["--headless", "--autoplay", "careless", "--seed", "5", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", temp.Path, "--log-file", log],
            TimeSpan.FromMinutes(4));
        // Checked before the record is read, so that a crash is reported with its own error output
        // and not as a missing or half-written file.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        // Anything written to the error stream fails the test, even when the exit code is 0.
        Assert.Equal("", result.Errors);

        var road = RoadRecord.Read(temp.Path, [log]);
        var problems = road.Problems();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
        // The number of finished levels goes into the message, which shows how far the run fell
        // short.
        Assert.True(road.Count("level_finish") >= Levels, $"{road.Count("level_finish")} levels played in {Frames} frames");

        // Every window and turn of the road, each seen at least once.
        var seen = new (string What, bool Seen)[]
        {
            ("a win", Finished(road, "win")),
            ("a loss", Finished(road, "lose")),
            ("a revival for a watched ad", road.Watched("revive") > 0 && road.StatesEntered("PlayerResurrect") > 0),
            ("a skip for a watched ad", road.Watched("skip") > 0),
            ("a hat kept", road.Events.Any(e => e.Name == "skin_unlock" && e.Text("unlock_type") == "hat_keep")),
            ("a skin unlocked by wins", road.Events.Any(e => e.Name == "skin_unlock" && e.Text("unlock_type") == "ingame")),
            ("the rate-us window", road.Count("rate_us") > 0),
            ("a weapon", road.Watched("rocket") > 0),
            ("the skins window", road.Log.Any(l => l.Contains("Skins: the window is open", StringComparison.Ordinal))),
            ("a bonus level", road.Count("powermeter") > 0),
            ("an interstitial after a result", road.Watched("after_result") > 0),
            // Each crossing leads to the first level of an island: one after every fifth.
            ("two boat crossings", road.Crossings.Count(level => level % 5 == 1) >= 2 && road.Crossings.All(level => level % 5 == 1)),
        };
        // Comparing the names of the unseen entries with an empty list makes one failure name them
        // all. For the crossings, levels 6 and 11 would pass (remainder 1 after division by 5),
        // while a single crossing to level 7 would put that entry on the list.
        Assert.Equal([], seen.Where(s => !s.Seen).Select(s => s.What));
    }

    /// <summary>
    /// One matching event anywhere on the road is enough, and the result text has to match exactly.
    /// </summary>
    private static bool Finished(RoadRecord road, string result) => road.Events.Any(e => e.Name == "level_finish" && e.Text("result") == result);

    /// <summary>
    /// Each row gives a label for the failure message, extra analytics events and log lines
    /// (several joined by '|'), and a fragment of the problem expected. In "a lost level advanced"
    /// the road starts at level_current 1 and loses, so 1 is due again, but the next start says 2.
    /// In "a won level played again" the win makes 2 due and the next start still says 1.
    /// </summary>
    [Theory]
    [InlineData("level_count", """{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":3}}""", "", "LevelCount")]
    [InlineData("finish before start", """{"name":"level_finish","params":{"level_number":3,"result":"win"}}""", "", "without its level_start")]
    [InlineData("watch before start", """{"name":"video_ads_watch","params":{"placement":"rocket","result":"watched"}}""", "", "without its video_ads_started")]
    [InlineData("skin not kept", """{"name":"skin_unlock","params":{"skin_name":"HatTop","unlock_type":"hat_keep"}}""", "", "PurchasedSkins")]
    [InlineData("a lost level advanced", """{"name":"level_finish","params":{"level_number":2,"result":"lose"}}|{"name":"level_start","params":{"level_number":3,"level_current":2,"level_count":3}}""", "", "1 was due")]
    [InlineData("a won level played again", """{"name":"level_finish","params":{"level_number":2,"result":"win"}}|{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":3}}""", "", "2 was due")]
    [InlineData("a skip after one loss", """{"name":"level_finish","params":{"level_number":2,"result":"lose"}}|{"name":"video_ads_started","params":{"placement":"skip"}}""", "", "a skip after 1 losses")]
    [InlineData("a revival for nothing", "", "[9] info: CURRENT STATE ReviveScreen|[20] info: CURRENT STATE PlayerResurrect", "without a watched revive ad")]
    [InlineData("a watched revive lost", "", "[9] info: CURRENT STATE ReviveScreen|[20] info: SendEvent:  ad_typerewarded placementrevive resultwatched connectiontrue|[21] info: CURRENT STATE EndGame", "without the revival")]
    [InlineData("coins spent on a revival", "", "[1] info: Map: 90 coins; level 2 next.|[9] info: CURRENT STATE PlayerResurrect|[30] info: Map: 60 coins; level 3 next.", "showed 60 coins after 90")]
    public void The_record_check_finds_a_disagreement(string what, string extraEvents, string logLines, string expected)
    {
        using var temp = new TempFolder();
        // These values agree with the start event below (level_count 2, level_current 1), so the
        // disagreement comes from the row. HatCap is the only skin listed, which is why keeping
        // HatTop is a contradiction.
        File.WriteAllText(RoadRecord.PrefsPath(temp.Path), """{"format":1,"ints":{"LevelCount":2,"CurrentLevel":1},"floats":{},"texts":{"PurchasedSkins":",HatCap"}}""");
        // WriteAllLines does not create folders, so this one must exist first.
        Directory.CreateDirectory(Path.Combine(temp.Path, "state"));
        string start = """{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":2}}""";
        // The common start event comes first and the row's events follow it in order. Removing
        // empty entries makes an empty argument add no line, where a plain split would add a blank
        // one.
        File.WriteAllLines(Path.Combine(temp.Path, "state", "analytics.jsonl"), [start, .. extraEvents.Split('|', StringSplitOptions.RemoveEmptyEntries)]);
        var log = Path.Combine(temp.Path, "run.log");
        // Written even when the row has no log lines, so that the path handed to Read names an
        // existing file.
        File.WriteAllLines(log, logLines.Split('|', StringSplitOptions.RemoveEmptyEntries));

        var problems = RoadRecord.Read(temp.Path, [log]).Problems();

        // A row may break more than one rule, as a level_count of 3 also differs from the stored
        // 2, so one problem containing the fragment is enough.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{what}: {string.Join('\n', problems)}");
    }

    /// <summary>
    /// The counterpart of the rows above: the same kinds of event in an order that is allowed. The
    /// skip comes after two losses and the revival after a watched ad. level_current stays 1
    /// through both losses, becomes 2 after the skip and 3 after the win, while level_count rises
    /// with each start, replays included.
    /// </summary>
    [Fact]
    public void The_record_check_passes_a_road_of_losses_a_skip_a_revival_and_a_purchase()
    {
        using var temp = new TempFolder();
        // The end of the road: LevelCount 4 and CurrentLevel 3 repeat the last level_start, and
        // SetNinja is the skin bought. Coins stand at 40, below the 90 last shown on the map,
        // because the purchase is logged after that.
        File.WriteAllText(RoadRecord.PrefsPath(temp.Path), """{"format":1,"ints":{"LevelCount":4,"CurrentLevel":3,"Coins":40},"floats":{},"texts":{"PurchasedSkins":",SetNinja"}}""");
        Directory.CreateDirectory(Path.Combine(temp.Path, "state"));
        File.WriteAllLines(Path.Combine(temp.Path, "state", "analytics.jsonl"),
        [
            """{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":1}}""",
            """{"name":"level_finish","params":{"level_number":2,"result":"lose"}}""",
            """{"name":"level_start","params":{"level_number":2,"level_current":1,"level_count":2}}""",
            """{"name":"level_finish","params":{"level_number":2,"result":"lose"}}""",
            """{"name":"video_ads_started","params":{"placement":"skip"}}""",
            """{"name":"video_ads_watch","params":{"placement":"skip","result":"watched"}}""",
            """{"name":"level_start","params":{"level_number":3,"level_current":2,"level_count":3}}""",
            """{"name":"video_ads_started","params":{"placement":"revive"}}""",
            """{"name":"video_ads_watch","params":{"placement":"revive","result":"watched"}}""",
            """{"name":"level_finish","params":{"level_number":3,"result":"win"}}""",
            """{"name":"skin_unlock","params":{"skin_name":"SetNinja","unlock_type":"coins"}}""",
            """{"name":"level_start","params":{"level_number":4,"level_current":3,"level_count":4}}""",
        ]);
        var log = Path.Combine(temp.Path, "run.log");
        // The order carries the meaning: the watched revive ad stands between the revive screen
        // and the resurrection, and the coins rise from 50 to 90 across the revival.
        File.WriteAllLines(log,
        [
            "[1] info: Map: 50 coins; level 2 next.",
            "[40] info: CURRENT STATE ReviveScreen",
            "[41] info: SendEvent:  ad_typerewarded placementrevive resultwatched connectiontrue",
            "[41] info: CURRENT STATE PlayerResurrect",
            "[60] info: Map: 90 coins; level 4 next.",
            "[70] info: SendEvent:  skin_typefullbody skin_nameSetNinja unlock_typecoins",
        ]);

        Assert.Equal([], RoadRecord.Read(temp.Path, [log]).Problems());
    }
}

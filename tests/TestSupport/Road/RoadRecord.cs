using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace BossToss.TestSupport.Road;

/// <summary>
/// What a run of the game left in its data folder: the stored preferences, the analytics record
/// and the debug log. <see cref="Problems"/> checks that they tell the same story.
/// </summary>
public sealed partial class RoadRecord
{
    public sealed record Event(string Name, JsonElement Params)
    {
        public string Text(string key) => Params.TryGetProperty(key, out var v) ? v.ToString() : "";

        public int Int(string key) => Params.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : -1;
    }

    public IReadOnlyDictionary<string, int> Ints { get; }
    public IReadOnlyDictionary<string, string> Texts { get; }
    public IReadOnlyList<Event> Events { get; }
    public IReadOnlyList<string> Log { get; }

    private RoadRecord(Dictionary<string, int> ints, Dictionary<string, string> texts, List<Event> events, List<string> log)
    {
        Ints = ints;
        Texts = texts;
        Events = events;
        Log = log;
    }

    public static string PrefsPath(string dataDir) => Path.Combine(dataDir, "prefs.json");

    /// <summary>Reads the folder; a preferences file that does not parse throws <see cref="JsonException"/>.</summary>
    public static RoadRecord Read(string dataDir, IEnumerable<string> logFiles)
    {
        var (ints, texts) = ReadPrefs(PrefsPath(dataDir));
        var events = new List<Event>();
        var analytics = Path.Combine(dataDir, "state", "analytics.jsonl");
        if (File.Exists(analytics))
        {
            foreach (var line in File.ReadLines(analytics))
            {
                // A kill may cut the last line short; every line before it must be whole.
                if (line.Length == 0)
                    continue;
                using var doc = JsonDocument.Parse(line);
                events.Add(new Event(doc.RootElement.GetProperty("name").GetString()!, doc.RootElement.GetProperty("params").Clone()));
            }
        }
        var log = logFiles.Where(File.Exists).SelectMany(File.ReadLines).ToList();
        return new RoadRecord(ints, texts, events, log);
    }

    public static (Dictionary<string, int> Ints, Dictionary<string, string> Texts) ReadPrefs(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var ints = doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32(), StringComparer.Ordinal);
        var texts = doc.RootElement.GetProperty("texts").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal);
        return (ints, texts);
    }

    public int Int(string key) => Ints.TryGetValue(key, out int v) ? v : 0;

    public IEnumerable<string> ErrorLines => ProblemLines(Log);

    /// <summary>The lines of a game log that no run may have: an error line, or any line naming an exception.</summary>
    public static IEnumerable<string> ProblemLines(IEnumerable<string> log) =>
        log.Where(l => ErrorLine().IsMatch(l) || l.Contains("Exception", StringComparison.Ordinal));

    /// <summary>The map's visits, in order: the level it offers next (the number shown, counted from 1) and the coins it shows.</summary>
    public IEnumerable<(int Level, int Coins)> MapLines => MapLinesIn(Log);

    public static IEnumerable<(int Level, int Coins)> MapLinesIn(IEnumerable<string> log) => log.Select(l => MapLine().Match(l)).Where(m => m.Success)
        .Select(m => (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));

    /// <summary>The boat's landings on the map: the level (the number shown) that the character ran on to.</summary>
    public IEnumerable<int> Crossings => Log.Select(l => Landed().Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));

    /// <summary>How often the log shows a state machine entering <paramref name="state"/>.</summary>
    public int StatesEntered(string state) => Log.Count(l => l.EndsWith("CURRENT STATE " + state, StringComparison.Ordinal));

    /// <summary>Rewarded or interstitial ads at <paramref name="placement"/> watched to the end.</summary>
    public int Watched(string placement) => Events.Count(e => e.Name == "video_ads_watch" && e.Text("placement") == placement && e.Text("result") == "watched");

    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>Every way the preferences, the analytics and the log disagree, or the run went wrong; empty when none.</summary>
    public List<string> Problems()
    {
        var problems = ErrorLines.Take(5).Select(l => "log: " + l).ToList();
        problems.AddRange(OrderProblems());

        problems.AddRange(ProgressProblems());
        problems.AddRange(RevivalProblems());
        problems.AddRange(CoinProblems());

        var owned = (Texts.TryGetValue("PurchasedSkins", out var list) ? list : "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        foreach (var unlock in Events.Where(e => e.Name == "skin_unlock"))
        {
            if (!owned.Contains(unlock.Text("skin_name")))
                problems.Add($"skin_unlock of {unlock.Text("skin_name")} ({unlock.Text("unlock_type")}), but PurchasedSkins is '{string.Join(',', owned)}'");
        }
        return problems;
    }

    /// <summary>
    /// Progress as the analytics record tells it: each start counts one more level played, and
    /// plays the level after the one before only when that one was won or its loss skipped for a
    /// watched ad; a lost level is played again. The stored level and count are where the last
    /// start leaves them.
    /// </summary>
    private IEnumerable<string> ProgressProblems()
    {
        Event? start = null;
        bool advanced = false;
        foreach (var (e, i) in Events.Select((e, i) => (e, i)))
        {
            if (e.Name == "level_start")
            {
                if (start is not null)
                {
                    int expected = start.Int("level_current") + (advanced ? 1 : 0);
                    if (e.Int("level_current") != expected)
                        yield return $"event {i}: level_start of level_current {e.Int("level_current")} after level_current {start.Int("level_current")} was {(advanced ? "won or skipped" : "lost or left")}: {expected} was due";
                    if (e.Int("level_count") != start.Int("level_count") + 1)
                        yield return $"event {i}: level_start counted {e.Int("level_count")} levels after {start.Int("level_count")}";
                }
                start = e;
                advanced = false;
            }
            else if (e.Name == "level_finish" && e.Text("result") == "win" || IsWatchedSkip(e))
            {
                advanced = true;
            }
        }
        if (start is null)
            yield break;
        if (Int("LevelCount") != start.Int("level_count"))
            yield return $"prefs LevelCount {Int("LevelCount")}, but the last level_start counted {start.Int("level_count")}";
        int current = start.Int("level_current");
        int stored = Int("CurrentLevel");
        // A level won or skipped moves on as its end screen is left: the run may stop before. A
        // bonus level moves on as it opens.
        bool bonusOpen = Log.Any(l => l.Contains($"PowerMeter: level {current + 1} (", StringComparison.Ordinal));
        if (stored != current && !((advanced || bonusOpen) && stored == current + 1))
            yield return $"prefs CurrentLevel {stored}, but the last level_start was level_current {current}{(advanced ? " (won or skipped)" : "")}";
    }

    private static bool IsWatchedSkip(Event e) => e.Name == "video_ads_watch" && e.Text("placement") == "skip" && e.Text("result") == "watched";

    /// <summary>
    /// In the log: the character stands up again only for a revive ad watched since the revival
    /// was offered, and a revive ad watched to the end always stands it up before the level ends.
    /// </summary>
    private IEnumerable<string> RevivalProblems()
    {
        bool watched = false;
        foreach (var line in Log)
        {
            if (line.EndsWith("CURRENT STATE ReviveScreen", StringComparison.Ordinal))
            {
                watched = false;
            }
            else if (line.Contains("SendEvent: ", StringComparison.Ordinal) && line.Contains(" placementrevive resultwatched ", StringComparison.Ordinal))
            {
                watched = true;
            }
            else if (line.EndsWith("CURRENT STATE PlayerResurrect", StringComparison.Ordinal))
            {
                if (!watched)
                    yield return $"log: a revival without a watched revive ad: {line}";
                watched = false;
            }
            else if (line.EndsWith("CURRENT STATE EndGame", StringComparison.Ordinal) && watched)
            {
                yield return $"log: a revive ad was watched, but the level ended without the revival: {line}";
                watched = false;
            }
        }
    }

    /// <summary>
    /// In the log: the coins the map shows never fall from one visit to the next, nor by the
    /// stored count after the last, unless an item was bought with coins in between (losses,
    /// revivals and skips cost none).
    /// </summary>
    private IEnumerable<string> CoinProblems()
    {
        int? shown = null;
        foreach (var line in Log)
        {
            if (line.Contains("SendEvent: ", StringComparison.Ordinal) && BoughtWithCoins().IsMatch(line))
            {
                shown = null;
                continue;
            }
            var map = MapLine().Match(line);
            if (!map.Success)
                continue;
            int coins = int.Parse(map.Groups[1].Value, CultureInfo.InvariantCulture);
            if (coins < shown)
                yield return $"log: the map showed {coins} coins after {shown}, and nothing was bought with coins between: {line}";
            shown = coins;
        }
        if (Int("Coins") < shown)
            yield return $"prefs Coins {Int("Coins")}, fewer than the {shown} the last map showed, and nothing was bought with coins since";
    }

    /// <summary>
    /// A level finishes after it started; an ad is watched (or fails, or closes) after it started,
    /// at the same placement; a skip is offered only from the second loss in a row on.
    /// </summary>
    private IEnumerable<string> OrderProblems()
    {
        var openLevels = new HashSet<int>();
        var openAds = new Dictionary<string, int>(StringComparer.Ordinal);
        int lossesInARow = 0;
        foreach (var (e, i) in Events.Select((e, i) => (e, i)))
        {
            if (IsWatchedSkip(e))
                lossesInARow = 0;
            switch (e.Name)
            {
                case "level_start":
                    openLevels.Add(e.Int("level_number"));
                    break;
                case "level_finish" when !openLevels.Remove(e.Int("level_number")):
                    yield return $"event {i}: level_finish of level {e.Int("level_number")} without its level_start";
                    break;
                case "level_finish":
                    lossesInARow = e.Text("result") == "lose" ? lossesInARow + 1 : 0;
                    break;
                case "video_ads_started" when e.Text("placement") == "skip" && lossesInARow < 2:
                    yield return $"event {i}: a skip after {lossesInARow} losses in a row";
                    break;
            }
            switch (e.Name)
            {
                case "video_ads_started":
                    openAds[e.Text("placement")] = openAds.GetValueOrDefault(e.Text("placement")) + 1;
                    break;
                case "video_ads_watch":
                {
                    string placement = e.Text("placement");
                    if (openAds.GetValueOrDefault(placement) == 0)
                        yield return $"event {i}: video_ads_watch at '{placement}' without its video_ads_started";
                    else
                        openAds[placement]--;
                    break;
                }
            }
        }
    }

    [GeneratedRegex(@"^\[\d+\] error: ")]
    private static partial Regex ErrorLine();

    [GeneratedRegex(@"Map: (\d+) coins; level (\d+) next\.")]
    private static partial Regex MapLine();

    [GeneratedRegex(@"Map: the boat has landed; the character runs to level (\d+)\.")]
    private static partial Regex Landed();

    [GeneratedRegex(@" unlock_type(coins|random_coins)\b")]
    private static partial Regex BoughtWithCoins();
}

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

    public IEnumerable<string> ErrorLines => Log.Where(l => ErrorLine().IsMatch(l) || l.Contains("Exception", StringComparison.Ordinal));

    /// <summary>The levels the menu offered, in order (the number shown, counted from 1).</summary>
    public IEnumerable<(int Level, int Coins)> MenuLines => MenuLinesIn(Log);

    public static IEnumerable<(int Level, int Coins)> MenuLinesIn(IEnumerable<string> log) => log.Select(l => MenuLine().Match(l)).Where(m => m.Success)
        .Select(m => (int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));

    public int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>Every way the preferences, the analytics and the log disagree, or the run went wrong; empty when none.</summary>
    public List<string> Problems()
    {
        var problems = ErrorLines.Take(5).Select(l => "log: " + l).ToList();
        problems.AddRange(OrderProblems());

        var lastStart = Events.LastOrDefault(e => e.Name == "level_start");
        if (lastStart is not null)
        {
            if (Int("LevelCount") != lastStart.Int("level_count"))
                problems.Add($"prefs LevelCount {Int("LevelCount")}, but the last level_start counted {lastStart.Int("level_count")}");
            int current = lastStart.Int("level_current");
            bool won = Events.SkipWhile(e => !ReferenceEquals(e, lastStart)).Any(e => e.Name == "level_finish" && e.Text("result") == "win");
            int stored = Int("CurrentLevel");
            if (stored != current && !(won && stored == current + 1))
                problems.Add($"prefs CurrentLevel {stored}, but the last level_start was level_current {current}{(won ? " (won)" : "")}");
        }
        if (MenuLines.LastOrDefault() is { Level: > 0 } menu && Int("Coins") < menu.Coins && Count("skin_unlock") == 0)
            problems.Add($"prefs Coins {Int("Coins")}, fewer than the {menu.Coins} the last menu showed");

        var owned = (Texts.TryGetValue("PurchasedSkins", out var list) ? list : "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        foreach (var unlock in Events.Where(e => e.Name == "skin_unlock"))
        {
            if (!owned.Contains(unlock.Text("skin_name")))
                problems.Add($"skin_unlock of {unlock.Text("skin_name")} ({unlock.Text("unlock_type")}), but PurchasedSkins is '{string.Join(',', owned)}'");
        }
        return problems;
    }

    /// <summary>A level finishes after it started; an ad is watched (or fails, or closes) after it started, at the same placement.</summary>
    private IEnumerable<string> OrderProblems()
    {
        var openLevels = new HashSet<int>();
        var openAds = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (e, i) in Events.Select((e, i) => (e, i)))
        {
            switch (e.Name)
            {
                case "level_start":
                    openLevels.Add(e.Int("level_number"));
                    break;
                case "level_finish" when !openLevels.Remove(e.Int("level_number")):
                    yield return $"event {i}: level_finish of level {e.Int("level_number")} without its level_start";
                    break;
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

    [GeneratedRegex(@"Menu: (\d+) coins; press to play level (\d+)\.")]
    private static partial Regex MenuLine();
}

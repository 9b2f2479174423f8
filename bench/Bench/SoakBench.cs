using System.Diagnostics;
using System.Globalization;
using BossToss.Engine.Services;
using BossToss.Game;
using BossToss.Game.Autoplay;
using BossToss.TestSupport.Road;

namespace BossToss.Bench;

/// <summary>
/// The bot plays 1,000 levels in a row headless, from level 1 on, as a player who never stops
/// and now and then plays a level carelessly (so that deaths, revivals, losses and skips come
/// round as well; each ended level counts, lost or won): levels per minute of wall time, the peak and final resident set, its growth from level 100 to
/// level 1,000, garbage collections per level, exceptions thrown and every warning or error line
/// the game logged. <c>soak N</c> plays N levels instead.
/// </summary>
public static class SoakBench
{
    private const int DefaultLevels = 1_000;

    /// <summary>The resident set is compared from here on: the first levels fill caches and templates.</summary>
    private const int SettledLevel = 100;

    private const double GrowthGoal = 0.10;

    /// <summary>No level lasts this long in play; a run that does is stuck.</summary>
    private const int MaxFramesPerLevel = 50 * 60 * 5;

    /// <summary>Warning and error lines by message, with the frame each was first seen in.</summary>
    private sealed class ProblemSink : ILogSink
    {
        public Dictionary<string, (LogLevel Level, long FirstFrame, int Count)> Lines { get; } = new(StringComparer.Ordinal);

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Info)
                return;
            Lines[entry.Message] = Lines.TryGetValue(entry.Message, out var seen)
                ? seen with { Count = seen.Count + 1 }
                : (entry.Level, entry.Frame, 1);
        }

        public int Errors => Lines.Values.Where(l => l.Level == LogLevel.Error).Sum(l => l.Count);
    }

    public static void Run() => Run(DefaultLevels);

    public static void Run(int levels)
    {
        // The desktop's own services on a fresh data folder: the preferences file, the analytics
        // record and the simulated ad network grow and turn over as a player's would.
        using var folder = new TempFolder();
        using var world = new GameWorld(new WorldOptions { Seed = 1, Paths = EnginePaths.ForUser("boss-toss", folder.Path) });
        PlatformServices.InstallDesktop(world, interactive: false);
        GameSetup.Install(world);
        var problems = new ProblemSink();
        world.Log.AddSink(problems);
        var bot = world.AddSystem(new AutoplayBot(new AutoplayOptions().WithCarelessLevels(AutoplaySettings.Instance!)));
        var host = new HeadlessHost(world);
        // From the start-up scene, as the game starts: it brings the loading screen and the ads.
        world.Scenes.LoadNow(SceneNames.Startup);

        var exceptions = new ExceptionCounter();

        using var self = Process.GetCurrentProcess();
        long Rss()
        {
            self.Refresh();
            return self.WorkingSet64;
        }
        int Collections() => GC.CollectionCount(0);

        var wall = Stopwatch.StartNew();
        long rssAtSettled = 0;
        int collectionsAtSettled = 0;
        double secondsAtSettled = 0;
        int played = 0;
        long frames = 0;
        bool stuck = false;
        Console.WriteLine(" level   wall s   levels/min   RSS MB   gen0/1/2");
        while (played < levels)
        {
            // A level ends on its end screen (won or lost); the bot then goes on through the menu.
            long start = frames;
            bool InEnd() => GameRoot.Exists && GameRoot.Instance.CurrentState == States.EndGame;
            while (InEnd() && frames - start < MaxFramesPerLevel)
            {
                host.RunFrames(1);
                frames++;
            }
            while (!InEnd() && frames - start < MaxFramesPerLevel)
            {
                host.RunFrames(1);
                frames++;
            }
            if (!InEnd())
            {
                stuck = true;
                break;
            }
            played++;
            if (played == SettledLevel)
            {
                rssAtSettled = Rss();
                collectionsAtSettled = Collections();
                secondsAtSettled = wall.Elapsed.TotalSeconds;
            }
            if (played % 100 == 0 || played == levels)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{played,6} {wall.Elapsed.TotalSeconds,8:0} {played / wall.Elapsed.TotalMinutes,12:0.0} {Rss() / 1048576.0,8:0} {GC.CollectionCount(0),6}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
            }
        }
        wall.Stop();
        exceptions.Dispose();

        long finalRss = Rss();
        self.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{played} levels in {frames} frames, {wall.Elapsed.TotalMinutes:0.0} min of wall time: {played / wall.Elapsed.TotalMinutes:0.0} levels per minute, {frames / wall.Elapsed.TotalSeconds:0} frames per second"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident set: peak {self.PeakWorkingSet64 / 1048576.0:0} MB, final {finalRss / 1048576.0:0} MB"));
        if (played > SettledLevel && rssAtSettled > 0)
        {
            double growth = (finalRss - rssAtSettled) / (double)rssAtSettled;
            int gcs = Collections() - collectionsAtSettled;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"growth from level {SettledLevel} ({rssAtSettled / 1048576.0:0} MB) to level {played}: {growth:P1} (goal under {GrowthGoal:P0}: {(growth < GrowthGoal ? "met" : "MISSED")})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"collections per level after level {SettledLevel}: {gcs / (double)(played - SettledLevel):0.00} (gen 0); levels per minute there {(played - SettledLevel) / ((wall.Elapsed.TotalSeconds - secondsAtSettled) / 60):0.0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"collections per level overall: gen0 {GC.CollectionCount(0) / (double)Math.Max(1, played):0.00}, gen1 {GC.CollectionCount(1) / (double)Math.Max(1, played):0.00}, gen2 {GC.CollectionCount(2) / (double)Math.Max(1, played):0.00}"));
        Console.WriteLine($"exceptions thrown: {exceptions.Count} (goal 0); error lines: {problems.Errors} (goal 0); distinct warnings and errors:");
        foreach (var (message, (level, first, times)) in problems.Lines.Take(20))
            Console.WriteLine($"  {level} ×{times}, first at frame {first}: {message}");
        world.Services.Get<IPreferenceStore>().Save();
        var road = RoadRecord.Read(folder.Path, []);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"levels won {road.Events.Count(e => e.Name == "level_finish" && e.Text("result") == "win")}, lost {road.Events.Count(e => e.Name == "level_finish" && e.Text("result") == "lose")}; {bot.CarelessLevels} played carelessly; revivals watched {road.Watched("revive")}, skips watched {road.Watched("skip")}"));
        var disagreements = road.Problems();
        Console.WriteLine($"preferences against the analytics record: {(disagreements.Count == 0 ? "they agree" : $"{disagreements.Count} DISAGREEMENTS")}");
        foreach (var line in disagreements.Take(10))
            Console.WriteLine("  " + line);
        if (stuck)
            Console.WriteLine($"STUCK: level {played + 1} did not end within {MaxFramesPerLevel} frames");
    }
}

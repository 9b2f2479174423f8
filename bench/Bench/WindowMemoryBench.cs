/*
 * Starts the game as a child process and polls its memory from outside until it exits, then prints
 * what was gathered. Run owns the process and a temporary folder, and removes both however the run
 * ends. Watch fills one Samples object from Status on each poll, and adds a Breakdown and a log
 * line when a new peak appears. Report reads that object only after the game has exited with code
 * 0, together with the finished log. Sizes stay in KiB until Report divides them by 1024 for
 * printing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace BossToss.Bench;

/// <summary>
/// The shipped build (what ./play runs) in a window with the bot for a long run, its resident set
/// read from /proc every quarter second: the peak and the final figure against the goal, a line per
/// minute, and at the peak where the memory is: mapped files (the GL driver's shader compiler, the
/// runtime and our assemblies), the native heap, other private memory (the managed heap among it,
/// driver buffers, stacks) and shared memory, and the game's last log line then (what was on
/// screen); the managed heap after a full collection comes from the game's own exit line.
/// </summary>
public static partial class WindowMemoryBench
{
    /// <summary>Five minutes at 50 frames per second; <c>window-memory N</c> plays N frames (90000 for 30 minutes).</summary>
    public const int DefaultFrames = 15_000;

    public const double PeakGoal = 200;

    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(250);
    /// <summary>
    /// The least time between two reads of the detailed mappings, however often the peak rises
    /// meanwhile.
    /// </summary>
    private static readonly TimeSpan BreakdownEvery = TimeSpan.FromSeconds(5);

    public static void Run() => Run(DefaultFrames);

    public static void Run(int frames)
    {
        if (!BenchPaths.HasDisplay("window-memory") || BenchPaths.ShippedGame("window-memory") is not { } exe)
            return;

        // A new folder for each run keeps the game's data and log apart from those of earlier
        // runs.
        var folder = Path.Combine(Path.GetTempPath(), "boss-toss-window-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var logFile = Path.Combine(folder, "game.log");
            var info = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--autoplay", "--seed", "1", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--log-file", logFile })
                info.ArgumentList.Add(arg);
            // Makes OpenAL Soft use its silent null output, so no sound device is opened.
            info.Environment["ALSOFT_DRIVERS"] = "null";
            using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {exe}");
            // Both pipes are drained while the game runs. Left unread, a full pipe would block the
            // game on its next write, and Watch would wait for an exit that never comes.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Samples run;
            try
            {
                run = Watch(process.Id, () => process.HasExited, logFile);
                process.WaitForExit();
            }
            finally
            {
                // Reached with the game still running when Watch throws; without the kill it would
                // play on while its folder is deleted.
                if (!process.HasExited)
                    process.Kill();
            }
            _ = output.Result;
            if (process.ExitCode != 0)
            {
                Console.WriteLine($"window-memory: the game exited with {process.ExitCode}: {errors.Result.Trim()}");
                return;
            }
            Report(frames, run, File.ReadAllLines(logFile));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Samples Watch(int pid, Func<bool> exited, string logFile)
    {
        var run = new Samples();
        var wall = Stopwatch.StartNew();
        // Starting one interval in the past lets the first sample take a breakdown at once: at 0
        // s, 0 - (-5) = 5 s, which meets the limit.
        var lastBreakdown = -BreakdownEvery;
        while (!exited())
        {
            if (Status.Read(pid) is { } status)
            {
                run.Last = status;
                // The kernel's own high-water mark also catches a spike that rises and falls
                // between two polls.
                run.HighWater = Math.Max(run.HighWater, status.HighWaterKb);
                // Rounds down, so 59 s is minute 0 and 61 s is minute 1. An entry is appended when
                // the list doesn't reach that index yet, so list position and minute agree as long
                // as each minute yields a sample.
                int minute = (int)wall.Elapsed.TotalMinutes;
                // Each minute's line is its highest sample.
                if (run.Minutes.Count <= minute)
                    run.Minutes.Add(status);
                else if (status.RssKb > run.Minutes[minute].RssKb)
                    run.Minutes[minute] = status;
                if (status.RssKb > run.Peak.RssKb)
                {
                    run.Peak = status;
                    // When the log can't be read, the line from the previous peak is kept.
                    run.PeakLogLine = LastLine(logFile) ?? run.PeakLogLine;
                    // Reading every mapping costs the game a little: not more often than this.
                    if (wall.Elapsed - lastBreakdown >= BreakdownEvery && Breakdown.Read(pid) is { } breakdown)
                    {
                        // May be older than the final peak: if a breakdown is taken at 12 s and
                        // the set rises again at 14 s, Peak moves on but this stays. That is why
                        // the report says "near the peak". The time is noted only after a
                        // successful read, so a failed one is tried again at the next rise.
                        run.PeakBreakdown = breakdown;
                        lastBreakdown = wall.Elapsed;
                    }
                }
            }
            Thread.Sleep(Every);
        }
        run.Seconds = wall.Elapsed.TotalSeconds;
        return run;
    }

    private static void Report(int frames, Samples run, string[] log)
    {
        static double Mb(long kb) => kb / 1024.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the shipped build in a window with the bot, {frames} frames in {run.Seconds:0} s"));
        Console.WriteLine("minute   peak RSS MB   files   private   shared");
        for (int i = 0; i < run.Minutes.Count; i++)
        {
            var s = run.Minutes[i];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{i,6} {Mb(s.RssKb),13:0} {Mb(s.FileKb),7:0} {Mb(s.AnonKb),9:0} {Mb(s.ShmemKb),8:0}"));
        }
        if (run.PeakBreakdown is { } b)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"near the peak: GL driver code {Mb(b.DriverKb):0} MB, runtime and assemblies {Mb(b.RuntimeKb):0} MB, other libraries {Mb(b.OtherFilesKb):0} MB, native heap {Mb(b.HeapKb):0} MB, other private {Mb(b.AnonKb):0} MB, shared {Mb(b.SharedKb):0} MB"));
        }
        if (run.PeakLogLine is { } line)
            Console.WriteLine($"the game's log at the peak: {line}");
        if (log.Select(l => ManagedHeap().Match(l)).FirstOrDefault(m => m.Success) is { } managed)
            Console.WriteLine($"managed heap at exit: {managed.Groups[1].Value} MB after a full collection, {managed.Groups[2].Value} MB committed");
        int problems = log.Count(l => l.Contains("] error:", StringComparison.Ordinal) || l.Contains("] exception:", StringComparison.Ordinal));
        if (problems > 0)
            Console.WriteLine($"error lines in the game's log: {problems}");
        // Takes the larger of the kernel's mark and the highest sample, so the sample still counts
        // if the status held no mark.
        double peak = Mb(Math.Max(run.HighWater, run.Peak.RssKb));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"resident set: peak {peak:0} MB, final {Mb(run.Last.RssKb):0} MB") + WarmUp.Goal(peak, PeakGoal, "MB peak"));
        // The floor is measured after the game has exited, so the two don't run side by side. With
        // no floor figure the line is left out.
        if (BareWindowFloor.MeasurePeakMb() is { } floor)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"floor: a bare MonoGame window drawing one triangle under the same driver peaks at {floor:0} MB; the game adds {peak - floor:0} MB"));
    }

    private sealed class Samples
    {
        /// <summary>
        /// All zeros until the first successful read, so the first sample becomes the peak.
        /// </summary>
        public Status Peak;
        public Status Last;
        public long HighWater;
        public Breakdown? PeakBreakdown;
        public string? PeakLogLine;
        public List<Status> Minutes { get; } = new();
        public double Seconds;
    }

    /// <summary>The resident set from /proc/PID/status, in KiB.</summary>
    private readonly record struct Status(long RssKb, long HighWaterKb, long AnonKb, long FileKb, long ShmemKb)
    {
        /// <summary>
        /// Null means there is nothing to record. A process that has ended can keep its status
        /// entry for a while without memory lines; rss then stays 0 and the sample is dropped
        /// instead of counting as zero.
        /// </summary>
        public static Status? Read(int pid)
        {
            try
            {
                long rss = 0, hwm = 0, anon = 0, file = 0, shmem = 0;
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                {
                    if (Field(line, "VmRSS:") is { } r) rss = r;
                    else if (Field(line, "VmHWM:") is { } h) hwm = h;
                    else if (Field(line, "RssAnon:") is { } a) anon = a;
                    else if (Field(line, "RssFile:") is { } f) file = f;
                    else if (Field(line, "RssShmem:") is { } s) shmem = s;
                }
                return rss > 0 ? new Status(rss, hwm, anon, file, shmem) : null;
            }
            catch (IOException)
            {
                // Gone between the check and the read.
                return null;
            }
        }
    }

    /// <summary>The resident set by kind of mapping, from /proc/PID/smaps, in KiB.</summary>
    private sealed record Breakdown(long DriverKb, long RuntimeKb, long OtherFilesKb, long HeapKb, long AnonKb, long SharedKb)
    {
        public static Breakdown? Read(int pid)
        {
            try
            {
                long driver = 0, runtime = 0, files = 0, heap = 0, anon = 0, shared = 0;
                // Carries over from one line to the next: smaps gives a header line for each
                // mapping, then its fields, so an Rss line belongs to the last header seen.
                string name = "";
                foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
                {
                    if (Mapping().Match(line) is { Success: true } mapping)
                    {
                        name = mapping.Groups[1].Value.Trim();
                        continue;
                    }
                    if (Field(line, "Rss:") is not { } kb)
                        continue;
                    // The order of the tests decides the kind. "[heap]" must come before the
                    // general bracket test, which would put it with stacks under other private
                    // memory. Shared names and driver libraries are taken out before the rest
                    // falls through to other files.
                    if (name.Length == 0)
                        anon += kb;
                    else if (name == "[heap]")
                        heap += kb;
                    else if (name.StartsWith('['))
                        anon += kb;
                    else if (name.StartsWith("/memfd:", StringComparison.Ordinal) || name.StartsWith("/SYSV", StringComparison.Ordinal) || name.StartsWith("/dev/shm", StringComparison.Ordinal))
                        shared += kb;
                    else if (name.Contains("libLLVM", StringComparison.Ordinal) || name.Contains("_dri.so", StringComparison.Ordinal))
                        driver += kb;
                    else if (name.EndsWith(".dll", StringComparison.Ordinal) || name.Contains("/dotnet/", StringComparison.Ordinal))
                        runtime += kb;
                    else
                        files += kb;
                }
                return new Breakdown(driver, runtime, files, heap, anon, shared);
            }
            catch (IOException)
            {
                // The process ended during the read; the partial sums are dropped, as they would
                // understate every kind.
                return null;
            }
        }
    }

    /// <summary>The last whole line the game has written to its log (what it was doing), or null.</summary>
    private static string? LastLine(string path)
    {
        try
        {
            // The sharing flags let the game go on writing to the log, or delete it, while it is
            // open here.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Only the last 4096 bytes are read, so the cost doesn't grow with the log. An empty
            // file gives an empty array, a single piece after the split, and so null.
            var tail = new byte[(int)Math.Min(file.Length, 4096)];
            file.Seek(-tail.Length, SeekOrigin.End);
            file.ReadExactly(tail);
            var lines = System.Text.Encoding.UTF8.GetString(tail).Split('\n');
            // The last piece may be a line still being written.
            return lines.Length >= 2 ? lines[^2].TrimEnd('\r') : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// For "VmRSS:   123456 kB" and "VmRSS:" this gives 123456: the name is cut off, the blanks
    /// trimmed and the unit dropped at the first space. Null stands both for a line of another name
    /// and for a value that isn't plain digits, so callers can try names in turn.
    /// </summary>
    private static long? Field(string line, string name)
    {
        if (!line.StartsWith(name, StringComparison.Ordinal))
            return null;
        var digits = line.AsSpan(name.Length).Trim();
        int end = digits.IndexOf(' ');
        return long.TryParse(end < 0 ? digits : digits[..end], NumberStyles.None, CultureInfo.InvariantCulture, out long value) ? value : null;
    }

    /// <summary>
    /// Matches a mapping's header: the hexadecimal range, four fields, then the name as the group,
    /// which is empty for unnamed memory. Field lines such as "Rss:" don't start with a range and
    /// fall through.
    /// </summary>
    [GeneratedRegex(@"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(.*)$")]
    private static partial Regex Mapping();

    [GeneratedRegex(@"managed heap ([\d.]+) MB after a full collection, ([\d.]+) MB committed")]
    private static partial Regex ManagedHeap();
}

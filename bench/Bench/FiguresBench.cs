using System.Diagnostics;
using System.Globalization;

namespace BossToss.Bench;

/// <summary>
/// The figures the game is held to, in one run and side by side: headless fight frames per second
/// and bytes per fight frame (spawns, hits and break-ups among them), the physics step against a
/// bare Jitter2 world, the rendered frame against a bare MonoGame pass, the cold start to the first
/// frame, the stall of a scene change (the first level, a level loaded again) and the window run's
/// peak resident set. Each comes from its own benchmark run in a process of its own; the ones that
/// need a window get a virtual display when there is none.
/// </summary>
public static class FiguresBench
{
    private static readonly (string Name, bool Window)[] Parts = [("fights", false), ("physics", false), ("render", true), ("start", true), ("window-memory", true)];

    public static void Run()
    {
        var summary = new List<string>();
        foreach (var (name, window) in Parts)
        {
            var wall = Stopwatch.StartNew();
            var lines = RunChild(name, window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")));
            Console.WriteLine($"-- {name} ({wall.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s)");
            lines.ForEach(Console.WriteLine);
            // The lines with a goal beside them are the figures; the rest is context.
            var figures = lines.Where(l => l.Contains("goal", StringComparison.Ordinal) || l.Contains("frames per second", StringComparison.Ordinal)).ToList();
            summary.AddRange(figures.Count > 0 ? figures.Select(f => $"{name,-13} {f.Trim()}") : [$"{name,-13} no figures: {lines.LastOrDefault() ?? "no output"}"]);
        }
        Console.WriteLine();
        Console.WriteLine("== the figures side by side");
        summary.ForEach(Console.WriteLine);
    }

    private static List<string> RunChild(string name, bool virtualDisplay)
    {
        var info = new ProcessStartInfo(virtualDisplay ? "xvfb-run" : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (virtualDisplay)
        {
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
                info.ArgumentList.Add(arg);
        }
        info.ArgumentList.Add(typeof(FiguresBench).Assembly.Location);
        info.ArgumentList.Add(name);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var child = Process.Start(info) ?? throw new InvalidOperationException($"could not start the {name} benchmark");
        var errors = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("== ", StringComparison.Ordinal))
                lines.Add(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
            lines.Add($"{name} exited with {child.ExitCode}: {errors.Result.Trim()}");
        return lines;
    }
}

namespace BossToss.Bench;

internal static class BenchPaths
{
    /// <summary>The checkout the benchmark was built from: the nearest folder up that holds the solution.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "BossToss.slnx")))
                    return folder.FullName;
            }
            throw new DirectoryNotFoundException($"No BossToss.slnx above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>The shipped build (what ./play makes), or null after saying so for <paramref name="bench"/>.</summary>
    public static string? ShippedGame(string bench)
    {
        var exe = Path.Combine(RepositoryRoot, "out", "play", "boss-toss");
        if (File.Exists(exe))
            return exe;
        Console.WriteLine($"{bench}: no shipped build at {exe}; run ./play --help once to build it");
        return null;
    }

    /// <summary>Whether a window can open, after saying what to do when not for <paramref name="bench"/>.</summary>
    public static bool HasDisplay(string bench)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return true;
        Console.WriteLine($"{bench}: needs a display; run under xvfb-run -a");
        return false;
    }
}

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
}

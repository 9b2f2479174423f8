namespace BossToss.TestSupport;

/// <summary>Folders of the source tree the tests and benchmarks run from.</summary>
public static class RepositoryPaths
{
    /// <summary>The folder holding <c>BossToss.slnx</c>, found above the running assembly.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The shipped designer data, as checked in (not the copy beside the build).</summary>
    public static string Assets => System.IO.Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "BossToss.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("The repository root (BossToss.slnx) is not above " + AppContext.BaseDirectory);
    }
}

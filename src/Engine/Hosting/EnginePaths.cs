namespace BossToss.Engine.Hosting;

/// <summary>
/// Where a world reads designer data and keeps the player's files. Data (progress) and state
/// (logs, analytics) follow the XDG base directories unless the host names a folder.
/// </summary>
public sealed record EnginePaths(string DataDirectory, string StateDirectory, string AssetsDirectory)
{
    /// <summary>The user's folders for <paramref name="appFolder"/>, or both under <paramref name="dataDirOverride"/>.</summary>
    public static EnginePaths ForUser(string appFolder, string? dataDirOverride)
    {
        ArgumentException.ThrowIfNullOrEmpty(appFolder);
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new EnginePaths(root, Path.Combine(root, "state"), assets);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = XdgFolder("XDG_DATA_HOME", Path.Combine(home, ".local", "share"));
        var stateHome = XdgFolder("XDG_STATE_HOME", Path.Combine(home, ".local", "state"));
        return new EnginePaths(Path.Combine(dataHome, appFolder), Path.Combine(stateHome, appFolder), assets);
    }

    /// <summary>A private temporary folder, for tests and tools.</summary>
    public static EnginePaths ForTests()
    {
        var root = Path.Combine(Path.GetTempPath(), "boss-toss-tests", Guid.NewGuid().ToString("N"));
        return new EnginePaths(root, Path.Combine(root, "state"), Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    private static string XdgFolder(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
    }
}

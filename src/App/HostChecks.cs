namespace BossToss.App;

/// <summary>
/// Checks, before the game starts, that the folders and files named on the command line (or the
/// user's own folders) can be written, so that a bad path stops the game with one clear line
/// instead of a crash or a run that saves nothing.
/// </summary>
public static class HostChecks
{
    /// <summary>Creates <paramref name="path"/> if needed and proves a file can be written in it; null when it can.</summary>
    public static string? WritableFolder(string path, string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (File.Exists(path))
            return $"{what} '{path}' is a file, not a folder";
        var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(path);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{what} '{path}' cannot be written: {e.Message}";
        }
    }

    /// <summary>
    /// Proves that a file can be created or appended at <paramref name="path"/> (its folder is
    /// created); null when it can. A file that did not exist before is not left behind.
    /// </summary>
    public static string? WritableFile(string path, string what)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (Directory.Exists(path))
            return $"{what} '{path}' is a folder; name a file";
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                if (File.Exists(folder))
                    return $"{what} '{path}' cannot be written: '{folder}' is a file, not a folder";
                Directory.CreateDirectory(folder);
            }
            bool existed = File.Exists(full);
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1, existed ? FileOptions.None : FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{what} '{path}' cannot be written: {e.Message}";
        }
    }
}

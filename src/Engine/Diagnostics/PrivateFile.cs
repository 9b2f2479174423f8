namespace BossToss.Engine.Diagnostics;

/// <summary>
/// Options for writing a file that, when it has to be created, is readable by its owner only
/// (mode 0600): the preferences, the log and the analytics events name the player's folders and
/// habits. The mode applies to new files only.
/// </summary>
public static class PrivateFile
{
    public const UnixFileMode Mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static FileStreamOptions Options(FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions
        {
            Mode = mode,
            Access = FileAccess.Write,
            Share = share,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = Mode;
        return options;
    }

    /// <summary>Appending, as logs do; others may read while it is open.</summary>
    public static FileStreamOptions Append() => Options(FileMode.Append, FileShare.Read);
}

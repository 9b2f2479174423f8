namespace BossToss.Engine.Services.Preferences;

/// <summary>Reading at start with recovery, and the atomic write.</summary>
public sealed partial class PreferenceFile
{
    private const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private void LoadWithRecovery()
    {
        if (!File.Exists(FilePath))
            return;
        if (TryLoad(FilePath, out var error))
            return;
        var aside = MoveAside(FilePath);
        _log.Error(aside is null
            ? $"The preferences file '{FilePath}' is unreadable ({error}); it could not be moved aside."
            : $"The preferences file '{FilePath}' is unreadable ({error}); moved it to '{aside}'.");
        if (!File.Exists(BackupPath))
            return;
        if (TryLoad(BackupPath, out var backupError))
        {
            _log.Warning($"Preferences restored from the backup '{BackupPath}'.");
            // Write the good copy back soon, so that the main file exists again.
            HasUnsavedChanges = true;
            return;
        }
        var backupAside = MoveAside(BackupPath);
        _log.Error($"The preferences backup '{BackupPath}' is unreadable too ({backupError}); starting with empty preferences"
            + (backupAside is null ? "." : $" (moved it to '{backupAside}')."));
    }

    private bool TryLoad(string path, out string error)
    {
        try
        {
            var values = Parse(File.ReadAllBytes(path));
            _values.Clear();
            foreach (var (key, value) in values)
                _values.Add(key, value);
            error = "";
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Renames a bad file out of the way; the new name, or null if that failed (logged).</summary>
    private string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not move '{path}' aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Temporary file, flushed to the disk, then renamed over the file. The old file is first
    /// hard-linked as the backup, so at every instant <see cref="FilePath"/> names a complete file.
    /// </summary>
    private void WriteAtomically()
    {
        var bytes = Serialize();
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // A leftover temporary file (from a crash) is removed so that the new one is created
        // with the private mode, which applies to new files only.
        File.Delete(TemporaryPath);
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = PrivateFile;
        using (var stream = new FileStream(TemporaryPath, options))
        {
            stream.Write(bytes.Span);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath))
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TemporaryPath, FilePath);
    }
}

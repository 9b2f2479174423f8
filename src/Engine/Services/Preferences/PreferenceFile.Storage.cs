namespace BossToss.Engine.Services.Preferences;

/// <summary>Reading at start with recovery, and the atomic write.</summary>
public sealed partial class PreferenceFile
{
    /// <summary>
    /// Reads the file; when it is missing, a folder, unreadable or corrupt, the backup is tried
    /// before starting empty, so that a good backup is never lost to a fresh start (the next save
    /// would otherwise rotate the empty state into the backup). Bad files are moved aside.
    /// </summary>
    private void LoadWithRecovery()
    {
        if (Directory.Exists(BackupPath))
        {
            // Moved aside, or every save would fail on it.
            var folderAside = MoveAside(BackupPath);
            _log.Error($"The preferences backup '{BackupPath}' is a folder, not a file"
                + (folderAside is null ? "; it could not be moved aside." : $"; moved it to '{folderAside}'."));
        }
        string? problem = null;
        if (Directory.Exists(FilePath))
        {
            var aside = MoveAside(FilePath);
            problem = aside is null
                ? $"'{FilePath}' is a folder, not a preferences file; it could not be moved aside, so nothing can be saved."
                : $"'{FilePath}' is a folder, not a preferences file; moved it to '{aside}'.";
        }
        else if (File.Exists(FilePath))
        {
            if (TryLoad(FilePath, out var error))
                return;
            var aside = MoveAside(FilePath);
            problem = aside is null
                ? $"The preferences file '{FilePath}' is unreadable ({error}); it could not be moved aside."
                : $"The preferences file '{FilePath}' is unreadable ({error}); moved it to '{aside}'.";
        }
        if (problem is not null)
            _log.Error(problem);

        if (!File.Exists(BackupPath))
            return;
        if (TryLoad(BackupPath, out var backupError))
        {
            _log.Warning(problem is null
                ? $"The preferences file '{FilePath}' is missing; restored the preferences from the backup '{BackupPath}'."
                : $"Preferences restored from the backup '{BackupPath}'.");
            // Write the good copy back soon, so that the main file exists again.
            HasUnsavedChanges = true;
            return;
        }
        var backupAside = MoveAside(BackupPath);
        _log.Error($"The preferences backup '{BackupPath}' is unreadable{(problem is null ? "" : " too")} ({backupError}); starting with empty preferences"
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
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else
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
        foreach (var path in (ReadOnlySpan<string>)[FilePath, BackupPath, TemporaryPath])
        {
            if (Directory.Exists(path))
                throw new IOException($"'{path}' is a folder, not a file.");
        }
        // A leftover temporary file (from a crash) is removed so that the new one is created
        // with the private mode, which applies to new files only.
        File.Delete(TemporaryPath);
        try
        {
            using (var stream = new FileStream(TemporaryPath, PrivateFile.Options(FileMode.CreateNew, FileShare.None)))
            {
                stream.Write(bytes.Span);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath))
                File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else
                File.Move(TemporaryPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemporary();
            throw;
        }
    }

    private void DeleteTemporary()
    {
        try
        {
            File.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove the temporary file '{TemporaryPath}': {e.Message}");
        }
    }
}

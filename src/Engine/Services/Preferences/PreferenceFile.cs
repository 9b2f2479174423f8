namespace BossToss.Engine.Services.Preferences;

/// <summary>
/// The preference store kept in a JSON file (<c>prefs.json</c> in the data folder). Values live in
/// memory; <see cref="Save"/> writes them atomically: a temporary file flushed to disk, then
/// renamed over the old file, which is kept as <c>prefs.json.bak</c>. The file is private to the
/// user (mode 0600). A file that cannot be read at start is moved aside as
/// <c>prefs.json.corrupt-&lt;time&gt;</c> and the backup is used if it is good.
/// <para>Main thread only. Reads allocate nothing.</para>
/// </summary>
public sealed partial class PreferenceFile : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceEntry> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private string? _lastSaveError;

    private PreferenceFile(string path, DebugLog log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>Changes not yet written to the file.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int Count => _values.Count;

    /// <summary>
    /// Opens the store at <paramref name="path"/>, reading what it holds (nothing when the file
    /// does not exist). Never throws for a bad file: it is moved aside and the error logged.
    /// </summary>
    public static PreferenceFile Open(string path, DebugLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PreferenceFile(Path.GetFullPath(path), log);
        store.LoadWithRecovery();
        return store;
    }

    /// <summary>
    /// Opens <c>prefs.json</c> in the world's data folder, registers it as the world's
    /// <see cref="IPreferenceStore"/> and adds the system that saves it at the end of every frame
    /// in which it changed and when the game quits.
    /// </summary>
    public static PreferenceFile Install(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = Open(Path.Combine(world.Paths.DataDirectory, FileName), world.Log);
        world.Services.Set<IPreferenceStore>(store);
        world.AddSystem(new PreferenceSaveSystem(store));
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => PreferenceEntry.IntIn(_values, key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => PreferenceEntry.FloatIn(_values, key, defaultValue);

    public string GetString(string key, string defaultValue = "") => PreferenceEntry.TextIn(_values, key, defaultValue);

    public void SetInt(string key, int value) => Put(key, PreferenceEntry.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceEntry.OfFloat(value));

    public void SetString(string key, string value) => Put(key, PreferenceEntry.OfText(value));

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => key is not null && _values.TryGetValue(key, out var e) ? e.Kind : null;

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key))
            HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes unsaved changes now. A failure is logged (once per run of failures) and the changes
    /// stay pending, so the next save tries again.
    /// </summary>
    public void Save()
    {
        if (!HasUnsavedChanges)
            return;
        try
        {
            WriteAtomically();
            HasUnsavedChanges = false;
            if (_lastSaveError is not null)
                _log.Info($"Preferences saved to '{FilePath}' again.");
            _lastSaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_lastSaveError != e.Message)
                _log.Error($"Could not save the preferences to '{FilePath}': {e.Message}");
            _lastSaveError = e.Message;
        }
    }

    private void Put(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(entry))
            return;
        _values[key] = entry;
        HasUnsavedChanges = true;
    }
}


internal readonly record struct PreferenceEntry(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceEntry OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceEntry OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceEntry OfText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PreferenceKind.Text, 0, 0f, value);
    }

    // The stores' reads: a key of another kind reads as missing.
    public static int IntIn(Dictionary<string, PreferenceEntry> values, string key, int defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;

    public static float FloatIn(Dictionary<string, PreferenceEntry> values, string key, float defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;

    public static string TextIn(Dictionary<string, PreferenceEntry> values, string key, string defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Text ? e.Text ?? defaultValue : defaultValue;

    // Bitwise for floats, so that NaN equals NaN and -0 differs from 0: the file must change
    // exactly when what it would hold changes.
    public bool SameAs(PreferenceEntry other) =>
        Kind == other.Kind && Int == other.Int && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);
}

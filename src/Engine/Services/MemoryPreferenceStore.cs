namespace BossToss.Engine.Services;

/// <summary>
/// A preference store that lives in memory only: for tests and tools. Values are kept unboxed,
/// as the file store keeps them, so that a game played on it (the bot, the benchmarks)
/// allocates what the real game does.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> _values = new(StringComparer.Ordinal);

    /// <summary>A copy of what is stored, each value as an int, a float or a string.</summary>
    public IReadOnlyDictionary<string, object> Values =>
        _values.ToDictionary(p => p.Key, p => p.Value.Kind switch
        {
            PreferenceKind.Int => (object)p.Value.Int,
            PreferenceKind.Float => p.Value.Float,
            _ => p.Value.Text ?? "",
        }, StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => PreferenceEntry.IntIn(_values, key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => PreferenceEntry.FloatIn(_values, key, defaultValue);

    public string GetString(string key, string defaultValue = "") => PreferenceEntry.TextIn(_values, key, defaultValue);

    public void SetInt(string key, int value) => _values[Checked(key)] = PreferenceEntry.OfInt(value);

    public void SetFloat(string key, float value) => _values[Checked(key)] = PreferenceEntry.OfFloat(value);

    public void SetString(string key, string value) => _values[Checked(key)] = PreferenceEntry.OfText(value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public PreferenceKind? KindOf(string key) => _values.TryGetValue(key, out var v) ? v.Kind : null;

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save()
    {
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}

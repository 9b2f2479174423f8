namespace BossToss.Engine.Services;

/// <summary>
/// A persistent map from text keys to integers, floats and texts. Reading a missing key, or a
/// key that holds a value of another kind, gives the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>The kind of value stored under <paramref name="key"/>, or null when it is absent.</summary>
    PreferenceKind? KindOf(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to durable storage now.</summary>
    void Save();
}

/// <summary>The kinds of value a preference store holds.</summary>
public enum PreferenceKind : byte
{
    Int,
    Float,
    Text,
}

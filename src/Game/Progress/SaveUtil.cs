using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BossToss.Engine.Services;

namespace BossToss.Game.Progress;

/// <summary>
/// Stores a whole record under one preference key as compact JSON: its public fields (and
/// properties) by their own names, in declaration order. Reading keeps the record's defaults for
/// members missing from the text and ignores members the record lacks. The record's serializer
/// metadata comes from a <c>JsonSerializerContext</c> made with <c>IncludeFields</c> and the
/// defaults otherwise (see <see cref="SavedRecordsJson"/>), so that nothing is compiled at run time.
/// </summary>
public static class SaveUtil
{
    /// <summary>Stores <paramref name="value"/> in the running world's store; null stores the empty text.</summary>
    public static void SetObjectValue<T>(string key, T? value, JsonTypeInfo<T> record) where T : class =>
        SetObjectValue(Store, key, value, record);

    /// <summary>The record under <paramref name="key"/>, or null when the text is absent or empty.</summary>
    public static T? GetObjectValue<T>(string key, JsonTypeInfo<T> record) where T : class =>
        GetObjectValue(Store, key, record, Foundation.Singletons.RunningWorld.Current.Log);

    public static void SetObjectValue<T>(IPreferenceStore store, string key, T? value, JsonTypeInfo<T> record) where T : class
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        store.SetString(key, value is null ? "" : JsonSerializer.Serialize(value, record));
    }

    /// <summary>
    /// Text that is not a record of this type is written to <paramref name="log"/> and reads as no
    /// record; the stored text is left in place.
    /// </summary>
    public static T? GetObjectValue<T>(IPreferenceStore store, string key, JsonTypeInfo<T> record, DebugLog? log = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        var text = store.GetString(key);
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return JsonSerializer.Deserialize(text, record);
        }
        catch (JsonException e)
        {
            log?.Error($"The record stored under \"{key}\" is not a {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    private static IPreferenceStore Store => Foundation.Singletons.RunningWorld.Current.Services.Get<IPreferenceStore>();
}

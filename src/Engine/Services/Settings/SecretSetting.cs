using System.Text.Json;
using System.Text.Json.Serialization;

namespace BossToss.Engine.Services.Settings;

/// <summary>
/// A setting that must stay out of logs, analytics and diagnostics (an SDK key). It reads from a
/// JSON string like any text setting, but <see cref="ToString"/> and the settings' own printing
/// show only that it is set; the text itself comes out through <see cref="Reveal"/>, which only
/// the code handing it to its service calls.
/// </summary>
[JsonConverter(typeof(SecretSettingJsonConverter))]
public readonly struct SecretSetting : IEquatable<SecretSetting>
{
    private readonly string? _value;

    public SecretSetting(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _value = value;
    }

    public static SecretSetting Empty => default;

    public bool IsEmpty => string.IsNullOrEmpty(_value);

    public int Length => _value?.Length ?? 0;

    public string Reveal() => _value ?? "";

    public override string ToString() => IsEmpty ? "(not set)" : "(hidden)";

    public bool Equals(SecretSetting other) => string.Equals(_value ?? "", other._value ?? "", StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is SecretSetting other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_value ?? "");

    public static bool operator ==(SecretSetting left, SecretSetting right) => left.Equals(right);

    public static bool operator !=(SecretSetting left, SecretSetting right) => !left.Equals(right);
}

/// <summary>Reads and writes a <see cref="SecretSetting"/> as a plain JSON string; a wrong token is reported without the value.</summary>
public sealed class SecretSettingJsonConverter : JsonConverter<SecretSetting>
{
    public override SecretSetting Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("expected a text");
        return new SecretSetting(reader.GetString() ?? "");
    }

    public override void Write(Utf8JsonWriter writer, SecretSetting value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.Reveal());
}

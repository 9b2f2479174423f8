/*
 * Converts the value types of settings JSON: vectors, colours and references to templates and
 * sprites by name. Each converter's Read checks the token it stands on and throws JsonException
 * for wrong input, so a bad value fails the read instead of becoming a default. The two reference
 * converters share NameConverter for the text, then look the name up in the registry given to
 * their constructor. Write emits the form that Read accepts.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BossToss.Engine.Services.Settings;

/// <summary>Vectors are arrays of numbers: <c>[x, y]</c>, <c>[x, y, z]</c>, <c>[x, y, z, w]</c>.</summary>
internal sealed class VectorConverter<T> : JsonConverter<T> where T : struct
{
    /// <summary>
    /// Must equal the number of elements _make indexes and _split returns; nothing checks this, and
    /// a mismatch would write arrays that Read rejects.
    /// </summary>
    private readonly int _count;
    private readonly Func<float[], T> _make;
    private readonly Func<T, float[]> _split;

    public VectorConverter(int count, Func<float[], T> make, Func<T, float[]> split)
    {
        _count = count;
        _make = make;
        _split = split;
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var expected = $"expected an array of {_count} numbers";
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException(expected);
        var parts = new float[_count];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The order matters: TryGetSingle throws InvalidOperationException on a token that is
            // not a number, and the n == _count test stops an extra element before parts[n] would
            // run past the array. The finite test refuses a number too large for a float, such as
            // 1e39, if it parses as infinity.
            if (reader.TokenType != JsonTokenType.Number || n == _count || !reader.TryGetSingle(out parts[n]) || !float.IsFinite(parts[n]))
                throw new JsonException(expected);
            n++;
        }
        // Only short arrays get here: [1, 2] for a Vector3 leaves n at 2 and reports "got 2",
        // while a fourth number has already failed in the loop.
        if (n != _count)
            throw new JsonException($"{expected}, got {n}");
        return _make(parts);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var part in _split(value))
            writer.WriteNumberValue(part);
        writer.WriteEndArray();
    }

    public static IEnumerable<JsonConverter> All() =>
    [
        new VectorConverter<Vector2>(2, p => new Vector2(p[0], p[1]), v => [v.X, v.Y]),
        new VectorConverter<Vector3>(3, p => new Vector3(p[0], p[1], p[2]), v => [v.X, v.Y, v.Z]),
        new VectorConverter<Vector4>(4, p => new Vector4(p[0], p[1], p[2], p[3]), v => [v.X, v.Y, v.Z, v.W]),
    ];
}

/// <summary>Colours are texts "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        // A token that is not a string arrives as null and fails here. The '#' is tested
        // separately, so "FF0000" is refused whatever TryParseHex makes of it.
        if (!Color.TryParseHex(text, out var color) || text is null || !text.StartsWith('#'))
            throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        return color;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}

/// <summary>A template reference is the template's name; an unknown name is rejected while reading.</summary>
internal sealed class TemplateReferenceConverter : JsonConverter<TemplateReference>
{
    private readonly TemplateLibrary? _templates;

    public TemplateReferenceConverter(TemplateLibrary? templates) => _templates = templates;

    public override TemplateReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = NameConverter.ReadName(ref reader, "template");
        // Without a library every name counts as unknown.
        if (_templates is null || !_templates.Contains(name))
            throw new JsonException($"unknown template '{name}'");
        return new TemplateReference(name);
    }

    public override void Write(Utf8JsonWriter writer, TemplateReference value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

/// <summary>A sprite reference is the sprite's name; an unknown name is rejected while reading.</summary>
internal sealed class SpriteReferenceConverter : JsonConverter<SpriteReference>
{
    private readonly ISpriteNames? _sprites;

    public SpriteReferenceConverter(ISpriteNames? sprites) => _sprites = sprites;

    /// <summary>
    /// A JSON null does not come here: the serializer handles it itself for a reference type.
    /// </summary>
    public override SpriteReference Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = NameConverter.ReadName(ref reader, "sprite");
        // Kept apart from the unknown-name case so the message points to the missing registration,
        // not to the asset.
        if (_sprites is null)
            throw new JsonException($"sprite '{name}' cannot be checked: no sprite names are registered");
        if (!_sprites.Contains(name))
            throw new JsonException($"unknown sprite '{name}'");
        return new SpriteReference(name);
    }

    public override void Write(Utf8JsonWriter writer, SpriteReference value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}

internal static class NameConverter
{
    public static string ReadName(ref Utf8JsonReader reader, string what)
    {
        // GetString would throw InvalidOperationException on a number, so other tokens become null
        // and fail with the empty name. The reader is not advanced.
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (string.IsNullOrEmpty(name))
            throw new JsonException($"expected the name of a {what}");
        return name;
    }
}

/*
 * Turns the preference map into JSON bytes and back. Serialize walks the sorted keys of _values
 * once per kind and writes into a buffer the instance reuses. Parse touches no instance state: it
 * fills a new map section by section and either returns it or throws, so a failed read leaves what
 * the caller holds untouched. Both directions must agree on the section names, the format number
 * and the texts for non-finite floats.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace BossToss.Engine.Services.Preferences;

/// <summary>
/// The file form: <c>{"format":1,"ints":{…},"floats":{…},"texts":{…}}</c>, keys sorted. A key
/// appears in one section only. Floats that JSON cannot hold are the texts "NaN", "Infinity"
/// and "-Infinity". A leading UTF-8 byte-order mark is skipped. Anything else (another member, a
/// member or key twice, a value of the wrong kind, an integer out of range) makes the whole file
/// unreadable: a partial read would be saved back and lose the rest.
/// </summary>
public sealed partial class PreferenceFile
{
    /// <summary>
    /// Parse accepts this number alone, so raising it makes files already saved unreadable unless
    /// Parse also learns to take the old one.
    /// </summary>
    private const int FormatVersion = 1;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);

    /// <summary>
    /// The result is a view of _buffer, not a copy: use it up or copy it before the next call,
    /// which overwrites the same memory.
    /// </summary>
    internal ReadOnlyMemory<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        var keys = _values.Keys.ToArray();
        // Ordinal order makes the output depend on the entries alone, not on dictionary order or
        // culture; "B" comes before "a".
        Array.Sort(keys, StringComparer.Ordinal);
        writer.WriteStartObject();
        writer.WriteNumber("format", FormatVersion);
        WriteSection(writer, "ints", keys, PreferenceKind.Int);
        WriteSection(writer, "floats", keys, PreferenceKind.Float);
        WriteSection(writer, "texts", keys, PreferenceKind.Text);
        writer.WriteEndObject();
        // Until the flush, the writer may hold bytes that _buffer does not count yet, and
        // WrittenMemory would come up short.
        writer.Flush();
        return _buffer.WrittenMemory;
    }

    /// <summary>
    /// Filters all keys by kind, so a key lands in one section; a kind without entries still gives
    /// an empty object.
    /// </summary>
    private void WriteSection(Utf8JsonWriter writer, string name, string[] keys, PreferenceKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = _values[key];
            if (e.Kind != kind)
                continue;
            switch (kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(key, e.Int);
                    break;
                // WriteNumber throws on NaN and the infinities, so they must fall through to the
                // text case below.
                case PreferenceKind.Float when float.IsFinite(e.Float):
                    writer.WriteNumber(key, e.Float);
                    break;
                case PreferenceKind.Float:
                    // The invariant culture gives the very names ReadEntry takes; another culture
                    // could give a symbol such as ∞.
                    writer.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, e.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a whole file into a new map; throws <see cref="InvalidDataException"/> when it is not a good one.</summary>
    internal static Dictionary<string, PreferenceEntry> Parse(ReadOnlySpan<byte> utf8)
    {
        var values = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        // Editors on some systems start a UTF-8 file with a byte-order mark; the reader does not skip it.
        if (utf8.StartsWith(Utf8ByteOrderMark))
            utf8 = utf8[Utf8ByteOrderMark.Length..];
        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            document = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            // Empty input ends here too, as the reader finds no value in it.
            throw new InvalidDataException($"not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the top level is not an object");
            bool sawFormat = false;
            // JsonDocument keeps repeated members, so without this set a second "ints" with other
            // keys would be merged unnoticed.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!seen.Add(member.Name))
                    throw new InvalidDataException($"the member '{member.Name}' appears twice");
                switch (member.Name)
                {
                    case "format":
                        if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetInt32(out int version) || version != FormatVersion)
                            throw new InvalidDataException($"unknown format {member.Value.GetRawText()}");
                        sawFormat = true;
                        break;
                    case "ints":
                        ReadSection(member.Value, PreferenceKind.Int, values);
                        break;
                    case "floats":
                        ReadSection(member.Value, PreferenceKind.Float, values);
                        break;
                    case "texts":
                        ReadSection(member.Value, PreferenceKind.Text, values);
                        break;
                    default:
                        throw new InvalidDataException($"unknown member '{member.Name}'");
                }
            }
            // Checked after the loop because the format may follow the sections. A missing section
            // is no error and adds nothing.
            if (!sawFormat)
                throw new InvalidDataException("the member 'format' is missing");
        }
        return values;
    }

    private static void ReadSection(JsonElement section, PreferenceKind kind, Dictionary<string, PreferenceEntry> values)
    {
        if (section.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"section of {kind} values is not an object");
        foreach (var item in section.EnumerateObject())
        {
            var entry = ReadEntry(item.Value, kind)
                ?? throw new InvalidDataException($"'{item.Name}' does not hold a {KindName(kind)}: {item.Value.GetRawText()}");
            // The three sections share one map, so a key in both "ints" and "floats" fails here,
            // like one repeated within a section.
            if (!values.TryAdd(item.Name, entry))
                throw new InvalidDataException($"the key '{item.Name}' appears twice");
        }
    }

    /// <summary>
    /// Null means the value does not fit the kind; ReadSection turns that into the exception.
    /// </summary>
    private static PreferenceEntry? ReadEntry(JsonElement value, PreferenceKind kind)
    {
        switch (kind)
        {
            case PreferenceKind.Int:
                // Both 1.5 and 2147483648 fail TryGetInt32, so nothing is rounded or wrapped.
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? new PreferenceEntry(kind, i, 0f, null) : null;
            case PreferenceKind.Float:
                // A number such as 1e40 can be read as infinity instead of failing, hence the
                // finite check.
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f))
                    return new PreferenceEntry(kind, 0, f, null);
                // The match is exact, so "nan" or a quoted "1.5" is refused, and float.Parse sees
                // just names it can read.
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { } named && named is "NaN" or "Infinity" or "-Infinity")
                    return new PreferenceEntry(kind, 0, float.Parse(named, CultureInfo.InvariantCulture), null);
                return null;
            default:
                return value.ValueKind == JsonValueKind.String ? new PreferenceEntry(kind, 0, 0f, value.GetString()) : null;
        }
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "32-bit integer",
        PreferenceKind.Float => "float",
        _ => "text",
    };
}

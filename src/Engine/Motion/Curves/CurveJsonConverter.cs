/*
 * Converts a curve to and from nested JSON arrays for System.Text.Json, which finds the converter
 * through the attribute on Curve. Reading checks only the shape, token by token, and collects the
 * keys; the order of times is left to the Curve constructor, whose complaint is rethrown as a
 * JsonException. ReadNumber and WriteTangent must agree on the spelling of infinite slopes, or
 * written curves could not be read back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace BossToss.Engine.Motion.Curves;

/// <summary>
/// Reads and writes a <see cref="Curve"/> as an array of keys, each
/// <c>[time, value, inTangent, outTangent]</c>. Tangents may be the strings "Infinity" or
/// "-Infinity" (steps), which plain JSON numbers cannot express. Malformed input fails with the
/// index of the offending key; the caller adds the file and field.
/// </summary>
public sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("A curve must be an array of keys [time, value, inTangent, outTangent].");
        var keys = new List<CurveKey>();
        // Allocated once outside the loop so stack use doesn't grow with the number of keys. The
        // count check below ensures that all four entries are overwritten before a key is built
        // from them.
        Span<float> numbers = stackalloc float[4];
        while (true)
        {
            if (!reader.Read())
                throw new JsonException("A curve array is not closed.");
            // Leaves the reader on the outer closing bracket, where System.Text.Json expects a
            // converter to stop. An empty array is accepted and gives a curve without keys.
            if (reader.TokenType == JsonTokenType.EndArray)
                break;
            int index = keys.Count;
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException($"Curve key {index} must be an array [time, value, inTangent, outTangent].");
            int count = 0;
            while (true)
            {
                if (!reader.Read())
                    throw new JsonException($"Curve key {index} is not closed.");
                if (reader.TokenType == JsonTokenType.EndArray)
                    break;
                // Must come before the store: a fifth element would index past the buffer.
                if (count == 4)
                    throw new JsonException($"Curve key {index} has more than four numbers.");
                // Positions 0 and 1 (time, value) must be finite; 2 and 3 (tangents) may be
                // infinite.
                numbers[count] = ReadNumber(ref reader, index, allowInfinity: count >= 2);
                count++;
            }
            if (count != 4)
                throw new JsonException($"Curve key {index} has {count} numbers; it needs four: [time, value, inTangent, outTangent].");
            keys.Add(new CurveKey(numbers[0], numbers[1], numbers[2], numbers[3]));
        }
        try
        {
            return new Curve(keys.ToArray());
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteStartArray();
        foreach (var key in value.Keys)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(key.Time);
            writer.WriteNumberValue(key.Value);
            WriteTangent(writer, key.InTangent);
            WriteTangent(writer, key.OutTangent);
            writer.WriteEndArray();
        }
        writer.WriteEndArray();
    }

    private static float ReadNumber(ref Utf8JsonReader reader, int index, bool allowInfinity)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            float f = reader.GetSingle();
            // A literal too large for a float, such as 1e50, can come back as infinity instead of
            // failing; unchecked, it would turn a tangent into a step.
            if (!float.IsFinite(f))
                throw new JsonException($"Curve key {index} has a number out of range.");
            return f;
        }
        if (allowInfinity && reader.TokenType == JsonTokenType.String)
        {
            string? text = reader.GetString();
            if (text == "Infinity")
                return float.PositiveInfinity;
            if (text == "-Infinity")
                return float.NegativeInfinity;
        }
        throw new JsonException($"Curve key {index} holds something that is not a number.");
    }

    /// <summary>
    /// WriteNumberValue throws on infinities, hence the strings. NaN can't get here because the
    /// Curve constructor rejects it.
    /// </summary>
    private static void WriteTangent(Utf8JsonWriter writer, float tangent)
    {
        if (float.IsPositiveInfinity(tangent))
            writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(tangent))
            writer.WriteStringValue("-Infinity");
        else
            writer.WriteNumberValue(tangent);
    }
}

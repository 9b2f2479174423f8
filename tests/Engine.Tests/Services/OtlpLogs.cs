namespace BossToss.Engine.Tests.Services;

/// <summary>
/// Reads the log records out of an OTLP/HTTP export request (protobuf), just far enough to check
/// what arrived: each record's body, event name and attributes with their values.
/// </summary>
public static class OtlpLogs
{
    public sealed record Record(string Body, string EventName, IReadOnlyList<(string Key, object Value)> Attributes);

    public static List<Record> Decode(byte[] request)
    {
        var records = new List<Record>();
        foreach (var resourceLogs in Fields(request).Where(f => f.Number == 1))
        {
            foreach (var scopeLogs in Fields(resourceLogs.Bytes).Where(f => f.Number == 2))
            {
                foreach (var record in Fields(scopeLogs.Bytes).Where(f => f.Number == 2))
                    records.Add(ReadRecord(record.Bytes));
            }
        }
        return records;
    }

    private static Record ReadRecord(byte[] record)
    {
        string body = "", eventName = "";
        var attributes = new List<(string, object)>();
        foreach (var f in Fields(record))
        {
            switch (f.Number)
            {
                case 5:
                    body = (string)ReadAnyValue(f.Bytes);
                    break;
                case 6:
                    var pair = Fields(f.Bytes).ToList();
                    var key = System.Text.Encoding.UTF8.GetString(pair.First(p => p.Number == 1).Bytes);
                    attributes.Add((key, ReadAnyValue(pair.First(p => p.Number == 2).Bytes)));
                    break;
                case 12:
                    eventName = System.Text.Encoding.UTF8.GetString(f.Bytes);
                    break;
            }
        }
        return new Record(body, eventName, attributes);
    }

    /// <summary>A text (field 1) or an integer (field 3).</summary>
    private static object ReadAnyValue(byte[] value)
    {
        var f = Fields(value).Single();
        return f.Number switch
        {
            1 => System.Text.Encoding.UTF8.GetString(f.Bytes),
            3 => (long)f.Varint,
            _ => throw new InvalidDataException($"unexpected value field {f.Number}"),
        };
    }

    private readonly record struct Field(int Number, ulong Varint, byte[] Bytes);

    private static IEnumerable<Field> Fields(byte[] message)
    {
        int at = 0;
        while (at < message.Length)
        {
            ulong tag = ReadVarint(message, ref at);
            int number = (int)(tag >> 3);
            switch ((int)(tag & 7))
            {
                case 0:
                    yield return new Field(number, ReadVarint(message, ref at), []);
                    break;
                case 1:
                    at += 8;
                    break;
                case 2:
                    int length = (int)ReadVarint(message, ref at);
                    yield return new Field(number, 0, message[at..(at + length)]);
                    at += length;
                    break;
                case 5:
                    at += 4;
                    break;
                default:
                    throw new InvalidDataException($"unexpected wire type in field {number}");
            }
        }
    }

    private static ulong ReadVarint(byte[] data, ref int at)
    {
        ulong value = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte b = data[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                return value;
        }
    }
}

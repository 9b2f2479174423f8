/*
 * Copies the first font of a collection into a new array that can be read as a font file of its
 * own. Table offsets in a collection count from the start of the whole data, so ExtractFirstFont
 * reads that font's table directory, packs the tables one after another behind a new directory and
 * rewrites their offsets. IsCollection is the test to make first, as the extraction does not check
 * the tag.
 */
using System.Buffers.Binary;

namespace BossToss.Engine.Desktop.Text;

/// <summary>Turns the first font of a TrueType collection (.ttc) into a stand-alone font file.</summary>
internal static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    public static byte[] ExtractFirstFont(byte[] data)
    {
        uint fontCount = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8));
        if (fontCount == 0)
            throw new InvalidDataException("The font collection holds no font.");
        // An offset beyond the range of int throws an OverflowException here instead of turning
        // negative.
        int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)));
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
        int headerLength = 12 + 16 * tableCount;

        var tables = new List<(uint Tag, uint Checksum, int Offset, int Length)>();
        for (int i = 0; i < tableCount; i++)
        {
            var record = data.AsSpan(offset + 12 + 16 * i);
            tables.Add((BinaryPrimitives.ReadUInt32BigEndian(record), BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])), checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]))));
        }

        // Each table takes its length rounded up to a multiple of four: 5 bytes take 8, and 8 stay
        // 8. The padding is the zeros of the new array.
        int total = headerLength + tables.Sum(t => (t.Length + 3) & ~3);
        var result = new byte[total];
        data.AsSpan(offset, 12).CopyTo(result);
        int write = headerLength;
        for (int i = 0; i < tables.Count; i++)
        {
            var (tag, checksum, tableOffset, length) = tables[i];
            var record = result.AsSpan(12 + 16 * i);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            // The new position replaces the old offset, while tag, checksum and length carry over
            // because the table's bytes do not change.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)write);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
            data.AsSpan(tableOffset, length).CopyTo(result.AsSpan(write));
            write += (length + 3) & ~3;
        }
        return result;
    }
}

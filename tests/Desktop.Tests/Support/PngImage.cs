/*
 * Reads a PNG without an imaging library and offers counts over its pixels. Decode walks the
 * chunks, gathers the compressed data, inflates it, undoes each row's filter and widens the result
 * to four bytes a pixel, top row first. The counting methods then read that one array through the
 * indexer, which does no clamping, so callers keep their rectangles inside the picture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BossToss.Desktop.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG (what the game's screenshots are), for coarse pixel checks.</summary>
public sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>How many distinct colours the picture holds (capped at <paramref name="cap"/>).</summary>
    public int DistinctColours(int cap = 1000)
    {
        // Colours are packed into one integer without alpha, so pixels that differ only in alpha
        // count once. The scan stops as soon as the cap is reached, and a result equal to the cap
        // means "at least that many".
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgba.Length && seen.Count < cap; i += 4)
            seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>Pixels in a rectangle that differ from <paramref name="background"/> by more than <paramref name="tolerance"/> in any channel.</summary>
    public int CountDifferent(int x0, int y0, int width, int height, (byte R, byte G, byte B) background, int tolerance = 24)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.R - background.R) > tolerance || Math.Abs(p.G - background.G) > tolerance || Math.Abs(p.B - background.B) > tolerance)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Pixels in a rectangle (y from the top) that <paramref name="match"/> accepts.</summary>
    public int Count(int x0, int y0, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                if (match(this[x, y]))
                    count++;
            }
        }
        return count;
    }

    /// <summary>The share of a rectangle's pixels that <paramref name="match"/> accepts, 0 to 1.</summary>
    public double Share(int x0, int y0, int width, int height, Func<(byte R, byte G, byte B, byte A), bool> match) =>
        Count(x0, y0, width, height, match) / (double)(width * height);

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        // The length is tested first because reading the eight signature bytes throws on a shorter
        // array.
        if (file.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(file) != 0x89504E470D0A1A0AUL)
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int offset = 8;
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum;
        // the loop needs at least the first eight bytes to go on.
        while (offset + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            string type = System.Text.Encoding.ASCII.GetString(file, offset + 4, 4);
            var data = file.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth and byte 12 the interlace method. The row arithmetic
                // below holds only for one byte per channel and rows stored in order.
                if (data[8] != 8 || data[12] != 0)
                    throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read here.");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here."),
                };
            }
            else if (type == "IDAT")
            {
                // The data chunks are slices of a single zlib stream, so they are joined before
                // inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Length, type and checksum take 12 bytes besides the data. The checksum is skipped,
            // not verified.
            offset += 12 + length;
        }
        idat.Position = 0;
        using var inflater = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by its filter byte: a 540 x 960 RGB picture has a stride of 1620
        // and inflates to 1621 * 960 = 1,556,160 bytes.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the format prescribes as the row above the first. The two
        // buffers swap after each row, so the finished row becomes the reference for the next.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is read from the row being rebuilt, so bytes must be restored
                // from left to right. Neighbours are one whole pixel apart, and those before the
                // first pixel count as 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the low eight bits, as the filters work modulo 256: 200 + 100 =
                // 300 becomes 44.
                current[i] = (byte)(current[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to left + above - upper left. With a = 10, b = 20, c = 12, p
        // is 18 and the distances are 8, 2 and 6, so b wins. Ties go to a, then b; another order
        // would decode wrong bytes.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

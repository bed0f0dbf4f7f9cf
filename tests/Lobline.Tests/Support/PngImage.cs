/*
 * Decodes a PNG into one flat RGBA array and answers questions about regions of it. Load walks the
 * file's chunks, joins the compressed image data, inflates it, undoes the row filters with Paeth's
 * help and hands the finished array to the private constructor. The indexer turns a coordinate
 * into an offset in that array, and the region methods read their pixels through it. They take
 * edges as fractions, so the same arguments serve images of different sizes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lobline.Tests.Support;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, enough to look at a screenshot's pixels.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Rows from the top, four bytes a pixel, so Width * Height * 4 bytes; images without alpha are
    /// stored with 255.
    /// </summary>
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
            // In an image 10 wide, (3, 2) starts at (2 * 10 + 3) * 4 = 92. Keep x below Width:
            // only the array's own bounds are checked.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, colorType = 0;
        var idat = new MemoryStream();
        // The signature takes eight bytes, so the first chunk starts at offset 8.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                colorType = data[9];
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the data: a 13-byte IHDR at 8
            // puts the next chunk at 33. The checksum is skipped unread.
            at += 12 + length;
        }
        // Without an IHDR chunk the type is still 0, so such a file is refused here too.
        var channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {colorType} is not read") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // One filter byte precedes each row: an RGB image 4 wide has a stride of 12 and 13 bytes a
        // row. ReadExactly throws if the data ends early.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row; the two buffers
        // then swap after each row.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left, above and upper left, a whole pixel apart so that channels match. The row
                // is decoded in place from the left, so a is already final.
                int a = i >= channels ? line[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters need: 250 + 10 gives 4.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 15 the
    /// estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The mean colour of a rectangle given as fractions of the image (y from the top).</summary>
    public (double R, double G, double B) Mean(double x0, double y0, double x1, double y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        // Edges are truncated and the far one is excluded: 0.02 to 0.08 of 960 rows covers rows 19
        // to 75.
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
        {
            var p = this[x, y];
            r += p.R; g += p.G; b += p.B; n++;
        }
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>How many distinct colours a region holds (quantised to 5 bits a channel).</summary>
    public int DistinctColours(double x0, double y0, double x1, double y1)
    {
        var seen = new HashSet<int>();
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
        {
            var p = this[x, y];
            // Packs the channels into 15 bits, so values 248 to 255 of a channel count as the
            // same.
            seen.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | p.B >> 3);
        }
        return seen.Count;
    }

    /// <summary>The share of pixels in a region that are near white (text, markings).</summary>
    public double WhiteShare(double x0, double y0, double x1, double y1)
    {
        int white = 0, n = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
        {
            var p = this[x, y];
            if (p.R > 235 && p.G > 235 && p.B > 235) white++;
            n++;
        }
        return n == 0 ? 0 : (double)white / n;
    }
}

/*
 * Decodes a PNG file into a flat byte array so that tests can ask for the colour of single pixels.
 * Read walks the chunks, takes the size and format from IHDR, joins the IDAT data, inflates it and
 * has Unfilter rebuild the rows. Formats other than non-interlaced 8-bit RGB or RGBA are refused
 * with an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace App.Tests;

/// <summary>A minimal PNG decoder for 8-bit RGB and RGBA files, enough to check what the App wrote.</summary>
internal sealed class PngImage
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Rows run from top to bottom without padding, with 3 or 4 bytes to a pixel as channels says.
    /// </summary>
    readonly byte[] pixels;
    readonly int channels;

    PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at x, y from the top-left, as 0xRRGGBB (alpha dropped).</summary>
    public int Rgb(int x, int y)
    {
        // With a width of 4 and 3 channels, pixel (1, 2) starts at (2 * 4 + 1) * 3 = 27. An x
        // beyond the width is not caught here: it lands in a later row.
        var i = (y * Width + x) * channels;
        return pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the data and a 4-byte checksum, so
        // the next one starts 12 + length further on. The checksum is skipped, not verified.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var (depth, colourType, interlace) = (data[8], data[9], data[12]);
                if (depth != 8 || interlace != 0 || colourType is not (2 or 6)) throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}");
                channels = colourType == 2 ? 3 : 4;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // The IDAT chunks together form one zlib stream, so inflating waits until all are joined,
        // and the stream must be rewound or nothing would be read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        // In the raw data a filter byte precedes each row, hence stride + 1: an RGB row 1080
        // pixels wide takes 3240 + 1 bytes there and 3240 in the output.
        var stride = width * bpp;
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is short");
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = output.AsSpan(y * stride, stride);
            // The row above the first one counts as zeros.
            var prior = y > 0 ? output.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // a is the byte one pixel to the left, b the one above, c the one above left. They
                // are read from rebuilt output, not raw data, so rows must be handled top to
                // bottom and bytes left to right.
                int a = i >= bpp ? row[i - bpp] : 0, b = prior[i], c = i >= bpp ? prior[i - bpp] : 0;
                // The cast keeps the low 8 bits, as the format requires: 200 + 100 = 300 becomes
                // 44.
                row[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }
        }
        return output;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 50, b =
        // 60, c = 50 the estimate is 60, the distances are 10, 0 and 10, and b is returned.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

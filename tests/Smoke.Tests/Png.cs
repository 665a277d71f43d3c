/*
 * Decodes a PNG file into packed pixels that tests can sample, compare and count. Read checks the
 * signature, gathers the header and compressed data from the chunks, inflates them, then undoes
 * each row's filter through Unfilter and Paeth. Rows must be decoded from the top, as a filter may
 * refer to the row above. Formats it does not handle throw InvalidDataException.
 */
namespace Talvoren.Smoke.Tests;

using System.Buffers.Binary;
using System.IO.Compression;

/// Just enough of a PNG reader to check a screenshot: size and the set of colours.
/// Handles 8-bit greyscale, RGB and RGBA, non-interlaced (what the window host writes).
public sealed class Png
{
    public int width { get; private init; }
    public int height { get; private init; }

    /// Pixels as 0xRRGGBBAA, row by row from the top.
    public uint[] pixels { get; private init; } = [];

    /// <summary>
    /// Alpha counts too: the same red, green and blue with two alphas are two colours.
    /// </summary>
    public int DistinctColours() => pixels.Distinct().Count();

    /// <summary>
    /// Keep x below width: a larger one lands in a later row instead of failing.
    /// </summary>
    public uint At(int x, int y) => pixels[y * width + x];

    /// A pixel's red, green and blue, each 0 to 255.
    public static (int r, int g, int b) Rgb(uint p) => ((int)(p >> 24) & 0xFF, (int)(p >> 16) & 0xFF, (int)(p >> 8) & 0xFF);

    /// Whether a pixel is within <paramref name="tolerance"/> of a colour in each of red, green and blue.
    public static bool IsNear(uint p, int r, int g, int b, int tolerance)
    {
        var (pr, pg, pb) = Rgb(p);
        return Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file");

        int w = 0, h = 0, bitDepth = 0, colourType = 0, interlace = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colourType = body[9];
                interlace = body[12];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Steps over the 4-byte length, 4-byte type, body and 4-byte checksum: a 13-byte body
            // advances 25.
            at += 12 + length;
        }

        var channels = colourType switch
        {
            0 => 1,
            2 => 3,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colourType} is not read here"),
        };
        // A file with no IHDR is refused here too, its bit depth still being 0.
        if (bitDepth != 8 || interlace != 0) throw new InvalidDataException($"PNG with bit depth {bitDepth} / interlace {interlace} is not read here");

        // The image data may be split over several IDAT chunks, but they form one zlib stream, so
        // it is inflated only once all are joined.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();

        var stride = w * channels;
        // Starts as zeros, which the filters expect above the first row; the two buffers then swap
        // after each row.
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[w * h];
        for (var y = 0; y < h; y++)
        {
            // Each row is stored as one filter byte and then its samples, hence stride + 1: for 10
            // RGB pixels, row 2 starts at byte 62.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < w; x++)
            {
                var p = x * channels;
                byte r, g, b, a = 255;
                switch (channels)
                {
                    case 1: r = g = b = row[p]; break;
                    case 2: r = g = b = row[p]; a = row[p + 1]; break;
                    case 3: r = row[p]; g = row[p + 1]; b = row[p + 2]; break;
                    default: r = row[p]; g = row[p + 1]; b = row[p + 2]; a = row[p + 3]; break;
                }
                // Red 0x3B, green 0x32, blue 0x56 and opaque alpha pack to 0x3B3256FF.
                pixels[y * w + x] = (uint)(r << 24 | g << 16 | b << 8 | a);
            }
            (previous, row) = (row, previous);
        }
        return new Png { width = w, height = h, pixels = pixels };
    }

    /// <summary>
    /// Decodes the row in place from left to right, because left must already be a decoded byte.
    /// bpp is the bytes per pixel, so each channel is predicted from the same channel; pixels
    /// before the row's start count as 0. Sums wrap at 256, as the format requires: 250 + 10 gives
    /// 4.
    /// </summary>
    private static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = up[i];
            int corner = i >= bpp ? up[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + above),
                3 => (byte)(row[i] + (left + above) / 2),
                4 => (byte)(row[i] + Paeth(left, above, corner)),
                _ => throw new InvalidDataException($"PNG filter {filter} is unknown"),
            };
        }
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c, ties going to a, then b. For 50, 60, 50
    /// the estimate is 60, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

/*
 * Reads a PNG into a flat RGBA byte array so that tests can look at pixels, compare two images or
 * count colours. Load hands a file's bytes to Decode, which gathers the chunks, inflates the
 * joined image data and undoes the row filters one row at a time through Unfilter and Paeth. RGB
 * input gains an opaque alpha, so the comparison methods always walk four bytes per pixel whatever
 * the source held.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;

namespace Velmo.Testing;

/// <summary>A decoded 8-bit RGB/RGBA PNG (non-interlaced), enough to check screenshots in tests.</summary>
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

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Pixels lie row by row, four bytes each: in an image 10 wide, pixel (3, 2) starts at
            // (2 * 10 + 3) * 4 = 92.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>
    /// The largest difference of one colour channel (red, green, blue) between this image and <paramref name="other"/>
    /// of the same size, and the first pixel where it is.
    /// </summary>
    public (int Worst, int X, int Y) WorstDifference(PngImage other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height) throw new ArgumentException($"The images differ in size: {Width}x{Height} and {other.Width}x{other.Height}.", nameof(other));
        var worst = 0;
        var at = 0;
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(_rgba[i] - other._rgba[i]), Math.Max(Math.Abs(_rgba[i + 1] - other._rgba[i + 1]), Math.Abs(_rgba[i + 2] - other._rgba[i + 2])));
            // A tie does not replace the earlier find, which keeps the first pixel in row order.
            // Images equal in red, green and blue give (0, 0, 0); alpha is not compared.
            if (d <= worst) continue;
            worst = d;
            at = i / 4;
        }
        return (worst, at % Width, at / Width);
    }

    /// <summary>How many pixels differ from <paramref name="other"/>'s by more than <paramref name="threshold"/>, summed over red, green and blue.</summary>
    public int CountDiffering(PngImage other, int threshold)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height) throw new ArgumentException($"The images differ in size: {Width}x{Height} and {other.Width}x{other.Height}.", nameof(other));
        var n = 0;
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            // The three differences are added before the strict comparison: 3, 4 and 5 make 12,
            // which counts at threshold 11 but not at 12.
            if (Math.Abs(_rgba[i] - other._rgba[i]) + Math.Abs(_rgba[i + 1] - other._rgba[i + 1]) + Math.Abs(_rgba[i + 2] - other._rgba[i + 2]) > threshold) n++;
        }
        return n;
    }

    /// <summary>How many different colours the image has.</summary>
    public int CountColours()
    {
        var seen = new HashSet<uint>();
        // The four bytes packed into one number are the key, so the same red, green and blue with
        // another alpha is another colour.
        for (var i = 0; i < _rgba.Length; i += 4) seen.Add(BinaryPrimitives.ReadUInt32BigEndian(_rgba.AsSpan(i)));
        return seen.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        var at = 8;
        // A chunk takes 12 bytes besides its data: length, type and a trailing checksum, which is
        // stepped over unread. An IHDR with 13 data bytes at 8 puts the next chunk at 33.
        while (at + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are supported.");
                channels = data[9] switch
                {
                    6 => 4,
                    2 => 3,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not supported."),
                };
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            at += 12 + length;
        }
        // Both sizes are still zero when no IHDR was met.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG has no header.");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // The row above the first one counts as all zeros, which a new array already is. The two
        // row buffers then swap after each row.
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one byte naming its filter, which stride leaves out.
            var filter = z.ReadByte();
            z.ReadExactly(line);
            Unfilter(filter, line, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(int filter, byte[] line, byte[] previous, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // Left, above and upper left, taken as 0 beyond the left edge. Going left to right in
            // place means line[i - bpp] is already restored, as the filters need.
            int a = i >= bpp ? line[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
            // The casts wrap modulo 256, as PNG filtering expects: 250 + 10 gives 4. The average
            // is taken in int, so a + b keeps its carry.
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + ((a + b) >> 1)),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"Bad PNG filter {filter}."),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

/*
 * Walks the chunks of a PNG byte span, gathers header, palette, transparency and compressed pixel
 * data, and turns them into a CpuImage. Once the walk ends, Decode checks that colour type and bit
 * depth agree and then runs three steps whose order matters: Inflate yields filtered rows,
 * Unfilter restores them in place, and ToRgba expands the samples to four bytes per pixel. Between
 * these steps the picture is one array in which a row is a filter byte followed by stride data
 * bytes. The methods share no mutable state; they hand that array along.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Velmo.Engine;

/// <summary>Decodes non-interlaced PNG files of every colour type and bit depth into RGBA.</summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Caps width times height at 67,108,864, so the RGBA output of at most 268,435,456 bytes stays
    /// within the unchecked int arithmetic of ToRgba.
    /// </summary>
    private const int MaxPixels = 64 * 1024 * 1024;

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(Signature);

    /// <exception cref="InvalidDataException">The data is not a PNG this decoder reads.</exception>
    public static CpuImage Decode(ReadOnlySpan<byte> data)
    {
        if (!IsPng(data))
            throw new InvalidDataException("Not a PNG file.");

        // Colour type starts at -1 to mean that no IHDR was seen, since 0 is a valid type
        // (greyscale).
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        var pos = 8;
        var ended = false;
        while (!ended)
        {
            if (pos + 8 > data.Length)
                throw new InvalidDataException("PNG ends before its IEND chunk.");
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            var type = data.Slice(pos + 4, 4);
            // The 12 counts the length, type and CRC words around the body. Written as 12L it
            // makes the sum a long, so a length near int.MaxValue cannot wrap round and pass. A
            // length with its top bit set reads as negative and is refused first.
            if (length < 0 || pos + 12L + length > data.Length)
                throw new InvalidDataException("PNG chunk runs past the end of the data.");
            var body = data.Slice(pos + 8, length);
            pos += 12 + length;

            // Chunk types without a case fall through the switch and are skipped, as pos has
            // already moved past them.
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (length < 13)
                        throw new InvalidDataException("PNG header is too short.");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0)
                        throw new InvalidDataException("Unknown PNG compression or filter method.");
                    if (body[12] != 0)
                        throw new InvalidDataException("Interlaced PNG files are not supported.");
                    // The product is taken as a long because two large int sides could overflow to
                    // a small or negative number and slip under the cap.
                    if (width <= 0 || height <= 0 || (long)width * height > MaxPixels)
                        throw new InvalidDataException("PNG size is out of range.");
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks at arbitrary bytes, so
                    // the bodies are joined in file order and inflated together afterwards.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }

        if (colorType < 0)
            throw new InvalidDataException("PNG has no header.");
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"Unknown PNG colour type {colorType}."),
        };
        // Greyscale takes all five depths, palette images stop at 8 bits, and the types with
        // several channels need 8 or 16.
        if (bitDepth is not (1 or 2 or 4 or 8 or 16) || (colorType is 2 or 4 or 6 && bitDepth < 8) || (colorType == 3 && bitDepth == 16))
            throw new InvalidDataException($"Invalid PNG bit depth {bitDepth} for colour type {colorType}.");
        if (colorType == 3 && palette == null)
            throw new InvalidDataException("Palette PNG has no palette.");

        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 greyscale pixels of 1 bit give (10 + 7) / 8 = 2
        // bytes, and 3 with the filter byte.
        var stride = checked((width * bitsPerPixel) + 7) / 8;
        // Distance in bytes to the left neighbour that the row filters refer to: 3 for 8-bit RGB,
        // 8 for 16-bit RGBA. Below 8 bits per pixel it is 1, the previous byte.
        var bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = Inflate(idat, checked((stride + 1) * height));
        Unfilter(raw, stride, height, bpp);
        return ToRgba(raw, width, height, stride, bitDepth, colorType, palette, transparency);
    }

    private static byte[] Inflate(MemoryStream compressed, int expected)
    {
        // Writing the IDAT bodies left the position at the end, so reading has to start over from
        // 0.
        compressed.Position = 0;
        var result = new byte[expected];
        try
        {
            using var z = new ZLibStream(compressed, CompressionMode.Decompress);
            var read = 0;
            while (read < expected)
            {
                // A read may return fewer bytes than asked for, hence the loop; 0 means the stream
                // ended before the expected size was reached.
                var n = z.Read(result, read, expected - read);
                if (n == 0)
                    throw new InvalidDataException("PNG image data is truncated.");
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (IOException e)
        {
            throw new InvalidDataException("PNG image data is damaged: " + e.Message, e);
        }

        return result;
    }

    /// <summary>
    /// Undoes the row filters in place, top to bottom and left to right. That order is required: a
    /// (left), b (above) and c (above left) must already hold restored bytes, and neighbours
    /// outside the picture count as 0.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = (y * (stride + 1)) + 1;
            var prev = row - (stride + 1);
            var filter = raw[row - 1];
            for (var x = 0; x < stride; x++)
            {
                int a = x >= bpp ? raw[row + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = x >= bpp && y > 0 ? raw[prev + x - bpp] : 0;
                var add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                raw[row + x] = (byte)(raw[row + x] + add);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static CpuImage ToRgba(byte[] raw, int width, int height, int stride, int bitDepth, int colorType, byte[]? palette, byte[]? trns)
    {
        var rgba = new byte[width * height * 4];
        var channels = colorType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };
        var maxSample = (1 << bitDepth) - 1;
        // Allocated once outside the loops, because stackalloc memory is released only when the
        // method returns.
        Span<int> s = stackalloc int[4];
        for (var y = 0; y < height; y++)
        {
            var row = (y * (stride + 1)) + 1;
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                if (colorType == 3)
                {
                    var index = Sample(raw, row, (x * bitDepth), bitDepth);
                    // Tests the entry's last byte, so a partial entry is refused too: a 6-byte
                    // palette admits index 1 (byte 5) but not 2 (byte 8).
                    if ((index * 3) + 2 >= palette!.Length)
                        throw new InvalidDataException("PNG palette index out of range.");
                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[(index * 3) + 1];
                    rgba[o + 2] = palette[(index * 3) + 2];
                    // Here tRNS holds one alpha per palette index and may be shorter than the
                    // palette; indices past its end are opaque.
                    rgba[o + 3] = trns != null && index < trns.Length ? trns[index] : (byte)255;
                    continue;
                }

                for (var ch = 0; ch < channels; ch++)
                    s[ch] = Sample(raw, row, ((x * channels) + ch) * bitDepth, bitDepth);

                bool transparentKey;
                switch (colorType)
                {
                    case 0:
                        // For greyscale and RGB, tRNS names one colour as big-endian 16-bit
                        // values. It is compared with the raw samples, before Scale, since
                        // different 16-bit values can scale to the same byte.
                        transparentKey = trns is { Length: >= 2 } && s[0] == ((trns[0] << 8) | trns[1]);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Scale(s[0], maxSample);
                        rgba[o + 3] = transparentKey ? (byte)0 : (byte)255;
                        break;
                    case 2:
                        transparentKey = trns is { Length: >= 6 } && s[0] == ((trns[0] << 8) | trns[1]) && s[1] == ((trns[2] << 8) | trns[3]) && s[2] == ((trns[4] << 8) | trns[5]);
                        rgba[o] = Scale(s[0], maxSample);
                        rgba[o + 1] = Scale(s[1], maxSample);
                        rgba[o + 2] = Scale(s[2], maxSample);
                        rgba[o + 3] = transparentKey ? (byte)0 : (byte)255;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Scale(s[0], maxSample);
                        rgba[o + 3] = Scale(s[1], maxSample);
                        break;
                    default:
                        rgba[o] = Scale(s[0], maxSample);
                        rgba[o + 1] = Scale(s[1], maxSample);
                        rgba[o + 2] = Scale(s[2], maxSample);
                        rgba[o + 3] = Scale(s[3], maxSample);
                        break;
                }
            }
        }

        return new CpuImage(width, height, rgba);
    }

    /// <summary>
    /// Reads one sample at a bit offset from the row's first data byte; 16-bit samples are
    /// big-endian.
    /// </summary>
    private static int Sample(byte[] raw, int row, int bitOffset, int bitDepth)
    {
        if (bitDepth == 8)
            return raw[row + (bitOffset >> 3)];
        if (bitDepth == 16)
            return (raw[row + (bitOffset >> 3)] << 8) | raw[row + (bitOffset >> 3) + 1];
        var b = raw[row + (bitOffset >> 3)];
        // Samples below 8 bits are packed from the high bits down. At depth 2, pixel 5 has offset
        // 10: byte 1, shift 8 - 2 - 2 = 4, mask 3.
        var shift = 8 - bitDepth - (bitOffset & 7);
        return (b >> shift) & ((1 << bitDepth) - 1);
    }

    /// <summary>
    /// Maps 0..max onto 0..255, rounding to nearest through the added max / 2: at depth 4, 7
    /// becomes (1785 + 7) / 15 = 119.
    /// </summary>
    private static byte Scale(int value, int max) => max == 255 ? (byte)value : (byte)(((value * 255) + (max / 2)) / max);
}

/*
 * Builds PNG files in memory from raw samples and reads decoded pixels back as tuples that are
 * easy to compare. Make prefixes each row with its filter byte, compresses all rows as one zlib
 * stream and wraps the result in chunks, which Chunk writes one at a time.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Velmo.Engine.Tests.Web;

/// <summary>Writes small PNG files for decoder tests.</summary>
public static class TestPng
{
    /// <summary>An 8-bit image of the given colour type; each row gets the given filter byte and raw (unfiltered) samples.</summary>
    public static byte[] Make(int width, int height, byte[] samples, byte colorType = 6, byte bitDepth = 8, byte[]? palette = null, byte[]? trns = null, byte filter = 0)
    {
        // Taken from the sample count rather than the width, so packed pixels work: four 2-bit
        // indices in one byte give a row of 1. The samples must divide evenly into the rows.
        var rowBytes = samples.Length / height;
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(filter);
            var row = samples.AsSpan(y * rowBytes, rowBytes);
            // Only the sub filter is computed here; filter 0 needs no change, and another filter
            // would need its own branch.
            if (filter == 1)
            {
                // For 2 RGB pixels this is 6 / 2 = 3. Pixels smaller than a byte would give 0, and
                // the format then uses a distance of 1.
                var bpp = System.Math.Max(1, rowBytes / width);
                for (var x = 0; x < rowBytes; x++)
                    raw.WriteByte((byte)(row[x] - (x >= bpp ? row[x - bpp] : 0)));
            }
            else
            {
                raw.Write(row);
            }
        }

        using var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so the output is read only
        // after this statement.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw.ToArray());

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The three bytes left at zero select the standard compression and filter methods and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        Chunk(png, "IHDR", header);
        // The format requires the palette before the transparency table, and both before the image
        // data.
        if (palette != null)
            Chunk(png, "PLTE", palette);
        if (trns != null)
            Chunk(png, "tRNS", trns);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static (int R, int G, int B, int A) Pixel(CpuImage image, int x, int y)
    {
        var p = image.GetPixel(x, y);
        return (p.R, p.G, p.B, p.A);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        // The length counts the data alone, without the type or the CRC.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the decoder does not check CRCs
    }
}

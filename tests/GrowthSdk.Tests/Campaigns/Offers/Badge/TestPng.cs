/*
 * Encodes a one-colour picture in memory, so tests can serve images of a chosen size without asset
 * files. Solid fills the pixel rows, then writes the signature and the IHDR, IDAT and IEND chunks
 * in the order PNG requires; Chunk frames each one with its length and checksum.
 */
using System.IO;
using System.IO.Compression;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers.Badge;

/// <summary>A solid-coloured RGBA PNG of any size.</summary>
internal static class TestPng
{
    public static byte[] Solid(int width, int height, byte r, byte g, byte b)
    {
        // Each row has one filter byte before its pixels, left at zero for no filter. A 64 by 64
        // picture takes (64 * 4 + 1) * 64 = 16448 bytes.
        var raw = new byte[(width * 4 + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var row = y * (width * 4 + 1);
            for (var x = 0; x < width; x++)
            {
                var i = row + 1 + x * 4;
                (raw[i], raw[i + 1], raw[i + 2], raw[i + 3]) = (r, g, b, 255);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        (header[8], header[9]) = (8, 6);
        Chunk(png, "IHDR", header);
        using (var data = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, since that flushes its last bytes.
            using (var z = new ZLibStream(data, CompressionLevel.Fastest, true)) z.Write(raw);
            Chunk(png, "IDAT", data.ToArray());
        }

        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string kind, byte[] data)
    {
        var length = new byte[4];
        BigEndian(length, 0, data.Length);
        png.Write(length);
        // The checksum covers the kind and the data but not the length, so those two are joined
        // first.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)kind[i];
        data.CopyTo(typed, 4);
        png.Write(typed);
        var crc = new byte[4];
        // A checksum above int.MaxValue keeps its bits in the unchecked cast.
        BigEndian(crc, 0, unchecked((int)Crc(typed)));
        png.Write(crc);
    }

    private static uint Crc(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return ~crc;
    }

    /// <summary>
    /// Writes the highest byte first: 300 becomes 0, 0, 1, 44.
    /// </summary>
    private static void BigEndian(byte[] buffer, int at, int value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }
}

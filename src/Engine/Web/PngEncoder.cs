/*
 * Writes a PNG into memory as a signature followed by one IHDR, one IDAT and one IEND chunk.
 * Encode compresses the rows into a separate buffer first, because WriteChunk puts the data length
 * ahead of the data. WriteChunk closes a chunk with a CRC computed by Update from a table built
 * once per process.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Velmo.Engine;

/// <summary>Encodes RGBA pixels (rows from the top) as an 8-bit RGB or RGBA PNG file.</summary>
public static class PngEncoder
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    /// <summary>The texture's pixels as a PNG; the alpha channel is kept only when <paramref name="withAlpha"/> is set.</summary>
    public static byte[] Encode(Texture2D texture, bool withAlpha = false)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Encode(texture.Pixels, texture.Width, texture.Height, withAlpha);
    }

    /// <summary>
    /// Accepts a span longer than the size needs and ignores the surplus.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool withAlpha = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A PNG needs a positive size.");
        if (rgba.Length < checked(width * height * 4)) throw new ArgumentException("Fewer pixels than the size needs.", nameof(rgba));
        var channels = withAlpha ? 4 : 3;
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB; it must agree with channels, which sets the row
        // length.
        header[9] = (byte)(withAlpha ? 6 : 2);
        WriteChunk(file, "IHDR", header);

        using var raw = new MemoryStream();
        // Disposing the compressor writes the end of the zlib stream, so raw is complete only
        // after this block; leaveOpen keeps raw usable then.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * channels];
            for (var y = 0; y < height; y++)
            {
                // Filter type 0: the row's bytes are stored unfiltered.
                row[0] = 0;
                var source = rgba.Slice(y * width * 4, width * 4);
                for (var x = 0; x < width; x++)
                {
                    for (var c = 0; c < channels; c++) row[1 + x * channels + c] = source[x * 4 + c];
                }
                z.Write(row);
            }
        }
        // GetBuffer exposes the whole backing array, which can exceed what was written, so it is
        // cut to Length.
        WriteChunk(file, "IDAT", raw.GetBuffer().AsSpan(0, (int)raw.Length));
        WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    private static void WriteChunk(Stream stream, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        stream.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (var i = 0; i < 4; i++) name[i] = (byte)type[i];
        stream.Write(name);
        stream.Write(data);
        // The CRC covers type and data but not the length. It starts from all ones, runs on across
        // both spans and is inverted at the end.
        var crc = Update(0xFFFFFFFFu, name);
        crc = Update(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        stream.Write(word);
    }

    private static uint Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the CRC remainder of byte n after eight shifts. For n = 128, seven shifts leave 1
    /// and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

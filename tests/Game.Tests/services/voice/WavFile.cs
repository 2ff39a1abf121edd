/*
 * Reads the header of a WAV file at fixed offsets so that tests can compare its stated sizes with
 * the real length. It assumes the plain 44-byte layout with the data chunk starting at byte 36,
 * and does not search for chunks.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace Velmo.Game.Tests.services.voice;

/// <summary>The header fields of a WAV file read back from its bytes.</summary>
internal sealed record WavFile(
    string Riff, int ChunkSize, string Wave, string Fmt, int FmtSize, short AudioFormat, short Channels,
    int SampleRate, int ByteRate, short BlockAlign, short BitsPerSample, string Data, int DataSize, long Length)
{
    public static WavFile Read(string path) => Parse(File.ReadAllBytes(path));

    /// <summary>
    /// Nothing is validated: wrong tags come back as read, for the test to assert on, and an array
    /// shorter than 44 bytes throws. Length is the real byte count, not a header field.
    /// </summary>
    public static WavFile Parse(byte[] b) => new(
        Encoding.ASCII.GetString(b, 0, 4),
        BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)),
        Encoding.ASCII.GetString(b, 8, 4),
        Encoding.ASCII.GetString(b, 12, 4),
        BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)),
        BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)),
        BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)),
        BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)),
        BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)),
        BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)),
        BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)),
        Encoding.ASCII.GetString(b, 36, 4),
        BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)),
        b.Length);

    /// <summary>
    /// Index counts single 16-bit samples across channels, so index 3 is read at byte 44 + 3 * 2 =
    /// 50, and in a stereo file that is the right sample of the second frame.
    /// </summary>
    public static short SampleAt(byte[] bytes, int index) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + index * 2));
}

/*
 * Builds a WAVE file in memory, chunk by chunk, from the given format fields and raw sample bytes.
 * The RIFF size is known only once everything is written, so it is patched in at the end.
 */
using System;
using System.IO;
using System.Text;

namespace Velmo.Engine.Tests.Audio;

/// <summary>Writes small WAVE files for loader tests.</summary>
public static class TestWav
{
    public static byte[] Make(int format, int channels, int rate, int bits, byte[] data, bool extensible = false, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size plus its pad byte
        }

        w.Write("fmt "u8);
        // The extensible form is 40 bytes: the basic 16, a two-byte extension size and the 22
        // bytes it announces.
        w.Write(extensible ? 40 : 16);
        // The extensible tag takes the place of the format here; the real one then opens the
        // sub-format field below.
        w.Write((short)(extensible ? 0xFFFE : format));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (extensible)
        {
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(0);
            w.Write((short)format);
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The size at offset 4 leaves out the eight bytes of the RIFF tag and the size itself.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}

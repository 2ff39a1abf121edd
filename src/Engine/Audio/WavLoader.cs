/*
 * Turns the bytes of a WAVE file into an AudioClip of float samples, kept in the file's channel
 * order. LoadFile checks the size and reads the file; Load then walks the chunks, checks the
 * format found and converts sample by sample. The format is judged only after the walk, so the
 * format and data chunks may come in either order. Unsupported or malformed content raises
 * InvalidDataException, but a data chunk that is cut short still loads.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Velmo.Engine;

/// <summary>Reads RIFF WAVE files: PCM 8/16/24/32-bit and IEEE float 32/64, plain or extensible headers.</summary>
public static class WavLoader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;
    private const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>Loads a file; the clip is named after the file without its extension.</summary>
    public static AudioClip LoadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var info = new FileInfo(path);
        // A missing file passes this check and fails in ReadAllBytes with that method's own
        // exception.
        if (info.Exists && info.Length > MaxBytes)
            throw new InvalidDataException($"{path} is too large for a sound clip.");
        return Load(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this loader reads.</exception>
    public static AudioClip Load(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAVE file.");

        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ReadOnlySpan<byte> data = default;
        var haveData = false;
        var pos = 12;
        // A chunk header takes 8 bytes, a 4-byte id and a 4-byte size; a shorter tail is ignored.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var bodyStart = pos + 8;
            // The declared size may run past the end, so the body is cut to what is there.
            // Comparing as uint keeps sizes above int.MaxValue from turning negative.
            var available = Math.Min(size, (uint)(bytes.Length - bodyStart));
            var body = bytes.Slice(bodyStart, (int)available);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                    throw new InvalidDataException($"'{name}': format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    if (body.Length < 26)
                        throw new InvalidDataException($"'{name}': extensible format chunk is too short.");
                    // An extensible header holds the actual format code in the first two bytes of
                    // its sub-format field at offset 24, hence the minimum of 26 bytes.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // If a chunk is repeated, the last one read wins.
                data = body;
                haveData = true;
            }

            // Chunk bodies are padded to an even length, so a size of 5 moves on by 6. The cap
            // keeps pos within the bytes when the padding byte is missing.
            pos = bodyStart + (int)Math.Min(size + (size & 1), (uint)(bytes.Length - bodyStart));
            if (available < size)
                break;
        }

        if (format < 0)
            throw new InvalidDataException($"'{name}' has no format chunk.");
        if (!haveData)
            throw new InvalidDataException($"'{name}' has no data chunk.");
        if (format != FormatPcm && format != FormatFloat)
            throw new InvalidDataException($"'{name}' uses WAVE format {format}; only PCM and float are read.");
        if (channels is < 1 or > AudioClip.MaxChannels || rate is < 1 or > AudioClip.MaxFrequency)
            throw new InvalidDataException($"'{name}' has {channels} channels at {rate} Hz, which is out of range.");
        var valid = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : bits is 32 or 64;
        var bytesPerSample = bits / 8;
        // For 16-bit stereo the block must be 2 × 2 = 4 bytes. Passing this test also means
        // blockAlign is not zero, which the division below relies on.
        if (!valid || blockAlign != bytesPerSample * channels)
            throw new InvalidDataException($"'{name}' has an unsupported sample layout ({bits} bits, block {blockAlign}).");

        // A truncated data chunk keeps its whole frames.
        var frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by the size of their lowest value, so 16-bit -32768 becomes -1
            // and 32767 stays just under 1. 8-bit samples are unsigned, with 128 as silence. The
            // 24-bit shifts up and back copy bit 23 into the sign: bytes FF FF FF give -1 before
            // the division, not 16777215.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => Clean(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Clean((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }

        return AudioClip.FromSamples(name, samples, channels, rate);
    }

    /// <summary>
    /// Float data can hold any value, so it is limited here; a double too large for a float turns
    /// infinite in the cast and ends as 0.
    /// </summary>
    private static float Clean(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}

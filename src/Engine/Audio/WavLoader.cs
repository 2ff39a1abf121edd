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

    /// <summary>
    /// Loads a file; the clip is named after the file without its extension. The file is checked now, its samples are
    /// made from it when first read (a sound that is never heard takes no memory for them).
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a WAVE file this loader reads.</exception>
    public static AudioClip LoadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes)
            throw new InvalidDataException($"{path} is too large for a sound clip.");
        var name = Path.GetFileNameWithoutExtension(path);
        var layout = Read(File.ReadAllBytes(path), name);
        return AudioClip.Deferred(name, layout.Frames, layout.Channels, layout.Rate, () => SamplesOf(path, name, layout));
    }

    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this loader reads.</exception>
    public static AudioClip Load(ReadOnlySpan<byte> bytes, string name)
    {
        var layout = Read(bytes, name);
        return AudioClip.FromSamples(name, Decode(bytes, layout), layout.Channels, layout.Rate);
    }

    // The file read again for its samples; one that changed or went since it was loaded plays as silence.
    private static float[] SamplesOf(string path, string name, WavLayout loaded)
    {
        string problem;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (Read(bytes, name) == loaded) return Decode(bytes, loaded);
            problem = "it changed since it was loaded";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
        }
        EngineLog.Shared.Warning("Audio", $"{path} (WavLoader.LoadFile): the samples could not be read again ({problem}); the clip plays as silence.");
        return new float[loaded.Frames * loaded.Channels];
    }

    private static WavLayout Read(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAVE file.");

        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        int dataStart = 0, dataLength = 0;
        var haveData = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var bodyStart = pos + 8;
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
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                (dataStart, dataLength) = (bodyStart, body.Length);
                haveData = true;
            }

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
        if (!valid || blockAlign != bytesPerSample * channels)
            throw new InvalidDataException($"'{name}' has an unsupported sample layout ({bits} bits, block {blockAlign}).");

        return new WavLayout(format, bits, channels, rate, blockAlign, dataStart, dataLength);
    }

    private static float[] Decode(ReadOnlySpan<byte> bytes, WavLayout layout)
    {
        var data = bytes.Slice(layout.DataStart, layout.DataLength);
        var (format, bits, channels, blockAlign) = (layout.Format, layout.Bits, layout.Channels, layout.BlockAlign);
        var bytesPerSample = bits / 8;
        // A truncated data chunk keeps its whole frames.
        var frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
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

        return samples;
    }

    private static float Clean(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}

using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// WAV files of 16-bit PCM: an empty 44-byte header first, samples as they come, the real header at the end.
/// </summary>
public static class SoundFileManager
{
    public const int HEADER_SIZE = 44;
    public const string LOG_TAG = "SoundFileManager";
    public const int RecordingChannels = 2;
    public const int DefaultOutputSampleRate = 48_000;

    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;

    /// <summary>The audio output's sample rate, used by the recording header.</summary>
    public static int OutputSampleRate { get; set; } = DefaultOutputSampleRate;

    /// <summary>Folder the clip writer saves into; the game sets the persistent data folder.</summary>
    public static string? PersistentDataPath { get; set; }

    /// <summary>The game's debug log; the engine log when not set.</summary>
    public static IVelmoDebugService? DebugLog { get; set; }

    /// <summary>Opens (or creates) the file and writes the 44 zero bytes of the header.</summary>
    public static FileStream CreateEmpty(string path)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        file.SetLength(0);
        file.Write(new byte[HEADER_SIZE], 0, HEADER_SIZE);
        return file;
    }

    /// <summary>Appends the samples as signed 16-bit values in one block.</summary>
    public static void ConvertAndWrite(Stream file, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(samples);
        file.Write(Convert(samples));
    }

    /// <summary>Appends every sample of the clip, interleaved.</summary>
    public static void ConvertAndWrite(Stream file, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(clip);
        file.Write(Convert(clip.Data));
    }

    /// <summary>The recording header: stereo at <see cref="OutputSampleRate"/>, sizes from the file's length.</summary>
    public static void WriteHeader(Stream? file) => WriteHeader(file, OutputSampleRate);

    /// <summary>The recording header at the given rate; nothing when the file is missing or closed.</summary>
    public static void WriteHeader(Stream? file, int sampleRate)
    {
        if (file == null || !file.CanSeek) return;
        var length = file.Length;
        WriteHeaderAt(file, RecordingChannels, sampleRate, length - HEADER_SIZE, length - 8);
    }

    /// <summary>The clip header: its channels and frequency, data size from the clip's samples.</summary>
    public static void WriteHeader(Stream file, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(clip);
        var dataSize = (long)clip.Samples * clip.Channels * 2;
        WriteHeaderAt(file, clip.Channels, clip.Frequency, dataSize, file.Length - 8);
    }

    /// <summary>Saves the clip as one WAV file in the persistent data folder; ".wav" is appended when missing.</summary>
    public static bool Save(string fileName, AudioClip clip) =>
        Save(fileName, clip, PersistentDataPath ?? throw new InvalidOperationException("The persistent data folder is not set"));

    /// <summary>Saves the clip as one WAV file in <paramref name="folder"/>; an existing file is replaced.</summary>
    public static bool Save(string fileName, AudioClip clip, string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!fileName.ToLowerInvariant().EndsWith(".wav", StringComparison.Ordinal)) fileName += ".wav";
        var path = Path.Combine(folder, fileName);
        Log(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        using var file = CreateEmpty(path);
        ConvertAndWrite(file, clip);
        WriteHeader(file, clip);
        return true;
    }

    /// <summary>A sample times 32767, truncated toward zero, low 16 bits kept.</summary>
    public static short ToPcm16(float sample) => unchecked((short)(int)(sample * 32767f));

    private static byte[] Convert(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), ToPcm16(samples[i]));
        }
        return bytes;
    }

    private static void WriteHeaderAt(Stream file, int channels, int sampleRate, long dataSize, long chunkSize)
    {
        var header = new byte[HEADER_SIZE];
        var span = header.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], (int)chunkSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], (int)dataSize);
        var end = file.Position;
        file.Seek(0, SeekOrigin.Begin);
        file.Write(header);
        file.Seek(Math.Max(end, HEADER_SIZE), SeekOrigin.Begin);
        file.Flush();
    }

    private static void Log(string message)
    {
        if (DebugLog != null) DebugLog.AddLog(LOG_TAG, message, LogLevel.Debug);
        else EngineLog.Shared.Write(EngineLogLevel.Info, LOG_TAG, message);
    }
}

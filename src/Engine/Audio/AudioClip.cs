using System;

namespace Velmo.Engine;

/// <summary>
/// Sound data in memory: interleaved float samples in -1..1. The length comes from the data
/// (<see cref="Samples"/> frames at <see cref="Frequency"/>), never from playback.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 8;
    public const int MaxFrequency = 384_000;

    private readonly float[] _data;

    private AudioClip(string name, int samples, int channels, int frequency, float[] data)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        _data = data;
    }

    public string Name { get; }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }

    public int Channels { get; }

    /// <summary>Sample rate in hertz.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples / Frequency;

    /// <summary>All samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Data => _data;

    /// <summary>A silent clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        Validate(lengthSamples, channels, frequency);
        return new AudioClip(name, lengthSamples, channels, frequency, new float[checked(lengthSamples * channels)]);
    }

    /// <summary>A clip over the given interleaved samples (the array is kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(interleaved));
        Validate(interleaved.Length / channels, channels, frequency);
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved);
    }

    /// <summary>
    /// A generated tone: <paramref name="toneHz"/> for <paramref name="seconds"/>, mono, with 5 ms
    /// fades at both ends so it starts and stops without a click.
    /// </summary>
    public static AudioClip CreateTone(string name, float toneHz, float seconds, int frequency = 44_100, float volume = 0.5f, ToneShape shape = ToneShape.Sine)
    {
        if (!(toneHz > 0) || !float.IsFinite(toneHz))
            throw new ArgumentOutOfRangeException(nameof(toneHz));
        if (!(seconds > 0) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds));
        var samples = Math.Max(1, (int)Math.Round(seconds * frequency));
        var clip = Create(name, samples, 1, frequency);
        var data = clip._data;
        var fade = Math.Max(1, frequency / 200);
        volume = Math.Clamp(volume, 0f, 1f);
        for (var i = 0; i < samples; i++)
        {
            var phase = (i * (double)toneHz / frequency) % 1.0;
            var v = shape switch
            {
                ToneShape.Square => phase < 0.5 ? 1.0 : -1.0,
                ToneShape.Triangle => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
                ToneShape.Saw => (2.0 * phase) - 1.0,
                _ => Math.Sin(2.0 * Math.PI * phase),
            };
            var envelope = Math.Min(1.0, Math.Min((double)i / fade, (double)(samples - 1 - i) / fade));
            data[i] = (float)(v * volume * envelope);
        }

        return clip;
    }

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> into the buffer; false when out of range.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start > _data.Length)
            return false;
        var count = (int)Math.Min(buffer.Length, _data.Length - start);
        Array.Copy(_data, start, buffer, 0, count);
        return true;
    }

    /// <summary>Writes samples starting at frame <paramref name="offsetSamples"/>; false when they don't fit.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = (long)offsetSamples * Channels;
        if (offsetSamples < 0 || start + data.Length > _data.Length)
            return false;
        Array.Copy(data, 0, _data, start, data.Length);
        return true;
    }

    private static void Validate(int samples, int channels, int frequency)
    {
        if (samples < 0)
            throw new ArgumentOutOfRangeException(nameof(samples));
        if (channels is < 1 or > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), $"A clip has 1 to {MaxChannels} channels.");
        if (frequency is < 1 or > MaxFrequency)
            throw new ArgumentOutOfRangeException(nameof(frequency), "The sample rate is out of range.");
    }
}

/*
 * Tests turning wave bytes into float clips, and the clip's own tone generation and data access.
 * Most tests build a wave in memory with TestWav.Make, load it through WavLoader and compare frame
 * counts and samples worked out by hand. Samples counts frames, not single values, so a stereo
 * clip holds twice as many floats as its Samples.
 */
using System;
using System.IO;
using Velmo.Engine.Tests.Storage;
using Xunit;

namespace Velmo.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Sixteen_bit_stereo_pcm_loads_with_rate_channels_and_length_from_the_data()
    {
        var data = new byte[4 * 11025]; // half a second of stereo 16-bit at 22050 Hz
        // 16-bit values are divided by 32768, so 16384 gives 0.5 on the left and -32768 gives
        // exactly -1 on the right.
        BitConverter.TryWriteBytes(data.AsSpan(0), (short)16384);
        BitConverter.TryWriteBytes(data.AsSpan(2), (short)-32768);
        var clip = WavLoader.Load(TestWav.Make(1, 2, 22050, 16, data), "click");

        Assert.Equal("click", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(11025, clip.Samples);
        Assert.Equal(0.5f, clip.Length, 5);
        Assert.Equal(0.5f, clip.Data[0]);
        Assert.Equal(-1f, clip.Data[1]);
    }

    /// <summary>
    /// In the 8-bit row 128 is the zero level, so 255 becomes (255 - 128) / 128. The other rows
    /// cover wider integers and, with format 3, floats.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 255, 128 }, 127f / 128f, 0f)]
    [InlineData(1, 24, new byte[] { 0, 0, 0x80, 0xFF, 0xFF, 0x3F }, -1f, 0.5f)]
    [InlineData(1, 32, new byte[] { 0, 0, 0, 0x40, 0, 0, 0, 0xC0 }, 0.5f, -0.5f)]
    [InlineData(3, 32, new byte[] { 0, 0, 0x80, 0x3E, 0, 0, 0x80, 0x7F }, 0.25f, 0f)]
    public void Other_sample_formats_are_converted_to_floats(int format, int bits, byte[] data, float first, float second)
    {
        // Each row holds two mono samples. The extra chunk makes the loader skip content it does
        // not need, and only the 24-bit row uses the extensible header.
        var clip = WavLoader.Load(TestWav.Make(format, 1, 8000, bits, data, extensible: bits == 24, extraChunk: true), "x");
        Assert.Equal(2, clip.Samples);
        Assert.Equal(first, clip.Data[0], 4);
        Assert.Equal(second, clip.Data[1], 4);
    }

    [Fact]
    public void A_truncated_data_chunk_keeps_its_whole_frames()
    {
        // 40 bytes are 10 frames of 4 bytes. Cutting 6 leaves 34 bytes, which is 8 whole frames
        // and 2 spare bytes that are dropped.
        var wav = TestWav.Make(1, 2, 8000, 16, new byte[40]);
        var clip = WavLoader.Load(wav.AsSpan(0, wav.Length - 6), "cut");
        Assert.Equal(8, clip.Samples);
    }

    [Theory]
    [InlineData("not a wave")]
    [InlineData("adpcm")]
    [InlineData("no data")]
    [InlineData("bad layout")]
    public void Files_that_are_not_readable_wave_are_invalid_data(string what)
    {
        // The slice to 36 bytes keeps the RIFF header (12) and the format chunk (24) but no data
        // chunk. "not a wave" falls to the last case, whose form name is wrong.
        var bytes = what switch
        {
            "adpcm" => TestWav.Make(2, 1, 8000, 4, new byte[4]),
            "no data" => TestWav.Make(1, 1, 8000, 16, [])[..36],
            "bad layout" => TestWav.Make(1, 1, 8000, 12, new byte[4]),
            _ => "RIFF1234WAVX"u8.ToArray(),
        };
        Assert.Throws<InvalidDataException>(() => WavLoader.Load(bytes, what));
    }

    [Fact]
    public void A_file_in_content_style_folders_is_named_after_the_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("meow.wav");
        // 882 bytes of 16-bit mono are 441 frames, and 441 / 44100 is 0.01 seconds.
        File.WriteAllBytes(path, TestWav.Make(1, 1, 44100, 16, new byte[882]));
        var clip = WavLoader.LoadFile(path);
        Assert.Equal("meow", clip.Name);
        Assert.Equal(0.01f, clip.Length, 4);
    }

    [Fact]
    public void A_generated_tone_has_the_asked_length_and_starts_and_ends_at_silence()
    {
        var tone = AudioClip.CreateTone("beep", 440f, 0.25f, 16000, 0.8f);
        Assert.Equal(4000, tone.Samples);
        Assert.Equal(0.25f, tone.Length, 5);
        Assert.Equal(1, tone.Channels);
        Assert.Equal(0f, tone.Data[0]);
        Assert.Equal(0f, tone.Data[^1], 5);
        var peak = 0f;
        foreach (var s in tone.Data)
            peak = System.Math.Max(peak, System.Math.Abs(s));
        // The peak may fall a little short of the asked 0.8, as samples need not land on the
        // crest, but must not exceed it.
        Assert.InRange(peak, 0.75f, 0.8f);
    }

    [Fact]
    public void Set_and_get_data_respect_the_clip_bounds()
    {
        var clip = AudioClip.Create("buf", 4, 2, 8000);
        // Offsets count frames: frame 3 of this 4-frame stereo clip starts at float 6, so two
        // values fit and three do not. Reading from frame 2 returns floats 4 to 7, and frame 5 is
        // past the end.
        Assert.True(clip.SetData([0.1f, 0.2f], 3));
        Assert.False(clip.SetData([0.1f, 0.2f, 0.3f], 3));
        var buffer = new float[4];
        Assert.True(clip.GetData(buffer, 2));
        Assert.Equal(new[] { 0f, 0f, 0.1f, 0.2f }, buffer);
        Assert.False(clip.GetData(buffer, 5));
    }
}

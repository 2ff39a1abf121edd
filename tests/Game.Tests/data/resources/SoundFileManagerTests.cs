/*
 * Checks the wave files that SoundFileManager writes, from a whole clip and from a recording
 * streamed block by block. Each test works in its own temporary folder, and the result is read
 * back through WavFile or as raw bytes. A clip is written by one Save call, while a recording
 * needs CreateEmpty, then ConvertAndWrite for each block, then WriteHeader before the file is
 * closed.
 */
using System;
using System.IO;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.services.voice;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.data.resources;

[Collection(ManagersCollection.Name)]
public sealed class SoundFileManagerTests : IDisposable
{
    private readonly TempDataFolder _folder = new("wav");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Samples take two bytes, so for 2 channels at 22,050 Hz and 1,000 frames a block is 4 bytes,
    /// the byte rate 88,200, the data 4,000 bytes and the file 4,044 with its 44-byte header.
    /// </summary>
    [Theory]
    [InlineData(1, 48_000, 48_000, 96_044, 96_000, 2, 96_000)]
    [InlineData(2, 48_000, 48_000, 192_044, 192_000, 4, 192_000)]
    [InlineData(1, 22_050, 1_000, 2_044, 44_100, 2, 2_000)]
    [InlineData(2, 22_050, 1_000, 4_044, 88_200, 4, 4_000)]
    public void ClipFileHeaderMatchesTheClip(int channels, int rate, int frames, long length, int byteRate, short blockAlign, int dataSize)
    {
        var clip = AudioClip.Create("voice", frames, channels, rate);

        Assert.True(SoundFileManager.Save("voice", clip, _folder.Path));

        var wav = WavFile.Read(_folder["voice.wav"]);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (wav.Riff, wav.Wave, wav.Fmt, wav.Data));
        Assert.Equal(length, wav.Length);
        // The RIFF size leaves out the first 8 bytes, which hold the tag and the size itself.
        Assert.Equal(length - 8, wav.ChunkSize);
        Assert.Equal(16, wav.FmtSize);
        Assert.Equal(1, wav.AudioFormat);
        Assert.Equal(channels, wav.Channels);
        Assert.Equal(rate, wav.SampleRate);
        Assert.Equal(byteRate, wav.ByteRate);
        Assert.Equal(blockAlign, wav.BlockAlign);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.Equal(dataSize, wav.DataSize);
    }

    [Fact]
    public void SaveKeepsAGivenExtensionAndReplacesAnOlderFile()
    {
        File.WriteAllBytes(_folder["Take.WAV"], new byte[500_000]);
        var clip = AudioClip.FromSamples("c", new[] { 0.5f, -1f }, 1, 8_000);

        SoundFileManager.Save("Take.WAV", clip, _folder.Path);

        var bytes = File.ReadAllBytes(_folder["Take.WAV"]);
        // Two mono samples give 44 + 2 * 2 = 48 bytes, so nothing of the older 500,000 bytes may
        // remain. The upper-case extension must be accepted as it is, or the file would get
        // another name.
        Assert.Equal(48, bytes.Length);
        Assert.Equal(16383, WavFile.SampleAt(bytes, 0));
        Assert.Equal(-32767, WavFile.SampleAt(bytes, 1));
    }

    /// <summary>
    /// The scale is 32767 and the fraction is dropped: 0.5 gives 16383.5, stored as 16383. A sample
    /// out of range wraps: 1.5 gives 49150, and 49150 - 65536 = -16386.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 16383)]
    [InlineData(-1f, -32767)]
    [InlineData(1f, 32767)]
    [InlineData(0f, 0)]
    [InlineData(-0.00002f, 0)]
    [InlineData(1.5f, -16386)]
    public void SamplesAreScaledTruncatedAndWrapped(float sample, short stored)
    {
        Assert.Equal(stored, SoundFileManager.ToPcm16(sample));
    }

    [Theory]
    [InlineData(44_100, 3, 256)]
    [InlineData(48_000, 5, 1024)]
    public void RecordingHeaderTakesSizesFromTheFileLength(int rate, int buffers, int samples)
    {
        var path = _folder["rec.wav"];
        using (var file = SoundFileManager.CreateEmpty(path))
        {
            for (var i = 0; i < buffers; i++) SoundFileManager.ConvertAndWrite(file, new float[samples]);
            SoundFileManager.WriteHeader(file, rate);
        }

        var wav = WavFile.Read(path);
        // Three blocks of 256 floats give 44 + 2 * 3 * 256 = 1,580 bytes. The header can only be
        // right once the blocks are written, because it takes its sizes from the file length.
        var length = 44 + 2L * buffers * samples;
        Assert.Equal(length, wav.Length);
        Assert.Equal(length - 8, wav.ChunkSize);
        Assert.Equal(length - 44, wav.DataSize);
        Assert.Equal(2, wav.Channels);
        Assert.Equal(rate, wav.SampleRate);
        Assert.Equal(rate * 4, wav.ByteRate);
        Assert.Equal(4, wav.BlockAlign);
    }

    [Fact]
    public void HeaderOfAClosedOrMissingFileDoesNothing()
    {
        var file = SoundFileManager.CreateEmpty(_folder["closed.wav"]);
        file.Dispose();

        SoundFileManager.WriteHeader(file);
        SoundFileManager.WriteHeader(null);

        // The file still holds the 44 zero bytes from CreateEmpty, so the call on the closed
        // stream wrote nothing and did not throw.
        Assert.Equal(new byte[44], File.ReadAllBytes(_folder["closed.wav"]));
    }

    [Fact]
    public void CreateEmptyCutsAnOlderLongerFile()
    {
        File.WriteAllBytes(_folder["old.wav"], new byte[1000]);
        using (SoundFileManager.CreateEmpty(_folder["old.wav"]))
        {
        }
        Assert.Equal(44, new FileInfo(_folder["old.wav"]).Length);
    }
}

/*
 * Checks that a WAVE file read ahead by WavReadAhead.Start is handed to the next
 * WavLoader.LoadFile of the same path, and that a stale or failed read never changes what that
 * load gives. Each test awaits Start, may then alter the file on disk, and compares LoadFile with
 * WavLoader.Load on known bytes or with the expected exception. IsPending tells whether a read is
 * still waiting to be taken up, and must be false once the load has run, whatever its outcome.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Velmo.Engine;
using Xunit;

namespace Velmo.Engine.Tests.Audio;

public sealed class WavReadAheadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so the GUID gives every test its own folder, deleted
    /// again by Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wav-read-ahead-" + Guid.NewGuid().ToString("N"));

    public WavReadAheadTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Four 16-bit mono samples; first is the low byte of the first one, so two files can differ in
    /// content while having the same length.
    /// </summary>
    private static byte[] Wav(byte first) => TestWav.Make(1, 1, 8000, 16, [first, 0, 2, 0, 3, 0, 4, 0]);

    private string Write(byte first)
    {
        var path = Path.Combine(_folder, "Music.wav");
        File.WriteAllBytes(path, Wav(first));
        return path;
    }

    [Fact]
    public async Task A_clip_read_ahead_is_taken_up_once_by_the_load_of_its_unchanged_file()
    {
        var path = Write(1);
        // Kept so that the stamp can be put back after the rewrite, which would otherwise give the
        // change away.
        var written = File.GetLastWriteTimeUtc(path);
        await WavReadAhead.Start(path);
        Assert.True(WavReadAhead.IsPending(path));
        // Other samples of the same size under the same time of last write: only the read ahead still has the first ones.
        File.WriteAllBytes(path, Wav(9));
        File.SetLastWriteTimeUtc(path, written);

        var taken = WavLoader.LoadFile(path);
        // The read was used up by the load before, so this one goes to the disk and finds the
        // samples starting with 9.
        var again = WavLoader.LoadFile(path);

        Assert.False(WavReadAhead.IsPending(path));
        Assert.Equal(WavLoader.Load(Wav(1), "Music").Data.ToArray(), taken.Data.ToArray());
        Assert.Equal("Music", taken.Name);
        Assert.Equal(WavLoader.Load(Wav(9), "Music").Data.ToArray(), again.Data.ToArray());
    }

    public enum Change
    {
        Rewritten,
        Touched,
        Deleted,
        Damaged,
    }

    [Theory]
    [InlineData(Change.Rewritten)]
    [InlineData(Change.Touched)]
    [InlineData(Change.Deleted)]
    [InlineData(Change.Damaged)]
    public async Task A_file_changed_after_its_read_ahead_loads_or_fails_as_without_it(Change change)
    {
        var path = Write(1);
        await WavReadAhead.Start(path);
        switch (change)
        {
            case Change.Rewritten:
                // Twelve data bytes in place of eight, and two channels in place of one, so the
                // length differs from the file read ahead.
                File.WriteAllBytes(path, TestWav.Make(1, 2, 8000, 16, [5, 0, 6, 0, 7, 0, 8, 0, 9, 0, 1, 0]));
                break;
            // The new content has the old length, so the time of last write is what gives it away.
            // Writing resets that time to now, hence the shift of five seconds after it, which
            // keeps the stamps apart even on a coarse file clock.
            case Change.Touched:
                File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
                File.WriteAllBytes(path, Wav(9));
                File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
                break;
            case Change.Deleted:
                File.Delete(path);
                break;
            case Change.Damaged:
                // A RIFF tag followed by WAVX where WAVE belongs, so the header is refused.
                File.WriteAllBytes(path, "RIFF1234WAVX"u8.ToArray());
                break;
        }

        if (change is Change.Deleted)
        {
            Assert.Throws<FileNotFoundException>(() => WavLoader.LoadFile(path));
        }
        else if (change is Change.Damaged)
        {
            Assert.Throws<InvalidDataException>(() => WavLoader.LoadFile(path));
        }
        else
        {
            // The expectation comes from the bytes now on disk, parsed without any read ahead.
            var bytes = File.ReadAllBytes(path);
            var expected = WavLoader.Load(bytes, "Music");
            var loaded = WavLoader.LoadFile(path);
            Assert.Equal(expected.Channels, loaded.Channels);
            Assert.Equal(expected.Data.ToArray(), loaded.Data.ToArray());
        }
        Assert.False(WavReadAhead.IsPending(path));
    }

    [Fact]
    public async Task A_file_that_fails_to_read_ahead_fails_its_load_as_before()
    {
        var path = Path.Combine(_folder, "Broken.wav");
        File.WriteAllBytes(path, "RIFF1234WAVX"u8.ToArray());

        // The await must not throw although the file is broken; the error is left for LoadFile to
        // raise.
        await WavReadAhead.Start(path);
        var error = Assert.Throws<InvalidDataException>(() => WavLoader.LoadFile(path));

        Assert.Equal("'Broken' is not a WAVE file.", error.Message);
        Assert.False(WavReadAhead.IsPending(path));
    }
}

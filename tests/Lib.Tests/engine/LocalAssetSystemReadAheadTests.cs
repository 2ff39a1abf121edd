/*
 * Covers the reading of sound files ahead of their load. ReadAhead takes a key and starts a read
 * that WavReadAhead tracks by full path, and a later LoadAssetAsync takes that read up. The
 * pending state is static, so the tests query it by paths inside their own temporary folder.
 */
using System;
using System.IO;
using System.Text;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public sealed class LocalAssetSystemReadAheadTests
{
    // A mono 16-bit clip of four samples.
    private static byte[] Wav()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        byte[] data = [1, 0, 2, 0, 3, 0, 4, 0];
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 36 bytes of remaining headers plus 8 of data
        // gives 44.
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        // Bytes per second: 8000 samples of 2 bytes each. The 8 data bytes therefore make the 4
        // samples asserted below.
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public async Task A_sound_file_is_read_ahead_and_its_load_takes_it_up()
    {
        using var folder = new TempDataFolder("read-ahead");
        var path = folder["Audio/Music.wav"];
        // File.WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Wav());
        var assets = new LocalAssetSystem(new AssetManager(), folder.Path);

        Assert.True(assets.ReadAhead("Audio/Music.wav"));
        Assert.True(WavReadAhead.IsPending(path));
        await WavReadAhead.Start(path);
        var clip = await assets.LoadAssetAsync<AudioClip>("Audio/Music.wav");

        // The load consumed the pending read; left pending, its result would have stayed unused.
        Assert.False(WavReadAhead.IsPending(path));
        Assert.Equal(4, clip.Samples);
        // Held now: a second read ahead would never be taken.
        Assert.False(assets.ReadAhead("Audio/Music.wav"));
        Assert.False(WavReadAhead.IsPending(path));
    }

    /// <summary>
    /// The three keys fail differently: a file that exists but is no sound, a sound name with no
    /// file, and a path that climbs out of the folder.
    /// </summary>
    [Theory]
    [InlineData("Configs/Common.json")]
    [InlineData("Audio/Missing.wav")]
    [InlineData("../outside.wav")]
    public void A_key_that_names_no_packaged_sound_file_reads_nothing(string key)
    {
        using var folder = new TempDataFolder("read-ahead");
        folder.Write("Configs/Common.json", "{\"a\":1}");
        var assets = new LocalAssetSystem(new AssetManager(), folder.Path);

        Assert.False(assets.ReadAhead(key));
        Assert.False(WavReadAhead.IsPending(Path.Combine(folder.Path, key)));
    }
}

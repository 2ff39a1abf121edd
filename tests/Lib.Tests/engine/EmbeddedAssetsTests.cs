/*
 * Checks copying and reading of files from the streaming assets folder, using a temporary folder
 * in place of the real one. The constructor swaps the static path and log for the test's own, and
 * Dispose puts them back and deletes the folder. xUnit creates a new instance for each test, so
 * files and captured log entries do not carry over. The tests show two failure styles: a missing
 * file makes extraction throw, while a text load logs an error and returns null.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because this
/// class replaces static state.
/// </summary>
[Collection(Runtime.CoreServicesCollection.Name)]
public sealed class EmbeddedAssetsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmo-assets-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the values from before
    /// the swap.
    /// </summary>
    private readonly string _savedPath = EmbeddedAssets.StreamingAssetsPath;
    private readonly EngineLog _savedLog = EmbeddedAssets.Log;
    private readonly List<EngineLogEntry> _entries = new();

    public EmbeddedAssetsTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content"));
        EmbeddedAssets.StreamingAssetsPath = Path.Combine(_root, "content");
        var log = new EngineLog();
        log.Written += _entries.Add;
        EmbeddedAssets.Log = log;
    }

    public void Dispose()
    {
        EmbeddedAssets.StreamingAssetsPath = _savedPath;
        EmbeddedAssets.Log = _savedLog;
        Directory.Delete(_root, true);
    }

    [Fact]
    public async Task ExtractReplacesExistingDestinationAndCreatesFolders()
    {
        File.WriteAllBytes(Path.Combine(_root, "content", "levels.zip"), [1, 2, 3]);
        var destination = Path.Combine(_root, "data", "merge", "levels.zip");
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        // The old file is longer than the new one, so bytes left over from an overwrite without
        // truncation would show up.
        File.WriteAllBytes(destination, [9, 9, 9, 9, 9]);

        await EmbeddedAssets.ExtractFileFromStreamingAssets("levels.zip", destination);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(destination));

        // The "other" folder does not exist yet, so extraction has to create it.
        var fresh = Path.Combine(_root, "other", "copy.zip");
        await EmbeddedAssets.ExtractFileFromStreamingAssets("levels.zip", fresh);
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public async Task ExtractOfMissingFileFailsAndLeavesNoFile()
    {
        var destination = Path.Combine(_root, "data", "x.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
        // A stale copy is put in place first: after a failed extraction the destination must be
        // gone, not left with old content.
        File.WriteAllBytes(destination, [1]);

        await Assert.ThrowsAsync<FileNotFoundException>(() => EmbeddedAssets.ExtractFileFromStreamingAssets("x.bin", destination));
        Assert.False(File.Exists(destination));
    }

    [Fact]
    public async Task LoadAnswersUtf8Text()
    {
        // The euro sign takes several bytes in UTF-8, so decoding with another encoding would
        // change the text.
        File.WriteAllText(Path.Combine(_root, "content", "rates.json"), "{\"EUR\":\"€\"}");
        Assert.Equal("{\"EUR\":\"€\"}", await EmbeddedAssets.LoadTextFileFromStreamingAssets("rates.json", CancellationToken.None));
        Assert.Empty(_entries);
    }

    [Fact]
    public async Task LoadOfMissingFileAnswersNullAfterOneErrorNamingTheFile()
    {
        Assert.Null(await EmbeddedAssets.LoadTextFileFromStreamingAssets("nope.json", CancellationToken.None));
        var entry = Assert.Single(_entries);
        Assert.Equal(EngineLogLevel.Error, entry.Level);
        Assert.Equal("LoadTextFileFromStreamingAssets Error loading file at path nope.json: file has not exist at streaming assets folder", entry.Message);
    }

    [Fact]
    public async Task CancelledLoadFailsAsCancelled()
    {
        // The file exists, so the cancelled token is the only reason for the load to fail.
        // ThrowsAny also accepts derived types such as TaskCanceledException.
        File.WriteAllText(Path.Combine(_root, "content", "a.txt"), "a");
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => EmbeddedAssets.LoadTextFileFromStreamingAssets("a.txt", new CancellationToken(true)));
    }
}

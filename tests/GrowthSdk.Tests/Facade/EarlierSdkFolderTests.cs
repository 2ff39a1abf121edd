/*
 * Checks that MigrateFromTolvar moves an earlier SDK folder to the new storage path, leaves it
 * alone when storage exists, and survives a failed move. The constructor points the process-wide
 * data path at a temporary folder, in which the tests build the earlier folder, and Dispose
 * restores the path.
 */
using System;
using System.IO;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

[Collection(SdkGlobalsCollection.Name)]
public sealed class EarlierSdkFolderTests : IDisposable
{
    private readonly TempFolder _data = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the path from before the
    /// test, or null if none was set.
    /// </summary>
    private readonly string? _previous = PackageInfo.PersistentDataPathOrNull;

    public EarlierSdkFolderTests() => PackageInfo.PersistentDataPath = _data.Path;

    public void Dispose()
    {
        // The path is restored first, so it does not point at a folder that has been deleted.
        PackageInfo.PersistentDataPathOrNull = _previous;
        _data.Dispose();
    }

    private string Earlier => _data.File(NexaloManager.Storage.TolvarFolderName);

    [Fact]
    public void The_earlier_folder_moves_into_place_only_when_there_is_no_storage_yet()
    {
        Directory.CreateDirectory(Earlier);
        File.WriteAllText(Path.Combine(Earlier, GeneralPrefs.FileName), "old");
        var storage = _data.File("sdk");

        NexaloManager.Storage.MigrateFromTolvar(storage);

        Assert.Equal("old", File.ReadAllText(Path.Combine(storage, GeneralPrefs.FileName)));
        Assert.False(Directory.Exists(Earlier));
        // With storage now in place, a second earlier folder must stay where it is.
        Directory.CreateDirectory(Earlier);
        NexaloManager.Storage.MigrateFromTolvar(storage);
        Assert.True(Directory.Exists(Earlier));
    }

    [Fact]
    public void A_move_that_fails_is_logged_and_start_up_goes_on()
    {
        Directory.CreateDirectory(Earlier);
        File.WriteAllText(_data.File("blocker"), "a file where a folder should be");
        using var log = new CapturingLogSink();

        // The target's parent is a file, so no folder can be created or moved beneath it.
        NexaloManager.Storage.MigrateFromTolvar(Path.Combine(_data.File("blocker"), "sdk"));

        Assert.True(log.Has("Cannot move the earlier SDK folder"));
        // After a failed move the earlier folder is still there, so its data is not lost.
        Assert.True(Directory.Exists(Earlier));
    }
}

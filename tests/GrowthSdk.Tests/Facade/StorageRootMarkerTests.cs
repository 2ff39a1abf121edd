/*
 * Checks how a claimed storage folder is deleted: whole when Claim made it, selectively when it
 * already held something else.
 */
using System.IO;
using Nexalo;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

public sealed class StorageRootMarkerTests
{
    [Fact]
    public void A_folder_the_sdk_made_is_deleted_whole()
    {
        using var root = new TempFolder();
        var sdk = root.File("sdk");

        StorageRootMarker.Claim(sdk);
        // This write needs the folder to exist, so Claim must have created it.
        File.WriteAllText(Path.Combine(sdk, "anything.txt"), "x");
        StorageRootMarker.Delete(sdk);

        Assert.False(Directory.Exists(sdk));
    }

    [Fact]
    public void A_folder_with_other_files_loses_only_the_sdk_files()
    {
        using var root = new TempFolder();
        // The photo is there before Claim, so Delete must keep the folder and the photo, yet still
        // remove the preferences file, the counters folder and the claim itself.
        File.WriteAllText(root.File("holiday.jpg"), "photo");
        Directory.CreateDirectory(root.File("counters"));
        File.WriteAllText(root.File(GeneralPrefs.FileName), "prefs");

        StorageRootMarker.Claim(root.Path);
        StorageRootMarker.Delete(root.Path);

        Assert.False(StorageRootMarker.IsClaimed(root.Path));
        Assert.True(File.Exists(root.File("holiday.jpg")));
        Assert.False(File.Exists(root.File(GeneralPrefs.FileName)));
        Assert.False(Directory.Exists(root.File("counters")));
    }
}

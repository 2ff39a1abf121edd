/*
 * Checks that packaged pictures and bundles loaded on the pool give the same results as loads made
 * within a frame. Start begins a load inside one engine frame and StepUntil or Run steps further
 * frames until it ends, after which the handle's code and value are compared. The harness replaces
 * static SDK state, so the class belongs to a collection whose tests do not run in parallel with
 * one another.
 */
using System;
using System.IO;
using System.Threading;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Content;

[Collection(SdkGlobalsCollection.Name)]
public sealed class LocalStorageTests
{
    private const string Url = "http://cdn.test/x/default_spot_shop.png";

    // Read and decoded on the pool, the packaged picture is the one the frame's own load gives, and two loads started
    // in one frame share one cached copy.
    [Fact]
    public void A_packaged_picture_loaded_on_the_pool_is_the_frame_loads_picture_and_two_loads_share_it()
    {
        using var h = new ContentHarness();
        var storage = new TextureLocalStorage(h.Fixture.Engine) { StreamingAssetsPath = ContentHarness.PackagedContent };
        var first = h.Start(() => storage.GetFromStreamingAssetsAsync(Url));
        var second = h.Start(() => storage.GetFromStreamingAssetsAsync(Url));
        // No frame has been stepped since the start, so a finished task here would mean the load
        // blocked its frame.
        Assert.False(first.IsCompleted, "the load ended inside the frame that started it");
        h.Fixture.StepUntil(() => first.IsCompleted && second.IsCompleted, "both loads");

        using var a = ContentHarness.Result(first);
        using var b = ContentHarness.Result(second);
        Assert.Equal((StorageResultCode.Success, StorageResultCode.Success), (a.Code, b.Code));
        Assert.Same(a.Value, b.Value);
        // Both handles are still undisposed and each holds one reference to the shared picture,
        // hence 2.
        Assert.Equal(2, storage.References(storage.GetFilePathInStreamingAssets(Url)!));
        // A separate storage loads the picture synchronously, so the comparison is by pixels and
        // not by reference.
        using var inFrame = new TextureLocalStorage(h.Fixture.Engine) { StreamingAssetsPath = ContentHarness.PackagedContent }.GetFromStreamingAssets(Url);
        Assert.True(a.Value!.Pixels.SequenceEqual(inFrame.Value!.Pixels));
    }

    [Fact]
    public void A_packaged_bundle_loads_on_the_pool_and_a_missing_or_broken_one_answers_as_the_frame_load_does()
    {
        using var h = new ContentHarness();
        var bundles = new BundleLocalStorage(h.Fixture.Engine) { StreamingAssetsPath = ContentHarness.PackagedContent };
        using var bundle = h.Run(() => bundles.GetFromStreamingAssetsAsync("http://cdn.test/b/bundle_offer.zip"));
        Assert.Equal(StorageResultCode.Success, bundle.Code);
        Assert.Equal("bundle_offer", bundle.Value!.Layout.Name);

        var folder = Path.Combine(h.Root.Path, "packaged");
        Directory.CreateDirectory(Path.Combine(folder, LocalStorage<CreativeBundle>.PackagedFolder));
        // Four bytes that form no zip archive: the file is found but cannot be opened, which must
        // give InvalidAssetError and not the NoDefaultAsset of an absent file.
        File.WriteAllBytes(Path.Combine(folder, LocalStorage<CreativeBundle>.PackagedFolder, "promo_broken.zip"), [1, 2, 3, 4]);
        var local = new BundleLocalStorage(h.Fixture.Engine) { StreamingAssetsPath = folder };
        using var broken = h.Run(() => local.GetFromStreamingAssetsAsync("http://cdn.test/b/promo_broken.zip"));
        Assert.Equal(StorageResultCode.InvalidAssetError, broken.Code);
        using var missing = h.Run(() => local.GetFromStreamingAssetsAsync("http://cdn.test/b/nothing_here.zip"));
        Assert.Equal(StorageResultCode.NoDefaultAsset, missing.Code);
    }
}

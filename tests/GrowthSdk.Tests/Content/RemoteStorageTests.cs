/*
 * Exercises the remote storages from request to cached handle against the loopback server. A load
 * is expected to look in memory, then on disk, then on the network, and to keep a download only if
 * it decodes. Loads start on the engine's main thread and end as frames are stepped; holding the
 * server freezes a download so that sharing, time-outs and cancellation can be observed midway.
 * Building a second storage over the same folder stands for a restart: empty memory, files kept.
 * The harness replaces static SDK state, so these tests share a collection and do not run in
 * parallel with one another.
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
public sealed class RemoteStorageTests
{
    /// <summary>
    /// A real packaged picture, 192 by 192, so downloads of it decode and its bytes can be compared
    /// with the cache file.
    /// </summary>
    private static readonly byte[] Gift = ContentHarness.Packaged("default_spot_shop.png");

    [Fact]
    public void Two_loads_of_a_url_share_one_download_and_the_picture_goes_when_both_handles_are_disposed()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/gift.png", Gift);
        // Held so that the second load starts while the first download is still running; otherwise
        // it could be answered from memory and prove nothing about sharing.
        h.Server.Hold();
        var storage = h.Textures();
        var url = h.Server.Url("/img/gift.png");

        var first = h.Start(() => storage.Load(url, 30, CancellationToken.None));
        var second = h.Start(() => storage.Load(url, 30, CancellationToken.None));
        h.Fixture.Step(5);
        h.Server.Release();
        h.Fixture.StepUntil(() => first.IsCompleted && second.IsCompleted, "both loads");

        using var a = ContentHarness.Result(first);
        // Declared without using because the test disposes this handle by hand below.
        var b = ContentHarness.Result(second);
        Assert.Equal((StorageResultCode.Success, StorageResultCode.Success), (a.Code, b.Code));
        Assert.Same(a.Value, b.Value);
        Assert.Equal((192, 192), (a.Value!.Width, a.Value.Height));
        // One request for two loads shows that the second joined the running download, and the log
        // line confirms which path it took.
        Assert.Equal(1, h.Server.Hits("/img/gift.png"));
        Assert.Contains(h.Log.Snapshot, l => l.Contains("There is existing operation for content loading", StringComparison.Ordinal));
        Assert.Equal(2, storage.References(url));
        Assert.True(storage.IsCachedOnDisk(url));

        // Disposing the same handle twice must give back only one reference: the count goes from 2
        // to 1, not to 0, or the picture would vanish while the other handle still uses it.
        b.Dispose();
        b.Dispose();
        Assert.Equal(1, storage.References(url));
        a.Dispose();
        // The last handle is gone, so the picture leaves memory; using disposes this handle once
        // more at the end, which must also be harmless.
        Assert.False(storage.IsStoredInCache(url));
        Assert.Equal(0, storage.RunningDownloads);
    }

    [Fact]
    public void Cached_content_is_served_from_memory_then_from_disk_without_a_network()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/gift.png", Gift);
        var url = h.Server.Url("/img/gift.png");
        var storage = h.Textures();
        // Kept undisposed for the whole test, since the memory entry goes when its last handle
        // does.
        using var downloaded = h.Run(() => storage.Load(url, 0, CancellationToken.None));

        h.Reachable.Override = NetworkReachability.NotReachable;
        using (var fromMemory = h.Run(() => storage.Load(url, 0, CancellationToken.None)))
        {
            Assert.Equal(StorageResultCode.Success, fromMemory.Code);
            Assert.Same(downloaded.Value, fromMemory.Value);
        }

        // A new storage has nothing in memory but shares the folder, so it must decode the file
        // again: same content, different object, and still one request in all.
        using var fromDisk = h.Run(() => h.Textures().Load(url, 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.Success, fromDisk.Code);
        Assert.NotSame(downloaded.Value, fromDisk.Value);
        Assert.Equal(1, h.Server.Hits("/img/gift.png"));

        // This url is neither in memory nor on disk, so without a network the load can only fail,
        // with a null value.
        using var offline = h.Run(() => h.Textures().Load(h.Server.Url("/img/other.png"), 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.ConnectionError, offline.Code);
        Assert.Null(offline.Value);
    }

    // The old file is replaced in one step: a write that fails between dropping the old file and placing the new
    // one (the temporary file gone, the process ended) leaves the old file, not no file.
    [Fact]
    public void A_cache_file_whose_replacement_fails_to_be_placed_is_kept()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/gift.png", Gift);
        var url = h.Server.Url("/img/gift.png");
        var storage = h.Textures();
        // Loaded only to put the file in the cache; the handle is disposed at once.
        using (h.Run(() => storage.Load(url, 0, CancellationToken.None)))
        {
        }
        var path = storage.GetCachePath(url);
        var before = File.ReadAllBytes(path);

        // The sink calls this inside the logging call, so the temporary file disappears while
        // SaveToDisk is between announcing the replacement and placing the new file.
        h.Log.OnLine = line =>
        {
            if (line.Contains("Delete existing file", StringComparison.Ordinal)) File.Delete(path + ".tmp");
        };
        storage.SaveToDisk(url, [1, 2, 3]);
        // Removed so that the second save below runs undisturbed.
        h.Log.OnLine = null;

        // Both lines are needed: the first shows that the hook's moment was reached, the second
        // that the save failed there. Without them an unchanged file could also mean that nothing
        // was tried.
        Assert.True(h.Log.Has("Delete existing file " + path));
        Assert.True(h.Log.Has("Failed to save on disk at"));
        Assert.Equal(before, File.ReadAllBytes(path));

        // Placed normally, the new bytes replace the old ones.
        storage.SaveToDisk(url, [1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Files_unread_for_more_than_seven_days_are_evicted_when_a_storage_is_built_and_a_read_keeps_a_file()
    {
        using var h = new ContentHarness();
        var storage = h.Textures();
        var old = storage.GetCachePath("http://cdn.test/old.png");
        var recent = storage.GetCachePath("http://cdn.test/recent.png");
        File.WriteAllBytes(old, Gift);
        File.WriteAllBytes(recent, Gift);
        // Measured against the manual clock at 1 April: the old file was last read on 24 March and
        // the recent one on 26 March, either side of the seven-day limit.
        File.SetLastAccessTimeUtc(old, h.Clock.UtcNow.AddDays(-8));
        File.SetLastAccessTimeUtc(recent, h.Clock.UtcNow.AddDays(-6));

        // Eviction happens while this second storage is built over the same folder; no load is
        // needed to start it.
        var rebuilt = h.Textures();
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent));

        using var read = h.Run(() => rebuilt.Load("http://cdn.test/recent.png", 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.Success, read.Code);
        // The read stamps the file with the SDK clock's time, not the system's, so its seven days
        // start again from 1 April.
        Assert.Equal(h.Clock.UtcNow, File.GetLastAccessTimeUtc(recent));
    }

    /// <summary>
    /// The pairs differ only in host and folder, only in the query, or in how they try to climb out
    /// of the folder. A name made from the last path segment alone would give promo.png for both
    /// urls of the first pair.
    /// </summary>
    [Theory]
    [InlineData("http://a.test/x/promo.png", "http://b.test/y/promo.png")]
    [InlineData("http://a.test/promo.png?v=1", "http://a.test/promo.png?v=2")]
    [InlineData("http://a.test/../../etc/passwd", "http://a.test/..%2F..%2Fevil")]
    public void Cache_files_are_named_by_the_whole_url_and_stay_in_the_cache_folder(string one, string other)
    {
        using var h = new ContentHarness();
        var storage = h.Textures();
        // The trailing separator matters: without it a sibling folder whose name merely begins
        // with the root's name would pass the prefix check.
        var root = Path.GetFullPath(storage.RootPath) + Path.DirectorySeparatorChar;
        var first = Path.GetFullPath(storage.GetCachePath(one));
        var second = Path.GetFullPath(storage.GetCachePath(other));
        Assert.NotEqual(first, second);
        Assert.StartsWith(root, first, StringComparison.Ordinal);
        Assert.StartsWith(root, second, StringComparison.Ordinal);
        // The name must be repeatable, or a later load could not find the file an earlier one
        // wrote.
        Assert.Equal(storage.GetCachePath(one), storage.GetCachePath(one));
    }

    [Fact]
    public void A_picture_that_does_not_decode_fails_and_leaves_no_file_and_the_facade_falls_back_to_the_packaged_default()
    {
        using var h = new ContentHarness();
        // Served with status 200, so the request succeeds and the failure can only come from
        // decoding.
        h.Server.Serve("/img/default_spot_shop.png", "not a picture at all"u8.ToArray());
        // The url ends in the name of a packaged picture, which is what lets the facade find a
        // default for it below.
        var url = h.Server.Url("/img/default_spot_shop.png");
        var storage = h.Textures();

        using var failed = h.Run(() => storage.Load(url, 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.DataProcessingError, failed.Code);
        Assert.False(storage.IsCachedOnDisk(url));
        Assert.False(storage.IsStoredInCache(url));

        NexaloManager.Storage.Setup(h.StoragePath);
        // The facade has its own texture storage, available after Setup, so the harness's
        // reachability has to be given to it separately.
        NexaloManager.Storage.TextureRemote!.Reachability = h.Reachable;
        using var fallback = h.Run(() => NexaloManager.Storage.LoadImage(url, 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.Success, fallback.Code);
        // The server still answers with undecodable text, so a 192 by 192 picture can only be the
        // packaged one.
        Assert.Equal((192, 192), (fallback.Value!.Width, fallback.Value.Height));
        Assert.Contains(h.Log.Snapshot, l => l.Contains("Can't load creative then try GetFromStreamingAssets", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cache_file_that_no_longer_decodes_is_deleted_and_downloaded_again()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/gift.png", Gift);
        var url = h.Server.Url("/img/gift.png");
        var storage = h.Textures();
        // Planted before the load, so the disk lookup finds a file that exists but does not
        // decode.
        File.WriteAllBytes(storage.GetCachePath(url), [1, 2, 3]);

        using var handle = h.Run(() => storage.Load(url, 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.Success, handle.Code);
        // The single request shows that the bad file was not taken as the answer, and the bytes
        // below show that the download replaced it.
        Assert.Equal(1, h.Server.Hits("/img/gift.png"));
        Assert.Equal(Gift, File.ReadAllBytes(storage.GetCachePath(url)));
    }

    [Fact]
    public void A_waiter_whose_real_time_runs_out_gets_timeout_and_the_last_one_leaving_aborts_the_download()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/slow.png", Gift);
        // Never released by the test, so the download cannot finish and has to be aborted.
        h.Server.Hold();
        var url = h.Server.Url("/img/slow.png");
        var storage = h.Textures();
        // Game time stands still, so the one-second limit can only run out if it is counted in
        // real time.
        h.Fixture.Engine.TimeScale = 0;

        var load = h.Start(() => storage.Load(url, 1, CancellationToken.None));
        // Steps past the limit of 1 second.
        h.Fixture.StepSeconds(1.5);
        h.Fixture.StepUntil(() => load.IsCompleted, "the time-out");

        Assert.Equal(StorageResultCode.Timeout, ContentHarness.Result(load).Code);
        // The waiter gets its answer before the download has wound down, so the count is awaited
        // and not asserted at once.
        h.Fixture.StepUntil(() => storage.RunningDownloads == 0, "the aborted download to end");
        Assert.Contains(h.Log.Snapshot, l => l.Contains("DownloadFromUrlInCache was cancelled", StringComparison.Ordinal));
        Assert.False(storage.IsCachedOnDisk(url));
    }

    [Theory]
    [InlineData(404, StorageResultCode.ProtocolError)]
    [InlineData(500, StorageResultCode.ProtocolError)]
    public void A_failed_request_gives_its_code(int status, StorageResultCode code)
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/x.png", [], status);
        using var handle = h.Run(() => h.Textures().Load(h.Server.Url("/img/x.png"), 0, CancellationToken.None));
        Assert.Equal(code, handle.Code);
        // The sink puts "E " before error lines, so this also checks the level at which the
        // failure is logged.
        Assert.Contains(h.Log.Snapshot, l => l.StartsWith("E ", StringComparison.Ordinal) && l.Contains("Can't download content. Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cancelled_load_gives_canceled()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/img/gift.png", Gift);
        // Held so that the load is still waiting when the token is cancelled; otherwise it could
        // succeed first.
        h.Server.Hold();
        using var cancel = new CancellationTokenSource();
        var storage = h.Textures();
        var load = h.Start(() => storage.Load(h.Server.Url("/img/gift.png"), 0, cancel.Token));
        h.Fixture.Step(3);
        cancel.Cancel();
        h.Fixture.StepUntil(() => load.IsCompleted, "the cancelled load");
        Assert.Equal(StorageResultCode.Canceled, ContentHarness.Result(load).Code);
        Assert.Contains(h.Log.Snapshot, l => l.Contains("Operation was canceled", StringComparison.Ordinal));
    }

    [Fact]
    public void Downloaded_bundles_are_kept_only_when_they_open_as_a_valid_creative()
    {
        using var h = new ContentHarness();
        h.Server.Serve("/b/bundle_offer.zip", ContentHarness.Packaged("bundles/bundle_offer.zip"));
        // Begins with the letters of a zip signature but holds no archive, so a check of the first
        // bytes alone would let it through.
        h.Server.Serve("/b/broken.zip", "PK but not really"u8.ToArray());
        var storage = h.Bundles();

        using var good = h.Run(() => storage.Load(h.Server.Url("/b/bundle_offer.zip"), 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.Success, good.Code);
        Assert.Equal("bundle_offer", good.Value!.Layout.Name);
        Assert.True(storage.IsCachedOnDisk(h.Server.Url("/b/bundle_offer.zip")));

        using var bad = h.Run(() => storage.Load(h.Server.Url("/b/broken.zip"), 0, CancellationToken.None));
        Assert.Equal(StorageResultCode.InvalidAssetError, bad.Code);
        // A rejected bundle must leave no file, or the next load would find it on disk.
        Assert.False(storage.IsCachedOnDisk(h.Server.Url("/b/broken.zip")));
    }

    [Fact]
    public void Packaged_defaults_are_found_by_the_url_name_without_its_postfix()
    {
        // Built without an engine or the harness, as these loads finish within the call.
        var storage = new TextureLocalStorage { StreamingAssetsPath = ContentHarness.PackagedContent };
        Assert.NotNull(storage.GetFilePathInStreamingAssets("http://cdn.test/x/default_spot_shop.png"));
        Assert.Null(storage.GetFilePathInStreamingAssets("http://cdn.test/x/nothing_here_at_all.png"));
        using var handle = storage.GetFromStreamingAssets("http://cdn.test/default_spot_shop.png");
        Assert.Equal(StorageResultCode.Success, handle.Code);
        // The random folder name does not exist, and that must give NoDefaultAsset and not an
        // exception.
        using var missing = new TextureLocalStorage { StreamingAssetsPath = Path.GetTempPath() + Guid.NewGuid() }.GetFromStreamingAssets("http://x/promo.png");
        Assert.Equal(StorageResultCode.NoDefaultAsset, missing.Code);
        var bundles = new BundleLocalStorage { StreamingAssetsPath = ContentHarness.PackagedContent };
        using var bundle = bundles.GetFromStreamingAssets("http://cdn.test/b/bundle_offer.zip");
        Assert.Equal(StorageResultCode.Success, bundle.Code);
        Assert.Equal("bundle_offer", bundle.Value!.Layout.Name);
    }
}

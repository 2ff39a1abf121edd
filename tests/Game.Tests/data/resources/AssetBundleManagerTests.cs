/*
 * Tests how AssetBundleManager downloads the packs for animal ages: progress, finish events,
 * recorded packs, failures and cancellation, plus the mapping from ages to packs. Setup connects
 * the shared manager to an addressables service over either the packaged local assets, which
 * finish at once, or AddressableAssetsFake, where the test drives the handle. With the fake, the
 * engine has to be stepped after a change before the manager reacts to it.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.data.resources;

public sealed class AssetBundleManagerTests
{
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// The initializers have filled Network, Settings and both lists before this body runs. The
        /// handlers are attached before any download starts, so the initial progress of 0 is
        /// captured too.
        /// </summary>
        public Setup(IAddressableAssets assets, bool online = true)
        {
            H = new EngineHarness("bundles");
            Network.IsNetworkReachable = online;
            Service = new AddressablesService(new ModuleHistory(new CommonProfile()), Network, assets, null);
            Manager = AssetBundleManager.Instance;
            Manager.Configure(Service, () => Settings, H.Log);
            Manager.OnDownloadProgressChanging += p => Progress.Add(p);
            Manager.OnDownloadFinish += r => Finished.Add(r);
        }

        public EngineHarness H { get; }
        public NetworkFake Network { get; } = new();
        public AddressablesService Service { get; }
        public AssetBundleManager Manager { get; }
        public AssetBundleSettings Settings { get; } = new();
        public List<float> Progress { get; } = new();
        public List<DownloadResult> Finished { get; } = new();

        /// <summary>
        /// The manager is reached through a static instance, so it is released here for the next
        /// test. This comes before the harness is disposed, because the manager was configured with
        /// the harness's log.
        /// </summary>
        public void Dispose()
        {
            AssetBundleManager.FreeInstance();
            H.Dispose();
        }
    }

    [Fact]
    public void PackagedPackDownloadsAtOnceWithFullProgressAndIsRecorded()
    {
        using var s = new Setup(new AddressableAssetsLocal(null));
        Assert.False(s.Manager.IsAssetBundleDownloaded(AnimalAgeType.Teenager));

        var task = s.Manager.DownloadAssetBundleAsync(AssetBundleType.teen_cat, CancellationToken.None);

        // No engine step was made, so the whole download has to finish inside the call itself.
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(DownloadResult.Success, CompletedTask.Value(task));
        Assert.Equal(new[] { 0f, 1f }, s.Progress);
        Assert.Equal(new[] { DownloadResult.Success }, s.Finished);
        Assert.True(s.Manager.IsStarted);
        Assert.True(s.Manager.IsAssetBundleDownloaded(AnimalAgeType.Teenager));
        Assert.False(s.Manager.IsAssetBundleDownloaded(AnimalAgeType.Adult));
        Assert.Contains(s.H.Lines, l => l == "[[AssetBundleManager]] progress value = 1");
    }

    [Fact]
    public void DownloadReportsGrowingProgressUnderThePacksKey()
    {
        var assets = new AddressableAssetsFake();
        using var s = new Setup(assets);

        var task = s.Manager.DownloadAssetBundleAsync(AssetBundleType.adult_cat, CancellationToken.None);
        s.H.Step();
        // The two arguments differ on purpose. The expected list contains 0.25 and 0.75, so the
        // second value is the one reported, not 0.3 or 0.9.
        assets.Download!.SetProgress(0.3f, 0.25f);
        s.H.Step();
        assets.Download.SetProgress(0.9f, 0.75f);
        s.H.Step();
        assets.Download.Succeed(null);
        // The closing 1 in the progress list comes from the success, since the last value set by
        // hand was 0.75.
        s.H.Step(2);

        Assert.Equal(new object[] { "adult_cat" }, assets.Downloads);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, s.Progress);
        Assert.Equal(new[] { AssetBundleType.adult_cat }, s.Settings.DownloadedBundles);
    }

    /// <summary>
    /// The first row fails for lack of a network, the second because the running download breaks.
    /// </summary>
    [Theory]
    [InlineData(false, false, DownloadResult.NoInternetError)]
    [InlineData(true, true, DownloadResult.UnknownError)]
    public void FailedDownloadsReportAndRecordNothing(bool online, bool fail, DownloadResult expected)
    {
        var assets = new AddressableAssetsFake();
        using var s = new Setup(assets, online);

        var task = s.Manager.DownloadAssetBundleAsync(AssetBundleType.teen_cat, CancellationToken.None);
        s.H.Step();
        // The fake has a download handle just when a download was requested, so it is touched in
        // the online row alone.
        if (fail) assets.Download!.Fail(new InvalidOperationException("server gone"));
        s.H.Step(2);

        Assert.Equal(expected, CompletedTask.Value(task));
        Assert.Equal(new[] { expected }, s.Finished);
        // The last reported progress is 0, so a listener showing a progress bar ends up reset
        // after a failure.
        Assert.Equal(0f, s.Progress[^1]);
        Assert.Empty(s.Settings.DownloadedBundles);
        Assert.False(s.Manager.IsStarted);
    }

    [Fact]
    public void ACancelledDownloadFaultsAndRecordsNothing()
    {
        var assets = new AddressableAssetsFake();
        using var s = new Setup(assets);
        using var cts = new CancellationTokenSource();

        var task = s.Manager.DownloadAssetBundleAsync(AssetBundleType.teen_cat, cts.Token);
        s.H.Step();
        cts.Cancel();
        s.H.Step(2);

        // Both endings are accepted, cancelled or faulted. Unlike a failed download, a cancelled
        // one raises no finish event.
        Assert.True(task.IsCanceled || task.IsFaulted);
        Assert.Empty(s.Finished);
        Assert.Empty(s.Settings.DownloadedBundles);
    }

    /// <summary>
    /// The list of downloaded packs is not free of duplicates: two successes add teen_cat twice.
    /// Code that counts its entries must allow for that.
    /// </summary>
    [Fact]
    public void TwoSuccessesLeaveThePackTwiceAndItStaysDownloaded()
    {
        using var s = new Setup(new AddressableAssetsLocal(null));

        _ = s.Manager.DownloadAssetBundleAsync(AssetBundleType.teen_cat, CancellationToken.None);
        _ = s.Manager.DownloadAssetBundleAsync(AssetBundleType.teen_cat, CancellationToken.None);

        Assert.Equal(new[] { AssetBundleType.teen_cat, AssetBundleType.teen_cat }, s.Settings.DownloadedBundles);
        Assert.True(s.Manager.IsAssetBundleDownloaded(AssetBundleType.teen_cat));
    }

    [Theory]
    [InlineData(AnimalAgeType.Puppy, false)]
    [InlineData(AnimalAgeType.Teenager, true)]
    [InlineData(AnimalAgeType.Adult, true)]
    [InlineData(AnimalAgeType.Old, false)]
    public void OnlyTeenagerAndAdultNeedAPack(AnimalAgeType age, bool needed)
    {
        using var s = new Setup(new AddressableAssetsLocal(null));
        Assert.Equal(needed, s.Manager.IsNeedLoadAssetBundleForAge(age));
        Assert.False(s.Manager.IsNeedLoadAssetBundleRoom());
    }

    /// <summary>
    /// Old has a pack type here although the test above expects no download for it, so having a
    /// mapping does not mean that a pack is needed.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Teenager, AssetBundleType.teen_cat)]
    [InlineData(AnimalAgeType.Adult, AssetBundleType.adult_cat)]
    [InlineData(AnimalAgeType.Old, AssetBundleType.AgeOld)]
    public void AgesMapToTheirPacks(AnimalAgeType age, AssetBundleType type)
    {
        Assert.Equal(type, age.ToBundleType());
    }

    /// <summary>
    /// The value 9 has no name in the enum, so it appears in the message as a number, while Puppy
    /// appears by name.
    /// </summary>
    [Theory]
    [InlineData(AnimalAgeType.Puppy, "Unsupported animal age 'Puppy'")]
    [InlineData((AnimalAgeType)9, "Unsupported animal age '9'")]
    public void AgesWithoutAPackThrow(AnimalAgeType age, string message)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => age.ToBundleType());
        // Only the start is compared, because ArgumentOutOfRangeException adds the parameter
        // details to its message.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}

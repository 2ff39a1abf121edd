/*
 * Checks which ad unit ids a device gets and that the packaged ads configuration loads. The
 * Android provider picks between two sets of ids by the total memory that INativeWrapper reports,
 * or by a debug value when that is switched on; the iOS provider has ids of its own. The memory
 * comes from small doubles at the end of the class, so the choice doesn't depend on the machine.
 * The last test instead reads the real Applovin.json through ConfigService.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.ads;

public sealed class AdUnitProviderTests
{
    /// <summary>
    /// Nine distinct texts, so a mix-up of format, platform or optimized set shows in the
    /// comparison.
    /// </summary>
    private static readonly MaxMediatorConfig Config = new()
    {
        InterAdUnitIdGPS = "inter",
        RewardAdUnitIdGPS = "reward",
        BannerAdUnitIdGPS = "banner",
        OptimizedInterAdUnitIdGPS = "inter-opt",
        OptimizedRewardAdUnitIdGPS = "reward-opt",
        OptimizedBannerAdUnitIdGPS = "banner-opt",
        InterAdUnitIdIOS = "inter-ios",
        RewardAdUnitIdIOS = "reward-ios",
        BannerAdUnitIdIOS = "banner-ios",
    };

    /// <summary>
    /// 3072 is 3 times 1024 and still counts as little memory; one megabyte more, 3073, moves the
    /// device to the default ids.
    /// </summary>
    [Theory]
    [InlineData(1024, "optimized", "inter-opt", "reward-opt", "banner-opt")]
    [InlineData(3072, "optimized", "inter-opt", "reward-opt", "banner-opt")]
    [InlineData(3073, "default", "inter", "reward", "banner")]
    [InlineData(8192, "default", "inter", "reward", "banner")]
    public void Android_devices_of_little_memory_get_the_optimized_ids(int ram, string type, string inter, string reward, string banner)
    {
        var (logger, log) = RecordingLogHandler.NewLogger();
        var provider = new MaxAndroidAdUnitProvider(Config, new FixedRam(ram), logger);

        Assert.Equal(new MaxAdUnits(inter, reward, banner), provider.GetAdUnits());
        // Single fails on a second recorded key, so the type of the chosen set must be the sole
        // key written.
        Assert.Equal(("last_ad_units_type", type), Assert.Single(log.Keys));
        Assert.EndsWith(type == "optimized" ? "Returning optimised ad units." : "Returning default ad units.", Assert.Single(log.VerboseLines).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "inter-opt")]
    [InlineData(false, "inter")]
    public void The_debug_memory_replaces_the_devices_only_when_enabled(bool enabled, string inter)
    {
        // The device's 8192 would give the default id and the fake 2048 the optimized one, so the
        // answer tells which value was used.
        var provider = new MaxAndroidAdUnitProvider(Config, new FixedRam(8192), new CoreLogger(), new FakeRam { EnableFakeTotalDeviceRam = enabled, FakeTotalDeviceRam = 2048 });

        Assert.Equal(inter, provider.GetAdUnits().Inter);
    }

    [Fact]
    public void Ios_gets_its_own_ids()
    {
        Assert.Equal(new MaxAdUnits("inter-ios", "reward-ios", "banner-ios"), new MaxIOSAdUnitProvider(Config, new CoreLogger()).GetAdUnits());
        // An unset configuration yields empty ids, not null ones.
        Assert.Equal(new MaxAdUnits(string.Empty, string.Empty, string.Empty), new MaxIOSAdUnitProvider(new MaxMediatorConfig(), new CoreLogger()).GetAdUnits());
    }

    [Fact]
    public async Task The_packaged_ads_section_loads_with_the_desktop_test_ids()
    {
        var (logger, log) = RecordingLogHandler.NewLogger();
        var config = new MaxMediatorConfig();
        var service = new ConfigService([config], logger) { Assets = new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath), BuildType = BuildType.Release };
        // Checked before loading, so a missing file is told apart from one that loads with wrong
        // values.
        Assert.True(File.Exists(Path.Combine(AppPaths.DefaultStreamingAssetsPath, ConfigService.PathInStreamingAssets, "Applovin.json")));

        // The service fills the config object it was given, so the loaded values are read from
        // config afterwards.
        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        Assert.DoesNotContain(log.Lines, l => l.Type == CoreLogType.Error);
        Assert.Equal(("desktop-test-inter", "desktop-test-reward", "desktop-test-banner"), (config.InterAdUnitIdGPS, config.RewardAdUnitIdGPS, config.BannerAdUnitIdGPS));
        Assert.Equal(new Color(1, 1, 1, 1), config.BannerBackgroundColor);
        Assert.Equal(new Color(0, 0, 0, 1), config.BannerCloseColor);
        Assert.Equal("Applovin", config.Name);
    }

    private sealed class FakeRam : IDebugDeviceMemory
    {
        public bool EnableFakeTotalDeviceRam { get; init; }

        public int FakeTotalDeviceRam { get; init; }
    }

    /// <summary>
    /// Reports a chosen amount of total memory; the other members give inert answers that satisfy
    /// the interface.
    /// </summary>
    private sealed class FixedRam(int megabytes) : INativeWrapper
    {
        public int GetTotalRam() => megabytes;
        public Task<bool> RequestAppReviewAsync(CancellationToken token) => Task.FromResult(false);
        public void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback) { }
        public void OpenMemorySettings() { }
        public string GetUserPreferenceString(string key, string defaultValue) => defaultValue;
        public int GetFreeRam() => -1;
        public int GetFreeMemorySpace() => -1;
        public void Quit() { }
    }
}

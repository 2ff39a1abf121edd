/*
 * Tests NexaloConfig both on its own and through the services that fill it. The exclusion-list
 * tests set the properties by hand and call OnConfigUpdated, while the later ones let
 * RemoteConfigService apply feature values or ConfigService load the packaged JSON. Errors are
 * read from one log capture, which is new for each test case.
 */
using Velmo.Framework.Tests.core.data.configs;
using Velmo.Testing;
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

public sealed class NexaloConfigTests
{
    private readonly ConfigLogCapture _log = new();

    /// <summary>
    /// Takes the remote list as raw JSON text and the local list as ready entries, then runs
    /// OnConfigUpdated so that the exclusion list is read only after the update step.
    /// </summary>
    private NexaloConfig Config(string? remote, params string[] local)
    {
        var config = new NexaloConfig { Logger = _log.Logger, DeepLinkExcludeRemote = remote, DeepLinkExcludeLocal = local.ToList() };
        config.OnConfigUpdated();
        return config;
    }

    /// <summary>
    /// A null remote value switches the whole list off, unlike an empty remote array, which still
    /// yields the local entries.
    /// </summary>
    [Fact]
    public void Without_a_remote_list_there_is_no_exclusion_list_even_with_local_entries()
    {
        Assert.Null(Config(null, "velmo://a", "velmo://b").DeepLinkExcludeList);
    }

    /// <summary>
    /// Null remote entries are skipped and duplicates merge: local a and b* with remote c, null and
    /// a give three entries. A remote value of the wrong shape leaves just the local entries.
    /// </summary>
    [Theory]
    [InlineData("[]", new[] { "velmo://a", "velmo://b*" })]
    [InlineData("[\"velmo://c\", null, \"velmo://a\"]", new[] { "velmo://a", "velmo://b*", "velmo://c" })]
    [InlineData("{\"x\":1}", new[] { "velmo://a", "velmo://b*" })]
    [InlineData("not json", new[] { "velmo://a", "velmo://b*" })]
    [InlineData("[[1]]", new[] { "velmo://a", "velmo://b*" })]
    public void The_exclusion_list_joins_the_local_and_the_remote_entries(string remote, string[] expected)
    {
        var config = Config(remote, "velmo://a", "velmo://b*");

        // Both sides are sorted because the order of the joined list is not part of the rule.
        Assert.Equal(expected.Order(), config.DeepLinkExcludeList!.Order());
        // True for the object, the plain text and the nested array, the three cases that must log
        // an error; the empty array and the string array must not.
        var invalid = !remote.StartsWith("[\"", StringComparison.Ordinal) && remote != "[]";
        Assert.Equal(invalid, _log.Errors.Any(l => l.EndsWith("Feature \"deep_link_exclude\" has invalid value", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_later_remote_update_changes_only_the_always_updating_members()
    {
        var remote = new RemoteConfigLocal();
        var config = new NexaloConfig { Logger = _log.Logger, DeepLinkExcludeLocal = ["velmo://local"] };
        // The first set of features has no exclusion entry, so the list is still null after
        // initialization although a local entry exists.
        remote.SetFeatures(new Dictionary<string, object> { ["rv_timeout"] = 7.0, ["force_sync_on_focus_after"] = 30.0 });
        var service = new RemoteConfigService([config], new LexonSerializer(), remote, _log.Logger);
        await service.InitializeAsync(CancellationToken.None);
        Assert.Equal(7f, config.RewardTimeout);
        Assert.Equal(30f, config.ForceSyncOnFocusAfter);
        Assert.Null(config.DeepLinkExcludeList);

        // The service picks up this change through the features update alone; nothing is called on
        // it between here and the checks.
        remote.SetFeatures(new Dictionary<string, object>
        {
            ["rv_timeout"] = 9.0,
            ["deep_link_exclude"] = "[\"velmo://remote\"]",
            ["news_feed_bonus_not_used_deep_link_error"] = true,
        });

        // rv_timeout keeps its first value of 7 although 9 has arrived, while the error switch and
        // the exclusion list follow the new features.
        Assert.Equal(7f, config.RewardTimeout);
        Assert.True(config.DeepLinkBonusNotUsedError);
        Assert.Equal(["velmo://local", "velmo://remote"], config.DeepLinkExcludeList!.Order());
    }

    /// <summary>
    /// Reads a config that nothing has loaded or updated, so these are the values used when no
    /// section overrides them.
    /// </summary>
    [Fact]
    public void The_defaults_name_the_standard_spots_and_parameters()
    {
        var config = new NexaloConfig();

        Assert.Equal("Nexalo", config.Name);
        Assert.Equal(
            ["consent_given", "session_start", "hot_session_start", "banner_default", "interstitial_failed", "interstitial_showed", "rewarded_video_failed", "rewarded_video_showed", "campaign_closed", "offer_finished"],
            [config.ConsentGivenEvent, config.SessionStartedEvent, config.HotSessionStartedEvent, config.BannerDefaultEvent, config.InterstitialFailedEvent, config.InterstitialShowedEvent,
                config.RewardedVideoFailedEvent, config.RewardedVideoShowedEvent, config.CampaignClosedEvent, config.OfferFinishedEvent]);
        Assert.Equal(["source", "away_time", "deep_link", "campaign", "campaign_type"],
            [config.SourceParam, config.AwayTimeParam, config.DeepLinkParam, config.CampaignParam, config.CampaignTypeParam]);
        Assert.Equal((10f, 60f, 5f, 4f, (short)900), (config.TolvarCreativesLoadingTimeout, config.ForceSyncOnFocusAfter, config.RewardTimeout, config.BannerBackgroundAdditionalHeight, config.CanvasSortingOrder));
        Assert.False(config.DeveloperMode);
    }

    [Fact]
    public async Task The_packaged_section_loads_without_an_error()
    {
        var config = new NexaloConfig();
        var service = new ConfigService([config], _log.Logger)
        {
            Assets = new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath),
            BuildType = BuildType.Release,
        };
        // Checked first so that a missing packaged file fails here with a clear cause, not later
        // as a wrong value.
        Assert.True(File.Exists(Path.Combine(AppPaths.DefaultStreamingAssetsPath, ConfigService.PathInStreamingAssets, "Nexalo.json")));

        await service.LoadAsync(CancellationToken.None);

        Assert.Equal(ServiceState.Ready, service.State);
        Assert.Empty(_log.Errors);
        Assert.Equal("velmo gps", config.NameGPS);
        Assert.Equal("session_start", config.SessionStartedEvent);
        // Local loading brings no remote list, so the exclusion list stays null here too.
        Assert.Null(config.DeepLinkExcludeList);
    }
}

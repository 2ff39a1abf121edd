/*
 * Checks the rewarded-video campaigns read from the packaged context, first on their own and then
 * behind the offline facade. The loading tests cover the exact set of spots, malformed JSON and a
 * missing file, where an empty result and a log line take the place of an exception. The last test
 * sends a spot through the bridge with a fake ads mediator, so the ad's outcome can be followed to
 * the result, the analytics and the profile counter.
 */
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

public sealed class PackagedRewardedCampaignsTests
{
    private const string LevelSpot = "MergeDoubleLevelRewardButton";
    private const string SeasonSpot = "MergeDoubleSeasonRewardButton";

    /// <summary>
    /// The handler holds the returned list, so messages logged after this method returns still
    /// appear in it.
    /// </summary>
    private static (EngineLog Log, System.Collections.Generic.List<string> Lines) Log()
    {
        var lines = new System.Collections.Generic.List<string>();
        var log = new EngineLog { Fallback = null };
        log.Written += e => lines.Add(e.Message);
        return (log, lines);
    }

    /// <summary>
    /// Loads the context anew on each call; the offline facade also receives this method as its
    /// loader.
    /// </summary>
    private static PackagedRewardedCampaigns Packaged() => PackagedRewardedCampaigns.LoadPackaged(AppPaths.DefaultStreamingAssetsPath);

    [Fact]
    public void The_packaged_context_offers_a_screenless_rewarded_video_at_the_merge_x2_the_care_the_bank_and_the_quest_video_spots_and_nothing_else()
    {
        var packaged = Packaged();

        string[] spots =
        [
            LevelSpot, SeasonSpot, "FreeFoodItemRewardedButton", "FreePlayItemRewardedButton", "FreeToiletItemRewardedButton",
            "FreeSleepItemRewardedButton", "SleepRewardedButton", "CatDecorRewarded", "RoomDecorRewarded", "FreeFoodShop", "FreePlayShop",
            "FreeToiletShop", "FreeSleepShop", "MiniGamesCompleteRewardedButton", "MiniGamesNotCompleteRewardedButton",
            "MiniBankTVCoinButton", "OpenSecondQuest",
        ];
        // Both sides are sorted the same way, so file order does not matter, while a missing,
        // extra or repeated spot fails.
        Assert.Equal(spots.Order(System.StringComparer.Ordinal), packaged.Spots.OrderBy(s => s, System.StringComparer.Ordinal));
        foreach (var spot in spots)
        {
            var campaign = Assert.IsType<RewardedVideoCampaign>(packaged.CampaignFor(spot));
            Assert.Equal(CampaignType.RewardedVideo, campaign.Type);
            Assert.IsType<NoUiCreative>(campaign.Creative);
            var product = Assert.IsType<RewardProduct>(Assert.Single(campaign.Products));
            Assert.Equal(0, product.Count);
            // Each request builds its own campaign object, so two requests for one spot do not
            // share an instance.
            Assert.NotSame(campaign, packaged.CampaignFor(spot));
        }
        // Offers need the SDK's client: the packaged shop is not answered offline.
        Assert.Null(packaged.CampaignFor("OpenShop"));
    }

    /// <summary>
    /// The first text is cut off; the second is valid JSON but has an object where the campaigns
    /// array belongs. Both must end in the same empty result.
    /// </summary>
    [Theory]
    [InlineData("{\"campaigns\":[")]
    [InlineData("{\"campaigns\":{\"a\":1}}")]
    public void A_malformed_context_gives_no_campaigns_and_an_error(string json)
    {
        var (log, lines) = Log();

        var packaged = PackagedRewardedCampaigns.Parse(json, log);

        Assert.Empty(packaged.Spots);
        Assert.Contains(lines, l => l.Contains("malformed", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_no_campaigns_and_the_offline_facade_answers_no_campaign()
    {
        using var data = new TempDataFolder("packaged-rv");
        var (log, lines) = Log();
        // The loader is passed as a delegate, so the facade decides when the file is read, and the
        // captured log receives the message.
        var offline = new NexaloFacadeOffline(null, () => PackagedRewardedCampaigns.LoadPackaged(data.Path, log));

        offline.Initialize(new Nexalo.NexaloConfig());

        Assert.Null(offline.CampaignFor(LevelSpot, CampaignRequestFlags.None, null));
        Assert.Contains(lines, l => l.StartsWith("No packaged campaigns", System.StringComparison.Ordinal));
    }

    // A video closed early is neither a view nor a failure; a screenless campaign declined asks no closed spot.
    public static TheoryData<AdShowState, CampaignResult, string[]> Shows => new()
    {
        { AdShowState.Showed, CampaignResult.Applied, ["rewarded_video"] },
        { AdShowState.Closed, CampaignResult.Declined, [] },
        { AdShowState.MediatorError, CampaignResult.Failed, ["rewarded_video_failed", "campaign_closed"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void Offline_the_x2_spot_plays_its_rewarded_video_through_the_bridge_and_the_ad_decides_the_result(AdShowState show, CampaignResult expected, string[] analytics)
    {
        var offline = new NexaloFacadeOffline(null, Packaged);
        offline.Initialize(new Nexalo.NexaloConfig());
        var mediator = new FakeAdsMediator
        {
            IsRewardedVideoReady = true,
            RewardShow = (_, _) => Task.FromResult(show == AdShowState.MediatorError ? AdShowResult.MediatorError("broke") : new AdShowResult(show, true, null, null)),
        };
        using var h = new BridgeHarness(mediator, sdk: offline).Start();

        Assert.Equal(expected, h.Request(LevelSpot));

        Assert.Equal(1, mediator.RewardShows);
        Assert.Contains("rewarded_video_request", h.Events);
        // Keeps just the three outcome events, in order, so rewarded_video_request and unrelated
        // events do not affect the comparison. Closed must leave this list empty.
        Assert.Equal(analytics, h.Events.Where(e => e is "rewarded_video" or "rewarded_video_failed" or "campaign_closed"));
        // Only an applied result counts as a view: Showed gives 1, while Closed and MediatorError
        // leave 0.
        Assert.Equal(expected == CampaignResult.Applied ? 1 : 0, h.Profile.RewardedVideoCounter.Value);
        // The bridge must be free again after each outcome, including a failed show.
        Assert.False(h.Service.AnyCampaignInProgress);
        Assert.Empty(h.Log.Exceptions);
    }
}

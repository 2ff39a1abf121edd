/*
 * Boots the release build with no growth back end and checks that the campaign SDK still
 * initializes, answers from its packaged context and lets the game go on. The services are taken
 * from the booted container, campaigns are requested through the bridge, and the host is stepped
 * until the requests end with no campaign. The boot must then show no failure and every service
 * ready.
 */
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// The build type override is static and is cleared in a finally block, so a failed check cannot
/// pass the release type on to later tests.
/// </summary>
public class CampaignBridgeBootTests
{
    [Fact]
    public async System.Threading.Tasks.Task The_booted_game_without_a_growth_back_end_runs_the_sdk_on_its_packaged_context_and_plays_on()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            var bridge = container.Resolve<NexaloService>();
            var sdk = Assert.IsType<NexaloManagerFacade>(container.Resolve<INexaloFacade>());
            Assert.True(sdk.Initialized);
            Assert.False(sdk.HasBackEnd);
            // The packaged context is in force: its campaigns are offered, spots it has none for are not.
            Assert.True(sdk.IsCampaignAvailable("shop", "OpenShop", null));
            Assert.True(sdk.IsCampaignAvailable("coins_bank", "OpenBank", null));
            // Both contracts have to give the same object, since the session state read from the
            // bridge below is set by the session start request.
            Assert.Same(bridge, container.Resolve<ISessionStartCampaign>());
            Assert.IsType<NexaloRemoteConfig>(container.Resolve<IRemoteConfig>());
            Assert.IsType<BannerFilterBasedOnNexalo>(container.Resolve<IBannerAdFilter>());

            // The requests are started but not awaited yet: this thread also steps the host, so
            // waiting here would stop the frames they may need.
            var session = bridge.RequestSessionStartCampaignAsync(CancellationToken.None);
            var spots = new[] { "FeedActionFInish", "campaign_closed" }.Select(s => bridge.RequestCampaignAsync(s, CancellationToken.None)).ToArray();
            host.Run(3);
            // Checked before the awaits, so a request that never ends fails the test instead of
            // hanging it.
            Assert.True(session.IsCompleted && spots.All(s => s.IsCompleted), "the requests ended");

            Assert.Equal(CampaignResult.None, await session);
            foreach (var spot in spots) Assert.Equal(CampaignResult.None, await spot);
            Assert.True(bridge.SessionStarted);
            Assert.False(bridge.AnyCampaignInProgress);
            Assert.Null(boot.Failure);
            Assert.All(boot.Bootstrapper.Services!, s => Assert.Equal(ServiceState.Ready, s.State));
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }
}

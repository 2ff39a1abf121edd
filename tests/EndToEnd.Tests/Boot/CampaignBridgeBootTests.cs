using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class CampaignBridgeBootTests
{
    [Fact]
    public async System.Threading.Tasks.Task The_booted_game_without_a_growth_back_end_answers_every_spot_with_no_campaign_and_plays_on()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            var bridge = container.Resolve<NexaloService>();
            Assert.True(container.Resolve<INexaloFacade>().Initialized);
            Assert.Same(bridge, container.Resolve<ISessionStartCampaign>());
            Assert.IsType<NexaloRemoteConfig>(container.Resolve<IRemoteConfig>());
            Assert.IsType<BannerFilterBasedOnNexalo>(container.Resolve<IBannerAdFilter>());

            var session = bridge.RequestSessionStartCampaignAsync(CancellationToken.None);
            var spots = new[] { "OpenShop", "FeedActionFInish", "campaign_closed" }.Select(s => bridge.RequestCampaignAsync(s, CancellationToken.None)).ToArray();
            host.Run(3);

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

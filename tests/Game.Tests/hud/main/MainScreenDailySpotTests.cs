/*
 * Runs the main screen's calendar request against a fake daily reward manager and a recording
 * campaign service, once with a reward due and once without. In both cases the manager must be
 * asked once and the collecting flag must end false, but a campaign spot is requested only when a
 * reward is due.
 */
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class MainScreenDailySpotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_calendar_spot_is_asked_only_when_the_injected_daily_rewards_have_a_reward_due(bool due)
    {
        using var kit = new HudKit();
        using var cat = new CatKit(fixture: kit.Fixture);
        cat.Profile.MiscSettings.TutorialState.Value = TutorialState.IntroFinished;
        // A due reward is collected by the calendar the spot opens; one not due leaves the flag to the screen.
        cat.Profile.DailyRewardSettings.IsRewardCollecting = !due;
        var campaigns = new RecordingCampaigns();
        var daily = new FakeDailyRewardManager { Due = due };
        var screen = new GameObject("MainScreen").AddComponent<MainScreen>();
        screen.Construct(new MainScreenServices { Profile = cat.Profile }, null);
        screen.ConstructRoom(null, campaigns, null, null);
        screen.ConstructDailyRewards(daily);

        var run = screen.RequestDailyRewardsOpenCampaignAsync(CancellationToken.None);
        // The request runs as a task while the engine is stepped frame by frame; the await after
        // it only rethrows a failure.
        kit.StepUntil(() => run.IsCompleted, "the calendar spot");
        await run;

        Assert.Equal(1, daily.Asked);
        Assert.Equal(due ? [MainScreen.DailyRewardsOpenSpot] : [], campaigns.Requests.Select(r => r.Spot));
        Assert.False(cat.Profile.DailyRewardSettings.IsRewardCollecting);
    }
}

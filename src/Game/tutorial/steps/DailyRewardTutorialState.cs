using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The daily reward lesson: the needs are emptied once, when the chain arrives at the step (not again at a session
/// that resumes it), and once the room is calm the calendar is asked for; the step ends when its popover has shown
/// and been unloaded again. A calendar that is not due leaves the step waiting until the next session.
/// </summary>
public sealed class DailyRewardTutorialState : BaseTutorialState
{
    public const int RemovedStars = 3;

    private static readonly HappinessType[] s_needs = [HappinessType.Feed, HappinessType.Play, HappinessType.Toilet, HappinessType.Sleep];

    private CancellationToken _cancellationToken;

    public override TutorialState State => TutorialState.DailyReward;

    public override async Task TaskAsync(CancellationToken cancellationToken)
    {
        _cancellationToken = cancellationToken;
        // Only when the chain arrives here: a session that resumes the lesson keeps the stars the cat has earned since.
        if (!IsResumed)
        {
            if (Services.AnimalInfo is { } animal)
            {
                foreach (var need in s_needs) animal.RemoveStar(need, RemovedStars);
            }
            Services.RecalculateHappiness();
        }
        await WaitUntil(() => Services.CurrentScene == SceneNames.LarkRoom && !Services.IsLevelChanging()
            && !Services.IsRewardAnimationActive && !Services.IsProgressAnimationActive, cancellationToken).ConfigureAwait(true);
        await Engine.NextFrame(cancellationToken).ConfigureAwait(true);
        var daily = Services.DailyRewards;
        daily?.TryShowDailyRewardAsync(false, _cancellationToken, CampaignType.Mixed).Forget();
        await WaitUntil(() => IsPopover(daily, PanelLoaderState.Showing), cancellationToken).ConfigureAwait(true);
        Services.LogEvent(new Ftue25DailyShowEvent(MinutesInGame, SessionNumber));
        await WaitUntil(() => IsPopover(daily, PanelLoaderState.Unloaded), cancellationToken).ConfigureAwait(true);
        Services.LogEvent(new Ftue26DailyCollectEvent(MinutesInGame, SessionNumber));
        await FinishAsync(cancellationToken).ConfigureAwait(true);
    }

    private static bool IsPopover(IDailyRewardManager? daily, PanelLoaderState state) =>
        daily?.DailyRewardsPopover is { } popover && popover.State.CurrentValue == state;
}

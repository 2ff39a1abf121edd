/*
 * Checks what the completion popover grants and when, driving it inside a mini-game scene run.
 * Open shows it with thirty coins and two toys, and the tests then tap its buttons or call its
 * handlers and step frames. Hiding and granting are followed through two separate tasks, the one
 * returned by the show call and GrantTask, so a test waits for whichever it needs before it reads
 * the recorded rewards.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.scene;

public sealed class MiniGameCompletePopoverTests
{
    private static MiniGameCompletePopover Open(MiniGameSceneRun run, out System.Threading.Tasks.Task shown)
    {
        var popover = run.Project.InstantiatePrefabForComponent<MiniGameCompletePopover>(MiniGamePopovers.Complete);
        popover.Transform.SetParent(run.Project.ResolveId<Transform>(BaseApp.GamePopupsRootId), false);
        // The grant waits for this answer, so true lets it go through; a test may swap the
        // delegate after opening.
        run.CompleteGame.OnOnMainScene = static () => true;
        shown = popover.ShowAndWaitForHideAsync([new Reward(RewardType.Coin, 30, 1), new Reward(RewardType.Toy, 3, 2, 1)], CancellationToken.None);
        run.Step(20);
        return popover;
    }

    [Fact]
    public void An_applied_advert_counts_every_gift_up_to_its_doubled_amount_and_grants_them_doubled()
    {
        using var run = new MiniGameSceneRun();
        // The result must be in place before the button is tapped, because the spot answers at
        // once with what is stored under its name.
        run.Spots.Results[MiniGameCompletePopover.RewardedSpot] = CampaignResult.Applied;
        var popover = Open(run, out var shown);
        Assert.Equal(["30", "2"], popover.GiftItems.Select(g => g.GiftText!.Text));

        run.Tap("AdsButton");
        run.StepSeconds(2.2);
        Assert.Equal(["60", "4"], popover.GiftItems.Select(g => g.GiftText!.Text));
        // GrantTask may still be null here; the pattern treats that as not finished.
        run.StepUntil(() => shown.IsCompleted && popover.GrantTask is { IsCompleted: true }, "the grant");

        // The reward keeps its own count and carries the doubling as a multiplier: the label reads
        // 60, but the grant is 30 with multiplier 2.
        Assert.Equal([(RewardType.Coin, 30, 2f), (RewardType.Toy, 2, 2f)], run.Rewards.Applied.Select(a => (a.Reward.RewardType, a.Reward.Count, a.Reward.Multiplier)));
        Assert.All(run.Rewards.Applied, a => Assert.Equal("minigames", a.Source));
    }

    [Fact]
    public void Pressing_collect_several_times_grants_once()
    {
        using var run = new MiniGameSceneRun();
        var popover = Open(run, out var shown);
        popover.GetRewardClick();
        popover.GetRewardClick();
        run.Tap("CollectLink");
        run.StepUntil(() => shown.IsCompleted && popover.GrantTask is { IsCompleted: true }, "the grant");
        // Two entries stand for the two gifts, coins and toys; a second grant would make four.
        Assert.Equal(2, run.Rewards.Applied.Count);
        Assert.All(run.Rewards.Applied, a => Assert.Equal(1f, a.Reward.Multiplier));
    }

    [Fact]
    public void A_container_without_the_scene_view_fails_to_inject_the_popover_naming_it()
    {
        using var run = new MiniGameSceneRun();
        var popover = run.Project.InstantiatePrefabForComponent<MiniGameCompletePopover>(MiniGamePopovers.Complete);
        using var container = new DiContainer();

        var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(popover));
        // The whole exception text is searched, so the name is found in an inner exception as
        // well.
        Assert.Contains(nameof(IMiniGameCompleteGame), error.ToString(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void The_grant_waits_until_the_bound_view_says_the_game_is_back_on_a_main_scene()
    {
        using var run = new MiniGameSceneRun();
        var popover = Open(run, out var shown);
        run.CompleteGame.OnOnMainScene = static () => false;
        popover.GetRewardClick();
        // The popover hides without waiting for the main scene; what is held back is the grant.
        run.StepUntil(() => shown.IsCompleted, "the popover hides");
        run.StepSeconds(1);
        Assert.Empty(run.Rewards.Applied);

        // The same popover now grants, which shows that the view is asked again while waiting and
        // not just once at the press.
        run.CompleteGame.OnOnMainScene = static () => true;
        run.StepUntil(() => popover.GrantTask is { IsCompleted: true }, "the grant");
        Assert.NotEmpty(run.Rewards.Applied);
    }
}

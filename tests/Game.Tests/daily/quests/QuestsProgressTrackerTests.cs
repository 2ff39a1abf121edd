/*
 * Checks how chest loops are drawn from the remote table, become openable as the progress grows,
 * and give way to the next loop. Kit sets the table, and the tracker is then taken from the kit's
 * service. Chests, progress and the loop counter live in the kit's settings, so a test can plant a
 * saved state before the first check or read the result there. A loop is replaced when its last
 * chest is opened, or by a check that finds the progress at the largest threshold.
 */
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The chest track: loops of chests from the remote table, thresholds, openings and the next loop.</summary>
public sealed class QuestsProgressTrackerTests
{
    /// <summary>
    /// A set of one coin entry, whose count tells the tests which set was drawn.
    /// </summary>
    private static QuestRewards Coins(int count) => new() { Rewards = [new QuestReward { RewardType = RewardType.Coin, Count = count }] };

    /// <summary>
    /// Without arguments the table has two records with lists of two and three sets. The unequal
    /// lengths make the two rotations run out of step.
    /// </summary>
    private static QuestKit Kit(params DailyQuestsChestsSettings[] table)
    {
        var kit = new QuestKit();
        kit.Remote.DailyQuestsChests = table.Length > 0 ? table :
        [
            new DailyQuestsChestsSettings { StepsOpenChest = 3, RewardList = [Coins(10), Coins(20)] },
            new DailyQuestsChestsSettings { StepsOpenChest = 6, RewardList = [Coins(100), Coins(200), Coins(300)] },
        ];
        return kit;
    }

    [Fact]
    public void LoopsDrawTheRewardSetsInTurnAndOnlyTheFirstTwoRecordsAreUsed()
    {
        // The third record, with threshold 9, must not appear in any loop.
        using var kit = Kit(
            new DailyQuestsChestsSettings { StepsOpenChest = 3, RewardList = [Coins(10), Coins(20)] },
            new DailyQuestsChestsSettings { StepsOpenChest = 6, RewardList = [Coins(100), Coins(200), Coins(300)] },
            new DailyQuestsChestsSettings { StepsOpenChest = 9, RewardList = [Coins(1)] });
        var loops = Enumerable.Range(0, 3).Select(_ => kit.Service.LoadNextQuestsChests().Select(c => (c.StepsOpenChest, c.Reward.Single().Count, c.State)).ToList()).ToList();

        // Loop k takes entry 2k mod 2 of the first list and 2k + 1 mod 3 of the second.
        Assert.Equal([(3, 10, ChestState.Closed), (6, 200, ChestState.Closed)], loops[0]);
        // For k = 1: 2 mod 2 = 0 draws 10, and 3 mod 3 = 0 draws 100.
        Assert.Equal([(3, 10, ChestState.Closed), (6, 100, ChestState.Closed)], loops[1]);
        // For k = 2: 4 mod 2 = 0 draws 10, and 5 mod 3 = 2 draws 300.
        Assert.Equal([(3, 10, ChestState.Closed), (6, 300, ChestState.Closed)], loops[2]);
        // The counter grows by one for each chest drawn, not for each loop: 3 loops * 2 chests =
        // 6.
        Assert.Equal(6, kit.Settings.ChestsProgressLoop);
    }

    /// <summary>
    /// A negative counter would give a negative remainder as list index, and one at int.MaxValue
    /// cannot be increased without overflow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void ASavedLoopCounterThatIsNegativeOrAtItsLimitStillDrawsALoopAndCountsOnFromZero(int saved)
    {
        using var kit = Kit();
        kit.Settings.ChestsProgressLoop = saved;

        var loop = kit.Service.LoadNextQuestsChests();

        Assert.Equal([3, 6], loop.Select(c => c.StepsOpenChest));
        Assert.All(loop, c => Assert.Single(c.Reward));
        // Two draws counted from zero leave 2, and a return to zero after the first draw leaves 1.
        // Both are accepted.
        Assert.InRange(kit.Settings.ChestsProgressLoop, 1, 2);
    }

    /// <summary>
    /// Before the first check there are no chests and the maximum is 0. Afterwards the maximum is
    /// the largest threshold, here 6.
    /// </summary>
    [Fact]
    public void ANewPlayersFirstCheckLoadsLoopZeroAtProgressZero()
    {
        using var kit = Kit();
        var tracker = kit.Service.QuestsProgressTracker;
        Assert.Null(tracker.Chests);
        Assert.Equal(0, tracker.MaxProgressValue);

        tracker.TryInitializeProgress();
        Assert.Equal([3, 6], tracker.Chests!.Select(c => c.StepsOpenChest));
        Assert.Equal(6, tracker.MaxProgressValue);
        Assert.Equal(0, tracker.QuestProgress);
        Assert.True(kit.Settings.ChestsInited);
        Assert.True(tracker.IsSubscribed);
    }

    [Fact]
    public void ChestsOpenAtTheirThresholdsAndOpeningTheLastStartsTheNextLoop()
    {
        using var kit = Kit();
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.TryInitializeProgress();
        var progress = new List<int>();
        tracker.QuestProgressChanged += progress.Add;
        // Both chests are kept here because tracker.Chests holds different objects once the next
        // loop has loaded.
        var (first, second) = (tracker.Chests![0], tracker.Chests[1]);

        for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
        Assert.Equal(ChestState.CanOpen, first.State);
        Assert.Equal(ChestState.Closed, second.State);
        for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
        Assert.Equal(ChestState.CanOpen, second.State);

        // The last chest opened while the first is still unopened: the first is paid and opened with the old
        // loop, and the next loop loads at once.
        second.OpenChest();
        // One for the chest opened by the test and one for the first chest, opened along with the
        // old loop.
        Assert.Equal(2, tracker.GiftsCounter);
        Assert.Equal(ChestState.Opened, first.State);
        Assert.NotSame(second, tracker.Chests[1]);
        Assert.All(tracker.Chests, c => Assert.Equal(ChestState.Closed, c.State));
        // Six single steps, then one change to 0 when the new loop begins.
        Assert.Equal([1, 2, 3, 4, 5, 6, 0], progress);

        // The dropped chests no longer count.
        first.OpenChest();
        Assert.Equal(2, tracker.GiftsCounter);
    }

    /// <summary>
    /// Opening does nothing while the chest is closed or already opened, and a later CheckState
    /// must not turn an opened chest back to openable.
    /// </summary>
    [Fact]
    public void AChestIsCountedOnlyWhenItTurnsOpenedAndOnlyOnce()
    {
        using var kit = Kit();
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.TryInitializeProgress();
        var chest = tracker.Chests![0];
        chest.OpenChest();
        Assert.Equal(ChestState.Closed, chest.State);
        Assert.Equal(0, tracker.GiftsCounter);
        for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
        chest.OpenChest();
        chest.OpenChest();
        chest.CheckState(10);
        Assert.Equal(ChestState.Opened, chest.State);
        Assert.Equal(1, tracker.GiftsCounter);
        // The loop stays, since the opened chest is not its last.
        Assert.Same(chest, tracker.Chests[0]);
    }

    /// <summary>
    /// At 5 of 6 the check keeps the loop. Progress may pass the threshold, here to 7, and the step
    /// above 6 is not carried into the next loop.
    /// </summary>
    [Fact]
    public void AProgressAtTheLargestThresholdReplacesTheLoopAtTheNextCheck()
    {
        using var kit = Kit();
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.TryInitializeProgress();
        var old = tracker.Chests;
        for (var i = 0; i < 5; i++) tracker.IncreaseProgress();
        tracker.CheckQuestProgress();
        Assert.Same(old, tracker.Chests);
        tracker.IncreaseProgress();
        tracker.IncreaseProgress();
        Assert.Equal(7, tracker.QuestProgress);
        tracker.CheckQuestProgress();
        Assert.NotSame(old, tracker.Chests);
        Assert.Equal(0, tracker.QuestProgress);
    }

    /// <summary>
    /// Replacing a loop must not cost the player a chest that was earned but not collected.
    /// </summary>
    [Fact]
    public void AnOpenableChestNotYetCollectedIsPaidBeforeTheNextLoopReplacesIt()
    {
        using var kit = Kit();
        var rewards = new Velmo.Game.Tests.Doubles.RewardManagerRecorder();
        kit.RewardManager = rewards;
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.TryInitializeProgress();
        var old = tracker.Chests!;
        // The first chest was collected, the last one turned openable with the popover closed.
        for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
        old[0].OpenChest();
        for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
        Assert.Equal(ChestState.CanOpen, old[1].State);

        tracker.CheckQuestProgress();

        Assert.NotSame(old, tracker.Chests);
        // OpenChest on the first chest pays nothing through the reward manager, so the only entry
        // is the last chest's 200 coins.
        var (reward, source, _) = Assert.Single(rewards.Applied);
        Assert.Equal(old[1].Reward[0].Count, reward.Count);
        Assert.Equal("quest", source);
        Assert.Equal(ChestState.Opened, old[1].State);
        Assert.Equal(2, tracker.GiftsCounter);
    }

    /// <summary>
    /// The saved chest is the only one, so progress 3 is also the largest threshold and the first
    /// check replaces the loop. The null reward list must be passed over without an exception, and
    /// the chest is still marked as opened.
    /// </summary>
    [Fact]
    public void ASavedOpenableChestWithoutARewardListIsDroppedWithTheLoopWithoutPayingOrFailing()
    {
        using var kit = Kit();
        var rewards = new Velmo.Game.Tests.Doubles.RewardManagerRecorder();
        kit.RewardManager = rewards;
        var saved = new QuestsChest { StepsOpenChest = 3, Reward = null!, State = ChestState.CanOpen };
        kit.Settings.Chests = [saved];
        kit.Settings.ChestsProgress = 3;
        var tracker = kit.Service.QuestsProgressTracker;

        tracker.TryInitializeProgress();

        Assert.Empty(rewards.Applied);
        Assert.Equal(ChestState.Opened, saved.State);
        Assert.Equal([3, 6], tracker.Chests!.Select(c => c.StepsOpenChest));
        Assert.Equal(0, tracker.QuestProgress);
    }

    /// <summary>
    /// The empty first record is skipped without taking the second with it, so the loop has one
    /// chest at threshold 6.
    /// </summary>
    [Fact]
    public void AChestRecordWithoutRewardsMakesNoChest()
    {
        using var kit = Kit(
            new DailyQuestsChestsSettings { StepsOpenChest = 3, RewardList = [] },
            new DailyQuestsChestsSettings { StepsOpenChest = 6, RewardList = [Coins(100)] });
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.TryInitializeProgress();

        var chest = Assert.Single(tracker.Chests!);
        Assert.Equal(6, chest.StepsOpenChest);
        Assert.Equal(100, Assert.Single(chest.Reward).Count);
    }

    /// <summary>
    /// The setter compares with the current value before it raises the event, and a real change is
    /// written to the settings.
    /// </summary>
    [Fact]
    public void SettingTheSameProgressRaisesNothing()
    {
        using var kit = Kit();
        var tracker = kit.Service.QuestsProgressTracker;
        var raised = 0;
        tracker.QuestProgressChanged += _ => raised++;
        tracker.QuestProgress = 0;
        Assert.Equal(0, raised);
        tracker.QuestProgress = 2;
        Assert.Equal(1, raised);
        Assert.Equal(2, kit.Settings.ChestsProgress);
    }

    /// <summary>
    /// IsInitialized is set before Start, so the start finds quests already filled and loads the
    /// chests itself.
    /// </summary>
    [Fact]
    public void TheServicesStartChecksTheTrackOnceTheQuestsAreInitialised()
    {
        using var kit = Kit();
        kit.Settings.IsInitialized.Value = true;
        kit.Start();
        Assert.NotNull(kit.Service.QuestsProgressTracker.Chests);
        Assert.Same(kit.Settings.Chests, kit.Service.Chests);
    }

    /// <summary>
    /// The only chest is also the last, so opening it at 2 steps begins the next loop. One draw for
    /// each of the two loops leaves the counter at 2.
    /// </summary>
    [Fact]
    public void OneRecordGivesLoopsOfASingleChest()
    {
        using var kit = Kit(new DailyQuestsChestsSettings { StepsOpenChest = 2, RewardList = [Coins(5)] });
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.TryInitializeProgress();
        Assert.Single(tracker.Chests!);
        tracker.IncreaseProgress();
        tracker.IncreaseProgress();
        tracker.Chests![0].OpenChest();
        Assert.Equal(0, tracker.QuestProgress);
        Assert.Single(tracker.Chests);
        Assert.Equal(2, kit.Settings.ChestsProgressLoop);
    }

    /// <summary>
    /// These chests come from the settings and not from a draw, so the check has to connect them to
    /// the gift counter. Progress 3 is below the largest threshold 6, so the check keeps them.
    /// </summary>
    [Fact]
    public void ChestsFromTheSavedFileAreCountedOnceTheTrackIsChecked()
    {
        using var kit = Kit();
        kit.Settings.Chests = [new QuestsChest(3, [new Reward(RewardType.Coin, 10, 1)]), new QuestsChest(6, [])];
        kit.Settings.ChestsProgress = 3;
        var tracker = kit.Service.QuestsProgressTracker;
        tracker.CheckQuestProgress();
        var chest = tracker.Chests![0];
        chest.CheckState(tracker.QuestProgress);
        chest.OpenChest();
        Assert.Equal(1, tracker.GiftsCounter);
    }
}

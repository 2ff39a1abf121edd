/*
 * Checks how DailyQuest counts a step and finishes. One Activate followed by IsCompleted(null)
 * adds one step to the saved count; reaching or passing the target sets the status to Complete and
 * the count back to 0.
 */
using System.Collections.Generic;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile;

/// <summary>A quest read with any saved count completes once the count has reached its target.</summary>
public sealed class DailyQuestTests
{
    [Theory]
    // saved count, target, completed after one more step
    [InlineData(0, 3, false)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(7, 3, true)]
    [InlineData(int.MaxValue - 1, 3, true)]
    [InlineData(int.MaxValue, 3, true)]
    [InlineData(-4, 3, false)]
    public void A_step_completes_the_quest_once_the_saved_count_reaches_or_passes_the_target(int saved, int target, bool completed)
    {
        // With int.MaxValue saved, a plain add would wrap to a negative number, below the target
        // of 3, so the step must not overflow. A saved -4 becomes -3 and stays open.
        var quest = new DailyQuest(DailyQuestType.QEat, -1, DailyQuestStatus.Activate, target, saved, new List<Reward>());

        quest.Activate(catLevel: 5, openLevel: 0);

        Assert.Equal(completed, quest.IsCompleted(null));
        Assert.Equal(completed ? DailyQuestStatus.Complete : DailyQuestStatus.Activate, quest.Status);
        if (completed) Assert.Equal(0, quest.CurrentCount);
    }

    [Fact]
    public void A_completed_quest_completes_only_once()
    {
        var quest = new DailyQuest(DailyQuestType.QEat, -1, DailyQuestStatus.Activate, 1, 0, new List<Reward>());
        quest.Activate(catLevel: 5, openLevel: 0);
        Assert.True(quest.IsCompleted(null));

        // The target is 1, so a single step would complete the quest again if this second Activate
        // reopened it.
        quest.Activate(catLevel: 5, openLevel: 0);

        Assert.False(quest.IsCompleted(null));
    }
}

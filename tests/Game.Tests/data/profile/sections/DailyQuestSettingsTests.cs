/*
 * Pins down how the daily quest section takes over legacy keys, resets itself and maps quest types
 * to inventories. The import tests fill the legacy store of a SectionKit, take the section from
 * that kit, run step 2.2.14 on it and inspect the slots, counters and start date. The legacy
 * values must be written before the step runs, because the step is what reads them. The remaining
 * tests call Reset, the migration lookup or the type mapping directly.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Data.Profile;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

public sealed class DailyQuestSettingsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so legacy keys written by one case cannot
    /// leak into the next.
    /// </summary>
    private readonly SectionKit _kit = new();

    /// <summary>
    /// The three rows differ only in a space before or after the reward text, and they must import
    /// alike.
    /// </summary>
    [Theory]
    [InlineData("0 0 50")]
    [InlineData(" 0 0 50")]
    [InlineData("0 0 50 ")]
    public void The_legacy_quest_text_imports_the_quest_and_its_rewards(string rewardText)
    {
        _kit.Legacy.SetDateTime("StartQuest", _kit.Now.AddHours(-3));
        // The fields are quest type, Type, status, needed count, current count and number of
        // rewards, so this is QPhoto, 0, Activate, 3, 1 and one reward. The reward text holds a
        // triple of type, index and count for each reward: "0 0 50" is 50 coins at index 0.
        _kit.Legacy.SetString("OneQuest", "5 0 2 3 1 1");
        _kit.Legacy.SetString("OneQuestReward", rewardText);
        var quests = _kit.Quests();

        Step.Run(quests, "2.2.14");

        var quest = Assert.IsType<DailyQuest>(quests.OneQuest);
        Assert.Equal(DailyQuestType.QPhoto, quest.TypeQuest);
        Assert.Equal(0, quest.Type);
        Assert.Equal(DailyQuestStatus.Activate, quest.Status);
        Assert.Equal(3, quest.NeedCountCollect);
        Assert.Equal(1, quest.CurrentCount);
        var reward = Assert.Single(quest.Prize);
        Assert.Equal(RewardType.Coin, reward.RewardType);
        Assert.Equal(0, reward.Index);
        Assert.Equal(50, reward.Count);
        Assert.Equal(1, reward.Multiplier);
        Assert.Null(quests.TwoQuest);
        Assert.Null(quests.ThreeQuest);
    }

    /// <summary>
    /// The last 2 in the quest text announces two rewards, so the six reward numbers split into "1
    /// 7 2" and "-1 0 10": HumanEats 7 twice, then ten Star, whose type number is negative.
    /// OneQuest has no key here and has to stay null.
    /// </summary>
    [Fact]
    public void The_second_slot_reads_its_own_keys_and_several_rewards_keep_their_order()
    {
        _kit.Legacy.SetDateTime("StartQuest", _kit.Now);
        _kit.Legacy.SetString("TwoQuest", "0 7 1 2 2 2");
        _kit.Legacy.SetString("TwoQuestReward", "1 7 2 -1 0 10");
        _kit.Legacy.SetInt32("CountComletedQuest", 2);
        _kit.Legacy.SetBoolean("isFirstDailyQuest", true);
        var quests = _kit.Quests();

        Step.Run(quests, "2.2.14");

        Assert.Null(quests.OneQuest);
        var quest = Assert.IsType<DailyQuest>(quests.TwoQuest);
        Assert.Equal((DailyQuestType.QEat, 7, DailyQuestStatus.Complete), (quest.TypeQuest, quest.Type, quest.Status));
        Assert.Equal([(RewardType.HumanEats, 7, 2), (RewardType.Star, 0, 10)], quest.Prize.Select(r => (r.RewardType, r.Index, r.Count)));
        Assert.Equal(2, quests.CountCompletedQuest.Value);
        Assert.True(quests.IsFirstDailyQuest.Value);
    }

    /// <summary>
    /// The rows break one rule each: a field that is not a number, too few fields, a doubled space,
    /// a reward count of 2 with only one triple supplied, a negative reward count, and a reward
    /// index that is not a number.
    /// </summary>
    [Theory]
    [InlineData("5 0 x 3 1 1", "0 0 50")]
    [InlineData("5 0 2", "")]
    [InlineData("5  0 2 3 1 1", "")]
    [InlineData("5 0 2 3 1 2", "0 0 50")]
    [InlineData("5 0 2 3 1 -1", "")]
    [InlineData("5 0 2 3 1 1", "0 zero 50")]
    public void A_malformed_legacy_quest_leaves_its_slot_empty(string questText, string rewardText)
    {
        _kit.Legacy.SetDateTime("StartQuest", _kit.Now);
        _kit.Legacy.SetString("OneQuest", questText);
        _kit.Legacy.SetString("OneQuestReward", rewardText);
        // A valid second quest with zero rewards and no reward key shows that the bad first slot
        // does not stop the import, and that a missing reward text is fine when none is announced.
        _kit.Legacy.SetString("TwoQuest", "2 1 2 4 0 0");
        var quests = _kit.Quests();

        Step.Run(quests, "2.2.14");

        Assert.Null(quests.OneQuest);
        Assert.Equal(DailyQuestType.QPlay, quests.TwoQuest?.TypeQuest);
        Assert.Empty(quests.TwoQuest!.Prize);
    }

    /// <summary>
    /// Calendar dates decide, not elapsed hours: 11 hours back is 01:00 today and is kept, 13 hours
    /// back is dropped. A start two days ahead is dropped as well.
    /// </summary>
    [Theory]
    [InlineData(-3, false)]
    [InlineData(-11, false)]
    [InlineData(-13, true)]
    [InlineData(-24 * 3, true)]
    [InlineData(24 * 2, true)]
    public void A_legacy_quest_period_from_an_earlier_day_is_discarded(int startHoursFromNow, bool discarded)
    {
        // Now is 12:00, so 13 hours back is 23:00 of the day before.
        var start = _kit.Now.AddHours(startHoursFromNow);
        _kit.Legacy.SetDateTime("StartQuest", start);
        _kit.Legacy.SetString("OneQuest", "5 0 2 3 1 0");
        _kit.Legacy.SetInt32("CountComletedQuest", 2);
        _kit.Legacy.SetInt32("QPhoto", 1);
        var quests = _kit.Quests();

        Step.Run(quests, "2.2.14");

        // The per-type counters outlive a discarded period: QPhoto keeps its legacy 1, and types
        // without a key still get an entry.
        Assert.Equal(1, quests.Quests[DailyQuestType.QPhoto]);
        Assert.Equal(Enum.GetValues<DailyQuestType>().Length, quests.Quests.Count);
        if (discarded)
        {
            Assert.Null(quests.OneQuest);
            Assert.True(quests.IsFirstDailyQuest.Value);
            Assert.Equal(0, quests.CountCompletedQuest.Value);
            Assert.Equal(_kit.Now, quests.StartQuest.Value);
        }
        else
        {
            Assert.NotNull(quests.OneQuest);
            Assert.False(quests.IsFirstDailyQuest.Value);
            Assert.Equal(2, quests.CountCompletedQuest.Value);
            Assert.Equal(start, quests.StartQuest.Value);
        }
    }

    [Fact]
    public void Reset_empties_the_slots_and_counts_every_type_from_zero()
    {
        var quests = _kit.Quests();
        quests.Init();
        quests.Quests[DailyQuestType.QMiniGame] = 3;
        // Removing a key proves that Reset rebuilds the full set of types instead of only zeroing
        // the entries it finds.
        quests.Quests.Remove(DailyQuestType.QBankAds);
        quests.OneQuest = new DailyQuest();
        quests.TwoQuest = new DailyQuest();
        quests.ThreeQuest = new DailyQuest();
        quests.CountCompletedQuest.Value = 5;

        quests.Reset();

        // The keys are sorted because their order in the dictionary is not part of what is
        // checked.
        Assert.Equal(Enum.GetValues<DailyQuestType>(), quests.Quests.Keys.Order());
        Assert.All(quests.Quests.Values, v => Assert.Equal(0, v));
        Assert.Null(quests.OneQuest);
        Assert.Null(quests.TwoQuest);
        Assert.Null(quests.ThreeQuest);
        Assert.Equal(0, quests.CountCompletedQuest.Value);
    }

    /// <summary>
    /// A step is due when its version is newer than the stored one; an equal version is not due, so
    /// a file at 2.4.0 only gets 2.4.5. A null version counts as older than all the steps.
    /// </summary>
    [Theory]
    [InlineData("2.2.14", new[] { "2.4.0", "2.4.5" })]
    [InlineData("2.4.0", new[] { "2.4.5" })]
    [InlineData("2.4.5", new string[0])]
    [InlineData(null, new[] { "2.2.14", "2.4.0", "2.4.5" })]
    public void Both_resets_run_for_files_older_than_them(string? stored, string[] expected)
    {
        Assert.Equal(expected, Migrations.Due(typeof(DailyQuestSettings), stored, "4.6.0"));
    }

    [Theory]
    [InlineData(DailyQuestType.QEat, VelmoInventoryType.Food)]
    [InlineData(DailyQuestType.QToilet, VelmoInventoryType.Toilet)]
    [InlineData(DailyQuestType.QPlay, VelmoInventoryType.Play)]
    [InlineData(DailyQuestType.QSleep, VelmoInventoryType.Sleep)]
    public void Care_quests_map_to_their_inventory(DailyQuestType type, VelmoInventoryType expected)
    {
        Assert.Equal(expected, type.ToVelmoInventoryType());
    }

    [Theory]
    [InlineData(DailyQuestType.QScratch)]
    [InlineData(DailyQuestType.QBankAds)]
    public void Other_quests_have_no_inventory(DailyQuestType type)
    {
        // ThrowsAny accepts any exception type, so only the message text is fixed here.
        var error = Assert.ThrowsAny<Exception>(() => type.ToVelmoInventoryType());
        Assert.Equal("Unsupported DailyQuestType - " + type, error.Message);
    }
}

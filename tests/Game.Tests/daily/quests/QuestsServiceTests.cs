/*
 * Tests the quest service against a kit that supplies the clock, the cat, the remote tables and
 * the settings holding the three quest slots. Start subscribes the service, InitializeQuests fills
 * the slots for the first time, and Put places a known quest where the drawn ones would be in the
 * way. Steps arrive through TryActivateQuest or the animals' Ended callback, while ResetQuest and
 * data updates replace quests. The Done helpers require a task that has already finished, so
 * frames are stepped before them where the work needs some.
 */
using System;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The daily quest service: filling, the cycle of types, steps from the cat and the hooks, refreshes and resets.</summary>
public sealed class QuestsServiceTests
{
    /// <summary>
    /// Checks for completion before reading the result, so a task that is still pending fails the
    /// test instead of blocking it. A failed task puts its exception in the message.
    /// </summary>
    private static T Done<T>(System.Threading.Tasks.Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());
        return task.GetAwaiter().GetResult();
    }

    private static void Done(System.Threading.Tasks.Task task) => Assert.True(task.IsCompletedSuccessfully, task.Exception?.ToString());

    /// <summary>
    /// Limits the draw to the given types, which makes the chosen type predictable.
    /// </summary>
    private static QuestSettings Listed(params DailyQuestType[] types) => new() { DailyTasksList = [.. types] };

    [Fact]
    public void TheFirstFillingGivesSlotOneATummyScratchAndStartsThePeriod()
    {
        using var kit = new QuestKit();
        kit.Start();
        // Three minutes pass between the start and the filling. The full 480 minutes asserted
        // below, not 477, show that the period counts from the filling.
        kit.Clock.Advance(TimeSpan.FromMinutes(3));
        kit.Service.InitializeQuests();
        // The filling is not awaited, so a frame is stepped before the slots are read.
        kit.Fixture.Step();

        Assert.True(kit.Settings.IsInitialized.Value);
        Assert.Equal(DailyQuestType.QScratch, kit.Settings.OneQuest!.TypeQuest);
        Assert.Same(kit.Settings.OneQuest, kit.Service.FirstQuest);
        Assert.NotNull(kit.Settings.TwoQuest);
        Assert.NotNull(kit.Settings.ThreeQuest);
        // The count grows when a quest is made, not when it is completed: three slots filled, none
        // finished.
        Assert.Equal(3, kit.Settings.CountCompletedQuest.Value);
        Assert.True(kit.Service.IsFirstQuestsUpdated && kit.Service.IsSecondQuestsUpdated && kit.Service.IsThirdQuestsUpdated);
        Assert.Equal(TimeSpan.FromMinutes(480), kit.Service.GetQuestTime());
        Assert.All([kit.Settings.OneQuest, kit.Settings.TwoQuest, kit.Settings.ThreeQuest], q =>
        {
            Assert.Equal(DailyQuestStatus.Activate, q!.Status);
            Assert.Equal(1, q.NeedCountCollect);
            Assert.Equal(-1, q.CategoryType);
            Assert.Equal(0, q.CurrentCount);
            Assert.Equal([(RewardType.Coin, 50)], q.Prize.Select(r => (r.RewardType, r.Count)));
        });

        // A second call changes nothing.
        var first = kit.Settings.OneQuest;
        kit.Service.InitializeQuests();
        Assert.Same(first, kit.Settings.OneQuest);
    }

    /// <summary>
    /// The level gate covers the filling, the steps and the reset alike, and a refused call leaves
    /// the settings as they were. Once level 2 is reached, the same InitializeQuests call fills the
    /// slots.
    /// </summary>
    [Fact]
    public void BelowTheOpenLevelNothingIsFilledOrCountedUntilTheLevelIsReached()
    {
        using var kit = new QuestKit(level: 1);
        kit.Start();
        kit.Service.InitializeQuests();
        Assert.Null(kit.Settings.OneQuest);
        Assert.False(kit.Settings.IsInitialized.Value);
        Assert.False(kit.Service.TryActivateQuest(DailyQuestType.QPhoto));
        var before = kit.Settings.StartQuest.Value;
        Done(kit.Service.ResetQuest(CancellationToken.None));
        Assert.Equal(before, kit.Settings.StartQuest.Value);

        kit.Cat.Experience.AnimalLevel = 2;
        kit.Cat.Experience.AddExperience(ExperienceType.Action, 0);
        kit.Service.InitializeQuests();
        kit.Fixture.Step();
        Assert.True(kit.Settings.IsInitialized.Value);
        Assert.NotNull(kit.Settings.ThreeQuest);
    }

    /// <summary>
    /// Three types are listed and six quests made, so each group of three must contain all the
    /// types.
    /// </summary>
    [Fact]
    public void EveryListedTypeIsUsedOncePerCycleThenANewCycleBegins()
    {
        using var kit = new QuestKit(settings: Listed(DailyQuestType.QPhoto, DailyQuestType.QMakeMerge, DailyQuestType.QChangeDecor));
        var made = Enumerable.Range(0, 6).Select(_ => Done(kit.Service.CreateQuestAsync(CancellationToken.None, false)).TypeQuest).ToList();

        Assert.Equal(3, made.Take(3).Distinct().Count());
        Assert.Equal(3, made.Skip(3).Distinct().Count());
        Assert.Equal(6, kit.Settings.CountCompletedQuest.Value);
        // This type was made once in each cycle, yet its count is 1, so the counts begin again
        // with the new cycle.
        Assert.Equal(1, kit.Settings.Quests[made[5]]);
    }

    /// <summary>
    /// With one listed type there is no cycle to keep, so its count stays at zero.
    /// </summary>
    [Fact]
    public void ASingleListedTypeIsChosenEveryTimeWithoutCounting()
    {
        using var kit = new QuestKit(settings: Listed(DailyQuestType.QMakeMerge));
        for (var i = 0; i < 3; i++) Assert.Equal(DailyQuestType.QMakeMerge, Done(kit.Service.ChooseQuestTypeAsync(CancellationToken.None, false)));
        Assert.All(kit.Settings.Quests.Values, count => Assert.Equal(0, count));
        // Passing true gives the tummy scratch although it is not listed, and this choice is
        // counted.
        Assert.Equal(DailyQuestType.QScratch, Done(kit.Service.ChooseQuestTypeAsync(CancellationToken.None, true)));
        Assert.Equal(1, kit.Settings.Quests[DailyQuestType.QScratch]);
    }

    /// <summary>
    /// The values 11, 12 and 99 are unknown types and are passed over. If no known type remains,
    /// the scratch is made; otherwise the draw uses what is left, here only the photo.
    /// </summary>
    [Theory]
    [InlineData(new[] { 11, 12 }, new[] { (int)DailyQuestType.QScratch })]
    [InlineData(new[] { 11, (int)DailyQuestType.QPhoto, 99 }, new[] { (int)DailyQuestType.QPhoto })]
    public void TypesThisBuildDoesNotKnowAreNeverMade(int[] listed, int[] made)
    {
        var settings = Listed(listed.Select(static t => (DailyQuestType)t).ToArray());
        using var kit = new QuestKit(settings: settings);
        var types = Enumerable.Range(0, 4).Select(_ => (int)Done(kit.Service.CreateQuestAsync(CancellationToken.None, false)).TypeQuest).Distinct();

        Assert.Equal(made, types);
    }

    /// <summary>
    /// The type is removed from the very list in the settings, so later choices in the same run no
    /// longer meet it.
    /// </summary>
    [Fact]
    public void WithoutArSupportTheArPhotoLeavesTheListForTheRun()
    {
        var settings = Listed(DailyQuestType.QARPhoto, DailyQuestType.QPhoto);
        using var kit = new QuestKit(settings: settings) { ArSupported = false };
        for (var i = 0; i < 4; i++) Assert.Equal(DailyQuestType.QPhoto, Done(kit.Service.ChooseQuestTypeAsync(CancellationToken.None, false)));
        Assert.Equal([DailyQuestType.QPhoto], settings.DailyTasksList);
    }

    /// <summary>
    /// These types need no food, toy or mat, so the item index stays at -1 and the stars at 0.
    /// TypeString holds the type's name for some of them and is empty for the photo and the
    /// scratch.
    /// </summary>
    [Theory]
    [InlineData(DailyQuestType.QMiniGame, "QMiniGame")]
    [InlineData(DailyQuestType.QChangeSkin, "QChangeSkin")]
    [InlineData(DailyQuestType.QBankAds, "QBankAds")]
    [InlineData(DailyQuestType.QPhoto, "")]
    [InlineData(DailyQuestType.QScratch, "")]
    public void QuestsWithoutAnItemCarryTheirTypeString(DailyQuestType type, string expected)
    {
        var settings = Listed(type);
        // A single game in the list fixes the draw, so the quest must name MG_Spa.
        settings.QuestMiniGames = [MiniGamesType.MG_Spa];
        using var kit = new QuestKit(settings: settings);
        var quest = Done(kit.Service.CreateQuestAsync(CancellationToken.None, false));

        Assert.Equal(type, quest.TypeQuest);
        Assert.Equal(-1, quest.Type);
        Assert.Equal(0, quest.Stars);
        // A mini-game quest carries the name of the drawn game rather than that of its type, and
        // only this type turns the badge on.
        Assert.Equal(type == DailyQuestType.QMiniGame ? "MG_Spa" : expected, quest.TypeString);
        Assert.Equal(type == DailyQuestType.QMiniGame, kit.Params.ShowMiniGameBadge.Value);
    }

    /// <summary>
    /// The collectors match the asked star count exactly, while GetRandomEat goes down star by star
    /// until it finds an item.
    /// </summary>
    [Fact]
    public void ItemPickersLeaveOutBasicAndLockedItemsAndRelaxTheStars()
    {
        using var kit = new QuestKit();
        // The kit's table: Burger 2 stars from level 2, Donut 1 star; other foods count as open, no stars.
        Assert.Equal([FoodType.Burger], kit.Service.CollectAvailableEats(2));
        Assert.Equal([FoodType.Donut], kit.Service.CollectAvailableEats(1));
        Assert.DoesNotContain(FoodType.Usual, kit.Service.CollectAvailableEats(0));
        Assert.DoesNotContain(FoodType.None, kit.Service.CollectAvailableEats(0));
        // Donut is the only food with one star, so the random pick has a single possible result.
        Assert.Equal(FoodType.Donut, kit.Service.GetRandomEat(1));
        // Three stars: none, then two stars: Burger.
        Assert.Equal(FoodType.Burger, kit.Service.GetRandomEat(3));

        // At level 1 Burger is locked, which leaves no food with two stars, so the pick falls to
        // one star and gives Donut.
        kit.Cat.Behaviour.AnimalLevel.Value = 1;
        Assert.Empty(kit.Service.CollectAvailableEats(2));
        Assert.Equal(FoodType.Donut, kit.Service.GetRandomEat(2));
        Assert.DoesNotContain(ToyType.BoxFree, kit.Service.CollectAvailableToys(0));
    }

    /// <summary>
    /// The food entry asks for one star and becomes Donut with its count kept. The skin finds no
    /// available item and is dropped, so four entries give three rewards. Coins and stars need no
    /// item and keep index 0.
    /// </summary>
    [Fact]
    public void PrizesTurnEntriesIntoRewardsAndDropItemsWithoutAnAvailableItem()
    {
        using var kit = new QuestKit();
        var rewards = kit.Service.ToRewards(new QuestRewards
        {
            Rewards =
            [
                new QuestReward { RewardType = RewardType.Coin, Count = 100 },
                new QuestReward { RewardType = RewardType.HumanEats, Count = 2, Stars = 1 },
                new QuestReward { RewardType = RewardType.Star, Count = 3 },
                new QuestReward { RewardType = RewardType.Skin, Count = 1 },
            ],
        });
        Assert.Equal([(RewardType.Coin, 0, 100), (RewardType.HumanEats, (int)FoodType.Donut, 2), (RewardType.Star, 0, 3)], rewards.Select(r => (r.RewardType, r.Index, r.Count)));

        // Without a remote table the result is an empty list, not null.
        kit.Remote.QuestRewards = null;
        Assert.Empty(kit.Service.GetRandomQuestRewards());
    }

    /// <summary>
    /// Two slots hold the same mini game behind one of another type, so the order of the slots
    /// decides which quest takes the step.
    /// </summary>
    [Fact]
    public void AHookAdvancesTheFirstMatchingActiveSlotAndAClosedPopoverIsQueuedInTheRoom()
    {
        using var kit = new QuestKit();
        kit.Start();
        kit.Put(0, DailyQuestType.QScratch);
        var first = kit.Put(1, DailyQuestType.QMiniGame, typeString: "HealingTeeth");
        var second = kit.Put(2, DailyQuestType.QMiniGame, typeString: "HealingTeeth");

        // The argument must equal the quest's TypeString; the right type alone is not enough.
        Assert.False(kit.Service.TryActivateQuest(DailyQuestType.QMiniGame, "MG_Spa"));
        Assert.True(kit.Service.TryActivateQuest(DailyQuestType.QMiniGame, "HealingTeeth"));
        Assert.Equal(DailyQuestStatus.Complete, first.Status);
        // The step that completes a quest leaves its counter unchanged.
        Assert.Equal(0, first.CurrentCount);
        Assert.Equal(DailyQuestStatus.Activate, second.Status);
        // The hint remains because the second slot still asks for the same game.
        Assert.Equal(["HealingTeeth"], kit.Service.MiniGameHints);
        Assert.Contains(kit.Driver.Sent, e => e.Name == "daily_quest_completed" && e.Parameters["id"] == "QMiniGame" && e.Parameters["item"] == "HealingTeeth");

        var condition = Assert.Single(kit.Queued);
        // The queued condition reads the scene at each call: it holds at first, fails in the mini
        // games and holds again in the AR scene.
        Assert.True(condition());
        kit.Scene = SceneNames.MiniGames;
        Assert.False(condition());
        kit.Scene = SceneNames.ARGame;
        Assert.True(condition());

        // The completed quest takes no further step; the next matching slot does.
        Assert.True(kit.Service.TryActivateQuest(DailyQuestType.QMiniGame, "HealingTeeth"));
        Assert.Equal(DailyQuestStatus.Complete, second.Status);
        Assert.Equal(2, kit.Driver.Sent.Count(e => e.Name == "daily_quest_completed" && e.Parameters["id"] == "QMiniGame"));
        // With both matching quests complete nothing can take the step, and the hints and the
        // badge are cleared as well.
        Assert.False(kit.Service.TryActivateQuest(DailyQuestType.QMiniGame, "HealingTeeth"));
        Assert.Empty(kit.Service.MiniGameHints);
        Assert.False(kit.Params.ShowMiniGameBadge.Value);
    }

    [Fact]
    public void ALoadedPopoverIsHandedTheStepsInsteadOfBeingQueued()
    {
        using var kit = new QuestKit();
        kit.Start();
        var loader = new PopoverLoaderFake { View = new Velmo.Engine.GameObject("Popover").AddComponent<ProgressViewPanel>() };
        // The loader must count as loaded before the first step; otherwise the step would be
        // queued as in the test above.
        loader.Set(PanelLoaderState.Showing);
        kit.Popover = loader;
        var quest = kit.Put(0, DailyQuestType.QPhoto);
        // With two steps needed, the first is reported as an addition and the second as the
        // completion. The number in each entry is the slot.
        quest.NeedCountCollect = 2;

        kit.Service.TryActivateQuest(DailyQuestType.QPhoto);
        kit.Service.TryActivateQuest(DailyQuestType.QPhoto);
        Assert.Equal(["add 0", "complete 0"], loader.View.Steps);
        Assert.Empty(kit.Queued);
    }

    /// <summary>
    /// A quest for the box also accepts the free box, while other toys must match exactly.
    /// </summary>
    [Theory]
    [InlineData(ToyType.Balls, ToyType.Balls, true)]
    [InlineData(ToyType.Box, ToyType.BoxFree, true)]
    [InlineData(ToyType.Balls, ToyType.BoxFree, false)]
    public void PlayingWithAToyAdvancesAPlayQuestForIt(ToyType asked, ToyType played, bool advances)
    {
        using var kit = new QuestKit();
        kit.Start();
        var quest = kit.Put(0, DailyQuestType.QPlay, (int)asked);
        // The service reads the toy from the behaviour when the ending is reported, so it is set
        // before the callback.
        kit.Behaviour<AnimalBehaviourPlay>(AnimalBehaviourType.HappinesPlay).ToyType = played;

        ((QuestKit.AnimalsProxy)(object)kit.Animals).Ended!(AnimalBehaviourType.HappinesPlay);
        Assert.Equal(advances ? DailyQuestStatus.Complete : DailyQuestStatus.Activate, quest.Status);
    }

    /// <summary>
    /// The same ending is reported twice with only IsCancel changed, so the flag alone decides
    /// whether the quest advances.
    /// </summary>
    [Fact]
    public void ACancelledSleepAdvancesNothingAndAFinishedOneAdvancesTheMatQuest()
    {
        using var kit = new QuestKit();
        kit.Start();
        var quest = kit.Put(0, DailyQuestType.QSleep, (int)MatType.Cow);
        var sleep = kit.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);
        sleep.MatType = MatType.Cow;
        // The callback is taken after Start, because the service subscribes there.
        var ended = ((QuestKit.AnimalsProxy)(object)kit.Animals).Ended!;

        sleep.IsCancel = true;
        ended(AnimalBehaviourType.HappinesSleep);
        Assert.Equal(DailyQuestStatus.Activate, quest.Status);
        sleep.IsCancel = false;
        ended(AnimalBehaviourType.HappinesSleep);
        Assert.Equal(DailyQuestStatus.Complete, quest.Status);
    }

    [Fact]
    public void AResetRenewsAllSlotsAndThePeriodButKeepsTheCycleAndChests()
    {
        using var kit = new QuestKit();
        kit.Start();
        kit.Service.InitializeQuests();
        kit.Fixture.Step();
        // The flags are still raised from the first filling and are lowered here, so finding them
        // raised later proves that the reset did it.
        kit.Service.IsFirstQuestsUpdated = kit.Service.IsSecondQuestsUpdated = kit.Service.IsThirdQuestsUpdated = false;
        var old = kit.Settings.OneQuest;
        kit.Settings.ChestsProgress = 4;
        var counts = kit.Settings.Quests.Values.Sum();
        var resets = 0;
        kit.Service.ResetQuestEvent = () => resets++;

        // One minute beyond the 480-minute period leaves -1 minute.
        kit.Clock.Advance(TimeSpan.FromMinutes(481));
        Assert.True(kit.Service.GetQuestTime() < TimeSpan.Zero);
        Done(kit.Service.ResetQuest(CancellationToken.None));

        Assert.NotSame(old, kit.Settings.OneQuest);
        // The count begins again with the period: three new quests give 3, not 6.
        Assert.Equal(3, kit.Settings.CountCompletedQuest.Value);
        Assert.True(kit.Settings.IsFirstDailyQuest.Value);
        Assert.True(kit.Service.IsFirstQuestsUpdated && kit.Service.IsSecondQuestsUpdated && kit.Service.IsThirdQuestsUpdated);
        Assert.Equal(TimeSpan.FromMinutes(480), kit.Service.GetQuestTime());
        Assert.Equal(1, resets);
        // Chest progress outlives the quest period.
        Assert.Equal(4, kit.Settings.ChestsProgress);
        // The new period's second quest waits for its advert; the others are active at once.
        Assert.Equal(
            [DailyQuestStatus.Activate, DailyQuestStatus.Ads, DailyQuestStatus.Activate],
            new[] { kit.Settings.OneQuest!.Status, kit.Settings.TwoQuest!.Status, kit.Settings.ThreeQuest!.Status });
        // The counts by type are not cleared, so the three new quests add 3 and the cycle goes on
        // across periods.
        Assert.Equal(counts + 3, kit.Settings.Quests.Values.Sum());
    }

    /// <summary>
    /// The clock is 100 minutes into the period. Even the smallest case, 120 minutes back,
    /// therefore lands 20 minutes before the saved start.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(24)]
    [InlineData(24 * 30)]
    public void AClockSetBackKeepsTheQuestsAndRunsTheNewPeriodNoLongerThanItsLength(int hoursBack)
    {
        using var kit = new QuestKit();
        kit.Start();
        kit.Service.InitializeQuests();
        kit.Fixture.Step();
        var quests = new[] { kit.Settings.OneQuest, kit.Settings.TwoQuest, kit.Settings.ThreeQuest };
        kit.Clock.Advance(TimeSpan.FromMinutes(100));

        kit.Clock.Advance(TimeSpan.FromHours(-hoursBack));
        // A start in the future would give more than 480 minutes. Instead the start is moved to
        // the present, which leaves exactly one full length.
        Assert.Equal(TimeSpan.FromMinutes(480), kit.Service.GetQuestTime());
        Assert.Equal(kit.Clock.Now, kit.Settings.StartQuest.Value);

        // 479 of 480 minutes leave one. Two more end the period, so the time set back is not added
        // to it.
        kit.Clock.Advance(TimeSpan.FromMinutes(479));
        Assert.Equal(TimeSpan.FromMinutes(1), kit.Service.GetQuestTime());
        Assert.Equal(quests, new[] { kit.Settings.OneQuest, kit.Settings.TwoQuest, kit.Settings.ThreeQuest });
        kit.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.True(kit.Service.GetQuestTime() < TimeSpan.Zero);
    }

    /// <summary>
    /// Before any filling, a reset acts as the first filling: slot one gets the scratch and
    /// IsFirstDailyQuest stays false, whereas a reset of a running period sets it.
    /// </summary>
    [Fact]
    public void AResetAskedBeforeTheFirstFillingStartsTheFirstPeriodWithATummyScratch()
    {
        using var kit = new QuestKit();
        kit.Start();
        // The period start is still the section's default from the day the cat came, long over.
        kit.Settings.StartQuest.Value = kit.Clock.Now.AddDays(-3);
        // Three days are far more than 480 minutes, so a timer label would ask for a reset at
        // once.
        Assert.True(kit.Service.GetQuestTime() < TimeSpan.Zero);

        Done(kit.Service.ResetQuest(CancellationToken.None));

        Assert.True(kit.Settings.IsInitialized.Value);
        Assert.Equal(DailyQuestType.QScratch, kit.Settings.OneQuest!.TypeQuest);
        Assert.NotNull(kit.Settings.ThreeQuest);
        Assert.False(kit.Settings.IsFirstDailyQuest.Value);
        Assert.Equal(TimeSpan.FromMinutes(480), kit.Service.GetQuestTime());
    }

    /// <summary>
    /// Overlapping calls must share one filling. Otherwise slots would be overwritten and the count
    /// would rise with each call.
    /// </summary>
    [Fact]
    public void AResetAndTheFirstFillingInTheSameFrameFillEachSlotOnce()
    {
        using var kit = new QuestKit();
        kit.Start();
        kit.Settings.StartQuest.Value = kit.Clock.Now.AddDays(-3);
        // The unanswered AR question holds the first reset in the middle of its work, so the next
        // two calls arrive while it is still running.
        kit.ArPending = new System.Threading.Tasks.TaskCompletionSource<bool>();

        // The quest button's timer and the level change both act on the frame the cat reaches the open level.
        var reset = kit.Service.ResetQuest(CancellationToken.None);
        kit.Service.InitializeQuests();
        var again = kit.Service.ResetQuest(CancellationToken.None);
        kit.ArPending.SetResult(true);
        kit.Fixture.Step();

        // Both callers' tasks must finish, also the one that came while the filling was under way.
        Done(reset);
        Done(again);
        Assert.Equal(DailyQuestType.QScratch, kit.Settings.OneQuest!.TypeQuest);
        // Three quests for three slots: a second filling would have made it 6.
        Assert.Equal(3, kit.Settings.CountCompletedQuest.Value);
        Assert.NotNull(kit.Settings.ThreeQuest);
    }

    /// <summary>
    /// A quest stays unless its prize is empty or its item is locked at the cat's level, so an
    /// update does not cost the player running quests.
    /// </summary>
    [Fact]
    public void ADataUpdateReplacesQuestsWithoutAPrizeOrWithAnItemAboveTheCatsLevel()
    {
        using var kit = new QuestKit();
        kit.Start();
        var kept = kit.Put(0, DailyQuestType.QPhoto);
        var locked = kit.Put(1, DailyQuestType.QEat, (int)FoodType.Burger, "Burger");
        var empty = kit.Put(2, DailyQuestType.QPhoto);
        empty.Prize.Clear();
        kit.Cat.Behaviour.AnimalLevel.Value = 1;
        // Burger opens at level 2, so this quest needs replacing at level 1 and no longer once the
        // level is back at 2. An empty slot needs no replacement.
        Assert.True(kit.Service.IsQuestNeedReset(locked));
        kit.Cat.Behaviour.AnimalLevel.Value = 2;
        Assert.False(kit.Service.IsQuestNeedReset(locked));
        Assert.False(kit.Service.IsQuestNeedReset(null));
        // With these two flags lowered, the update shows which slots it touched: only the third
        // may be raised again.
        kit.Service.IsFirstQuestsUpdated = kit.Service.IsThirdQuestsUpdated = false;

        // The cat is at level 2 again, so the emptied prize in slot three is the only reason for a
        // replacement.
        kit.Cat.Balance.TriggerBalanceUpdate();
        kit.Fixture.Step();
        Assert.Same(kept, kit.Settings.OneQuest);
        Assert.Same(locked, kit.Settings.TwoQuest);
        Assert.NotSame(empty, kit.Settings.ThreeQuest);
        Assert.False(kit.Service.IsFirstQuestsUpdated);
        Assert.True(kit.Service.IsThirdQuestsUpdated);

        // Without reward sets every prize is empty, so every update replaces all three.
        kit.Remote.QuestRewards = null;
        kept.Prize.Clear();
        locked.Prize.Clear();
        kit.Settings.ThreeQuest!.Prize.Clear();
        kit.Remote.OnConfigUpdated();
        kit.Fixture.Step();
        // These quests were made without reward sets and have empty prizes themselves, so the
        // second update must replace them too.
        var once = (kit.Settings.OneQuest, kit.Settings.TwoQuest, kit.Settings.ThreeQuest);
        kit.Remote.OnConfigUpdated();
        kit.Fixture.Step();
        Assert.NotSame(once.OneQuest, kit.Settings.OneQuest);
        Assert.NotSame(once.TwoQuest, kit.Settings.TwoQuest);
        Assert.NotSame(once.ThreeQuest, kit.Settings.ThreeQuest);
    }

    /// <summary>
    /// After Terminate the animals hold no handler, and a quest with an empty prize, which an
    /// update would otherwise replace, stays in its slot.
    /// </summary>
    [Fact]
    public void TerminateStopsCountingTheCatAndTheData()
    {
        using var kit = new QuestKit();
        kit.Start();
        kit.Service.Terminate();
        Assert.Null(((QuestKit.AnimalsProxy)(object)kit.Animals).Ended);
        var quest = kit.Put(0, DailyQuestType.QPhoto);
        quest.Prize.Clear();
        kit.Cat.Balance.TriggerBalanceUpdate();
        Assert.Same(quest, kit.Settings.OneQuest);
    }

    [Fact]
    public void AStartThatIsCancelledWhileWaitingSubscribesNothing()
    {
        using var kit = new QuestKit();
        using var cancel = new CancellationTokenSource();
        var remote = kit.Remote;
        // Built by hand because this game reports no experience, which keeps the start waiting for
        // it.
        var service = new QuestsService(new QuestsService.Context(new FakeQuestsGame { OnExperience = () => null, OnAnimals = () => kit.Animals }) { Settings = kit.Settings, Clock = kit.Clock });
        var start = service.StartSubscribeAsync(cancel.Token);
        // Three frames show that the start is really waiting before it is cancelled.
        kit.Fixture.Step(3);
        Assert.False(start.IsCompleted);
        cancel.Cancel();
        // The waiting start notices the cancellation on the next frame. It must end as cancelled,
        // with no handler left on the animals.
        kit.Fixture.Step();
        Assert.True(start.IsCanceled);
        Assert.False(service.IsSubscribed);
        Assert.Null(((QuestKit.AnimalsProxy)(object)kit.Animals).Ended);
        Assert.NotNull(remote);
    }
}

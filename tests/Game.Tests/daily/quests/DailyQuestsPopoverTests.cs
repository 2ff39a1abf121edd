/*
 * Opens a popover on a kit and a quest screen, acts on it through rows, chest items or the
 * service, and steps the headless fixture until the resulting flow ends. Apart from the injection
 * test, every test begins with Open, and the tests about chests also load a two-chest loop through
 * Loop. Results are read from what the kit and screen recorded: sent events, requested spots,
 * applied rewards, and the quest in each settings slot. Flows such as CloseFlow, BuyFlow and the
 * bar's Collections are tasks that advance only while the fixture is stepped, so each must be
 * stepped to its end before its outcome is checked.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Daily.Quests;

/// <summary>The daily quests popover with its rows and chest bar, driven headless.</summary>
// Sets the merge entry source, shared by every thread.
public sealed class DailyQuestsPopoverTests
{
    /// <summary>
    /// Loads a loop of two chests, at 3 and 6 steps, paying 100 and 300 coins. The tests' numbers
    /// depend on these: three steps open the first chest and fill half the bar. Pass it to Open as
    /// the arrange step when the bar must have its chests at opening; call it afterwards when only
    /// the step count matters.
    /// </summary>
    private static QuestsChest[] Loop(QuestKit kit)
    {
        kit.Remote.DailyQuestsChests =
        [
            new DailyQuestsChestsSettings { StepsOpenChest = 3, RewardList = [new QuestRewards { Rewards = [new QuestReward { RewardType = RewardType.Coin, Count = 100 }] }] },
            new DailyQuestsChestsSettings { StepsOpenChest = 6, RewardList = [new QuestRewards { Rewards = [new QuestReward { RewardType = RewardType.Coin, Count = 300 }] }] },
        ];
        // Runs after the remote settings are assigned, so the tracker builds its chests from the
        // two above.
        kit.Service.QuestsProgressTracker.TryInitializeProgress();
        return kit.Service.QuestsProgressTracker.Chests!;
    }

    /// <summary>
    /// Returns an opened popover together with the kit behind it. The caller disposes both; the
    /// nested usings dispose the screen first and the kit it was built on last. The arrange
    /// callback runs after the kit has started but before the screen exists, so what it sets up is
    /// already in place when the popover first draws.
    /// </summary>
    private static (QuestKit Kit, QuestScreen Screen) Open(Action<QuestKit>? arrange = null)
    {
        var kit = new QuestKit();
        kit.Start();
        arrange?.Invoke(kit);
        var screen = new QuestScreen(kit);
        var loader = new PopoverLoaderFake { Shown = screen.Popover };
        loader.Set(PanelLoaderState.Showing);
        // Handed over before Show, so a lookup through the kit during opening already finds this
        // popover, loaded and showing.
        kit.Popover = loader;
        screen.Show();
        return (kit, screen);
    }

    [Fact]
    public void AContainerWithoutTheQuestScreensViewFailsToInjectThePopoverNamingIt()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var root = EngineObject.Instantiate(DailyQuestsPopovers.Popover);
        using var container = new DiContainer();
        // The container has no bindings at all, so injection has to throw. ThrowsAny also accepts
        // derived exception types, and ToString below includes inner exceptions, so the missing
        // type's name is found however deeply the error is wrapped.
        var error = Assert.ThrowsAny<Exception>(() => container.InjectGameObject(root));
        Assert.Contains(nameof(IQuestScreensGame), error.ToString(), StringComparison.Ordinal);
        EngineObject.DestroyImmediate(root);
    }

    [Fact]
    public void OpeningShowsTheSlotsLogsFreshQuestsOnceAndStartsTheCountdown()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            // Assert.Single with a filter demands exactly one match, so an opening logged twice
            // fails as well.
            Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quests_popup_open");
            Assert.True(kit.Settings.IsInitialized.Value);
            Assert.False(kit.Settings.IsFirstDailyQuest.Value);
            var rows = screen.Popover.Quests;
            Assert.Same(kit.Settings.OneQuest, rows[0].DailyQuestData);
            Assert.Same(kit.Settings.ThreeQuest, rows[2].DailyQuestData);
            Assert.True(rows[0].ActiveWrapper!.ActiveSelf);
            Assert.False(rows[0].CompleteWrapper!.ActiveSelf);
            Assert.Equal("Let your cat scratch", rows[0].ActiveDescription!.Text);
            // One start event for each of the three filled slots, all with the source "free".
            Assert.Equal(3, kit.Driver.Sent.Count(e => e.Name == "daily_quests_start" && e.Parameters["source"] == "free"));
            // The per-slot updated flags are already down after opening, their start events having
            // been sent.
            Assert.False(kit.Service.IsFirstQuestsUpdated || kit.Service.IsSecondQuestsUpdated || kit.Service.IsThirdQuestsUpdated);
            Assert.Equal("08:00:00", screen.Popover.Timer!.Text);

            // Clock and frames move separately: the clock jumps one minute, then 1.1 seconds of
            // frames give the label time to redraw. The frames do not count against the countdown,
            // or the text would fall below 07:59:00.
            kit.Clock.Advance(TimeSpan.FromMinutes(1));
            kit.Fixture.StepSeconds(1.1);
            Assert.Equal("07:59:00", screen.Popover.Timer.Text);
        }
    }

    [Fact]
    public void AFirstFillingThatWaitsForTheArCheckShowsTheNewQuestsOnceItEnds()
    {
        // The unfinished task holds the filling after the first slot, so the popover opens with
        // one quest and two slots still waiting.
        var (kit, screen) = Open(k => k.ArPending = new System.Threading.Tasks.TaskCompletionSource<bool>());
        using (kit)
        using (screen)
        {
            var rows = screen.Popover.Quests;
            Assert.NotNull(rows[0].DailyQuestData);
            Assert.Null(rows[1].DailyQuestData);
            // An empty slot shows neither the active nor the complete side.
            Assert.False(rows[1].ActiveWrapper!.ActiveSelf);
            Assert.False(rows[1].CompleteWrapper!.ActiveSelf);
            Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quests_start");

            // Completing the task only releases the filling; the frames stepped next let its
            // continuation run and the rows redraw.
            kit.ArPending!.SetResult(true);
            kit.Fixture.Step(3);
            Assert.Same(kit.Settings.TwoQuest, rows[1].DailyQuestData);
            Assert.Same(kit.Settings.ThreeQuest, rows[2].DailyQuestData);
            Assert.True(rows[2].ActiveWrapper!.ActiveSelf);
            // Three in total, including the one counted before the wait: the first quest is not
            // logged again when the other two arrive.
            Assert.Equal(3, kit.Driver.Sent.Count(e => e.Name == "daily_quests_start" && e.Parameters["source"] == "free"));
        }
    }

    [Fact]
    public void AStepOnAShownPopoverRedrawsItsRowAsComplete()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var quest = kit.Put(1, DailyQuestType.QPhoto);
            // Put changes the slot in the settings; the row is given the same quest by hand so
            // that both refer to one object.
            screen.Popover.Quests[1].SetData(quest, 1);
            // A single call counts the one step this quest needs, and the shown row turns complete
            // without another SetData.
            Assert.True(kit.Service.TryActivateQuest(DailyQuestType.QPhoto));
            var row = screen.Popover.Quests[1];
            Assert.True(row.CompleteWrapper!.ActiveSelf);
            Assert.Equal("10", row.Rewards[0].Count!.Text);
            Assert.True(row.Rewards[0].GameObject.ActiveSelf);
            Assert.False(row.Rewards[1].GameObject.ActiveSelf);
            // With the popover showing, the row takes the update and nothing is queued.
            Assert.Empty(kit.Queued);
        }
    }

    [Fact]
    public void ClosingCollectsEveryCompletedQuestAfterHidingAndAsksForTheCloseSpot()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            // The two quests collected below bring the chest progress to 2, one short of the first
            // chest at 3. No chest opens, so the applied rewards are the quests' alone.
            Loop(kit);
            for (var i = 0; i < 2; i++)
            {
                var quest = kit.Put(i, DailyQuestType.QPhoto);
                // Sets the state directly on the quest, bypassing the service, so no step event is
                // involved before closing.
                quest.SetCompleteState();
                screen.Popover.Quests[i].SetData(quest, i);
            }
            // Kept to prove by reference that closing leaves an unfinished quest in its slot.
            var third = kit.Settings.ThreeQuest;
            screen.Popover.HideByCloseButton();
            // HideByCloseButton returns before the work is done; hiding, collecting and asking for
            // the spot go on in CloseFlow.
            kit.Fixture.StepUntil(() => screen.Popover.CloseFlow!.IsCompleted, "the close flow");

            // The flow's exception is passed as the message, so a failed close reports its cause
            // instead of a bare false.
            Assert.True(screen.Popover.CloseFlow!.IsCompletedSuccessfully, screen.Popover.CloseFlow.Exception?.ToString());
            Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quest_popup_close");
            Assert.Equal(2, kit.Driver.Sent.Count(e => e.Name == "daily_quest_reward"));
            Assert.Equal(2, screen.Rewards.Applied.Count);
            Assert.All(screen.Rewards.Applied, a => Assert.Equal("quest", a.Source));
            Assert.Equal(2, kit.Service.QuestsProgressTracker.QuestProgress);
            // Both collected slots hold an active quest again by the end of the flow.
            Assert.Equal(DailyQuestStatus.Activate, kit.Settings.OneQuest!.Status);
            Assert.Equal(DailyQuestStatus.Activate, kit.Settings.TwoQuest!.Status);
            Assert.Same(third, kit.Settings.ThreeQuest);
            var spot = Assert.Single(kit.Spots, s => s.Spot == "DailyQuestsClose");
            Assert.Equal(false, spot.Parameters!["ar_mode"]);
            Assert.Equal(true, spot.Parameters["ar_support"]);
        }
    }

    [Fact]
    public void AQuestWhosePrizeFlightFailsIsCollectedOnceAndItsSlotIsRenewedAtTheNextStart()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            Loop(kit);
            var quest = kit.Put(0, DailyQuestType.QPhoto);
            quest.SetCompleteState();
            var row = screen.Popover.Quests[0];
            row.SetData(quest, 0);
            // Never completed, so the flight can end only through the cancellation below.
            var landing = new TaskCompletionSource();
            screen.Rewards.Flight = landing.Task;
            using var flight = new CancellationTokenSource();

            // Not awaited: the test has to look at the state while the flight is still in the air.
            var collecting = row.CollectRewardAsync(flight.Token);
            kit.Fixture.Step(2);
            // Booked with the grant: the quest is collected and its chest step counted before the flight lands.
            Assert.Single(screen.Rewards.Applied);
            Assert.Equal(DailyQuestStatus.Finish, kit.Settings.OneQuest!.Status);
            Assert.Equal(1, kit.Service.QuestsProgressTracker.QuestProgress);

            flight.Cancel();
            kit.Fixture.StepUntil(() => collecting.IsCompleted, "the failed flight");
            Assert.True(collecting.IsCanceled);
            // The cancelled run has released the row, so the second call is not turned away as
            // already collecting. The reward still counts once because the quest is already
            // finished.
            Assert.False(row.IsCollecting);
            var again = row.CollectRewardAsync(CancellationToken.None);
            kit.Fixture.StepUntil(() => again.IsCompleted, "the second collect");
            Assert.Single(screen.Rewards.Applied);

            // The next start puts a new quest into the collected slot, also the third.
            kit.Settings.ThreeQuest!.Status = DailyQuestStatus.Finish;
            var reinit = kit.Service.TryReinitFinishQuests(CancellationToken.None);
            kit.Fixture.StepUntil(() => reinit.IsCompleted, "the renewal");
            Assert.Equal(DailyQuestStatus.Activate, kit.Settings.OneQuest!.Status);
            Assert.Equal(DailyQuestStatus.Activate, kit.Settings.ThreeQuest!.Status);
            // Renewing finished slots adds no step: the only one is from the single collected
            // quest.
            Assert.Equal(1, kit.Service.QuestsProgressTracker.QuestProgress);
        }
    }

    [Fact]
    public void AQuestWhosePrizeGrantFailsAtOnceIsCollectedOnceAndTheSlotTakesItsNextQuest()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            Loop(kit);
            var quest = kit.Put(0, DailyQuestType.QPhoto);
            quest.SetCompleteState();
            var row = screen.Popover.Quests[0];
            row.SetData(quest, 0);
            // An already faulted task makes the flight fail on the spot, unlike a cancelled one.
            // In this case the collection goes on to renew the slot itself, with no separate
            // renewal call.
            screen.Rewards.Flight = Task.FromException(new InvalidOperationException("The HUD has no coin counter"));

            var first = row.CollectRewardAsync(CancellationToken.None);
            kit.Fixture.StepUntil(() => first.IsCompleted, "the first collect");
            var again = row.CollectRewardAsync(CancellationToken.None);
            kit.Fixture.StepUntil(() => again.IsCompleted, "the second collect");

            Assert.Single(screen.Rewards.Applied);
            // Checked on the old quest object, since the slot holds a different one by now.
            Assert.Equal(DailyQuestStatus.Finish, quest.Status);
            Assert.Equal(1, kit.Service.QuestsProgressTracker.QuestProgress);
            Assert.NotSame(quest, kit.Settings.OneQuest);
            Assert.Equal(DailyQuestStatus.Activate, kit.Settings.OneQuest!.Status);
        }
    }

    [Fact]
    public void AChestWhoseGrantFailsAtOnceIsPaidOnceAndOpened()
    {
        // The loop is loaded before the screen is built, so the bar has its chest items from the
        // start.
        var (kit, screen) = Open(k => Loop(k));
        using (kit)
        using (screen)
        {
            var bar = screen.Popover.Progress!;
            var tracker = kit.Service.QuestsProgressTracker;
            screen.Rewards.Flight = Task.FromException(new InvalidOperationException("The HUD has no coin counter"));
            var chest = tracker.Chests![0];

            // The third step reaches the first chest's threshold, and the bar starts the
            // collection itself; the test only waits for it to appear in Collections.
            for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
            kit.Fixture.StepUntil(() => bar.Collections.Count == 1 && bar.Collections[0].IsCompleted, "the chest collection");
            // Asks again for the same chest, now opened. The single applied reward of 100 coins
            // below shows that this call pays nothing.
            var again = bar.CollectChestAsync(bar.ChestItems[0], chest, CancellationToken.None);
            kit.Fixture.StepUntil(() => again.IsCompleted, "the second collection");

            Assert.Equal(100, Assert.Single(screen.Rewards.Applied).Reward.Count);
            Assert.Equal(ChestState.Opened, chest.State);
        }
    }

    [Fact]
    public void ClosingDuringALevelChangeCollectsButAsksForNoSpot()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            // Suppresses only the close spot; the completed quest is still paid. No chest loop is
            // loaded here, so collecting does not depend on one.
            screen.LevelChangePending = true;
            var quest = kit.Put(0, DailyQuestType.QPhoto);
            quest.SetCompleteState();
            screen.Popover.Quests[0].SetData(quest, 0);
            screen.Popover.HideByCloseButton();
            kit.Fixture.StepUntil(() => screen.Popover.CloseFlow!.IsCompleted, "the close flow");
            Assert.Single(screen.Rewards.Applied);
            Assert.DoesNotContain(kit.Spots, s => s.Spot == "DailyQuestsClose");
        }
    }

    [Fact]
    public void TheHowToWaitsForAnIdleCatAndACampaignPopoverReportsOneClick()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            screen.Popover.IsCampaign = true;
            var quest = kit.Put(2, DailyQuestType.QMakeMerge, typeString: "QMakeMerge");
            var row = screen.Popover.Quests[2];
            row.SetData(quest, 2);
            // While the screen reports queued tasks the tap is dropped, not postponed: no event is
            // sent and no info flow starts, so the button has to be pressed again afterwards.
            screen.QueuedTasks = true;
            row.ActiveButton!.OnClick.Invoke();
            kit.Fixture.Step();
            Assert.DoesNotContain(kit.Driver.Sent, e => e.Name == "daily_quest_rules_tap");
            Assert.Null(screen.Popover.InfoFlow);

            screen.QueuedTasks = false;
            row.ActiveButton.OnClick.Invoke();
            kit.Fixture.StepUntil(() => screen.Popover.InfoFlow?.IsCompleted == true, "the info flow");
            // Extra frames after the flow, so that a second hide, click or event would show up in
            // the checks below.
            kit.Fixture.Step(2);
            Assert.Equal("QMakeMerge", Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quest_rules_tap").Parameters["Id"]);
            Assert.Equal(Panel.PanelState.Hide, screen.Popover.State.CurrentValue);
            Assert.Contains(kit.Spots, s => s.Spot == "MergeStart");
            Assert.Equal(1, screen.Clicks);
            // Leaving through the how-to hides the popover without counting as a close by the
            // player.
            Assert.DoesNotContain(kit.Driver.Sent, e => e.Name == "daily_quest_popup_close");
            // Puts the static source back to its default after the merge start, so that later
            // tests do not inherit it.
            MergeEvents.CoreGameSource = CoreGameSource.Default;
        }
    }

    [Fact]
    public void OneCoinShortOfThePriceAsksForTheNotEnoughCoinsSpotAndTakesNothing()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var before = kit.Settings.TwoQuest;
            // The smallest possible shortfall: price minus 1, so the spot must report exactly 1
            // missing coin.
            kit.Cat.Wallet.Coins = kit.Cat.Balance.QuestPrice - 1;
            screen.Popover.Quests[1].OnClickBuyQuest();
            var spot = Assert.Single(kit.Spots, s => s.Spot == "AlertNotEnoughCoins");
            // The parameter is an untyped value, so it is converted before comparing and the check
            // does not hang on its numeric type.
            Assert.Equal(1, Convert.ToInt32(spot.Parameters!["not_enough_coins"], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Same(before, kit.Settings.TwoQuest);
            Assert.Equal(kit.Cat.Balance.QuestPrice - 1, kit.Cat.Wallet.Coins);
            Assert.DoesNotContain(kit.Driver.Sent, e => e.Name == "daily_quest_speedup");
        }
    }

    [Fact]
    public void BuyingANewQuestTakesThePriceAndPutsANewQuestIntoTheRowsSlot()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var before = kit.Settings.TwoQuest;
            kit.Cat.Wallet.Coins = 1000;
            screen.Popover.Quests[1].OnClickBuyQuest();
            // Checked before any frame is stepped: the price is taken within the click itself,
            // while the new quest arrives later through BuyFlow.
            Assert.Equal(1000 - kit.Cat.Balance.QuestPrice, kit.Cat.Wallet.Coins);
            Assert.Equal("coins", Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quest_speedup").Parameters["Source"]);
            var spent = Assert.Single(kit.Driver.Sent, e => e.Name == "coins_spent");
            Assert.Equal(("quest", ""), (spent.Parameters["type"], spent.Parameters["name"]));
            kit.StepUntil(() => screen.Popover.BuyFlow?.IsCompleted == true, "the new quest");
            Assert.NotSame(before, kit.Settings.TwoQuest);
            Assert.Same(kit.Settings.TwoQuest, screen.Popover.Quests[1].DailyQuestData);
            // The filter on the source leaves out the three "free" starts logged at opening.
            Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quests_start" && e.Parameters["source"] == "coins");
            Assert.False(kit.Service.IsSecondQuestsUpdated);
        }
    }

    [Fact]
    public void AnAdvertQuestShowsItsNewQuestButtonAnAppliedAdvertOpensItAndATummyQuestShowsTheTummyPicture()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var row = screen.Popover.Quests[0];
            // Built in the Ads state, which shows the advert side of the row in place of the
            // active one.
            var imported = new DailyQuest(DailyQuestType.QScratch, -1, DailyQuestStatus.Ads, 1, 0, [new Reward(RewardType.Coin, 5, 1)]);
            row.SetData(imported, 0);
            Assert.True(row.AdsWrapper!.ActiveSelf);
            Assert.True(row.AdsButtonDefault!.GameObject.ActiveInHierarchy);
            Assert.False(row.ActiveWrapper!.ActiveSelf);
            // Must be set before the click, because the click's spot request returns this result.
            kit.SpotResult = CampaignResult.Applied;
            row.AdsButtonDefault.OnClick.Invoke();
            kit.Fixture.Step(2);
            Assert.Contains(kit.Spots, s => s.Spot == "OpenSecondQuest");
            // The advert opens the very quest that was shown; it is not exchanged for another, as
            // a purchase does.
            Assert.Equal(DailyQuestStatus.Activate, imported.Status);
            Assert.False(row.AdsWrapper.ActiveSelf);
            Assert.True(row.ActiveWrapper!.ActiveSelf);
            Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quests_start" && e.Parameters["source"] == "ad");
            Assert.Same(row.TummyIcon, row.ActiveIcon!.Sprite);
            Assert.True(row.ActiveButton!.GameObject.ActiveSelf);
            Assert.False(row.ActiveProgressBar!.GameObject.ActiveSelf);

            // Needs three steps, so the row swaps its button for a progress bar with a maximum of
            // 3, reading "0/3" while no step is done.
            var longer = new DailyQuest(DailyQuestType.QPhoto, -1, 3, [new Reward(RewardType.Coin, 5, 1)], "", 0, -1);
            row.SetData(longer, 0);
            Assert.False(row.ActiveButton.GameObject.ActiveSelf);
            Assert.True(row.ActiveProgressBar.GameObject.ActiveSelf);
            Assert.Equal(3f, row.ActiveProgressBar.MaxValue);
            Assert.Equal("0/3", row.ActiveProgressCount!.Text);
        }
    }

    [Theory]
    [InlineData(MiniGamesType.HealingSplinters)]
    [InlineData(MiniGamesType.HealingShower)]
    [InlineData(MiniGamesType.MG_Spa)]
    public void AMiniGameQuestShowsItsGamesCardPictureOnTheCardsPlate(MiniGamesType game)
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var row = screen.Popover.Quests[0];
            // The game reaches the row as text: the enum name goes in as the type string and has
            // to be resolved back to pick the card.
            row.SetData(new DailyQuest(DailyQuestType.QMiniGame, -1, 1, [new Reward(RewardType.Coin, 5, 1)], game.ToString(), 0, -1), 0);
            Assert.Same(MiniGameCards.Icon(game), row.ActiveIcon!.Sprite);
            Assert.Equal(MiniGameCards.Plate(game), row.ActiveIconBack!.Color);
            // Guards against a lookup that gives every game one picture, which would pass the
            // check above. HealingShower is compared with HealingTeeth and the others with
            // HealingShower, so no game is compared with itself.
            Assert.NotSame(MiniGameCards.Icon(game), MiniGameCards.Icon(game == MiniGamesType.HealingShower ? MiniGamesType.HealingTeeth : MiniGamesType.HealingShower));
        }
    }

    [Fact]
    public void AQuestTheBalanceHasNoPictureForShowsTheScreensPictureOnTheScreensPlate()
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var picture = HudIcons.Get(HudIconKind.Star);
            var plate = Velmo.Engine.UI.Palette.Hex(0x123456);
            var asked = new System.Collections.Generic.List<DailyQuest>();
            // Both hooks are in place before SetData, which is when the row asks for its pictures.
            screen.Game.OnQuestIcon = quest =>
            {
                asked.Add(quest);
                return picture;
            };
            screen.Game.OnQuestIconBack = _ => plate;
            var row = screen.Popover.Quests[0];
            // This game has a card of its own, as the mini-game test shows, so the star proves
            // that a picture supplied by the screen wins over it.
            var shown = new DailyQuest(DailyQuestType.QMiniGame, -1, 1, [new Reward(RewardType.Coin, 5, 1)], nameof(MiniGamesType.HealingSplinters), 0, -1);

            row.SetData(shown, 0);

            Assert.Same(picture, row.ActiveIcon!.Sprite);
            Assert.Equal(plate, row.ActiveIconBack!.Color);
            // The screen is asked exactly once for one SetData, and with the quest being shown.
            Assert.Same(shown, Assert.Single(asked));
        }
    }

    /// <summary>
    /// Text that leads to no game card falls back to the general picture. "42" is the subtle case:
    /// Enum.TryParse succeeds on a number even when no member has that value, so a successful parse
    /// alone does not prove there is such a game.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Locked")]
    [InlineData("42")]
    [InlineData("NoSuchGame")]
    public void AMiniGameQuestNamingNoGameShowsTheMiniGamesPicture(string typeString)
    {
        var (kit, screen) = Open();
        using (kit)
        using (screen)
        {
            var row = screen.Popover.Quests[0];
            row.SetData(new DailyQuest(DailyQuestType.QMiniGame, -1, 1, [new Reward(RewardType.Coin, 5, 1)], typeString, 0, -1), 0);
            Assert.Same(HudIcons.Get(HudIconKind.MiniGames), row.ActiveIcon!.Sprite);
        }
    }

    [Fact]
    public void TheChestBarShowsTheLoopAndCollectsAChestTheMomentItOpens()
    {
        var (kit, screen) = Open(k => Loop(k));
        using (kit)
        using (screen)
        {
            var bar = screen.Popover.Progress!;
            // Gives the bar time to settle before its slider is read.
            kit.Fixture.StepSeconds(0.4);
            Assert.Equal(["3", "6"], bar.ChestItems.Select(i => i.ChestButtonText!.Text));
            Assert.False(bar.ChestItems[0].IsLastQuestsChest);
            Assert.True(bar.ChestItems[1].IsLastQuestsChest);
            Assert.Equal(0f, bar.ProgressSlider!.Value);

            var tracker = kit.Service.QuestsProgressTracker;
            for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
            // Requires exactly one collection, so a chest collected twice would keep this wait
            // from ending.
            kit.Fixture.StepUntil(() => bar.Collections.Count == 1 && bar.Collections[0].IsCompleted, "the chest collection");
            kit.Fixture.StepSeconds(0.4);
            // 3 of the loop's 6 steps make 0.5; compared to three decimals because the slider
            // value is a float that moves over time.
            Assert.Equal(0.5f, bar.ProgressSlider.Value, 3);
            Assert.Equal(100, Assert.Single(screen.Rewards.Applied).Reward.Count);
            Assert.Equal(ChestState.Opened, tracker.Chests![0].State);
            Assert.False(bar.ChestItems[0].GameObject.ActiveSelf);
            Assert.Equal("1", Assert.Single(kit.Driver.Sent, e => e.Name == "daily_quest_gift_recieved").Parameters["GiftNumber"]);

            // The last chest: the next loop loads and, once the rewards landed, the bar shows it from 0.
            for (var i = 0; i < 3; i++) tracker.IncreaseProgress();
            kit.Fixture.StepUntil(() => bar.Collections.Count == 2 && bar.Collections[1].IsCompleted, "the last chest");
            kit.Fixture.StepSeconds(0.6);
            // The sixth step ends the loop, so progress restarts at 0 instead of staying at 6.
            Assert.Equal(0, tracker.QuestProgress);
            Assert.Equal(0f, bar.ProgressSlider.Value, 3);
            // This item was hidden when its chest opened; the new loop brings it back.
            Assert.True(bar.ChestItems[0].GameObject.ActiveSelf);
            // Chests is read again here, because the items must now be bound to the new loop's
            // chests and not to the finished ones.
            Assert.Same(tracker.Chests![0], bar.ChestItems[0].Chest);
        }
    }

    [Fact]
    public void AChestThatTurnedOpenableWhileThePopoverWasClosedIsCollectedWhenItOpens()
    {
        var (kit, screen) = Open(k =>
        {
            Loop(k);
            // These steps are taken before the popover exists, so no bar sees the chest turn
            // openable. The collection must come from the check made on opening.
            for (var i = 0; i < 3; i++) k.Service.QuestsProgressTracker.IncreaseProgress();
        });
        using (kit)
        using (screen)
        {
            var bar = screen.Popover.Progress!;
            kit.Fixture.StepUntil(() => bar.Collections.Count == 1 && bar.Collections[0].IsCompleted, "the chest collection");

            Assert.Equal(100, Assert.Single(screen.Rewards.Applied).Reward.Count);
            Assert.Equal(ChestState.Opened, kit.Service.QuestsProgressTracker.Chests![0].State);
            Assert.False(bar.ChestItems[0].GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void ATapOnAClosedChestShowsItsRewardsAboveItForFourSeconds()
    {
        var (kit, screen) = Open(k => Loop(k));
        using (kit)
        using (screen)
        {
            var bar = screen.Popover.Progress!;
            var tooltip = bar.Tooltip!;
            // Reports no touch on the screen, leaving only the passing time to close the tooltip.
            screen.Game.OnIsTouched = () => false;
            // No step has been taken, so the 6-step chest is closed and the tap shows its 300
            // coins instead of collecting it.
            bar.ChestItems[1].ChestButton!.OnClick.Invoke();
            Assert.True(tooltip.GameObject.ActiveSelf);
            Assert.True(tooltip.RewardCells[0].GameObject.ActiveSelf);
            Assert.Equal("300", tooltip.RewardCells[0].Count!.Text);
            // The chest has one reward, so the second cell stays hidden.
            Assert.False(tooltip.RewardCells[1].GameObject.ActiveSelf);
            // The two waits bracket the four seconds: still visible at 3.5, gone at 4.2.
            kit.Fixture.StepSeconds(3.5);
            Assert.True(tooltip.GameObject.ActiveSelf);
            kit.Fixture.StepSeconds(0.7);
            Assert.False(tooltip.GameObject.ActiveSelf);
        }
    }
}

/*
 * Exercises the calendar popover from its first display to the end of a collection: day looks,
 * buttons, payouts, analytics events and the move to the next day. Each test adjusts the settings,
 * reward table or advert answers of a CalendarRun before Show, because the calendar is built from
 * them when it opens. It then taps a button and steps the engine until the panel has hidden and
 * IsRewardCollecting has dropped. The last two tests skip the run's calendar and inject a bare
 * popover to see which missing binding is named.
 */
using System;
using System.Linq;
using System.Threading.Tasks;
using Velmo.Engine;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>The calendar's screen and its collections: the day looks, the buttons on offer, plain, closed, doubled and failed-advert collections and the loop.</summary>
public sealed class DailyRewardsPopoverTests : IDisposable
{
    private readonly CalendarRun _run = new();

    public DailyRewardsPopoverTests()
    {
        // Starts the calendar at day number 0 of week 1, so a collection is possible at once.
        // Tests that need another day overwrite DayNum afterwards.
        _run.Settings.ResetDailyReward();
    }

    public void Dispose() => _run.Dispose();

    private DailyRewardSettings Settings => _run.Settings;

    [Fact]
    public void On_the_third_day_the_first_two_are_past_the_third_is_current_with_its_effects_and_the_rest_are_to_come()
    {
        // DayNum counts completed days from 0, so 2 makes the third cell the current one.
        Settings.DayNum.Value = 2;
        // The table is indexed by day and then by reward, so this gives day 2 a count of one, the
        // case whose number is hidden.
        _run.Table[1][0].Count = 1;
        var (popover, _) = Show();

        var items = popover.DayItems;
        Assert.Equal(7, items.Count);
        Assert.Equal([DailyRewardItemType.Past, DailyRewardItemType.Past, DailyRewardItemType.Current, DailyRewardItemType.Future,
            DailyRewardItemType.Future, DailyRewardItemType.Future, DailyRewardItemType.Future], items.Select(i => i.ItemType));
        Assert.All(items.Take(2), i => Assert.True(i.CheckOk!.ActiveSelf && i.AlphaGroup.All(g => g.Alpha == DailyRewardItem.OpacityComplete)));
        Assert.All(items.Skip(2), i => Assert.False(i.CheckOk!.ActiveSelf));
        // Past and current days share font material 0; only days still to come use 1.
        Assert.Equal([0, 0, 0, 1, 1, 1, 1], items.Select(i => i.FontMaterialIndex));
        Assert.Equal([false, false, true, false, false, false, false], items.Select(i => i.Particle[0].ActiveSelf));
        Assert.Equal(["Day 1", "Day 2", "Day 3"], items.Take(3).Select(i => i.DayText!.Text));
        // A count of one shows no number; day 3 shows its coins and its two donuts, each mapped to its slot.
        Assert.False(items[1].RewardTexts[0].GameObject.ActiveSelf);
        Assert.Equal(["30", "2"], items[2].RewardTexts.Select(t => t.Text));
        Assert.Equal(2, items[2].RewardsTransforms.Count);
        // Day 1 has a single reward, so its second picture slot must be switched off.
        Assert.False(items[0].RewardImages[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The double and grey buttons appear together, and green appears exactly when they do not.
    /// Only the last row has doubling offered with adverts on, so it is the only one without green.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, true, true)]
    public void The_double_button_and_the_grey_collect_show_only_when_doubling_is_offered_and_adverts_are_on(bool offered, bool adsHidden, bool green, bool doubled, bool grey)
    {
        _run.Params.IsDailyRewardDouble = offered;
        _run.AdsHidden = adsHidden;
        var (popover, _) = Show();

        Assert.Equal((green, doubled, grey), (popover.CollectGreenButton!.GameObject.ActiveSelf, popover.DoubleButton!.GameObject.ActiveSelf, popover.CollectGreyButton!.GameObject.ActiveSelf));
        Assert.Equal("Double <sprite=0>", popover.DoubleButtonText!.Text);
    }

    /// <summary>
    /// The install day counts as 1, so an install four days ago gives 4 + 1 = 5. An install date 30
    /// days ahead would give a negative number and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(-4, "5")]
    [InlineData(0, "1")]
    [InlineData(30, "1")]
    public void The_days_from_install_count_the_install_day_as_one_even_with_the_clock_set_before_it(int installedInDays, string logged)
    {
        _run.AnalyticsSettings.InstallApplication.Value = _run.Clock.Now.AddDays(installedInDays);
        var (popover, shown) = Show();

        _run.Tap(DailyRewardsPopover.CollectButtonName);
        // This second click follows the tap directly and must not start another collection;
        // Assert.Single below would fail on a second event.
        _run.RunOnEngine(popover.CollectRewardClick);
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the collection");

        Assert.Equal(logged, Assert.Single(_run.Events("daily_reward"))["DaysFromInstall"]);
    }

    [Fact]
    public void Collecting_pays_the_day_under_daily_logs_it_moves_to_the_next_day_and_asks_for_the_closing_spot_once()
    {
        Settings.DayNum.Value = 2;
        var (popover, shown) = Show();
        // The flag is already up once the calendar is shown, before any button is pressed.
        Assert.True(Settings.IsRewardCollecting);

        _run.Tap(DailyRewardsPopover.CollectButtonName);
        _run.RunOnEngine(popover.CollectRewardClick);
        // Both conditions are needed, because the panel can finish hiding while the payout is
        // still running.
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the collection");

        Assert.Equal([(RewardType.Coin, 30, 1f, "daily"), (RewardType.HumanEats, 2, 1f, "daily")],
            _run.Rewards.Applied.Select(a => (a.Reward.RewardType, a.Reward.Count, a.Reward.Multiplier, a.Source)));
        var logged = Assert.Single(_run.Events("daily_reward"));
        // The logged day is the one collected, day number 2 plus one, and not the number after the
        // move. Coins have no name in the reward text, so their entry starts with the colon.
        Assert.Equal(("3", "1", "5", ": 30 Donut: 2"), (logged["DayNumber"], logged["LoopNumber"], logged["DaysFromInstall"], logged["Reward"]));
        Assert.Empty(_run.Events("daily_reward_doubled"));
        // Two clicks move the day number only once, from 2 to 3, and the week stays the same
        // because the loop has not ended.
        Assert.Equal((3, 1, 1), (Settings.DayNum.Value, Settings.WeekNum.Value, Settings.DailyRewardCount.Value));
        Assert.Equal(_run.Clock.Now, Settings.LastDayUse.Value);
        Assert.Equal(["dailyRewardsClosed"], _run.Campaigns.Spots);
        // A calendar shown through the queue belongs to no campaign, so no campaign click may be
        // tracked.
        Assert.Empty(_run.Clicks);
    }

    [Fact]
    public void The_days_package_is_booked_before_the_day_is_completed_and_the_calendar_hides()
    {
        Settings.DayNum.Value = 2;
        // The unfinished task keeps the reward flight in the air until the test lands it, which
        // separates booking from the end of the animation.
        var landing = new TaskCompletionSource();
        _run.Rewards.Flight = landing.Task;
        var (popover, shown) = Show();
        // Holds how many rewards had been booked when hiding began. It stays null if the Hiding
        // state is never seen, which would fail the assertion.
        int? dayWhenBooked = null;
        // Subscribing before the click is needed to catch the short Hiding state; the ??= keeps
        // the first reading.
        popover.State.Subscribe(state =>
        {
            if (state == Panel.PanelState.Hiding) dayWhenBooked ??= _run.Rewards.Applied.Count;
        });

        _run.RunOnEngine(popover.CollectRewardClick);
        // Waits for the panel state alone, since the collection cannot finish while the flight is
        // held open.
        _run.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide, "the calendar hides");

        // Both rewards were booked by the time the calendar began to hide; the flight is still going.
        Assert.Equal(2, dayWhenBooked);
        Assert.Equal(3, Settings.DayNum.Value);
        // The day is already completed, but the flag stays up until the flight lands.
        Assert.True(Settings.IsRewardCollecting);
        landing.SetResult();
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the collection");
        Assert.Equal(2, _run.Rewards.Applied.Count);
    }

    [Fact]
    public void A_grant_that_fails_at_once_after_booking_is_not_paid_again_and_the_calendar_still_closes()
    {
        Settings.DayNum.Value = 2;
        // The task has failed before it is awaited, yet the fake still records both rewards as
        // applied. Any retry would show up as extra entries in that list.
        _run.Rewards.Flight = Task.FromException(new InvalidOperationException("The HUD has no coin counter"));
        var (popover, shown) = Show();

        _run.RunOnEngine(popover.CollectRewardClick);
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the collection");

        Assert.Equal([RewardType.Coin, RewardType.HumanEats], _run.Rewards.Applied.Select(a => a.Reward.RewardType));
        Assert.Equal(3, Settings.DayNum.Value);
        Assert.Equal(Panel.PanelState.Hide, popover.State.CurrentValue);
    }

    [Fact]
    public void The_close_button_collects_as_it_is_and_tracks_the_campaign_click_once()
    {
        var (popover, shown) = Show(campaign: true);

        // Both calls run in one engine action with no step between them, so the guard against a
        // second collection has to take effect at once.
        _run.RunOnEngine(() =>
        {
            popover.HideByCloseButton();
            popover.HideByCloseButton();
        });
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the collection");

        var paid = Assert.Single(_run.Rewards.Applied);
        Assert.Equal((10, 1f), (paid.Reward.Count, paid.Reward.Multiplier));
        // Mixed is the campaign type the run uses when none is given, and two presses must track
        // it once.
        Assert.Equal([Nexalo.CampaignType.Mixed], _run.Clicks);
        Assert.Equal(1, Settings.DayNum.Value);
    }

    /// <summary>
    /// A multiplier of 3 is tested as well because with 2 the shown count and the paid amount
    /// agree, which would hide a mix-up of the two.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void An_applied_advert_doubles_the_shown_counts_and_pays_the_day_with_the_reward_multiplier(int multiplier)
    {
        _run.Params.IsDailyRewardDouble = true;
        _run.Balance.RewardMultiplier = multiplier;
        _run.Spots.Results[DailyRewardsPopover.DoubleSpot] = CampaignResult.Applied;
        // A count of one normally has its number hidden, so this also proves that doubling
        // switches the text on.
        _run.Table[0][0].Count = 1;
        var (popover, shown) = Show();

        _run.Tap(DailyRewardsPopover.DoubleButtonName);
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the doubled collection");

        Assert.Equal([DailyRewardsPopover.DoubleSpot], _run.Spots.Spots);
        // The count animation always shows twice the count; the grant takes the multiplier.
        Assert.Equal(" 2", popover.DayItems[0].RewardTexts[0].Text);
        Assert.True(popover.DayItems[0].RewardTexts[0].GameObject.ActiveSelf);
        var paid = Assert.Single(_run.Rewards.Applied);
        // The reward keeps its own count of 1 and carries the factor separately, so the payer does
        // the multiplication.
        Assert.Equal((1, (float)multiplier, "daily"), (paid.Reward.Count, paid.Reward.Multiplier, paid.Source));
        var doubled = Assert.Single(_run.Events("daily_reward_doubled"));
        Assert.Equal(("1", "1", ": 1"), (doubled["DayNumber"], doubled["LoopNumber"], doubled["Reward"]));
    }

    [Theory]
    [InlineData(CampaignResult.Declined)]
    [InlineData(CampaignResult.Failed)]
    [InlineData(CampaignResult.NoInternet)]
    public void An_advert_that_does_not_pay_leaves_the_day_open_and_the_buttons_working_again(CampaignResult answer)
    {
        _run.Params.IsDailyRewardDouble = true;
        _run.Spots.Results[DailyRewardsPopover.DoubleSpot] = answer;
        var (popover, shown) = Show();

        _run.Tap(DailyRewardsPopover.DoubleButtonName);
        _run.StepUntil(() => popover.AdsTask is { IsCompleted: true }, "the advert");
        // A few extra steps give a wrongly started payout or hide the time to appear before the
        // checks that nothing happened.
        _run.Step(5);
        Assert.False(shown.IsCompleted);
        Assert.Empty(_run.Rewards.Applied);
        Assert.Empty(_run.Events("daily_reward"));
        Assert.Equal(0, Settings.DayNum.Value);

        // Doubling is on offer, so the plain collection goes through the grey button. It works
        // only if the failed advert has released the buttons.
        _run.Tap(DailyRewardsPopover.CollectGreyButtonName);
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the plain collection");
        Assert.Equal((10, 1f), (Assert.Single(_run.Rewards.Applied).Reward.Count, _run.Rewards.Applied[0].Reward.Multiplier));
    }

    [Fact]
    public void The_seventh_day_of_week_two_leads_back_to_day_one_of_week_one()
    {
        // Day number 6 is the seventh day, and week 2 is the last of the loop.
        Settings.DayNum.Value = 6;
        Settings.WeekNum.Value = 2;
        var (_, shown) = Show();
        Assert.Equal(140, _run.Popover!.DayItems[6].Rewards[0].Count);

        _run.Tap(DailyRewardsPopover.CollectButtonName);
        _run.StepUntil(() => shown.IsCompleted && !Settings.IsRewardCollecting, "the collection");

        // Completing it wraps both numbers, from (6, 2) to (0, 1), while the event below still
        // reports day 7 of loop 2.
        Assert.Equal((0, 1), (Settings.DayNum.Value, Settings.WeekNum.Value));
        var logged = Assert.Single(_run.Events("daily_reward"));
        Assert.Equal(("7", "2"), (logged["DayNumber"], logged["LoopNumber"]));
    }

    [Fact]
    public void A_campaign_calendar_before_the_calendar_started_starts_it_on_day_one()
    {
        // A day number of -1 means the calendar has not started. The campaign path must start it
        // itself, or no cell would be current.
        Settings.DayNum.Value = -1;
        var (popover, _) = Show(campaign: true);

        Assert.Equal(0, popover.ActiveDayNumber);
        Assert.Equal(DailyRewardItemType.Current, popover.DayItems[0].ItemType);
    }

    [Fact]
    public void A_calendar_closed_from_outside_without_a_collection_stops_the_room_waiting_for_one()
    {
        var (popover, shown) = Show();
        Assert.True(Settings.IsRewardCollecting);

        // Hides the panel without passing through a collect button. The flag raised on display
        // must still be lowered, or whoever waits on it would wait for a collection that will not
        // come.
        _run.RunOnEngine(popover.HideInternal);
        _run.StepUntil(() => shown.IsCompleted, "the calendar to hide");

        Assert.False(Settings.IsRewardCollecting);
        Assert.Empty(_run.Rewards.Applied);
        Assert.Equal(0, Settings.DayNum.Value);
    }

    [Fact]
    public void The_reward_text_names_foods_toys_mats_and_trays_and_leaves_other_kinds_blank()
    {
        // The three-argument rewards give type, count and multiplier; the four-argument ones put
        // an item id before the count. Each becomes "name: count", joined by spaces, so the Skin
        // with id 2 and count 1 ends as ": 1".
        var text = DailyRewardsPopover.RewardText([
            new Reward(RewardType.Coin, 100, 1), new Reward(RewardType.HumanEats, (int)FoodType.Donut, 2, 1),
            new Reward(RewardType.Toy, (int)ToyType.Balls, 1, 1), new Reward(RewardType.Beds, (int)MatType.Cow, 3, 1),
            new Reward(RewardType.Trays, (int)TrayType.Gold, 4, 1), new Reward(RewardType.Skin, 2, 1, 1)]);

        Assert.Equal(": 100 Donut: 2 Balls: 1 Cow: 3 Gold: 4 : 1", text);
    }

    [Fact]
    public void The_days_show_the_pictures_the_calendars_icons_give_for_their_rewards()
    {
        var picture = HudIcons.Get(HudIconKind.Star);
        var asked = new System.Collections.Generic.List<Reward>();
        _run.Icons.OnIconOf = reward =>
        {
            asked.Add(reward);
            return picture;
        };

        var (popover, _) = Show();

        // Slots without a reward are switched off and get no picture, so only active images are
        // compared.
        var shown = popover.DayItems.SelectMany(i => i.RewardImages).Where(image => image.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, image => Assert.Same(picture, image.Sprite));
        // Repeated requests for one reward are dropped; what remains must match the days' rewards
        // in order.
        Assert.Equal(popover.DayItems.SelectMany(i => i.Rewards), asked.Distinct());
    }

    /// <summary>
    /// Opens the calendar by either path and returns once it is up. The task stays pending until
    /// the panel hides, so tests use it to detect closing.
    /// </summary>
    private (DailyRewardsPopover Popover, Task<Panel?> Shown) Show(bool campaign = false)
    {
        if (campaign) return _run.ShowForCampaign();
        var shown = _run.Show(false);
        _run.StepUntil(() => _run.Popover is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the calendar");
        return (_run.Popover!, shown);
    }

    [Fact]
    public void A_container_without_a_clock_fails_to_inject_the_calendar_naming_it()
    {
        // Declared first so that it is disposed last, after the container that injected the
        // popover.
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var popover = new GameObject("Calendar").AddComponent<DailyRewardsPopover>();
        using var container = new DiContainer();
        // The game is bound and the clock left out, so the clock is the dependency the error has
        // to name.
        container.Bind<IDailyRewardsCalendarGame>().FromInstance(new FakeDailyRewardsCalendarGame());

        var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(popover));
        Assert.Contains(nameof(IClock), error.ToString(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void A_container_without_the_calendars_game_fails_to_inject_the_calendar_naming_it()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var popover = new GameObject("Calendar").AddComponent<DailyRewardsPopover>();
        using var container = new DiContainer();
        // The reverse case: with the clock bound, the error has to name the game.
        container.Bind<IClock>().FromInstance(new ManualClock(new System.DateTime(2026, 3, 10, 9, 0, 0, System.DateTimeKind.Utc)));

        var error = Assert.ThrowsAny<System.Exception>(() => container.Inject(popover));
        Assert.Contains(nameof(IDailyRewardsCalendarGame), error.ToString(), System.StringComparison.Ordinal);
    }
}

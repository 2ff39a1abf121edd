/*
 * Tests the behaviour shared by subscription screens through the ProbeSubscribePanel in a
 * SubscribeKit: close controls, the offline countdown, purchases, close spots, the session start
 * lock and the parsing of bonuses. A test opens the panel with a placement, creative attributes
 * and a product, acts on its buttons or raises a store event, then steps the kit so that
 * asynchronous work can finish. The placement matters, since "SessionStart" turns on the lock and
 * pause rules that "OpenShop" does not have. SubscribeParams is static and holds state beside the
 * kit's own settings.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;
using BonusPair = System.Collections.Generic.KeyValuePair<string, int>;

namespace Velmo.Game.Tests.Shop.Subscription;

public sealed class SubscribeCreativePanelTests
{
    /// <summary>
    /// Creative attributes holding only "closedType", the key that selects the close control.
    /// </summary>
    private static Dictionary<string, object?> Closed(object value) => new() { ["closedType"] = value };

    /// <summary>
    /// At most one control is visible: 0, 1 and 2 each pick their own, while 3 shows none, leaving
    /// the screen without a visible way to close.
    /// </summary>
    [Theory]
    [InlineData(1, "Cross")]
    [InlineData(2, "Skip")]
    [InlineData(0, "Continue")]
    [InlineData(3, null)]
    public void The_close_type_of_the_creative_picks_the_one_close_control_shown(int closedType, string? shown)
    {
        using var kit = new SubscribeKit();
        kit.Open("OpenShop", Closed(closedType), SubscribeKit.Product());

        var controls = new[] { kit.Panel.CrossButton!, kit.Panel.SkipButton!, kit.Panel.ContinueButton! };
        // Compares the names of all active controls, so a second one left visible fails the test
        // as surely as a missing one.
        Assert.Equal(shown == null ? [] : new[] { shown }, controls.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name));
        Assert.True(kit.Panel.BuyGroup!.ActiveSelf);
        Assert.Equal(1, kit.Panel.PriceUpdates);
        Assert.True(SubscribeParams.IsSubOpened);
        Assert.Equal("OpenShop", SubscribeParams.SubScreenPlacement);
    }

    /// <summary>
    /// A missing "closedType" behaves like 0 as far as the visible control goes, and the close type
    /// is then named "Limited".
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task Without_a_close_type_the_continue_button_closes_and_the_spot_of_a_finished_tutorial_is_requested()
    {
        using var kit = new SubscribeKit();
        var result = kit.Open("OpenShop", new Dictionary<string, object?>(), SubscribeKit.Product());
        Assert.True(kit.Panel.ContinueButton!.GameObject.ActiveSelf);
        Assert.Equal("Limited", SubscribeParams.GetSubCloseTypeName());

        kit.Panel.ContinueButton.Press();
        kit.Step(2);

        Assert.True(result.IsCompleted);
        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.Equal(["Spot_SSAmber_Close"], kit.Spots);
        Assert.False(SubscribeParams.IsSubOpened);
    }

    /// <summary>
    /// Being offline when the screen opens swaps the buy group for the no-internet group, and the
    /// retry button stays hidden until the countdown has run out.
    /// </summary>
    [Fact]
    public void Without_the_store_the_countdown_runs_five_seconds_then_the_retry_shows_the_buy_group()
    {
        using var kit = new SubscribeKit();
        kit.Network.IsNetworkReachable = false;
        kit.Open("OpenShop", Closed(1), SubscribeKit.Product());

        Assert.True(kit.Panel.NoInternetGroup!.ActiveSelf);
        Assert.False(kit.Panel.BuyGroup!.ActiveSelf);
        Assert.Equal("00:05", kit.Panel.CountdownText!.Text);
        Assert.False(kit.Panel.RetryButton!.GameObject.ActiveSelf);
        // A press while offline must not count as a purchase attempt.
        kit.Panel.PurchaseButton!.Press();
        Assert.Equal(0, SubscribeParams.PurchaseAttempt);

        // After 2.1 s two whole seconds have gone, so 5 - 2 = 3 is shown. Another 3.1 s brings the
        // total to 5.2 s, past the end of the countdown.
        kit.StepSeconds(2.1);
        Assert.Equal("00:03", kit.Panel.CountdownText.Text);
        kit.StepSeconds(3.1);
        Assert.False(kit.Panel.IsTimerActive);
        Assert.False(kit.Panel.CountdownGroup!.ActiveSelf);
        Assert.True(kit.Panel.RetryButton.GameObject.ActiveSelf);

        // The network has to be back before the press, because it is the retry that brings the buy
        // group back, not the change of connection.
        kit.Network.IsNetworkReachable = true;
        kit.Panel.RetryButton.Press();
        Assert.True(kit.Panel.BuyGroup.ActiveSelf);
        Assert.False(kit.Panel.NoInternetGroup.ActiveSelf);
    }

    [Fact]
    public void A_purchase_tap_raises_the_product_and_a_declined_attempt_clears_the_flags()
    {
        using var kit = new SubscribeKit();
        var product = SubscribeKit.Product("velmo.sub.month");
        // The trial is registered before opening, since IsTrial is checked straight afterwards. No
        // metadata is registered for the id, so HasMetadata stays false.
        kit.Store.WithTrial.Add("velmo.sub.month");
        kit.Open("OpenShop", Closed(1), product);
        Assert.True(kit.Panel.IsTrial);
        Assert.False(kit.Panel.HasMetadata);
        Nexalo.ProductDef? asked = null;
        kit.Panel.OnBuyProductClicked += p => asked = p;

        kit.Panel.PurchaseButton!.Press();

        Assert.Same(product, asked);
        Assert.Equal(1, SubscribeParams.PurchaseAttempt);
        Assert.True(kit.Store.IsPurchaseInProgress);
        Assert.True(VelmoPurchaseHandler.IgnoreContextReward);

        // The tap set both flags, and a declined attempt has to clear both. Left set, the first
        // would make the store look busy and the second would go on skipping context rewards.
        kit.Panel.SetDeclinedState();
        Assert.False(kit.Store.IsPurchaseInProgress);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }

    [Fact]
    public void A_bought_subscription_switches_the_bonuses_on_and_a_purchase_of_another_product_is_ignored()
    {
        using var kit = new SubscribeKit();
        kit.Open("OpenShop", Closed(1), SubscribeKit.Product("velmo.sub.week"));

        // The store event reaches the panel whatever was bought, so the panel compares the id with
        // its own product and leaves the bonuses off when they differ.
        kit.Store.RaisePurchased("velmo.other", false);
        kit.Step(2);
        Assert.False(kit.Panel.IsPurchaseSuccessfullyCompleted);
        Assert.False(kit.Settings.IsFoodActive.Value);

        kit.Store.RaisePurchased("velmo.sub.week", true);
        kit.Step(3);
        Assert.True(kit.Panel.PurchaseHandling.IsCompletedSuccessfully);
        Assert.True(kit.Panel.IsPurchaseSuccessfullyCompleted);
        // A subscription switches on all five bonuses together, although this product lists no
        // bonus items.
        Assert.True(kit.Settings.IsFoodActive.Value && kit.Settings.IsToyActive.Value && kit.Settings.IsMathActive.Value
            && kit.Settings.IsTrayActive.Value && kit.Settings.IsMessageActive.Value);
        Assert.Equal(["Spot_SSAmber_Close"], kit.Spots);

        // The spot was requested with the purchase, so closing afterwards must not request it a
        // second time.
        kit.Panel.Decline();
        kit.Step(2);
        Assert.Equal(["Spot_SSAmber_Close"], kit.Spots);
    }

    // The tutorial is over from IntroFinished on: a player who just finished it gets the close spot of a finished tutorial.
    [Theory]
    [InlineData(TutorialState.DailyReward, "Spot_Tutorial_SSAmber_Close")]
    [InlineData(TutorialState.IntroFinished, "Spot_SSAmber_Close")]
    [InlineData(TutorialState.AR, "Spot_SSAmber_Close")]
    public void Closing_without_a_purchase_asks_the_close_spot_of_the_tutorial_state(TutorialState tutorial, string spot)
    {
        // The state is passed to the kit's constructor, so it is set before the panel opens.
        // DailyReward still counts as inside the tutorial, while IntroFinished and AR count as
        // after it.
        using var kit = new SubscribeKit(tutorial);
        kit.Open("OpenShop", Closed(1), SubscribeKit.Product());

        kit.Panel.Decline();
        kit.Step(2);

        Assert.Equal([spot], kit.Spots);
    }

    /// <summary>
    /// IntroFinished is the first state that counts as finished, so the purchase must request the
    /// ordinary spot and not the tutorial one as well.
    /// </summary>
    [Fact]
    public void Bought_right_after_the_tutorial_the_close_spot_of_a_finished_tutorial_follows_the_grant()
    {
        using var kit = new SubscribeKit(TutorialState.IntroFinished);
        kit.Open("OpenShop", Closed(1), SubscribeKit.Product("velmo.sub.week"));
        kit.Store.RaisePurchased("velmo.sub.week", true);
        kit.Step(3);

        Assert.Equal(["Spot_SSAmber_Close"], kit.Spots);
    }

    [Fact]
    public void Bought_during_the_tutorial_only_the_tutorial_close_spot_is_requested()
    {
        // One below IntroFinished, the last value still inside the tutorial, which tests the
        // boundary from the other side.
        using var kit = new SubscribeKit(TutorialState.IntroFinished - 1);
        kit.Open("SessionStart", Closed(1), SubscribeKit.Product("velmo.sub.week"));
        kit.Store.RaisePurchased("velmo.sub.week", true);
        kit.Step(3);
        // Declining after the purchase is the second chance to request a spot; the single entry
        // shows that it is not used.
        kit.Panel.Decline();
        kit.Step(2);
        Assert.Equal(["Spot_Tutorial_SSAmber_Close"], kit.Spots);
    }

    /// <summary>
    /// The lock works for one opening. It closes the first screen with Closed and is cleared on the
    /// way, so the next session start screen stays open.
    /// </summary>
    [Fact]
    public async System.Threading.Tasks.Task A_session_start_screen_closes_at_once_while_locked_and_clears_the_lock_for_the_next_one()
    {
        using var kit = new SubscribeKit();
        kit.Settings.IsSubLockedOnStart.Value = true;
        var first = kit.Open("SessionStart", Closed(1), SubscribeKit.Product());
        kit.Step(2);
        Assert.True(first.IsCompleted);
        Assert.Equal(CreativePanel.Result.Closed, await first);
        Assert.False(kit.Settings.IsSubLockedOnStart.Value);
        // Even this immediate closing requests the close spot, unlike the closing on resume, which
        // requests none.
        Assert.Equal(["Spot_SSAmber_Close"], kit.Spots);

        _ = kit.Open("SessionStart", Closed(1), SubscribeKit.Product());
        Assert.True(SubscribeParams.IsSubOpened);
        Assert.True(SubscribeParams.IsSessionStartSub);
    }

    /// <summary>
    /// A pause raises the close count to 1. With a count limit of 1 that is enough for the
    /// two-second notification, whatever the hours. With a limit of 0 the hours decide: 5 gives 5 *
    /// 3600 = 18000 s, and 0 falls back to two seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 24.0, 2.0)]
    [InlineData(0, 5.0, 5 * 3600.0)]
    [InlineData(0, 0.0, 2.0)]
    public void Leaving_the_game_from_the_session_start_screen_schedules_the_return_notification(int count, double hours, double seconds)
    {
        using var kit = new SubscribeKit();
        SubscribeParams.SubCloseCountToShow = count;
        SubscribeParams.SubCloseTimeToShow = hours;
        kit.Open("SessionStart", Closed(1), SubscribeKit.Product());

        kit.Panel.OnPause();

        Assert.Equal([TimeSpan.FromSeconds(seconds)], kit.Notifications);
        Assert.Equal(1, kit.Settings.SubscribeCloseCount.Value);
        Assert.Equal(1, kit.Saves);
        // The short delay goes with locking the next start and marking the notification as shown;
        // the delay in hours sets only the by-time flag. The two outcomes exclude each other.
        var immediate = seconds == 2.0;
        Assert.Equal(immediate, kit.Settings.IsSubLockedOnStart.Value);
        Assert.Equal(immediate, kit.Settings.IsSubNotificationShowed.Value);
        Assert.Equal(!immediate, kit.Settings.IsSubNotificationByTimeSended.Value);
    }

    /// <summary>
    /// Two separate conditions stop the counting: a placement other than "SessionStart", and a
    /// purchase in progress, during which leaving the game may just be part of paying.
    /// </summary>
    [Fact]
    public void A_pause_during_a_purchase_or_off_the_session_start_screen_counts_nothing()
    {
        using var kit = new SubscribeKit();
        kit.Open("OpenShop", Closed(1), SubscribeKit.Product());
        kit.Panel.OnPause();
        Assert.Empty(kit.Notifications);

        // The same panel is used again, so it has to be closed and stepped to its end before it
        // can be opened for the other placement.
        kit.Panel.Decline();
        kit.Step(2);
        kit.Open("SessionStart", Closed(1), SubscribeKit.Product());
        kit.Store.IsPurchaseInProgress = true;
        kit.Panel.OnPause();
        Assert.Empty(kit.Notifications);
        Assert.Equal(0, kit.Settings.SubscribeCloseCount.Value);
    }

    [Fact]
    public async System.Threading.Tasks.Task Resuming_with_the_lock_set_closes_the_session_start_screen_quietly()
    {
        using var kit = new SubscribeKit();
        var shown = kit.Open("SessionStart", Closed(1), SubscribeKit.Product());
        // With the kit's own limits this pause takes the immediate path, which sets the lock that
        // the resume then finds.
        kit.Panel.OnPause();
        Assert.True(kit.Settings.IsSubLockedOnStart.Value);

        kit.Panel.OnResume();
        kit.Step(2);

        Assert.True(shown.IsCompleted);
        Assert.Equal(CreativePanel.Result.Closed, await shown);
        Assert.False(kit.Settings.IsSubLockedOnStart.Value);
        // Closing on resume leaves out the spot request that other closings make, and it uses up
        // the lock, so the next start is not blocked.
        Assert.Empty(kit.Spots);
    }

    [Fact]
    public void Bonuses_keep_the_list_order_round_their_quantity_and_take_an_id_once()
    {
        // 2.6 rounds to 3, the text "3" is read as a number, and the second "Milk" is dropped, so
        // its 9 neither replaces the first quantity nor adds to it. Coins are kept at this stage
        // and left out only by BuildRewards.
        var product = SubscribeKit.Product("p", ("Coins", 100), ("Milk", 2.6), ("Milk", 9), ("Ball", "3"));
        var bonuses = SubscribeCreativePanel.ParseBonuses(product.Context);
        Assert.Equal([new BonusPair("Coins", 100), new BonusPair("Milk", 3), new BonusPair("Ball", 3)], bonuses);
    }

    [Fact]
    public void Coins_and_unknown_ids_are_not_granted_by_the_screen()
    {
        // Names are taken from the enums at run time, so the test does not depend on particular
        // members. The toy must not also be a food name, or the expected reward type would be
        // ambiguous.
        var food = Enum.GetNames<FoodType>().First(n => n != "None");
        var toy = Enum.GetNames<ToyType>().First(n => n != "None" && !Enum.IsDefined(typeof(FoodType), n));
        var rewards = SubscribeCreativePanel.BuildRewards([new BonusPair("Coins", 50), new BonusPair(food, 2), new BonusPair("NoSuchThing", 1), new BonusPair(toy, 4)]);

        // Index is the numeric enum value of the item. "Coins" and the unknown id disappear
        // without an error, and the others keep their order.
        Assert.Equal([(RewardType.HumanEats, (int)Enum.Parse<FoodType>(food), 2), (RewardType.Toy, (int)Enum.Parse<ToyType>(toy), 4)],
            rewards.Select(r => (r.RewardType, r.Index, r.Count)));
    }

    [Theory]
    [InlineData(5, "00:05")]
    [InlineData(1, "00:01")]
    public void The_countdown_reads_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, SubscribeCreativePanel.FormatCountdown(seconds));

    /// <summary>
    /// A name is matched directly and a number is taken as the enum value, so 1 means Video2.
    /// </summary>
    [Theory]
    [InlineData("Video3", SubVideoType.Video3)]
    [InlineData(1, SubVideoType.Video2)]
    [InlineData("nonsense", SubVideoType.Video1)]
    public void The_video_type_attribute_takes_a_name_or_a_number(object value, SubVideoType expected)
    {
        using var kit = new SubscribeKit();
        // Set to something other than Video1, so the "nonsense" case shows that unreadable input
        // resets the type to Video1 and does not keep the earlier value.
        SubscribeParams.VideoType = SubVideoType.Video2;
        SubscribeCreativePanel.ReadAttributes(new Dictionary<string, object?> { ["video_type"] = value }, kit.Services);
        Assert.Equal(expected, SubscribeParams.VideoType);
    }
}

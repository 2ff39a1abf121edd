/*
 * Checks single rows of the consumables shop, paid, free and video, and the tabs above them,
 * without opening the whole shop. Each test makes its own ShopKit, which supplies the clock, cat,
 * level, store prices and scripted video requests, then builds a row by hand with Paid or Free and
 * feeds it a Record through Initialize. State such as level, prices or the clock is set before
 * Initialize, because the row is judged by what it shows afterwards. Taps are sent straight to
 * OnClick, and kit.Step lets pending work run before the results are read.
 */
using System;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

public sealed class ShopHappinessRowsTests
{
    /// <summary>
    /// The defaults describe a burger at 120 coins that is not owned and has no unlock level, so
    /// each test names only what it varies.
    /// </summary>
    private static ConsumableShopItemInfo<VelmoInventoryType> Record(VelmoInventoryType category = VelmoInventoryType.Food, int index = (int)FoodType.Burger,
        int price = 120, int unlock = 0, bool unlocked = false, int counter = 0, ItemPurchaseType kind = ItemPurchaseType.Coins, string? product = null) =>
        new(category, index, null, price, 2, unlock, unlocked, counter, kind, product);

    /// <summary>
    /// Setup comes last, once the buttons, labels, counter and lock are all assigned. A part added
    /// to the row has to be assigned before that call too.
    /// </summary>
    private static ShopHappinessItem Paid(ShopKit kit)
    {
        var row = kit.Make<ShopHappinessItem>("Row");
        var root = (RectTransform)row.Transform;
        row.BuyButton = Ui.Create("Buy", root).GameObject.AddComponent<Button>();
        row.BuyButtonText = Ui.Create<Label>("Price", (RectTransform)row.BuyButton.Transform);
        row.UseButton = Ui.Create("Use", root).GameObject.AddComponent<Button>();
        row.Counter = Ui.Create("Counter", root).GameObject;
        row.CounterText = Ui.Create<Label>("Count", (RectTransform)row.Counter.Transform);
        row.Lock = Common.ShopItemLockTests.Lock(root);
        row.Setup();
        return row;
    }

    /// <summary>
    /// Has the video button and the timer that a paid row lacks, and no buy button or lock. The
    /// tests call Initialize on it directly, with no Setup in between.
    /// </summary>
    private static ShopHappinessFreeItem Free(ShopKit kit)
    {
        var row = kit.Make<ShopHappinessFreeItem>("Free");
        var root = (RectTransform)row.Transform;
        row.UseButton = Ui.Create("Use", root).GameObject.AddComponent<Button>();
        row.UseButtonText = Ui.Create<Label>("UseLabel", (RectTransform)row.UseButton.Transform);
        row.AdsButton = Ui.Create("Ads", root).GameObject.AddComponent<Button>();
        row.AdsButtonText = Ui.Create<Label>("AdsLabel", (RectTransform)row.AdsButton.Transform);
        row.Timer = Ui.Create("Timer", root).GameObject;
        row.TimerText = Ui.Create<Label>("TimerText", (RectTransform)row.Timer.Transform);
        row.Counter = Ui.Create("Counter", root).GameObject;
        row.CounterText = Ui.Create<Label>("Count", (RectTransform)row.Counter.Transform);
        return row;
    }

    [Fact]
    public void A_paid_row_without_the_item_shows_its_coin_price_and_with_one_the_use_button_and_the_badge()
    {
        using var kit = new ShopKit();
        var row = Paid(kit);
        var record = Record();
        row.Initialize(record);

        Assert.True(row.BuyButton!.GameObject.ActiveSelf);
        Assert.False(row.UseButton!.GameObject.ActiveSelf);
        Assert.Equal("<sprite=0> 120", row.BuyButtonText!.Text);
        Assert.False(row.Counter!.ActiveSelf);

        // The row keeps the record it was given, so changing the count here is enough for it to
        // see the item. The two calls then refresh the view: one for the badge and its number, the
        // other to swap the buy button for the use button.
        record.Counter = 1;
        row.UpdateCounter();
        row.UpdateButtons();

        Assert.False(row.BuyButton.GameObject.ActiveSelf);
        Assert.True(row.UseButton.GameObject.ActiveSelf);
        Assert.True(row.Counter.ActiveSelf);
        Assert.Equal("1", row.CounterText!.Text);
    }

    /// <summary>
    /// An empty store price falls back to the buy label. The kit is not switched to English here,
    /// so that label appears as its key.
    /// </summary>
    [Theory]
    [InlineData("", "button.buy.velmo")]
    [InlineData("$1.99", "$1.99")]
    public void A_real_money_row_shows_the_store_price_or_the_buy_label_while_the_price_is_unknown(string price, string shown)
    {
        using var kit = new ShopKit();
        // The price is looked up by product id, so this key has to match the product of the record
        // below.
        kit.Prices["velmo.food.fish"] = price;
        var row = Paid(kit);

        row.Initialize(Record(kind: ItemPurchaseType.Purchase, product: "velmo.food.fish", price: 0));

        Assert.Equal(shown, row.BuyButtonText!.Text);
    }

    // The lock's message says "the next level" only when it is the next one; a far level is named, kept on one line
    // with its number.
    [Theory]
    [InlineData(1, 2, "Reach the next level to unlock")]
    [InlineData(1, 5, "Reach level\u00A05 to unlock")]
    [InlineData(4, 12, "Reach level\u00A012 to unlock")]
    public void The_lock_message_names_the_unlock_level_when_it_is_further_than_the_next(int level, int unlock, string message)
    {
        using var kit = new ShopKit();
        kit.UseEnglish();
        kit.Level = level;
        var row = Paid(kit);
        // Message() takes its sentence from this localizer, which UseEnglish has switched to
        // English. The row's helper does not pass one, so the lock gets it here.
        row.Lock!.Construct(kit.Localizer);

        row.Initialize(Record(unlock: unlock));

        Assert.Equal(message, row.Lock.Message());
    }

    /// <summary>
    /// Reaching the level is not enough: at level 5 an item for level 5 stays locked and asks for
    /// its unlock moment until its record says unlocked. Below the level it is locked without
    /// asking. Unlock levels 0 and 1 count as open even though the record was never marked
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, 5, false, true, false)]
    [InlineData(5, 5, false, true, true)]
    [InlineData(5, 5, true, false, false)]
    [InlineData(3, 1, false, false, false)]
    [InlineData(3, 0, false, false, false)]
    public void The_lock_covers_items_above_the_cat_and_new_ones_until_their_unlock_moment(int level, int unlock, bool unlocked, bool locked, bool needUnlock)
    {
        using var kit = new ShopKit();
        kit.Level = level;
        var row = Paid(kit);

        row.Initialize(Record(unlock: unlock, unlocked: unlocked));

        Assert.Equal(locked, row.IsLocked);
        Assert.Equal(needUnlock, row.IsNeedUnlock);
        Assert.Equal(locked, row.Lock!.GameObject.ActiveSelf);
        Assert.Equal(!locked, row.BuyButton!.GameObject.ActiveSelf);
        if (locked) Assert.Equal(unlock.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Lock.UnlockLevelText!.Text);
    }

    [Fact]
    public void Taps_report_buy_and_use_and_a_locked_row_only_plays_the_tap()
    {
        using var kit = new ShopKit();
        var row = Paid(kit);
        var bought = 0;
        var used = 0;
        row.OnBuy += _ => bought++;
        row.OnUse += _ => used++;
        kit.Step();
        row.Initialize(Record());

        // Invoke reaches the listeners whether or not the button is on show. The use button is
        // hidden here, as the record's count is 0, yet its tap is still reported.
        row.BuyButton!.OnClick.Invoke();
        row.UseButton!.OnClick.Invoke();
        // The same row is given a second record, locked at level 1 until level 9. Its tap must
        // leave the buy count at 1.
        kit.Level = 1;
        row.Initialize(Record(unlock: 9));
        row.BuyButton.OnClick.Invoke();

        Assert.Equal((1, 1), (bought, used));
    }

    /// <summary>
    /// The restore time is 10 minutes and the last use was 3 minutes ago, so 07:00 is left. With
    /// the clock set back 2 hours that use lies 1 hour 57 minutes ahead, which would give a wait of
    /// over two hours, but the row shows 10:00. Thirty days back gives the same.
    /// </summary>
    [Theory]
    [InlineData(0, "07:00", 7)]
    [InlineData(2, "10:00", 10)]
    [InlineData(24 * 30, "10:00", 10)]
    public void The_free_row_counts_down_the_rest_of_its_restore_time_then_offers_its_button(int hoursSetBack, string shown, int minutesLeft)
    {
        using var kit = new ShopKit();
        kit.Cat.Behaviour.FreeProbsDateTimes[HappinessType.Feed] = new R3.ReactiveProperty<DateTime>(kit.Clock.Now - TimeSpan.FromMinutes(3));
        // The video for this need is already marked as used, and the wait ends on the use button
        // with the free label.
        kit.Cat.Sections.AnimalInfoSettings.SetFreeProbsAdsUsed(HappinessType.Feed, true);
        // A clock set back after the use: the wait counts from now, never longer than the restore time.
        kit.Clock.Advance(TimeSpan.FromHours(-hoursSetBack));
        var row = Free(kit);
        kit.Step();

        row.Initialize(Record(index: (int)FoodType.Usual, price: 0));
        kit.Step(2);

        Assert.True(row.Timer!.ActiveSelf);
        Assert.Equal(shown, row.TimerText!.Text);
        Assert.False(row.UseButton!.GameObject.ActiveSelf);
        // Moves the clock by exactly the time shown, so the row must treat a wait with nothing
        // left as finished.
        kit.Clock.Advance(TimeSpan.FromMinutes(minutesLeft));
        kit.Step(2);

        Assert.False(row.Timer.ActiveSelf);
        Assert.True(row.UseButton.GameObject.ActiveSelf);
        Assert.Equal(ShopHappinessFreeItem.FreeLocalizationKey, row.UseButtonText!.Text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void A_video_item_offers_the_video_without_the_item_and_the_use_button_with_it(int counter, bool video)
    {
        using var kit = new ShopKit();
        var row = Free(kit);

        // The price of -5 must not reach either label: the count alone decides between the video
        // and the use button.
        row.Initialize(Record(kind: ItemPurchaseType.RV, counter: counter, price: -5));

        Assert.Equal(video, row.AdsButton!.GameObject.ActiveSelf);
        Assert.Equal(!video, row.UseButton!.GameObject.ActiveSelf);
        if (video) Assert.Equal("popover.badge.free.title.velmo <sprite=0>", row.AdsButtonText!.Text);
        else Assert.Equal(ShopHappinessFreeItem.UseLocalizationKey, row.UseButtonText!.Text);
    }

    [Fact]
    public void After_a_failed_video_request_the_free_row_offers_its_video_again()
    {
        using var kit = new ShopKit();
        // While held, a request stays open until the test calls Fail or Release, so the moment of
        // the answer is under the test's control.
        kit.Campaigns.Hold = true;
        var row = Free(kit);
        kit.Step();
        row.Initialize(Record(category: VelmoInventoryType.Sleep, index: (int)MatType.Dummy, price: 0));

        row.AdsButton!.OnClick.Invoke();
        kit.Step();
        kit.Campaigns.Fail(new System.InvalidOperationException("no fill"));
        kit.Step(2);

        // The row has to handle the failed request itself. If the exception escaped into its task,
        // this check would fail and print it.
        Assert.True(row.AdsRequest!.IsCompletedSuccessfully, row.AdsRequest.Exception?.ToString());
        Assert.False(row.IsProcessing);
        Assert.True(row.AdsButton.GameObject.ActiveSelf);
        // A second request proves that the row really accepts taps again, beyond merely showing
        // the button.
        row.AdsButton.OnClick.Invoke();
        kit.Step();
        Assert.Equal(2, kit.Campaigns.Requests.Count);
        // The second request is still open, so it is released and finished before the kit is
        // disposed.
        kit.Campaigns.Hold = false;
        kit.Campaigns.Release();
        kit.Step(2);
        Assert.True(row.AdsRequest.IsCompleted);
    }

    [Fact]
    public void Two_quick_video_taps_make_one_request_and_an_earned_video_frees_the_need_and_reports_the_use()
    {
        using var kit = new ShopKit();
        kit.Campaigns.Hold = true;
        var row = Free(kit);
        var uses = 0;
        row.UseFreeItem += _ => uses++;
        kit.Step();
        row.Initialize(Record(category: VelmoInventoryType.Sleep, index: (int)MatType.Dummy, price: 0));
        Assert.True(row.AdsButton!.GameObject.ActiveSelf);

        // Both taps land before the kit steps, while the first request is still unanswered, so the
        // second must be ignored.
        row.AdsButton.OnClick.Invoke();
        row.AdsButton.OnClick.Invoke();
        kit.Step();
        Assert.Single(kit.Campaigns.Requests);
        Assert.Equal("FreeSleepShop", kit.Campaigns.Requests[0].Spot);
        Assert.Equal("1", kit.Campaigns.Requests[0].Parameters["OfferStartLevel"]);
        kit.Campaigns.Release();
        kit.Step(2);

        Assert.Equal(1, uses);
        // Earning the video sets the need's used mark and leaves its date at the default, so no
        // wait is running for it.
        Assert.True(kit.Cat.Sections.AnimalInfoSettings.IsFreeProbsAdsUsed(HappinessType.Sleep));
        Assert.Equal(default, kit.Cat.Animal.GetFreeProbsDateTime(HappinessType.Sleep));
    }

    [Fact]
    public void Clicking_the_active_tab_raises_its_open_event_again_and_force_open_only_asks_the_shop()
    {
        using var kit = new ShopKit();
        var tab = kit.Make<ShopHappinessTab>("Tab");
        tab.Button = tab.GameObject.AddComponent<Button>();
        var opened = 0;
        var forced = 0;
        tab.EventTabOpen += _ => opened++;
        tab.EventTabForceOpen += _ => forced++;
        kit.Step();

        tab.Button.OnClick.Invoke();
        tab.Button.OnClick.Invoke();
        tab.ForceOpen();

        // Each click on the tab counts, even when it is already open. ForceOpen raises its own
        // event and leaves the open count at 2.
        Assert.Equal((2, 1), (opened, forced));
    }
}

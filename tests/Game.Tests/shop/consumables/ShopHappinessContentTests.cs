/*
 * Runs the consumables shop from its opening to its closing: the build of cells and rows,
 * purchases, use of items, tabs, unlocks and quest hints. A test prepares a ShopKit, setting
 * coins, level, owned items or the shop's steer before it calls Open, which builds the popover and
 * steps frames until the opening task is done. It then finds items through the Shop wrapper,
 * clicks their buttons and reads the wallet, the cat's items, the analytics and the queued tasks.
 * Some results are there right after the click, others only after further frames, hence the steps
 * between a click and some of the asserts.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Consumables;

/// <summary>The consumables shop's body built from its screen template over a small balance, opened headless.</summary>
public sealed class ShopHappinessContentTests
{
    /// <summary>
    /// Makes new objects on each call, so a test may change a price or purchase type without
    /// touching the others. The foods are listed out of level order on purpose of the sorting test,
    /// and food, toys, trays and mats each have one item with no price set above zero.
    /// </summary>
    internal static BalanceStorage SmallBalance() => new(
        foods: new FoodItemInfoBalance(
            new FoodItemInfo(FoodType.Burger) { Stars = 3, UnlockLevel = 4, Price = 150 },
            new FoodItemInfo(FoodType.Usual) { Stars = 1, UnlockLevel = 0, Price = 0 },
            new FoodItemInfo(FoodType.Donut) { Stars = 1, UnlockLevel = 1, Price = 40 },
            new FoodItemInfo(FoodType.Pizza) { Stars = 2, UnlockLevel = 1, Price = 90 }),
        toys: new ToyItemInfoBalance(new ToyItemInfo(ToyType.BoxFree) { Stars = 1 }, new ToyItemInfo(ToyType.Balls) { Stars = 3, Price = 60 }),
        trays: new TrayItemInfoBalance(new TrayItemInfo(TrayType.Usual) { Stars = 1 }, new TrayItemInfo(TrayType.Gold) { Stars = 2, Price = 70 }),
        mats: new MatItemInfoBalance(new MatItemInfo(MatType.Dummy) { Stars = 1 }, new MatItemInfo(MatType.Cow) { Stars = 1, Price = 80 }),
        rooms: new RoomItemInfoBalance(new RoomItemInfo(RoomPropCategory.Floor, 3) { UnlockLevel = 2 }));

    /// <summary>
    /// Bundles an opened popover with its kit. Disposing it disposes the kit, which is why tests
    /// that open a shop put the using on this object and not on the kit.
    /// </summary>
    internal sealed class Shop : IDisposable
    {
        public Shop(ShopKit kit, CampaignShopPopover popover)
        {
            Kit = kit;
            Popover = popover;
        }

        public ShopKit Kit { get; }
        public CampaignShopPopover Popover { get; }
        public ShopHappinessContent Content => Popover.ShopHappinessContent!;

        /// <summary>
        /// Fails when the balance holds no such item, so a wrong index shows up here and not as a
        /// null later on.
        /// </summary>
        public ConsumableShopItemInfo<VelmoInventoryType> Record(VelmoInventoryType category, int index) =>
            Content.ItemInfos.First(r => r.CategoryType == category && r.Index == index);

        /// <summary>
        /// Looks among the paid rows only, and rows are made just for cells in view. A free or
        /// video item has to be taken from FreeShopItems, and a far one scrolled to first.
        /// </summary>
        public ShopHappinessItem Row(VelmoInventoryType category, int index) => Content.ShopItems[Record(category, index)];

        public void Dispose() => Kit.Dispose();
    }

    /// <summary>
    /// The opening needs two frames after the one that starts it; the third is spare. A failure
    /// inside the task is reported with its own exception text.
    /// </summary>
    internal static Shop Open(ShopKit kit, bool isBankHint = false)
    {
        var (popover, opening) = StartOpening(kit, isBankHint);
        kit.Step(3);
        Assert.True(opening.IsCompletedSuccessfully, opening.Exception?.ToString());
        return new Shop(kit, popover);
    }

    // The popup's template built and its body's opening started, no frame run since.
    private static (CampaignShopPopover Popover, Task Opening) StartOpening(ShopKit kit, bool isBankHint = false)
    {
        // Rows are made for what is in view, so the screen size decides which exist. A kit that
        // has no window yet gets a portrait one.
        if (!kit.Engine.HasWindow)
        {
            kit.Engine.ScreenWidth = 1080;
            kit.Engine.ScreenHeight = 1920;
        }
        var canvas = UiKit.Canvas("ShopCanvas");
        var root = EngineObject.Instantiate(BankScreens.ShopPopover, canvas.Transform);
        root.SetActive(true);
        var popover = root.GetComponent<CampaignShopPopover>()!;
        popover.ShopHappinessContent!.Construct(null, kit.Services);
        kit.Step();
        // The running task is handed back without being awaited, so that the caller decides how
        // many frames pass and can look between them.
        return (popover, popover.ShopHappinessContent.InitializeShopHappinessAsync(isBankHint, CancellationToken.None));
    }

    // What the body shows: its cells in order with their rectangles, and the rows in view with the cell each stands in.
    private static string Built(ShopHappinessContent content)
    {
        // Pairs each item with the rectangle at the same index, so it also depends on the two
        // lists keeping one order.
        var cells = content.ItemInfos.Select((r, i) => r.CategoryType + ":" + r.Index + "@" + content.AllItemsRects[i]);
        // Sorted by text, because the order in which rows were made is no part of what the body
        // shows. The parent's name is included to catch a row that has the right place under the
        // wrong section.
        var paid = content.ShopItems.Select(p => "paid " + p.Key.CategoryType + ":" + p.Key.Index + "@" + p.Value.RectTransform.AnchoredPosition + " " + p.Value.RectTransform.Parent?.Name).Order(StringComparer.Ordinal);
        var free = content.FreeShopItems.Select(p => "free " + p.Key.CategoryType + ":" + p.Key.Index + "@" + p.Value.RectTransform.AnchoredPosition + " " + p.Value.RectTransform.Parent?.Name).Order(StringComparer.Ordinal);
        return string.Join("\n", cells.Concat(paid).Concat(free));
    }

    // The opening runs over three frames while the popup fades in: the frame that starts it lists the cells and lays
    // out the sections but makes no row, the next makes the rows in view, the one after switches to the first tab. It
    // ends as the body built at once (a rebuild) stands: every cell in order, the same rows in the same cells.
    [Fact]
    public void The_opening_makes_its_rows_a_frame_after_the_cells_and_the_tab_switch_a_frame_later_ending_as_a_build_at_once()
    {
        using var kit = Kit();
        var (popover, opening) = StartOpening(kit);
        var content = popover.ShopHappinessContent!;

        Assert.NotEmpty(content.ItemInfos);
        Assert.Equal(content.ItemInfos.Count, content.AllItemsRects.Count);
        Assert.Empty(content.ShopItems);
        Assert.Empty(content.FreeShopItems);
        kit.Step();
        Assert.NotEmpty(content.ShopItems);
        Assert.NotEmpty(content.FreeShopItems);
        Assert.Null(content.OpeningTabSwitch);
        Assert.Null(content.CurrentTab);
        kit.Step();
        Assert.NotNull(content.OpeningTabSwitch);
        Assert.Equal(VelmoInventoryType.Food, content.CurrentTab?.CategoryType);
        Assert.True(opening.IsCompletedSuccessfully, opening.Exception?.ToString());
        kit.Step(2);
        // The state is kept as text, so it stays comparable after the rebuild.
        var spread = Built(content);

        content.RecreateShopItems();

        Assert.Equal(spread, Built(content));
    }

    // A close within the opening's frames (the back key at once) ends it: no row is made and no tab switched after it.
    [Fact]
    public void A_close_during_the_opening_s_frames_ends_it_with_no_rows_made_after()
    {
        using var kit = Kit();
        var (popover, opening) = StartOpening(kit);
        var content = popover.ShopHappinessContent!;

        // Closes before any frame has run, when the cells exist but no row does. The opening must
        // then end as a normal completion, not as a cancelled or failed task.
        content.DeInitializeShopHappiness();
        kit.Step(3);

        Assert.True(opening.IsCompletedSuccessfully, opening.Exception?.ToString());
        Assert.Empty(content.ShopItems);
        Assert.Empty(content.FreeShopItems);
        Assert.Null(content.OpeningTabSwitch);
    }

    /// <summary>
    /// At the default level 1 the donut and the pizza are within reach and the burger, at level 4,
    /// is locked. Tests that need a fresh unlock pass 5.
    /// </summary>
    private static ShopKit Kit(int level = 1)
    {
        var kit = new ShopKit("consumables", SmallBalance()) { Level = level };
        kit.Cat.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        return kit;
    }

    [Fact]
    public void The_build_lists_four_sections_sorted_by_unlock_level_with_the_free_items_as_video_cells()
    {
        using var shop = Open(Kit());
        var content = shop.Content;

        // This order also fixes the tab indices used further down: ShopTabs[2] is the toys tab.
        Assert.Equal(new[] { VelmoInventoryType.Food, VelmoInventoryType.Toilet, VelmoInventoryType.Play, VelmoInventoryType.Sleep }, content.Sections.Keys);
        var foods = content.ItemInfos.Where(r => r.CategoryType == VelmoInventoryType.Food).Select(r => (FoodType)r.Index);
        // The unlock levels run 0, 1, 1, 4; between the two foods of level 1 the donut comes
        // first.
        Assert.Equal(new[] { FoodType.Usual, FoodType.Donut, FoodType.Pizza, FoodType.Burger }, foods);
        // ItemTypes runs parallel to ItemInfos. Index 0 is the usual food, whose price of 0 makes
        // it a video cell, and index 1 is the donut at 40 coins.
        Assert.Equal(ItemPurchaseType.RV, content.ItemTypes[0]);
        Assert.Equal(ItemPurchaseType.Coins, content.ItemTypes[1]);
        Assert.Equal(content.ItemInfos.Count, content.AllItemsRects.Count);
        Assert.Equal("shop.categories.toys.velmo", content.Sections[VelmoInventoryType.Play].TitleText!.Text);
        Assert.NotEmpty(content.ShopItems);
        Assert.Contains(shop.Record(VelmoInventoryType.Food, (int)FoodType.Usual), content.FreeShopItems.Keys);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_the_item_credits_its_stars_and_logs_the_spending()
    {
        var kit = Kit();
        // Exactly the pizza's price, the edge at which a purchase must still go through: 90 - 90
        // leaves 0. The food stock then grows by the pizza's 2 stars, measured against the value
        // read before the click.
        kit.Cat.Wallet.Coins = 90;
        using var shop = Open(kit);
        var row = shop.Row(VelmoInventoryType.Food, (int)FoodType.Pizza);
        var food = kit.Cat.Wallet.Inventory(VelmoInventoryType.Food);

        row.BuyButton!.OnClick.Invoke();

        Assert.Equal(0, kit.Cat.Wallet.Coins);
        Assert.Equal(1, kit.Cat.Animal[FoodType.Pizza]);
        Assert.Equal(food + 2, kit.Cat.Wallet.Inventory(VelmoInventoryType.Food));
        Assert.Equal(1, row.ItemInfo!.Counter);
        Assert.True(row.UseButton!.GameObject.ActiveSelf);
        Assert.Equal("1", row.CounterText!.Text);
        // The wallet, counter and buttons are right at once, but the analytics event is looked for
        // only after two more frames.
        kit.Step(2);
        var spent = Assert.Single(kit.Analytics.Sent, e => e.Name == "coins_spent");
        Assert.Equal("food", spent.Parameters["type"]);
        Assert.Equal("Pizza", spent.Parameters["name"]);
    }

    [Fact]
    public void One_coin_short_asks_for_the_not_enough_coins_offer_and_buys_nothing()
    {
        var kit = Kit();
        // One below the price of 90, so the request must carry the shortfall 90 - 89 = 1, written
        // as text.
        kit.Cat.Wallet.Coins = 89;
        using var shop = Open(kit);
        var row = shop.Row(VelmoInventoryType.Food, (int)FoodType.Pizza);

        row.BuyButton!.OnClick.Invoke();
        kit.Step();

        Assert.Equal(89, kit.Cat.Wallet.Coins);
        Assert.Equal(0, kit.Cat.Animal[FoodType.Pizza]);
        var request = Assert.Single(kit.Campaigns.Requests);
        Assert.Equal("AlertNotEnoughCoins", request.Spot);
        Assert.Equal("1", request.Parameters["not_enough_coins"]);
        Assert.True(row.BuyButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_packaged_item_priced_at_the_video_mark_is_offered_for_a_video_and_never_sold_for_coins()
    {
        var storage = SmallBalance();
        // Only the price changes; the purchase type is left alone. The shop itself must turn the
        // item into a video one, keep it out of the paid rows and give it a row with the ads
        // button. This is done before the kit is built on the storage.
        storage.FoodBalance.FoodItems.First(i => i.FoodType == FoodType.Pizza).Price = BalanceManager.RvPrice;
        var kit = new ShopKit("consumables", storage);
        kit.Cat.Wallet.Coins = 100;
        using var shop = Open(kit);
        var record = shop.Record(VelmoInventoryType.Food, (int)FoodType.Pizza);

        Assert.Equal(ItemPurchaseType.RV, record.PurchaseType);
        Assert.Equal(ItemPurchaseType.RV, shop.Content.ItemTypes[shop.Content.ItemInfos.ToList().IndexOf(record)]);
        Assert.False(shop.Content.ShopItems.ContainsKey(record));
        var row = shop.Content.FreeShopItems[record];
        Assert.True(row.AdsButton!.GameObject.ActiveSelf);
        Assert.Equal(100, kit.Cat.Wallet.Coins);
    }

    /// <summary>
    /// Plain subtraction would pay the player: 10 - (-50) gives 60 and 0 - (-1) gives 1. The price
    /// has to count as zero, so the coins stay at 10 and 0 while the pizza is still handed over.
    /// </summary>
    [Theory]
    [InlineData(-50, 10, 10)]
    [InlineData(-1, 0, 0)]
    public void A_coin_item_whose_row_gives_a_price_below_zero_is_sold_for_nothing_and_never_adds_coins(int price, int coins, int left)
    {
        var storage = SmallBalance();
        storage.FoodBalance.FoodItems.First(i => i.FoodType == FoodType.Pizza).Price = price;
        var kit = new ShopKit("consumables", storage);
        kit.Cat.Wallet.Coins = coins;
        using var shop = Open(kit);

        shop.Row(VelmoInventoryType.Food, (int)FoodType.Pizza).BuyButton!.OnClick.Invoke();

        Assert.Equal(left, kit.Cat.Wallet.Coins);
        Assert.Equal(1, kit.Cat.Animal[FoodType.Pizza]);
    }

    [Fact]
    public void A_real_money_row_is_handed_to_the_host_and_only_the_host_credits_it()
    {
        var storage = SmallBalance();
        storage.FoodBalance.FoodItems.First(i => i.FoodType == FoodType.Donut).PurchaseType = ItemPurchaseType.Purchase;
        storage.FoodBalance.FoodItems.First(i => i.FoodType == FoodType.Donut).ProductId = "velmo.food.donut";
        var kit = new ShopKit("consumables", storage);
        using var shop = Open(kit);
        ShopHappinessItem? asked = null;
        // The test plays the host. The click only raises the event and leaves the counter at 0;
        // calling CollectShopItem then stands for a finished payment.
        shop.Content.OnPurchaseHappinessItem += r => asked = r;
        var row = shop.Row(VelmoInventoryType.Food, (int)FoodType.Donut);

        row.BuyButton!.OnClick.Invoke();
        Assert.Same(row, asked);
        Assert.Equal(0, row.ItemInfo!.Counter);
        shop.Content.CollectShopItem(row);
        kit.Step(2);

        // The row's counter goes up to 1, but the cat's own stock stays at 0, because adding the
        // item there is the host's part. The spending is logged as real money and not as coins.
        Assert.Equal(0, kit.Cat.Animal[FoodType.Donut]);
        Assert.Equal(1, row.ItemInfo.Counter);
        Assert.Single(kit.Analytics.Sent, e => e.Name == "real_money_spent" && e.Parameters["name"] == "Donut");
        Assert.DoesNotContain(kit.Analytics.Sent, e => e.Name == "coins_spent");
    }

    [Fact]
    public void Using_an_item_closes_the_panels_and_queues_the_care_action_with_it()
    {
        var kit = Kit();
        // One pizza is owned before the shop opens, so the row can be used without buying it
        // first.
        kit.Cat.Animal[FoodType.Pizza] = 1;
        using var shop = Open(kit);
        var row = shop.Row(VelmoInventoryType.Food, (int)FoodType.Pizza);

        row.UseButton!.OnClick.Invoke();

        Assert.Equal(1, kit.Closed);
        var task = Assert.Single(kit.Cat.Manager.Tasks);
        Assert.Equal(AnimalBehaviourType.HappinesFeed, task.Category);
        Assert.Equal((int)FoodType.Pizza, task.Type);
    }

    [Fact]
    public void Using_the_free_item_with_none_credits_one_as_a_reward_then_queues_the_need_free_item()
    {
        var kit = Kit();
        kit.Cat.Sections.AnimalInfoSettings.SetFreeProbsAdsUsed(HappinessType.Play, true);
        using var shop = Open(kit);
        var record = shop.Record(VelmoInventoryType.Play, (int)ToyType.BoxFree);
        // The toys are the third section, so their free row may not exist at the opening. Opening
        // the tab and waiting half a second brings it into view; without that the lookup below
        // could fail.
        shop.Content.ShopTabs[2].ForceOpen();
        kit.StepSeconds(0.5);
        var free = shop.Content.FreeShopItems[record];
        var play = kit.Cat.Wallet.Inventory(VelmoInventoryType.Play);

        // None is owned at this point, so the click first credits one, adding its single star to
        // the play stock as a reward, and then queues the action for that same toy.
        free.UseButton!.OnClick.Invoke();
        kit.Step(2);

        Assert.Equal(1, kit.Cat.Animal[ToyType.BoxFree]);
        Assert.Equal(play + 1, kit.Cat.Wallet.Inventory(VelmoInventoryType.Play));
        Assert.Contains(kit.Cat.Wallet.Transactions, t => t.Source == "reward");
        Assert.DoesNotContain(kit.Analytics.Sent, e => e.Name == "coins_spent");
        var task = Assert.Single(kit.Cat.Manager.Tasks);
        Assert.Equal((AnimalBehaviourType.HappinesPlay, (int)ToyType.BoxFree), (task.Category, task.Type));
    }

    [Fact]
    public void Closing_resets_the_shop_steer_so_a_quest_hint_applies_to_one_opening_only()
    {
        var kit = Kit();
        // The steer is set before opening, since the opening reads it.
        kit.Shop.ShopInventoryType = VelmoInventoryType.Sleep;
        kit.Shop.ShopHintType = (int)MatType.Cow;
        kit.Shop.OpenWithScrolling = true;
        using var shop = Open(kit);
        kit.StepSeconds(0.5);
        // Shows that the steer took effect, so the defaults found after closing come from the
        // reset and not from a steer that was ignored.
        Assert.Equal(VelmoInventoryType.Sleep, shop.Content.CurrentTab!.CategoryType);

        shop.Content.DeInitializeShopHappiness();

        Assert.Equal((VelmoInventoryType.Food, -1, false), (kit.Shop.ShopInventoryType, kit.Shop.ShopHintType, kit.Shop.OpenWithScrolling));
    }

    [Fact]
    public void A_tab_click_logs_the_shop_opening_with_its_tab_name_and_switches_with_a_light_lock_on_the_buttons()
    {
        using var shop = Open(Kit());
        // Lets the tab switch that belongs to the opening finish first, so that the flag and the
        // disabled buttons seen below come from the click.
        kit(shop).StepSeconds(0.5);
        var toys = shop.Content.ShopTabs[2];

        toys.Button!.OnClick.Invoke();
        // During the switch the flag is up and the other tabs' buttons are off, which keeps a
        // second switch from starting on top of the first; half a second later they are on again.
        Assert.True(shop.Content.IsSetActiveTab);
        Assert.False(shop.Content.ShopTabs[0].Button!.Enabled);
        kit(shop).StepSeconds(0.5);

        Assert.Same(toys, shop.Content.CurrentTab);
        Assert.True(shop.Content.ShopTabs[0].Button!.Enabled);
        // Exactly one event over the whole test, so the opening itself must not log one here.
        var opened = Assert.Single(kit(shop).Analytics.Sent, e => e.Name == "shop_opened");
        Assert.Equal(("Toys", "Tab"), (opened.Parameters["Tab"], opened.Parameters["Source"]));

        static ShopKit kit(Shop s) => s.Kit;
    }

    [Fact]
    public void An_item_newly_reached_by_the_cat_plays_its_unlock_moment_once_and_is_saved_as_seen()
    {
        // Level 5 is past the burger's 4 and the burger is not yet saved as seen, so it counts as
        // newly reached.
        var kit = Kit(level: 5);
        using var shop = Open(kit);
        var record = shop.Record(VelmoInventoryType.Food, (int)FoodType.Burger);

        // Leaves time for the shop to get to the burger and play its moment. After that the saved
        // list must hold it exactly once, and its row is open with the new mark showing.
        kit.StepSeconds(4);

        Assert.True(record.Unlocked);
        Assert.Contains(FoodType.Burger, kit.Cat.Sections.AnimalInfoSettings.UnlockedFoodItems);
        Assert.Single(kit.Cat.Sections.AnimalInfoSettings.UnlockedFoodItems, t => t == FoodType.Burger);
        var row = shop.Content.ShopItems[record];
        Assert.False(row.IsLocked);
        Assert.True(row.NewPlate!.ActiveSelf);
    }

    [Fact]
    public void Opened_for_a_quest_item_the_shop_starts_on_its_tab_centres_it_and_puts_the_hand_on_its_row_without_a_walk()
    {
        // Level 5 makes the burger newly reached, so there is something the shop could walk to;
        // the quest steer must win over it.
        var kit = Kit(level: 5);
        kit.Shop.ShopInventoryType = VelmoInventoryType.Sleep;
        kit.Shop.ShopHintType = (int)MatType.Cow;
        kit.Shop.OpenWithScrolling = true;
        using var shop = Open(kit);
        kit.StepSeconds(1);

        Assert.Equal(VelmoInventoryType.Sleep, shop.Content.CurrentTab!.CategoryType);
        var row = shop.Row(VelmoInventoryType.Sleep, (int)MatType.Cow);
        Assert.NotNull(shop.Content.HintHand);
        // The hand is a child of the row, so it moves along with it when the list scrolls.
        Assert.Same(row.Transform, shop.Content.HintHand!.Transform.Parent);
        // No walk: the burger reached at level 5 stays new until it scrolls into view.
        Assert.False(shop.Record(VelmoInventoryType.Food, (int)FoodType.Burger).Unlocked);
    }

    [Fact]
    public void Buying_the_item_a_quest_pointed_at_asks_the_host_to_close()
    {
        var kit = Kit();
        // Well above the mat's price of 80, so the purchase cannot fail for lack of coins.
        kit.Cat.Wallet.Coins = 500;
        kit.Shop.ShopInventoryType = VelmoInventoryType.Sleep;
        kit.Shop.ShopHintType = (int)MatType.Cow;
        using var shop = Open(kit);
        kit.StepSeconds(1);
        var closes = 0;
        // Subscribed after the opening, so the count of one belongs to the purchase alone. The
        // same click must also take the hand away.
        shop.Content.OnHidePanelRequest += _ => closes++;

        shop.Row(VelmoInventoryType.Sleep, (int)MatType.Cow).BuyButton!.OnClick.Invoke();

        Assert.Equal(1, closes);
        Assert.Null(shop.Content.HintHand);
        Assert.Equal(1, kit.Cat.Animal[MatType.Cow]);
    }

    /// <summary>
    /// Design and Look are inventory types without a section in this shop. Assert.Throws wants the
    /// exact type, so the tab lookup has to throw ArgumentException itself and the title lookup
    /// ArgumentOutOfRangeException; swapping one for the other fails.
    /// </summary>
    [Fact]
    public void An_unknown_category_tab_or_section_title_fails_with_its_name()
    {
        using var shop = Open(Kit());

        var tab = Assert.Throws<ArgumentException>(() => shop.Content.GetTab(VelmoInventoryType.Design));
        Assert.Equal("categoryType", tab.ParamName);
        Assert.StartsWith("Not expected categoryType value: Design", tab.Message);
        var title = Assert.Throws<ArgumentOutOfRangeException>(() => ShopHappinessContent.SectionTitleKey(VelmoInventoryType.Look));
        Assert.Equal("inventoryType", title.ParamName);
    }
}

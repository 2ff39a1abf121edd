/*
 * Drives the decor shop panel through its buttons in a simulated game and checks coins, ownership,
 * selection, campaign requests, analytics, the camera and closing. A test builds a ShopKit,
 * usually with Kit, and passes it to Open, which returns once the first tab has finished opening.
 * Some button work goes on over several frames, so tests step the kit before they read its
 * results. Kit selects prop 1 in five categories, and the expected selections are measured from
 * that start. Open and Kit are internal because ShopRoomWindowTests uses them too.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Decor;

public sealed class ShopRoomPanelTests
{
    /// <summary>
    /// Wall indices run 1, 3, 4, 5, so an index is not a list position. Walls 3 and 4 cost 200 and
    /// 300 coins, wall 5 is free but needs level 2, and GroupRight 1 is the one prop obtained by
    /// watching an ad.
    /// </summary>
    internal static BalanceStorage Balance() => new(rooms: new RoomItemInfoBalance(
        new RoomItemInfo(RoomPropCategory.Wall, 1) { Price = 0, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.Wall, 3) { Price = 200, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.Wall, 4) { Price = 300, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.Wall, 5) { Price = 0, UnlockLevel = 2 },
        new RoomItemInfo(RoomPropCategory.Floor, 1) { Price = 0, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.Floor, 2) { Price = 150, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.Window, 1) { Price = 0, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.GroupLeft, 1) { Price = 0, UnlockLevel = 1 },
        new RoomItemInfo(RoomPropCategory.GroupRight, 1) { Price = 0, UnlockLevel = 1, PurchaseType = ItemPurchaseType.RV }));

    /// <summary>
    /// Builds the panel under a new canvas and hands it its services and popover before it becomes
    /// active and Initialize starts it. Tests of the question asked at closing pass their own
    /// popover handle.
    /// </summary>
    internal static ShopRoomPanel Open(ShopKit kit, IPanel<NewRoomPopover>? popover = null)
    {
        // A kit with a window already has a screen size, so the portrait size is set only without
        // one.
        if (!kit.Engine.HasWindow)
        {
            kit.Engine.ScreenWidth = 1080;
            kit.Engine.ScreenHeight = 1920;
        }
        var canvas = UiKit.Canvas("RoomCanvas");
        var root = EngineObject.Instantiate(ShopRoomScreens.Panel, canvas.Transform);
        var panel = root.GetComponent<ShopRoomPanel>()!;
        panel.Construct(null, CancellationToken.None, null);
        panel.ConstructRoom(kit.Services);
        panel.ConstructNewRoom(popover);
        root.SetActive(true);
        panel.Initialize();
        kit.StepSeconds(1);
        // An opening that also plays unlock moments can take longer than a second, so it gets four
        // more. The check then shows the task's own exception if it failed.
        if (!panel.TabOpening!.IsCompleted) kit.StepSeconds(4);
        Assert.True(panel.TabOpening!.IsCompletedSuccessfully, panel.TabOpening.Exception?.ToString());
        return panel;
    }

    /// <summary>
    /// Makes a level 1 player with the given coins. Selections are written into the collection that
    /// GetSelectedRoomProps returns, and Selected reads them back through a new call, so the tests
    /// depend on both calls reaching the same state.
    /// </summary>
    internal static ShopKit Kit(int coins = 0, Velmo.Engine.Raylib.RaylibHost? window = null, bool room = false)
    {
        var kit = new ShopKit("decor", Balance(), window, room) { Level = 1 };
        var selected = kit.Cat.Sections.RoomSettings.GetSelectedRoomProps(true);
        foreach (var category in new[] { RoomPropCategory.Floor, RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight })
            selected[category] = new R3.ReactiveProperty<int>(1);
        // Only wall 1 is put in the wallet here; the other start props are selected without being
        // granted.
        kit.Cat.Wallet.Wallet.Set(RoomPropCategory.Wall.GetMemberWalletCategory()!, 1, 1, "default");
        kit.Cat.Wallet.Coins = coins;
        return kit;
    }

    /// <summary>
    /// Finds a row of the open tab by its prop's index. Single throws if the row is missing or
    /// doubled, so a test must switch tabs before it asks for a prop of another category.
    /// </summary>
    private static ShopRoomItem Row(ShopRoomPanel panel, int index) => panel.ShopItems.Single(r => r.ItemInfo!.Index == index);

    private static int Selected(ShopKit kit, RoomPropCategory category) => kit.Cat.Sections.RoomSettings.GetSelectedRoomProps(true)[category].Value;

    /// <summary>
    /// Owned means a wallet count above zero, whether or not the prop is selected.
    /// </summary>
    private static bool Owned(ShopKit kit, RoomPropCategory category, int index) =>
        kit.Cat.Wallet.Wallet.Categories.Get(category.GetMemberWalletCategory()!, index).CurrentValue > 0;

    /// <summary>
    /// The rows must follow the order of the balance and include wall 5, though a level 1 player
    /// cannot unlock it yet.
    /// </summary>
    [Fact]
    public void The_shop_opens_on_the_walls_tab_with_the_selected_wall_current_and_asks_for_the_room_upgrade_spot()
    {
        using var kit = Kit();
        var panel = Open(kit);

        Assert.Equal(RoomPropCategory.Wall, panel.CurrentTab!.CategoryType);
        Assert.Equal(new[] { 1, 3, 4, 5 }, panel.ShopItems.Select(r => r.ItemInfo!.Index));
        Assert.Same(Row(panel, 1), panel.CurrentItem);
        Assert.True(Row(panel, 1).AppliedView!.ActiveSelf);
        Assert.Contains(kit.Campaigns.Requests, r => r.Spot == "RoomUpgrade");
    }

    /// <summary>
    /// One click completes the sale without a single step: 250 - 200 leaves 50 coins. Design grows
    /// by the 200 coins spent, not by the number of props bought.
    /// </summary>
    [Fact]
    public void Buying_wall_3_for_200_coins_spends_them_owns_and_selects_it_and_counts_a_decor_step()
    {
        using var kit = Kit(coins: 250);
        var panel = Open(kit);

        Row(panel, 3).BuyButton!.OnClick.Invoke();

        Assert.Equal(50, kit.Cat.Wallet.Coins);
        Assert.Equal(200, kit.Cat.Wallet.Game.GetInventory(VelmoInventoryType.Design));
        Assert.True(Owned(kit, RoomPropCategory.Wall, 3));
        Assert.Equal(3, Selected(kit, RoomPropCategory.Wall));
        Assert.Contains((DailyQuestType.QChangeDecor, (string?)null), kit.Cat.Quests.Activated);
        var spent = kit.Analytics.Sent.Single(e => e.Name == "coins_spent");
        Assert.Equal("room", spent.Parameters["type"]);
        Assert.Equal("Wall_3", spent.Parameters["name"]);
        Assert.True(Row(panel, 3).AppliedView!.ActiveSelf);
    }

    /// <summary>
    /// The request carries the shortfall, 300 - 250 = 50, not the price. Coins are then raised to
    /// 400, enough for the prop, and two frames pass, to show that a refused purchase is not
    /// remembered and finished later.
    /// </summary>
    [Fact]
    public void A_prop_priced_300_with_250_coins_asks_for_50_and_buys_nothing_even_when_coins_come()
    {
        using var kit = Kit(coins: 250);
        var panel = Open(kit);

        Row(panel, 4).BuyButton!.OnClick.Invoke();
        kit.Cat.Wallet.Coins = 400;
        kit.Step(2);

        Assert.Equal("50", kit.Campaigns.Requests.Single(r => r.Spot == "AlertNotEnoughCoins").Parameters["not_enough_coins"]);
        Assert.False(Owned(kit, RoomPropCategory.Wall, 4));
        Assert.Equal(1, Selected(kit, RoomPropCategory.Wall));
    }

    [Fact]
    public void Unlocking_a_free_prop_makes_it_owned()
    {
        using var kit = Kit();
        kit.Level = 2;
        var panel = Open(kit);
        var row = Row(panel, 5);
        // Open may already have unlocked wall 5, since level 2 is enough for it. Only if it has
        // not does the test unlock the row itself, stepping three seconds because the unlock runs
        // over frames.
        if (row.IsNeedUnlock)
        {
            var unlock = row.UnlockItemAsync(CancellationToken.None);
            kit.StepSeconds(3);
            Assert.True(unlock.IsCompletedSuccessfully);
        }

        Assert.True(kit.Cat.Sections.AnimalInfoSettings.IsRoomItemUnlocked(RoomPropCategory.Wall, 5));
        Assert.True(Owned(kit, RoomPropCategory.Wall, 5));
        Assert.True(Row(panel, 5).ApplyButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A price of 0 alone must not mean free. Wall 6 has price 0 but PurchaseType Purchase, so
    /// unlocking it must leave it out of the wallet and keep its buy button showing, unlike the
    /// free wall 5.
    /// </summary>
    [Fact]
    public void Unlocking_a_real_money_prop_leaves_it_for_sale()
    {
        var balance = new BalanceStorage(rooms: new RoomItemInfoBalance(
            new RoomItemInfo(RoomPropCategory.Wall, 1) { Price = 0, UnlockLevel = 1 },
            new RoomItemInfo(RoomPropCategory.Wall, 6) { Price = 0, PurchaseType = ItemPurchaseType.Purchase, ProductId = "velmo.wall.6", UnlockLevel = 2 }));
        using var kit = new ShopKit("decor", balance) { Level = 2 };
        kit.Cat.Sections.RoomSettings.GetSelectedRoomProps(true)[RoomPropCategory.Wall] = new R3.ReactiveProperty<int>(1);
        var panel = Open(kit);
        var row = Row(panel, 6);
        // The opening's walk plays the row's unlock moment.
        kit.StepSeconds(3);

        Assert.True(kit.Cat.Sections.AnimalInfoSettings.IsRoomItemUnlocked(RoomPropCategory.Wall, 6));
        Assert.False(Owned(kit, RoomPropCategory.Wall, 6));
        Assert.False(row.ItemInfo!.IsBought);
        Assert.True(row.BuyButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The same purchase is applied twice, and the second call must change nothing: Design stays at
    /// 1 instead of reaching 2, and one real_money_spent event is sent.
    /// </summary>
    [Fact]
    public void A_real_money_prop_whose_purchase_is_applied_again_by_a_restore_is_credited_once()
    {
        using var kit = Kit();
        var product = new Nexalo.RewardProduct("velmo.wall.4", 1, null, null, Array.Empty<Nexalo.PayoutDef>());
        var panel = Open(kit);
        panel.Products = new Nexalo.ProductDef[] { product };
        var row = Row(panel, 4);
        // Wall 4 is a coin prop in the balance, so its row is turned into a store prop after
        // opening. Its ProductId is the id of the product just given to the panel.
        row.ItemInfo!.PurchaseType = ItemPurchaseType.Purchase;
        row.ItemInfo.ProductId = "velmo.wall.4";

        row.BuyButton!.OnClick.Invoke();
        panel.OnApplyPurchaseHandle(new PurchaseInfo(product, null, null, null));
        panel.OnApplyPurchaseHandle(new PurchaseInfo(product, null, null, null));

        Assert.Equal(1, kit.Cat.Wallet.Game.GetInventory(VelmoInventoryType.Design));
        Assert.Single(kit.Analytics.Sent, e => e.Name == "real_money_spent");
        Assert.Equal(4, Selected(kit, RoomPropCategory.Wall));
    }

    /// <summary>
    /// Taking away a price of -50 would turn 10 coins into 60. The sale must count it as 0 instead:
    /// coins stay at 10, Design stays at 0, and the prop is still granted.
    /// </summary>
    [Fact]
    public void A_coin_prop_whose_row_gives_a_price_below_zero_is_sold_for_nothing_and_never_adds_coins()
    {
        using var kit = Kit(coins: 10);
        var panel = Open(kit);
        Row(panel, 3).ItemInfo!.Price = -50;

        Row(panel, 3).BuyButton!.OnClick.Invoke();

        Assert.Equal(10, kit.Cat.Wallet.Coins);
        Assert.Equal(0, kit.Cat.Wallet.Game.GetInventory(VelmoInventoryType.Design));
        Assert.True(Owned(kit, RoomPropCategory.Wall, 3));
    }

    /// <summary>
    /// An ad costs no coins, so Design gets a flat 1, where a coin prop adds the price paid.
    /// </summary>
    [Fact]
    public void A_rewarded_prop_adds_1_to_the_design_inventory_and_is_applied()
    {
        using var kit = Kit();
        var panel = Open(kit);
        panel.ShopTabs.Single(t => t.CategoryType == RoomPropCategory.GroupRight).Button!.OnClick.Invoke();
        // The tab change needs frames, so the new tab's single row is read only after a second has
        // passed.
        kit.StepSeconds(1);
        Assert.Equal("Decor", kit.Analytics.Sent.Single(e => e.Name == "room_opened").Parameters["Tab"]);
        var row = panel.ShopItems.Single();
        // Kit starts with GroupRight 1 selected. Without this reset the last check would pass even
        // if the ad applied nothing.
        kit.Cat.Sections.RoomSettings.GetSelectedRoomProps(true)[RoomPropCategory.GroupRight].Value = 0;

        row.AdsButton!.OnClick.Invoke();
        kit.Step(2);

        Assert.Equal("RoomDecorRewarded", kit.Campaigns.Requests[^1].Spot);
        Assert.Equal(1, kit.Cat.Wallet.Game.GetInventory(VelmoInventoryType.Design));
        Assert.Equal(1, Selected(kit, RoomPropCategory.GroupRight));
    }

    /// <summary>
    /// Balances are compared, not purchases: 500 - 200 + 200 is 500 again and gives RoomDecorClose,
    /// while 500 - 200 = 300 gives RoomDecorExit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "RoomDecorClose")]
    [InlineData(200, 200, "RoomDecorClose")]
    [InlineData(200, 0, "RoomDecorExit")]
    public void The_close_spot_follows_whether_the_balance_at_closing_equals_the_opening_one(int spend, int regain, string spot)
    {
        using var kit = Kit(coins: 500);
        var panel = Open(kit);
        kit.Cat.Wallet.Coins -= spend;
        kit.Cat.Wallet.Coins += regain;

        panel.HideByCloseButton();
        kit.Step(2);

        Assert.Equal(spot, kit.Campaigns.Requests[^1].Spot);
    }

    /// <summary>
    /// With keepChange false, wall 3 is bought and wall 1 applied again, so the selection ends
    /// where it began and nothing is raised. With true it ends at 3 instead of 1, and the event
    /// comes once.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_prop_applied_event_is_raised_at_closing_only_when_a_selection_differs_from_its_start(bool keepChange, int raised)
    {
        using var kit = Kit(coins: 500);
        var panel = Open(kit);
        var count = 0;
        void Count() => count++;
        // The event is static and outlives the test, so the handler is removed in finally even if
        // a step throws. Left in place, it would go on counting for shops opened by other tests.
        RoomDesignApplyer.OnEventPropApplied += Count;
        try
        {
            Row(panel, 3).BuyButton!.OnClick.Invoke();
            if (!keepChange) Row(panel, 1).ApplyButton!.OnClick.Invoke();

            panel.HideByCloseButton();
            kit.Step(2);
        }
        finally
        {
            RoomDesignApplyer.OnEventPropApplied -= Count;
        }

        Assert.Equal(raised, count);
    }

    /// <summary>
    /// The flight back is part of closing. Half a second after the button, Closing is still running
    /// and the close request has not been sent; a second later both are done and the camera has its
    /// old place, turn and field of view.
    /// </summary>
    [Fact]
    public void The_camera_flies_to_the_rooms_overview_while_open_and_back_to_its_animator_before_the_shop_hides()
    {
        using var kit = Kit();
        var rig = new RoomCameraRig();
        // The tracker has to be in place before Open, because the flight starts while the shop
        // opens.
        kit.Tracker = rig.Tracker;
        var start = rig.Camera.Transform.Position;
        var startRotation = rig.Camera.Transform.LocalRotation;
        var panel = Open(kit);
        kit.StepSeconds(0.5);

        Assert.True(panel.CameraMove!.IsCompletedSuccessfully);
        // An animator left running could write its own pose over the flight, so it must be off
        // while the shop holds the camera.
        Assert.False(rig.Animator.Enabled);
        Assert.True(Vector3.Distance(rig.ShopPlace.Position, rig.Camera.Transform.Position) < 1e-3f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(rig.ShopPlace.Rotation, rig.Camera.Transform.Rotation) > 0.9999f);
        Assert.Equal(ShopRoomPanel.RoomFieldOfView, rig.Camera.FieldOfView, 3);

        panel.HideByCloseButton();
        kit.StepSeconds(0.5);
        Assert.False(panel.Closing!.IsCompleted);
        Assert.DoesNotContain(kit.Campaigns.Requests, r => r.Spot == "RoomDecorClose");
        kit.StepSeconds(1);

        Assert.True(panel.Closing.IsCompletedSuccessfully, panel.Closing.Exception?.ToString());
        Assert.Contains(kit.Campaigns.Requests, r => r.Spot == "RoomDecorClose");
        Assert.True(Vector3.Distance(start, rig.Camera.Transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(startRotation, rig.Camera.Transform.LocalRotation) > 0.9999f);
        Assert.Equal(FakeKudanController.DefaultFieldOfView, rig.Camera.FieldOfView, 3);
        Assert.True(rig.Animator.Enabled);
    }

    /// <summary>
    /// A preview changes what the room shows but not the saved selection, which stays at 1.
    /// DeInitialize without the close button must therefore put prop 1 back in the room, for walls
    /// and floors alike.
    /// </summary>
    [Theory]
    [InlineData(RoomPropCategory.Wall, 4)]
    [InlineData(RoomPropCategory.Floor, 2)]
    public void A_shop_torn_down_without_its_close_shows_the_saved_design_instead_of_the_previewed_prop(RoomPropCategory category, int index)
    {
        using var kit = Kit(coins: 500, room: true);
        var panel = Open(kit);
        panel.ShopTabs.Single(t => t.CategoryType == category).Button!.OnClick.Invoke();
        kit.StepSeconds(1);
        Row(panel, index).PreviewButton!.OnClick.Invoke();
        kit.Step();
        string? Shown() => category == RoomPropCategory.Wall ? kit.Room!.Wall : kit.Room!.Floor;
        Assert.Equal(RoomDesignApplyer.PropPath(category, index), Shown());

        panel.DeInitialize();

        Assert.Equal(RoomDesignApplyer.PropPath(category, 1), Shown());
        Assert.Equal(1, Selected(kit, category));
    }

    /// <summary>
    /// With no preview the current prop is the selected one, so closing has nothing to offer. The
    /// popover is not even loaded, and two frames are enough to finish.
    /// </summary>
    [Fact]
    public void Closing_with_the_selected_prop_current_closes_without_the_new_room_popover()
    {
        using var kit = Kit();
        var handle = new FixedPanelHandle<NewRoomPopover>(Daily.Looks.NewItemPopoversTests.Make<NewRoomPopover>(kit));
        var panel = Open(kit, handle);

        panel.HideByCloseButton();
        kit.Step(2);

        Assert.Equal(0, handle.Loads);
        Assert.True(panel.Closing!.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Wall 4 costs 300. With 250 coins the popover's buy changes nothing, and the unchanged
    /// balance gives RoomDecorClose. With 400 coins 100 are left, and the changed balance gives
    /// RoomDecorExit. The shop closes either way.
    /// </summary>
    [Theory]
    [InlineData(250, false)]
    [InlineData(400, true)]
    public void Closing_on_a_previewed_coin_prop_asks_the_new_room_popover_and_its_buy_buys_only_when_the_coins_cover_the_price(int coins, bool bought)
    {
        using var kit = Kit(coins);
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewRoomPopover>(kit);
        var panel = Open(kit, new FixedPanelHandle<NewRoomPopover>(popover));
        Row(panel, 4).PreviewButton!.OnClick.Invoke();
        kit.Step();

        panel.HideByCloseButton();
        // Closing waits for the popover's answer, so the popover gets time to show before its
        // button is pressed.
        kit.StepSeconds(0.5);
        Assert.Equal(Panel.PanelState.Show, popover.State.CurrentValue);
        Assert.Equal(4, popover.ItemInfo!.Index);
        popover.BuyButton!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.True(panel.Closing!.IsCompletedSuccessfully, panel.Closing.Exception?.ToString());
        Assert.Equal(bought, Owned(kit, RoomPropCategory.Wall, 4));
        Assert.Equal(bought ? 4 : 1, Selected(kit, RoomPropCategory.Wall));
        Assert.Equal(bought ? coins - 300 : coins, kit.Cat.Wallet.Coins);
        Assert.Contains(kit.Campaigns.Requests, r => r.Spot == (bought ? "RoomDecorExit" : "RoomDecorClose"));
    }

    /// <summary>
    /// The handle's load yields no panel. The 400 coins would cover wall 4, so a lack of coins
    /// cannot be why nothing is bought, and closing must still go through.
    /// </summary>
    [Fact]
    public void Closing_on_a_previewed_prop_when_the_new_room_popover_cannot_load_closes_the_shop_without_buying()
    {
        using var kit = Kit(400);
        var handle = new FixedPanelHandle<NewRoomPopover>(null);
        var panel = Open(kit, handle);
        Row(panel, 4).PreviewButton!.OnClick.Invoke();
        kit.Step();

        panel.HideByCloseButton();
        kit.StepSeconds(1);

        Assert.Equal(1, handle.Loads);
        Assert.True(panel.Closing!.IsCompletedSuccessfully, panel.Closing.Exception?.ToString());
        Assert.False(Owned(kit, RoomPropCategory.Wall, 4));
        Assert.Equal(1, Selected(kit, RoomPropCategory.Wall));
        Assert.Equal(400, kit.Cat.Wallet.Coins);
        Assert.Contains(kit.Campaigns.Requests, r => r.Spot == "RoomDecorClose");
    }

    /// <summary>
    /// Closing completes here without the shop leaving: no request whose spot starts with RoomDecor
    /// is sent. The player stays in the shop, so every close button has to work again.
    /// </summary>
    [Fact]
    public void A_real_money_buy_from_the_new_room_popover_that_cannot_start_gives_the_close_buttons_back()
    {
        using var kit = Kit();
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewRoomPopover>(kit);
        var panel = Open(kit, new FixedPanelHandle<NewRoomPopover>(popover));
        var row = Row(panel, 4);
        // A store prop whose product the campaign does not carry.
        row.ItemInfo!.PurchaseType = ItemPurchaseType.Purchase;
        row.ItemInfo.ProductId = "velmo.wall.4";
        row.PreviewButton!.OnClick.Invoke();
        kit.Step();

        panel.HideByCloseButton();
        kit.StepSeconds(0.5);
        popover.BuyButton!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.True(panel.Closing!.IsCompletedSuccessfully, panel.Closing.Exception?.ToString());
        Assert.False(panel.IsHidePanelAfterInAppPurchase);
        Assert.DoesNotContain(kit.Campaigns.Requests, r => r.Spot.StartsWith("RoomDecor", StringComparison.Ordinal));
        Assert.All(panel.CloseButtons, b => Assert.True(b.Interactable));
    }

    /// <summary>
    /// An ad started from the popover must give what the row's own ad button gives: 1 added to
    /// Design and the prop selected, here also checked as owned.
    /// </summary>
    [Fact]
    public void An_ad_watched_in_the_new_room_popover_grants_the_prop_as_a_reward()
    {
        using var kit = Kit();
        var popover = Daily.Looks.NewItemPopoversTests.Make<NewRoomPopover>(kit);
        var panel = Open(kit, new FixedPanelHandle<NewRoomPopover>(popover));
        panel.ShopTabs.Single(t => t.CategoryType == RoomPropCategory.GroupRight).Button!.OnClick.Invoke();
        kit.StepSeconds(1);
        // The previewed prop must differ from the selected one, or closing would skip the popover.
        kit.Cat.Sections.RoomSettings.GetSelectedRoomProps(true)[RoomPropCategory.GroupRight].Value = 0;
        panel.ShopItems.Single().PreviewButton!.OnClick.Invoke();

        panel.HideByCloseButton();
        kit.StepSeconds(0.5);
        popover.AdsButton!.OnClick.Invoke();
        kit.StepSeconds(1);

        Assert.True(panel.Closing!.IsCompletedSuccessfully, panel.Closing.Exception?.ToString());
        Assert.Equal(1, kit.Cat.Wallet.Game.GetInventory(VelmoInventoryType.Design));
        Assert.Equal(1, Selected(kit, RoomPropCategory.GroupRight));
        Assert.True(Owned(kit, RoomPropCategory.GroupRight, 1));
    }

    /// <summary>
    /// Calls the static method directly, with no shop. The message is compared only by its start
    /// because .NET adds the parameter name after it.
    /// </summary>
    [Fact]
    public void An_unexpected_category_has_no_analytics_tab()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ShopRoomPanel.ToAnalyticRoomTabType(RoomPropCategory.Undefined));
        Assert.Equal("roomPropCategory", error.ParamName);
        Assert.StartsWith("Not expected roomPropCategory value: Undefined", error.Message, StringComparison.Ordinal);
    }
}

/*
 * Checks single cosmetic rows and tabs of the look and room shops, without a whole shop around
 * them. A test makes a bare row through the kit, Fill hangs the widgets on it, and Initialize
 * gives it an item; Shown then reads back which widget won as one short string. Taps are simulated
 * by invoking the click events, and the kit's steps move time on for the parts that run
 * asynchronously. Kit state such as the cat level or the prices is set before Initialize, because
 * the row's state is worked out from it there.
 */
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Looks;

public sealed class CosmeticRowsTests
{
    internal static ShopLookItem Row(ShopKit kit, string name = "Row")
    {
        var row = kit.Make<ShopLookItem>(name);
        Fill(row);
        return row;
    }

    internal static ShopRoomItem RoomRow(ShopKit kit, string name = "Room")
    {
        var row = kit.Make<ShopRoomItem>(name);
        Fill(row);
        return row;
    }

    /// <summary>
    /// Generic over the category type, so look rows and room rows get the same widgets. The widgets
    /// hang under the row's own transform, and the two labels under their buttons. It has to run
    /// before Initialize, which switches these objects on and off.
    /// </summary>
    internal static void Fill<TC>(NonConsumableShopItem<TC> row)
    {
        var root = (RectTransform)row.Transform;
        row.PreviewButton = Ui.Create("Preview", root).GameObject.AddComponent<Button>();
        row.BuyButton = Ui.Create("Buy", root).GameObject.AddComponent<Button>();
        row.BuyButtonText = Ui.Create<Label>("Price", (RectTransform)row.BuyButton.Transform);
        row.AdsButton = Ui.Create("Ads", root).GameObject.AddComponent<Button>();
        row.AdsButtonText = Ui.Create<Label>("AdsLabel", (RectTransform)row.AdsButton.Transform);
        row.ApplyButton = Ui.Create("Apply", root).GameObject.AddComponent<Button>();
        row.AppliedView = Ui.Create("Worn", root).GameObject;
        row.NewPlate = Ui.Create("New", root).GameObject;
        row.Lock = Common.ShopItemLockTests.Lock(root);
    }

    private static NonConsumableShopItemInfo<CatLookCategory> Look(CatLookCategory category = CatLookCategory.Skin, int index = 3, int price = 250, int unlock = 1,
        bool unlocked = false, bool bought = false, ItemPurchaseType kind = ItemPurchaseType.Coins, string? product = null) =>
        new(category, index, null, price, unlock, unlocked, bought, kind, product);

    /// <summary>
    /// Reads the widgets in order of precedence, lock first and buy last, and reports the first
    /// active one. A lower widget that is active at the same time is therefore not seen. Lock, ads
    /// and buy carry their label, as in "lock 5" or "buy &lt;sprite=0&gt; 250".
    /// </summary>
    private static string Shown(NonConsumableShopItem<CatLookCategory> row) =>
        row.Lock!.GameObject.ActiveSelf ? "lock " + row.Lock.UnlockLevelText!.Text
        : row.AppliedView!.ActiveSelf ? "worn"
        : row.ApplyButton!.GameObject.ActiveSelf ? "apply"
        : row.AdsButton!.GameObject.ActiveSelf ? "ads " + row.AdsButtonText!.Text
        : row.BuyButton!.GameObject.ActiveSelf ? "buy " + row.BuyButtonText!.Text
        : "none";

    /// <summary>
    /// Reaching the unlock level does not open a row by itself: at level 5 of 5 it still shows
    /// "lock 5" but asks to be unlocked, and the unlocked flag turns it into a buy row. Unlock
    /// level 1 is open from level 1 without the flag, yet locked at level 0. An owned look without
    /// the flag stays locked and asks for its unlock even at level 2 of 6.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, false, "lock 5", false)]
    [InlineData(5, 5, false, false, "lock 5", true)]
    [InlineData(5, 5, true, false, "buy <sprite=0> 250", false)]
    [InlineData(1, 1, false, false, "buy <sprite=0> 250", false)]
    [InlineData(0, 1, false, false, "lock 1", false)]
    [InlineData(2, 6, false, true, "lock 6", true)]
    [InlineData(2, 6, true, true, "apply", false)]
    public void The_row_state_follows_the_cat_level_the_unlock_level_and_ownership(int level, int unlock, bool unlocked, bool bought, string shown, bool needUnlock)
    {
        using var kit = new ShopKit();
        kit.Level = level;
        var row = Row(kit);

        row.Initialize(Look(unlock: unlock, unlocked: unlocked, bought: bought));

        Assert.Equal(shown, Shown(row));
        Assert.Equal(needUnlock, row.IsNeedUnlock);
    }

    /// <summary>
    /// An empty store price makes the buy button fall back to its text key, while "$2.99" is shown
    /// as it is. The rewarded row ignores the store price and uses the ads button.
    /// </summary>
    [Theory]
    [InlineData(ItemPurchaseType.Purchase, "", "buy button.buy.velmo")]
    [InlineData(ItemPurchaseType.Purchase, "$2.99", "buy $2.99")]
    [InlineData(ItemPurchaseType.RV, "", "ads popover.badge.free.title.velmo <sprite=0>")]
    public void Real_money_and_rewarded_rows_show_their_prices(ItemPurchaseType kind, string price, string shown)
    {
        using var kit = new ShopKit();
        kit.Prices["velmo.skin.tiger"] = price;
        var row = Row(kit);

        row.Initialize(Look(kind: kind, product: "velmo.skin.tiger", price: 0));

        Assert.Equal(shown, Shown(row));
    }

    [Fact]
    public void An_owned_look_is_worn_when_the_cat_wears_it_and_the_mark_hides_the_new_plate()
    {
        using var kit = new ShopKit();
        kit.Cat.Animal.AnimalSkinType = (AnimalSkinType)3;
        kit.Cat.Animal.AnimalEyeType = (AnimalEyeType)2;
        var skin = Row(kit, "Skin");
        var eye = Row(kit, "Eye");
        var other = Row(kit, "Other");
        // Set before Initialize and again after it, so the later check on the plate depends on
        // UpdateButtonState alone.
        skin.NewPlate!.SetActive(true);

        skin.Initialize(Look(index: 3, bought: true));
        skin.NewPlate.SetActive(true);
        skin.UpdateButtonState();
        eye.Initialize(Look(CatLookCategory.Eyes, index: 2, bought: true));
        // Index 3 is the worn skin's number but not the worn eyes' number, which is 2. The row
        // must compare within its own category, so it offers "apply".
        other.Initialize(Look(CatLookCategory.Eyes, index: 3, bought: true));

        Assert.Equal("worn", Shown(skin));
        Assert.False(skin.NewPlate.ActiveSelf);
        Assert.Equal("worn", Shown(eye));
        Assert.Equal("apply", Shown(other));
    }

    [Fact]
    public void A_room_row_is_in_use_when_the_main_room_selects_its_prop()
    {
        using var kit = new ShopKit();
        var selected = kit.Cat.Sections.RoomSettings.GetSelectedRoomProps(true);
        // The selection is written straight into the room settings, so the row has to read it from
        // there and not from its item info.
        selected[RoomPropCategory.Wall] = new R3.ReactiveProperty<int>(4);
        var row = RoomRow(kit);

        row.Initialize(new NonConsumableShopItemInfo<RoomPropCategory>(RoomPropCategory.Wall, 4, null, 100, 1, true, true, ItemPurchaseType.Coins, null));
        Assert.True(row.IsApplied());
        Assert.True(row.AppliedView!.ActiveSelf);

        // The same row is reused with the same prop number, 4, in a category without a selection.
        // A match on the number alone would wrongly keep it in use.
        row.Initialize(new NonConsumableShopItemInfo<RoomPropCategory>(RoomPropCategory.Floor, 4, null, 100, 1, true, true, ItemPurchaseType.Coins, null));
        Assert.False(row.IsApplied());
        Assert.True(row.ApplyButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taps_on_a_locked_row_are_ignored_and_on_an_open_row_raise_their_events()
    {
        using var kit = new ShopKit();
        kit.Level = 2;
        var row = Row(kit);
        var events = new System.Collections.Generic.List<string>();
        row.EventBuy += r => events.Add("buy");
        row.EventApply += r => events.Add("apply");
        row.EventShowPreview += r => events.Add("preview");

        // Unlock level 9 against cat level 2 keeps the row locked, so both the buy and the preview
        // tap must be swallowed.
        row.Initialize(Look(unlock: 9));
        kit.Step();
        row.BuyButton!.OnClick.Invoke();
        row.PreviewButton!.OnClick.Invoke();
        Assert.Empty(events);

        // The second Initialize opens the row with the default unlock level 1. The exact list
        // below also shows that initializing twice does not make a tap report twice.
        row.Initialize(Look());
        row.PreviewButton.OnClick.Invoke();
        row.BuyButton.OnClick.Invoke();
        // The row is not owned, so its apply button is hidden; invoking the click directly raises
        // the event all the same.
        row.ApplyButton!.OnClick.Invoke();
        Assert.Equal(new[] { "preview", "buy", "apply" }, events);
    }

    [Fact]
    public void The_free_by_video_button_of_the_look_and_prop_cards_shows_the_video_mark_of_every_rewarded_button()
    {
        using var kit = new ShopKit();
        var looks = EngineObject.Instantiate(ShopLookScreens.Panel).GetComponent<ShopLookPanel>()!;
        var rooms = EngineObject.Instantiate(ShopRoomScreens.Panel).GetComponent<ShopRoomPanel>()!;

        // Assert.Single returns the one sprite it found, so this checks both that the label has a
        // single sprite and that it is the shared video mark.
        Assert.Same(MiniGameArt.Video, Assert.Single(looks.ShopItemPrototype!.AdsButtonText!.Sprites));
        Assert.Same(MiniGameArt.Video, Assert.Single(rooms.ShopItemPrototype!.AdsButtonText!.Sprites));
    }

    [Theory]
    [InlineData(CampaignResult.Applied, 1)]
    [InlineData(CampaignResult.Failed, 0)]
    public void The_rewarded_flow_runs_once_at_a_time_and_reports_only_an_applied_video(CampaignResult answer, int watched)
    {
        using var kit = new ShopKit();
        kit.Campaigns.Answer = answer;
        // Holding the answer keeps the first video pending, which leaves time for a second tap
        // while the row is processing.
        kit.Campaigns.Hold = true;
        var look = Row(kit);
        var room = RoomRow(kit);
        var count = 0;
        look.EventRvWatched += _ => count++;
        look.Initialize(Look(kind: ItemPurchaseType.RV));
        room.Initialize(new NonConsumableShopItemInfo<RoomPropCategory>(RoomPropCategory.Floor, 2, null, 0, 1, true, false, ItemPurchaseType.RV, null));
        kit.Step();

        look.AdsButton!.OnClick.Invoke();
        kit.Step();
        // This tap falls into the running flow and must not send a second request; the single
        // request checked below proves it.
        look.AdsButton.OnClick.Invoke();
        kit.Step();
        Assert.True(look.IsProcessing);
        kit.Campaigns.Release();
        kit.Step(2);

        Assert.False(look.IsProcessing);
        Assert.Equal(watched, count);
        Assert.Single(kit.Campaigns.Requests);
        Assert.Equal("CatDecorRewarded", kit.Campaigns.Requests[0].Spot);

        // With the hold lifted the room's request is answered at once. Its spot differs from the
        // look's, so the two shops can be told apart.
        kit.Campaigns.Hold = false;
        room.AdsButton!.OnClick.Invoke();
        kit.Step(2);
        Assert.Equal("RoomDecorRewarded", kit.Campaigns.Requests[^1].Spot);
    }

    [Fact]
    public void The_end_of_the_unlock_moment_refreshes_the_buttons_and_reports_the_row()
    {
        using var kit = new ShopKit();
        kit.Level = 5;
        var row = Row(kit);
        NonConsumableShopItem<CatLookCategory>? reported = null;
        row.EventUnlocked += r => reported = r;
        // Level 5 meets unlock level 5, but the look has not been unlocked yet, so the row starts
        // locked and ready for its unlock moment.
        row.Initialize(Look(unlock: 5));
        Assert.True(row.IsLocked);

        // The task is kept instead of awaited, because the steps below are what carry the unlock
        // moment to its end.
        var run = row.UnlockItemAsync(CancellationToken.None);
        kit.StepSeconds(2);
        kit.Step(2);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Same(row, reported);
        Assert.Equal("buy <sprite=0> 250", Shown(row));
    }

    [Fact]
    public void A_tab_reports_every_click_and_a_forced_opening_only_asks_the_shop()
    {
        using var kit = new ShopKit();
        var tab = kit.Make<ShopLookTab>("Tab");
        tab.Button = tab.GameObject.AddComponent<Button>();
        var opens = 0;
        var forced = 0;
        tab.EventTabOpen += _ => opens++;
        tab.EventTabForceOpen += _ => forced++;

        // The second click lands on a tab that is already active and is still reported, hence two
        // openings.
        tab.OnButtonClicked();
        tab.OnButtonClicked();
        tab.ForceOpen();

        Assert.Equal(2, opens);
        Assert.Equal(1, forced);
        Assert.True(tab.IsActive);
        // A forced opening raises its request but leaves the tab inactive. The first tab is active
        // from its clicks, so a fresh one is needed to show this.
        var room = kit.Make<ShopRoomTab>("RoomTab");
        room.ForceOpen();
        Assert.False(room.IsActive);
    }
}

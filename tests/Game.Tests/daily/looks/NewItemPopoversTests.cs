/*
 * Checks the buttons, labels and answers of the new-look and new-room popovers. Kit prepares texts
 * and coins, Look and Prop describe the item, and Make builds a popover on its own canvas with the
 * kit's services. Showing a popover returns a task that stays open until the player decides, so a
 * test steps the engine, invokes a button and steps again before it reads the result through Done
 * or Answer. Purchases short of coins and rewarded ads go through the kit's campaigns, whose
 * answer a test sets beforehand.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Shop;
using Xunit;

namespace Velmo.Game.Tests.Daily.Looks;

/// <summary>What the new-look and new-room popovers show for an item and what they answer.</summary>
public sealed class NewItemPopoversTests
{
    /// <summary>
    /// The defaults describe an item not yet bought, with no price and no store product, so a test
    /// names only what matters to it.
    /// </summary>
    internal static NonConsumableShopItemInfo<CatLookCategory> Look(ItemPurchaseType type, int price = 0, bool bought = false, string? product = null) =>
        new(CatLookCategory.Skin, (int)AnimalSkinType.Calico, null, price, 1, true, bought, type, product);

    internal static NonConsumableShopItemInfo<RoomPropCategory> Prop(RoomPropCategory category, ItemPurchaseType type, int price = 0, bool bought = false, string? product = null) =>
        new(category, 3, ShopRoomScreens.PropSprite(category, 3), price, 1, true, bought, type, product);

    /// <summary>
    /// T must be one of the two popovers handled here: any type but NewLookPopover gets the room
    /// prefab. The services are passed in before the popover is returned, so a caller can show it
    /// straight away.
    /// </summary>
    internal static T Make<T>(ShopKit kit) where T : Panel
    {
        // Without a window the screen gets a fixed portrait size, set before the canvas is
        // created.
        if (!kit.Engine.HasWindow)
        {
            kit.Engine.ScreenWidth = 1080;
            kit.Engine.ScreenHeight = 1920;
        }
        var canvas = UiKit.Canvas(typeof(T).Name + "Canvas");
        var prefab = typeof(T) == typeof(NewLookPopover) ? NewItemPopovers.Look : NewItemPopovers.Room;
        var popover = EngineObject.Instantiate(prefab, canvas.Transform).GetComponent<T>()!;
        switch (popover)
        {
            case NewLookPopover look: look.ConstructPopover(default, kit.Services); break;
            case NewRoomPopover room: room.ConstructPopover(default, kit.Services); break;
        }
        return popover;
    }

    /// <summary>
    /// Only the texts the tests compare are put in the table. Coins go straight into the wallet,
    /// and no store price is set, so a test that needs one adds it to kit.Prices.
    /// </summary>
    private static ShopKit Kit(int coins = 0)
    {
        var kit = new ShopKit("new-items");
        kit.Localizer.Table["button.apply.velmo"] = "Apply";
        kit.Localizer.Table["button.buy.velmo"] = "Buy";
        kit.Localizer.Table["popover.badge.free.title.velmo"] = "Free";
        kit.Localizer.Table["popup.renovation.wallpaper.title.velmo"] = "New wallpaper";
        kit.Localizer.Table["popup.renovation.wallpaper.subtitle.velmo"] = "Choose new wallpaper";
        kit.Cat.Wallet.Coins = coins;
        return kit;
    }

    private static bool Shows(Button? button) => button != null && button.GameObject.ActiveSelf;

    /// <summary>
    /// Being bought comes before the price kind: a bought coin item offers apply, and the same item
    /// not bought offers buy. Of the items not bought, only the RV kind offers the ad button.
    /// </summary>
    [Theory]
    [InlineData(ItemPurchaseType.Coins, true, "apply")]
    [InlineData(ItemPurchaseType.RV, false, "ads")]
    [InlineData(ItemPurchaseType.Purchase, false, "buy")]
    [InlineData(ItemPurchaseType.Coins, false, "buy")]
    public void Each_item_shows_exactly_one_action_by_its_state_and_price_kind(ItemPurchaseType type, bool bought, string action)
    {
        using var kit = Kit();
        var look = Make<NewLookPopover>(kit);
        var room = Make<NewRoomPopover>(kit);
        // The result tasks are dropped because only the visible buttons matter here; no one
        // answers these popovers.
        _ = look.ShowAndWaitForResultAsync(Look(type, 300, bought, "velmo.skin"), default);
        _ = room.ShowAndWaitForResultAsync(Prop(RoomPropCategory.Wall, type, 300, bought, "velmo.wall"), default);
        kit.Step(2);

        // Comparing both sides as booleans also proves that the buttons not expected are hidden.
        Assert.Equal(action == "apply", Shows(look.ApplyButton));
        Assert.Equal(action == "ads", Shows(look.AdsButton));
        Assert.Equal(action == "buy", Shows(look.BuyButton));
        Assert.Equal(action == "apply", Shows(room.ApplyButton));
        Assert.Equal(action == "ads", Shows(room.AdsButton));
        Assert.Equal(action == "buy", Shows(room.BuyButton));
        Assert.True(Shows(look.ExitButton));
    }

    [Fact]
    public void The_labels_are_the_free_ad_text_the_store_price_or_buy_and_the_apply_text_with_the_coins()
    {
        using var kit = Kit();
        var popover = Make<NewLookPopover>(kit);
        popover.ShowAndWaitForResultAsync(Look(ItemPurchaseType.RV), default);
        kit.Step();
        Assert.Equal("Free <sprite=0>", popover.AdsButtonText!.Text);

        popover = Make<NewLookPopover>(kit);
        popover.ShowAndWaitForResultAsync(Look(ItemPurchaseType.Purchase, product: "velmo.skin"), default);
        kit.Step();
        // The product has no price in the kit yet, so the button falls back to the plain buy text.
        Assert.Equal("Buy", popover.BuyButtonText!.Text);

        kit.Prices["velmo.skin"] = "$1.99";
        // The popover is already open when the price arrives; UpdateUI alone must bring it to the
        // button.
        popover.UpdateUI();
        Assert.Equal("$1.99", popover.BuyButtonText.Text);

        var room = Make<NewRoomPopover>(kit);
        room.ShowAndWaitForResultAsync(Prop(RoomPropCategory.Wall, ItemPurchaseType.Coins, 300), default);
        kit.Step();
        // For a coin item the buy button carries the apply text, followed by the coin sprite and
        // the price.
        Assert.Equal("Apply <size=135%><sprite=0></size> 300 <size=75%>", room.BuyButtonText!.Text);
        Assert.Equal("New wallpaper", room.HeaderText!.Text);
        Assert.Equal("Choose new wallpaper", room.DescrText!.Text);
        Assert.NotNull(room.PropImage!.Sprite);
    }

    [Fact]
    public void A_prop_of_no_known_category_keeps_the_screen_objects_texts()
    {
        using var kit = Kit();
        var room = Make<NewRoomPopover>(kit);
        // The prefab's own texts are noted before showing, since an Undefined category must leave
        // them untouched.
        var title = room.HeaderText!.Text;
        var text = room.DescrText!.Text;
        room.ShowAndWaitForResultAsync(Prop(RoomPropCategory.Undefined, ItemPurchaseType.Coins, 10), default);
        kit.Step();

        Assert.Equal(title, room.HeaderText.Text);
        Assert.Equal(text, room.DescrText.Text);
    }

    [Fact]
    public void Exit_apply_and_the_back_key_answer_close_apply_and_close()
    {
        using var kit = Kit();
        // Coin items priced 5 are used with an empty wallet, which doesn't matter for closing; the
        // apply cases need the item marked as bought.
        Assert.Equal(NewLookPopoverResult.Close, Answer(kit, Make<NewLookPopover>(kit), Look(ItemPurchaseType.Coins, 5), p => p.ExitButton!.OnClick.Invoke()));
        Assert.Equal(NewLookPopoverResult.Close, Answer(kit, Make<NewLookPopover>(kit), Look(ItemPurchaseType.Coins, 5), p => p.HideByCloseButton()));
        Assert.Equal(NewLookPopoverResult.Apply, Answer(kit, Make<NewLookPopover>(kit), Look(ItemPurchaseType.Coins, 5, true), p => p.ApplyButton!.OnClick.Invoke()));
        Assert.Equal(NewRoomPopoverResult.Close, Answer(kit, Make<NewRoomPopover>(kit), Prop(RoomPropCategory.Floor, ItemPurchaseType.Coins, 5), p => p.HideByCloseButton()));
        Assert.Equal(NewRoomPopoverResult.Apply, Answer(kit, Make<NewRoomPopover>(kit), Prop(RoomPropCategory.Floor, ItemPurchaseType.Coins, 5, true), p => p.ApplyButton!.OnClick.Invoke()));
    }

    /// <summary>
    /// A wallet of 250 against a price of 300 leaves 50 missing, which is the amount passed to the
    /// campaign. The look popover answers buy only if that offer was applied, otherwise it closes.
    /// </summary>
    [Theory]
    [InlineData(CampaignResult.Applied, NewLookPopoverResult.Buy)]
    [InlineData(CampaignResult.Failed, NewLookPopoverResult.Close)]
    public void Coins_short_the_look_popover_asks_for_the_missing_coins_and_answers_buy_only_for_an_applied_offer(CampaignResult offer, NewLookPopoverResult expected)
    {
        using var kit = Kit(coins: 250);
        kit.Campaigns.Answer = offer;
        var result = Answer(kit, Make<NewLookPopover>(kit), Look(ItemPurchaseType.Coins, 300), p => p.BuyButton!.OnClick.Invoke());

        Assert.Equal(expected, result);
        var request = Assert.Single(kit.Campaigns.Requests);
        Assert.Equal("AlertNotEnoughCoins", request.Spot);
        Assert.Equal("50", request.Parameters["not_enough_coins"]);
    }

    [Fact]
    public void Coins_short_the_room_popover_answers_buy_whatever_the_offer_brought_and_with_coins_enough_asks_nothing()
    {
        using var kit = Kit(coins: 250);
        kit.Campaigns.Answer = CampaignResult.Failed;
        // Here the failed offer still ends in buy, unlike in the look popover.
        Assert.Equal(NewRoomPopoverResult.Buy, Answer(kit, Make<NewRoomPopover>(kit), Prop(RoomPropCategory.Wall, ItemPurchaseType.Coins, 300), p => p.BuyButton!.OnClick.Invoke()));
        Assert.Equal("AlertNotEnoughCoins", Assert.Single(kit.Campaigns.Requests).Spot);

        // Exactly the price is enough: 300 coins for 300 start no new offer, so the request count
        // below stays at one.
        kit.Cat.Wallet.Coins = 300;
        Assert.Equal(NewRoomPopoverResult.Buy, Answer(kit, Make<NewRoomPopover>(kit), Prop(RoomPropCategory.Wall, ItemPurchaseType.Coins, 300), p => p.BuyButton!.OnClick.Invoke()));
        // A store product is answered with buy at once, without looking at the coins.
        Assert.Equal(NewLookPopoverResult.Buy, Answer(kit, Make<NewLookPopover>(kit), Look(ItemPurchaseType.Purchase, product: "velmo.skin"), p => p.BuyButton!.OnClick.Invoke()));
        Assert.Single(kit.Campaigns.Requests);
    }

    [Fact]
    public void Two_quick_ad_taps_start_one_rewarded_request_and_an_applied_one_answers_ad_watched()
    {
        using var kit = Kit();
        // Holding the campaign keeps the first request unanswered while the second tap arrives.
        kit.Campaigns.Hold = true;
        var popover = Make<NewRoomPopover>(kit);
        var shown = popover.ShowAndWaitForResultAsync(Prop(RoomPropCategory.Window, ItemPurchaseType.RV), default);
        kit.Step(2);

        popover.AdsButton!.OnClick.Invoke();
        popover.AdsButton.OnClick.Invoke();
        kit.Step();
        Assert.Equal("RoomDecorRewarded", Assert.Single(kit.Campaigns.Requests).Spot);
        // The flag stays up as long as the request is pending.
        Assert.True(popover.IsProcessing);
        kit.Campaigns.Release();
        kit.StepSeconds(1);

        Assert.Equal(NewRoomPopoverResult.AdWatched, Done(shown));
    }

    [Fact]
    public void A_rewarded_campaign_not_applied_leaves_the_popover_open_for_another_try()
    {
        using var kit = Kit();
        kit.Campaigns.Answer = CampaignResult.Failed;
        var popover = Make<NewLookPopover>(kit);
        var shown = popover.ShowAndWaitForResultAsync(Look(ItemPurchaseType.RV), default);
        kit.Step(2);

        popover.AdsButton!.OnClick.Invoke();
        kit.StepSeconds(1);
        // One second after the failed campaign the task is still open and the processing flag is
        // down again, so the button can be used once more.
        Assert.False(shown.IsCompleted);
        Assert.False(popover.IsProcessing);
        Assert.Equal("CatDecorRewarded", kit.Campaigns.Requests.Single().Spot);

        kit.Campaigns.Answer = CampaignResult.Applied;
        popover.AdsButton.OnClick.Invoke();
        kit.StepSeconds(1);
        Assert.Equal(NewLookPopoverResult.AdWatched, Done(shown));
    }

    /// <summary>
    /// Checks that the task has finished before reading its result, so a popover left open fails
    /// with a message instead of blocking the test. If the task failed, its exception becomes the
    /// message.
    /// </summary>
    internal static T Done<T>(Task<T> shown)
    {
        Assert.True(shown.IsCompletedSuccessfully, shown.Exception?.ToString() ?? "the popover is still open");
        return shown.Result;
    }

    /// <summary>
    /// The popover must already be showing, with its result task passed in. Two steps let it open
    /// before the action, and a second of stepping afterwards gives it time to close and complete
    /// the task.
    /// </summary>
    private static TResult Answer<TPopover, TResult>(ShopKit kit, TPopover popover, Task<TResult> shown, Action<TPopover> act)
    {
        kit.Step(2);
        act(popover);
        kit.StepSeconds(1);
        Assert.True(shown.IsCompletedSuccessfully, shown.Exception?.ToString() ?? "the popover is still open");
        return shown.Result;
    }

    /// <summary>
    /// The popover is shown while the arguments are evaluated, so its task exists before the shared
    /// helper takes its first step.
    /// </summary>
    private static NewLookPopoverResult Answer(ShopKit kit, NewLookPopover popover, NonConsumableShopItemInfo<CatLookCategory> item, Action<NewLookPopover> act) =>
        Answer(kit, popover, popover.ShowAndWaitForResultAsync(item, default), act);

    private static NewRoomPopoverResult Answer(ShopKit kit, NewRoomPopover popover, NonConsumableShopItemInfo<RoomPropCategory> item, Action<NewRoomPopover> act) =>
        Answer(kit, popover, popover.ShowAndWaitForResultAsync(item, default), act);
}

using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

// Getting a look: for coins (or the not-enough-coins offer first), for real money through whoever shows the shop, or
// for a rewarded video; and closing, which may first ask about a tried-on look.
public sealed partial class ShopLookPanel
{
    public const string CatSkinsExitSpot = "CatSkinsExit";
    public const string CatSkinsCloseSpot = "CatSkinsClose";

    /// <summary>The coin purchase started last, if any.</summary>
    public Task? CoinPurchase { get; private set; }

    /// <summary>The closing started last, if any.</summary>
    public Task? Closing { get; private set; }

    /// <summary>The new-look popover's loader: the one given, else the game's UI bridge's.</summary>
    private IPanel<NewLookPopover>? NewLookPopoverLoader => _newLookPopover ?? Services.UIBridge?.NewLookPopover;

    protected override void OnClickBuyItem(NonConsumableShopItem<CatLookCategory> item)
    {
        var row = AsLook(item);
        SetCurrentItem(row, false);
        if (row.ItemInfo is not { } record) return;
        if (record.PurchaseType == ItemPurchaseType.Purchase) PurchaseItemByInApp(record);
        else
        {
            CoinPurchase = PurchaseItemByCoins(row, _appCancellationToken);
            CoinPurchase.Forget();
        }
    }

    private async Task PurchaseItemByCoins(ShopLookItem row, CancellationToken token)
    {
        var record = row.ItemInfo!;
        var price = CoinPrice(record);
        if (Coins < price) await RequestNotEnoughCoinsAsync(price, token).ConfigureAwait(true);
        // Another tap may have bought the look while the offer answered.
        if (record.IsBought || Coins < price) return;
        Services.Play(GameSounds.BuyButton);
        BuyItemByCoins(record);
        OnClickApplyItem(row);
    }

    private void BuyItemByCoins(NonConsumableShopItemInfo<CatLookCategory> record)
    {
        Services.Play(GameSounds.BuyButton);
        MarkOwned(record);
        Services.Analytics?.LogEvent(new CoinsSpentEvent(CoinsSpentEvent.CoinsSpentType.CatLook, LookName(record)));
        record.IsBought = true;
        var price = CoinPrice(record);
        Services.Wallet?.Add(VelmoInventoryType.Look, price, ShopSource);
        Services.Wallet?.Remove(VelmoCurrencyType.Coins, price, ShopSource);
    }

    private bool PurchaseItemByInApp(NonConsumableShopItemInfo<CatLookCategory> record) => StartStorePurchase(record);

    /// <summary>A purchase the game applied: the current row's product is credited and put on.</summary>
    public void OnApplyPurchaseHandle(PurchaseInfo purchase)
    {
        if (!IsCurrentProduct(purchase, out var record)) return;
        Services.Play(GameSounds.BuyButton);
        // The store's answer and a restore may both apply the purchase: the look is credited once.
        if (!record.IsBought) BuyItemByInApp(record);
        OnClickApplyItem(_currentItem!);
        if (_isHidePanelAfterInAppPurchase) HidePanel();
    }

    private void BuyItemByInApp(NonConsumableShopItemInfo<CatLookCategory> record)
    {
        Services.Play(GameSounds.BuyButton);
        MarkOwned(record);
        Services.Analytics?.LogEvent(new RealMoneySpentEvent(RealMoneySpentEvent.RealMoneySpentType.CatLook, LookName(record)));
        record.IsBought = true;
        Services.Wallet?.Add(VelmoInventoryType.Look, 1, ShopSource);
    }

    protected override void OnClickRvItem(NonConsumableShopItem<CatLookCategory> item)
    {
        if (item.ItemInfo is not { } record) return;
        Services.Play(GameSounds.BuyButton);
        AddItem(record, RewardSource);
        OnClickApplyItem(item);
    }

    private void AddItem(NonConsumableShopItemInfo<CatLookCategory> record, string source)
    {
        MarkOwned(record);
        record.IsBought = true;
        Services.Wallet?.Add(VelmoInventoryType.Look, Math.Max(record.Price, 1), source);
    }

    private void MarkOwned(NonConsumableShopItemInfo<CatLookCategory> record)
    {
        if (Services.Animal is not { } animal) return;
        if (record.CategoryType == CatLookCategory.Skin) animal[(AnimalSkinType)record.Index] = true;
        else animal[(AnimalEyeType)record.Index] = true;
    }

    private static string LookName(NonConsumableShopItemInfo<CatLookCategory> record) =>
        record.CategoryType == CatLookCategory.Skin ? ((AnimalSkinType)record.Index).ToString() : ((AnimalEyeType)record.Index).ToString();

    public override Task CloseShop(CancellationToken token)
    {
        Closing = CloseShopAsync(token);
        return Closing;
    }

    private async Task CloseShopAsync(CancellationToken token)
    {
        SetCloseButtonsInteractable(false);
        if (Services.Cat?.PlayerParent is { } parent && CatObject != null) parent.LocalRotation = System.Numerics.Quaternion.Identity;
        else if (CatObject is { } cat) cat.Transform.Rotation = _savedRotation;
        var row = _currentItem;
        if (!IsLookTried() || row?.ItemInfo is not { } record || NewLookPopoverLoader is not { } loader)
        {
            HidePanel();
            return;
        }
        var result = await AskNewItemAsync(loader, record, NewLookPopoverResult.Close, "new-look", token).ConfigureAwait(true);
        switch (result)
        {
            case NewLookPopoverResult.Buy when record.PurchaseType == ItemPurchaseType.Purchase:
                _isHidePanelAfterInAppPurchase = true;
                if (PurchaseItemByInApp(record)) return;
                // A purchase that cannot start leaves the shop open with its close buttons.
                _isHidePanelAfterInAppPurchase = false;
                SetCloseButtonsInteractable(true);
                return;
            case NewLookPopoverResult.Buy:
                // The purchase (and the not-enough-coins offer it may ask for) ends before the shop hides and
                // takes the tried-on look off.
                CoinPurchase = PurchaseItemByCoins(row, _appCancellationToken);
                await CoinPurchase.ConfigureAwait(true);
                break;
            case NewLookPopoverResult.Apply:
                OnClickApplyItem(row);
                break;
            case NewLookPopoverResult.AdWatched:
                OnClickRvItem(row);
                break;
        }
        HidePanel();
    }

    /// <summary>Whether the shown skin or eye differs from the saved look; tests without a dressed cat set their own.</summary>
    internal Func<bool> IsLookTried { get; set; }

    private bool LookTried()
    {
        if (Services.Animal == null) return false;
        try
        {
            return DressingController.SkinIsNotCurrent() || DressingController.EyeIsNotCurrent();
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void HidePanel()
    {
        RestoreCameraParameters();
        ResetCatLook();
        HideInternal();
        if (Services.CurrentScene() == SceneNames.LarkRoom)
            Services.RequestSpotAsync(_isChanged ? CatSkinsExitSpot : CatSkinsCloseSpot, _appCancellationToken).Forget();
        if (_startSkin != DressingController.CurrentSkin || _startEye != DressingController.CurrentEye) DressingController.RaiseSkinChanged();
    }
}

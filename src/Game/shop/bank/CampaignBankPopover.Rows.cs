/*
 * Builds the bank section's rows (the free coins, the multi-rewarded offers and the coin packs)
 * and carries out what a click on each of them starts. Rows are cloned from prototypes, given
 * their services, filled from a record and then remembered, so that later steps can find, hide or
 * destroy them. A pack click only hands the product on through PushProduct; its coins are paid
 * later, when PurchasesCounterHandlerAsync runs with the product id. The advert rows instead wait
 * for the rewarded request within the click and share _isProcessing while it runs.
 * SetupBankCategory appends to _purchaseItems without emptying it, so ClearRows has to come before
 * the rows are built again.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Brimwell.Velmo;

public partial class CampaignBankPopover
{
    public const string NoBankItemInfoMessage = "bankItem.BankItemInfo is NULL! productId=";

    /// <summary>Whether a product id is a no-ads product.</summary>
    public static bool IsNoAds(string? productId) => VelmoPurchaseHandler.IsNoAds(productId);

    /// <summary>
    /// The coins per price of the cheapest record (of equal prices the first); 0 without records. No-ads products give
    /// no coins and get no row, so they do not count; nor does a pack whose price the store does not know (yet).
    /// </summary>
    public float GetCheapestProductCoinsPerDollar(IReadOnlyList<BankItemInfo> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        BankItemInfo? cheapest = null;
        var lowest = float.PositiveInfinity;
        foreach (var record in records)
        {
            if (IsNoAds(record.ProductId)) continue;
            // A record without a product id gets price 0 and so drops out at the next check,
            // without the store being asked.
            var price = string.IsNullOrEmpty(record.ProductId) ? 0f : Services.PriceValue(record.ProductId);
            // Written as a negated comparison so that NaN is rejected together with zero and
            // negative prices; the division at the end therefore has a positive, finite divisor.
            if (!(price > 0f) || float.IsInfinity(price)) continue;
            // Only a strictly lower price replaces the current choice, which keeps the first of
            // equal prices.
            if (cheapest != null && !(price < lowest)) continue;
            cheapest = record;
            lowest = price;
        }
        // The lowest price decides, not the best rate: with 1000 coins at 2 and 6000 coins at 10
        // the result is 1000 / 2 = 500, although the second pack gives 600 per unit of price.
        return cheapest == null ? 0f : cheapest.Count / lowest;
    }

    // The free row and the multi-rewarded rows, unless the player's purchases hide the advert buttons.
    private void TryCreateAdItems()
    {
        // An absent account counts as not hiding adverts, so the rows are then created.
        if (Game.Account?.IsHideAdButton == true) return;
        if (_freeItemPrototype != null)
        {
            var free = InstantiateRow(_freeItemPrototype);
            free.InitItem(Game.Balance?.RewardCoinAds ?? 0);
            _bankCategory?.SetItemParent(free.Transform);
            free.FreeItemClick += FreeItemClick;
            free.GameObject.SetActive(true);
            _freeItem = free;
        }
        // Stands outside the prototype check above, so the offers are built even when there is no
        // free card.
        CreateBankMultiRewardeds();
    }

    private void CreateBankMultiRewardeds()
    {
        // Empties the list only; the row objects of an earlier showing are destroyed by ClearRows,
        // which needs this list still filled to find them.
        _multiRewardedItems.Clear();
        if (_multiRewardedItemPrototype == null || Services.Remote?.BankMultiRewardedDatas is not { } records) return;
        foreach (var record in records)
        {
            if (record == null) continue;
            var row = InstantiateRow(_multiRewardedItemPrototype);
            if (CoreBridge.Instance?.RewardManager is RewardManager)
                foreach (var reward in record.Rewards) reward.SetupIcon();
            _bankCategory?.SetItemParent(row.Transform);
            row.GameObject.SetActive(true);
            // Started without waiting, and before InitItem: whatever it does up to its first real
            // wait has already happened when the row reads the record. The same method runs again
            // after each applied video.
            Guard(TryMultiRewardedOfferApplyRewardsAsync(record, row.Transform.Position, AppToken)).Forget();
            row.InitItem(record);
            row.FreeItemClick += MultiRewardedItemClickHandler;
            _multiRewardedItems.Add(row);
        }
    }

    // The campaign's coin packs named by the remote list, in the campaign's order.
    private void SetupBankCategory()
    {
        // No remote list means no pack rows at all, and _cheapestProductCoinsPerDollar keeps its
        // previous value.
        var ids = Services.Remote?.BankCategoryProductIds;
        if (ids == null) return;
        var kept = new List<ProductDef>();
        // The remote ids only filter; the order comes from Products. Subscriptions are left out
        // even when the list names them.
        foreach (var product in Products)
            if (product != null && product.ToProductType() != StoreProductType.Subscription && ids.Contains(product.Id)) kept.Add(product);
        var records = NexaloController.ParseProductInfo(kept);
        // Needed before the loop, because each row receives this rate in InitItem as its base for
        // comparison.
        _cheapestProductCoinsPerDollar = GetCheapestProductCoinsPerDollar(records);
        foreach (var record in records) CreatePurchaseItem(record);
    }

    private void CreatePurchaseItem(BankItemInfo record)
    {
        Services.Log(nameof(CampaignBankPopover), "CreatePurchaseItem = " + record.ProductId);
        if (IsNoAds(record.ProductId)) return;
        // Best price wins when a record carries both marks. A missing ribbon prototype falls back
        // to the plain card on the next line, so a pack is dropped only when the plain one is
        // missing too.
        var prototype = record.BestPrice ? _bestPricePurchaseItemPrototype : record.MostPopular ? _mostPopularPurchaseItemPrototype : _purchaseItemPrototype;
        prototype ??= _purchaseItemPrototype;
        if (prototype == null) return;
        var row = InstantiateRow(prototype);
        row.Setup();
        row.InitItem(record, _cheapestProductCoinsPerDollar);
        _bankCategory?.SetItemParent(row.Transform);
        row.GameObject.SetActive(true);
        row.PurchaseButtonClick += PurchaseButtonClick;
        _purchaseItems.Add(row);
    }

    private T InstantiateRow<T>(T prototype) where T : Behaviour
    {
        // Without a bank section the rows hang directly under the popup's own transform.
        var parent = _bankCategory != null ? _bankCategory.Transform : Transform;
        var row = _container != null ? _container.InstantiatePrefab(prototype, parent) : Instantiate(prototype, parent);
        switch (row)
        {
            // Also matches the multi-rewarded rows, which derive from BankFreeItem. Services are
            // handed over here so that they are in place before the caller runs InitItem.
            case BankFreeItem free: free.Construct(Services); break;
            case BankPurchaseItem pack: pack.Construct(Services); break;
        }
        return row;
    }

    private void TryShowQuestHint()
    {
        var hint = Game.Shop?.BankItemHint;
        // Only a hint that parses, with exact case, to the Ad price type shows the hand. It points
        // at the free row, so TryCreateAdItems has to run first.
        if (string.IsNullOrEmpty(hint) || !Enum.TryParse<BankProductPriceType>(hint, false, out var type) || type != BankProductPriceType.Ad) return;
        if (_freeItem == null || _hintHandPrototype == null) return;
        _hintHand = Instantiate(_hintHandPrototype, _freeItem.Transform);
        _hintHand.SetActive(true);
    }

    private void TryResetHintHand()
    {
        // The hint lives in the shop state outside this popup, so it is cleared there as well;
        // otherwise the next showing would bring the hand back.
        if (Game.Shop is { } shop && !string.IsNullOrEmpty(shop.BankItemHint)) shop.BankItemHint = null;
        // The hand is a child of the free row and may already have been destroyed with it.
        if (_hintHand != null && _hintHand.IsAlive) Destroy(_hintHand);
        _hintHand = null;
    }

    // Rows left by an earlier showing of this popup object.
    private void ClearRows()
    {
        if (_freeItem != null && _freeItem.IsAlive) Destroy(_freeItem.GameObject);
        _freeItem = null;
        foreach (var row in _multiRewardedItems)
            if (row.IsAlive) Destroy(row.GameObject);
        _multiRewardedItems.Clear();
        foreach (var row in _purchaseItems)
            if (row.IsAlive) Destroy(row.GameObject);
        _purchaseItems.Clear();
        _bankItemInPurchasing = null;
        _isChanged = false;
        _isProcessing = false;
    }

    private void HideAdCells()
    {
        // Rows are hidden, not destroyed, so their references stay usable for unsubscribing and
        // for a click still waiting on its video.
        _freeItem?.GameObject.SetActive(false);
        foreach (var row in _multiRewardedItems) row.GameObject.SetActive(false);
    }

    private void UnsubscribeFromBankItems()
    {
        foreach (var row in _purchaseItems)
            if (row.IsAlive && row.GameObject.ActiveSelf) row.PurchaseButtonClick -= PurchaseButtonClick;
        if (_freeItem != null) _freeItem.FreeItemClick -= FreeItemClick;
        foreach (var row in _multiRewardedItems) row.FreeItemClick -= MultiRewardedItemClickHandler;
    }

    // ---- packs ----

    private void PurchaseButtonClick(BankPurchaseItem row)
    {
        if (!Services.CheckInternet()) return;
        // The product is looked up before any state changes, so an unknown id leaves the coin
        // animation and the purchase flags untouched.
        var product = FindProduct(row.BankItemInfo?.ProductId);
        if (product == null) return;
        _bankItemInPurchasing = row;
        // Stays off until the finally block of PurchasesCounterHandlerAsync turns it on again.
        Services.CoinPanels?.DisableCoinPanelAnimation();
        // Set before the push, so that it already holds when the push reaches its subscribers.
        VelmoPurchaseHandler.IgnoreContextReward = true;
        PushProduct(product);
    }

    /// <summary>Hands a product to the campaign bridge to buy.</summary>
    protected void PushProduct(ProductDef product) => _onBuyProductClicked.OnNext(product);

    /// <summary>The campaign product of an id, or none.</summary>
    protected ProductDef? FindProduct(string? productId)
    {
        if (string.IsNullOrEmpty(productId)) return null;
        foreach (var product in Products)
            if (product != null && product.Id == productId) return product;
        return null;
    }

    private async Task PurchasesCounterHandlerAsync(string productId, CancellationToken token)
    {
        // Dropped first, so one subscription leads to one run of this handler.
        _purchaseCounterSubscription?.Dispose();
        _purchaseCounterSubscription = null;
        try
        {
            // The purchase just made may be the one that hides the adverts, so the account is read
            // again here.
            if (Game.Account?.IsHideAdButton == true) HideAdCells();
            await Frames.NextFrame(token).ConfigureAwait(true);
            UpdateContentAfterPurchasesCounterHandler();
            await ApplyProductPurchaseAsync(productId, token).ConfigureAwait(true);
        }
        finally
        {
            // In a finally block so that a cancelled or failed payout still restores the animation
            // and forgets the product id.
            Services.CoinPanels?.EnableCoinPanelAnimation();
            _purchasedProductId = null;
        }
    }

    private async Task ApplyProductPurchaseAsync(string productId, CancellationToken token)
    {
        if (IsNoAds(productId)) return;
        // Matched by product id among the living rows, not through _bankItemInPurchasing; without
        // such a row this method ends before paying any coins.
        var row = _purchaseItems.Find(r => r.IsAlive && r.BankItemInfo?.ProductId == productId);
        if (row == null) return;
        var record = row.BankItemInfo;
        if (record == null)
        {
            CoreLogger.Instance.Log(new ArgumentException(NoBankItemInfoMessage + productId).ToString(), CoreLogType.Error);
            return;
        }
        if (Game.Rewards is { } rewards)
        {
            var reward = new Reward(RewardType.Coin, record.Count, 1);
            await rewards.ApplyRewardWithAnimationAsync(new RewardAnimInfo(reward, row.RewardImageTransform.Position), TransactionSource.InApp, false, true, token).ConfigureAwait(true);
        }
        if (FindProduct(productId).ToProductType() != StoreProductType.Subscription) RequestTolvarCampaign(productId);
    }

    // ---- rewarded videos ----

    private void FreeItemClick(BankFreeItem row) => LastFlow = Guard(FreeItemClickAsync(row, _disposables.GetOrCreateToken()));

    private async Task FreeItemClickAsync(BankFreeItem row, CancellationToken token)
    {
        Game.Play(GameSounds.Add);
        // The internet check comes first, so it runs even while another video is being requested.
        if (!Services.CheckInternet() || _isProcessing) return;
        var result = await RequestRewardedAsync(token).ConfigureAwait(true);
        // Any other result pays nothing and only refreshes the row below.
        if (result == CampaignResult.Applied)
        {
            if (Game.AnimalSettings is { } settings)
            {
                // The use is counted and saved before the reward starts, so the saved count does
                // not depend on the animation finishing.
                settings.SpendShopAdsCoin();
                Game.SaveSection?.Invoke(settings);
            }
            if (Game.Rewards is { } rewards)
            {
                var reward = new Reward(RewardType.Coin, row.RewardCount, 1);
                // Runs on AppToken and is not awaited: cancelling the click's own token does not
                // stop the coins, and the row refreshes without waiting for them.
                Guard(rewards.ApplyRewardWithAnimationAsync(new RewardAnimInfo(reward, row.RewardImageTransform.Position), TransactionSource.Reward, true, true, AppToken)).Forget();
            }
            Game.Quests?.TryActivateQuest(DailyQuestType.QBankAds);
            TryResetHintHand();
        }
        // The row may have been destroyed during the wait for the video.
        if (row.IsAlive) row.UpdateItem();
    }

    /// <summary>
    /// The cast holds because this handler is attached only to rows cloned from the multi-rewarded
    /// prototype.
    /// </summary>
    private void MultiRewardedItemClickHandler(BankFreeItem row) => LastFlow = Guard(MultiRewardedItemClickAsync((BankMultiRewardedItem)row, _disposables.GetOrCreateToken()));

    private async Task MultiRewardedItemClickAsync(BankMultiRewardedItem row, CancellationToken token)
    {
        Game.Play(GameSounds.Add);
        if (!Services.CheckInternet() || _isProcessing) return;
        var record = row.BankMultiRewardedData;
        if (record == null) return;
        var result = await RequestRewardedAsync(token).ConfigureAwait(true);
        // Everything below depends on the settings: without them even an applied video counts no
        // use and starts no rewards, whereas the free row still pays its coins.
        if (result == CampaignResult.Applied && Game.AnimalSettings is { } settings)
        {
            settings.SpendShopAdOffer(record.Id);
            Game.SaveSection?.Invoke(settings);
            // Reads the count after SpendShopAdOffer, so the event is built from the state that
            // follows this use.
            Game.Analytics?.LogEvent(new RewardedOfferEvent(record.Id, settings.GetShopAdOfferCounts(record.Id)));
            Guard(TryMultiRewardedOfferApplyRewardsAsync(record, row.Transform.Position, AppToken)).Forget();
            TryResetHintHand();
        }
        if (row.IsAlive) row.UpdateItem();
    }

    // One rewarded request at a time across the free row and every multi-rewarded row.
    private async Task<CampaignResult> RequestRewardedAsync(CancellationToken token)
    {
        // Callers test the flag and reach this line without an await in between, so a second click
        // cannot slip through. The finally block clears it on failure or cancellation too;
        // otherwise every advert row would stay blocked until ClearRows.
        _isProcessing = true;
        try
        {
            return await Game.RequestSpotAsync(RewardedSpot, token).ConfigureAwait(true);
        }
        finally
        {
            _isProcessing = false;
        }
    }
}

/*
 * Handles what the user can do on the season pass screen: tap rewards, claim them, read tooltips
 * and buy the paid track. A claim travels as a free product through OnBuyProductClicked, the same
 * event that carries real purchases, and waits in _claims until one of the Set...State methods
 * reports the result. Only SetAppliedState completes a claim; the other results drop the pending
 * ones. The paid track is sold either directly or through the promo screen, whose buy event is
 * passed on here. After a purchase, the paid-track state is read again and the view updated.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

// Reward taps and claims, tooltips, the paid-track offer and the refresh after a purchase.
public partial class BattlePassPanel
{
    /// <summary>A tap on the collect area of a reward slot: claims it, offers the paid track or explains it.</summary>
    public virtual void ElementClicked(bool isPaid, int level)
    {
        // The outcome depends on three facts: whether the stage is reached (level < stage),
        // whether the slot is collected, and whether a paid slot still lacks the paid track.
        _tooltip?.Hide();
        var premium = _battlePassService.IsPremiumActive(_battlePassInfo.NonConsumableProductId);
        var stage = _battlePassService.GetPassProgress(_battlePassInfo.Id).Stage;
        var user = _battlePassInfo.UserInfo;
        var collected = (isPaid ? user.CollectedPaidTierStages : user.CollectedFreeTierStages).Contains(level);
        var position = _scrollView?.GetItem(level)?.GetPosition(isPaid) ?? Vector2.Zero;
        var needsPremium = isPaid && !premium && !collected;
        if (level < stage)
        {
            // An uncollected paid stage below LastOpenedStageWithActivePremium stays claimable
            // without the paid track. With that value at 4 and stage 5 reached, a tap on paid
            // level 3 claims it, while a tap on level 4 offers the paid track.
            if (needsPremium && level >= user.LastOpenedStageWithActivePremium.Value) PromotePaidMode();
            else if (!collected) ClaimRewards(isPaid, level, premium);
            else ShowTooltip(level, isPaid, true, true, premium, position);
            return;
        }
        if (needsPremium) PromotePaidMode();
        else ShowTooltip(level, isPaid, false, false, premium, position);
    }

    /// <summary>A tap on a slot's info button: the list of the reward's items.</summary>
    public virtual void ElementInfoClicked(bool isPaid, int level)
    {
        HideAndClearLastOpenedTooltip();
        if (level < 0 || level >= _battlePassInfo.Stages.Count) return;
        var position = _scrollView?.GetItem(level)?.GetPosition(isPaid) ?? Vector2.Zero;
        var stage = _battlePassInfo.Stages[level];
        var reward = isPaid ? stage.PaidProduct : stage.FreeProduct;
        // The tooltip gets its own list, so changes to it do not reach the stage's payouts.
        ShowTooltip(level, isPaid, new List<BattlePassStageRewardItem>(reward.Payouts), position);
    }

    /// <summary>
    /// Returns the reward's own list, not a copy. An override can supply other items; ClaimRewards
    /// keeps the list in the claim, and CompleteClaim passes it to SaveStageRewards.
    /// </summary>
    public virtual List<BattlePassStageRewardItem> GetStageRewards(BattlePassStageReward stageReward) => stageReward.Payouts;

    public virtual void SaveStageRewards(BattlePassStageReward stageReward, List<BattlePassStageRewardItem> rewardItems) => stageReward.Payouts = rewardItems;

    public void ShowTooltip(int level, bool isPaid, bool isOpened, bool isCollected, bool isPremiumActive, Vector2 position)
    {
        _tooltip?.Hide();
        // The second tap on the same slot ends here, so it is not logged either.
        if (!ToggleTooltip(level, isPaid, false)) return;
        BattlePassRewardTapped.StateType state;
        if (!isPaid) state = isCollected ? BattlePassRewardTapped.StateType.Claimed : BattlePassRewardTapped.StateType.Locked;
        else if (isCollected) state = BattlePassRewardTapped.StateType.Claimed;
        else if (isPremiumActive) state = BattlePassRewardTapped.StateType.Locked;
        else state = isOpened ? BattlePassRewardTapped.StateType.LockedAndAvailable : BattlePassRewardTapped.StateType.LockedAndUnavailable;
        _analyticsService?.LogEvent(new BattlePassRewardTapped(isPaid ? BattlePassRewardTapped.TrackType.Paid : BattlePassRewardTapped.TrackType.Free, level, state));

        string key;
        // Checked first, so after the season ends this text wins even for a collected paid reward
        // when the paid track is not active.
        if (_isBattlePassFinished && ((isPaid && !isPremiumActive) || !isOpened)) key = _tooltipFinishedKey;
        else if (isCollected) key = _tooltipCollectedKey;
        else if (!isPaid) key = _tooltipCollectKey;
        else if (isOpened) key = _tooltipActivateKey;
        else key = isPremiumActive ? _tooltipCollectKey : _tooltipUnlockKey;
        _tooltip?.Show(Translate(key), position.X, position.Y, TooltipPivotType.None, true);
    }

    public void ShowTooltip(int level, bool isPaid, List<BattlePassStageRewardItem> rewardItems, Vector2 position)
    {
        if (!ToggleTooltip(level, isPaid, true)) return;
        _tooltip?.Show(rewardItems, position.X, position.Y);
    }

    public void ShowTooltip(int level, bool isPaid, string text, Vector2 position)
    {
        _tooltip?.Hide();
        if (!ToggleTooltip(level, isPaid, true)) return;
        _tooltip?.Show(text, position.X, position.Y, TooltipPivotType.None, true);
    }

    /// <summary>A locked paid reward: the promo screen when enabled and the season runs, else the direct buy.</summary>
    public void PromotePaidMode()
    {
        if (_battlePassConfig.PromoPopupSettings.ShowForPaidTrack && !_isBattlePassFinished) ShowPurchasePanelAsync(PaidPopupSourceReward, _panelCts.Token).Forget();
        else BuyPurchasableProduct();
    }

    public void OnAdditionalPurchaseButtonPressed()
    {
        // Only the setting decides here; unlike in PromotePaidMode, the end of the season plays no
        // part.
        if (_battlePassConfig.PromoPopupSettings.ShowForAdditional) ShowPurchasePanelAsync(PaidPopupSourceButton, _panelCts.Token).Forget();
        else BuyPurchasableProduct();
    }

    /// <summary>The purchase control's press: the activate flow under the screen token.</summary>
    public void OnPurchasePressed() => ActivateFlowAsync(_panelCts.Token).Forget();

    public void BuyPurchasableProduct()
    {
        if (_purchasableProduct != null) OnBuyProductClicked?.Invoke(_purchasableProduct);
    }

    /// <summary>
    /// Passes the promo screen's buy on through this panel's own event, so its listeners handle
    /// both kinds of buy alike.
    /// </summary>
    public void BuyProduct(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        OnBuyProductClicked?.Invoke(product);
    }

    /// <summary>Opens the promo screen with the purchasable product and waits until it has closed.</summary>
    public async Task ShowPurchasePanelAsync(string source, CancellationToken token)
    {
        HideAndClearLastOpenedTooltip();
        if (_purchasableProduct == null) return;
        if (_tutorialView != null && _tutorialView.IsShowing) _tutorialView.Hide();
        _analyticsService?.LogEvent(new BattlePassPaidPopupShowedEvent(source, PaidRewards(), _battlePassInfo.UserInfo.LastViewedInternalPassLevel.Value));
        if (_purchasePanel == null) return;
        var promo = await _purchasePanel.LoadPanelAsync(token).ConfigureAwait(true);
        promo.OnBuyProductClicked += BuyProduct;
        try
        {
            // Keeps this screen's arguments but narrows the products to one, since
            // BattlePassPromoPanel sells the first product and throws when there is none.
            var args = new Args(Arguments.Placement, Arguments.Campaign, [_purchasableProduct], Arguments.Creative, Arguments.Parameters);
            await promo.ShowAndWaitForResultAsync(args, token).ConfigureAwait(true);
        }
        finally
        {
            // Runs on cancellation and errors too. If a handler stayed attached and the same panel
            // were shown again, one press would raise the buy twice.
            promo.OnBuyProductClicked -= BuyProduct;
        }
    }

    /// <summary>Any store purchase finishing while the screen shows: closes a promo screen that closes after purchase and re-reads the paid track.</summary>
    public void OnPurchaseFinished(PurchaseOutcome outcome)
    {
        if (_purchasePanel?.State.CurrentValue == PanelLoaderState.Showing && _purchasePanel.Panel is { CloseAfterPurchase: true } promo)
        {
            promo.HideWithResultAsync(Result.Closed, _panelCts.Token).Forget();
        }
        // Runs under the destroy token instead of the panel token; RefreshAfterPurchaseAsync
        // checks for itself whether the screen is still initialized.
        RefreshAfterPurchaseAsync(DestroyCancellationToken).Forget();
    }

    /// <summary>The paid track turned on: purchased look, paid slots unlocked, the reached stages recorded with it.</summary>
    public void OnPremiumActivated()
    {
        HideAndClearLastOpenedTooltip();
        _purchaseControlView?.SetPurchasedState();
        if (_scrollView != null) _scrollView.IsCurrentlyPremiumActive = true;
        _battlePassService.RecordActiveBattlePassProgress();
        // The unlock animation plays only once the initial sequence has been displayed.
        if (_isInitialSequenceDisplayed) UpdateProgressStateAsync(_panelCts.Token).Forget();
    }

    private async Task RefreshAfterPurchaseAsync(CancellationToken token)
    {
        if (_purchasePostprocessor != null) await _purchasePostprocessor.PurchasePostprocessAsync(token).ConfigureAwait(true);
        // The screen may have been closed during the pause, so its state is checked before
        // anything is written.
        if (!_isInitialized || token.IsCancellationRequested) return;
        _isPremiumActive.Value = _battlePassService.IsPremiumActive(_battlePassInfo.NonConsumableProductId);
        UpdateView();
    }

    private async Task ActivateFlowAsync(CancellationToken token)
    {
        HideAndClearLastOpenedTooltip();
        if (_purchasableProduct == null) return;
        _analyticsService?.LogEvent(new BattlePassActivateButtonTappedEvent(
            _battlePassService.GetNumberOfAvailableItems(_battlePassInfo.Id) != 0
                ? BattlePassActivateButtonTappedEvent.RewardsAvailableType.Available
                : BattlePassActivateButtonTappedEvent.RewardsAvailableType.Unavailable,
            _battlePassInfo.UserInfo.LastViewedInternalPassLevel.Value));
        // The button sound is awaited first, so the promo screen or the purchase starts only after
        // that call has finished.
        if (_purchaseButtonAudioInvoker != null) await _purchaseButtonAudioInvoker.InvokeAudioAsync(DestroyCancellationToken).ConfigureAwait(true);
        if (_battlePassConfig.PromoPopupSettings.ShowForActivate) await ShowPurchasePanelAsync(PaidPopupSourceActivate, token).ConfigureAwait(true);
        else BuyPurchasableProduct();
    }

    // The reward goes out as a free product; the stage counts as collected only once that product was applied.
    private void ClaimRewards(bool isPaid, int level, bool premium)
    {
        // A claim for this slot is already waiting, so a second tap must not send the reward out
        // again.
        if (_claims.Exists(c => c.IsPaid == isPaid && c.Level == level)) return;
        var stage = _battlePassInfo.Stages[level];
        var reward = isPaid ? stage.PaidProduct : stage.FreeProduct;
        var items = GetStageRewards(reward);
        var template = isPaid ? _paidBonusProduct : _freeBonusProduct;
        var payouts = new List<PayoutDef>(items.Count);
        foreach (var item in items) payouts.Add(new PayoutDef(item.Type, item.Quantity, item.Context!));
        var product = template.CreateProduct(payouts);
        // Stored before the event is raised: if a listener applies the product at once,
        // SetAppliedState must already find the claim.
        _claims.Add(new BattlePassClaim(product, isPaid, level, premium, reward, items));
        OnBuyProductClicked?.Invoke(product);
    }

    public override void SetAppliedState(ProductDef product)
    {
        base.SetAppliedState(product);
        // Matched by instance, so only the very product made in ClaimRewards completes its claim.
        // A real purchase finds none and marks no stage as collected. The search has to come
        // before the list is cleared.
        var claim = _claims.Find(c => ReferenceEquals(c.Product, product));
        // Claims the offer flow never took up are dropped with it; the rest stay claimable.
        _claims.Clear();
        if (claim != null) CompleteClaim(claim);
    }

    public override void SetDeclinedState()
    {
        base.SetDeclinedState();
        // Nothing was marked as collected, so once the pending entry is gone the slot can be
        // claimed again; while it remained, ClaimRewards would ignore each tap on it.
        _claims.Clear();
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        _claims.Clear();
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        _claims.Clear();
    }

    public override void SetAbortedState()
    {
        base.SetAbortedState();
        _claims.Clear();
    }

    public override void SetDelayedState()
    {
        base.SetDelayedState();
        _claims.Clear();
    }

    private void CompleteClaim(BattlePassClaim claim)
    {
        var (isPaid, level) = (claim.IsPaid, claim.Level);
        var collected = isPaid ? _battlePassInfo.UserInfo.CollectedPaidTierStages : _battlePassInfo.UserInfo.CollectedFreeTierStages;
        // Keeps a stage from being recorded, logged and animated twice.
        if (collected.Contains(level)) return;
        collected.Add(level);
        SaveStageRewards(claim.Reward, claim.Items);
        var cell = _scrollView?.GetItem(level);
        cell?.SetProductState(isPaid, BattlePassProductItemState.Claimed, true);
        // Comes after the stage was added to the collected list, so the service counts with this
        // reward already taken.
        _battlePassService.UpdateLastKnownItemsToOpenCount(_battlePassInfo.Id);
        // The status is the paid-track state stored at the time of the tap, not the one at the
        // time of the result.
        _analyticsService?.LogEvent(new BattlePassRewardClaimedEvent(isPaid ? BattlePassRewardClaimedEvent.TrackType.Paid : BattlePassRewardClaimedEvent.TrackType.Free, level,
            claim.IsPremiumActive ? BattlePassRewardClaimedEvent.StatusType.Activated : BattlePassRewardClaimedEvent.StatusType.NonActivated));
        var slot = isPaid ? cell?.PaidItem : cell?.FreeItem;
        // Without a cell for this level the claim is still recorded; only the claim animation is
        // left out.
        if (slot != null) _claimerView?.Claim(slot, claim.Items);
    }

    // Shows when the tooltip was closed by a tap on itself or another slot was tapped; a second tap on the same slot closes it.
    private bool ToggleTooltip(int level, bool isPaid, bool isRewards)
    {
        var key = HashCode.Combine(level, isPaid, isRewards);
        // Zero stands for no open tooltip, so a real hash of 0 is moved to 1.
        if (key == 0) key = 1;
        if ((_tooltip != null && _tooltip.IsHiddenInternally) || key != _lastTooltipHash)
        {
            _lastTooltipHash = key;
            return true;
        }
        // Forgetting the key lets the next tap open the tooltip again: on one slot the first tap
        // returns true, the second false and the third true.
        _lastTooltipHash = 0;
        return false;
    }

    private BattlePassPaidPopupShowedEvent.RewardsAvailableType PaidRewards() =>
        _battlePassService.GetNumberOfAvailableItems(_battlePassInfo.Id) != 0
            ? BattlePassPaidPopupShowedEvent.RewardsAvailableType.Available
            : BattlePassPaidPopupShowedEvent.RewardsAvailableType.Unavailable;
}

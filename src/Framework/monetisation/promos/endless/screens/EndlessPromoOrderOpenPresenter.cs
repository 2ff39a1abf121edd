/*
 * Drives a screen whose places stay put while the record's step moves along them.
 * PrepareCreativeAsync reads the optional close-button delay, SetupProducts wires the taps,
 * BundleInitializeAsync draws the places from the current step, and BundleUpdateAsync animates the
 * move from the place before the step to the place at it. Place, offer and step share one index,
 * so a tap goes on to OnProductClicked only where index and step agree. The bundle methods need
 * the controls, the animator controller and the data model to be set before they run.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The order-open endless promo: place i always shows offer i; places before the record's step are taken, the place
/// at the step is open and pulses, later ones are locked. A campaign may hold the close buttons back for a while
/// after a given offer is taken.
/// </summary>
public class EndlessPromoOrderOpenPresenter : EndlessPromoBundleBase
{
    /// <summary>
    /// Holds the two delay settings under the ProductId and TimeSec names, and stays empty when the
    /// campaign sets no delay. BundleUpdateAsync acts on them only when both are present.
    /// </summary>
    private readonly Dictionary<string, int> _delayAfterPurchase = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> DelayAfterPurchase => _delayAfterPurchase;

    /// <summary>
    /// Falls back to an empty list while there are no controls, so the loops over places do nothing
    /// instead of failing.
    /// </summary>
    private IReadOnlyList<EndlessPromoProductPanel> Places => EndlessPromoCreativeControls?.EndlessPromoProductPanels ?? (IReadOnlyList<EndlessPromoProductPanel>)Array.Empty<EndlessPromoProductPanel>();

    /// <summary>
    /// Hands on the base class's error text and skips the delay settings in that case. A malformed
    /// delay setting is not returned as text: the ArgumentException from TryGetDelaySettings faults
    /// the task, so a caller has to expect both.
    /// </summary>
    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        if (!string.IsNullOrEmpty(error)) return error;
        TryGetDelaySettings((MixedCampaign)campaign);
        return string.Empty;
    }

    private void TryGetDelaySettings(MixedCampaign campaign)
    {
        // Cleared first, so a campaign without the attribute does not inherit the delay of one
        // prepared before it.
        _delayAfterPurchase.Clear();
        var attributes = campaign.Creative?.Attributes;
        if (attributes == null || !attributes.TryGetValue(EndlessPromoConstants.DelayCloseAfterGettingProduct, out var raw)) return;
        if (raw is IReadOnlyDictionary<string, object?> table)
        {
            // Both values must be readable as int: the return sits inside the inner check, so a
            // table lacking either one falls through to the throw.
            if (table.TryGetValue<int>(EndlessPromoConstants.ProductId, out var productId))
            {
                _delayAfterPurchase[EndlessPromoConstants.ProductId] = productId;
                if (table.TryGetValue<int>(EndlessPromoConstants.TimeSec, out var seconds))
                {
                    _delayAfterPurchase[EndlessPromoConstants.TimeSec] = seconds;
                    return;
                }
            }
            throw new ArgumentException("There is no product_id raw in delay_close_after_getting_product struct");
        }
        throw new ArgumentException("CampaignScreen.Attributes contains 'delay_close_after_getting_product' param but its type is wrong. Expected: "
            + typeof(IReadOnlyDictionary<string, object>).GetFormattedName() + "Actual: " + (raw?.GetType().GetFormattedName() ?? "null"));
    }

    protected override void SetupProducts()
    {
        var places = Places;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            // The handler needs its own copy, because a for loop has a single i for all its rounds
            // and every handler would otherwise see its final value, places.Count.
            var index = i;
            place.ButtonViewComponent?.Button?.OnClickAsObservable().Subscribe(_ => OnPlaceClicked(place, index)).TakeUntilHide(this);
        }
    }

    private void OnPlaceClicked(EndlessPromoProductPanel place, int index)
    {
        if (IsActiveProcessUpdate || BundleDataModel == null) return;
        // With the step at 2, only place 2 passes; places 0 and 1, the later ones, and a place
        // without an offer get the locked answer instead.
        if (index == BundleDataModel.CurrentStep && index < AllProducts.Count)
        {
            OnProductClicked(AllProducts[index]);
            return;
        }
        AnswerLockedTap(place);
    }

    protected override Task BundleInitializeAsync(CancellationToken cancellationToken)
    {
        var step = BundleDataModel!.CurrentStep;
        var animator = EndlessPromoAnimatorController!;
        var places = Places;
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            var product = AllProducts[i];
            EndlessPromoProductController!.SetupPlace(place, product, null);
            EndlessPromoProductController.FillRewards(place, EndlessPromoCreativeControls!.RewardTemplates, product.Payout);
            if (i < step)
            {
                place.ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Taken);
                Forget(animator.DoSetPurchasedProductAnimationAsync(place, true, cancellationToken));
            }
            else if (i == step)
            {
                // Not awaited, like the other animations in this loop, so the returned task is
                // already complete while they still play.
                Forget(UnlockThenPulseAsync(place, cancellationToken));
            }
            else
            {
                Forget(animator.DoLockStateAnimationAsync(place, true, cancellationToken));
            }
        }
        return Task.CompletedTask;
    }

    protected override async Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        var step = BundleDataModel!.CurrentStep;
        // The setting is compared with the step itself: a product_id of 2 matches when the step is
        // 2, with offers 0 and 1 behind it.
        if (_delayAfterPurchase.TryGetValue(EndlessPromoConstants.ProductId, out var after) && after == step
            && _delayAfterPurchase.TryGetValue(EndlessPromoConstants.TimeSec, out var seconds))
        {
            Forget(ShowCloseButtonsAfterAsync(seconds, DestroyCancellationToken));
        }
        var animator = EndlessPromoAnimatorController!;
        var places = Places;
        for (var i = 0; i < places.Count && i < AllProducts.Count; i++)
        {
            // Only the place just before the step gets through. With the step at 3 that is place
            // 2, and place 3 is the one to unlock; a step of 0 matches nothing.
            if (string.IsNullOrEmpty(AllProducts[i].Id) || step != i + 1) continue;
            var place = places[i];
            // Awaited before the taken panel appears, so the panel does not cover the place while
            // this animation still runs.
            await animator.WaitForPurchasedAnimationAsync(place, cancellationToken).ConfigureAwait(true);
            place.ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Taken);
            var purchased = animator.DoSetPurchasedProductAnimationAsync(place, false, cancellationToken);
            EndlessPromoProductPanel? unlocked = null;
            var unlock = Task.CompletedTask;
            // After the last place is taken the step equals places.Count, so there is nothing to
            // unlock and unlocked stays null.
            if (step < places.Count)
            {
                AudioService?.Play(CommonSounds.UnlockEffect);
                unlocked = places[step];
                unlock = animator.DoUnlockProductAnimationAsync(unlocked, false, cancellationToken);
            }
            await Task.WhenAll(purchased, unlock).ConfigureAwait(true);
            // Started only after both animations end, and left running. It gets the screen's own
            // token because it may outlive the update that started it.
            if (unlocked != null) Forget(animator.DoPulseStateAnimationAsync(unlocked, false, DestroyCancellationToken));
        }
    }

    /// <summary>
    /// Plays the two in sequence: if the unlock throws, for instance on cancellation, the pulse
    /// does not start.
    /// </summary>
    private async Task UnlockThenPulseAsync(EndlessPromoProductPanel place, CancellationToken cancellationToken)
    {
        await EndlessPromoAnimatorController!.DoUnlockProductAnimationAsync(place, true, cancellationToken).ConfigureAwait(true);
        await EndlessPromoAnimatorController.DoPulseStateAnimationAsync(place, false, cancellationToken).ConfigureAwait(true);
    }
}

/*
 * Shows offers that can be taken in any order, with the record's step read as a bit mask instead
 * of a position. PrepareCreativeAsync settles which offers match which places and builds the
 * progress controller if the content has a bar. BundleInitializeAsync then draws the taken offers
 * and remembers the mask, and BundleUpdateAsync compares the new mask with the remembered one to
 * animate just the offers taken in between. Place i, AllProducts[i] and bit i must keep meaning
 * the same offer, so the list must not be reordered after preparation.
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
/// The independent-offers endless promo: offers stand side by side and are bought in any order; bit i of the record's
/// step marks offer i taken. An optional progress bar collects the points of the taken offers.
/// </summary>
public class EndlessPromoStaticOffersPresenter : EndlessPromoBundleBase
{
    /// <summary>
    /// The step mask that was last drawn or taken up by an update; the next update treats bits
    /// missing here as new purchases.
    /// </summary>
    private int _lastCampaignCache;
    private EndlessPromoProgressController? _endlessPromoProgressController;
    private CommonConfig? _commonConfig;
    private AddressablesService? _addressablesService;
    private PurchaseHandler? _purchaseHandler;
    private CoreLogger? _logger;

    public bool HasProgressBar => _endlessPromoProgressController != null;

    /// <summary>
    /// The pattern also covers a missing controller, which gives false.
    /// </summary>
    public bool IsProgressBarInProgress => _endlessPromoProgressController is { IsInProgress: true };

    public EndlessPromoProgressController? ProgressController => _endlessPromoProgressController;

    private IReadOnlyList<EndlessPromoProductPanel> Places => EndlessPromoCreativeControls?.EndlessPromoProductPanels ?? (IReadOnlyList<EndlessPromoProductPanel>)Array.Empty<EndlessPromoProductPanel>();

    /// <summary>
    /// Each service is optional and may be null; they are only kept here and handed to the progress
    /// controller when a bar is found.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] PurchaseHandler? purchaseHandler, [InjectOptional] CommonConfig? commonConfig,
        [InjectOptional] AddressablesService? addressablesService, [InjectOptional] CoreLogger? logger)
    {
        _purchaseHandler = purchaseHandler;
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
        _logger = logger;
    }

    /// <summary>
    /// A step of 5 is binary 101, so offers 0 and 2 are taken and offer 1 is not. The range check
    /// matters because C# uses only the low five bits of an int's shift count: without it, index 32
    /// would read bit 0.
    /// </summary>
    public static bool IsPurchased(int index, int cache) => index is >= 0 and < EndlessPromoPowerOfTwoProcessor.MaxOffers && (cache & (1 << index)) != 0;

    public override void DeInitialize()
    {
        base.DeInitialize();
        _endlessPromoProgressController?.Dispose();
    }

    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        if (!string.IsNullOrEmpty(error)) return error;
        if (UniversalElementsContainer != null && UniversalElementsContainer.TryGetElement<EndlessPromoProgressPanel>(EndlessPromoConstants.ProgressBarComponent, out var bar))
        {
            // With a bar, the first product gets no place. Dropping it moves the rest down by one,
            // so the former product 1 now owns place 0 and bit 0. This has to come before the
            // count check below: four products and a bar fit three places.
            if (AllProducts.Count > 0) AllProducts.RemoveAt(0);
            _endlessPromoProgressController = GetProgressController(bar!, (MixedCampaign)campaign);
            _endlessPromoProgressController.Initialize();
        }
        // Each offer needs its own place and its own bit of the step: an offer without one could never be taken.
        if (AllProducts.Count != Places.Count || AllProducts.Count > EndlessPromoPowerOfTwoProcessor.MaxOffers)
            return "Endless promo " + campaign.Name + " has " + AllProducts.Count + " offers for " + Places.Count + " places";
        return string.Empty;
    }

    protected override void SetupProducts()
    {
        var places = Places;
        for (var i = 0; i < places.Count && i < AllProducts.Count; i++)
        {
            var product = AllProducts[i];
            // The product is passed as state to a static handler, so each button keeps the offer
            // it was paired with here without a closure. The pairing is by index and therefore
            // relies on the list already being in its final form.
            places[i].ButtonViewComponent?.Button?.OnClickAsObservable().Subscribe((this, product), static (_, s) => s.Item1.OnProductClicked(s.product)).AddTo(DestroyDisposables);
        }
    }

    protected override Task BundleInitializeAsync(CancellationToken cancellationToken)
    {
        var step = BundleDataModel!.CurrentStep;
        var animator = EndlessPromoAnimatorController!;
        var places = Places;
        for (var i = 0; i < places.Count && i < AllProducts.Count; i++)
        {
            var place = places[i];
            var product = AllProducts[i];
            // The callback may run long after this method has returned, so it uses the screen's
            // own token and not the one passed in. Each round of the loop declares its own place,
            // so the callback refers to the right one.
            EndlessPromoProductController!.SetupPlace(place, product, () => Forget(animator.WaitForPurchasedAnimationAsync(place, DestroyCancellationToken)));
            EndlessPromoProductController.FillRewards(place, EndlessPromoCreativeControls!.RewardTemplates, product.Payout);
            _endlessPromoProgressController?.UpdateProductPlace(place, product);
            if (IsPurchased(i, step))
            {
                place.ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Taken);
                Forget(animator.DoSetPurchasedProductAnimationAsync(place, true, cancellationToken));
            }
        }
        // Sets the baseline for the first update; otherwise offers already taken at opening could
        // be animated as if just bought.
        _lastCampaignCache = step;
        return Task.CompletedTask;
    }

    protected override async Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        var last = _lastCampaignCache;
        var current = BundleDataModel!.CurrentStep;
        // Stored before the first await, so an update that begins while this one is still
        // animating compares against the newer mask and does not replay the same offers.
        _lastCampaignCache = current;
        var animator = EndlessPromoAnimatorController!;
        var places = Places;
        for (var i = 0; i < places.Count && i < AllProducts.Count; i++)
        {
            // Going from 1 (binary 001) to 5 (binary 101) leaves only offer 2: bit 0 was already
            // set and bit 1 is still clear.
            if (!AllProducts[i].IsValid() || !IsPurchased(i, current) || IsPurchased(i, last)) continue;
            // The two animations of one place run together, but the loop awaits them, so several
            // newly taken offers play one after another in place order.
            await Task.WhenAll(animator.WaitForPurchasedAnimationAsync(places[i], cancellationToken),
                animator.DoSetPurchasedProductAnimationAsync(places[i], false, cancellationToken)).ConfigureAwait(true);
            // A place bought while the screen is open looks taken at once, as it does when the screen opens again.
            places[i].ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Taken);
        }
    }

    /// <summary>
    /// Can be overridden to supply another progress controller. The data model must exist by the
    /// time PrepareCreativeAsync calls this.
    /// </summary>
    protected virtual EndlessPromoProgressController GetProgressController(EndlessPromoProgressPanel progressPanel, MixedCampaign mixedCampaign) =>
        new(progressPanel, BundleDataModel!, _purchaseHandler, AudioService, mixedCampaign, _commonConfig, _addressablesService, _logger);
}

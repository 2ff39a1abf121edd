/*
 * Shows a sliding window over the offers, where place i holds the offer at CurrentStep + i.
 * PrepareCreativeAsync collects the places and, if the creative has a progress bar, sets the bonus
 * product apart; BundleInitializeAsync then draws the window for the stored step. A tap on the
 * leading place buys the offer at the current step, and BundleUpdateAsync moves the chain once the
 * step has changed. The list of places is rotated on each move, so index 0 stays the leading place
 * and emptied places are used again.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The chain endless promo: a row of places shows a window of the offers, the leading place holds the one that can be
/// bought, the others show the next ones locked. Taking the leading offer hides its place, slides the rest forward,
/// refills the emptied place with the next offer beyond the window at the end, and unlocks the new leading place.
/// </summary>
public class EndlessPromoMoveOffersPresenter : EndlessPromoBundleBase
{
    private EndlessPromoMoveController? _endlessPromoMoveController;
    private EndlessPromoProgressController? _endlessPromoProgressController;
    private readonly List<EndlessPromoMoveProductPanel> _moveProductPanels = new();
    private CommonConfig? _commonConfig;
    private AddressablesService? _addressablesService;
    private PurchaseHandler? _purchaseHandler;
    private CoreLogger? _logger;
    /// <summary>
    /// Window size, fixed when the creative is prepared; rotating the places does not change it.
    /// </summary>
    private int _panelsCount;
    /// <summary>
    /// Offers that can be taken, without the bonus product when there is a progress bar.
    /// </summary>
    private int _allProductsCount;
    /// <summary>
    /// Step the chain was last drawn for; comparing it with the record's step tells whether a move
    /// is due.
    /// </summary>
    private int _lastCampaignStep;

    /// <summary>
    /// Offers beyond the window are not on screen, so impressions are tracked as places are filled,
    /// and setting this has no effect.
    /// </summary>
    public override bool TrackAllProductsImpression { get => false; set { } }

    public bool HasProgressBar => _endlessPromoProgressController != null;

    public bool IsProgressBarInProgress => _endlessPromoProgressController is { IsInProgress: true };

    public IReadOnlyList<EndlessPromoMoveProductPanel> MoveProductPanels => _moveProductPanels;

    public EndlessPromoProgressController? ProgressController => _endlessPromoProgressController;

    [Inject]
    public void Construct([InjectOptional] PurchaseHandler? purchaseHandler, [InjectOptional] CommonConfig? commonConfig,
        [InjectOptional] AddressablesService? addressablesService, [InjectOptional] CoreLogger? logger)
    {
        _purchaseHandler = purchaseHandler;
        _commonConfig = commonConfig;
        _addressablesService = addressablesService;
        _logger = logger;
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Stops the bar's animation and its subscription to the points, so later changes no longer
        // grant rewards through this controller.
        _endlessPromoProgressController?.Dispose();
    }

    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        if (!string.IsNullOrEmpty(error)) return error;
        _moveProductPanels.Clear();
        foreach (var place in EndlessPromoCreativeControls?.EndlessPromoProductPanels ?? new List<EndlessPromoProductPanel>())
        {
            // The chain can only slide move places, so a place of another kind stops the
            // preparation.
            _moveProductPanels.Add(place as EndlessPromoMoveProductPanel
                ?? throw new InvalidOperationException("The place " + place.GameObject.Name + " of the chain promo " + campaign.Name + " is not a move place"));
        }
        _panelsCount = _moveProductPanels.Count;
        _endlessPromoMoveController = GetMoveController(_moveProductPanels);
        if (UniversalElementsContainer != null && UniversalElementsContainer.TryGetElement<EndlessPromoProgressPanel>(EndlessPromoConstants.ProgressBarComponent, out var bar))
        {
            // With a bar, the first product only carries the stage rewards. Removing it makes
            // CurrentStep an index into the offers themselves.
            if (AllProducts.Count > 0) AllProducts.RemoveAt(0);
            _endlessPromoProgressController = GetProgressController(bar!, (MixedCampaign)campaign);
            _endlessPromoProgressController.Initialize();
        }
        // Counted after the removal above; otherwise the window would run one offer too far.
        _allProductsCount = AllProducts.Count;
        return string.Empty;
    }

    protected override void SetupProducts()
    {
        foreach (var place in _moveProductPanels)
        {
            // Subscribed once per place, not per offer, because a place shows different offers
            // over time; the offer is looked up on the tap.
            place.ButtonViewComponent?.Button?.OnClickAsObservable().Subscribe((this, place), static (_, s) => s.Item1.OnPlaceClicked(s.place)).AddTo(DestroyDisposables);
        }
    }

    private void OnPlaceClicked(EndlessPromoMoveProductPanel place)
    {
        // Taps are dropped while the chain or the bar is moving, when the places and the step may
        // not match yet.
        if (IsActiveProcessUpdate || IsProgressBarInProgress || BundleDataModel == null) return;
        if (_endlessPromoMoveController != null && _endlessPromoMoveController.IsFirstPlace(place))
        {
            var step = BundleDataModel.CurrentStep;
            // Once all offers are taken the step equals the count and the tap does nothing.
            if (step >= 0 && step < AllProducts.Count) OnProductClicked(AllProducts[step]);
            return;
        }
        AnswerLockedTap(place);
    }

    protected override Task BundleInitializeAsync(CancellationToken cancellationToken)
    {
        var step = BundleDataModel!.CurrentStep;
        var shown = new List<string>();
        for (var i = 0; i < _moveProductPanels.Count; i++)
        {
            var place = _moveProductPanels[i];
            var animator = EndlessPromoAnimatorController!;
            // With 4 places, 6 offers and step 3, places 0 to 2 show offers 3 to 5 and place 3 is
            // hidden at once.
            if (i + step >= _allProductsCount)
            {
                Forget(animator.DoHideStateAnimationAsync(place, true, cancellationToken));
                continue;
            }
            var product = AllProducts[i + step];
            // An offer without an id is neither drawn nor tracked.
            if (string.IsNullOrEmpty(product.Id)) continue;
            Fill(place, product);
            if (i == 0)
            {
                Forget(UnlockThenPulseAsync(place, true, cancellationToken));
            }
            else
            {
                Forget(animator.DoLockStateAnimationAsync(place, true, cancellationToken));
            }
            shown.Add(product.Id);
        }
        // The baseline for the next update, which moves nothing until the step differs from it.
        _lastCampaignStep = step;
        TrackShownProducts(shown);
        return Task.CompletedTask;
    }

    protected override async Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        if (_moveProductPanels.Count == 0) return;
        // Taken before the wait: this is the place of the offer just bought, which the move then
        // hides and recycles.
        var firstPanel = _moveProductPanels[0];
        await EndlessPromoAnimatorController!.WaitForPurchasedAnimationAsync(firstPanel, cancellationToken).ConfigureAwait(true);
        await MoveItemsAsync(firstPanel, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>Moves the chain on after an offer was taken; nothing when the record's step is the one last drawn.</summary>
    protected virtual async Task MoveItemsAsync(EndlessPromoMoveProductPanel firstPanel, CancellationToken cancellationToken)
    {
        var step = BundleDataModel!.CurrentStep;
        if (step == _lastCampaignStep) return;
        // Stored before the first await, so another update for the same step returns above instead
        // of moving the chain twice.
        _lastCampaignStep = step;
        if (step < _allProductsCount && _moveProductPanels.Count > 1)
        {
            // Index 1 is the next leading place because the list is rotated only below. It is not
            // awaited, so the unlock plays while the taken place hides.
            UnlockAndPulsePanelAsync(_moveProductPanels[1], cancellationToken).Forget();
            AudioService?.Play(CommonSounds.UnlockEffect);
        }
        var lastIndex = _panelsCount - 1;
        _moveProductPanels.RemoveAt(0);
        // After the removal the list holds lastIndex items, so this insert puts the emptied place
        // at the end.
        _moveProductPanels.Insert(lastIndex, firstPanel);
        firstPanel.ExtraPanelsViewComponent?.TryShowPanel(ExtraPanelType.Taken);
        await EndlessPromoAnimatorController!.DoHideStateAnimationAsync(firstPanel, false, cancellationToken).ConfigureAwait(true);
        var remaining = _allProductsCount - step;
        await _endlessPromoMoveController!.MoveChainAsync(remaining, cancellationToken, place =>
        {
            if (place.HasAnimationSound) AudioService?.Play(CommonSounds.TubeWhoosh);
        }).ConfigureAwait(true);
        // Too few offers are left to fill the window, so the emptied place stays hidden: with 3
        // places and 5 offers, this starts at step 3, when 2 remain.
        if (remaining < _panelsCount) return;
        // The offer entering the window: with 3 places, moving from step 0 to 1 changes offers 0
        // to 2 into 1 to 3, so index 1 + 2 is loaded.
        var product = AllProducts[step + lastIndex];
        if (string.IsNullOrEmpty(product.Id)) return;
        // Filled while the place is still hidden, so the old offer is not seen changing into the
        // new one.
        Fill(firstPanel, product);
        await EndlessPromoAnimatorController.DoShowStateAnimationAsync(firstPanel, false, cancellationToken).ConfigureAwait(true);
        TrackShownProducts([product.Id]);
    }

    protected virtual EndlessPromoProgressController GetProgressController(EndlessPromoProgressPanel progressPanel, MixedCampaign mixedCampaign) =>
        new(progressPanel, BundleDataModel!, _purchaseHandler, AudioService, mixedCampaign, _commonConfig, _addressablesService, _logger);

    protected virtual EndlessPromoMoveController GetMoveController(List<EndlessPromoMoveProductPanel> moveProductPanels) => new(moveProductPanels);

    private void Fill(EndlessPromoProductPanel place, ProductDef product)
    {
        EndlessPromoProductController!.SetupPlace(place, product, null);
        EndlessPromoProductController.FillRewards(place, EndlessPromoCreativeControls!.RewardTemplates, product.Payout);
        // Sets or hides the points tooltip for the new offer, which matters because the place may
        // still carry the previous offer's points.
        _endlessPromoProgressController?.UpdateProductPlace(place, product);
    }

    private async Task UnlockThenPulseAsync(EndlessPromoProductPanel place, bool instant, CancellationToken cancellationToken)
    {
        await EndlessPromoAnimatorController!.DoUnlockProductAnimationAsync(place, instant, cancellationToken).ConfigureAwait(true);
        // The pulse waits for the unlock to end and is never instant, even when the unlock is.
        await EndlessPromoAnimatorController.DoPulseStateAnimationAsync(place, false, cancellationToken).ConfigureAwait(true);
    }

    // The unlock plays with input off, so the new leading place cannot be tapped half-open.
    private async Task UnlockAndPulsePanelAsync(EndlessPromoMoveProductPanel place, CancellationToken cancellationToken)
    {
        var input = EventSystem.Current != null ? InputUtility.DisableEventSystem() : null;
        try
        {
            await EndlessPromoAnimatorController!.DoUnlockProductAnimationAsync(place, false, cancellationToken).ConfigureAwait(true);
            // The pulse uses the screen's own lifetime token, so it can go on after the update
            // that started it is cancelled, and it is not awaited, so input returns as soon as the
            // unlock ends.
            Forget(EndlessPromoAnimatorController.DoPulseStateAnimationAsync(place, false, DestroyCancellationToken));
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // In the finally block so that a cancelled or failed unlock does not leave input
            // switched off.
            input?.Dispose();
        }
    }
}

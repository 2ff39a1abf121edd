/*
 * Runs the disco party's screen from the promotion's stored record and the creative's spin list.
 * PrepareCreativeAsync loads both and builds the controllers; after that, BundleUpdateAsync does
 * the work, first playing the spin set up earlier, then setting up the one at the record's current
 * step. A tap offers the chosen reward for purchase, and the processor, not this class, advances
 * the record. The product and reward indexes therefore still describe the bought spin while it
 * plays, although the step has already moved past it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The disco party's screen: for each spin it shows the spin product's rewards in the cells, marks the cells won, and
/// labels the spin button for the product's kind; a tap buys the spin's reward alone. After an applied purchase a
/// highlight walks the cells still in play and stops on the won one; after the last spin only the won cell plays. It
/// reads the promotion's record and never writes it.
/// </summary>
public class DiscoPartyPresenter : SpinPromoPresenterBase
{
    private List<ProductDef> _allProducts = new();
    private BundleDataModel? _bundleDataModel;
    private List<IReadOnlyDictionary<string, object?>> _discoSpinList = new();
    private DiscoPartyCreativeControls? _discoControls;
    private ProductDef? _currentProductDef;
    private readonly SpinButtonSetup _button = new();
    private int _productIndex = -1;
    /// <summary>
    /// Zero-based, like the product index; -1 until the first set-up, which is how the first update
    /// knows there is no spin to play.
    /// </summary>
    private int _rewardIndex = -1;
    private DiscoAnimatorController? _discoAnimatorController;
    private DiscoSpinController? _discoSpinController;
    private TakenRewardsController? _discoTakenRewardsController;
    private AddressablesService? _addressablesService;
    private CommonConfig? _commonConfig;

    public DiscoPartyCreativeControls? DiscoControls => _discoControls;

    public ProductDef? CurrentProduct => _currentProductDef;

    [Inject]
    public void ConstructDisco([InjectOptional] AddressablesService? addressablesService, [InjectOptional] CommonConfig? commonConfig)
    {
        _addressablesService = addressablesService;
        _commonConfig = commonConfig;
    }

    protected override void AssembleContent(GameObject instance)
    {
        base.AssembleContent(instance);
        DiscoPartyContentAssembler.Assemble(instance);
    }

    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        // An error from the base preparation is returned as text, whereas missing promotion data
        // throws below; an empty string means success.
        if (!string.IsNullOrEmpty(error)) return error;
        (_, _discoSpinList, _bundleDataModel, _allProducts) = ReadSpinPromotion(campaign, DiscoPartyProcessor.DiscoSpinListKey, "DiscoParty");
        _discoControls = Controls as DiscoPartyCreativeControls ?? throw new InvalidOperationException("The content of " + campaign.Name + " has no disco-party controls");
        // The controls must be assigned before this call, because the animator controller collects
        // the animators from their reward cells once, in its constructor.
        _discoAnimatorController = GetAnimatorController();
        _discoSpinController = GetSpinnerController();
        _discoTakenRewardsController = GetTakenRewardsController();
        return string.Empty;
    }

    protected override void SetupProducts()
    {
        _discoControls?.SpinButton?.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnSpinClick()).AddTo(CompositeDisposable);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        // Ends the price and video-count subscriptions so they stop writing to the button's texts.
        _button.Dispose();
        _discoSpinController?.Dispose();
        _discoSpinController = null;
    }

    protected virtual DiscoSpinController GetSpinnerController() => new(_commonConfig, _addressablesService, AudioService);

    protected virtual DiscoAnimatorController GetAnimatorController() => new(_discoControls!.Rewards);

    protected virtual TakenRewardsController GetTakenRewardsController() => new();

    protected override async Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        var controls = _discoControls;
        var record = _bundleDataModel;
        if (controls == null || record == null) return;
        try
        {
            if (_rewardIndex >= 0)
            {
                controls.SpinButtonExtraPanelsView?.HideAllPanels();
                controls.SpinButton?.ShowText(WheelOfferConstants.SpinProcessText);
                await SpinAsync(cancellationToken).ConfigureAwait(true);
                if (cancellationToken.IsCancellationRequested) return;
            }
            // With three spins the step is 3 after the last purchase, so the screen stays as the
            // final animation left it and no further spin is offered.
            if (record.CurrentStep >= _discoSpinList.Count) return;
            // Bit k of the progress stands for reward index k + 1: rewards 1 and 3 won give binary
            // 101, or 5. No progress yet counts as nothing won.
            _discoTakenRewardsController?.SetupTakenRewards(controls.Rewards, record.Progress?.Value ?? 0);
            var entry = _discoSpinList[record.CurrentStep];
            if (!entry.TryGetValue<int>(WheelOfferConstants.ProductIndexKey, out var product) || !entry.TryGetValue<int>(WheelOfferConstants.BonusRewardIndex, out var reward))
                throw new InvalidOperationException("[DiscoParty] Spin " + record.CurrentStep + " has no product_index or bonus_reward_index");
            // The creative counts from 1 and the lists from 0: product_index 2 with
            // bonus_reward_index 3 selects the second product and its third payout, shown in the
            // third cell.
            _productIndex = product - 1;
            _rewardIndex = reward - 1;
            _currentProductDef = _allProducts[_productIndex];
            _discoSpinController?.FillRewardsAsync(controls, _currentProductDef.Payout, cancellationToken);
            SetupButton(_currentProductDef);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // Failures are logged, not rethrown, so HideWithResultAsync, which awaits this method
            // directly, still goes on to hide the screen.
            Logger.LogException(e);
        }
    }

    private void SetupButton(ProductDef product)
    {
        var controls = _discoControls!;
        _button.Setup(product, controls.SpinButton, controls.SpinButtonExtraPanelsView, PurchasesService, CommonProfile);
    }

    private void OnSpinClick()
    {
        // Taps are ignored while a spin plays or the next one is being set up, since the indexes
        // may change under the purchase. The product index is checked against the campaign's own
        // list, which is the one read here.
        if (Campaign is not MixedCampaign campaign || _productIndex < 0 || _productIndex >= campaign.Products.Count || IsUpdating) return;
        var product = campaign.Products[_productIndex];
        if (_rewardIndex < 0 || _rewardIndex >= product.Payout.Count) return;
        // The cells show the product's whole payout, but the product offered carries just the
        // entry fixed by the spin list; for bonus_reward_index 3 that is payout 2, counting from
        // 0.
        OnProductClicked(product.CreateProduct([product.Payout[_rewardIndex]]));
    }

    private async Task SpinAsync(CancellationToken cancellationToken)
    {
        var controls = _discoControls!;
        var record = _bundleDataModel!;
        var spin = _discoSpinController!;
        // A reward without a cell plays nothing, and the update carries on to the next spin's
        // set-up.
        if (_rewardIndex >= controls.Rewards.Count) return;
        var won = controls.Rewards[_rewardIndex];
        spin.OnBeforeSpin(controls);
        // The type pattern covers both product kinds before the delay is tested, so either kind
        // waits only for a positive delay and a free bonus starts at once.
        if (_currentProductDef is InAppProduct or RewardProduct && controls.DelayBeforeAnimation > 0)
            await Frames.Delay(controls.DelayBeforeAnimation, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
        // The purchase has already been counted: of three spins, the second arrives with step 2
        // and walks, the third with step 3 and goes straight to the won cell.
        if (record.CurrentStep < _discoSpinList.Count)
        {
            // Each highlight is started without being awaited, so a cell's clip does not hold up
            // the walk. It runs on the screen's destroy token, not on this update's token.
            await spin.SpinAsync(_rewardIndex, controls, record, index => Forget(_discoAnimatorController!.DoHighlightRewardAnimationAsync(index, DestroyCancellationToken)),
                cancellationToken).ConfigureAwait(true);
        }
        await spin.OnRewardSelectedAsync(won, cancellationToken).ConfigureAwait(true);
        AudioService?.Play(CommonSounds.DiscoPartyGetReward);
        await _discoAnimatorController!.DoFinishRewardAnimationAsync(_rewardIndex, cancellationToken).ConfigureAwait(true);
        await spin.OnRewardGotAsync(won, cancellationToken).ConfigureAwait(true);
        // Marks the cell only once its finish animation is over. After the last spin no new set-up
        // follows to mark it from the record, so this call does it.
        _discoTakenRewardsController?.SetTakenPanel(won);
        spin.OnAfterSpin(controls);
    }
}

/*
 * Runs the wheel screen around BundleUpdateAsync, which first plays the spin just bought and then
 * sets up the next one from the promotion's spin list. PrepareCreativeAsync has to succeed first,
 * as it reads the list, the record and the products and makes the three controllers the later
 * steps use. A tap goes through OnWheelClick to the purchase, and the wheel turns only when a
 * later update finds that the record's step has moved. While SpinWheelAsync runs, _activePanel,
 * _currentProduct and _rewardIndex therefore still describe the bought spin; the set-up that
 * follows replaces them.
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
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The wheel offer's screen: it shows the wheel panel of the current spin's design with the spin product's payouts in
/// the cells and the rewards already won on that wheel marked taken, labels the wheel button for the product's kind,
/// and a tap buys the product with the spin's payout alone. After an applied purchase the wheel turns to that payout,
/// marks it and the next spin is set up, switching panels with an animation when the design changes. It reads the
/// promotion's record and writes only its progress, back to 0, when it leaves a design.
/// </summary>
public class WheelOfferPresenter : SpinPromoPresenterBase
{
    private List<ProductDef> _allProducts = new();
    private WheelOfferCreativeControls? _wheelControls;
    private BundleDataModel? _bundleDataModel;
    private List<IReadOnlyDictionary<string, object?>> _spinList = new();
    private WheelOfferPanel? _activePanel;
    private ProductDef? _currentProduct;
    private readonly SpinButtonSetup _button = new();
    private int _rewardIndex = -1;
    private int _productIndex = -1;
    /// <summary>
    /// The record's step that the screen handled last; −1 before the first update. A difference
    /// from the record's CurrentStep tells BundleUpdateAsync that a bought spin is waiting to be
    /// played.
    /// </summary>
    private int _shownStep = -1;
    private WheelSpinController? _spinController;
    private WheelAnimatorController? _animatorController;
    private TakenRewardsController? _takenRewardsController;
    private AddressablesService? _addressablesService;
    private CommonConfig? _commonConfig;
    private AnalyticsService? _analyticsService;

    public WheelOfferCreativeControls? WheelControls => _wheelControls;

    /// <summary>The wheel panel now shown, or none before the first set-up.</summary>
    public WheelOfferPanel? ActivePanel => _activePanel;

    public ProductDef? CurrentProduct => _currentProduct;

    /// <summary>0-based payout of the shown spin, the cell the wheel stops on after its purchase; −1 before the first set-up.</summary>
    public int RewardIndex => _rewardIndex;

    public WheelSpinController? SpinController => _spinController;

    [Inject]
    public void ConstructWheel([InjectOptional] AddressablesService? addressablesService, [InjectOptional] CommonConfig? commonConfig,
        [InjectOptional] AnalyticsService? analyticsService)
    {
        _addressablesService = addressablesService;
        _commonConfig = commonConfig;
        _analyticsService = analyticsService;
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _button.Dispose();
        _spinController?.Dispose();
        _spinController = null;
    }

    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        // Empty text means success. On an error the method leaves before the fields below are
        // assigned, so no controllers are made for a creative that failed to prepare.
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        if (!string.IsNullOrEmpty(error)) return error;
        (_, _spinList, _bundleDataModel, _allProducts) = ReadSpinPromotion(campaign, WheelOfferConstants.WheelSpinListKey, "WheelOffer");
        // Controls of another kind give null here, and BundleUpdateAsync then returns without
        // doing anything.
        _wheelControls = Controls as WheelOfferCreativeControls;
        _animatorController = GetAnimatorController();
        _spinController = GetSpinnerController();
        _takenRewardsController = GetTakenRewardsController();
        return string.Empty;
    }

    protected override void AssembleContent(GameObject instance)
    {
        base.AssembleContent(instance);
        WheelOfferContentAssembler.Assemble(instance);
    }

    /// <summary>Every design's close button joins the screen's close buttons (and their delayed appearance).</summary>
    protected override void CollectCloseButtons()
    {
        // Reads Controls and not _wheelControls, which is assigned only after the base preparation
        // has finished.
        if (Controls is not WheelOfferCreativeControls controls) return;
        foreach (var element in controls.WheelOfferPanels)
        {
            if (element.WheelOfferPanel?.CloseButton?.GetComponent<Button>() is { } close) CloseButtons.Add(new UiButton(close));
        }
    }

    protected override void TimerUpdate()
    {
        if (_activePanel?.TimerPanel is { } timer) TimerUpdate(timer);
    }

    protected override void SetupProducts()
    {
    }

    protected virtual WheelSpinController GetSpinnerController() => new(_commonConfig, _addressablesService);

    protected virtual WheelAnimatorController GetAnimatorController() => new();

    protected virtual TakenRewardsController GetTakenRewardsController() => new();

    /// <summary>
    /// Works in two stages: it plays the spin of _shownStep if the record has moved on, then sets
    /// up the entry at CurrentStep. With _shownStep 0 and the record now at 1, the wheel first
    /// turns to the payout of entry 0, and then entry 1 is put on the panel.
    /// </summary>
    protected override async Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        var record = _bundleDataModel;
        var controls = _wheelControls;
        if (record == null || controls == null) return;
        // A spin plays only once its step's purchase has moved the record on, so a hide without a purchase turns nothing.
        if (_rewardIndex >= 0 && _activePanel != null && record.CurrentStep != _shownStep)
        {
            TryCancelCloseButtonsAnimation();
            _activePanel.WheelButtonExtraPanelsView?.HideAllPanels();
            _activePanel.WheelButton?.ShowText(WheelOfferConstants.SpinProcessText);
            // Set before the wait, so that a spin that gets cancelled is not played again by the
            // next update.
            _shownStep = record.CurrentStep;
            await SpinWheelAsync(cancellationToken).ConfigureAwait(true);
            if (cancellationToken.IsCancellationRequested) return;
        }
        _shownStep = record.CurrentStep;
        // No entry is left: with three spins the steps are 0 to 2, and step 3 ends the offer. The
        // last panel stays active and its finished event is logged.
        if (record.CurrentStep >= _spinList.Count)
        {
            TrackCustomEventOnClose();
            return;
        }
        var entry = _spinList[record.CurrentStep];
        entry.TryGetValue<string>(WheelOfferConstants.WheelDesignIdKey, out var designId);
        // An entry without a design keeps the current panel; only when there is none yet does the
        // first existing panel serve. An unknown design logs an error and also keeps the current
        // panel, so the check below throws only if no panel was ever chosen.
        if (designId != null) SwitchPanel(controls, designId, record);
        else if (_activePanel == null && controls.WheelOfferPanels.FirstOrDefault(e => e.WheelOfferPanel != null).WheelOfferPanel is { } first) SwitchPanel(controls, first, null, record);
        var panel = _activePanel ?? throw new InvalidOperationException("[WheelOffer] No wheel panel for spin " + record.CurrentStep);
        var wheel = panel.WheelOfferSpin ?? throw new InvalidOperationException("[WheelOffer] The wheel panel " + panel.GameObject.Name + " has no wheel");
        if (!entry.TryGetValue<int>(WheelOfferConstants.ProductIndexKey, out var product) || !entry.TryGetValue<int>(WheelOfferConstants.BonusRewardIndex, out var reward))
            throw new InvalidOperationException("[WheelOffer] Spin " + record.CurrentStep + " has no product_index or bonus_reward_index");
        // The entries count from 1 and the lists from 0: product_index 2 and bonus_reward_index 5
        // become 1 and 4.
        _productIndex = product - 1;
        _rewardIndex = reward - 1;
        if (wheel.AnimatorViewComponent != null) Forget(_animatorController!.DoIdleAnimationAsync(wheel.AnimatorViewComponent, designId, DestroyCancellationToken));
        if (wheel.RatchetAnimatorViewComponent != null) _animatorController!.StopRatchetAnimator(wheel.RatchetAnimatorViewComponent);
        _currentProduct = _allProducts[_productIndex];
        panel.SetDataActions(() => OnWheelClick(_productIndex, _rewardIndex), OnCloseClick);
        await _spinController!.FillWheelSpinAsync(wheel, _currentProduct.Payout, DestroyCancellationToken).ConfigureAwait(true);
        SetupButton(_currentProduct);
    }

    private void SwitchPanel(WheelOfferCreativeControls controls, string designId, BundleDataModel record)
    {
        var element = controls.WheelOfferPanels.FirstOrDefault(e => e.WheelOfferPanel != null && string.Equals(e.Type.ToMemberNameSlow(), designId, StringComparison.Ordinal));
        if (element.WheelOfferPanel == null)
        {
            Logger.Log("[WheelOffer] Panel with id = " + designId + " was not found in the List", CoreLogType.Error);
            return;
        }
        SwitchPanel(controls, element.WheelOfferPanel, designId, record);
    }

    private void SwitchPanel(WheelOfferCreativeControls controls, WheelOfferPanel next, string? designId, BundleDataModel record)
    {
        if (ReferenceEquals(next, _activePanel)) return;
        if (_activePanel != null)
        {
            // Progress goes back to 0 before SetupTakenRewards reads it below, so the new wheel
            // starts with no reward counted as won. The first panel shown skips this branch and
            // keeps the recorded progress.
            record.Progress ??= new ReactiveProperty<int>(0);
            record.Progress.Value = 0;
            // The angle belongs to the wheel being left, and WheelTurn.Amount subtracts it. With 8
            // cells, AnimationSpeed 1 and a new disc at 0, a left-over 90 would make the turn to
            // cell 2 −720 degrees, ending at 0, instead of −630, ending at 90.
            _spinController!.CurrentAngle = 0;
            // Has to come before _activePanel changes, because the event's source is read from
            // that panel.
            TrackCustomEventOnClose();
            Forget(_animatorController!.PanelChangeProcessAsync(_activePanel, next, designId, DestroyCancellationToken));
        }
        else
        {
            foreach (var other in controls.WheelOfferPanels) other.WheelOfferPanel?.Hide();
            next.Show();
        }
        _activePanel = next;
        if (next.WheelOfferSpin is { } wheel) _takenRewardsController!.SetupTakenRewards(wheel.WheelOfferRewards, record.Progress?.Value ?? 0);
    }

    private async Task SpinWheelAsync(CancellationToken cancellationToken)
    {
        var panel = _activePanel!;
        var wheel = panel.WheelOfferSpin!;
        var animator = _animatorController!;
        var spin = _spinController!;
        var ratchet = wheel.RatchetAnimatorViewComponent;
        var view = wheel.AnimatorViewComponent;
        var cell = wheel.WheelOfferRewards[_rewardIndex];
        spin.OnBeforeSpin(panel);
        // The "or" belongs to the type pattern, so the delay test applies to both product kinds;
        // other products spin at once.
        if (_currentProduct is InAppProduct or RewardProduct && panel.DelayBeforeAnimation > 0)
            await Frames.Delay(panel.DelayBeforeAnimation, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
        if (view != null) Forget(animator.DoSpinAnimationAsync(view, DestroyCancellationToken));
        try
        {
            if (ratchet != null) animator.DoRatchetAnimator(ratchet);
            // The wait ends once the disc has stopped, so the ratchet is stopped and the reward
            // animation started only after that. A tick action is passed only if the wheel has a
            // ratchet.
            await spin.SpinAsync(_rewardIndex, panel, ratchet != null ? () => animator.DoCollisionRatchetAnimation(ratchet) : null, cancellationToken).ConfigureAwait(true);
            if (ratchet != null) animator.StopRatchetAnimator(ratchet);
            await spin.OnRewardSelectedAsync(cell, cancellationToken).ConfigureAwait(true);
            if (view != null) await animator.DoRewardAnimationAsync(view, cancellationToken).ConfigureAwait(true);
            await spin.OnRewardGotAsync(cell, cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // A cancelled spin marks no cell and does not run OnAfterSpin; BundleUpdateAsync
            // checks its token right after this returns.
            return;
        }
        catch (Exception e)
        {
            // The reward stays unmarked, but the player keeps a way out of the screen.
            Logger.LogException(e);
            spin.OnAfterSpin(panel);
            return;
        }
        _takenRewardsController!.SetTakenPanel(cell);
        spin.OnAfterSpin(panel);
    }

    private void SetupButton(ProductDef product)
    {
        var panel = _activePanel!;
        _button.Setup(product, panel.WheelButton, panel.WheelButtonExtraPanelsView, PurchasesService, CommonProfile);
    }

    private void OnWheelClick(int productIndex, int rewardIndex)
    {
        // Drops taps while an update is running, for a campaign of another kind, or with a product
        // index out of range, such as the −1 held before the first set-up.
        if (Campaign is not MixedCampaign campaign || IsUpdating || productIndex < 0 || productIndex >= campaign.Products.Count) return;
        var product = campaign.Products[productIndex];
        if (rewardIndex < 0 || rewardIndex >= product.Payout.Count) return;
        // The product is created with a payout list of one: for payouts A, B, C and rewardIndex 1
        // only B is bought, which is also the cell the wheel will stop on.
        OnProductClicked(product.CreateProduct([product.Payout[rewardIndex]]));
    }

    private void OnCloseClick()
    {
        // Reacts only while the screen is shown or opening, so a tap during hiding neither plays
        // the sound nor hides again.
        if (State.CurrentValue is not (PanelState.Show or PanelState.Showing)) return;
        AudioService?.Play(CommonSounds.DefaultClick);
        HideByCloseButton();
    }

    private void TrackCustomEventOnClose()
    {
        if (_activePanel == null || string.IsNullOrEmpty(_activePanel.CustomEventOnClose)) return;
        _analyticsService?.LogEvent(new WheelOfferPanelFinishedEvent(_activePanel.CustomEventOnClose));
    }
}

/*
 * Runs the discount wheel from a prepared campaign to its last spin. PrepareCreativeAsync reads
 * the spin list, products and record, keeps the label formats and checks the list before anything
 * is shown. BundleUpdateAsync then drives the screen by comparing the record's current step with
 * the step last shown: it sets up a spin, or plays the one just bought and sets up the next.
 * OnSpinClick only starts a purchase; the turn follows from a later update. The reward and product
 * indexes set by SetUpSpin are shared by the click, the turn and the highlight.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;

using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>
/// The wheel discount's screen: for each spin it labels the sectors with the rewards of the spin's product and the
/// spin button for the product's kind; a tap buys the product. After an applied purchase the wheel turns to the
/// spin's sector and highlights it: another chance sets up the next spin, a discount closes the screen and asks for
/// the discounted offer. After the last spin it completes the limited-time offer. It never writes the record.
/// </summary>
public class WheelDiscountPresenter : SpinPromoPresenterBase
{
    /// <summary>
    /// Label formats by zero-based sector, then by reward type. They are taken from the label texts
    /// once, before FillRewards is first called, and the spin controller gets this same dictionary.
    /// </summary>
    private readonly Dictionary<int, Dictionary<RewardType, string>> _formats = new();
    private MixedCampaign? _mixedCampaign;
    private List<IReadOnlyDictionary<string, object?>> _spinList = new();
    private List<ProductDef> _allProducts = new();
    private BundleDataModel? _bundleDataModel;
    private WheelDiscountCreativeControls? _wheelDiscountCreativeControls;
    private ProfileCleanerService? _profileCleanerService;
    private TransientSessionData? _transientSessionData;
    private CancellationToken _moduleCancellationToken;
    private string? _campaignCacheId;
    private readonly SpinButtonSetup _buttonDisposable = new();
    private int _productIndex = -1;
    /// <summary>
    /// Zero-based sector the current spin wins. While it is -1 no spin has been set up, which is
    /// how BundleUpdateAsync recognises its first run.
    /// </summary>
    private int _rewardIndex = -1;
    /// <summary>
    /// The record step the screen was last set up or played for. A different CurrentStep in the
    /// record means that a spin is due to be played.
    /// </summary>
    private int _shownStep = -1;
    private ProductDef? _currentProductDef;
    private List<WheelDiscountRewardData> _currentProductRewardList = new();
    private WheelDiscountSpinController? _wheelDiscountSpinController;
    private WheelDiscountAnimatorController? _wheelDiscountAnimatorController;

    public NexaloService? NexaloService { get; private set; }

    /// <summary>
    /// One showing can sell several spins, so the value stays false and an assignment is ignored.
    /// </summary>
    public override bool CloseAfterPurchase { get => false; set { } }

    public WheelDiscountCreativeControls? WheelDiscountControls => _wheelDiscountCreativeControls;

    public ProductDef? CurrentProduct => _currentProductDef;

    public IReadOnlyList<WheelDiscountRewardData> CurrentRewards => _currentProductRewardList;

    public WheelDiscountSpinController? SpinController => _wheelDiscountSpinController;

    [Inject]
    public void ConstructWheelDiscount([InjectOptional] NexaloService? nexaloService, [InjectOptional] ProfileCleanerService? profileCleanerService,
        [InjectOptional] TransientSessionData? transientSessionData, [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        NexaloService = nexaloService;
        _profileCleanerService = profileCleanerService;
        _transientSessionData = transientSessionData;
        _moduleCancellationToken = moduleCancellationToken;
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _buttonDisposable.Dispose();
    }

    /// <summary>
    /// Returns an error text, or an empty string on success. The base must succeed first, because
    /// the controls and campaign data are read after it.
    /// </summary>
    public override async Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation)
    {
        var error = await base.PrepareCreativeAsync(campaign, timeout, cancellation).ConfigureAwait(true);
        if (!string.IsNullOrEmpty(error)) return error;
        _mixedCampaign = campaign as MixedCampaign;
        (_campaignCacheId, _spinList, _bundleDataModel, _allProducts) = ReadSpinPromotion(campaign, WheelDiscountConstants.WheelSpinListKey, "WheelDiscount");
        if (Controls is WheelDiscountCreativeControls controls)
        {
            _wheelDiscountCreativeControls = controls;
            // The formats must be complete before the first spin is set up. Labels that are null
            // are skipped, and of two labels with the same reward type in one sector the later one
            // wins.
            for (var k = 0; k < controls.Sectors.Count; k++)
            {
                var formats = new Dictionary<RewardType, string>();
                foreach (var data in controls.Sectors[k].DiscountTextData)
                {
                    if (data.Label != null) formats[data.RewardType] = data.Label.Text;
                }
                _formats[k] = formats;
            }
        }
        _wheelDiscountSpinController = GetSpinnerController();
        _wheelDiscountAnimatorController = GetAnimatorController();
        // Without wheel controls the sector count is 0, so the check compares rewards with the
        // products' own lists only.
        return CheckSpinList(_spinList, _allProducts, _wheelDiscountCreativeControls?.Sectors.Count ?? 0);
    }

    /// <summary>
    /// Every spin names a product with readable rewards, one for each sector, and a won sector within them; a spin
    /// that could not be played is found before the wheel shows, so it is never paid for. Empty when all are sound.
    /// </summary>
    public static string CheckSpinList(IReadOnlyList<IReadOnlyDictionary<string, object?>> spins, IReadOnlyList<ProductDef> products, int sectors)
    {
        ArgumentNullException.ThrowIfNull(spins);
        ArgumentNullException.ThrowIfNull(products);
        if (spins.Count == 0) return "[WheelDiscount] The spin list is empty";
        for (var step = 0; step < spins.Count; step++)
        {
            var spin = spins[step];
            var name = "[WheelDiscount] Spin " + (step + 1).ToString(CultureInfo.InvariantCulture);
            if (!spin.TryGetValue<int>(WheelDiscountConstants.ProductIndexKey, out var product) || !spin.TryGetValue<int>(WheelDiscountConstants.BonusRewardIndexKey, out var reward))
                return name + " has no product_index or bonus_reward_index";
            // Indexes in the spin list count from 1: with 3 products, 1 to 3 pass, while 0 and 4
            // are reported.
            if (product < 1 || product > products.Count) return name + " names product " + product.ToString(CultureInfo.InvariantCulture) + " of " + products.Count.ToString(CultureInfo.InvariantCulture);
            var def = products[product - 1];
            // A string is itself enumerable, so it has to be ruled out explicitly or its
            // characters would be taken for rewards.
            if (!def.TryGetAttribute<object>(WheelDiscountConstants.WheelRewardsListKey, out var raw) || raw is not IEnumerable list || raw is string)
                return "[WheelDiscount] There is no attribute with id = wheel_rewards in the product " + def.Id;
            int count;
            try
            {
                // Counting inside the try runs through the whole list here, so a malformed entry
                // becomes an error text even if parsing is deferred until enumeration.
                count = WheelDiscountUtils.ParseContextList(SpinListProcessorBase.Entries(list)).Count();
            }
            catch (Exception e) when (e is FormatException or KeyNotFoundException)
            {
                return e.Message + " (product " + def.Id + ")";
            }
            if (count < sectors) return "[WheelDiscount] The product " + def.Id + " has " + count.ToString(CultureInfo.InvariantCulture) + " wheel rewards for " + sectors.ToString(CultureInfo.InvariantCulture) + " sectors";
            // The winning index must point at a sector that exists. With 8 rewards and 6 sectors
            // the bound is 6, so a win of 7 is refused; with no sectors known, the reward count is
            // the bound.
            var bound = sectors > 0 ? Math.Min(count, sectors) : count;
            if (reward < 1 || reward > bound)
                return name + " wins sector " + reward.ToString(CultureInfo.InvariantCulture) + " of " + bound.ToString(CultureInfo.InvariantCulture);
        }
        return string.Empty;
    }

    protected override void AssembleContent(GameObject instance)
    {
        // The assembler runs after the base and puts the wheel's own controls in place of the
        // builder's; PrepareCreativeAsync accepts only that type.
        base.AssembleContent(instance);
        WheelDiscountContentAssembler.Assemble(instance);
    }

    protected override void SetupProducts()
    {
        _wheelDiscountCreativeControls?.SpinButton?.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnSpinClick()).AddTo(CompositeDisposable);
    }

    protected virtual WheelDiscountSpinController GetSpinnerController() => new(Localizer, _formats);

    protected virtual WheelDiscountAnimatorController GetAnimatorController() => new();

    /// <summary>
    /// With 3 spins and a record at step 0, the first update sets up entry 0. Once a purchase moves
    /// the record to 1, the next update plays entry 0 and sets up entry 1. At step 3 it plays entry
    /// 2, then shows that the spins are over. An update with an unchanged step does nothing.
    /// </summary>
    protected override async Task BundleUpdateAsync(CancellationToken cancellationToken)
    {
        var controls = _wheelDiscountCreativeControls;
        var record = _bundleDataModel;
        if (controls == null || record == null) return;
        if (_rewardIndex < 0)
        {
            // The flag is left by a showing that closed on a discount. It is removed once read, so
            // the "you won" title greets just the next showing.
            var hidden = false;
            _transientSessionData?.TryGet(WheelDiscountConstants.WheelDiscountWasHiddenByReward, out hidden);
            ChangeTitle(hidden ? WheelDiscountTitleType.YouWon : WheelDiscountTitleType.SpinToWin);
            _transientSessionData?.Remove(WheelDiscountConstants.WheelDiscountWasHiddenByReward);
        }
        else if (record.CurrentStep != _shownStep && _shownStep < _spinList.Count)
        {
            // A spin plays only once its purchase has moved the record on, so a hide without a purchase turns nothing.
            _shownStep = record.CurrentStep;
            TryCancelCloseButtonsAnimation();
            controls.SpinButtonExtraPanelsView?.HideAllPanels();
            // The indexes still belong to the spin that was bought, since SetUpSpin has not yet
            // moved them on; the reward must be read before that call.
            var reward = _currentProductRewardList[_rewardIndex];
            var sector = controls.Sectors[_rewardIndex];
            await SpinWheelAsync(reward, sector, cancellationToken).ConfigureAwait(true);
            if (reward.RewardType == RewardType.Discount)
            {
                // The flag is set before hiding so that it is there for the next showing. The
                // offer is requested only after the hide has finished, and under the module's
                // token rather than this update's. Returning here leaves the next spin to be set
                // up by a new showing.
                _transientSessionData?.Set(WheelDiscountConstants.WheelDiscountWasHiddenByReward, true);
                await HideWithoutUpdateAsync(Result.Closed, cancellationToken).ConfigureAwait(true);
                var parameters = new Dictionary<string, object> { [WheelDiscountConstants.WheelDiscountOfferParam] = reward.Value };
                NexaloService?.RequestCampaignAsync(WheelDiscountConstants.WheelDiscountOfferSpot, _moduleCancellationToken, parameters).Forget();
                return;
            }
        }
        else
        {
            return;
        }
        SetUpSpin(controls, record);
    }

    private void SetUpSpin(WheelDiscountCreativeControls controls, BundleDataModel record)
    {
        var step = record.CurrentStep;
        _shownStep = step;
        if (_spinList.Count == 0) throw new InvalidOperationException("[WheelDiscount] The spin list is empty");
        // A finished record points past the end: step 3 of 3 spins is clamped to entry 2, so the
        // last spin's rewards stay on the sectors while the wheel is over.
        var entry = _spinList[Math.Clamp(step, 0, _spinList.Count - 1)];
        if (!entry.TryGetValue<int>(WheelDiscountConstants.ProductIndexKey, out var product) || !entry.TryGetValue<int>(WheelDiscountConstants.BonusRewardIndexKey, out var reward))
            throw new InvalidOperationException("[WheelDiscount] Spin " + step + " has no product_index or bonus_reward_index");
        _productIndex = product - 1;
        _rewardIndex = reward - 1;
        _currentProductDef = _allProducts[_productIndex];
        if (!_currentProductDef.TryGetAttribute<object>(WheelDiscountConstants.WheelRewardsListKey, out var raw) || raw is not IEnumerable rewards || raw is string)
            throw new InvalidOperationException("[WheelDiscount] There is no attribute with id = wheel_rewards in the product " + _currentProductDef.Id);
        _currentProductRewardList = WheelDiscountUtils.ParseContextList(SpinListProcessorBase.Entries(rewards)).ToList();
        _wheelDiscountSpinController!.FillRewards(controls.Sectors, _currentProductRewardList);
        if (step < _spinList.Count)
        {
            SetupButton(_currentProductDef);
            return;
        }
        // Reached when the record has used up the list, whether after the last turn or on opening.
        // The _shownStep stored above then equals or exceeds the spin count, which keeps later
        // updates from turning the wheel again.
        ChangeTitle(WheelDiscountTitleType.SpinsAreOver);
        controls.SpinButtonExtraPanelsView?.HideAllPanels();
        if (controls.SpinButton?.Button is { } button) button.Interactable = false;
        // A Nexalo SDK that is not initialized is only logged, so the cache clearing below still
        // runs.
        try
        {
            Sdk?.Lto.CompleteActiveLto(Campaign.Name);
        }
        catch (NexaloNotInitializedException e)
        {
            Logger.LogException(e);
        }
        if (_profileCleanerService != null && _campaignCacheId != null)
            _profileCleanerService.ClearCacheFor(_campaignCacheId, record, DestroyCancellationToken).Forget();
    }

    // Free and rewarded-video spins are labelled; an in-app spin keeps the content's texts.
    private void SetupButton(ProductDef product)
    {
        var controls = _wheelDiscountCreativeControls!;
        _buttonDisposable.Setup(product, controls.SpinButton, controls.SpinButtonExtraPanelsView, PurchasesService, CommonProfile, priced: false);
    }

    private void OnSpinClick()
    {
        // A click is dropped while an update is running, before a spin is set up, or once the
        // record has reached the end of the list.
        if (IsUpdating || _productIndex < 0 || _productIndex >= _allProducts.Count || _bundleDataModel == null || _bundleDataModel.CurrentStep >= _spinList.Count) return;
        // The campaign's own products are preferred for the purchase. That list may differ in
        // length from the one the index was checked against, hence the second bounds check.
        var products = _mixedCampaign?.Products ?? (IReadOnlyList<ProductDef>)_allProducts;
        if (_productIndex >= products.Count) return;
        OnProductClicked(products[_productIndex]);
    }

    private async Task SpinWheelAsync(WheelDiscountRewardData reward, WheelDiscountSector sector, CancellationToken cancellationToken)
    {
        var controls = _wheelDiscountCreativeControls!;
        var spin = _wheelDiscountSpinController!;
        spin.OnBeforeSpin(controls);
        // The extra wait applies to reward products only; other spins turn at once.
        if (_currentProductDef is RewardProduct && controls.DelayBeforeAnimation > 0)
            await Frames.Delay(controls.DelayBeforeAnimation, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
        await spin.SpinAsync(_rewardIndex, controls, cancellationToken).ConfigureAwait(true);
        await spin.OnRewardSelectedAsync(reward, cancellationToken).ConfigureAwait(true);
        // The title and sound wait for the wheel to stop, so the win is not given away during the
        // turn.
        ChangeTitle(WheelDiscountTitleType.YouWon);
        AudioService?.Play(CommonSounds.DiscoPartyGetReward);
        if (sector.AnimatorViewComponent != null)
            await _wheelDiscountAnimatorController!.DoHighlightSectorAnimationAsync(sector.AnimatorViewComponent, cancellationToken).ConfigureAwait(true);
        await spin.OnRewardGotAsync(reward, cancellationToken).ConfigureAwait(true);
        spin.OnAfterSpin(controls);
    }

    private void ChangeTitle(WheelDiscountTitleType kind)
    {
        // Titles of the given kind are shown and the rest hidden, so a kind the content lacks
        // leaves no title visible.
        foreach (var title in _wheelDiscountCreativeControls?.Titles ?? [])
            title.Title?.SetActive(title.TitleType == kind);
    }
}

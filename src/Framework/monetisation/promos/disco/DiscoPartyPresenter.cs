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
public class DiscoPartyPresenter : BundleCreativePanel
{
    private List<ProductDef> _allProducts = new();
    private BundleDataModel? _bundleDataModel;
    private List<IReadOnlyDictionary<string, object?>> _discoSpinList = new();
    private DiscoPartyCreativeControls? _discoControls;
    private ProductDef? _currentProductDef;
    private CompositeDisposable? _buttonDisposable;
    private string? _inAppTextFormat;
    private int _productIndex = -1;
    private int _rewardIndex = -1;
    private DiscoAnimatorController? _discoAnimatorController;
    private DiscoSpinController? _discoSpinController;
    private TakenRewardsController? _discoTakenRewardsController;
    private AddressablesService? _addressablesService;
    private CommonConfig? _commonConfig;
    private Task _update = Task.CompletedTask;

    public override bool SupportSubscribeCampaignUpdate { get => false; set { } }

    public override bool DoNotCloseOnCampaignEnd => true;

    public DiscoPartyCreativeControls? DiscoControls => _discoControls;

    public ProductDef? CurrentProduct => _currentProductDef;

    /// <summary>True while a spin's sequence or the set-up of the next spin runs.</summary>
    public bool IsUpdating => !_update.IsCompleted;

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
        if (!string.IsNullOrEmpty(error)) return error;
        if (!campaign.TryGetResultIdAttribute(out var resultId))
            throw new InvalidOperationException("There is no 'campaign cache id' for saving result in " + campaign.Name + " campaign");
        if (!campaign.TryGetAttribute<object>(DiscoPartyProcessor.DiscoSpinListKey, out var raw) || raw is not IEnumerable list || raw is string)
            throw new InvalidOperationException("[DiscoParty] There is no attribute with id = disco_spin_list in the bundle creative");
        _discoSpinList = SpinListProcessorBase.Entries(list);
        var profile = CommonProfile ?? throw new InvalidOperationException("No common profile for the disco party " + campaign.Name);
        _bundleDataModel = profile.BundleInfo[resultId];
        _discoControls = Controls as DiscoPartyCreativeControls ?? throw new InvalidOperationException("The content of " + campaign.Name + " has no disco-party controls");
        _allProducts = new List<ProductDef>(campaign.GetProducts() ?? Array.Empty<ProductDef>());
        _discoAnimatorController = GetAnimatorController();
        _discoSpinController = GetSpinnerController();
        _discoTakenRewardsController = GetTakenRewardsController();
        return string.Empty;
    }

    protected override void SetupProducts()
    {
        _discoControls?.SpinButton?.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnSpinClick()).AddTo(CompositeDisposable);
    }

    protected override void OnBundleUpdated() => _update = BundleUpdateAsync(DestroyCancellationToken);

    public override async Task HideWithResultAsync(Result result, CancellationToken token)
    {
        try
        {
            await BundleUpdateAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
        }
        await base.HideWithResultAsync(result, token).ConfigureAwait(true);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _buttonDisposable?.Dispose();
        _buttonDisposable = null;
        _discoSpinController?.Dispose();
        _discoSpinController = null;
    }

    protected virtual DiscoSpinController GetSpinnerController() => new(_commonConfig, _addressablesService, AudioService);

    protected virtual DiscoAnimatorController GetAnimatorController() => new(_discoControls!.Rewards);

    protected virtual TakenRewardsController GetTakenRewardsController() => new();

    private async Task BundleUpdateAsync(CancellationToken cancellationToken)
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
            if (record.CurrentStep >= _discoSpinList.Count) return;
            _discoTakenRewardsController?.SetupTakenRewards(controls.Rewards, record.Progress?.Value ?? 0);
            var entry = _discoSpinList[record.CurrentStep];
            if (!entry.TryGetValue<int>(WheelOfferConstants.ProductIndexKey, out var product) || !entry.TryGetValue<int>(WheelOfferConstants.BonusRewardIndex, out var reward))
                throw new InvalidOperationException("[DiscoParty] Spin " + record.CurrentStep + " has no product_index or bonus_reward_index");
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
            CoreLogger.Instance.LogException(e);
        }
    }

    private void SetupButton(ProductDef product)
    {
        var controls = _discoControls!;
        _buttonDisposable?.Dispose();
        _buttonDisposable = new CompositeDisposable();
        controls.SpinButtonExtraPanelsView?.HideAllPanels();
        var button = controls.SpinButton;
        switch (product)
        {
            case BonusProduct:
                button?.ShowText(WheelOfferConstants.BonusText);
                break;
            case InAppProduct when PurchasesService != null:
                PurchasesService.Prices[product.Id].Subscribe(price =>
                {
                    button?.ShowText(WheelOfferConstants.InAppText);
                    if (price.Price == 0) return;
                    var panel = controls.SpinButtonExtraPanelsView?.TryShowPanel(ExtraPanelType.InApp);
                    var label = panel?.GetComponentsInChildren<Velmo.Engine.UI.Label>(true).FirstOrDefault();
                    if (label == null) return;
                    _inAppTextFormat ??= string.IsNullOrEmpty(label.Text) ? "{0}" : label.Text;
                    label.Text = _inAppTextFormat.Replace("{0}", price.ToString(label), StringComparison.Ordinal);
                }).AddTo(_buttonDisposable);
                break;
            case RewardProduct video when CommonProfile != null:
                if (!CommonProfile.RewardedProducts.TryGetValue(video.Id, out var counter))
                {
                    counter = new ReactiveProperty<int>(0);
                    CommonProfile.RewardedProducts[video.Id] = counter;
                }
                counter.Subscribe(count =>
                {
                    var text = button?.ShowText(WheelOfferConstants.RewardText);
                    if (text != null && video.Count != 0) text.Text = video.GetGoalText(count) ?? text.Text;
                    controls.SpinButtonExtraPanelsView?.TryShowPanel(ExtraPanelType.Ad);
                }).AddTo(_buttonDisposable);
                break;
        }
    }

    private void OnSpinClick()
    {
        if (Campaign is not MixedCampaign campaign || _productIndex < 0 || _productIndex >= campaign.Products.Count || IsUpdating) return;
        var product = campaign.Products[_productIndex];
        if (_rewardIndex < 0 || _rewardIndex >= product.Payout.Count) return;
        OnProductClicked(product.CreateProduct([product.Payout[_rewardIndex]]));
    }

    private async Task SpinAsync(CancellationToken cancellationToken)
    {
        var controls = _discoControls!;
        var record = _bundleDataModel!;
        var spin = _discoSpinController!;
        if (_rewardIndex >= controls.Rewards.Count) return;
        var won = controls.Rewards[_rewardIndex];
        spin.OnBeforeSpin(controls);
        if (_currentProductDef is InAppProduct or RewardProduct && controls.DelayBeforeAnimation > 0)
            await Frames.Delay(controls.DelayBeforeAnimation, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
        if (record.CurrentStep < _discoSpinList.Count)
        {
            await spin.SpinAsync(_rewardIndex, controls, record, index => Forget(_discoAnimatorController!.DoHighlightRewardAnimationAsync(index, DestroyCancellationToken)),
                cancellationToken).ConfigureAwait(true);
        }
        await spin.OnRewardSelectedAsync(won, cancellationToken).ConfigureAwait(true);
        AudioService?.Play(CommonSounds.DiscoPartyGetReward);
        await _discoAnimatorController!.DoFinishRewardAnimationAsync(_rewardIndex, cancellationToken).ConfigureAwait(true);
        await spin.OnRewardGotAsync(won, cancellationToken).ConfigureAwait(true);
        _discoTakenRewardsController?.SetTakenPanel(won);
        spin.OnAfterSpin(controls);
    }

    private static void Forget(Task animation) => ForgetAsync(animation).Forget();

    private static async Task ForgetAsync(Task animation)
    {
        try
        {
            await animation.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
    }
}

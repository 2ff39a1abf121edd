using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The base of every offer screen of a growth-SDK campaign. The offer-screen flow prepares it, shows it with the
/// campaign as arguments, runs a purchase for every <see cref="OnBuyProductClicked"/>, moves it between its looks
/// through the state hooks and reads how it closed. The close buttons wait for the creative's close time-out.
/// </summary>
public abstract partial class CreativePanel : Popup<CreativePanel.Args, CreativePanel.Result>
{
    private readonly CancellationTokenSource _showCloseButtonsCancellationSource = new();
    private NexaloConfig? _nexaloConfig;
    private VibrationService? _vibration;
    private INexaloFacade? _nexalo;
    private bool _destroyed;

    /// <summary>Raised with the product the player chose to buy, watch or claim.</summary>
    public abstract event Action<ProductDef>? OnBuyProductClicked;

    /// <summary>The show impression counts for every product of the campaign; false: for the parent campaign only.</summary>
    public virtual bool TrackAllProductsImpression { get; set; } = true;

    /// <summary>An applied product closes the screen; false keeps it open with refreshed arguments.</summary>
    public virtual bool CloseAfterPurchase { get; set; } = true;

    /// <summary>Updates of the shown campaign are swapped into the screen, or close it when they cannot be.</summary>
    public virtual bool SupportSubscribeCampaignUpdate { get; set; } = true;

    /// <summary>One of the two switches of the error popup after a declined purchase.</summary>
    public virtual bool NeedShowErrorPopupAfterCancelPurchase { get; set; } = true;

    /// <summary>Keeps the screen open when, after a purchase, its campaign ended and nothing replaces it.</summary>
    public virtual bool DoNotCloseOnCampaignEnd => false;

    /// <summary>The growth SDK's facade, when one was injected.</summary>
    protected INexaloFacade? NexaloFacade => _nexalo;

    public string Placement => Arguments.Placement;

    public string EventName => Arguments.Placement;

    public ICampaignWithCreative Campaign => Arguments.Campaign;

    public IReadOnlyList<ProductDef> Products => Arguments.Products;

    public ICreative Creative => Arguments.Creative;

    public IReadOnlyDictionary<string, object>? Parameters => Arguments.Parameters;

    public IReadOnlyDictionary<string, object?>? Attributes => Arguments.Creative?.Attributes;

    [Inject]
    public void Construct(NexaloConfig config, [InjectOptional] VibrationService? vibration, [InjectOptional] INexaloFacade? nexalo)
    {
        _nexaloConfig = config ?? throw new ArgumentNullException(nameof(config));
        _vibration = vibration;
        _nexalo = nexalo;
    }

    /// <summary>Gets the creative ready before the screen shows; the empty text means ready, any other text is the error.</summary>
    public virtual Task<string> PrepareCreativeAsync(ICampaignWithCreative campaign, float timeout, CancellationToken cancellation) =>
        Task.FromResult(string.Empty);

    /// <summary>Before every purchase attempt.</summary>
    public virtual void SetNormalState()
    {
    }

    /// <summary>The product of an attempt was applied (credited or bought).</summary>
    public virtual void SetAppliedState(ProductDef product)
    {
    }

    public virtual void SetNoInternetState() => _vibration?.PerformHaptic(HapticType.Warning);

    public virtual void SetErrorState() => _vibration?.PerformHaptic(HapticType.Warning);

    public virtual void SetDeclinedState()
    {
    }

    public virtual void SetAbortedState()
    {
    }

    public virtual void SetDelayedState()
    {
    }

    /// <summary>
    /// Whether a declined purchase of the product shows the purchase-cancelled popup: paid campaign types always,
    /// mixed ones for a store product; and both switches on.
    /// </summary>
    public virtual bool ShowErrorOnCancel(ICampaign campaign, ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        return NeedShowErrorPopupAfterCancelPurchase
            && _nexaloConfig?.ShowErrorPopupAfterCancelPurchase == true
            && IsCancelWorthAnError(campaign.Type, product);
    }

    /// <summary>The campaign types whose declined purchase is worth an error popup, and for mixed ones the product kinds.</summary>
    public static bool IsCancelWorthAnError(CampaignType campaignType, ProductDef? product) => campaignType switch
    {
        CampaignType.Subscription or CampaignType.InApp or CampaignType.LtoInApp or CampaignType.LtoSubscription => true,
        CampaignType.Mixed or CampaignType.LtoMixed => product is InAppProduct or SubscriptionProduct,
        _ => false,
    };

    /// <summary>Closes the screen as the player's decision.</summary>
    public void Decline() => HideWithResultInternal(Result.ClosedByUser);

    public override void HideByCloseButton() => Decline();

    protected override Result GetDefaultResult() => Result.Closed;

    protected override void ArgumentsUpdated()
    {
        base.ArgumentsUpdated();
        // Only the arguments of a showing schedule the reveal; updates of an open screen keep its buttons as they are.
        if (State.CurrentValue != PanelState.Hide || _destroyed) return;
        var campaign = Arguments.Campaign;
        if (campaign == null) return;
        var delay = _nexalo != null && _nexalo.Initialized
            ? campaign.GetCloseButtonTimeout(Arguments.Placement ?? string.Empty, _nexalo.Features)
            : OwnCloseButtonTimeout(campaign.Creative);
        ShowCloseButtonsAfterAsync(delay, _showCloseButtonsCancellationSource.Token).Forget();
    }

    /// <summary>Ends a pending delayed appearance of the close buttons: they show and react at once.</summary>
    public void TryCancelCloseButtonsAnimation()
    {
        if (_destroyed || _showCloseButtonsCancellationSource.IsCancellationRequested) return;
        _showCloseButtonsCancellationSource.Cancel();
    }

    protected override void OnDestroy()
    {
        if (!_destroyed)
        {
            _destroyed = true;
            _showCloseButtonsCancellationSource.Cancel();
            _showCloseButtonsCancellationSource.Dispose();
        }
        base.OnDestroy();
    }

    private static float OwnCloseButtonTimeout(ICreative? creative) => creative switch
    {
        BundleCreative bundle => bundle.ButtonCloseTimeout,
        ImageCreative image => image.ButtonCloseTimeout,
        _ => 0f,
    };
}

/*
 * Turns a player's choice of one campaign product into a CampaignResult. PurchaseProductAsync
 * picks a fulfilment method by the product's class through GetterFor, reports the click and awaits
 * that method. Store purchases map the outcome of PurchasesService, rewarded products load and
 * show an ad and count the view, and links leave the game and judge what came back with the
 * player. Products granted here go through Apply to the PurchaseHandler, and SDK tracking goes
 * through Report, which keeps its failures away from the purchase. Input locks, spinners,
 * notification delays and muting are held as disposables and released in finally blocks, so
 * cancellation also restores them.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Platform;
using R3;
using Halcyra.Tools;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

// One product of a campaign taken by the player, fulfilled by its kind: store purchase, rewarded ad, free grant,
// link out of the game or in-game navigation. Every attempt ends with a result the offer screen turns into its state.
public partial class NexaloService
{
    /// <summary>
    /// Looked up in a product's Context; only a string value makes the product depend on a deep
    /// link.
    /// </summary>
    public const string RequiredDeepLinkKey = "required_deep_link";
    /// <summary>
    /// Looked up in the creative's attributes; it silences the popup after a failed ad load, while
    /// the attempt still ends in Failed.
    /// </summary>
    public const string IgnoreErrorPopupAttribute = "ignore_error_popup";
    /// <summary>
    /// Sent as the failure reason both to analytics and to the impression tracking, so the two can
    /// be matched.
    /// </summary>
    public const string AdsMediatorNotAvailable = "Ads mediator not available";
    public const string NoInternetReason = "No internet";
    public const string SomethingWentWrongKey = "something.went.wrong";
    public const string AlreadyClaimedKey = "popup.bonus.already.claimed";
    public const string LinkNotUsedKey = "popup.bonus.link.not.used";
    public const string WrongLinkKey = "popup.bonus.not.available.wrong.link";
    public const string GreatButtonKey = "great.button";
    public const string OkButtonKey = "ok.button";
    public const float PurchaseTimeout = 10f;

    /// <summary>
    /// Notes on the loading phase of a rewarded attempt. They are cleared at the start of each
    /// attempt and logged only when that phase throws something other than a cancellation.
    /// </summary>
    private readonly System.Text.StringBuilder _diagnostics = new();
    /// <summary>
    /// May be null; OpenUrl then only logs a warning and no address is opened.
    /// </summary>
    private readonly Velmo.Engine.DeviceInfo? _device;

    /// <summary>Fulfils one product of the campaign by its class and reports the click first; unknown classes fail unreported.</summary>
    public async Task<CampaignResult> PurchaseProductAsync<TCampaign>(ProductDef product, string placement, TCampaign campaign, CancellationToken cancellation)
        where TCampaign : ICampaignWithCreative
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(campaign);
        VerboseLog(Format("Trying to get purchase product: {0}", product.GetType().Name + " " + product.Id));
        var getter = GetterFor(product);
        if (getter == null)
        {
            LogWarning(Format("Can't purchase product {0} because it has unknown type {1}", product.Id, product.GetType().Name));
            return CampaignResult.Failed;
        }
        VerboseLog("Track TrackProductClickFor for product " + product.Id + " during " + campaign.Name + " campaign");
        // Sent before the fulfilment is awaited, so clicks that end in a decline, a failure or a
        // cancellation are counted too.
        Report(sdk => sdk.TrackProductClickFor(campaign.Type, product.Id));
        // Exceptions and cancellation pass through to the caller; an offer screen turns an
        // exception into its error state.
        var result = await getter(product, placement, campaign, cancellation).ConfigureAwait(true);
        VerboseLog(Format("Product purchasing result is: {0}", result));
        return result;
    }

    /// <summary>The fulfilment of the product's class, tested in the order the classes are listed; none for another class.</summary>
    internal ProductGetterAsync? GetterFor(ProductDef product) => product switch
    {
        InAppProduct or SubscriptionProduct => GetInAppProductAsync,
        RewardProduct => GetRewardedVideoProductAsync,
        BonusProduct => GetBonusProductAsync,
        ExternalLinkProduct => GetExternalLinkProductAsync,
        InternalLinkProduct => GetInternalLinkProductAsync,
        InfoProduct => GetInfoProductAsync,
        CrossPromoProduct => GetCrossPromoProductAsync,
        _ => null,
    };

    /// <summary>Grants a product that needs neither store nor ad through the handler chain and reports its use.</summary>
    public void ApplyOrdinaryProduct(ProductDef product, string placement, ICampaign campaign)
    {
        Apply(product, placement, campaign);
        VerboseLog("Track TrackOrdinaryProductUsed for product " + product.Id + " during " + campaign.Name + " campaign");
        Report(sdk => sdk.TrackOrdinaryProductUsed(product.Id));
    }

    /// <summary>
    /// Only judges the link and changes nothing; ApplyProductDeepLink records it as used once the
    /// answer is Success. A product without a required link succeeds whatever the actual link is.
    /// </summary>
    public DeepLinkCampaign.ValidationResult ValidateProductDeepLink(ProductDef product, string? actualDeepLink)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!TryGetRequiredDeepLink(product, out var required))
        {
            VerboseLog("Product " + product.Id + " can be processed without deeplink.");
            return DeepLinkCampaign.ValidationResult.Success;
        }
        // Tested before the actual link, so a claimed product answers AlreadyClaimed even when no
        // link arrived. With "gift" required and already used, a null actual link gives
        // AlreadyClaimed, not DeeplinkIsEmpty.
        if (_profile.UsedDeepLinks.Contains(required))
        {
            LogWarning("Product " + product.Id + " is invalid because it has used DeepLink " + Quoted(required) + ".");
            return DeepLinkCampaign.ValidationResult.AlreadyClaimed;
        }
        if (string.IsNullOrEmpty(actualDeepLink))
        {
            LogWarning("Product " + product.Id + " is can't received because actual deeplink is not detected.");
            return DeepLinkCampaign.ValidationResult.DeeplinkIsEmpty;
        }
        // Ordinal and case-sensitive: "Gift" does not satisfy a required "gift" and gives
        // DeeplinkNotEqual.
        if (!string.Equals(actualDeepLink, required, StringComparison.Ordinal))
        {
            LogWarning("Product " + product.Id + " is invalid because last received deeplink is " + Quoted(actualDeepLink) + " not equal product deeplink " + Quoted(required) + ".");
            return DeepLinkCampaign.ValidationResult.DeeplinkNotEqual;
        }
        VerboseLog("Product " + product.Id + " can be processed by " + Quoted(actualDeepLink) + " deeplink.");
        return DeepLinkCampaign.ValidationResult.Success;
    }

    /// <summary>
    /// Meant to follow a Success from ValidateProductDeepLink with the same actual link. It
    /// compares the two again, so a call with another link logs an error and leaves the profile as
    /// it was.
    /// </summary>
    public void ApplyProductDeepLink(ProductDef product, string? actualDeepLink)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!TryGetRequiredDeepLink(product, out var required))
        {
            VerboseLog("Product " + product.Id + " applied without deeplink.");
            return;
        }
        if (string.Equals(required, actualDeepLink, StringComparison.Ordinal))
        {
            VerboseLog("Product " + product.Id + " received by " + Quoted(actualDeepLink) + " deeplink.");
            // From now on ValidateProductDeepLink answers AlreadyClaimed for each product that
            // requires this same link, not just for this one.
            _profile.UsedDeepLinks.Add(required);
            return;
        }
        LogError("Product " + product.Id + " deeplink " + Quoted(required) + " can't applied because it not equal actual deeplink " + Quoted(actualDeepLink) + ".");
    }

    /// <summary>
    /// Buys through the store service and translates its outcome. Unlike the other kinds, it
    /// neither calls Apply nor sends a grant report itself; it relies on PurchaseAsync for the
    /// purchase and returns only the mapped result.
    /// </summary>
    private async Task<CampaignResult> GetInAppProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        if (!_networkService.IsNetworkReachable)
        {
            VerboseLog("Can't purchase " + product.Id + " without internet");
            return CampaignResult.NoInternet;
        }
        var purchases = _container.TryResolve<PurchasesService>();
        if (purchases == null)
        {
            LogError("No purchase service: " + product.Id + " can't be bought");
            return CampaignResult.Failed;
        }
        // Taken before the first await, so no tap can reach the screen while the spinner is still
        // coming up.
        var input = InputUtility.DisableEventSystem();
        IDisposable? spinner = null;
        IDisposable? delay = null;
        try
        {
            spinner = await ShowSpinnerAsync(cancellation).ConfigureAwait(true);
            delay = DelayNotifications(places => places.PurchaseDelay);
            VerboseLog("Call PurchasesService.PurchaseAsync to process purchase of " + product.Id);
            var outcome = await purchases.PurchaseAsync(product, campaign.Name, cancellation, PurchaseTimeout).ConfigureAwait(true);
            VerboseLog(Format("Call {0}.{1} finished with result {2}. Handle result to finish InApp campaign", "PurchasesService", "PurchaseAsync", outcome.Result));
            return MapPurchaseOutcome(product.Id, outcome);
        }
        finally
        {
            // Released in the reverse of the order they were taken. The spinner and the delay are
            // null when a step before them threw or their service is not registered, hence the
            // null checks; input is always held here.
            delay?.Dispose();
            spinner?.Dispose();
            input.Dispose();
        }
    }

    /// <summary>
    /// Singles out the three outcomes the offer screen treats specially; the rest become Failed. A
    /// FetchError caused by NoInternet gives NoInternet, but a FetchError with another cause gives
    /// Failed. In the same way a PurchaseError is Declined only when the user cancelled.
    /// </summary>
    internal CampaignResult MapPurchaseOutcome(string productId, PurchaseOutcome outcome)
    {
        if (outcome.Result == PurchaseResult.Bought)
        {
            VerboseLog("Purchase of " + productId + " successfully finished");
            return CampaignResult.Applied;
        }
        if (outcome.Result == PurchaseResult.FetchError && outcome.FetchError == PurchasesLoadResult.NoInternet)
        {
            VerboseLog("Can't purchase " + productId + " without internet");
            return CampaignResult.NoInternet;
        }
        if (outcome.Result == PurchaseResult.PurchaseError && outcome.PurchaseError == BillingPurchaseFailure.UserCancelled)
        {
            VerboseLog("User canceled purchase of " + productId);
            return CampaignResult.Declined;
        }
        VerboseLog("Failed to buy product " + productId + " with error " + (outcome.Error ?? "Undefined"));
        return CampaignResult.Failed;
    }

    /// <summary>
    /// Works in two phases: load an ad if none is ready, then let ShowRewardedVideoAsync show it
    /// and grant the reward. A failed load returns early, while an unexpected exception during
    /// loading is logged and the show is still attempted.
    /// </summary>
    private async Task<CampaignResult> GetRewardedVideoProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        _diagnostics.Clear();
        var mediator = _mediator;
        if (mediator == null)
        {
            LogError("Ads Mediator not found. Track fail and skip campaign");
            _analytics.LogEvent(new RewardedVideoFailedEvent(placement, AdsMediatorNotAvailable, campaign.Name));
            TrackImpressionFail(campaign.Type, AdsMediatorNotAvailable);
            return CampaignResult.Failed;
        }
        // Logged once a mediator exists, before readiness and network are checked, so requests
        // that fail on either are counted too.
        _analytics.LogEvent(new RewardedVideoRequestEvent(placement));
        IDisposable? spinner = null;
        Panel? loaderUp = null;
        try
        {
            if (!mediator.IsRewardedVideoReady)
            {
                // The network matters only when an ad must still be loaded; an ad that is ready
                // goes straight to the show.
                if (!_networkService.IsNetworkReachable)
                {
                    VerboseLog("Network is not reachable");
                    TrackImpressionFail(campaign.Type, NoInternetReason);
                    _analytics.LogEvent(new RewardedVideoFailedEvent(placement, NoInternetReason, campaign.Name));
                    return CampaignResult.NoInternet;
                }
                VerboseLog("Load RewardVideo, show loader panel and wait for result");
                AdLoadResult load;
                // Input is locked only for the load. The lock ends with this block, before the
                // error popup below, which the player must be able to tap.
                using (InputUtility.DisableEventSystem())
                {
                    // A registered loader panel takes the place of the spinner during the load;
                    // the spinner is the fallback.
                    var loader = _currentContainer.TryResolveId<IPanel<Panel>>(NexaloConfig.RewardLoaderPanel);
                    if (loader != null)
                    {
                        var panel = await loader.LoadPanelAsync(cancellation).ConfigureAwait(true);
                        if (panel == null) _diagnostics.Append("RewardLoaderPanel show is null");
                        else
                        {
                            // Noted before the panel is shown, so a cancellation halfway through
                            // ShowAsync still finds it and hides it.
                            loaderUp = panel;
                            await panel.ShowAsync(cancellation).ConfigureAwait(true);
                        }
                    }
                    else
                    {
                        spinner = await ShowSpinnerAsync(cancellation).ConfigureAwait(true);
                    }
                    load = await AdsMediator.LoadRewardVideoAsync(mediator, _config.RewardTimeout, cancellation).ConfigureAwait(true);
                    if (loader != null)
                    {
                        // The ordinary hide takes over from here; clearing the field keeps the
                        // cancellation handler from starting a second one.
                        loaderUp = null;
                        if (loader.Panel is { } shown) await shown.HideAsync(cancellation).ConfigureAwait(true);
                        else _diagnostics.Append("RewardLoaderPanel hide is null");
                    }
                }
                if (load.State != AdLoadState.Loaded)
                {
                    VerboseLog(Format("Failed to load RewardVideo. FailType={0}. Error: {1}", load.State, load.Error));
                    var reason = Format("FailType={0}. Error: {1}", load.State, load.Error);
                    TrackImpressionFail(campaign.Type, reason);
                    _analytics.LogEvent(new RewardedVideoFailedEvent(placement, reason, campaign.Name));
                    // Removed before the popup so that it does not stay up with it, and set to
                    // null so a cancellation during the popup does not dispose it again.
                    spinner?.Dispose();
                    spinner = null;
                    if (!IgnoresErrorPopup(campaign))
                    {
                        await ShowErrorPopupAsync(new ErrorPanel.ErrorModel { DescriptionKey = SomethingWentWrongKey, CloseButtonEnabled = true }, cancellation).ConfigureAwait(true);
                    }
                    return CampaignResult.Failed;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The show phase, which normally disposes the spinner, is not reached after a
            // cancellation, so it is released here.
            spinner?.Dispose();
            // The caller gave up (its screen closed) while the ad loaded: the loading panel must not stay over the game.
            if (loaderUp != null && loaderUp.GameObject.IsAlive) loaderUp.HideAsync(CancellationToken.None).Forget();
            throw;
        }
        catch (Exception e)
        {
            // These tests add to the notes which service was absent. The handler does not rethrow,
            // so control goes on to the show below with whatever spinner is already up.
            if (_analytics == null) _diagnostics.Append("Analytics is null");
            if (_networkService == null) _diagnostics.Append("NetworkService is null");
            VerboseLog(_diagnostics.ToString());
            Logger.LogException(e);
        }
        // The cast holds because GetterFor sends only RewardProduct here. The spinner, if there is
        // one, changes hands: the called method now disposes it.
        return await ShowRewardedVideoAsync(mediator, (RewardProduct)product, placement, campaign, spinner, cancellation).ConfigureAwait(true);
    }

    /// <summary>
    /// Shows the ad and turns the way it ended into a result. It owns the spinner passed in and
    /// releases it on each path, including cancellation.
    /// </summary>
    private async Task<CampaignResult> ShowRewardedVideoAsync(IAdsMediator mediator, RewardProduct product, string placement, ICampaignWithCreative campaign, IDisposable? spinner, CancellationToken cancellation)
    {
        var input = InputUtility.DisableEventSystem();
        IDisposable? delay = null;
        IDisposable? mute = null;
        try
        {
            // Reuses the spinner of the load phase; a new one is needed when the ad was ready at
            // once or a loader panel was shown instead.
            spinner ??= await ShowSpinnerAsync(cancellation).ConfigureAwait(true);
            delay = DelayNotifications(places => places.RewardDelay);
            VerboseLog("Show RewardVideo and wait for result");
            mute = AudioTemporaryMuter.DisableAudio(_profile);
            // Shared with the impression callback. It lets only the first impression through, and
            // tells the failure branch below whether one was already reported.
            var impressionReported = false;
            var show = await mediator.ShowRewardedVideoAsync(
                placement,
                impression =>
                {
                    if (impressionReported) return;
                    impressionReported = true;
                    VerboseLog("RewardedVideo - TrackImpressionWithInfo: impression=" + ToJson(impression));
                    Report(sdk => sdk.TrackAdsImpression(campaign.Type, impression));
                },
                impression =>
                {
                    VerboseLog("RewardedVideo - TrackClickFor: impression=" + ToJson(impression));
                    Report(sdk => sdk.TrackAdsProductClickFor(campaign.Type, product.Id));
                },
                cancellation).ConfigureAwait(true);
            switch (show.State)
            {
                case AdShowState.Showed:
                    VerboseLog("RewardVideo successfully showed");
                    // None here means the view was counted but the reward is not due yet. The view
                    // event below is logged either way.
                    var result = GrantCompletedView(product, placement, campaign);
                    _analytics.LogEvent(new RewardedVideoEvent(placement));
                    return result;
                case AdShowState.Closed:
                    VerboseLog("RewardVideo was closed");
                    // An ad closed early counts as no view: the counters stay as they are and
                    // nothing is granted.
                    return CampaignResult.Declined;
                default:
                    LogError(Format("Failed to show RewardVideo. FailType={0}. Error: {1}", show.State, show.Error));
                    var reason = Format("FailType={0}. Error: {1}", show.State, show.Error);
                    // One show is not reported as both an impression and a failed impression; the
                    // analytics event is logged in both cases.
                    if (!impressionReported) TrackImpressionFail(campaign.Type, reason);
                    _analytics.LogEvent(new RewardedVideoFailedEvent(placement, reason, campaign.Name));
                    return CampaignResult.Failed;
            }
        }
        finally
        {
            mute?.Dispose();
            delay?.Dispose();
            spinner?.Dispose();
            input.Dispose();
        }
    }

    /// <summary>
    /// Counts a finished view and grants the product on each Count-th one. With Count 3, views 1
    /// and 2 return None, view 3 gives 3 % 3 = 0 and grants, and the next grant comes at view 6.
    /// The per-product total is kept in the profile and is not reset by a grant.
    /// </summary>
    private CampaignResult GrantCompletedView(RewardProduct product, string placement, ICampaign campaign)
    {
        if (!_profile.RewardedProducts.TryGetValue(product.Id, out var views))
        {
            views = new ReactiveProperty<int>(0);
            _profile.RewardedProducts[product.Id] = views;
        }
        views.Value++;
        _profile.RewardedVideoCounter.Value++;
        // A Count of 0 grants on each view, and testing it first also keeps the remainder from
        // dividing by zero.
        if (product.Count != 0 && views.Value % product.Count != 0) return CampaignResult.None;
        Apply(product, placement, campaign);
        VerboseLog("Track TrackRewardGranted for product " + product.Id + " during " + campaign.Name + " campaign triggered by " + placement);
        Report(sdk => sdk.TrackRewardGranted(product.Id));
        return CampaignResult.Applied;
    }

    /// <summary>
    /// Grants at once, with no store, ad or network involved, so the task it returns is already
    /// complete.
    /// </summary>
    private Task<CampaignResult> GetBonusProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        Apply(product, placement, campaign);
        VerboseLog("Track TrackFreeBonusGranted for product " + product.Id + " during " + campaign.Name + " campaign triggered by " + placement);
        Report(sdk => sdk.TrackFreeBonusGranted(product.Id));
        return Task.FromResult(CampaignResult.Applied);
    }

    /// <summary>
    /// A click on an information product counts as using it: it goes through the same grant and
    /// report as links do and ends in Applied.
    /// </summary>
    private Task<CampaignResult> GetInfoProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        VerboseLog("Info product clicked");
        ApplyOrdinaryProduct(product, placement, campaign);
        return Task.FromResult(CampaignResult.Applied);
    }

    /// <summary>
    /// The share sheet instead of the product's link: shares made meanwhile are reported with the campaign as their
    /// source; Applied when the sheet reports the share, else Declined. Nothing is granted and no deep link is checked.
    /// </summary>
    private async Task<CampaignResult> ShareAppAsync(ProductDef product, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        VerboseLog("Attribute 'share_app' found in creative - share app using OpenShareAppAsync");
        // The current container is asked first, so a service registered there takes precedence
        // over the one in the service's own container.
        var social = _currentContainer.TryResolve<ISocialService>() ?? _container.TryResolve<ISocialService>();
        if (social == null)
        {
            LogError("Can't share " + product.Id + ": no social service");
            return CampaignResult.Declined;
        }
        // Set before the sheet opens, because share events raised while it is up must already
        // carry the campaign's name.
        _analytics.UpdateParams<ShareTappedEvent>(SourceParamName, campaign.Name);
        try
        {
            var shared = await social.OpenShareAppAsync(cancellation).ConfigureAwait(true);
            // The frame passes before the finally block, so share events raised in it still carry
            // the source parameter.
            await Frames.NextFrame(cancellation).ConfigureAwait(true);
            return shared == Velmo.Platform.ShareResult.Shared ? CampaignResult.Applied : CampaignResult.Declined;
        }
        finally
        {
            _analytics.RemoveParams<ShareTappedEvent>(SourceParamName);
        }
    }

    // The parameter that names the campaign on share events made from its screen.
    private const string SourceParamName = "source";

    /// <summary>
    /// Asks for the navigation first, then grants the product. Nothing is read back from the
    /// navigation, so the result does not depend on where the player ends up.
    /// </summary>
    private Task<CampaignResult> GetInternalLinkProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        if (product is not InternalLinkProduct link) return Task.FromResult(CampaignResult.Failed);
        Log("Opening InternalLink: " + link.Link);
        _container.TryResolve<NavigationRequest>()?.NavigateTo(link.Link);
        ApplyOrdinaryProduct(product, placement, campaign);
        return Task.FromResult(CampaignResult.Applied);
    }

    /// <summary>
    /// Opens the link, waits for the player to come back and grants the product only if the deep
    /// link then found satisfies it. A product that requires no link is granted on return. The
    /// share attribute replaces this whole path with ShareAppAsync.
    /// </summary>
    private async Task<CampaignResult> GetExternalLinkProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        if (product is not ExternalLinkProduct link) return CampaignResult.Failed;
        if (link.Context != null && link.Context.TryGetValue(NexaloConfig.SocialTappedPromoAttribute, out var promo) && promo != null)
        {
            var type = Convert.ToString(promo, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
            VerboseLog("Attribute 'social_tapped_promo' found in External Link product with value " + type);
            _analytics.LogEvent(new SocialTappedPromoEvent(type));
        }
        // Only the presence of the key counts; its value is not read.
        if (link.Context != null && link.Context.ContainsKey(NexaloConfig.ShareAppAttribute))
            return await ShareAppAsync(product, campaign, cancellation).ConfigureAwait(true);
        Log("Opening url: " + link.Url);
        if (!TryGetWebUrl(link.Url, out var url))
        {
            LogError("Can't open " + link.Url + " of " + product.Id + ": only absolute http and https addresses are opened");
            return CampaignResult.Failed;
        }
        var restore = await ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => OpenUrl(url), cancellation).ConfigureAwait(true);
        Log(Format("The application went out of the background after opening link. Restore type is {0}", restore));
        await Frames.NextFrame(cancellation).ConfigureAwait(true);
        // Read only after the return to the game, since the link to judge is the one found then.
        // The same value goes to both validation and recording, which keeps the two in agreement.
        var actual = _deepLinkCampaignsService.ProcessDeepLink();
        switch (ValidateProductDeepLink(product, actual))
        {
            case DeepLinkCampaign.ValidationResult.Success:
                // Recorded before the grant, so the link is already used up by the time the
                // purchase handler runs.
                ApplyProductDeepLink(product, actual);
                ApplyOrdinaryProduct(product, placement, campaign);
                return CampaignResult.Applied;
            case DeepLinkCampaign.ValidationResult.AlreadyClaimed:
                // Without an actual link the player may simply have come back, so that case shows
                // the popup only when the config asks for it.
                if (!string.IsNullOrEmpty(actual) || _config.DeepLinkBonusNotUsedError)
                {
                    ShowErrorPopupLater(new ErrorPanel.ErrorModel { DescriptionKey = AlreadyClaimedKey, ActionButtonEnabled = true, ActionButtonKey = GreatButtonKey });
                }
                break;
            case DeepLinkCampaign.ValidationResult.DeeplinkIsEmpty:
                if (_config.DeepLinkBonusNotUsedError) ShowErrorPopupLater(new ErrorPanel.ErrorModel { DescriptionKey = LinkNotUsedKey });
                break;
            case DeepLinkCampaign.ValidationResult.DeeplinkNotEqual:
                ShowErrorPopupLater(new ErrorPanel.ErrorModel { DescriptionKey = WrongLinkKey, ActionButtonEnabled = true, ActionButtonKey = OkButtonKey });
                break;
        }
        // None lets the player try again: an open screen keeps its look, and the result of an
        // earlier attempt is not overwritten.
        return CampaignResult.None;
    }

    /// <summary>
    /// Opens the promoted address and decides whether the visit earns the product. For a
    /// MixedCampaign that takes a campaign update while the subscription is held; with none, the
    /// result stays Failed and nothing is granted. Other campaigns are Applied once the player
    /// returns.
    /// </summary>
    private async Task<CampaignResult> GetCrossPromoProductAsync(ProductDef product, string placement, ICampaignWithCreative campaign, CancellationToken cancellation)
    {
        if (product is not CrossPromoProduct promo) return CampaignResult.Failed;
        if (!TryGetWebUrl(promo.Url, out var url))
        {
            LogError("Can't open " + promo.Url + " of " + product.Id + ": only absolute http and https addresses are opened");
            return CampaignResult.Failed;
        }
        var result = CampaignResult.Failed;
        // Subscribed before the address is opened, so an update that arrives while the player is
        // away is not missed. OfferScreenRun raises it when the SDK reports a new campaign.
        using (_onCampaignUpdated.Subscribe(_ =>
               {
                   VerboseLog("[NFTest] OnCampaignUpdated was raised.");
                   result = CampaignResult.Applied;
               }))
        {
            if (campaign is not MixedCampaign) result = CampaignResult.Applied;
            await ApplicationHelper.CallAndWaitForApplicationRestoreAsync(() => OpenUrl(url), cancellation).ConfigureAwait(true);
            Log(Format("The application went out of the background after opening a CrossPromoProduct with result {0}.", result));
            // Still inside the subscription, so an update delivered in the first frame after the
            // return counts as well.
            await Frames.NextFrame(cancellation).ConfigureAwait(true);
        }
        if (result == CampaignResult.Applied) ApplyOrdinaryProduct(product, placement, campaign);
        return result;
    }

    /// <summary>Only absolute web addresses leave the game; files, relative paths and other schemes are refused.</summary>
    internal static bool TryGetWebUrl(string? text, out Uri url)
    {
        // Stays null whenever the method returns false, so callers may use it only after true.
        url = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        // An absolute address is not enough: a file or mail address parses but is refused here.
        // Uri lowers the case of the scheme, so "HTTPS" passes too.
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        url = parsed;
        return true;
    }

    /// <summary>
    /// Runs as the callback of CallAndWaitForApplicationRestoreAsync, with an address that
    /// TryGetWebUrl has already accepted.
    /// </summary>
    private void OpenUrl(Uri url)
    {
        if (_device == null)
        {
            LogWarning("No device to open " + url.AbsoluteUri);
            return;
        }
        _device.OpenUrl(url.AbsoluteUri);
    }

    /// <summary>
    /// Not awaited, so the attempt returns its result while the popup is still coming up.
    /// </summary>
    private void ShowErrorPopupLater(ErrorPanel.ErrorModel model) =>
        _ = ShowErrorPopupLaterAsync(model);

    /// <summary>
    /// Uses InternalToken, so the popup does not depend on the token of the attempt that asked for
    /// it. Nobody awaits the task, so errors are logged here.
    /// </summary>
    private async Task ShowErrorPopupLaterAsync(ErrorPanel.ErrorModel model)
    {
        try
        {
            await ShowErrorPopupAsync(model, InternalToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }

    /// <summary>
    /// The common way to the purchase handler for products granted in this class. Without a
    /// registered handler the call does nothing and the callers carry on.
    /// </summary>
    private void Apply(ProductDef product, string placement, ICampaign campaign) =>
        _container.TryResolve<PurchaseHandler>()?.ApplyPurchase(new PurchaseInfo(product, placement, campaign, null));

    /// <summary>
    /// Returns null when neither container has a spinner, so callers must dispose the result with a
    /// null check.
    /// </summary>
    private async Task<IDisposable?> ShowSpinnerAsync(CancellationToken cancellation)
    {
        var spinner = _currentContainer.TryResolve<FullscreenSpinner>() ?? _container.TryResolve<FullscreenSpinner>();
        return spinner == null ? null : await spinner.ShowAsDisposableAsync(cancellation).ConfigureAwait(true);
    }

    /// <summary>
    /// The selector picks which place's delay applies, such as purchase or reward. Disposing the
    /// result ends the hold; it is null without a notifications config.
    /// </summary>
    private IDisposable? DelayNotifications(Func<NotificationDelayPlaces, int> seconds)
    {
        var config = _container.TryResolve<NotificationsConfig>();
        return config == null ? null : NotificationUtility.SetDelayBeforeSending(config.DelayBeforeSending, seconds(config.NotificationDelayPlaces));
    }

    /// <summary>
    /// Only a boolean true counts; a missing attribute, false or the text "true" leaves the popup
    /// on.
    /// </summary>
    private static bool IgnoresErrorPopup(ICampaignWithCreative campaign) =>
        campaign.Creative?.Attributes != null
        && campaign.Creative.Attributes.TryGetValue(IgnoreErrorPopupAttribute, out var value)
        && value is true;

    /// <summary>
    /// A value that is not a string is treated like a missing key, so the product then needs no
    /// link. The out value is never null, but it has meaning only after true.
    /// </summary>
    private static bool TryGetRequiredDeepLink(ProductDef product, out string required)
    {
        required = string.Empty;
        if (product.Context == null || !product.Context.TryGetValue(RequiredDeepLinkKey, out var value) || value is not string link) return false;
        required = link;
        return true;
    }

    private static string Quoted(string? text) => "\"" + text + "\"";

    /// <summary>
    /// Runs the call at once and logs what it throws, so a tracking error can't break a purchase.
    /// Before the SDK is initialized the call is dropped, not queued. Offer screens also subscribe
    /// to campaign updates through here, so the same rule holds for them.
    /// </summary>
    private void Report(Action<INexaloFacade> report)
    {
        if (!_nexalo.Initialized) return;
        try
        {
            report(_nexalo);
        }
        catch (Exception e)
        {
            Logger.LogException(e);
        }
    }
}

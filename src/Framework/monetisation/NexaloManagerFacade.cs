/*
 * Forwards calls to the process-wide static NexaloManager, so the SDK's status, products and event
 * handlers live there and are shared by every instance of this class. One object plays three
 * roles: Features and Lto return it under their narrower interfaces, and those members reach into
 * NexaloManager.Features and NexaloManager.Lto. Its only own state is a flag that Initialize sets
 * and Dispose reads, which decides whether this instance shuts the SDK down. A few members do more
 * than forward: they filter ids, adapt parameter maps, copy the offer list or hold back a call
 * made before the start.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The campaign bridge's view of the growth SDK itself: every member goes to the static facade <see cref="NexaloManager"/>
/// (its start, campaigns, tracking, features, offers and content storage). Bound by the game's boot, which starts the
/// SDK (offline on its packaged context when no back end is set). Disposing it shuts down the SDK it
/// started (the SDK is process-wide, so a relaunched boot starts it afresh); an SDK started by others stays up.
/// </summary>
public sealed class NexaloManagerFacade : INexaloFacade, INexaloFeatures, INexaloLto, IDisposable
{
    /// <summary>
    /// True only between a successful Initialize on this instance and its Dispose; it marks
    /// ownership of the running SDK, while Initialized tells whether the SDK runs at all, whoever
    /// started it.
    /// </summary>
    private bool _started;

    /// <summary>
    /// Handlers attach straight to the static event and nothing is recorded here, so Dispose cannot
    /// detach them itself; a subscriber has to remove the same delegate it added.
    /// </summary>
    public event Action? OnConfigLoaded
    {
        add => NexaloManager.OnConfigLoaded += value;
        remove => NexaloManager.OnConfigLoaded -= value;
    }

    public event Action<int>? OnSessionChanged
    {
        add => NexaloManager.OnSessionChanged += value;
        remove => NexaloManager.OnSessionChanged -= value;
    }

    /// <summary>
    /// INexaloFacade gives this event and the next four empty default accessors. Without these
    /// declarations the class would still compile, but handlers added through the interface would
    /// be silently dropped.
    /// </summary>
    public event Action? OnSubscriptionStatusChanged
    {
        add => NexaloManager.OnSubscriptionStatusChanged += value;
        remove => NexaloManager.OnSubscriptionStatusChanged -= value;
    }

    public event Action? OnInAppStatusChanged
    {
        add => NexaloManager.OnInAppStatusChanged += value;
        remove => NexaloManager.OnInAppStatusChanged -= value;
    }

    public event Action? OnAuthorizationStatusChanged
    {
        add => NexaloManager.OnAuthorizationStatusChanged += value;
        remove => NexaloManager.OnAuthorizationStatusChanged -= value;
    }

    public event Action? OnReferrerChanged
    {
        add => NexaloManager.OnReferrerChanged += value;
        remove => NexaloManager.OnReferrerChanged -= value;
    }

    public event Action? OnPurchasedProductsChanged
    {
        add => NexaloManager.OnPurchasedProductsChanged += value;
        remove => NexaloManager.OnPurchasedProductsChanged -= value;
    }

    /// <summary>
    /// Belongs to the INexaloFeatures role and hangs on the SDK's Features object, so
    /// NexaloManager.Features is read at the moment of subscribing and again on removal.
    /// </summary>
    public event Action? OnFeaturesUpdated
    {
        add => NexaloManager.Features.OnFeaturesUpdated += value;
        remove => NexaloManager.Features.OnFeaturesUpdated -= value;
    }

    public event Action<LtoInfo>? OnAdded
    {
        add => NexaloManager.Lto.OnAdded += value;
        remove => NexaloManager.Lto.OnAdded -= value;
    }

    public event Action<LtoInfo>? OnRemoved
    {
        add => NexaloManager.Lto.OnRemoved += value;
        remove => NexaloManager.Lto.OnRemoved -= value;
    }

    public event Action<LtoInfo>? OnFinished
    {
        add => NexaloManager.Lto.OnFinished += value;
        remove => NexaloManager.Lto.OnFinished -= value;
    }

    public bool Initialized => NexaloManager.Initialized;

    public string? ClientId => NexaloManager.ClientId;

    public string? FirstInstalledVersion => NexaloManager.FirstInstalledVersion;

    public int SessionNumber => NexaloManager.SessionNumber;

    public Canvas? Presenter => NexaloManager.Presenter.Canvas;

    public SubscriptionStatus SubscriptionStatus
    {
        get => NexaloManager.SubscriptionStatus;
        set => NexaloManager.SubscriptionStatus = value;
    }

    public Nexalo.Environment Environment
    {
        get => NexaloManager.Environment;
        set => NexaloManager.Environment = value;
    }

    public string? AdjustId
    {
        get => NexaloManager.AdjustId;
        set => NexaloManager.AdjustId = value;
    }

    /// <summary>
    /// Worked out from the current environment on each read, so assigning Environment can change
    /// the answer; an environment whose endpoint is offline gives false.
    /// </summary>
    public bool HasBackEnd => !NexaloManager.Environment.ToEndpointUrl().IsOffline;

    public ContextSyncTime? LastContextSyncTime => NexaloManager.LastContextSyncTime;

    public IReadOnlyList<InAppProduct> InAppProducts => NexaloManager.InAppProducts;

    public IReadOnlyList<SubscriptionProduct> SubscriptionProducts => NexaloManager.SubscriptionProducts;

    /// <summary>
    /// Returns this object, so reading the property touches nothing in the SDK;
    /// NexaloManager.Features is reached when one of the returned interface's members is used.
    /// </summary>
    public INexaloFeatures Features => this;

    public INexaloLto Lto => this;

    public bool IsCurrentFeaturesParsed => NexaloManager.Features.IsCurrentFeaturesParsed;

    public bool IsPortrait => NexaloManager.IsPortrait;

    /// <summary>
    /// The flag is set only after the SDK call returns. When the SDK already runs, the call throws
    /// NexaloAlreadyInitializedException and the flag keeps its value, so an instance that did not
    /// start the SDK does not claim it.
    /// </summary>
    public void Initialize(Nexalo.NexaloConfig config)
    {
        NexaloManager.Initialize(config);
        _started = true;
    }

    public void Dispose()
    {
        // An instance that never started the SDK, or was already disposed, leaves it alone.
        if (!_started) return;
        // Cleared before the shutdown, so a repeated Dispose does not shut down an SDK that
        // someone else has started since.
        _started = false;
        NexaloManager.ShutDown();
    }

    /// <summary>
    /// A null map stays null. A map that implements only IDictionary is copied first, so what the
    /// SDK rewrites lands in the copy and the caller does not see it.
    /// </summary>
    public ICampaign? CampaignFor(string eventName, CampaignRequestFlags flags, IDictionary<string, object>? customParams) =>
        NexaloManager.CampaignFor(eventName, flags, ReadOnly(customParams));

    public bool IsCampaignAvailable(string campaignName, string eventName, IDictionary<string, object>? customParams) =>
        NexaloManager.IsCampaignAvailable(campaignName, eventName, ReadOnly(customParams));

    public void Sync() => NexaloManager.Sync();

    public void TrackAppLaunch() => NexaloManager.TrackAppLaunch();

    public void SetAttStatus(bool authorized) => NexaloManager.SetAttStatus(authorized);

    // The consent popup may answer before the SDK starts; the start then takes the answer from the saved profile.
    public void TrackGdprAccessState(bool granted)
    {
        // Without this check an early answer would end in NexaloNotInitializedException. Such an
        // answer is neither queued nor kept here.
        if (NexaloManager.Initialized) NexaloManager.TrackGdprAccessState(granted);
    }

    public void SetMediaSource(string? networkName, string? campaignName, string? adGroup) => NexaloManager.SetMediaSource(networkName, campaignName, adGroup);

    public void TrackImpressionFailFor(CampaignType campaignType, string reason) => NexaloManager.TrackImpressionFailFor(campaignType, reason);

    public void TrackAdsImpression(CampaignType campaignType, IAdsImpression impression) => NexaloManager.TrackAdsImpression(campaignType, impression);

    public void TrackAdsClickFor(CampaignType campaignType) => NexaloManager.TrackAdsClickFor(campaignType);

    public void TrackProductClickFor(CampaignType campaignType, string productId) => NexaloManager.TrackProductClickFor(campaignType, productId);

    public void TrackAdsProductClickFor(CampaignType campaignType, string productId) => NexaloManager.TrackAdsProductClickFor(campaignType, productId);

    public void TrackRewardGranted(string productId) => NexaloManager.TrackRewardGranted(productId);

    public void TrackFreeBonusGranted(string productId) => NexaloManager.TrackFreeBonusGranted(productId);

    public void TrackOrdinaryProductUsed(string productId) => NexaloManager.TrackOrdinaryProductUsed(productId);

    public void TrackImpression(CampaignType campaignType) => NexaloManager.TrackImpression(campaignType);

    /// <summary>
    /// Narrows the list to usable ids before the SDK sees it: ["a", "", "b"] is reported as ["a",
    /// "b"], with order and duplicates kept. A null list throws.
    /// </summary>
    public void TrackProductsImpression(CampaignType campaignType, IReadOnlyList<string> productIds)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        var ids = new List<string?>();
        foreach (var id in productIds)
        {
            if (!string.IsNullOrEmpty(id)) ids.Add(id);
        }
        // With no id left, as for [""] or an empty list, the SDK is not called at all, so no
        // impression is recorded.
        if (ids.Count > 0) NexaloManager.TrackProductsImpression(campaignType, ids);
    }

    public void TrackParentCampaignImpression(CampaignType campaignType) => NexaloManager.TrackParentCampaignImpression(campaignType);

    public void TrackClickFor(CampaignType campaignType) => NexaloManager.TrackClickFor(campaignType);

    public bool IsRemoteCreativeDownloaded(ICampaignWithCreative campaign) => NexaloManager.IsRemoteCreativeDownloaded(campaign);

    public bool HasDefaultCreative(ICampaignWithCreative campaign) => NexaloManager.HasDefaultCreative(campaign);

    /// <summary>
    /// The campaign name is the only key for taking a subscription back: UnsubscribeCampaignUpdates
    /// receives no action, so a caller cannot pick out one of several.
    /// </summary>
    public void SubscribeCampaignUpdates(string campaignName, Action<ICampaign> updateAction) => NexaloManager.SubscribeCampaignUpdates(campaignName, updateAction);

    public void UnsubscribeCampaignUpdates(string campaignName) => NexaloManager.UnsubscribeCampaignUpdates(campaignName);

    /// <summary>
    /// The storage's task is handed on without being awaited here, so a failure or cancellation
    /// inside it surfaces where the caller awaits it.
    /// </summary>
    public Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellation) =>
        NexaloManager.Storage.LoadImage(url, timeout, cancellation);

    /// <summary>
    /// Replaces the interface's default body, which answers NoDefaultAsset for every address.
    /// </summary>
    public ContentHandle<Texture2D> LoadImageFromStreamingAssets(string url) => NexaloManager.Storage.LoadImageFromStreamingAssets(url);

    public Task<ContentHandle<CreativeBundle>> LoadBundle(string url, double timeout, CancellationToken cancellation) =>
        NexaloManager.Storage.LoadBundle(url, timeout, cancellation);

    public void SetUserEmail(string email) => NexaloManager.SetUserEmail(email);

    public bool TryGetBool(string featureName, out bool value) => NexaloManager.Features.TryGetBool(featureName, out value);

    public bool TryGetNumber(string featureName, out double value) => NexaloManager.Features.TryGetNumber(featureName, out value);

    public bool TryGetString(string featureName, out string? value) => NexaloManager.Features.TryGetString(featureName, out value);

    /// <summary>
    /// Copies the list, so the caller can walk it and call CompleteActiveLto on the way without the
    /// SDK's own collection changing under the loop.
    /// </summary>
    public IReadOnlyList<LtoInfo> GetActiveLtoOffers() => new List<LtoInfo>(NexaloManager.Lto.GetActiveLtoOffers());

    public void CompleteActiveLto(string campaignName) => NexaloManager.Lto.CompleteActiveLto(campaignName);

    // The caller's own map goes through, so the SDK's in-place rewrite of the campaign type reaches it as with the SDK's own call.
    private static IReadOnlyDictionary<string, object?>? ReadOnly(IDictionary<string, object>? parameters) => parameters switch
    {
        null => null,
        IReadOnlyDictionary<string, object?> readOnly => readOnly,
        _ => new Dictionary<string, object?>(parameters!),
    };
}

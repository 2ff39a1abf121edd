using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// What the campaign bridge uses of the growth SDK's facade <c>NexaloManager</c>, member for member. Every member but
/// <see cref="Initialized"/>, <see cref="Initialize"/> and the events throws <see cref="NexaloNotInitializedException"/>
/// before the SDK has started.
/// </summary>
public interface INexaloFacade
{
    event Action? OnConfigLoaded;

    event Action<int>? OnSessionChanged;

    // The SDK's status events; a facade that never raises them keeps the defaults.

    event Action? OnSubscriptionStatusChanged { add { } remove { } }

    event Action? OnInAppStatusChanged { add { } remove { } }

    event Action? OnAuthorizationStatusChanged { add { } remove { } }

    event Action? OnReferrerChanged { add { } remove { } }

    event Action? OnPurchasedProductsChanged { add { } remove { } }

    bool Initialized { get; }

    string? ClientId { get; }

    string? FirstInstalledVersion { get; }

    int SessionNumber { get; }

    /// <summary>The canvas on which the SDK draws its own screens.</summary>
    Canvas? Presenter { get; }

    SubscriptionStatus SubscriptionStatus { get; set; }

    Nexalo.Environment Environment { get; set; }

    string? AdjustId { get; set; }

    /// <summary>Whether the SDK syncs with a back end; without one it runs on its packaged context and no download comes.</summary>
    bool HasBackEnd { get; }

    /// <summary>The last context download; none before the first.</summary>
    Nexalo.ContextSyncTime? LastContextSyncTime { get; }

    IReadOnlyList<InAppProduct> InAppProducts { get; }

    IReadOnlyList<SubscriptionProduct> SubscriptionProducts { get; }

    INexaloFeatures Features { get; }

    INexaloLto Lto { get; }

    /// <summary>Starts the SDK; a second call throws <see cref="NexaloAlreadyInitializedException"/>.</summary>
    void Initialize(Nexalo.NexaloConfig config);

    /// <summary>The campaign for the spot, or none; a request that is not silent counts as an occurrence of the spot.</summary>
    ICampaign? CampaignFor(string eventName, CampaignRequestFlags flags, IDictionary<string, object>? customParams);

    bool IsCampaignAvailable(string campaignName, string eventName, IDictionary<string, object>? customParams);

    /// <summary>Asks the SDK to sync its configuration with the back end.</summary>
    void Sync();

    void TrackAppLaunch();

    void SetAttStatus(bool authorized);

    /// <summary>The own consent popup's answer (true when accepted), stored by the SDK as its consent flag; may come before the start.</summary>
    void TrackGdprAccessState(bool granted);

    void SetMediaSource(string? networkName, string? campaignName, string? adGroup);

    /// <summary>Records that showing a campaign of the type failed, with the reason.</summary>
    void TrackImpressionFailFor(CampaignType campaignType, string reason);

    void TrackAdsImpression(CampaignType campaignType, IAdsImpression impression);

    void TrackAdsClickFor(CampaignType campaignType);

    /// <summary>A product of a campaign of the type was tapped.</summary>
    void TrackProductClickFor(CampaignType campaignType, string productId);

    /// <summary>The ad shown for a rewarded product was clicked.</summary>
    void TrackAdsProductClickFor(CampaignType campaignType, string productId);

    void TrackRewardGranted(string productId);

    void TrackFreeBonusGranted(string productId);

    /// <summary>A product that needs neither store nor ad (info, link, cross-promotion) was used.</summary>
    void TrackOrdinaryProductUsed(string productId);

    // ---- offer screens ----

    /// <summary>The SDK's orientation flag: portrait pictures of image creatives are the current ones.</summary>
    bool IsPortrait { get; }

    /// <summary>A campaign of the type was shown with all its products.</summary>
    void TrackImpression(CampaignType campaignType);

    /// <summary>The listed products of the last shown campaign of the type were shown; empty ids are dropped, an empty list records nothing.</summary>
    void TrackProductsImpression(CampaignType campaignType, IReadOnlyList<string> productIds);

    /// <summary>A campaign of the type was shown as its parent campaign only.</summary>
    void TrackParentCampaignImpression(CampaignType campaignType);

    /// <summary>The player acted on a campaign of the type (a campaign without products).</summary>
    void TrackClickFor(CampaignType campaignType);

    /// <summary>The creative's remote content (the current orientation's picture, or the bundle) is in the cache.</summary>
    bool IsRemoteCreativeDownloaded(ICampaignWithCreative campaign);

    /// <summary>A copy of the creative's content is packaged with the app.</summary>
    bool HasDefaultCreative(ICampaignWithCreative campaign);

    /// <summary>Calls the action with the campaign that replaces the named one; only a requested campaign can be followed.</summary>
    void SubscribeCampaignUpdates(string campaignName, Action<ICampaign> updateAction);

    void UnsubscribeCampaignUpdates(string campaignName);

    /// <summary>The picture at the address, downloaded or cached, else its packaged copy; the code tells why there is none.</summary>
    Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellation);

    /// <summary>The picture packaged with the app for the address; never none: the code tells when there is no copy or it is unreadable.</summary>
    ContentHandle<Texture2D> LoadImageFromStreamingAssets(string url) => new(StorageResultCode.NoDefaultAsset);

    /// <summary>The bundle content at the address, downloaded or cached, else its packaged copy; the code tells why there is none.</summary>
    Task<ContentHandle<CreativeBundle>> LoadBundle(string url, double timeout, CancellationToken cancellation);

    /// <summary>Hands the player's address to the SDK, which checks it with its own rule and logs one it rejects.</summary>
    void SetUserEmail(string email);
}

using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Testing.doubles;

/// <summary>
/// Stands in for the growth SDK's facade until it is bound: a start without a back end. Its start loads an empty
/// configuration at once (raising <see cref="OnConfigLoaded"/>, so nothing waits for a download that never comes)
/// and starts the facade's local analytics; from then on it answers the spots of the packaged context's
/// rewarded-video campaigns (their ads come from the ads mediator, no back end is asked) and every other spot with
/// "no campaign", has no features, offers or products, and syncs nothing. Before <see cref="Initialize"/> it throws
/// as the facade does.
/// </summary>
public sealed class NexaloFacadeOffline : INexaloFacade, INexaloFeatures, INexaloLto
{
    private static readonly IReadOnlyList<LtoInfo> s_noOffers = Array.Empty<LtoInfo>();

    private readonly NexaloAnalyticsFacadeLocal? _analytics;
    private readonly Func<PackagedRewardedCampaigns> _loadRewarded;
    private PackagedRewardedCampaigns _rewarded = PackagedRewardedCampaigns.Empty;
    private SubscriptionStatus _subscriptionStatus;
    private Nexalo.Environment _environment;
    private string? _adjustId;

    /// <summary>Without a content folder no campaign is packaged: every spot answers "no campaign".</summary>
    public NexaloFacadeOffline(NexaloAnalyticsFacadeLocal? analytics = null)
        : this(analytics, () => PackagedRewardedCampaigns.Empty)
    {
    }

    [Inject]
    public NexaloFacadeOffline([InjectOptional] NexaloAnalyticsFacadeLocal? analytics, [InjectOptional] AppPaths? paths, [InjectOptional] EngineLog? log)
        : this(analytics, () => PackagedRewardedCampaigns.LoadPackaged(paths?.StreamingAssetsPath ?? AppPaths.DefaultStreamingAssetsPath, log))
    {
    }

    /// <summary>With the rewarded-video campaigns read at the start.</summary>
    public NexaloFacadeOffline(NexaloAnalyticsFacadeLocal? analytics, Func<PackagedRewardedCampaigns> rewardedCampaigns)
    {
        _analytics = analytics;
        _loadRewarded = rewardedCampaigns ?? throw new ArgumentNullException(nameof(rewardedCampaigns));
    }

    public event Action? OnConfigLoaded;

    // Nothing else arrives without a back end; handlers are accepted and never called.

    public event Action<int>? OnSessionChanged { add { } remove { } }

    public event Action? OnFeaturesUpdated { add { } remove { } }

    public event Action<LtoInfo>? OnAdded { add { } remove { } }

    public event Action<LtoInfo>? OnRemoved { add { } remove { } }

    public event Action<LtoInfo>? OnFinished { add { } remove { } }

    public bool Initialized { get; private set; }

    /// <summary>The settings of the start, or none before it.</summary>
    public Nexalo.NexaloConfig? Config { get; private set; }

    /// <summary>No back end gave an id: the framework falls back to the device's.</summary>
    public string? ClientId => Ready("ClientId", (string?)null);

    public string? FirstInstalledVersion => Ready("FirstInstalledVersion", (string?)null);

    /// <summary>Sessions are counted by the SDK's client, which does not run offline.</summary>
    public int SessionNumber => Ready("SessionNumber", 0);

    public Canvas? Presenter => Ready("Presenter", (Canvas?)null);

    public SubscriptionStatus SubscriptionStatus
    {
        get => Ready("SubscriptionStatus", _subscriptionStatus);
        set => _subscriptionStatus = Ready("SubscriptionStatus", value);
    }

    public Nexalo.Environment Environment
    {
        get => Ready("Environment", _environment);
        set => _environment = Ready("Environment", value);
    }

    public string? AdjustId
    {
        get => Ready("AdjustId", _adjustId);
        set => _adjustId = Ready("AdjustId", value);
    }

    public bool HasBackEnd => Ready("HasBackEnd", false);

    public Nexalo.ContextSyncTime? LastContextSyncTime => Ready("LastContextSyncTime", (Nexalo.ContextSyncTime?)null);

    public IReadOnlyList<InAppProduct> InAppProducts => Ready("InAppProducts", (IReadOnlyList<InAppProduct>)Array.Empty<InAppProduct>());

    public IReadOnlyList<SubscriptionProduct> SubscriptionProducts => Ready("SubscriptionProducts", (IReadOnlyList<SubscriptionProduct>)Array.Empty<SubscriptionProduct>());

    public INexaloFeatures Features => this;

    public INexaloLto Lto => this;

    public bool IsCurrentFeaturesParsed => Ready("IsCurrentFeaturesParsed", false);

    public void Initialize(Nexalo.NexaloConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (Initialized) throw new NexaloAlreadyInitializedException();
        Config = config;
        _environment = config.Environment;
        _subscriptionStatus = config.SubscriptionStatus;
        _rewarded = _loadRewarded();
        Initialized = true;
        _analytics?.Initialize();
        OnConfigLoaded?.Invoke();
    }

    public ICampaign? CampaignFor(string eventName, CampaignRequestFlags flags, IDictionary<string, object>? customParams)
    {
        ThrowIfNotInitialized("CampaignFor");
        ArgumentNullException.ThrowIfNull(eventName);
        return _rewarded.CampaignFor(eventName);
    }

    public bool IsCampaignAvailable(string campaignName, string eventName, IDictionary<string, object>? customParams) =>
        Ready("IsCampaignAvailable", _rewarded.CampaignFor(eventName) is { } campaign && campaign.Name == campaignName);

    public void Sync() => ThrowIfNotInitialized("Sync");

    public void TrackAppLaunch() => ThrowIfNotInitialized("TrackAppLaunch");

    public void SetAttStatus(bool authorized) => ThrowIfNotInitialized("SetAttStatus");

    /// <summary>The consent flag last passed; none before one.</summary>
    public bool? GdprAccessGranted { get; private set; }

    public void TrackGdprAccessState(bool granted) => GdprAccessGranted = granted;

    public void SetMediaSource(string? networkName, string? campaignName, string? adGroup) => ThrowIfNotInitialized("SetMediaSource");

    public void TrackImpressionFailFor(CampaignType campaignType, string reason) => ThrowIfNotInitialized("TrackImpressionFailFor");

    public void TrackAdsImpression(CampaignType campaignType, IAdsImpression impression) => ThrowIfNotInitialized("TrackAdsImpression");

    public void TrackAdsClickFor(CampaignType campaignType) => ThrowIfNotInitialized("TrackAdsClickFor");

    public void TrackProductClickFor(CampaignType campaignType, string productId) => ThrowIfNotInitialized("TrackProductClickFor");

    public void TrackAdsProductClickFor(CampaignType campaignType, string productId) => ThrowIfNotInitialized("TrackAdsProductClickFor");

    public void TrackRewardGranted(string productId) => ThrowIfNotInitialized("TrackRewardGranted");

    public void TrackFreeBonusGranted(string productId) => ThrowIfNotInitialized("TrackFreeBonusGranted");

    public void TrackOrdinaryProductUsed(string productId) => ThrowIfNotInitialized("TrackOrdinaryProductUsed");

    public bool TryGetBool(string featureName, out bool value)
    {
        value = Ready("TryGetBool", false);
        return false;
    }

    public bool TryGetNumber(string featureName, out double value)
    {
        value = Ready("TryGetNumber", 0d);
        return false;
    }

    public bool TryGetString(string featureName, out string? value)
    {
        value = Ready("TryGetString", (string?)null);
        return false;
    }

    /// <summary>The game's window is portrait.</summary>
    public bool IsPortrait => Ready("IsPortrait", true);

    public void TrackImpression(CampaignType campaignType) => ThrowIfNotInitialized("TrackImpression");

    public void TrackProductsImpression(CampaignType campaignType, IReadOnlyList<string> productIds) => ThrowIfNotInitialized("TrackProductsImpression");

    public void TrackParentCampaignImpression(CampaignType campaignType) => ThrowIfNotInitialized("TrackParentCampaignImpression");

    public void TrackClickFor(CampaignType campaignType) => ThrowIfNotInitialized("TrackClickFor");

    /// <summary>No campaign comes offline, so no creative is ever downloaded or packaged for one.</summary>
    public bool IsRemoteCreativeDownloaded(ICampaignWithCreative campaign) => Ready("IsRemoteCreativeDownloaded", false);

    public bool HasDefaultCreative(ICampaignWithCreative campaign) => Ready("HasDefaultCreative", false);

    public void SubscribeCampaignUpdates(string campaignName, Action<ICampaign> updateAction) => ThrowIfNotInitialized("SubscribeCampaignUpdates");

    public void UnsubscribeCampaignUpdates(string campaignName) => ThrowIfNotInitialized("UnsubscribeCampaignUpdates");

    /// <summary>There is no content storage without the SDK: every picture fails to load.</summary>
    public Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellation)
    {
        ThrowIfNotInitialized("LoadImage");
        cancellation.ThrowIfCancellationRequested();
        return Task.FromResult(new ContentHandle<Texture2D>(StorageResultCode.NoDefaultAsset));
    }

    /// <summary>Nothing is packaged for campaigns that never come offline.</summary>
    public ContentHandle<Texture2D> LoadImageFromStreamingAssets(string url) => Ready("LoadImageFromStreamingAssets", new ContentHandle<Texture2D>(StorageResultCode.NoDefaultAsset));

    /// <summary>No content storage either for bundles.</summary>
    public Task<ContentHandle<CreativeBundle>> LoadBundle(string url, double timeout, CancellationToken cancellation)
    {
        ThrowIfNotInitialized("LoadBundle");
        cancellation.ThrowIfCancellationRequested();
        return Task.FromResult(new ContentHandle<CreativeBundle>(StorageResultCode.NoDefaultAsset));
    }

    /// <summary>There is no back end to report the address to.</summary>
    public void SetUserEmail(string email) => ThrowIfNotInitialized("SetUserEmail");

    public IReadOnlyList<LtoInfo> GetActiveLtoOffers() => Ready("GetActiveLtoOffers", s_noOffers);

    // Without a back end no offer runs, so there is none to complete.
    public void CompleteActiveLto(string campaignName) => ThrowIfNotInitialized("Lto.CompleteActiveLto");

    private T Ready<T>(string caller, T value)
    {
        ThrowIfNotInitialized(caller);
        return value;
    }

    private void ThrowIfNotInitialized(string caller)
    {
        if (!Initialized) throw new NexaloNotInitializedException(caller);
    }
}

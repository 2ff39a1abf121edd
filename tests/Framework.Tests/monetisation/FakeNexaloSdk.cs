/*
 * Plays the growth SDK in memory for tests. A test fills the offers, features, images and bundles,
 * sets Initialized or lets Initialize do it, and then reads back what the code under test asked
 * for. Tracking calls pass through Track, which throws before initialization and otherwise appends
 * a line to Calls, so their relative order can be checked. Campaign requests go to Requests
 * instead, and image loads to ImageLoads. The same object also serves as Features and Lto, so all
 * three interfaces share one state.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>
/// A scripted growth SDK: campaigns by spot (or a selector), features by name, events the test raises; it records
/// every campaign request (with a copy of its parameters) and every tracking call as a line.
/// </summary>
public sealed class FakeNexaloSdk : INexaloFacade, INexaloFeatures, INexaloLto
{
    /// <summary>
    /// These back the properties whose setters write to Calls. Initialize assigns the first two
    /// directly, so starting the SDK leaves no line that looks like a later change.
    /// </summary>
    private SubscriptionStatus _subscriptionStatus;
    private Nexalo.Environment _environment;
    private string? _adjustId;

    public event Action? OnConfigLoaded;
    public event Action<int>? OnSessionChanged;
    public event Action? OnFeaturesUpdated;
    public event Action<LtoInfo>? OnAdded;
    public event Action<LtoInfo>? OnRemoved;
    public event Action<LtoInfo>? OnFinished;

    public bool Initialized { get; set; }
    public Nexalo.NexaloConfig? StartedWith { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>Thrown by <see cref="Initialize"/>; with <see cref="StartsBeforeThrowing"/> the SDK is up anyway.</summary>
    public Exception? InitializeError { get; set; }
    /// <summary>
    /// Matters only while InitializeError is set: Initialize copies it into Initialized just before
    /// throwing, so a test can choose between an SDK that is down and one that is up despite the
    /// exception.
    /// </summary>
    public bool StartsBeforeThrowing { get; set; }

    public Dictionary<string, ICampaign> Offers { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Asked before Offers. When it is null or returns null, the offer stored for the spot is used.
    /// </summary>
    public Func<string, IDictionary<string, object>?, ICampaign?>? Selector { get; set; }
    public List<(string Spot, CampaignRequestFlags Flags, Dictionary<string, object>? Params)> Requests { get; } = new();
    public List<string> Calls { get; } = new();
    public Dictionary<string, object> FeatureValues { get; } = new(StringComparer.Ordinal);

    public string? ClientId { get; set; }
    public string? FirstInstalledVersion { get; set; } = "1.0";
    public int SessionNumber { get; set; } = 3;
    public Canvas? Presenter { get; set; }
    public bool HasBackEnd { get; set; } = true;

    public Nexalo.ContextSyncTime? LastContextSyncTime { get; set; }
    public bool IsCurrentFeaturesParsed { get; set; }
    public List<InAppProduct> InApps { get; } = new();
    public List<SubscriptionProduct> Subscriptions { get; } = new();
    public List<LtoInfo> ActiveOffers { get; } = new();

    /// <summary>
    /// Both product properties hand out the live lists, so products a test adds later are visible
    /// to a caller that kept the reference.
    /// </summary>
    public IReadOnlyList<InAppProduct> InAppProducts => InApps;
    public IReadOnlyList<SubscriptionProduct> SubscriptionProducts => Subscriptions;
    public INexaloFeatures Features => this;
    public INexaloLto Lto => this;

    /// <summary>
    /// The setter stores and records without checking Initialized, unlike the tracking calls, so it
    /// also works before Initialize. Setting the same value twice gives two lines.
    /// </summary>
    public SubscriptionStatus SubscriptionStatus
    {
        get => _subscriptionStatus;
        set
        {
            _subscriptionStatus = value;
            Calls.Add("SubscriptionStatus=" + value);
        }
    }

    public Nexalo.Environment Environment
    {
        get => _environment;
        set
        {
            _environment = value;
            Calls.Add("Environment=" + value);
        }
    }

    public string? AdjustId
    {
        get => _adjustId;
        set
        {
            _adjustId = value;
            Calls.Add("AdjustId=" + value);
        }
    }

    /// <summary>
    /// Read lazily from Requests on each enumeration, in request order and with repeats. Making a
    /// request while enumerating would break the enumeration, so copy the result first if requests
    /// may follow.
    /// </summary>
    public IEnumerable<string> Spots
    {
        get
        {
            foreach (var request in Requests) yield return request.Spot;
        }
    }

    /// <summary>
    /// The call is counted and the config kept before any error is thrown, so a failed start can be
    /// inspected too. Environment and subscription status are taken from the config only on
    /// success.
    /// </summary>
    public void Initialize(Nexalo.NexaloConfig config)
    {
        InitializeCalls++;
        StartedWith = config;
        if (InitializeError != null)
        {
            Initialized = StartsBeforeThrowing;
            throw InitializeError;
        }
        _environment = config.Environment;
        _subscriptionStatus = config.SubscriptionStatus;
        Initialized = true;
    }

    /// <summary>
    /// Requires initialization, so a call made too early throws and leaves nothing in Requests. A
    /// request that finds no campaign is still recorded and returns null.
    /// </summary>
    public ICampaign? CampaignFor(string eventName, CampaignRequestFlags flags, IDictionary<string, object>? customParams)
    {
        Require("CampaignFor");
        // Works on the caller's own dictionary and must run before the copy below, so that the
        // recorded parameters are the ones after replacement.
        if ((flags & CampaignRequestFlags.ReplaceCampaignTypeWithString) != 0 && customParams is { Count: > 0 }) customParams.ReplaceCampaignTypeWithString();
        // The copy keeps the record stable when the caller later adds or replaces entries. It is
        // shallow, so objects held as values are still shared, and null parameters stay null.
        Requests.Add((eventName, flags, customParams == null ? null : new Dictionary<string, object>(customParams)));
        return Selector?.Invoke(eventName, customParams) ?? Offers.GetValueOrDefault(eventName);
    }

    /// <summary>
    /// Looks only at Offers: the spot must have an offer and its name must match exactly. Selector
    /// and the parameters play no part, so a campaign that only Selector would return counts as
    /// unavailable.
    /// </summary>
    public bool IsCampaignAvailable(string campaignName, string eventName, IDictionary<string, object>? customParams)
    {
        Require("IsCampaignAvailable");
        Calls.Add("IsCampaignAvailable " + campaignName + " " + eventName);
        return Offers.TryGetValue(eventName, out var campaign) && campaign.Name == campaignName;
    }

    public void Sync() => Track("Sync");

    public void TrackAppLaunch() => Track("TrackAppLaunch");

    public void SetAttStatus(bool authorized) => Track("SetAttStatus " + authorized);

    public void TrackGdprAccessState(bool granted) => Track("TrackGdprAccessState " + granted);

    public void SetMediaSource(string? networkName, string? campaignName, string? adGroup) => Track("SetMediaSource " + networkName + "/" + campaignName + "/" + adGroup);

    public void TrackImpressionFailFor(CampaignType campaignType, string reason) => Track("TrackImpressionFailFor " + campaignType + ": " + reason);

    public void TrackAdsImpression(CampaignType campaignType, IAdsImpression impression) => Track("TrackAdsImpression " + campaignType + " " + impression.Id);

    public void TrackAdsClickFor(CampaignType campaignType) => Track("TrackAdsClickFor " + campaignType);

    public void TrackProductClickFor(CampaignType campaignType, string productId) => Track("TrackProductClickFor " + campaignType + " " + productId);

    public void TrackAdsProductClickFor(CampaignType campaignType, string productId) => Track("TrackAdsProductClickFor " + campaignType + " " + productId);

    public void TrackRewardGranted(string productId) => Track("TrackRewardGranted " + productId);

    public void TrackFreeBonusGranted(string productId) => Track("TrackFreeBonusGranted " + productId);

    public void TrackOrdinaryProductUsed(string productId) => Track("TrackOrdinaryProductUsed " + productId);

    /// <summary>
    /// The return value tells whether a bool is stored and the out value tells which. A stored
    /// false returns true with value false, while a stored "true" string returns false.
    /// </summary>
    public bool TryGetBool(string featureName, out bool value)
    {
        value = FeatureValues.TryGetValue(featureName, out var v) && v is bool b && b;
        return FeatureValues.ContainsKey(featureName) && v is bool;
    }

    public bool TryGetNumber(string featureName, out double value)
    {
        value = 0;
        // Strings and bools are convertible too, so they are ruled out by type; otherwise "12" or
        // true would pass as numbers. A long 7 passes and comes out as 7.0.
        if (!FeatureValues.TryGetValue(featureName, out var v) || v is not IConvertible c || v is bool or string) return false;
        value = c.ToDouble(CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Only a stored string counts. A missing feature or one of another type gives null and false,
    /// while an empty string is still found.
    /// </summary>
    public bool TryGetString(string featureName, out string? value)
    {
        value = FeatureValues.GetValueOrDefault(featureName) as string;
        return value != null;
    }

    /// <summary>
    /// Returns the live list, not a snapshot. A caller that completes an offer while enumerating it
    /// would break its own loop.
    /// </summary>
    public IReadOnlyList<LtoInfo> GetActiveLtoOffers() => ActiveOffers;

    /// <summary>Removes the campaign's running offers and reports each finished, as the SDK does.</summary>
    public void CompleteActiveLto(string campaignName)
    {
        Track("CompleteActiveLto " + campaignName);
        // FindAll builds a separate list, which makes removing from ActiveOffers inside the loop
        // possible. Each offer is removed before its event, so a handler no longer sees it as
        // active. OnRemoved is not raised here.
        foreach (var offer in ActiveOffers.FindAll(o => o.CampaignName == campaignName))
        {
            ActiveOffers.Remove(offer);
            OnFinished?.Invoke(offer);
        }
    }

    /// <summary>
    /// The raise methods only invoke their event and do nothing without a subscriber. They leave
    /// the state alone: raising a session change does not alter SessionNumber, and raising an added
    /// offer does not put it in ActiveOffers. A test that needs both sets both.
    /// </summary>
    public void RaiseConfigLoaded() => OnConfigLoaded?.Invoke();
    public void RaiseSessionChanged(int session) => OnSessionChanged?.Invoke(session);
    public void RaiseFeaturesUpdated() => OnFeaturesUpdated?.Invoke();
    public void RaiseOfferAdded(LtoInfo offer) => OnAdded?.Invoke(offer);
    public void RaiseOfferRemoved(LtoInfo offer) => OnRemoved?.Invoke(offer);
    public void RaiseOfferFinished(LtoInfo offer) => OnFinished?.Invoke(offer);

    public bool IsPortrait { get; set; } = true;

    /// <summary>Names of the campaigns whose remote content is cached, and of those with a packaged copy.</summary>
    public HashSet<string> Downloaded { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Packaged { get; } = new(StringComparer.Ordinal);

    /// <summary>Pictures by address; an address not listed fails with <see cref="ImageFailure"/>. Each load is recorded.</summary>
    public Dictionary<string, Texture2D> Images { get; } = new(StringComparer.Ordinal);
    public StorageResultCode ImageFailure { get; set; } = StorageResultCode.ConnectionError;
    public List<(string Url, double Timeout)> ImageLoads { get; } = new();
    public int ReleasedImages { get; private set; }

    /// <summary>The update actions by campaign name, for the test to raise.</summary>
    public Dictionary<string, Action<ICampaign>> UpdateSubscriptions { get; } = new(StringComparer.Ordinal);

    public void TrackImpression(CampaignType campaignType) => Track("TrackImpression " + campaignType);

    public void TrackProductsImpression(CampaignType campaignType, IReadOnlyList<string> productIds)
    {
        // Null and empty ids are dropped, so "a", "", "b" is recorded as "a,b". When none remain,
        // Track is not reached: no line is written and initialization is not checked.
        var ids = productIds.Where(id => !string.IsNullOrEmpty(id)).ToList();
        if (ids.Count > 0) Track("TrackProductsImpression " + campaignType + " " + string.Join(",", ids));
    }

    public void TrackParentCampaignImpression(CampaignType campaignType) => Track("TrackParentCampaignImpression " + campaignType);

    public void TrackClickFor(CampaignType campaignType) => Track("TrackClickFor " + campaignType);

    public bool IsRemoteCreativeDownloaded(ICampaignWithCreative campaign)
    {
        Require("IsRemoteCreativeDownloaded");
        return Downloaded.Contains(campaign.Name);
    }

    public bool HasDefaultCreative(ICampaignWithCreative campaign)
    {
        Require("HasDefaultCreative");
        return Packaged.Contains(campaign.Name);
    }

    public void SubscribeCampaignUpdates(string campaignName, Action<ICampaign> updateAction)
    {
        Track("SubscribeCampaignUpdates " + campaignName);
        // Keeps one action per campaign name, so a second subscription replaces the first.
        // Unsubscribing a name that is not present changes nothing here but still writes its line.
        UpdateSubscriptions[campaignName] = updateAction;
    }

    public void UnsubscribeCampaignUpdates(string campaignName)
    {
        Track("UnsubscribeCampaignUpdates " + campaignName);
        UpdateSubscriptions.Remove(campaignName);
    }

    /// <summary>
    /// Completes at once and only records the timeout. The method is not async, so a missing
    /// initialization or a canceled token throws straight from the call instead of through the
    /// task, and such a call is not added to ImageLoads.
    /// </summary>
    public Task<ContentHandle<Texture2D>> LoadImage(string url, double timeout, CancellationToken cancellation)
    {
        Require("LoadImage");
        cancellation.ThrowIfCancellationRequested();
        ImageLoads.Add((url, timeout));
        return Task.FromResult(Images.TryGetValue(url, out var texture)
            ? new ContentHandle<Texture2D>(StorageResultCode.Success, texture, () => ReleasedImages++)
            : new ContentHandle<Texture2D>(ImageFailure));
    }

    /// <summary>Bundles by address; an address not listed fails with <see cref="BundleFailure"/>.</summary>
    public Dictionary<string, CreativeBundle> Bundles { get; } = new(StringComparer.Ordinal);
    public StorageResultCode BundleFailure { get; set; } = StorageResultCode.ConnectionError;
    public int ReleasedBundles { get; private set; }
    public List<string> Emails { get; } = new();

    /// <summary>
    /// Follows LoadImage, but keeps no record of the load and ignores the timeout. Only
    /// ReleasedBundles shows afterwards what became of a bundle that was handed out.
    /// </summary>
    public Task<ContentHandle<CreativeBundle>> LoadBundle(string url, double timeout, CancellationToken cancellation)
    {
        Require("LoadBundle");
        cancellation.ThrowIfCancellationRequested();
        return Task.FromResult(Bundles.TryGetValue(url, out var bundle)
            ? new ContentHandle<CreativeBundle>(StorageResultCode.Success, bundle, () => ReleasedBundles++)
            : new ContentHandle<CreativeBundle>(BundleFailure));
    }

    public void SetUserEmail(string email)
    {
        Require("SetUserEmail");
        Emails.Add(email);
    }

    /// <summary>
    /// The check comes first, so a call made too early throws and leaves no line. The whole line,
    /// arguments included, is passed as the caller's name.
    /// </summary>
    private void Track(string line)
    {
        Require(line);
        Calls.Add(line);
    }

    private void Require(string caller)
    {
        if (!Initialized) throw new NexaloNotInitializedException(caller);
    }
}

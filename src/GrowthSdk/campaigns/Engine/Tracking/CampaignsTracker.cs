/*
 * Links the SDK's tracking calls to the request that caused them. A request must be registered
 * before its impressions and clicks can be counted, and a click must name the product before a
 * purchase, reward or bonus can be credited to a campaign, because those calls know just the
 * product id. Counts go to the shared counters, purchases and receipt times to the general
 * preferences, while the request and click maps live in memory. Initialize starts the session and
 * daily resets, Dispose ends them, and the impression records read back the counts under the same
 * keys.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo.Model;
using R3;

namespace Nexalo;

/// <summary>
/// Remembers what the SDK handed out and what the user did with it: the last request per campaign name and type,
/// impression and ad impression times, the campaign a product was last clicked in. Turns tracking calls into
/// counts (one batch per counter family and call), records purchases and free products in the general preferences,
/// clears the session and daily scopes at their moments, and builds the impression records of the SDK's analytics.
/// Impression times for period limits live in <see cref="ImpressionTimes"/>, which outlives sessions and restarts.
/// Main thread only.
/// </summary>
public sealed class CampaignsTracker : IInitializable, IDisposable, ICampaignImpressionSource
{
    /// <summary>
    /// These four names fill the records ExternalImpression builds for purchases made outside a
    /// campaign; no registered request is needed for them.
    /// </summary>
    public const string ExternalInAppCampaignName = "externalInAppCampaign";
    public const string ExternalInAppEventName = "externalPurchaseEvent";
    public const string ExternalSubscriptionCampaignName = "externalSubscriptionCampaign";
    public const string ExternalSubscriptionEventName = "externalSubscriptionEvent";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);
    /// <summary>
    /// Listed once, because each product receipt walks through the types to reset their period
    /// counts.
    /// </summary>
    private static readonly CampaignType[] _campaignTypes = EnumExtensions.GetDistinctValueArray<CampaignType>();

    private readonly GeneralPrefs _generalPrefs;
    private readonly Counters _counters;
    private readonly LimitsHolder _limitsHolder;
    private readonly PlatformAPI _platform;
    private readonly ImpressionTimes _impressionTimes;
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    /// <summary>
    /// Holds the last request per campaign name, case-sensitive; a later request replaces the
    /// earlier one, so tracking uses the newest source.
    /// </summary>
    private readonly Dictionary<string, CampaignRequest> _campaignRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<CampaignType, CampaignRequest> _campaignRequestsByType = new();
    /// <summary>
    /// Appended in call order, so a scan from the end meets the newest entry first. The request is
    /// kept too, because the query needs its source and type.
    /// </summary>
    private readonly List<(CampaignRequest Request, DateTime Time)> _campaignRequestTime = new();
    private readonly List<(CampaignType Type, DateTime Time)> _adsImpressionTime = new();
    /// <summary>
    /// Product id to the campaign it was last clicked in. It stores the name and not the request,
    /// so a lookup gives that campaign's newest request.
    /// </summary>
    private readonly Dictionary<string, string> _clickedCampaignByProduct = new(StringComparer.Ordinal);
    /// <summary>
    /// Campaign name to the name of the nested campaign last clicked in it; nested ad impressions
    /// are counted under that name.
    /// </summary>
    private readonly Dictionary<string, string> _clickedNestedByCampaign = new(StringComparer.Ordinal);
    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Belongs to the pending midnight wait; null before scheduling and after cancelling.
    /// </summary>
    private CancellationTokenSource? _dailyResetCancellationToken;

    /// <param name="impressionTimes">The persisted impression times; a store in memory when none is given.</param>
    /// <param name="delay">How the midnight wait is waited (it must end on the main thread); default <see cref="RealTimeDelay.Delay"/>.</param>
    public CampaignsTracker(
        GeneralPrefs generalPrefs,
        Counters counters,
        LimitsHolder limitsHolder,
        PlatformAPI platform,
        ImpressionTimes? impressionTimes = null,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _counters = counters ?? throw new ArgumentNullException(nameof(counters));
        _limitsHolder = limitsHolder ?? throw new ArgumentNullException(nameof(limitsHolder));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _impressionTimes = impressionTimes ?? ImpressionTimes.InMemory();
        _delay = delay ?? RealTimeDelay.Delay;
    }

    /// <summary>Raised when a product id is newly added to the bought in-app or subscription products.</summary>
    public event Action? OnPurchasedProductsChanged;

    /// <summary>All bought and used product ids.</summary>
    public IReadOnlyCollection<string> AllUsedProducts => _generalPrefs.AllUsedProducts;

    /// <summary>Impression times by counter key text, oldest first, for the period limits.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<DateTime>> ImpressionsTime => _impressionTimes.Times;

    public void Initialize()
    {
        // Runs on session counter notifications. Both subscriptions go into the composite so that
        // Dispose can end them together.
        _disposables.Add(_generalPrefs.GlobalSessionCounter.Subscribe(_ => ResetSessionCounters()));
        // Catches a midnight that passed while the app was in the background.
        _disposables.Add(_platform.OnForeground.Subscribe(_ => ResetDailyCountersIfNeeded()));
        // The next reset time comes from the preferences, so this check also clears the daily
        // counts when midnight passed between two runs of the app.
        ResetDailyCountersIfNeeded();
        ScheduleDailyCountersReset();
    }

    public void Dispose()
    {
        // Ends the subscriptions before the wait is cancelled, so no foreground or session signal
        // starts a reset afterwards.
        _disposables.Dispose();
        CancelDailyReset();
    }

    // ---- requests and lookups ----

    public void RegisterCampaignRequest(CampaignRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        // The two maps can differ: after campaigns A and B of one type, the name map holds both,
        // the type map just B.
        _campaignRequests[request.Campaign.Name] = request;
        _campaignRequestsByType[request.Campaign.Type] = request;
    }

    /// <summary>
    /// A null or unknown name gives null, which the callers treat as "nothing was requested".
    /// </summary>
    public CampaignRequest? GetCampaignRequest(string? campaignName) =>
        campaignName != null && _campaignRequests.TryGetValue(campaignName, out var request) ? request : null;

    public CampaignRequest? GetCampaignRequest(CampaignType campaignType) =>
        _campaignRequestsByType.TryGetValue(campaignType, out var request) ? request : null;

    /// <summary>
    /// Goes from product to clicked campaign name to request, and gives null when either step finds
    /// nothing.
    /// </summary>
    public CampaignRequest? GetCampaignRequestForProduct(string? productId) =>
        productId != null && _clickedCampaignByProduct.TryGetValue(productId, out var name) ? GetCampaignRequest(name) : null;

    public string? GetNestedForCampaign(string? campaignName) =>
        campaignName != null && _clickedNestedByCampaign.TryGetValue(campaignName, out var nested) ? nested : null;

    // ---- counting ----

    public void TrackEvent(string eventName) => _counters.Events.IncrementAll(EventKey(eventName));

    /// <summary>Takes back one occurrence in every scope; a count at 0 stays 0.</summary>
    public void RevertEvent(string eventName) => _counters.Events.DecrementAll(EventKey(eventName));

    /// <summary>
    /// Needs a registered request, since the source and type come from it and not from the caller.
    /// One impression raises several counts: by name, by name with source, by type and by source
    /// type, so that each kind of limit can read its own total.
    /// </summary>
    public void TrackImpression(string campaignName)
    {
        var request = GetCampaignRequest(campaignName);
        if (request == null)
        {
            _logger.LogError("Can't process TrackImpression for campaign=" + campaignName + ", since requested campaign was not found.");
            return;
        }

        var source = request.Source;
        var type = request.Campaign.Type;
        var bySource = CounterKey.GetKeyCampaignBySource(campaignName, source.Name, source.Type);
        var bySourceType = CounterKey.GetKeyCampaignBySourceType(campaignName, source.Type);
        var typeBySourceType = CounterKey.GetKeyCampaignTypeBySourceType(type, source.Type);
        var impressions = _counters.Impressions;
        // Names the scope to leave out: null for a limited offer, so its Activation counts grow,
        // and Activation for other campaigns.
        var activation = ActivationExclusion(type);
        using (impressions.MultipleChangeScope())
        {
            impressions.IncrementAll(NameKey(campaignName), activation);
            impressions.IncrementAll(bySource, activation);
            impressions.IncrementAll(bySourceType, activation);
            // Keys without a campaign name skip Activation even for offers, because
            // ResetActivationCounters picks keys by campaign or nested name and would never clear
            // these.
            impressions.IncrementAll(typeBySourceType, ImpressionsCounterScope.Activation);
            impressions.IncrementAll(CounterKey.GetKey(null, type, null, null, null, null, null), ImpressionsCounterScope.Activation);
            impressions.IncrementAll(CounterKey.GetKey(null, null, null, null, null, source.Type, null), ImpressionsCounterScope.Activation);
            // Period counts grow just for sources that are subject to impression limits and for
            // types the active limits mention. With two temporary limits on the type, one
            // impression raises two separate counts.
            if (source.Type.HasImpressionLimits() && _limitsHolder.GetActiveLimits().CampaignTypeLimits.TryGetValue(type, out var typeLimits))
            {
                foreach (var limit in typeLimits.TempLimits)
                {
                    impressions.IncrementAll(CounterKey.GetKeyCampaignTypeByPeriodLimit(type, limit.LimitId), ImpressionsCounterScope.Activation);
                }
            }
        }

        // One reading serves the list and the three stored times, so they agree on the moment of
        // this impression.
        var now = UnixTimestamp.Clock.UtcNow;
        _campaignRequestTime.Add((request, now));
        using (_impressionTimes.MultipleChangeScope())
        {
            // The keys are stored as text, so a reader must build the same key and call ToString
            // to find the times. The plain name and type keys get no times.
            _impressionTimes.Add(bySource.ToString(), now);
            _impressionTimes.Add(bySourceType.ToString(), now);
            _impressionTimes.Add(typeBySourceType.ToString(), now);
        }
    }

    /// <summary>
    /// Types with nested ads are counted under the nested campaign clicked last instead of the
    /// campaign itself; others are counted as normal impressions.
    /// </summary>
    public void TrackAdsImpression(string campaignName)
    {
        var request = GetCampaignRequest(campaignName);
        if (request == null)
        {
            _logger.LogError("Can't process TrackAdsImpression for campaign=" + campaignName + ", since requested campaign was not found.");
            return;
        }

        var type = request.Campaign.Type;
        if (type.HasNestedAdsCampaigns()) TrackNestedAdsImpression(campaignName, type);
        else TrackImpression(campaignName);
        // Recorded in both cases, even when the nested branch found no clicked nested campaign and
        // counted nothing, so the interval between ads is still measured from here.
        _adsImpressionTime.Add((type, UnixTimestamp.Clock.UtcNow));
    }

    public void TrackClick(string campaignName, string? productId)
    {
        var request = GetCampaignRequest(campaignName);
        if (request == null)
        {
            _logger.LogError("Can't process TrackClick for campaign=" + campaignName + ", since requested campaign was not found.");
            return;
        }

        NestedCampaign? nested = null;
        // Stays null when the request has no such product; the click is still linked to the
        // campaign and counted.
        if (productId != null) request.TryGetNestedByProduct(productId, out nested);
        // A cross-promotion clicked without a product reports the app of its placeholder product.
        // With a product id, the nested campaign's own promoted app is reported instead, provided
        // that its type is CrossPromo.
        if (request.Campaign is CrossPromoCampaign crossPromo && productId == null)
        {
            _platform.TrackPromotedApplication(FindPlaceholderProduct(crossPromo)?.BundleId);
        }
        else if (nested is { Type: Model.ProductType.CrossPromo })
        {
            _platform.TrackPromotedApplication(nested.PromotedApplication?.BundleId);
        }

        // Purchases, rewards and bonuses find their campaign through this link, so the click has
        // to be tracked first.
        if (productId != null)
        {
            // The last click wins: a product clicked in A and then in B is credited to B.
            _clickedCampaignByProduct[productId] = campaignName;
            if (nested?.Name != null) _clickedNestedByCampaign[campaignName] = nested.Name;
        }

        // No scope is excluded here, so clicks count in Activation for all campaign types, unlike
        // impressions.
        var clicks = _counters.Clicks;
        using (clicks.MultipleChangeScope())
        {
            clicks.IncrementAll(NameKey(request.Campaign.Name));
            clicks.IncrementAll(CounterKey.GetKeyCampaignBySource(campaignName, request.Source.Name, request.Source.Type));
        }
    }

    /// <summary>
    /// The status and the receipt time are updated on each purchase, also on a repeated one. Just
    /// internal purchases are credited to a nested campaign, since external ones need not have a
    /// click to find it by.
    /// </summary>
    public void TrackInAppPurchase(string productId, InAppSourceKind sourceKind)
    {
        ArgumentNullException.ThrowIfNull(productId);
        _generalPrefs.InAppStatus.Value = InAppStatus.Purchased;
        UpdateProductReceiptInfo(productId);
        // Add is true just for a new id, so buying the same consumable twice raises the event
        // once. Handlers run before the nested count below is raised.
        if (_generalPrefs.PurchasedInAppProducts.Add(productId)) OnPurchasedProductsChanged?.Invoke();
        if (sourceKind == InAppSourceKind.Internal) TrackNestedCampaignUsed(productId);
    }

    /// <summary>
    /// Follows the same steps as an in-app purchase but leaves the in-app status untouched.
    /// </summary>
    public void TrackSubscriptionPurchase(string productId, InAppSourceKind sourceKind)
    {
        ArgumentNullException.ThrowIfNull(productId);
        UpdateProductReceiptInfo(productId);
        if (_generalPrefs.PurchasedSubscriptionProducts.Add(productId)) OnPurchasedProductsChanged?.Invoke();
        if (sourceKind == InAppSourceKind.Internal) TrackNestedCampaignUsed(productId);
    }

    public void TrackRewardGranted(string productId)
    {
        // The receipt time and the free-product entry are written before the request is checked,
        // so they remain even when no campaign is found and the reward is not counted.
        var request = TrackFreeProductUse(productId);
        if (request == null)
        {
            _logger.LogError("Can't track reward. Campaign for product was not found: " + productId);
            return;
        }

        // Null excludes nothing, so a reward from a limited offer also counts towards its current
        // activation; others skip that scope.
        CountGrant(_counters.Rewards, request, request.Campaign.Type.IsLimitedOffer() == true ? null : RewardsCounterScope.Activation);
    }

    public void TrackBonusGranted(string productId)
    {
        var request = TrackFreeProductUse(productId);
        if (request == null)
        {
            _logger.LogError("Can't track bonus. Campaign for product was not found: " + productId);
            return;
        }

        // Bonuses exclude no scope, whatever the campaign's type, where rewards leave Activation
        // out for campaigns that are not offers.
        CountGrant<BonusesCounterScope>(_counters.Bonuses, request, null);
    }

    /// <summary>
    /// The returned request is dropped: ordinary products have no grant count of their own, just
    /// the nested campaign's count.
    /// </summary>
    public void TrackOrdinaryProductUsed(string productId) => TrackFreeProductUse(productId);

    // ---- interval queries ----

    /// <summary>The newest impression shown from an event or trigger, of the type when one is given.</summary>
    public DateTime? GetLastImpressionTimestampByLimitedSource(CampaignType? campaignType)
    {
        for (var i = _campaignRequestTime.Count - 1; i >= 0; i--)
        {
            var (request, time) = _campaignRequestTime[i];
            // A null type accepts any type, but a source without impression limits is passed over.
            // With an event impression at 10:00 and an unlimited source at 10:05, the answer is
            // 10:00.
            if (request.Source.Type.HasImpressionLimits() && (campaignType == null || request.Campaign.Type == campaignType)) return time;
        }

        return null;
    }

    /// <summary>
    /// Gives the newest ad impression of any wanted type; an empty collection gives null.
    /// </summary>
    public DateTime? GetLastAdsImpressionTimestamp(IReadOnlyCollection<CampaignType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        for (var i = _adsImpressionTime.Count - 1; i >= 0; i--)
        {
            var (type, time) = _adsImpressionTime[i];
            foreach (var wanted in types)
            {
                if (wanted == type) return time;
            }
        }

        return null;
    }

    /// <summary>For interstitials the last rewarded ad impression; none for any other type.</summary>
    public DateTime? GetRelativeImpressionTimestamp(CampaignType campaignType) =>
        campaignType == CampaignType.Interstitial ? GetLastAdsImpressionTimestamp(CampaignTypeUtils.RewardedCampaignTypes) : null;

    // ---- resets ----

    public void ResetVersionCounters() => _counters.ResetAll(CounterScope.Version);

    /// <summary>Clears the Activation counts of the offer's campaign and of its campaign's nested campaigns.</summary>
    public void ResetActivationCounters(LtoModel offer)
    {
        // A missing campaign leaves the nested list null, and then just the offer's own name
        // selects keys.
        ArgumentNullException.ThrowIfNull(offer);
        var name = offer.CampaignName;
        var nested = offer.Campaign?.NestedCampaigns;
        // The empty-name check matters: two null strings compare equal, so without it an offer
        // with no name would clear every key that carries no campaign name.
        _counters.ResetAll(CounterScope.Activation, key =>
            (!string.IsNullOrEmpty(name) && string.Equals(key.CampaignName, name, StringComparison.Ordinal))
            || (key.NestedName != null && nested != null && nested.Exists(n => n != null && string.Equals(n.Name, key.NestedName, StringComparison.Ordinal))));
    }

    /// <summary>
    /// Clears one key in one scope and leaves the other start counts as they are.
    /// </summary>
    public void ResetLtoStartCounter(LtoStartCounterScope scope, CounterKey key) => _counters.LtoStart.Reset(scope, key);

    /// <summary>Drops impression times older than <paramref name="keep"/>; the client calls it with the longest period in use.</summary>
    public void TrimImpressionTimes(TimeSpan keep) => _impressionTimes.Trim(keep);

    // ---- impression records ----

    public CampaignImpression? CreateCampaignImpression(string? campaignName, string? productId, string? productIdCreative)
    {
        var request = GetCampaignRequest(campaignName);
        // The name can't be null here, because a null name finds no request.
        return request == null ? null : BuildImpression(request, campaignName!, productId, productIdCreative);
    }

    /// <summary>One record per nested campaign of the last request whose product is among the ids, in the request's order.</summary>
    public IReadOnlyList<CampaignImpression> GetNestedCampaignImpressions(string? campaignName, IReadOnlyCollection<string?> productIds)
    {
        ArgumentNullException.ThrowIfNull(productIds);
        var records = new List<CampaignImpression>();
        var request = GetCampaignRequest(campaignName);
        // Callers get an empty list, not null, when there is no request or its type carries no
        // nested campaigns.
        if (request?.NestedCampaigns == null || request.Campaign.Type.IsSupportNested() != true) return records;
        foreach (var nested in request.NestedCampaigns)
        {
            // The loop runs over the nested campaigns, so an id given twice adds no second record,
            // while two nested campaigns sharing a product give one each.
            if (nested?.ProductId == null || !Contains(productIds, nested.ProductId)) continue;
            records.Add(BuildNestedImpression(request, nested));
        }

        return records;
    }

    /// <summary>
    /// The campaign is the one the product was last clicked in; a product that was never clicked
    /// gives null.
    /// </summary>
    public CampaignImpression? GetNestedCampaignImpression(string? productId)
    {
        var request = GetCampaignRequestForProduct(productId);
        return request != null && request.TryGetNestedByProduct(productId, out var nested) ? BuildNestedImpression(request, nested) : null;
    }

    public CampaignImpression? GetNestedAdsCampaignImpression(string? campaignName)
    {
        var request = GetCampaignRequest(campaignName);
        // Without a click the searched name is null, which would match a nested campaign that has
        // no name; the last check rejects that match.
        if (request == null || !request.TryGetNestedByName(GetNestedForCampaign(campaignName), out var nested) || nested.Name == null) return null;
        if (request.Campaign.Type.GetNestedCampaignType() is not { } nestedType) return null;
        var impressions = _counters.Impressions;
        // These must be the keys TrackNestedAdsImpression increments, or the record would read
        // counts that never grow.
        var byName = CounterKey.GetKey(null, null, nested.Name, null, null, null, null);
        var byType = CounterKey.GetKey(null, null, null, nestedType, null, null, null);
        var impression = new CampaignImpression
        {
            CampaignName = nested.Name,
            IsDefaultConfig = request.IsDefaultCampaign,
            ImpressionNumber = impressions[ImpressionsCounterScope.Global, byName],
            SessionImpressionNumber = impressions[ImpressionsCounterScope.Session, byName],
            CampaignTypeImpressionNumber = impressions[ImpressionsCounterScope.Global, byType],
            CampaignTypeSessionImpressionNumber = impressions[ImpressionsCounterScope.Session, byType],
            SessionNumber = _generalPrefs.GlobalSessionCounter.Value,
            ProductId = nested.ProductId,
            ProductIdCreative = nested.ProductIdCreative,
            Parameters = request.CustomParams,
        };
        FillEvent(impression, request.Source.Name);
        return impression;
    }

    public CampaignImpression BuildExternalInAppImpression(string? productId) =>
        ExternalImpression(ExternalInAppCampaignName, ExternalInAppEventName, productId);

    public CampaignImpression BuildExternalSubscriptionImpression(string? productId) =>
        ExternalImpression(ExternalSubscriptionCampaignName, ExternalSubscriptionEventName, productId);

    // ---- daily and session resets ----

    /// <summary>
    /// The first check stores the next local midnight; a check at or after it clears the Daily scope once and stores the
    /// following one. A stored midnight later than the next one means the clock was set back: the next one is stored.
    /// </summary>
    public void ResetDailyCountersIfNeeded()
    {
        // Local time, because the day ends at the user's midnight; impression and receipt times
        // use UTC.
        var now = UnixTimestamp.Clock.Now;
        var tomorrow = now.Date.AddDays(1);
        var next = _generalPrefs.NextDailyResetTime;
        // The default value means that no reset was ever stored, so the first check clears
        // nothing.
        if (next != default)
        {
            // With Thursday 00:00 stored and the clock now on Monday, the next reset moves to
            // Tuesday 00:00 and the counts stay. Otherwise the Daily scope would not be cleared
            // until Thursday.
            if (next > tomorrow)
            {
                _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "The next daily reset {0:o} is after the next midnight {1:o} (the clock was set back); it is moved there.",
                    next, tomorrow));
                _generalPrefs.NextDailyResetTime = tomorrow;
                return;
            }

            // The exact moment of midnight counts as passed.
            if (now < next) return;
            _counters.ResetAll(CounterScope.Daily);
        }

        // Computed from now and not from the stored time, so after three missed midnights one
        // check clears once and stores the coming one.
        _generalPrefs.NextDailyResetTime = tomorrow;
    }

    /// <summary>Clears the Session scope of every family; the impression times stay, period limits outlive sessions.</summary>
    public void ResetSessionCounters() => _counters.ResetAll(CounterScope.Session);

    private void ScheduleDailyCountersReset()
    {
        // Ends an earlier wait, so that at most one is pending.
        CancelDailyReset();
        var source = new CancellationTokenSource();
        _dailyResetCancellationToken = source;
        try
        {
            var now = UnixTimestamp.Clock.Now;
            // The time left until local midnight: at 22:30 the wait is 1 hour 30 minutes.
            var wait = _delay(now.Date.AddDays(1) - now, source.Token);
            // Taken now because reading Token from a disposed source throws, and CancelDailyReset
            // may have disposed it by the time the continuation runs.
            var token = source.Token;
            // The continuation gets no cancellation token, so it also runs for a failed or
            // cancelled wait and can log the failure. ExecuteSynchronously asks for the thread
            // that ended the wait, which is why the delay must end on the main thread.
            wait.ContinueWith(t => ResetAtMidnight(t, token), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, System.Threading.Tasks.TaskScheduler.Default);
        }
        catch (Exception exception)
        {
            // A failure to schedule is logged and not thrown, so Initialize still completes.
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Failed to schedule daily counters reset: {0}", exception));
            _logger.LogException(exception);
        }
    }

    // Runs where the wait ends, which is the main thread.
    private void ResetAtMidnight(Task wait, CancellationToken cancellationToken)
    {
        if (wait.IsFaulted)
        {
            // Unwraps the AggregateException a task wraps its failure in, so the log shows the
            // real cause.
            var exception = wait.Exception!.GetBaseException();
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Failed to schedule daily counters reset: {0}", exception));
            _logger.LogException(exception);
        }

        // Leaves on a failed or cancelled wait; the daily counts must not be cleared for either.
        if (!wait.IsCompletedSuccessfully) return;
        // The wait may have completed just before Dispose cancelled it, so the token is checked as
        // well.
        if (cancellationToken.IsCancellationRequested) return;
        try
        {
            // Uses the ordinary check instead of clearing directly: if the foreground check has
            // already handled this midnight, the stored time is the following one and nothing is
            // cleared twice.
            ResetDailyCountersIfNeeded();
        }
        catch (Exception exception)
        {
            _logger.LogException(exception);
        }
    }

    private void CancelDailyReset()
    {
        var source = _dailyResetCancellationToken;
        // Cleared before Cancel, which can run continuations at once, and it makes a second call
        // do nothing.
        _dailyResetCancellationToken = null;
        if (source == null) return;
        source.Cancel();
        source.Dispose();
    }

    // ---- helpers ----

    private void TrackNestedAdsImpression(string campaignName, CampaignType type)
    {
        var nestedName = GetNestedForCampaign(campaignName);
        var nestedType = type.GetNestedCampaignType();
        // Without an earlier click on a named nested campaign there is no name to count under, so
        // nothing is counted.
        if (nestedName == null || nestedType == null) return;
        var impressions = _counters.Impressions;
        using (impressions.MultipleChangeScope())
        {
            // The parent campaign's type decides about Activation, as the nested campaign is part
            // of the parent's offer.
            impressions.IncrementAll(CounterKey.GetKey(null, null, nestedName, null, null, null, null), ActivationExclusion(type));
            impressions.IncrementAll(CounterKey.GetKey(null, null, null, nestedType, null, null, null), ImpressionsCounterScope.Activation);
        }
    }

    /// <summary>
    /// A null exclude counts in all scopes. The grant is counted for the campaign as a whole and
    /// for the campaign with its source, in one batch.
    /// </summary>
    private static void CountGrant<T>(Counter<T> counter, CampaignRequest request, T? exclude)
        where T : struct, Enum
    {
        var name = request.Campaign.Name;
        using (counter.MultipleChangeScope())
        {
            counter.IncrementAll(NameKey(name), exclude);
            counter.IncrementAll(CounterKey.GetKeyCampaignBySource(name, request.Source.Name, request.Source.Type), exclude);
        }
    }

    // Receipt time, nested use and the free-product set; gives the request of the campaign the product was clicked in.
    private CampaignRequest? TrackFreeProductUse(string productId)
    {
        // Checked before anything is written, so a null id leaves no partial record.
        ArgumentNullException.ThrowIfNull(productId);
        UpdateProductReceiptInfo(productId);
        TrackNestedCampaignUsed(productId);
        _generalPrefs.UsedFreeProducts.Add(productId);
        return GetCampaignRequestForProduct(productId);
    }

    private void TrackNestedCampaignUsed(string productId)
    {
        var request = GetCampaignRequestForProduct(productId);
        if (request == null)
        {
            _logger.LogError("Can't find campaign for product: " + productId);
            return;
        }

        // The campaign can be known while its newest request no longer contains the product; then
        // no nested count changes.
        if (!request.TryGetNestedByProduct(productId, out var nested)) return;
        var activation = request.Campaign.Type.IsLimitedOffer() == true ? (NestedCounterScope?)null : NestedCounterScope.Activation;
        _counters.Nested.IncrementAll(CounterKey.GetKey(null, null, nested.Name, null, null, null, null), activation);
    }

    // Buying, being granted or using a product of a temporary limit group starts the group's period counts afresh.
    private void UpdateProductReceiptInfo(string productId)
    {
        // Overwrites the earlier receipt, so just the latest time per product is kept.
        _generalPrefs.ProductsReceiptTimestamps[productId] = UnixTimestamp.Clock.UtcNow;
        var impressions = _counters.Impressions;
        using (impressions.MultipleChangeScope())
        {
            foreach (var group in _limitsHolder.FindTemporaryLimitsForProduct(productId))
            {
                // Period keys are separate per campaign type, so each type's key for the group has
                // to be reset; the other scopes keep their counts.
                foreach (var type in _campaignTypes)
                {
                    impressions.Reset(ImpressionsCounterScope.Period, CounterKey.GetKeyCampaignTypeByPeriodLimit(type, group.GroupId));
                }
            }
        }
    }

    /// <summary>
    /// Reads the counts as they are now, so an impression must be tracked before its record is
    /// built to be included in the numbers. The two keys match those TrackImpression increments by
    /// name and by type.
    /// </summary>
    private CampaignImpression BuildImpression(CampaignRequest request, string campaignName, string? productId, string? productIdCreative)
    {
        var impressions = _counters.Impressions;
        var byName = NameKey(campaignName);
        var byType = CounterKey.GetKey(null, request.Campaign.Type, null, null, null, null, null);
        var impression = new CampaignImpression
        {
            CampaignName = campaignName,
            IsDefaultConfig = request.IsDefaultCampaign,
            ImpressionNumber = impressions[ImpressionsCounterScope.Global, byName],
            SessionImpressionNumber = impressions[ImpressionsCounterScope.Session, byName],
            CampaignTypeImpressionNumber = impressions[ImpressionsCounterScope.Global, byType],
            CampaignTypeSessionImpressionNumber = impressions[ImpressionsCounterScope.Session, byType],
            SessionNumber = _generalPrefs.GlobalSessionCounter.Value,
            ProductId = productId,
            ProductIdCreative = productIdCreative,
            Parameters = request.CustomParams,
        };
        FillEvent(impression, request.Source.Name);
        return impression;
    }

    private CampaignImpression BuildNestedImpression(CampaignRequest request, NestedCampaign nested)
    {
        var impression = BuildImpression(request, request.Campaign.Name, nested.ProductId, nested.ProductIdCreative);
        // Set after building, because the name passed in is also the key of the counts: the record
        // shows the nested name with the parent campaign's numbers.
        impression.CampaignName = nested.Name;
        return impression;
    }

    private void FillEvent(CampaignImpression impression, string eventName)
    {
        // The same key TrackEvent increments, so the numbers are the event's totals over all
        // campaigns.
        var key = EventKey(eventName);
        impression.EventName = eventName;
        impression.EventNumber = _counters.Events[EventsCounterScope.Global, key];
        impression.SessionEventNumber = _counters.Events[EventsCounterScope.Session, key];
    }

    /// <summary>
    /// Sets no impression or event numbers, since such purchases have no request or source to read
    /// counts for; they keep their defaults.
    /// </summary>
    private CampaignImpression ExternalImpression(string campaignName, string eventName, string? productId) => new()
    {
        CampaignName = campaignName,
        EventName = eventName,
        SessionNumber = _generalPrefs.GlobalSessionCounter.Value,
        ProductId = productId,
    };

    private static bool Contains(IReadOnlyCollection<string?> ids, string id)
    {
        foreach (var candidate in ids)
        {
            // Null ids in the collection are harmless, as the searched id is not null.
            if (string.Equals(candidate, id, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    /// <summary>
    /// The first product with the placeholder id, or null, in which case the click reports a null
    /// bundle id.
    /// </summary>
    private static CrossPromoProduct? FindPlaceholderProduct(CrossPromoCampaign campaign)
    {
        foreach (var product in campaign.Products)
        {
            if (string.Equals(product.Id, ProductDef.FakeProductId, StringComparison.Ordinal)) return product;
        }

        return null;
    }

    // Offer campaigns count in the Activation scope too; other campaigns leave it alone.
    private static ImpressionsCounterScope? ActivationExclusion(CampaignType type) =>
        type.IsLimitedOffer() == true ? null : ImpressionsCounterScope.Activation;

    /// <summary>
    /// Increments and reads both build their name key here, so they meet at the same count.
    /// </summary>
    private static CounterKey NameKey(string? campaignName) => CounterKey.GetKey(campaignName, null, null, null, null, null, null);

    /// <summary>
    /// A null campaign name makes the count belong to the event alone, whichever campaign it leads
    /// to.
    /// </summary>
    private static CounterKey EventKey(string? eventName) => CounterKey.GetKeyCampaignBySource(null, eventName);
}

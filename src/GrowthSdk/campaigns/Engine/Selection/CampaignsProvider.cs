/*
 * Runs a request as one or two passes over the campaign records, first the current context and
 * then the default one, and turns the first accepted record into a campaign. FindSuitableCampaign
 * drives a pass, CheckRecord holds the ordered decision, and the Meets and IsSuitable methods
 * answer single questions for it. The event has to be counted through the tracker before a pass
 * starts, because event positionings are compared with counters that include the current
 * occurrence. Counters, preferences and offers are read from the injected objects at each check,
 * while the active limits are fetched at most once per pass.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Newtonsoft.Json;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// Chooses the campaign for an app event (a spot): the first record of the current context, then of the default
/// context, that passes every check in order, else the offer active on the spot. A normal request counts the event,
/// may launch offers and registers the request with the tracker; a silent one leaves no trace. With logging off,
/// records that can qualify neither on the spot, a placement, a trigger nor an event of this name are skipped
/// unchecked: every check before those is free of side effects, so the answer is the same.
/// </summary>
public sealed class CampaignsProvider
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);

    private readonly GeneralPrefs _generalPrefs;
    private readonly CampaignsTracker _campaignsTracker;
    private readonly CampaignsCollection _campaignsCollection;
    private readonly Counters _counters;
    private readonly LimitsHolder _limitsHolder;
    private readonly PlatformAPI _platform;
    private readonly LtoCampaignManager _ltoCampaignManager;
    private readonly NestedCampaignsFilter _nestedFilter;

    public CampaignsProvider(
        GeneralPrefs generalPrefs,
        CampaignsTracker campaignsTracker,
        CampaignsCollection campaignsCollection,
        Counters counters,
        LimitsHolder limitsHolder,
        PlatformAPI platform,
        LtoCampaignManager ltoCampaignManager)
    {
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _campaignsTracker = campaignsTracker ?? throw new ArgumentNullException(nameof(campaignsTracker));
        _campaignsCollection = campaignsCollection ?? throw new ArgumentNullException(nameof(campaignsCollection));
        _counters = counters ?? throw new ArgumentNullException(nameof(counters));
        _limitsHolder = limitsHolder ?? throw new ArgumentNullException(nameof(limitsHolder));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _ltoCampaignManager = ltoCampaignManager ?? throw new ArgumentNullException(nameof(ltoCampaignManager));
        _nestedFilter = new NestedCampaignsFilter(generalPrefs, counters, platform);
    }

    // ---- requests ----

    public CampaignRequest? ProvideCampaign(string eventName, IReadOnlyDictionary<string, object?>? eventParams)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        Log("Search campaign for event: ", eventName);
        // Counting comes first: an event placed at position 1 fits its first occurrence only
        // because the counter already holds this one.
        _campaignsTracker.TrackEvent(eventName);
        var result = FindSuitableCampaign(eventName, eventParams, false, true);
        // Set before the default pass, so the flag says that the current context gave nothing. A
        // campaign found through the spot offer below carries it too.
        var isDefault = result == null;
        if (result == null)
        {
            _logger.Log("Search in DEFAULT context");
            result = FindSuitableCampaign(eventName, eventParams, true, true);
        }

        // Last resort when neither pass accepted a record. The offer is used as it stands, without
        // CheckRecord, and is reported as a placement.
        if (result == null && _ltoCampaignManager.FindActiveOfferBySpot(eventName) is { } spotOffer)
        {
            _logger.Log("Suitable: TRUE - active offer on spot.");
            result = CreateCampaignFromModel(spotOffer, SourceType.Placement);
        }

        if (result == null) return null;
        // The request gets its own dictionary, so later additions or removals in the caller's do
        // not reach it. Null values are kept under their keys, and null parameters give an empty
        // dictionary.
        var customParams = new Dictionary<string, object>(StringComparer.Ordinal);
        if (eventParams != null)
        {
            foreach (var (key, value) in eventParams) customParams[key] = value!;
        }

        var request = new CampaignRequest
        {
            Source = new CampaignSource(eventName, result.SourceType),
            Campaign = result.Campaign,
            NestedCampaigns = result.FilteredNestedCampaigns,
            ParsedProducts = result.ParsedProducts,
            CustomParams = customParams,
            IsDefaultCampaign = isDefault,
        };
        _campaignsTracker.RegisterCampaignRequest(request);
        return request;
    }

    /// <summary>The campaign a request would get now, without launching offers; the event count is taken back.</summary>
    public ICampaign? GetCampaignSilently(string eventName, IReadOnlyDictionary<string, object?>? eventParams)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        Log("GetCampaignSilently for event=", eventName);
        // Counted outside the try block, so the revert below runs only if TrackEvent has returned
        // normally.
        _campaignsTracker.TrackEvent(eventName);
        try
        {
            // Launching is off in both passes, so an offer that is not active yet cannot win here
            // by its trigger.
            var result = FindSuitableCampaign(eventName, eventParams, false, false)
                ?? FindSuitableCampaign(eventName, eventParams, true, false);
            return result?.Campaign;
        }
        finally
        {
            // Placed in a finally block so that a search that throws does not leave the extra
            // occurrence behind and shift later positionings.
            _campaignsTracker.RevertEvent(eventName);
        }
    }

    public bool IsCampaignAvailable(string campaignName, string eventName, IReadOnlyDictionary<string, object?>? eventParams)
    {
        Log("IsCampaignAvailable for event=", eventName);
        // The named campaign must be the winner, not merely suitable: if an earlier record also
        // passes, the answer is false.
        var campaign = GetCampaignSilently(eventName, eventParams);
        return campaign != null && string.Equals(campaign.Name, campaignName, StringComparison.Ordinal);
    }

    // ---- nested campaigns ----

    /// <summary>The active nested campaigns in wire order; none for types without nested campaigns.</summary>
    public List<NestedCampaign>? GetActiveNestedCampaigns(CampaignModel model) => _nestedFilter.GetActiveNestedCampaigns(model);

    public IEnumerable<NestedCampaign> IterateActiveNestedCampaigns(CampaignModel model) => _nestedFilter.IterateActiveNestedCampaigns(model);

    public bool IsNestedCampaignRelevant(NestedCampaign nested) => _nestedFilter.IsNestedCampaignRelevant(nested);

    public SuitableCampaign CreateCampaignFromModel(CampaignRecord record, SourceType sourceType)
    {
        ArgumentNullException.ThrowIfNull(record);
        // CheckRecord only asks whether one nested campaign is active; the full list is built
        // here, and the same list goes to the mapper and into the result so that both agree.
        var nested = GetActiveNestedCampaigns(record.Campaign);
        var parsed = CampaignMapper.CreateCampaignFromModel(record.Campaign, nested, _generalPrefs.ClientId);
        return new SuitableCampaign(parsed.Campaign, sourceType, nested, parsed.Products);
    }

    /// <summary>The longest period any limit of the records or of the context limits counts impressions over.</summary>
    public TimeSpan GetLongestImpressionPeriod()
    {
        // Zero is returned when no limit has a period. With periods of 1 hour, 24 hours and none,
        // the result is 24 hours. A trigger's ActivationPeriod is left out because it counts offer
        // starts, not impressions.
        var longest = TimeSpan.Zero;
        foreach (var entry in _limitsHolder.GetActiveLimits().CampaignTypeLimits.Values) longest = Longer(longest, entry.Period);
        foreach (var records in new[] { _campaignsCollection.CurrentCampaigns, _campaignsCollection.DefaultCampaigns })
        {
            foreach (var record in records)
            {
                longest = Longer(longest, record.Info.ImpressionLimits?.Period);
                if (record.Info.Events != null)
                {
                    foreach (var evt in record.Info.Events) longest = Longer(longest, evt?.Period);
                }

                if (record.Campaign.Triggers != null)
                {
                    foreach (var trigger in record.Campaign.Triggers) longest = Longer(longest, trigger?.Period);
                }
            }
        }

        return longest;
    }

    // ---- the search ----

    internal SuitableCampaign? FindSuitableCampaign(string eventName, IReadOnlyDictionary<string, object?>? eventParams, bool isDefaultContext, bool allowLaunch)
    {
        // Read once so that a whole pass keeps one mode. With logging on, the prefilter is
        // bypassed and each record up to the winner writes its reason for refusal.
        var logging = _logger.IsEnabled;
        if (logging)
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Provide campaign for {0}. IsDefaultContext={1};\nParams:\n{2}",
                eventName, isDefaultContext ? "True" : "False", JsonFacade.SerializeObject(eventParams, Formatting.Indented)));
        }

        var records = isDefaultContext ? _campaignsCollection.DefaultCampaigns : _campaignsCollection.CurrentCampaigns;
        if (records.Count == 0)
        {
            _logger.Log("No campaigns in config");
            return null;
        }

        var search = new Search(eventName, eventParams, isDefaultContext, allowLaunch, _ltoCampaignManager.GetActiveOfferNameBySpot(eventName));
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (!logging && !CanQualify(record, in search)) continue;
            // Record order is priority, since the first accepted record ends the loop. The search
            // goes by reference so that limits fetched for one record serve the next ones. A
            // refused record may still have launched its offer, and the loop then simply goes on.
            if (CheckRecord(record, ref search, logging, out var sourceType)) return CreateCampaignFromModel(record, sourceType);
        }

        return null;
    }

    // Whether any path to TRUE is open for the record: the spot, a placement, a trigger or an event of this name.
    private static bool CanQualify(CampaignRecord record, in Search search)
    {
        // These tests mirror the ways CheckRecord can return true. A new way added there needs its
        // counterpart here, or it would work only while logging is enabled.
        var name = search.EventName;
        if (Contains(record.Info.Placements, name)) return true;
        var events = record.Info.Events;
        if (events != null)
        {
            for (var i = 0; i < events.Count; i++)
            {
                if (string.Equals(events[i]?.Id, name, StringComparison.Ordinal)) return true;
            }
        }

        var triggers = record.Campaign.Triggers;
        if (triggers != null)
        {
            for (var i = 0; i < triggers.Count; i++)
            {
                if (string.Equals(triggers[i]?.Id, name, StringComparison.Ordinal)) return true;
            }
        }

        // An active offer can win on its spot without any placement, trigger or event of that
        // name, so it needs its own test.
        return search.SpotOfferName != null && string.Equals(record.Name, search.SpotOfferName, StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks run from those shared by all paths to those of the event path only. The referrer and
    /// nested checks bind every record; an active spot offer then wins at once, a placement needs
    /// at most the purchase check, and everything further down applies to events and triggers.
    /// sourceType has meaning only when the result is true.
    /// </summary>
    private bool CheckRecord(CampaignRecord record, ref Search search, bool logging, out SourceType sourceType)
    {
        sourceType = SourceType.Event;
        var info = record.Info;
        var type = record.Type;
        var prefs = _generalPrefs;
        if (logging) _logger.Log("Check campaign: " + record.Name);

        if (!info.ReferrerLimits.IsCorresponded(prefs.ReferrerId.Value))
        {
            if (logging) _logger.Log("Suitable: FALSE - restricted by referrer=" + prefs.ReferrerId.Value);
            return false;
        }

        if (type.IsSupportNested() == true && !HasActiveNested(record.Campaign)) return False("Suitable: FALSE - no active nested products.");

        var isOffer = type.IsLimitedOffer() == true;
        if (isOffer && _ltoCampaignManager.HasActiveOfferBySpot(record.Name, search.EventName))
        {
            sourceType = SourceType.Placement;
            return True("Suitable: TRUE - on spot.");
        }

        // Evaluated ahead of the placement branch because both paths use it: on a placement it
        // holds back banners only, on the event path every type.
        var purchasesAllow = info.PurchaseLimits.IsCorresponded(prefs.AllUsedProducts);
        if (Contains(info.Placements, search.EventName))
        {
            if (record.HasPlacementRestrictedByPurchases() && !purchasesAllow) return False("Suitable: FALSE - restricted by purchased products.");
            sourceType = SourceType.Placement;
            return True("Suitable: TRUE - on placement.");
        }

        if (!purchasesAllow) return False("Suitable: FALSE - restricted by purchased products.");
        // Default records may win by event or trigger only when the current context holds no
        // records at all. If it holds any, even unsuitable ones, defaults are left with the spot
        // and placement paths above.
        if (search.IsDefaultContext && _campaignsCollection.CurrentCampaigns.Count > 0) return False("Suitable: FALSE - checked only by placement.");
        if (!info.IsWithinClickLimits(_counters.Clicks)) return False("Suitable: FALSE - campaign click limits reached.");
        if (!info.SubscriptionStatus.IsCorresponded(prefs.SubscriptionStatus.Value)) return False("Suitable: FALSE - on subscription status.");
        if (!info.InAppStatus.IsCorresponded(prefs.InAppStatus.Value)) return False("Suitable: FALSE - on inApp status.");
        if (!info.PayingStatus.IsCorresponded(prefs.InAppStatus.Value, prefs.SubscriptionStatus.Value)) return False("Suitable: FALSE - on paying status.");
        if (!info.AuthorizationStatus.IsCorresponded(prefs.AuthorizationStatus.Value)) return False("Suitable: FALSE - on authorization status.");
        if (!record.Campaign.IsCampaignRelevant(_platform)) return False("Suitable: FALSE - is not relevant.");
        if (!info.IsWithinRewardsGrantLimits(_counters.Rewards)) return False("Suitable: FALSE - reward watched limits reached.");
        if (!info.IsWithinBonusGrantLimits(_counters.Bonuses)) return False("Suitable: FALSE - free bonus limits reached.");

        // Both verdicts are taken before the offer branch but only stored, because a reached
        // impression limit stops an offer from being shown, not from being launched.
        var campaignVerdict = info.IsWithinCampaignImpressionLimits(_counters.Impressions, _campaignsTracker.ImpressionsTime);
        // Fetched when the first record gets this far and reused for the rest of the pass.
        var limits = search.Limits ??= _limitsHolder.GetActiveLimits();
        var limitsVerdict = MeetsGlobalLimits(limits) && MeetsCampaignTypeLimits(limits, type);

        // An offer that is not running is handled completely in this branch: it either launches
        // and shows through its trigger, or the record is refused. It never falls through to the
        // event checks.
        if (isOffer && !_ltoCampaignManager.HasActiveOffer(record.Name))
        {
            // Launching changes offer state, so a silent search stops here.
            if (!search.AllowLaunch) return False("Suitable: FALSE - non active LTO.");
            var trigger = FindTrigger(record.Campaign, search.EventName);
            if (trigger == null || !IsSuitableByTrigger(record.Campaign, trigger, search.EventParams)) return False("Suitable: FALSE - on lto trigger.");
            // Launching is the step with a lasting effect, so it comes after the trigger has
            // passed its positioning, parameter and activation limit checks.
            if (!_ltoCampaignManager.TryToLaunchOffer(record, trigger)) return False("Suitable: FALSE - lto can't be launched.");
            _logger.Log("Suitable: TRUE - lto launched.");
            // The offer is already launched at this point. If a limit is reached or ShowOnStart is
            // false or null, the method returns false and the search moves on to later records,
            // but nothing here undoes the launch.
            if (campaignVerdict && limitsVerdict && trigger.ShowOnStart == true && MeetsEventImpressionLimits(trigger, record.Name, SourceType.Trigger))
            {
                sourceType = SourceType.Trigger;
                return true;
            }

            return false;
        }

        if (!limitsVerdict) return False("Suitable: FALSE - global impression limits reached.");
        if (!campaignVerdict) return False("Suitable: FALSE - campaign impressions limits reached.");
        // Only an offer that is already active reaches this check; the other offers returned
        // above.
        if (isOffer && !record.Campaign.MeetsImpressionsPerActivationLimit(_counters.Impressions))
        {
            return False("Suitable: FALSE - lto campaign impressions per activation limits reached.");
        }

        // A running offer requested away from its spot needs an entry in Events to win here, since
        // triggers are consulted only for launching.
        if (!IsSuitableByEvent(info, search.EventName, search.EventParams)) return False("Suitable: FALSE - on event.");
        sourceType = SourceType.Event;
        return True("Suitable: TRUE - on event.");
    }

    private bool HasActiveNested(CampaignModel model)
    {
        foreach (var _ in _nestedFilter.IterateActiveNestedCampaigns(model)) return true;
        return false;
    }

    // ---- event and trigger suitability ----

    public bool IsSuitableBySource(string campaignName, SourceType sourceType, Event evt, IReadOnlyDictionary<string, object?>? eventParams) =>
        evt.IsSuitable(_counters.Events, eventParams, _generalPrefs.GlobalSessionCounter.Value)
        && MeetsEventRewardGrantedLimits(evt, campaignName, sourceType)
        && MeetsEventBonusGrantedLimits(evt, campaignName, sourceType)
        && MeetsEventCampaignClickLimits(evt, campaignName, sourceType);

    public bool IsSuitableByEvent(CampaignInfo info, string eventName, IReadOnlyDictionary<string, object?>? eventParams)
    {
        ArgumentNullException.ThrowIfNull(info);
        Event? evt = null;
        if (info.Events != null)
        {
            // The first event with this id decides. A later duplicate is not tried, even when the
            // first one is refused.
            foreach (var candidate in info.Events)
            {
                if (candidate != null && string.Equals(candidate.Id, eventName, StringComparison.Ordinal))
                {
                    evt = candidate;
                    break;
                }
            }
        }

        return evt != null
            && IsSuitableBySource(info.Name, SourceType.Event, evt, eventParams)
            && MeetsEventImpressionLimits(evt, info.Name, SourceType.Event);
    }

    public bool IsSuitableByTrigger(CampaignModel model, Trigger trigger, IReadOnlyDictionary<string, object?>? eventParams)
    {
        ArgumentNullException.ThrowIfNull(model);
        var name = model.Name ?? string.Empty;
        // Impression limits are not part of this answer. CheckRecord tests them separately, since
        // they govern showing the offer and not starting it.
        return IsSuitableBySource(name, SourceType.Trigger, trigger, eventParams) && MeetsTriggerActivationLimits(trigger, name);
    }

    /// <summary>Offer starts of the campaign by this trigger stay below the trigger's limits, the window's one included.</summary>
    public bool MeetsTriggerActivationLimits(Trigger trigger, string campaignName)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        var key = CounterKey.GetKeyCampaignBySource(campaignName, trigger.Id);
        var starts = _counters.LtoStart;
        // The start under consideration is not counted yet, hence the "at least" test: a limit of
        // 2 lets starts through at counts 0 and 1 and refuses at 2. A null limit sets no bound.
        if (trigger.ActivationGlobalLimit is { } global && starts[LtoStartCounterScope.Global, key] >= global) return false;
        if (trigger.ActivationSessionLimit is { } session && starts[LtoStartCounterScope.Session, key] >= session) return false;
        if (trigger.ActivationDailyLimit is { } daily && starts[LtoStartCounterScope.Daily, key] >= daily) return false;
        // The window limit applies only when both the number and the period are set.
        return trigger.ActivationPeriodLimit is not { } periodLimit || trigger.ActivationPeriod is not { } period
            || _ltoCampaignManager.GetActivationsPerPeriod(key, period) < periodLimit;
    }

    // ---- limit checks ----

    public static bool IsTimeIntervalPassed(TimeSpan? interval, DateTime? time) =>
        interval is not { } span || time is not { } at || UnixTimestamp.Clock.UtcNow - at > span;

    /// <summary>The global interval since the last event or trigger impression, and the session's event impressions.</summary>
    public bool MeetsGlobalLimits(LimitsModel limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        // The interval has to be exceeded: with 30 seconds, an impression exactly 30 seconds ago
        // still blocks. No interval or no earlier impression passes. The null argument asks across
        // campaign types.
        if (!IsTimeIntervalPassed(limits.GlobalInterval, _campaignsTracker.GetLastImpressionTimestampByLimitedSource(null))) return false;
        // Only the Event key is read, so impressions shown through triggers do not use up the
        // session's allowance.
        return limits.ImpressionsPerSession is not { } perSession
            || _counters.Impressions[ImpressionsCounterScope.Session, CounterKey.GetKey(null, null, null, null, null, SourceType.Event, null)] < perSession;
    }

    public bool MeetsCampaignTypeLimits(LimitsModel limits, CampaignType type)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (!IsTimeIntervalPassed(limits.GetSessionImpressionsInterval(type), _campaignsTracker.GetLastImpressionTimestampByLimitedSource(type))) return false;
        // A type without an entry leaves typeLimits null, which the next check takes as unlimited.
        limits.CampaignTypeLimits.TryGetValue(type, out var typeLimits);
        if (!MeetsCampaignTypeImpressionLimits(type, typeLimits)) return false;
        // Only interstitials are spaced from rewarded ads. For other types relative stays null, so
        // the last check passes whatever interval is configured.
        var relative = type == CampaignType.Interstitial ? _campaignsTracker.GetLastAdsImpressionTimestamp(CampaignTypeUtils.RewardedCampaignTypes) : null;
        return IsTimeIntervalPassed(limits.GetRelativeImpressionsInterval(type), relative);
    }

    public bool MeetsCampaignTypeImpressionLimits(CampaignType type, ImpressionLimitsModel? limits)
    {
        if (limits == null) return true;
        // Impressions are counted under a separate key per source, so the type's total is a sum.
        // With a limit of 5, two by trigger and three by event reach it and the type is refused.
        // Placement impressions are under neither key.
        var byTrigger = CounterKey.GetKeyCampaignTypeBySourceType(type, SourceType.Trigger);
        var byEvent = CounterKey.GetKeyCampaignTypeBySourceType(type, SourceType.Event);
        var impressions = _counters.Impressions;
        if (limits.GlobalLimit is { } global
            && impressions[ImpressionsCounterScope.Global, byTrigger] + impressions[ImpressionsCounterScope.Global, byEvent] >= global) return false;
        if (limits.SessionLimit is { } session
            && impressions[ImpressionsCounterScope.Session, byTrigger] + impressions[ImpressionsCounterScope.Session, byEvent] >= session) return false;
        if (limits.DailyLimit is { } daily
            && impressions[ImpressionsCounterScope.Daily, byTrigger] + impressions[ImpressionsCounterScope.Daily, byEvent] >= daily) return false;
        return MeetsCampaignTypeLimitsPerPeriod(type, limits) && MeetsCampaignTypeTemporaryLimits(type, limits.TempLimits);
    }

    public bool MeetsCampaignTypeLimitsPerPeriod(CampaignType type, ImpressionLimitsModel limits)
    {
        ArgumentNullException.ThrowIfNull(limits);
        if (limits.PeriodLimit is not { } limit || limits.Period is not { } period) return true;
        // Windowed limits count impressions from the tracker's recorded times, which are looked up
        // by the text form of the key, not the key itself.
        var times = _campaignsTracker.ImpressionsTime;
        return ImpressionUtils.GetImpressionsPerPeriod(times, CounterKey.GetKeyCampaignTypeBySourceType(type, SourceType.Trigger).ToString(), period)
            + ImpressionUtils.GetImpressionsPerPeriod(times, CounterKey.GetKeyCampaignTypeBySourceType(type, SourceType.Event).ToString(), period) < limit;
    }

    public bool MeetsCampaignTypeTemporaryLimits(CampaignType type, IReadOnlyList<TemporaryImpressionLimit>? limits)
    {
        if (limits == null) return true;
        foreach (var limit in limits)
        {
            // Each limit group has its own counter, found by LimitId, and one full group blocks
            // the type. An empty list passes.
            if (_counters.Impressions[ImpressionsCounterScope.Period, CounterKey.GetKeyCampaignTypeByPeriodLimit(type, limit.LimitId)] >= limit.ImpressionsPerPeriod) return false;
        }

        return true;
    }

    public bool MeetsEventImpressionLimits(Event evt, string campaignName, SourceType sourceType)
    {
        ArgumentNullException.ThrowIfNull(evt);
        // The key joins campaign, event id and source, so the same id in two campaigns, or as
        // event and as trigger in one, is counted apart.
        var key = CounterKey.GetKeyCampaignBySource(campaignName, evt.Id, sourceType);
        var impressions = _counters.Impressions;
        if (evt.GlobalLimit is { } global && impressions[ImpressionsCounterScope.Global, key] >= global) return false;
        if (evt.SessionLimit is { } session && impressions[ImpressionsCounterScope.Session, key] >= session) return false;
        if (evt.DailyLimit is { } daily && impressions[ImpressionsCounterScope.Daily, key] >= daily) return false;
        return evt.PeriodLimit is not { } periodLimit || evt.Period is not { } period
            || ImpressionUtils.GetImpressionsPerPeriod(_campaignsTracker.ImpressionsTime, key.ToString(), period) < periodLimit;
    }

    public bool MeetsEventRewardGrantedLimits(Event evt, string campaignName, SourceType sourceType)
    {
        ArgumentNullException.ThrowIfNull(evt);
        // Rewards and bonuses have their own scope enums, so the three scopes are passed in for
        // the shared helper to read the matching counters.
        return CampaignInfoExtensions.IsWithinGrantLimits(_counters.Rewards, CounterKey.GetKeyCampaignBySource(campaignName, evt.Id, sourceType),
            evt.GlobalRewardLimit, evt.SessionRewardLimit, evt.DailyRewardLimit, RewardsCounterScope.Global, RewardsCounterScope.Session, RewardsCounterScope.Daily);
    }

    public bool MeetsEventBonusGrantedLimits(Event evt, string campaignName, SourceType sourceType)
    {
        ArgumentNullException.ThrowIfNull(evt);
        return CampaignInfoExtensions.IsWithinGrantLimits(_counters.Bonuses, CounterKey.GetKeyCampaignBySource(campaignName, evt.Id, sourceType),
            evt.GlobalBonusLimit, evt.SessionBonusLimit, evt.DailyBonusLimit, BonusesCounterScope.Global, BonusesCounterScope.Session, BonusesCounterScope.Daily);
    }

    public bool MeetsEventCampaignClickLimits(Event evt, string campaignName, SourceType sourceType)
    {
        ArgumentNullException.ThrowIfNull(evt);
        // Clicks are limited here per event over the Global scope only; the campaign's own click
        // limit is checked earlier, in CheckRecord.
        return evt.GlobalClickLimit is not { } limit
            || _counters.Clicks[ClicksCounterScope.Global, CounterKey.GetKeyCampaignBySource(campaignName, evt.Id, sourceType)] < limit;
    }

    // ---- helpers ----

    private static bool False(string line)
    {
        // Logging and returning in one call keeps each refusal in CheckRecord on one line. Callers
        // pass constant text, so no message is built when logging is off.
        _logger.Log(line);
        return false;
    }

    private static bool True(string line)
    {
        _logger.Log(line);
        return true;
    }

    private static void Log(string prefix, string name)
    {
        if (_logger.IsEnabled) _logger.Log(prefix + name);
    }

    private static bool Contains(IReadOnlyList<string>? list, string value)
    {
        if (list == null) return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i], value, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    private static Trigger? FindTrigger(CampaignModel model, string eventName)
    {
        if (model.Triggers == null) return null;
        foreach (var trigger in model.Triggers)
        {
            if (trigger != null && string.Equals(trigger.Id, eventName, StringComparison.Ordinal)) return trigger;
        }

        return null;
    }

    /// <summary>
    /// A null candidate leaves the current value, so limits without a period drop out.
    /// </summary>
    private static TimeSpan Longer(TimeSpan current, TimeSpan? candidate) => candidate is { } value && value > current ? value : current;

    /// <summary>One search's inputs, and the active limits once a record needs them.</summary>
    private struct Search
    {
        public Search(string eventName, IReadOnlyDictionary<string, object?>? eventParams, bool isDefaultContext, bool allowLaunch, string? spotOfferName)
        {
            EventName = eventName;
            EventParams = eventParams;
            IsDefaultContext = isDefaultContext;
            AllowLaunch = allowLaunch;
            SpotOfferName = spotOfferName;
            Limits = null;
        }

        public readonly string EventName;
        public readonly IReadOnlyDictionary<string, object?>? EventParams;
        public readonly bool IsDefaultContext;
        public readonly bool AllowLaunch;
        public readonly string? SpotOfferName;
        /// <summary>
        /// The only field that changes during a pass. CheckRecord fills it through the ref
        /// parameter; on a copied struct the fetched limits would be lost and fetched again for
        /// each record.
        /// </summary>
        public LimitsModel? Limits;
    }

    /// <summary>The result of one search: the campaign built, how it qualified, its active nested campaigns and products.</summary>
    public sealed record SuitableCampaign(
        ICampaign Campaign,
        SourceType SourceType,
        IReadOnlyList<NestedCampaign>? FilteredNestedCampaigns,
        AbstractProductsCollection? ParsedProducts);
}

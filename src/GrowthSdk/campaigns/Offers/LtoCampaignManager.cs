/*
 * Runs limited-time offers from launch to finish around one shared set, _activeOffers.
 * TryToLaunchOffer picks a spot and checks the limits, then StartLto records the start, adds the
 * offer and schedules its completion. An offer ends either through its timer in CompleteWhenDue or
 * through a predicate given to CompleteActiveOffers; both remove it, pass it to
 * CompleteFinishedOffer and save what is left. The counters and the times in _offersPrefs outlive
 * a run and decide whether the next launch is allowed. Migrate has to run before Initialize,
 * because Initialize loads the saved offers that Migrate may write.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo.Model;
using R3;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// Owns the active limited-time offers: launches them when selection asks, completes each at its end time or when
/// a purchase, grant, status change, install or foreground check ends it, brings them in line with a new context,
/// saves the set after every change and restores it at start. Keeps the offer-start counts and the last start and
/// end times, and raises <see cref="OnAdded"/>, <see cref="OnUpdated"/>, <see cref="OnRemoved"/> and
/// <see cref="OnFinished"/> with the live offer. Main thread only; completions wait in real time.
/// </summary>
public sealed class LtoCampaignManager : IInitializable, IContextListener, ILegacyMigrator, IDisposable
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.LTO);
    /// <summary>
    /// Offers are collected here first and acted on afterwards, because removing an offer or
    /// raising an event inside a loop over _activeOffers could change the set being enumerated. A
    /// pool rather than a single list lets an event handler start another completion while the
    /// outer one still uses its list. Clearing on release keeps finished offers from being held.
    /// </summary>
    private static readonly ObjectPool<List<LtoModel>> _scratchLists = new(() => new List<LtoModel>(), onRelease: list => list.Clear(), collectionCheck: false);

    private readonly CampaignsTracker _campaignsTracker;
    private readonly CampaignsCollection _campaignsCollection;
    private readonly GeneralPrefs _generalPrefs;
    private readonly PlatformAPI _platform;
    private readonly Counters _counters;
    private readonly OffersPrefs _offersPrefs;
    private readonly OffersStorage _ltoStorage;
    /// <summary>
    /// Filled by Initialize with the offer collection and the subscriptions, so a single Dispose
    /// ends both the pending completions and the reactions to status changes.
    /// </summary>
    private readonly CompositeDisposable _disposables = new();
    private readonly OffersCollection _activeOffers = new();
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly Func<string> _appVersion;
    /// <summary>
    /// Replaced only by a default context or ResetContext, and read by FindPlaceholder when an
    /// offer starts; an offer already running keeps the placeholder it was given.
    /// </summary>
    private IReadOnlyList<DefaultContentItem> _defaultContent = new List<DefaultContentItem>();

    /// <param name="delay">How a completion waits for its end (it must end on the main thread); default <see cref="RealTimeDelay.Delay"/>.</param>
    /// <param name="appVersion">The running app's version text; default <see cref="ApplicationVersion.Current"/>.</param>
    public LtoCampaignManager(
        CampaignsTracker campaignsTracker,
        CampaignsCollection campaignsCollection,
        GeneralPrefs generalPrefs,
        OffersPrefs offersPrefs,
        PlatformAPI platform,
        Counters counters,
        string storagePath,
        Func<TimeSpan, CancellationToken, Task>? delay = null,
        Func<string>? appVersion = null)
    {
        _campaignsTracker = campaignsTracker ?? throw new ArgumentNullException(nameof(campaignsTracker));
        _campaignsCollection = campaignsCollection ?? throw new ArgumentNullException(nameof(campaignsCollection));
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _offersPrefs = offersPrefs ?? throw new ArgumentNullException(nameof(offersPrefs));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _counters = counters ?? throw new ArgumentNullException(nameof(counters));
        _ltoStorage = new OffersStorage(storagePath ?? throw new ArgumentNullException(nameof(storagePath)));
        _delay = delay ?? RealTimeDelay.Delay;
        // The version is read through a function at each check instead of once here, so launches
        // and completion checks use the value current at that moment.
        _appVersion = appVersion ?? (() => ApplicationVersion.Current);
    }

    /// <summary>
    /// Raised once the offer is in the active set but before its completion is scheduled. Restored
    /// offers raise it too, from within Initialize, so a listener that wants them must subscribe
    /// before that call.
    /// </summary>
    public event Action<LtoInfo>? OnAdded;

    /// <summary>
    /// Raised after the new times or record are on the offer and before its completion is
    /// rescheduled, so a handler reads the new values.
    /// </summary>
    public event Action<LtoInfo>? OnUpdated;

    /// <summary>
    /// Raised when the offer has already left the active set and before its OnFinished; queries
    /// made in the handler no longer find it.
    /// </summary>
    public event Action<LtoInfo>? OnRemoved;

    /// <summary>
    /// Raised after the activation counters are reset and the end time is stored. A saved offer
    /// found to be over at load raises this without OnAdded or OnRemoved, as it never entered the
    /// active set.
    /// </summary>
    public event Action<LtoInfo>? OnFinished;

    /// <summary>The packaged default content items of the default context.</summary>
    public IReadOnlyList<DefaultContentItem> DefaultContent => _defaultContent;

    // ---- life cycle ----

    public void Migrate(MigrationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _logger.Log("Try to migrate limited offers from native.");
        // Offers already saved by this SDK win over the native ones; without this check, migrating
        // again would overwrite the current set with old data.
        if (_ltoStorage.Exists())
        {
            _logger.Log("Saved offers already exists in folder " + _ltoStorage.RootFolderPath + ". Skip migration.");
            return;
        }

        var offers = data.ActiveTimeLimitedOffers;
        if (offers == null || offers.Count == 0)
        {
            _logger.Log("No LTO in migration data. Skip migration.");
            return;
        }

        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Migrate limited offers ({0}) from native.", offers.Count));
        _ltoStorage.SaveActiveOffers(offers);
        _logger.Log("Migrate limited offers completed to folder " + _ltoStorage.RootFolderPath + ".");
    }

    public void Initialize()
    {
        _logger.Log("Initialize limited offers manager.");
        _disposables.Add(_activeOffers);
        // A reactive property sends its current value on subscribing; Skip(1) drops it so the
        // handlers run only for later changes. The values at start are covered by
        // ShouldBeCompleted while the saved offers load.
        _disposables.Add(_generalPrefs.SubscriptionStatus.Skip(1).Subscribe(OnSubscriptionStatusChanged));
        _disposables.Add(_generalPrefs.InAppStatus.Skip(1).Subscribe(OnInAppStatusChanged));
        _disposables.Add(_generalPrefs.AuthorizationStatus.Skip(1).Subscribe(OnAuthorizationStatusChanged));
        _disposables.Add(_platform.OnForeground.Subscribe(_ => OnForeground()));
        _disposables.Add(_platform.OnNewPackageInstalled.Subscribe(OnNewPackageInstalled));
        // Comes last, when the subscriptions are in place, so a status change caused by an OnAdded
        // or OnFinished handler during loading still reaches the manager.
        LoadExistingOffers();
    }

    public void UpdateContext(CampaignsContext context, ContextKind kind)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (kind == ContextKind.Default)
        {
            // A default context without content leaves the earlier items in place instead of
            // clearing them.
            if (context.DefaultContent != null) _defaultContent = context.DefaultContent;
            return;
        }

        // The context only tells that campaigns came; the records compared are those of
        // _campaignsCollection, so that collection must already hold the new campaigns when this
        // is called.
        if (context.CampaignModels != null) CheckActiveOfferCampaignUpdates(_campaignsCollection.CurrentCampaigns);
    }

    /// <summary>Forgets the default content; the client hands the default context out again afterwards.</summary>
    public void ResetContext() => _defaultContent = new List<DefaultContentItem>();

    /// <summary>Cancels every pending completion; raises nothing and saves nothing.</summary>
    public void Dispose() => _disposables.Dispose();

    // ---- queries ----

    public IReadOnlyList<LtoInfo> GetActiveLtoOffers() => _activeOffers.Offers;

    public bool HasActiveOffer(string? name) => _activeOffers.Contains(name);

    /// <summary>The first offer on the spot exists and has that campaign name.</summary>
    public bool HasActiveOfferBySpot(string? name, string? spot) =>
        _activeOffers.GetModelBySpot(spot) is { } offer && string.Equals(offer.CampaignName, name, StringComparison.Ordinal);

    /// <summary>The campaign name of the first offer on the spot, or none.</summary>
    public string? GetActiveOfferNameBySpot(string? spot) => _activeOffers.GetModelBySpot(spot)?.CampaignName;

    public CampaignRecord? FindActiveOfferBySpot(string? spot) => _activeOffers.GetModelBySpot(spot)?.Record;

    /// <summary>The offer starts of the key in its window, while the window that began with the key's stored start lasts; else 0.</summary>
    public int GetActivationsPerPeriod(CounterKey key, TimeSpan period)
    {
        // Not a pure read: StartTimeNotAfter writes the stored start back when it lies after now.
        var now = UnixTimestamp.Clock.UtcNow;
        var start = StartTimeNotAfter(key.ToString(), now);
        // The end of the window is exclusive. With a start at 10:00 and a period of two hours,
        // 11:59 still returns the counter, while 12:00 returns 0 even though the counter itself
        // has not been reset yet.
        if (start == default || start + period <= now) return 0;
        return _counters.LtoStart[LtoStartCounterScope.Period, key];
    }

    // ---- launching ----

    public bool TryToLaunchOffer(CampaignRecord record, Trigger trigger)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(trigger);
        var campaign = record.Campaign;
        var name = campaign.Name ?? record.Name;
        _logger.Log("Try to launch offer: " + name);
        var priority = trigger.IsPriorityLaunch == true;
        // Only chooses a spot. For a priority launch it may be one that is still occupied; its
        // offer is displaced in StartLto, after all the checks have passed, so a refused launch
        // leaves the running offer alone.
        var spot = FindSuitableSpotForOffer(campaign, priority);
        if (spot == null) return Cancel("LTO launch canceled: no available spots.");

        var tag = campaign.LtoTag?.Name;
        // The chosen spot is passed along so that an offer about to be displaced from it cannot
        // block its successor by having the same tag.
        if (HaveActiveOfferWithSameTag(tag, spot.Name)) return Cancel("LTO launch canceled: has active offer with same tag:$" + tag);
        if (!campaign.IsWithinLaunchTimeLimits()) return Cancel("LTO launch canceled: invalid lto launch time.");
        if (!campaign.IsWithinActivationLimits(_counters.LtoStart)) return Cancel("LTO launch canceled: on activation limit.");
        var version = _appVersion();
        if (!campaign.IsWithinAppVersionLimits(version)) return Cancel("LTO launch canceled: on app version limits. Current version=" + version);
        // One reading of the clock serves the remaining stored-time checks and becomes the start
        // of the run, so the end time tested below is the one the offer gets.
        var now = UnixTimestamp.Clock.UtcNow;
        // Without a stored end the time is default and the check passes. The comparison is strict:
        // with a delay of one hour and an end at 10:00, a launch at 11:00 is refused and one just
        // after it is allowed.
        if (!campaign.IsLaunchTimeIntervalPassed(EndTimeNotAfter(name, now))) return Cancel("LTO launch canceled: on activation interval.");
        if (!campaign.IsTimeWithinActivationPeriod()) return Cancel("LTO launch canceled: outside activation period.");
        // The period counter may still hold starts from an earlier window at this point; the check
        // allows for that by comparing the previous start with the window's start, and the counter
        // is reset only once the launch is certain.
        if (!campaign.IsWithinActivationsPerPeriodLimit(StartTimeNotAfter(name, now), _counters.LtoStart))
        {
            return Cancel("LTO launch canceled: on activations limit per period.");
        }

        // A run that would end at once is refused before anything is written.
        if (campaign.GetOfferEndTime(now) <= now)
        {
            // A campaign without a duration also lands here, since its end time is then the start
            // itself and the other limits can only make it earlier.
            _logger.LogWarning("[LTO] Can't schedule offer completion, since end time is up: " + name);
            return false;
        }

        // Must come before StartLto, which increments these counters and overwrites the last
        // start. Done afterwards, the reset would compare with the new start and miss that a new
        // window has begun.
        ResetActivationValuesPerPeriod(campaign, trigger);
        StartLto(record, spot.Name!, trigger.Id, priority, now);
        return true;
    }

    // ---- completion ----

    public void CompleteOffer(string? name) =>
        CompleteActiveOffers(offer => string.Equals(offer.CampaignName, name, StringComparison.Ordinal));

    /// <summary>
    /// Ends offers in two ways: those that stop on purchase and contain the product, and any offer
    /// whose purchase limits no longer hold for all used products, even if this product is not part
    /// of it.
    /// </summary>
    public void OnProductPurchase(string productId)
    {
        _logger.Log("[LTO] OnProductPurchase, product: " + productId);
        CompleteActiveOffers(offer =>
        {
            if (offer.Campaign is { StopOfferOnPurchase: true } campaign && campaign.TryGetNested(productId, out _)) return true;
            return offer.Info is { } info && !info.PurchaseLimits.IsCorresponded(_generalPrefs.AllUsedProducts);
        });
    }

    /// <summary>
    /// Only offers that contain the product are considered, and any one of three limits ends them.
    /// The counts are read as they stand, so the grant must be counted before this call to take
    /// effect in it.
    /// </summary>
    public void OnRewardGranted(string productId)
    {
        _logger.Log("[LTO] OnRewardGranted, product: " + productId);
        CompleteActiveOffers(offer =>
        {
            if (offer.Campaign is not { } campaign || !campaign.TryGetNested(productId, out var nested)) return false;
            // A limit of zero or less is treated as no limit. With a limit of 3 the offer ends
            // when the nested item's count in this activation reaches 3. The key carries only the
            // nested item's name, not the campaign's.
            if (nested.RewardOverAfterWatchLimit is { } watched and >= 1
                && _counters.Nested[NestedCounterScope.Activation, CounterKey.GetKey(null, null, nested.Name, null, null, null, null)] >= watched)
            {
                return true;
            }

            // Here the count is for the whole campaign, not for one nested item. When the campaign
            // is over after watching, the limit is 1, so the first counted reward ends it.
            if (campaign.GetStopRewardAfterWatchLimit() is { } stop and >= 1
                && _counters.Rewards[RewardsCounterScope.Activation, CounterKey.GetKey(offer.CampaignName, null, null, null, null, null, null)] >= stop)
            {
                return true;
            }

            return offer.Info is { } info && !info.IsWithinRewardsGrantLimits(_counters.Rewards);
        });
    }

    public void OnBonusGranted(string productId) =>
        CompleteActiveOffers(offer => offer.Campaign is { Type: CampaignType.LtoBonus } campaign && campaign.TryGetNested(productId, out _));

    /// <summary>
    /// A new package can change whether a campaign is relevant on this device, so every active
    /// offer is asked again, whichever package was installed.
    /// </summary>
    public void OnNewPackageInstalled(string packageName)
    {
        _logger.Log("[LTO] OnNewPackageInstalled, packageName: " + packageName);
        CompleteActiveOffers(offer => offer.Campaign is { } campaign && !campaign.IsCampaignRelevant(_platform));
    }

    /// <summary>Whether a saved or running offer must end now, and why; the checks run in a fixed order.</summary>
    public (bool Completed, string Reason) ShouldBeCompleted(LtoModel offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        // The remaining checks all read the record, so an offer without one, such as a saved offer
        // whose campaign was not found, is ended first.
        if (offer.Record is not { } record) return (true, "Campaign not found");
        if (offer.EndTime < UnixTimestamp.Clock.UtcNow) return (true, "End time");
        var info = record.Info;
        var prefs = _generalPrefs;
        if (!info.SubscriptionStatus.IsCorresponded(prefs.SubscriptionStatus.Value)) return (true, "Subscription status");
        if (!info.InAppStatus.IsCorresponded(prefs.InAppStatus.Value)) return (true, "InApp status");
        if (!info.AuthorizationStatus.IsCorresponded(prefs.AuthorizationStatus.Value)) return (true, "Authorization status");
        // Paying status is judged from the in-app and the subscription status together, which is
        // why a change of either one also has to test it.
        if (!info.PayingStatus.IsCorresponded(prefs.InAppStatus.Value, prefs.SubscriptionStatus.Value)) return (true, "Paying status");
        if (!info.PurchaseLimits.IsCorresponded(prefs.AllUsedProducts)) return (true, "Purchase limits");
        if (!record.Campaign.IsCampaignRelevant(_platform)) return (true, "Campaign relevance");
        if (!record.Campaign.IsWithinAppVersionLimits(_appVersion())) return (true, "App version limits");
        return (false, string.Empty);
    }

    // ---- internals ----

    private static bool Cancel(string line)
    {
        _logger.Log(line);
        return false;
    }

    /// <summary>
    /// Works in two passes: offers that start ahead of the clock get new times first, then every
    /// active offer is tested with ShouldBeCompleted. In the other order an offer would be judged
    /// by times that are about to be replaced.
    /// </summary>
    private void OnForeground()
    {
        var moved = _scratchLists.Get();
        try
        {
            var now = UnixTimestamp.Clock.UtcNow;
            foreach (var offer in _activeOffers)
            {
                if (CountFromNowIfStartedAhead(offer, now)) moved.Add(offer);
            }

            // Each moved offer needs a new completion because its end changed; the saved set is
            // then written once for all of them.
            foreach (var offer in moved) UpdateActiveOffer(offer);
            if (moved.Count > 0) SaveActiveOffers();
        }
        finally
        {
            _scratchLists.Release(moved);
        }

        // Also ends an offer whose end passed without its wait completing, or whose campaign no
        // longer suits the app version or device.
        CompleteActiveOffers(offer => ShouldBeCompleted(offer).Completed);
    }

    // A start after now means the clock was set back since the offer began (or the saved times were edited): the
    // offer runs its length again from now, rather than a wait longer than it ever had.
    private static bool CountFromNowIfStartedAhead(LtoModel offer, DateTime now)
    {
        // With a start at 12:00, an end at 14:00 and now at 09:00, the length is two hours and the
        // offer becomes 09:00 to 11:00. A start at or before now changes nothing, even if the end
        // has passed.
        if (offer.StartTime <= now) return false;
        var length = offer.EndTime - offer.StartTime;
        // Saved times can have the end before the start; the length is then taken as zero, so the
        // offer ends at now instead of before its own start.
        if (length < TimeSpan.Zero) length = TimeSpan.Zero;
        _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "[LTO] Offer {0} starts at {1:o}, after now ({2:o}): it runs its {3} from now.",
            offer.CampaignName, offer.StartTime, now, length));
        offer.StartTime = now;
        offer.EndTime = now + length;
        return true;
    }

    // A stored start or end after now means the clock was set back since: it is moved to now, so the pause or window
    // it begins lasts its length from now rather than until the clock catches up.
    private DateTime StartTimeNotAfter(string key, DateTime now)
    {
        // A key that never started gives default, which is not after now and is returned
        // unchanged; callers take it to mean that there was no previous start.
        var time = _offersPrefs.GetLastOfferStartTime(key);
        if (time <= now) return time;
        LogMovedToNow("start", key, time, now);
        // The moved time is stored as well as returned. Otherwise each later call would move it to
        // its own now, and a pause or window counted from it would not advance.
        _offersPrefs.SetLastOfferStartTime(key, now);
        return now;
    }

    private DateTime EndTimeNotAfter(string key, DateTime now)
    {
        var time = _offersPrefs.GetLastOfferEndTime(key);
        if (time <= now) return time;
        LogMovedToNow("end", key, time, now);
        _offersPrefs.SetLastOfferEndTime(key, now);
        return now;
    }

    private static void LogMovedToNow(string what, string key, DateTime time, DateTime now) =>
        _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "[LTO] The last offer {0} of {1} in {2} is {3:o}, after now ({4:o}): it is moved to now.",
            what, key, OffersPrefs.FileName, time, now));

    /// <summary>
    /// The status filter is tested against the new value, and a campaign without a filter passes.
    /// Paying status is tested too because it depends on the subscription.
    /// </summary>
    private void OnSubscriptionStatusChanged(SubscriptionStatus status) =>
        CompleteActiveOffers(offer => offer.Campaign is { } campaign
            && ((campaign.SubscriptionStatus is { } filter && !filter.IsCorresponded(status)) || FailsPayingStatus(campaign)));

    private void OnInAppStatusChanged(InAppStatus status) =>
        CompleteActiveOffers(offer => offer.Campaign is { } campaign
            && ((campaign.InAppStatus is { } filter && !filter.IsCorresponded(status)) || FailsPayingStatus(campaign)));

    private void OnAuthorizationStatusChanged(AuthorizationStatus status) =>
        CompleteActiveOffers(offer => offer.Campaign is { AuthorizationStatus: { } filter } && !filter.IsCorresponded(status));

    /// <summary>
    /// Reads both current values from the preferences rather than the changed one alone. A campaign
    /// without a paying filter never fails.
    /// </summary>
    private bool FailsPayingStatus(CampaignModel campaign) =>
        campaign.PayingStatus is { } paying && !paying.IsCorresponded(_generalPrefs.InAppStatus.Value, _generalPrefs.SubscriptionStatus.Value);

    /// <summary>
    /// Goes through the campaign's spots in their order. A free spot wins even for a priority
    /// launch; only then may priority take the first spot held by an offer without priority. With A
    /// held by a priority offer and B by a plain one, a priority launch gets B and a plain launch
    /// gets null. Priority offers do not displace each other.
    /// </summary>
    private Spot? FindSuitableSpotForOffer(CampaignModel campaign, bool priority)
    {
        if (campaign.Spots == null) return null;
        foreach (var spot in campaign.Spots)
        {
            if (spot != null && !IsOccupied(spot.Name)) return spot;
        }

        if (!priority) return null;
        foreach (var spot in campaign.Spots)
        {
            if (spot == null) continue;
            foreach (var offer in _activeOffers)
            {
                if (!offer.HasPriority && string.Equals(offer.Spot, spot.Name, StringComparison.Ordinal)) return spot;
            }
        }

        return null;
    }

    private bool IsOccupied(string? spot)
    {
        foreach (var offer in _activeOffers)
        {
            if (string.Equals(offer.Spot, spot, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    // An untagged offer blocks another untagged one; the offer on the chosen spot itself is not considered.
    private bool HaveActiveOfferWithSameTag(string? tag, string? spot)
    {
        foreach (var offer in _activeOffers)
        {
            if (!string.Equals(offer.Spot, spot, StringComparison.Ordinal)
                && string.Equals(offer.Campaign?.LtoTag?.Name, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Two independent windows are handled: the campaign's weekly one, which starts at a fixed
    /// time, and the trigger's own, which runs from the first start recorded for that campaign and
    /// trigger. Each has its own counter key.
    /// </summary>
    private void ResetActivationValuesPerPeriod(CampaignModel campaign, Trigger trigger)
    {
        var name = campaign.Name ?? string.Empty;
        if (campaign.ActivationPeriod is { } period)
        {
            var lastStart = _offersPrefs.GetLastOfferStartTime(name);
            // A last start before this week's window means the count belongs to an earlier window.
            // Without a last start there is nothing to reset.
            if (lastStart != default && lastStart < period.GetStartTimeUtc())
            {
                _campaignsTracker.ResetLtoStartCounter(LtoStartCounterScope.Period, CounterKey.GetKey(name, null, null, null, null, null, null));
            }
        }

        var key = CounterKey.GetKeyCampaignBySource(name, trigger.Id);
        var keyText = key.ToString();
        var windowStart = StartTimeNotAfter(keyText, UnixTimestamp.Clock.UtcNow);
        // With a window of 24 hours and a stored start on Monday at 10:00, a launch on Tuesday at
        // 10:00 still counts in the old window, and one a moment later resets it.
        if (windowStart != default && trigger.ActivationPeriod is { } window && UnixTimestamp.Clock.UtcNow > windowStart + window)
        {
            _campaignsTracker.ResetLtoStartCounter(LtoStartCounterScope.Period, key);
            // Clearing the stored start matters as much as the counter: StartLto writes a trigger
            // start only when none is stored, so the new window would otherwise keep the old
            // beginning.
            _offersPrefs.ResetLastOfferStartTime(keyText);
        }
    }

    private void StartLto(CampaignRecord record, string spot, string? trigger, bool priority, DateTime now)
    {
        var campaign = record.Campaign;
        var name = campaign.Name ?? record.Name;
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Start Lto name=${0} spot={1} trigger={2} priority={3}", name, spot, trigger, priority));

        LtoModel? displaced = null;
        if (priority)
        {
            // Priority may also have found a free spot, and then nothing is displaced. A launch
            // without priority only gets free spots, so it skips this step.
            displaced = _activeOffers.GetModelBySpot(spot);
            if (displaced != null)
            {
                _logger.Log("Complete Lto by priority started offer=" + name);
                // The old offer leaves the set now to free the spot, but its finish waits until
                // the new one is added. Listeners thus see OnRemoved for the old offer, OnAdded
                // for the new one, then OnFinished for the old one.
                RemoveActiveOffer(displaced);
            }
        }

        var offer = new LtoModel
        {
            CampaignName = name,
            Spot = spot,
            StartTime = now,
            EndTime = campaign.GetOfferEndTime(now),
            HasPriority = priority,
            Trigger = trigger,
            BadgePlaceholder = FindPlaceholder(spot),
            Record = record,
        };
        // Follows the setting of Record and BadgePlaceholder; a context update likewise calls it
        // again after assigning a new record.
        offer.RebuildBadgeCreative();
        // Gives the run fresh activation counts, so rewards watched in an earlier run do not count
        // towards the limits tested in OnRewardGranted.
        _campaignsTracker.ResetActivationCounters(offer);

        var starts = _counters.LtoStart;
        var triggerKey = CounterKey.GetKeyCampaignBySource(name, trigger);
        // One start is counted under two keys: the campaign alone, used by the launch limits, and
        // the campaign with its trigger, used for the trigger's window.
        using (starts.MultipleChangeScope())
        {
            starts.IncrementAll(CounterKey.GetKey(name, null, null, null, null, null, null));
            starts.IncrementAll(triggerKey);
        }

        _offersPrefs.SetLastOfferStartTime(name, now);
        var triggerKeyText = triggerKey.ToString();
        // The campaign's start is overwritten at each launch, but the trigger's start is kept
        // until its window is reset, as it marks where the window began. Launches at 10:00 and
        // 15:00 in one window leave it at 10:00.
        if (_offersPrefs.GetLastOfferStartTime(triggerKeyText) == default) _offersPrefs.SetLastOfferStartTime(triggerKeyText, now);

        AddActiveOffer(offer);
        if (displaced != null) CompleteFinishedOffer(displaced);
        // Saved last, so that the file holds the new offer and no longer the displaced one.
        SaveActiveOffers();
    }

    /// <summary>
    /// Looks for the default content item named like the spot and gives its file name; null when no
    /// item matches, for example before a default context has come.
    /// </summary>
    private string? FindPlaceholder(string spot)
    {
        foreach (var item in _defaultContent)
        {
            if (item != null && string.Equals(item.Name, spot, StringComparison.Ordinal)) return item.Filename;
        }

        return null;
    }

    private bool AddActiveOffer(LtoModel offer)
    {
        var remaining = offer.EndTime - UnixTimestamp.Clock.UtcNow;
        if (remaining <= TimeSpan.Zero)
        {
            _logger.LogWarning("[LTO] Can't schedule offer completion, since end time is up: " + offer.CampaignName);
            return false;
        }

        // Added before the event, so that a handler that queries the manager already finds the
        // offer.
        _activeOffers.Add(offer);
        OnAdded?.Invoke(offer);
        ScheduleOfferCompletion(offer, remaining);
        return true;
    }

    /// <summary>
    /// Expects the caller to have changed the offer and to save afterwards. The remaining time may
    /// be negative here; the scheduling below treats that as due at once.
    /// </summary>
    private void UpdateActiveOffer(LtoModel offer)
    {
        var remaining = offer.EndTime - UnixTimestamp.Clock.UtcNow;
        OnUpdated?.Invoke(offer);
        ScheduleOfferCompletion(offer, remaining);
    }

    private void RemoveActiveOffer(LtoModel? offer)
    {
        if (offer == null) return;
        _activeOffers.Remove(offer);
        OnRemoved?.Invoke(offer);
    }

    /// <summary>
    /// Starts one wait for the offer's end and lets CompleteWhenDue follow it. An offer without a
    /// name gets no wait, since the cancellation source is kept by campaign name.
    /// </summary>
    private void ScheduleOfferCompletion(LtoModel offer, TimeSpan delay)
    {
        if (_activeOffers.IsDisposed || offer.CampaignName == null) return;
        var source = new CancellationTokenSource();
        // From here the collection holds the source; this class does not cancel or dispose it
        // itself. It is attached before the wait starts, so a wait never runs without a source in
        // the collection.
        _activeOffers.AttachCancellationTokenSource(offer.CampaignName, source);
        // The token is taken once, up front, because a source that has been disposed throws when
        // asked for its token, while the token itself can still be tested later.
        var token = source.Token;
        Task wait;
        try
        {
            wait = _delay(delay < TimeSpan.Zero ? TimeSpan.Zero : delay, token);
        }
        catch (Exception exception)
        {
            // The offer stays active without a timer after this; a foreground check or another
            // completion can still end it.
            _logger.LogError("Can't schedule the completion of offer " + offer.CampaignName + ": " + exception.Message);
            _logger.LogException(exception);
            return;
        }

        // Runs where the wait ends, which is the main thread; no context capture, so it never hops to the pool.
        wait.ContinueWith(t => CompleteWhenDue(offer, t, token), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, System.Threading.Tasks.TaskScheduler.Default);
    }

    private void CompleteWhenDue(LtoModel offer, Task wait, CancellationToken token)
    {
        // Nothing awaits this task, so a failed wait would go unnoticed unless it is logged here.
        if (wait.IsFaulted) _logger.LogException(wait.Exception!.GetBaseException());
        if (!wait.IsCompletedSuccessfully) return;
        // The wait may finish successfully just before its token is cancelled. This second test
        // keeps such a late continuation from completing an offer that was removed or rescheduled
        // meanwhile.
        if (token.IsCancellationRequested) return;
        // An exception from an event handler or from saving would otherwise vanish in the
        // unobserved continuation.
        try
        {
            RemoveActiveOffer(offer);
            CompleteFinishedOffer(offer);
            SaveActiveOffers();
        }
        catch (Exception exception)
        {
            _logger.LogError("Completing offer " + offer.CampaignName + " at its end failed: " + exception.Message);
            _logger.LogException(exception);
        }
    }

    /// <summary>
    /// Does the closing work for one offer but neither removes it from the active set nor saves;
    /// callers do both. That is why it also suits saved offers that were never added.
    /// </summary>
    private void CompleteFinishedOffer(LtoModel offer)
    {
        _logger.Log("[LTO] CompleteFinishedOffer offer = " + offer.CampaignName);
        _campaignsTracker.ResetActivationCounters(offer);
        if (offer.CampaignName != null)
        {
            // The earlier time wins. An offer due at 10:00 but noticed at 15:00 stores 10:00, so
            // the delay before the next launch runs from its real end; one ended by a purchase at
            // 09:00 stores 09:00.
            _offersPrefs.SetLastOfferEndTime(offer.CampaignName, TimeExtensions.MinOf(UnixTimestamp.Clock.UtcNow, offer.EndTime));
        }

        OnFinished?.Invoke(offer);
    }

    /// <summary>
    /// Shared path for every end not caused by the timer. The predicate is applied to the whole set
    /// first, then all matches are removed, then all are finished, and the set is saved once.
    /// </summary>
    private void CompleteActiveOffers(Func<LtoModel, bool> predicate)
    {
        var completed = _scratchLists.Get();
        try
        {
            foreach (var offer in _activeOffers)
            {
                if (predicate(offer)) completed.Add(offer);
            }

            // Leaves without writing the file when nothing ended; the finally block still returns
            // the list.
            if (completed.Count == 0) return;
            foreach (var offer in completed)
            {
                _logger.Log("Complete lto: " + offer.CampaignName);
                RemoveActiveOffer(offer);
            }

            // A separate loop, so that the first OnFinished handler already finds all the ended
            // offers gone and their spots free.
            foreach (var offer in completed) CompleteFinishedOffer(offer);
            SaveActiveOffers();
        }
        finally
        {
            _scratchLists.Release(completed);
        }
    }

    /// <summary>
    /// Brings running offers in line with the given records. An offer is touched only if its
    /// campaign is found, may change while active and really differs; the rest keep the record they
    /// started with.
    /// </summary>
    private void CheckActiveOfferCampaignUpdates(IReadOnlyList<CampaignRecord> records)
    {
        var offers = _scratchLists.Get();
        var removed = _scratchLists.Get();
        try
        {
            // Works on a copy because the loop removes offers and raises events, both of which can
            // change the active set.
            offers.AddRange(_activeOffers);
            var changed = false;
            foreach (var offer in offers)
            {
                var record = FindRecord(records, offer.CampaignName);
                // A campaign missing from the records does not end its offer here; the offer runs
                // on with the data it has.
                if (record == null || !record.Campaign.CanBeUpdatedWhileActive()) continue;

                var campaign = record.Campaign;
                var trigger = FindTrigger(campaign, offer.Trigger);
                // Counted from the offer's own start, not from now. If a run began at 10:00 and
                // the duration goes from two to three hours, the end moves from 12:00 to 13:00.
                var end = campaign.GetOfferEndTime(offer.StartTime);
                var oldBadge = offer.Campaign?.LtoBadge;
                // Counts as changed only when the offer had a badge that is now gone or has
                // different Info.
                var badgeChanged = oldBadge != null && (campaign.LtoBadge == null || !Equals(oldBadge.Info, campaign.LtoBadge.Info));
                // A trigger that is no longer found, or that states no priority, counts as a
                // change by itself, and the offer then loses its priority below.
                var isChanged = badgeChanged
                    || trigger?.IsPriorityLaunch is not { } isPriority
                    || isPriority != offer.HasPriority
                    || end != offer.EndTime;
                if (!isChanged) continue;

                // The new values are set before ShouldBeCompleted, which must judge the offer by
                // its new end and record; a shortened duration can end it right here.
                offer.EndTime = end;
                offer.HasPriority = trigger?.IsPriorityLaunch == true;
                offer.Record = record;
                offer.RebuildBadgeCreative();
                changed = true;
                var (completed, reason) = ShouldBeCompleted(offer);
                if (completed)
                {
                    _logger.Log("LTO '" + offer.CampaignName + "' will be completed by reason: " + reason);
                    RemoveActiveOffer(offer);
                    removed.Add(offer);
                }
                else
                {
                    _logger.Log("LTO '" + offer.CampaignName + "' will be updated");
                    UpdateActiveOffer(offer);
                }
            }

            // The removed offers have already left the set, so this one save covers updates and
            // removals alike, before any OnFinished handler runs.
            if (changed) SaveActiveOffers();
            foreach (var offer in removed) CompleteFinishedOffer(offer);
        }
        finally
        {
            _scratchLists.Release(offers);
            _scratchLists.Release(removed);
        }
    }

    private void LoadExistingOffers()
    {
        _logger.Log("Load offers from previous session");
        var saved = LoadSavedOffers();
        if (saved == null)
        {
            _logger.Log("No saved offers found");
            return;
        }

        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Saved offers count is {0}", saved.Count));
        var completed = new List<LtoModel>();
        var moved = false;
        var now = UnixTimestamp.Clock.UtcNow;
        foreach (var offer in saved)
        {
            // The |= operator evaluates its right side even when moved is already true, so each
            // offer gets its times corrected; a short-circuiting || would stop at the first one
            // moved.
            moved |= CountFromNowIfStartedAhead(offer, now);
            var (complete, reason) = ShouldBeCompleted(offer);
            if (complete)
            {
                _logger.Log("Offer '" + offer.CampaignName + "' will be completed by reason: " + reason);
                // Finishing is put off until all offers still running have been added, so
                // OnFinished handlers see the complete active set.
                completed.Add(offer);
            }
            else
            {
                _logger.Log("Offer '" + offer.CampaignName + "' will be added");
                AddActiveOffer(offer);
            }
        }

        if (completed.Count == 0)
        {
            // With nothing completed, the file differs from the set only if some times were moved.
            if (moved) SaveActiveOffers();
            return;
        }

        foreach (var offer in completed) CompleteFinishedOffer(offer);
        SaveActiveOffers();
    }

    // A file that cannot be read is set aside so the SDK starts with no offers instead of not starting.
    private List<LtoModel>? LoadSavedOffers()
    {
        try
        {
            return _ltoStorage.LoadActiveOffers(_campaignsCollection);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            // Both files are moved, not just the offers, so that the next start does not pair one
            // of them with a new counterpart. Only JSON errors are handled this way; other
            // exceptions pass on to Initialize.
            var aside = _ltoStorage.SetAside(OffersStorage.OffersFileName);
            _ltoStorage.SetAside(OffersStorage.CampaignsFileName);
            _logger.LogError("Saved offers could not be read and were moved to " + aside + "; starting with no offers. " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes the whole active set each time. A failure to write is logged and not thrown, so
    /// offers go on in memory and the next change tries again; exceptions other than the two named
    /// pass through.
    /// </summary>
    private void SaveActiveOffers()
    {
        try
        {
            _ltoStorage.SaveActiveOffers(_activeOffers.Offers);
        }
        catch (Exception exception) when (exception is System.IO.IOException or UnauthorizedAccessException)
        {
            _logger.LogError("Active offers could not be saved to " + _ltoStorage.RootFolderPath + ": " + exception.Message);
        }
    }

    /// <summary>
    /// Returns the first record whose name matches exactly, including case, or null.
    /// </summary>
    private static CampaignRecord? FindRecord(IReadOnlyList<CampaignRecord> records, string? name)
    {
        foreach (var record in records)
        {
            if (string.Equals(record.Name, name, StringComparison.Ordinal)) return record;
        }

        return null;
    }

    /// <summary>
    /// Finds the trigger that launched the offer by its id in the campaign's current list; null
    /// when the campaign has no triggers or that one is gone.
    /// </summary>
    private static Trigger? FindTrigger(CampaignModel campaign, string? id)
    {
        if (campaign.Triggers == null) return null;
        foreach (var trigger in campaign.Triggers)
        {
            if (trigger != null && string.Equals(trigger.Id, id, StringComparison.Ordinal)) return trigger;
        }

        return null;
    }
}

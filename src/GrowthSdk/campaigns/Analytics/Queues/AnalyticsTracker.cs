/*
 * Turns the SDK's tracking calls into typed records and routes each to the persistent queue of its
 * event type. A Track method reads the current statuses, session and level state, builds the
 * record and passes it to HandleEvent or HandleEvents, which appends it to the queue and then
 * announces the type on OnEventSent. Batching, saving and sending belong to the queues; lifecycle,
 * configuration and flush calls are simply fanned out to them. Migrate has to run before
 * Initialize, because Initialize loads the queue files that Migrate writes. After Dispose,
 * tracking calls are logged and dropped.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using Nexalo.Model;
using Nexalo.Types;
using Newtonsoft.Json.Linq;
using R3;

namespace Nexalo;

/// <summary>
/// Owns the sixteen analytics queues, one per <see cref="EventType"/>, builds the records of the tracking calls
/// with the statuses, session and game state of the moment, and hands them to the queue of their type.
/// </summary>
public class AnalyticsTracker : ILegacyMigrator, IInitializable, IDisposable
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Analytics);

    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Filled in the constructor and not changed afterwards, so a lookup by any defined event type
    /// succeeds; loops over it run in the order of the enum's values.
    /// </summary>
    private readonly SortedDictionary<EventType, IAnalyticsEventHandler> _eventHandlers = new();
    private readonly IServerApi _serverApi;
    private readonly GeneralPrefs _generalPrefs;
    private readonly string _storagePath;
    private readonly Subject<EventType> _onEventSent = new();
    /// <summary>
    /// Set at the very start of Dispose; HandleEvent and HandleEvents test it before they touch a
    /// queue or the subject.
    /// </summary>
    private bool _isDisposed;

    /// <param name="timeProvider">The clock of the queues' send timers; default the real clock.</param>
    /// <param name="limits">Queue and batch bounds of every queue; default <see cref="AnalyticsQueueLimits.Default"/>.</param>
    public AnalyticsTracker(IServerApi serverApi, GeneralPrefs generalPrefs, string storagePath, TimeProvider? timeProvider = null, AnalyticsQueueLimits? limits = null)
    {
        _serverApi = serverApi ?? throw new ArgumentNullException(nameof(serverApi));
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _storagePath = storagePath ?? throw new ArgumentNullException(nameof(storagePath));
        // Goes through the enum itself, so a new event type without an arm in CreateHandler makes
        // this constructor throw instead of failing at the first tracked event.
        foreach (var type in Enum.GetValues<EventType>())
        {
            _eventHandlers.Add(type, CreateHandler(type, _serverApi, _storagePath, timeProvider, limits));
        }
    }

    /// <summary>The type of every event or batch queued, after it was queued.</summary>
    public Observable<EventType> OnEventSent => _onEventSent;

    /// <summary>The game's mode and levels, copied into every record made afterwards.</summary>
    public LevelStateInfo LevelState { get; } = LevelStateInfo.Empty;

    /// <summary>The queue of a type.</summary>
    public IAnalyticsEventHandler this[EventType type] => _eventHandlers[type];

    /// <summary>The queue of an event type with the record type of its table row.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not an event type.</exception>
    public static IAnalyticsEventHandler CreateHandler(
        EventType eventType,
        IServerApi serverApi,
        string storagePath,
        TimeProvider? timeProvider = null,
        AnalyticsQueueLimits? limits = null) => eventType switch
    {
        EventType.AppLaunch => new EventHandler<AppLaunchEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.SessionEvent => new EventHandler<CustomSessionEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.AppBackgroundEvent => new EventHandler<AppBackgroundEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.TrackInstall => new EventHandler<TrackInstallEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.Transaction => new EventHandler<TransactionEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.FirebaseMapping => new EventHandler<FirebaseMappingEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.MailingStatusMapping => new MailingStatusMappingEventHandler(serverApi, storagePath, timeProvider, limits),
        EventType.Impression or EventType.Click or EventType.AdsClick =>
            new EventHandler<CampaignImpressionEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.ApplovinAdsImpression or EventType.IronSourceAdsImpression =>
            new EventHandler<AdsImpressionEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.ImpressionFail => new EventHandler<ImpressionFailEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        EventType.TrialActivation or EventType.PaidSubscriptionActivation or EventType.InApp =>
            new EventHandler<ProductPurchaseEvent>(eventType, serverApi, storagePath, timeProvider, limits),
        _ => throw new ArgumentOutOfRangeException(nameof(eventType), eventType, "Unknown analytics event type."),
    };

    /// <summary>
    /// Writes earlier events straight into the queue files, one type at a time, without touching
    /// the queues in memory. Run after a queue was loaded, it would write a file that the queue
    /// does not read and replaces at its next save.
    /// </summary>
    public void Migrate(MigrationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var (type, handler) in _eventHandlers)
        {
            var name = type.ToString();
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Trying to migrate {0} events", name));
            var events = LegacyEvents(data, type);
            if (events == null)
            {
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "No {0} events to migrate", name));
                continue;
            }

            // Requires each handler made by CreateHandler to implement IMigratingEventHandler, as
            // EventHandler<T> does; another kind would end the migration with an
            // InvalidCastException.
            var queue = (IMigratingEventHandler)handler;
            // An existing file may hold newer events, and migrated ones would replace it, not join
            // it. This also makes a repeated migration harmless: the first run's file stops the
            // second, even if it was written from an empty list.
            if (queue.QueueFileExists)
            {
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "Storage for {0} events already exists. Skip migration", name));
                continue;
            }

            // A disk failure in one type is logged and the loop goes on with the next; other
            // exceptions leave the method.
            try
            {
                // The count covers the records written. Entries that cannot be converted are
                // skipped inside, so it can be lower than the number of events printed in the log
                // line: 5 given with 1 unreadable gives 4.
                var count = queue.WriteMigratedEvents(events);
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "Successfully migrated {0} {1} events:\n{2}",
                    count, name, JsonFacade.SerializeObject(events)));
            }
            catch (Exception exception) when (exception is System.IO.IOException or UnauthorizedAccessException)
            {
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "Failed to migrate {0} events: {1}", name, exception.Message));
            }
        }
    }

    /// <summary>
    /// Call it once: a second call would add another subscription, and each new Firebase id would
    /// then be queued twice.
    /// </summary>
    public void Initialize()
    {
        // Skip(1) passes over the first value the subscription delivers, so only ids that arrive
        // later are tracked. The tracker is handed in as state, which lets the lambda be static.
        _disposables.Add(_generalPrefs.FirebaseInstanceId.Skip(1).Subscribe(this, static (id, tracker) => tracker.TrackFirebaseMappingEvent(id)));
        foreach (var handler in _eventHandlers.Values)
        {
            // Loads the queue file, sends what an earlier run left there regardless of batch size,
            // and starts the send timer.
            handler.Initialize();
        }
    }

    /// <summary>A queue change not yet in its file is dropped (a reset deletes the folder after this); <see cref="Flush"/> first to keep it.</summary>
    public void Dispose()
    {
        if (_isDisposed) return;
        // Set before anything is torn down, so an event tracked meanwhile is dropped and does not
        // reach a half-disposed queue.
        _isDisposed = true;
        // Ends the Firebase id subscription first, so no new id calls into queues that are being
        // closed.
        _disposables.Dispose();
        foreach (var handler in _eventHandlers.Values)
        {
            // Can block for a moment: a queue waits for a file write already running before its
            // Dispose returns.
            handler.Dispose();
        }

        _onEventSent.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Completes once every queue as it stands now is in its file.</summary>
    public Task FlushAsync()
    {
        // All flushes are started before any is awaited, so the queues' waits overlap instead of
        // adding up.
        var flushes = new List<Task>(_eventHandlers.Count);
        foreach (var handler in _eventHandlers.Values)
        {
            flushes.Add(handler.FlushAsync());
        }

        return Task.WhenAll(flushes);
    }

    /// <summary>Blocks up to <paramref name="timeout"/> in all until every queue is in its file (quit); false when one was not in time.</summary>
    public bool Flush(TimeSpan timeout)
    {
        // One deadline is shared by all queues. With a timeout of 5000 ms and a first queue that
        // needs 3000 ms, the others have 2000 ms left between them.
        var deadline = System.Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        var all = true;
        foreach (var handler in _eventHandlers.Values)
        {
            // Never negative: once the time is used up the remaining queues are asked with 0 ms,
            // and one with an unwritten change reports false at once.
            var left = Math.Max(0L, deadline - System.Environment.TickCount64);
            // The non-short-circuit &= matters: with && a queue that was late would keep those
            // after it from being flushed at all.
            all &= handler.Flush(TimeSpan.FromMilliseconds(left));
        }

        return all;
    }

    /// <summary>
    /// Restarts the send timers that OnBackground stopped.
    /// </summary>
    public void OnForeground()
    {
        foreach (var handler in _eventHandlers.Values)
        {
            handler.OnForeground();
        }
    }

    /// <summary>
    /// Each queue stops its timer and sends what it holds even below its batch size, since no timer
    /// will send it while the app is in the background.
    /// </summary>
    public void OnBackground()
    {
        foreach (var handler in _eventHandlers.Values)
        {
            handler.OnBackground();
        }
    }

    /// <summary>Every queue takes the same configuration until <see cref="ResetAnalyticsConfig"/>.</summary>
    public void SetupAnalyticsConfig(AnalyticsConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var handler in _eventHandlers.Values)
        {
            // The queues keep this same object, not a copy. Each tries a send under the new batch
            // size at once, so lowering GroupSize from 10 to 1 releases 3 waiting events; a
            // running timer restarts with the new period.
            handler.SetupAnalyticsConfig(config);
        }
    }

    /// <summary>
    /// Returns each queue to the defaults of its own type, for example 10 events or 10 seconds for
    /// Impression, and applies them at once as SetupAnalyticsConfig does.
    /// </summary>
    public void ResetAnalyticsConfig()
    {
        foreach (var handler in _eventHandlers.Values)
        {
            handler.ResetAnalyticsConfig();
        }
    }

    /// <exception cref="InvalidCastException">The queue of the type holds another record type.</exception>
    public void HandleEvent<T>(EventType type, T analyticsEvent)
    {
        if (IsDroppedAfterDisposal(type)) return;
        ((IAnalyticsEventHandler<T>)_eventHandlers[type]).HandleEvent(analyticsEvent);
        // Comes after the queue call, so a subscriber that looks at the queue finds the event
        // already handled. A cast that fails above announces nothing.
        _onEventSent.OnNext(type);
    }

    /// <exception cref="InvalidCastException">The queue of the type holds another record type.</exception>
    public void HandleEvents<T>(EventType type, IReadOnlyCollection<T> analyticsEvents)
    {
        if (IsDroppedAfterDisposal(type)) return;
        ((IAnalyticsEventHandler<T>)_eventHandlers[type]).HandleEvents(analyticsEvents);
        // Announced once per call, however many records the batch holds.
        _onEventSent.OnNext(type);
    }

    /// <summary>
    /// The statuses and session id are read here, so the record shows the state at tracking time
    /// even if it is sent much later.
    /// </summary>
    public CampaignImpressionEvent CreateCampaignImpressionEvent(CampaignImpression impression) =>
        new(impression, SubscriptionStatus, InAppStatus, LevelState, SessionId);

    /// <summary>
    /// Only Impression, Click and AdsClick have queues of this record type; another type fails in
    /// HandleEvent's cast.
    /// </summary>
    public void TrackCommonEvent(EventType type, CampaignImpression impression) =>
        HandleEvent(type, CreateCampaignImpressionEvent(impression));

    /// <summary>
    /// Builds all records first and queues them as one change, so the queue file is posted once and
    /// one send is attempted, not one per impression.
    /// </summary>
    public void TrackCommonEvents(EventType type, IReadOnlyCollection<CampaignImpression> impressions)
    {
        ArgumentNullException.ThrowIfNull(impressions);
        var events = new List<CampaignImpressionEvent>(impressions.Count);
        foreach (var impression in impressions)
        {
            events.Add(CreateCampaignImpressionEvent(impression));
        }

        HandleEvents<CampaignImpressionEvent>(type, events);
    }

    /// <summary>
    /// Unlike the other impression records, this one is built without a session id.
    /// </summary>
    public void TrackImpressionFailEvent(CampaignImpression impression, string? reason) =>
        HandleEvent(EventType.ImpressionFail, new ImpressionFailEvent(impression, reason, SubscriptionStatus, InAppStatus, LevelState));

    /// <summary>
    /// Shares its record type with the IronSource method below; the type of adsImpression selects
    /// the constructor, and the event type keeps the two networks in separate queues.
    /// </summary>
    public void TrackApplovinAdsImpression(CampaignImpression impression, ApplovinAdsImpression adsImpression) =>
        HandleEvent(EventType.ApplovinAdsImpression,
            new AdsImpressionEvent(impression, adsImpression, SubscriptionStatus, InAppStatus, LevelState, SessionId));

    public void TrackIronSourceAdsImpression(CampaignImpression impression, IronSourceAdsImpression adsImpression) =>
        HandleEvent(EventType.IronSourceAdsImpression,
            new AdsImpressionEvent(impression, adsImpression, SubscriptionStatus, InAppStatus, LevelState, SessionId));

    /// <summary>
    /// The type must be TrialActivation, PaidSubscriptionActivation or InApp, the queues that hold
    /// purchase records.
    /// </summary>
    public void TrackPurchaseEvent(EventType type, CampaignImpression impression, PurchaseInfo purchase) =>
        HandleEvent(type, new ProductPurchaseEvent(impression, purchase, SubscriptionStatus, InAppStatus, LevelState, SessionId));

    /// <summary>One record per bonus, in order, queued together.</summary>
    public void TrackTransaction(Transaction transaction, IReadOnlyCollection<BonusInfo> bonuses, ProductInfo? product, CampaignImpression? impression)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentNullException.ThrowIfNull(bonuses);
        // Read once before the loop, so the records of one transaction cannot carry different
        // session numbers.
        var sessionNumber = _generalPrefs.GlobalSessionCounter.Value;
        var events = new List<TransactionEvent>(bonuses.Count);
        foreach (var bonus in bonuses)
        {
            // The record's constructor throws on a null bonus, which would lose the whole
            // transaction; skipping it keeps the others.
            if (bonus == null) continue;
            events.Add(new TransactionEvent(transaction, bonus, sessionNumber, impression, product, SubscriptionStatus, InAppStatus, LevelState, SessionId));
        }

        // Queued together, but a send still obeys the batch bound: 120 bonuses in an empty queue
        // go out under the default limits as 100, then 20 once the first call succeeded.
        HandleEvents<TransactionEvent>(EventType.Transaction, events);
    }

    /// <summary>
    /// Carries both the session id and the running session count. The name and parameters are
    /// passed on without a check here.
    /// </summary>
    public void TrackCustomSessionEvent(string? eventName, IDictionary<string, object>? parameters) =>
        HandleEvent(EventType.SessionEvent, new CustomSessionEvent(eventName, SessionId, SubscriptionStatus, InAppStatus, parameters,
            LevelState, _generalPrefs.GlobalSessionCounter.Value));

    /// <summary>Nothing is queued for an absent id.</summary>
    public void TrackFirebaseMappingEvent(string? appInstanceId)
    {
        // Covers null as well as the empty string, so a cleared id coming through the subscription
        // queues nothing.
        if (string.IsNullOrEmpty(appInstanceId)) return;
        HandleEvent(EventType.FirebaseMapping, new FirebaseMappingEvent { AppInstanceId = appInstanceId });
    }

    /// <summary>
    /// Has no check for an absent value, unlike the Firebase mapping: a null email is handed to the
    /// queue as a record.
    /// </summary>
    public void TrackMailingStatusMappingEvent(string? email) =>
        HandleEvent(EventType.MailingStatusMapping, new MailingStatusMappingEvent { Email = email });

    public void TrackAppInstallEvent(IEnumerable<string> installedApps)
    {
        ArgumentNullException.ThrowIfNull(installedApps);
        // Copies the names, so later changes to the caller's collection do not alter the queued
        // record. Duplicates collapse, and the ordinal comparison keeps names that differ only in
        // case apart.
        HandleEvent(EventType.TrackInstall, new TrackInstallEvent { InstalledApps = new HashSet<string>(installedApps, StringComparer.Ordinal) });
    }

    /// <summary>
    /// Holds only the two statuses from here; no session id or level state is set.
    /// </summary>
    public void TrackAppLaunch() =>
        HandleEvent(EventType.AppLaunch, new AppLaunchEvent { SubscriptionStatus = SubscriptionStatus, InAppStatus = InAppStatus });

    /// <param name="openTime">Unix milliseconds.</param>
    /// <param name="closeTime">Unix milliseconds.</param>
    public void TrackAppBackgroundEvent(long openTime, long closeTime) =>
        HandleEvent(EventType.AppBackgroundEvent, new AppBackgroundEvent
        {
            SessionId = SessionId,
            OpenTimestamp = UnixTimestamp.TimestampFromLongMills(openTime),
            CloseTimestamp = UnixTimestamp.TimestampFromLongMills(closeTime),
        });

    /// <summary>
    /// This and the two properties below read the preferences at each use and cache nothing, so a
    /// status change shows in the next record.
    /// </summary>
    private SubscriptionStatus SubscriptionStatus => _generalPrefs.SubscriptionStatus.Value;

    private InAppStatus InAppStatus => _generalPrefs.InAppStatus.Value;

    private string? SessionId => _generalPrefs.SessionId.Value;

    /// <summary>
    /// Tested before the queue lookup and cast, so a late call ends with a warning, not an
    /// exception, and OnNext is not called on the disposed subject.
    /// </summary>
    private bool IsDroppedAfterDisposal(EventType type)
    {
        if (!_isDisposed) return false;
        _logger.LogWarning("The analytics tracker is disposed; the " + type.ToString() + " event is dropped.");
        return true;
    }

    /// <summary>
    /// Null means there is nothing to migrate for that type. A new event type falls to the last arm
    /// and is passed over until it gets its own, whereas CreateHandler throws for a missing one.
    /// </summary>
    private static IReadOnlyList<JObject>? LegacyEvents(MigrationData data, EventType type) => type switch
    {
        EventType.AppLaunch => data.AppLaunchEvents,
        EventType.SessionEvent => data.CustomSessionEvents,
        EventType.AppBackgroundEvent => data.AppBackgroundEvents,
        EventType.TrackInstall => data.TrackInstallEvents,
        EventType.Transaction => data.TransactionEvents,
        EventType.FirebaseMapping => data.FirebaseMappingEvents,
        EventType.MailingStatusMapping => data.MailingStatusMappingEvents,
        EventType.Impression => data.ImpressionEvents,
        EventType.ApplovinAdsImpression => data.ApplovinAdsImpressionEvents,
        EventType.IronSourceAdsImpression => data.IronSourceAdsImpressionEvents,
        EventType.ImpressionFail => data.ImpressionFailEvents,
        EventType.TrialActivation => data.TrialActivationEvents,
        EventType.PaidSubscriptionActivation => data.PaidSubscriptionActivationEvents,
        EventType.InApp => data.InAppEvents,
        EventType.Click => data.ClickEvents,
        EventType.AdsClick => data.AdsClickEvents,
        _ => null,
    };
}

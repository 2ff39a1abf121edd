/*
 * Wires the campaign services into one object graph that a test can drive with JSON and a
 * hand-moved clock. The constructor opens the stores first and then the services that use them,
 * and puts its own clock into the static UnixTimestamp.Clock until Dispose restores the former
 * one. A test usually calls Initialize, loads campaigns through Context or Campaigns, and asks
 * Request what a spot gets. Offer events raised along the way are collected as text in Events.
 */
using System;
using System.Collections.Generic;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

/// <summary>
/// The campaign engine as the client builds it, over a fresh storage root, a manual clock and manual waits: prefs,
/// counters, collection, limits, tracker, offer manager, provider and update handler. Contexts are given as JSON.
/// </summary>
public sealed class CampaignEngine : IDisposable
{
    public static readonly DateTime Start = new(2026, 4, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Field initializers run before the constructor body, so this holds the clock that was in
    /// place before the constructor replaces it.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    private readonly TempFolder _root;
    private readonly bool _ownsRoot;
    private readonly CountersStorage _countersStorage;

    public CampaignEngine(TempFolder? root = null, ManualClock? clock = null, string appVersion = "1.3.0")
    {
        // Only a folder created here is disposed with the engine. A folder passed in stays with
        // the caller, so a second engine can be built over the same files, as after an app
        // restart.
        _ownsRoot = root == null;
        _root = root ?? new TempFolder();
        Clock = clock ?? new ManualClock(Start);
        UnixTimestamp.Clock = Clock;
        Delays = new ClockDelays(Clock);
        AppVersion = appVersion;
        Prefs = GeneralPrefs.Create(_root.File(GeneralPrefs.FileName), Platform, "1.0.0");
        Sessions = new SessionCounter(Prefs, Platform);
        _countersStorage = new CountersStorage(System.IO.Path.Combine(_root.Path, CountersStorage.FolderName));
        Counters = new Counters(_countersStorage);
        ImpressionTimes = ImpressionTimes.Create(_root.File(ImpressionTimes.FileName));
        Limits = new LimitsHolder(Prefs, Sessions);
        Tracker = new CampaignsTracker(Prefs, Counters, Limits, Platform, ImpressionTimes, Delays.Delay);
        OffersPrefs = OffersPrefs.Create(_root.File(OffersPrefs.FileName));
        // The version is passed as a lambda that reads the property on each call, so setting
        // AppVersion later reaches the offer manager without rebuilding the engine.
        Offers = new LtoCampaignManager(Tracker, Collection, Prefs, OffersPrefs, Platform, Counters, _root.Path, Delays.Delay, () => AppVersion);
        Provider = new CampaignsProvider(Prefs, Tracker, Collection, Counters, Limits, Platform, Offers);
        Updates = new CampaignUpdateHandler(Tracker, Provider, Collection, Platform, Prefs, Offers);
        Offers.OnAdded += o => Events.Add("added " + o.CampaignName);
        Offers.OnUpdated += o => Events.Add("updated " + o.CampaignName);
        Offers.OnRemoved += o => Events.Add("removed " + o.CampaignName);
        Offers.OnFinished += o => Events.Add("finished " + o.CampaignName);
    }

    public ManualClock Clock { get; }
    public ClockDelays Delays { get; }
    public string AppVersion { get; set; }
    public string Root => _root.Path;
    public TempFolder Folder => _root;
    public FakePlatform Platform { get; } = new();
    public GeneralPrefs Prefs { get; }
    public SessionCounter Sessions { get; }
    public Counters Counters { get; }
    public ImpressionTimes ImpressionTimes { get; }
    public LimitsHolder Limits { get; }
    public CampaignsCollection Collection { get; } = new();
    public CampaignsTracker Tracker { get; }
    public OffersPrefs OffersPrefs { get; }
    public LtoCampaignManager Offers { get; }
    public CampaignsProvider Provider { get; }
    public CampaignUpdateHandler Updates { get; }

    /// <summary>The offer events in the order they were raised, as "added name", "finished name", ...</summary>
    public List<string> Events { get; } = new();

    /// <summary>Hands a context to the listeners in the client's order: collection, limits, offers.</summary>
    public void Context(string json, ContextKind kind = ContextKind.Downloaded)
    {
        // JSON that yields no context throws here, before any listener has been updated, so the
        // three listeners do not end up holding different contexts.
        var context = CampaignsContext.Deserialize(json) ?? throw new ArgumentException("No context in " + json);
        Collection.UpdateContext(context, kind);
        Limits.UpdateContext(context, kind);
        Offers.UpdateContext(context, kind);
    }

    /// <summary>A context with just these campaigns (JSON objects).</summary>
    public void Campaigns(params string[] campaigns) => Context("{\"campaigns\":[" + string.Join(",", campaigns) + "]}");

    /// <summary>
    /// Kept apart from the constructor, so a test can prepare prefs, counters or the clock before
    /// the services start.
    /// </summary>
    public void Initialize()
    {
        Tracker.Initialize();
        Offers.Initialize();
        Updates.Initialize();
    }

    public void Advance(TimeSpan by) => Delays.Advance(by);

    public CampaignRequest? Request(string spot, IReadOnlyDictionary<string, object?>? parameters = null) => Provider.ProvideCampaign(spot, parameters);

    public void Dispose()
    {
        // Services are disposed before the stores they were given, and the folder goes last
        // because the stores were created on paths inside it.
        Updates.Dispose();
        Offers.Dispose();
        Tracker.Dispose();
        OffersPrefs.Dispose();
        ImpressionTimes.Dispose();
        _countersStorage.Dispose();
        Sessions.Dispose();
        Prefs.Dispose();
        // Engines whose lifetimes overlap must be disposed in reverse order of creation. Otherwise
        // the older one restores its saved clock first, and the newer one then puts the older
        // engine's clock back.
        UnixTimestamp.Clock = _previousClock;
        if (_ownsRoot) _root.Dispose();
    }
}

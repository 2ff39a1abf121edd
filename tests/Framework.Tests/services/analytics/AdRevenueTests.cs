/*
 * Pushes ad payments and purchases through the revenue services and checks what reaches
 * attribution, analytics and the lifetime value. PayingSdk.Pay raises the paid callback,
 * AdRevenueService takes it, and the Adjust, Firebase and LTV services consume what that source
 * passes on. LTVTracker adds to the shared profile LTV, and changes of that value drive the
 * User_LTV_ events of FirebaseLTVTracker, so a test can also write the LTV directly. Setup only
 * builds the objects: Ready has to run before the services act, unless a test sets the states by
 * hand to examine waiting or dropping.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Nexalo;
using R3;
using Velmo.Framework.Tests.services.attribution;
using Velmo.Platform;
using Xunit;

namespace Velmo.Framework.Tests.services.analytics;

public sealed class AdRevenueTests
{
    /// <summary>The five revenue services over the attribution harness, a recording analytics SDK and an ads SDK the test pays through.</summary>
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// The starting LTV and the tracking flag are written before the services that read them
        /// are constructed, so a test's start value acts as the baseline and not as a change that
        /// could send events.
        /// </summary>
        public Setup(bool ltvSupported = true, bool ltvEnabled = true, double ltv = 0)
        {
            H = new AttributionHarness(ltvSupported: ltvSupported);
            H.Profile.LTV.Value = ltv;
            Config.FirebaseDriverData.EnableLTVTracking = ltvEnabled;
            // Ready() leaves this driver out, so it is not moved to the Ready state here. The
            // tests still expect impressions and threshold events in Firebase.Events, because
            // those services send past the driver's own queue.
            Driver = new FirebaseDriver(H.Logger, new FirebaseInitializer(Firebase, H.Logger), Firebase, Config);
            Source = new AdRevenueService(Sdk, H.Logger);
            Adjust = new AdjustAdRevenue(Source, H.Controller, H.Logger);
            FirebaseRevenue = new FirebaseAdRevenue(Source, Driver, H.Logger);
            Ltv = new LTVTracker(H.Profile, Rates, Source, H.Logger);
            LtvEvents = new FirebaseLTVTracker(Driver, H.AnalyticsProfile, H.Profile, Config, H.Logger);
            FirebaseRevenue.AdRevenue.Subscribe(Published.Add);
        }

        public AttributionHarness H { get; }
        public AnalyticsConfig Config { get; } = new();
        public FakeFirebase Firebase { get; } = new();
        public FirebaseDriver Driver { get; }
        public PayingSdk Sdk { get; } = new();
        public TableRates Rates { get; } = new();
        public AdRevenueService Source { get; }
        public AdjustAdRevenue Adjust { get; }
        public FirebaseAdRevenue FirebaseRevenue { get; }
        public LTVTracker Ltv { get; }
        public FirebaseLTVTracker LtvEvents { get; }
        public List<double> Published { get; } = new();

        /// <summary>
        /// Impressions and threshold events land in the same fake list; the prefix keeps only the
        /// threshold names, in the order they were sent.
        /// </summary>
        public string[] LtvEventNames => Firebase.Events.Where(e => e.Name.StartsWith("User_LTV_", StringComparison.Ordinal)).Select(e => e.Name).ToArray();

        /// <summary>
        /// Starts the source first and its consumers after it, then returns the same object so that
        /// construction and start fit in one using declaration.
        /// </summary>
        public Setup Ready()
        {
            foreach (var service in new Service[] { Source, Adjust, FirebaseRevenue, Ltv, LtvEvents }) Ready(service);
            return this;
        }

        /// <summary>
        /// Walks one service through its start by hand, blocking until initialization ends; an
        /// exception from it surfaces unwrapped in the test. Being static and per service, it also
        /// lets a test start just some of them and leave the source in another state.
        /// </summary>
        public static void Ready(Service service)
        {
            service.SetState(ServiceState.Initializing);
            service.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
            service.SetState(ServiceState.Ready);
        }

        /// <summary>
        /// Consumers go before the source they listen to, the driver after the services that send
        /// through it, and the harness last because its logger and profile are used by them all. A
        /// test may already have disposed the source, so a second Dispose on it must be harmless.
        /// </summary>
        public void Dispose()
        {
            foreach (var service in new Service[] { LtvEvents, Ltv, FirebaseRevenue, Adjust, Source, Driver }) service.Dispose();
            H.Dispose();
        }
    }

    /// <summary>
    /// The zero row shows that an impression without revenue is still reported everywhere: it is
    /// tracked, logged and published with value 0, and the LTV stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.025, 0.025)]
    [InlineData(0.0, 0.0)]
    public void A_paid_impression_goes_to_attribution_and_the_analytics_sdk_and_adds_its_revenue_to_the_lifetime_value(double revenue, double ltv)
    {
        using var s = new Setup().Ready();

        // Paid before the attribution SDK has started: sent right after its start.
        s.Sdk.Pay(new MaxAdInfo("reward-1", "REWARDED", "NetA", "np", "c-1", "shop", revenue, "exact"), callbackAdUnitId: "other-unit");
        // Stepping before the start gives a premature send the chance to happen, which the order
        // check below would then catch. The callback's unit differs from the one in the ad info,
        // so finding "reward-1" later proves that the info is the source of the unit.
        s.H.Fixture.Step();
        s.H.Started();

        var calls = s.H.Calls().Select(c => (string)c["call"]!).ToList();
        // IndexOf gives -1 for a call that was not made, so a missing trackAdRevenue fails here as
        // well as one sent too early.
        Assert.True(calls.IndexOf("start") < calls.IndexOf("trackAdRevenue"));
        var tracked = Assert.Single(s.H.Calls(), c => (string?)c["call"] == "trackAdRevenue");
        Assert.Equal(
            ["applovin_max_sdk", "USD", "NetA", "reward-1", "shop"],
            new[] { "source", "currency", "network", "unit", "placement" }.Select(k => (string)tracked[k]!));
        Assert.Equal(revenue, (double)tracked["revenue"]!, 9);

        // Single also rules out a threshold event: 0.025 stays below the first threshold of 0.05.
        var impression = Assert.Single(s.Firebase.Events);
        Assert.Equal("ad_impression", impression.Name);
        // Parameter order is part of the check. The invariant culture keeps the decimal point on
        // any machine, giving "value=0.025" or "value=0".
        Assert.Equal(
            ["ad_platform=AppLovin", "ad_source=NetA", "ad_unit_name=reward-1", "ad_format=REWARDED", "value=" + revenue.ToString(System.Globalization.CultureInfo.InvariantCulture), "currency=USD"],
            impression.Parameters.Select(p => p.ToString()));
        // Index 4 is the "value" entry of the list above; it must be held as a double and not only
        // as text.
        Assert.Equal(revenue, impression.Parameters[4].DoubleValue);
        Assert.Equal([revenue], s.Published);
        Assert.Equal(ltv, s.H.Profile.LTV.Value, 9);
    }

    /// <summary>
    /// Disabled and Failed lose the payment for good, while the two loading states hold it until
    /// the source is Ready. InitializeAsync is not run on the source here, yet it logs its decision
    /// about the payment, so its listening cannot depend on that call.
    /// </summary>
    [Theory]
    [InlineData(ServiceState.Disabled, false)]
    [InlineData(ServiceState.Failed, false)]
    [InlineData(ServiceState.WaitingForDependencies, true)]
    [InlineData(ServiceState.Initializing, true)]
    public void An_impression_waits_while_the_source_loads_and_is_dropped_before_its_load_or_after_a_failure(ServiceState state, bool delivered)
    {
        using var s = new Setup();
        // The consumers are started first, so an empty Published list means that the source held
        // the payment back and not that nobody was listening.
        foreach (var service in new Service[] { s.FirebaseRevenue, s.Ltv }) Setup.Ready(service);
        s.Source.SetState(state);

        s.Sdk.Pay(new MaxAdInfo("inter-1", "INTER", "NetB", "np", "c-2", "", 0.012, "exact"));
        s.H.Fixture.Step(3);
        Assert.Empty(s.Published);
        if (delivered)
        {
            Assert.Contains(s.H.Lines, l => l.EndsWith("[AdRevenueService]: Postpone revenue sending because service still loading", StringComparison.Ordinal));
            // Becoming Ready is what releases the held payment; it must come out once, with its
            // amount unchanged, and reach the LTV too.
            s.Source.SetState(ServiceState.Ready);
            s.H.Fixture.Step(2);
            Assert.Equal([0.012], s.Published);
            Assert.Equal(0.012, s.H.Profile.LTV.Value, 9);
        }
        else
        {
            Assert.Contains(s.H.Lines, l => l.EndsWith("[AdRevenueService]: Can't send revenue because service is disabled (Failed or Terminated)", StringComparison.Ordinal));
            // Compared without a tolerance, since nothing may have been added to the starting 0.
            Assert.Equal(0, s.H.Profile.LTV.Value);
        }
    }

    [Fact]
    public void A_terminated_source_stops_listening_to_the_ads_sdk()
    {
        using var s = new Setup().Ready();
        // Ready has run before this, so the source is disposed from its working state, and its
        // handler must be gone from the SDK's event.
        s.Source.Dispose();

        Assert.Equal(0, s.Sdk.Listeners);
    }

    /// <summary>
    /// Each row holds the starting LTV, the values then assigned, and the expected events, named by
    /// the threshold in cents. A threshold counts when the new value reaches it: 0.04 to 0.10 sends
    /// 5 and 10. One equal to the start does not: from 0.05, the step to 0.07 sends nothing and
    /// 0.10 sends only 10. At 15.0 the last threshold is used up, so neither 20.0 nor a start at
    /// 15.0 sends more.
    /// </summary>
    public static TheoryData<double, double[], string[]> Thresholds => new()
    {
        { 0.04, [0.06], ["User_LTV_5"] },
        { 0.04, [1.04], ["User_LTV_5", "User_LTV_10", "User_LTV_15", "User_LTV_20", "User_LTV_25", "User_LTV_30", "User_LTV_35", "User_LTV_40", "User_LTV_45", "User_LTV_50", "User_LTV_60", "User_LTV_70", "User_LTV_80", "User_LTV_90", "User_LTV_100"] },
        { 0.04, [0.10], ["User_LTV_5", "User_LTV_10"] },
        { 0.05, [0.07, 0.10], ["User_LTV_10"] },
        { 14.5, [15.0, 20.0], ["User_LTV_1500"] },
        { 15.0, [16.0], [] },
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void One_change_sends_every_threshold_it_reached_in_ascending_order_and_none_at_or_below_the_start(double start, double[] changes, string[] events)
    {
        using var s = new Setup(ltv: start).Ready();

        // Each assignment is a separate change, handled without stepping the harness, so
        // thresholds sent for an earlier value must not repeat for the next.
        foreach (var value in changes) s.H.Profile.LTV.Value = value;

        Assert.Equal(events, s.LtvEventNames);
        Assert.All(s.Firebase.Events, e => Assert.Empty(e.Parameters));
        // Both rows from 14.5 up end with no threshold left, one by crossing the last and one by
        // starting on it, and both must log that.
        if (start >= 14.5) Assert.Contains(s.H.Log.VerboseLines, l => l.Message.Contains("User_LTV but all events were exhausted.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Indexes start at zero: 2 is the third threshold, 0.15 dollars, and 34 is the last of the 35,
    /// 15 dollars.
    /// </summary>
    [Fact]
    public void Thirty_five_thresholds_name_their_cents()
    {
        Assert.Equal(35, FirebaseLTVTracker.Thresholds.Count);
        Assert.Equal("User_LTV_15", FirebaseLTVTracker.EventName(2));
        Assert.Equal("User_LTV_1500", FirebaseLTVTracker.EventName(34));
    }

    /// <summary>
    /// Each row turns off one condition and leaves the other on, so either alone must block the
    /// events.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_install_from_before_ltv_tracking_or_a_disabled_setting_sends_no_threshold_event(bool supported, bool enabled)
    {
        using var s = new Setup(ltvSupported: supported, ltvEnabled: enabled).Ready();

        // With both conditions on, going from 0 to 3 would cross the thresholds from 5 up to 300
        // cents.
        s.H.Profile.LTV.Value = 3;

        Assert.Empty(s.LtvEventNames);
    }

    /// <summary>
    /// For EUR, 9.2 / 0.92 = 10 dollars, so the LTV goes from 0.5 to 10.5 and sends every threshold
    /// above 50 cents up to 1000. XTS is looked up but has no rate and adds 0; an empty currency
    /// adds 0 without a lookup.
    /// </summary>
    [Theory]
    [InlineData("EUR", 9.2, 10.0)]
    [InlineData("XTS", 5.0, 0.0)]
    [InlineData("", 5.0, 0.0)]
    public void A_purchase_adds_its_dollar_value_and_nothing_in_a_currency_without_a_rate(string currency, double price, double added)
    {
        using var s = new Setup(ltv: 0.5).Ready();
        s.Rates.Table["EUR"] = 0.92;

        // Attribute arguments cannot be decimal, so the price arrives as a double and is cast
        // here.
        s.Ltv.ApplyPurchase(new PurchaseInfo(new InAppProduct("coins_1", true, null, null, null), "shop", null, "9.20", (decimal)price, currency, null));

        Assert.Equal(0.5 + added, s.H.Profile.LTV.Value, 9);
        Assert.Equal(currency == "EUR" ? ["User_LTV_60", "User_LTV_70", "User_LTV_80", "User_LTV_90", "User_LTV_100", "User_LTV_125", "User_LTV_150", "User_LTV_175", "User_LTV_200", "User_LTV_250", "User_LTV_300", "User_LTV_350", "User_LTV_400", "User_LTV_450", "User_LTV_500", "User_LTV_600", "User_LTV_700", "User_LTV_800", "User_LTV_900", "User_LTV_1000"] : [], s.LtvEventNames);
        Assert.Equal(currency == "" ? [] : [currency], s.Rates.Asked);
        Assert.Equal(1, s.Ltv.Priority);
    }

    /// <summary>Rates by code; an unknown code gives 0, as the rate service does.</summary>
    private sealed class TableRates : ICurrencyRates
    {
        public Dictionary<string, double> Table { get; } = new();

        /// <summary>
        /// Codes in the order they were requested, unknown ones included, so a test can tell a
        /// failed lookup from one that was never made.
        /// </summary>
        public List<string> Asked { get; } = new();

        /// <summary>
        /// Rates are units of the currency per dollar, hence the division. The code is recorded
        /// before the lookup so that a miss is recorded too.
        /// </summary>
        public double Exchange(string currency, double amount)
        {
            Asked.Add(currency);
            return Table.TryGetValue(currency, out var rate) ? amount / rate : 0;
        }
    }

    /// <summary>An ads SDK whose only working part is the paid-revenue callback, raised by the test.</summary>
    private sealed class PayingSdk : IMaxSdk
    {
        /// <summary>
        /// Null while nobody is subscribed; removing the last handler makes it null again.
        /// </summary>
        private Action<string, MaxAdInfo>? _paid;

        /// <summary>
        /// The empty accessors accept a subscription and forget it: the interface is satisfied, but
        /// these events can never fire.
        /// </summary>
        public event Action<MaxSdkConfiguration>? OnSdkInitialized { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdLoaded { add { } remove { } }
        public event Action<string, MaxErrorInfo>? OnRewardedAdLoadFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialLoaded { add { } remove { } }
        public event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialDisplayed { add { } remove { } }
        public event Action<string, MaxErrorInfo, MaxAdInfo>? OnInterstitialDisplayFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialHidden { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnInterstitialClicked { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdDisplayed { add { } remove { } }
        public event Action<string, MaxErrorInfo, MaxAdInfo>? OnRewardedAdDisplayFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdHidden { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnRewardedAdClicked { add { } remove { } }
        public event Action<string, MaxReward, MaxAdInfo>? OnRewardedAdReceivedReward { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnBannerAdLoaded { add { } remove { } }
        public event Action<string, MaxErrorInfo>? OnBannerAdLoadFailed { add { } remove { } }
        public event Action<string, MaxAdInfo>? OnBannerAdClicked { add { } remove { } }

        public event Action<string, MaxAdInfo>? OnAdRevenuePaid
        {
            add => _paid += value;
            remove => _paid -= value;
        }

        /// <summary>
        /// Counts subscriptions, so the same handler added twice gives 2.
        /// </summary>
        public int Listeners => _paid?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// Runs the handlers synchronously before returning, and does nothing without subscribers.
        /// The callback's ad unit defaults to the one in the info; pass another to make the two
        /// disagree.
        /// </summary>
        public void Pay(MaxAdInfo info, string? callbackAdUnitId = null) => _paid?.Invoke(callbackAdUnitId ?? info.AdUnitIdentifier, info);

        /// <summary>
        /// From here on, calls do nothing and queries give fixed answers, with ads never ready, so
        /// revenue can enter a test only through Pay.
        /// </summary>
        public void SetExtraParameter(string name, string value) { }
        public void SetVerboseLogging(bool enabled) { }
        public void SetUserId(string userId) { }
        public void SetMuted(bool muted) { }
        public void SetHasUserConsent(bool hasUserConsent) { }
        public bool IsTablet() => false;
        public float GetScreenDensity() => 1;
        public void InitializeSdk(string[] adUnitIds) { }
        public void LoadRewardedAd(string adUnitId) { }
        public void LoadInterstitial(string adUnitId) { }
        public bool IsRewardedAdReady(string adUnitId) => false;
        public bool IsInterstitialReady(string adUnitId) => false;
        public void ShowMediationDebugger() { }
        public void ShowInterstitial(string adUnitId, string placement) { }
        public void ShowRewardedAd(string adUnitId, string placement) { }
        public void CreateBanner(string adUnitId) { }
        public void SetBannerExtraParameter(string adUnitId, string name, string value) { }
        public void SetBannerBackgroundColor(string adUnitId, Velmo.Engine.Color color) { }
        public void ShowBanner(string adUnitId) { }
        public void HideBanner(string adUnitId) { }
        public void DestroyBanner(string adUnitId) { }
    }
}

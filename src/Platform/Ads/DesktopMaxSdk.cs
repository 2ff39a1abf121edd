/*
 * Plays the ads SDK in memory: calls return at once, and the answers arrive later as events from
 * async methods started with Forget. A load waits, then stores an ad in _ready and raises its
 * event. A show takes that entry out on the next frame, and ShowAsync follows the ad frame by
 * frame until its DesktopAdShow is closed, with CurrentShow set meanwhile. Banners are kept in
 * _banners and load when shown without a creative. Initialisation has to finish before a load is
 * asked for, or that load ends in an error.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the ads-mediation SDK, an ad simulator: it initialises after its start delay, answers each
/// load after the load delay with an ad, no fill or an error as its settings say (or never), and reports an ad ready
/// only once one was loaded. A shown ad uses up the loaded one and is an engine-drawn card over every canvas (when a
/// scene is loaded) with a countdown: an interstitial can be closed once it is over, a rewarded ad rewards when it
/// completes. The banner is a "Test banner" strip at the bottom of the window. Every displayed ad and banner load is
/// a paid impression with a simulated revenue per format. Events are raised on the main thread, counted on the
/// engine's real time. Every call and answer is one line of <c>ads/max.jsonl</c> under the data folder; ready
/// queries are not recorded.
/// </summary>
public sealed class DesktopMaxSdk : IMaxSdk
{
    public const string FolderName = "ads";
    public const string FileName = "max.jsonl";
    public const string NetworkName = "DesktopSimulator";

    /// <summary>Simulated revenue of one impression, US dollars.</summary>
    public const double InterstitialRevenue = 0.012;
    public const double RewardedRevenue = 0.025;
    public const double BannerRevenue = 0.0006;

    /// <summary>The screen height, in density-independent points, of the phone the desktop window stands for.</summary>
    public const float ReferenceScreenPoints = 640f;

    /// <summary>
    /// ShowAsync tests for the three display errors in this order: no ad loaded, failure asked for
    /// by the settings, another ad on screen. The first match is reported.
    /// </summary>
    public static readonly MaxErrorInfo NotReadyError = new(-23, "Ad not ready");
    public static readonly MaxErrorInfo DisplayError = new(-4205, "Ad display failed");
    public static readonly MaxErrorInfo BusyError = new(-24, "Another ad is on screen");
    public static readonly MaxReward TestReward = new("coins", 1);

    private readonly JsonLinesRecorder _recorder;
    /// <summary>
    /// Null when no engine was passed in; the Engine property then resolves one at the time of use.
    /// </summary>
    private readonly GameEngine? _engine;
    /// <summary>
    /// An entry means "ready". There is one per format and unit, so a second load replaces the
    /// first ad; a show or Expire removes it.
    /// </summary>
    private readonly Dictionary<(MaxAdFormat Format, string AdUnitId), MaxAdInfo> _ready = new();
    private readonly Dictionary<string, DesktopBanner> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// Counts requests, including those that fail or are not answered.
    /// </summary>
    private readonly Dictionary<MaxAdFormat, int> _loads = new();
    /// <summary>
    /// True from the first InitializeSdk until the delayed start completes. With no InitDelay it
    /// stays true, so later calls start nothing either.
    /// </summary>
    private bool _initializing;
    /// <summary>
    /// Shared by the formats, so creative ids do not repeat within one simulator.
    /// </summary>
    private int _creatives;

    /// <summary>
    /// Builds the recorder's file path from the data folder, or passes null when there are no
    /// paths, then hands over to the constructor below. Texts is set afterwards and replaces the
    /// English default.
    /// </summary>
    [Inject]
    public DesktopMaxSdk([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log, [InjectOptional] DesktopAdsSettings? settings, [InjectOptional] GameEngine? engine,
        [InjectOptional] LocalizationSystem? localization = null)
        : this(new JsonLinesRecorder(paths == null ? null : Path.Combine(paths.PersistentDataPath, FolderName, FileName), clock, log), settings, engine)
    {
        Texts = new DesktopTexts(localization);
    }

    /// <summary>
    /// Needs just a recorder. Missing settings become the defaults, and Texts stays English unless
    /// it is set later.
    /// </summary>
    public DesktopMaxSdk(JsonLinesRecorder recorder, DesktopAdsSettings? settings = null, GameEngine? engine = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Settings = settings ?? new DesktopAdsSettings();
        _engine = engine;
    }

    public event Action<MaxSdkConfiguration>? OnSdkInitialized;
    public event Action<string, MaxAdInfo>? OnRewardedAdLoaded;
    public event Action<string, MaxErrorInfo>? OnRewardedAdLoadFailed;
    public event Action<string, MaxAdInfo>? OnInterstitialLoaded;
    public event Action<string, MaxErrorInfo>? OnInterstitialLoadFailed;
    public event Action<string, MaxAdInfo>? OnInterstitialDisplayed;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? OnInterstitialDisplayFailed;
    public event Action<string, MaxAdInfo>? OnInterstitialHidden;
    public event Action<string, MaxAdInfo>? OnInterstitialClicked;
    /// <summary>
    /// A rewarded ad that displays raises this event, then OnAdRevenuePaid. If its countdown
    /// completes, the reward comes before OnRewardedAdHidden, or one frame after it when LateReward
    /// is set.
    /// </summary>
    public event Action<string, MaxAdInfo>? OnRewardedAdDisplayed;
    public event Action<string, MaxErrorInfo, MaxAdInfo>? OnRewardedAdDisplayFailed;
    public event Action<string, MaxAdInfo>? OnRewardedAdHidden;
    public event Action<string, MaxAdInfo>? OnRewardedAdClicked;
    public event Action<string, MaxReward, MaxAdInfo>? OnRewardedAdReceivedReward;
    public event Action<string, MaxAdInfo>? OnBannerAdLoaded;
    public event Action<string, MaxErrorInfo>? OnBannerAdLoadFailed;
    public event Action<string, MaxAdInfo>? OnBannerAdClicked;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaid;

    /// <summary>Read at each call: a test or the host may change it while the game runs.</summary>
    public DesktopAdsSettings Settings { get; set; }

    /// <summary>
    /// Loads read this when they are asked for, so it decides whether the settings' outcome applies
    /// or an error does.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool Muted { get; private set; }

    public bool HasUserConsent { get; private set; }

    public string? UserId { get; private set; }

    public int MediationDebuggerShown { get; private set; }

    /// <summary>What the simulator answers to "is this a tablet".</summary>
    public bool Tablet { get; set; }

    /// <summary>The screen density it reports; null: the window's height over <see cref="ReferenceScreenPoints"/>, at least 1.</summary>
    public float? Density { get; set; }

    /// <summary>The full-screen ad on screen, while one is.</summary>
    public DesktopAdShow? CurrentShow { get; private set; }

    /// <summary>The banners created and not destroyed, by ad unit id.</summary>
    public IReadOnlyDictionary<string, DesktopBanner> Banners => _banners;

    /// <summary>The paid impressions so far and their summed revenue.</summary>
    public int PaidImpressions { get; private set; }

    public double PaidRevenue { get; private set; }

    /// <summary>The loads asked for a format so far.</summary>
    public int LoadsOf(MaxAdFormat format) => _loads.GetValueOrDefault(format);

    public void SetExtraParameter(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _recorder.Call("setExtraParameter", w =>
        {
            Property(w, "name", name);
            Property(w, "value", value);
        });
    }

    public void SetVerboseLogging(bool enabled) => _recorder.Call("setVerboseLogging", w => Property(w, "enabled", enabled));

    public void SetUserId(string userId)
    {
        UserId = userId;
        _recorder.Call("setUserId", w => Property(w, "userId", userId));
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        _recorder.Call("setMuted", w => Property(w, "muted", muted));
    }

    public void SetHasUserConsent(bool hasUserConsent)
    {
        HasUserConsent = hasUserConsent;
        _recorder.Call("setHasUserConsent", w => Property(w, "hasUserConsent", hasUserConsent));
    }

    public bool IsTablet() => Tablet;

    /// <summary>
    /// A window 960 pixels high gives 960 / 640 = 1.5. One 500 high would give 0.78 and is raised
    /// to 1.
    /// </summary>
    public float GetScreenDensity() => Density ?? MathF.Max(1f, Engine.ScreenHeight / ReferenceScreenPoints);

    public void InitializeSdk(string[] adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        // Recorded before the check below, so repeated calls show up in the log although they
        // change nothing.
        _recorder.Call("initializeSdk", w =>
        {
            w.WritePropertyName("adUnitIds");
            w.WriteStartArray();
            foreach (var id in adUnitIds) w.WriteValue(id);
            w.WriteEndArray();
        });
        // As the SDK: a second start changes nothing.
        if (_initializing || IsInitialized) return;
        // Set before the delay begins; a second call during the wait would otherwise start another
        // initialisation and raise the event twice.
        _initializing = true;
        // The settings are handed over now, so replacing the Settings property during the delay
        // does not affect this start. Loads and shows do the same.
        InitializeAfterDelayAsync(Settings).Forget();
    }

    public void LoadRewardedAd(string adUnitId) => Load(MaxAdFormat.Rewarded, adUnitId);

    public void LoadInterstitial(string adUnitId) => Load(MaxAdFormat.Interstitial, adUnitId);

    /// <summary>
    /// Reads the stored entry alone, so a load still waiting for its answer is not ready.
    /// </summary>
    public bool IsRewardedAdReady(string adUnitId) => _ready.ContainsKey((MaxAdFormat.Rewarded, adUnitId));

    public bool IsInterstitialReady(string adUnitId) => _ready.ContainsKey((MaxAdFormat.Interstitial, adUnitId));

    public void ShowInterstitial(string adUnitId, string placement) => Show(MaxAdFormat.Interstitial, adUnitId, placement);

    public void ShowRewardedAd(string adUnitId, string placement) => Show(MaxAdFormat.Rewarded, adUnitId, placement);

    public void CreateBanner(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        _recorder.Call("createBanner", w =>
        {
            Property(w, "adUnitId", adUnitId);
            Property(w, "position", "bottom_center");
        });
        // Creating the same unit again keeps the existing banner with its parameters, colour and
        // creative.
        if (!_banners.ContainsKey(adUnitId)) _banners[adUnitId] = new DesktopBanner(adUnitId);
    }

    public void SetBannerExtraParameter(string adUnitId, string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _recorder.Call("setBannerExtraParameter", w =>
        {
            Property(w, "adUnitId", adUnitId);
            Property(w, "name", name);
            Property(w, "value", value);
        });
        // For a unit that was not created the call is recorded and nothing is stored.
        if (_banners.TryGetValue(adUnitId, out var banner)) banner.Parameters[name] = value;
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        _recorder.Call("setBannerBackgroundColor", w =>
        {
            Property(w, "adUnitId", adUnitId);
            // The invariant culture keeps a decimal comma out of the recorded numbers.
            Property(w, "color", string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} {3}", color.R, color.G, color.B, color.A));
        });
        if (_banners.TryGetValue(adUnitId, out var banner)) banner.BackgroundColor = color;
    }

    public void ShowBanner(string adUnitId)
    {
        _recorder.Call("showBanner", w => Property(w, "adUnitId", adUnitId));
        // An unknown unit or a banner already visible ends here, after the call was recorded, so a
        // banner does not get a second strip.
        if (!_banners.TryGetValue(adUnitId, out var banner) || banner.Visible) return;
        banner.Visible = true;
        // At a density of 1.5 the strip is 50 * 1.5 = 75 pixels tall. Without a current scene
        // there is no view, yet the banner counts as visible and still loads.
        banner.View = SceneManager.Current != null ? DesktopBannerView.Create(banner, DesktopBannerView.BannerPoints * GetScreenDensity(), Engine.ScreenHeight, ClickBanner) : null;
        // A banner with a creative starts no new load, so showing it again pays no further
        // impression.
        if (!banner.Loaded) LoadBannerAfterDelayAsync(banner, Settings).Forget();
    }

    public void HideBanner(string adUnitId)
    {
        _recorder.Call("hideBanner", w => Property(w, "adUnitId", adUnitId));
        // The banner stays registered with its creative, ready for the next ShowBanner;
        // DestroyBanner is what removes it.
        if (_banners.TryGetValue(adUnitId, out var banner)) HideView(banner);
    }

    public void DestroyBanner(string adUnitId)
    {
        _recorder.Call("destroyBanner", w => Property(w, "adUnitId", adUnitId));
        if (!_banners.Remove(adUnitId, out var banner)) return;
        HideView(banner);
        // A load still waiting holds this object, not its id, and checks the flag after its delay.
        // A new banner with the same id is therefore not affected by the old load.
        banner.Destroyed = true;
    }

    /// <summary>The player tapped the banner of the unit.</summary>
    public void ClickBanner(string adUnitId)
    {
        // A click needs a visible banner with an Info, which a successful load sets. Before that
        // there is no ad to report.
        if (!_banners.TryGetValue(adUnitId, out var banner) || !banner.Visible || banner.Info is not { } info) return;
        _recorder.Call("bannerClicked", w => Property(w, "adUnitId", adUnitId));
        OnBannerAdClicked?.Invoke(adUnitId, info);
    }

    /// <summary>The loaded ad of the unit expires, as ads do after a while: it is no longer ready.</summary>
    public void Expire(MaxAdFormat format, string adUnitId)
    {
        // Nothing is recorded when no ad was loaded for the unit.
        if (!_ready.Remove((format, adUnitId), out _)) return;
        _recorder.Call("adExpired", w =>
        {
            Property(w, "format", FormatName(format));
            Property(w, "adUnitId", adUnitId);
        });
    }

    public void ShowMediationDebugger()
    {
        MediationDebuggerShown++;
        _recorder.Call("showMediationDebugger");
    }

    /// <summary>
    /// Shared by both full-screen formats. An empty id throws before the request is counted or
    /// recorded; otherwise the answer comes through the format's loaded or failed event.
    /// </summary>
    private void Load(MaxAdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        _loads[format] = LoadsOf(format) + 1;
        _recorder.Call(format == MaxAdFormat.Rewarded ? "loadRewardedAd" : "loadInterstitial", w => Property(w, "adUnitId", adUnitId));
        AnswerAfterDelayAsync(format, adUnitId, Settings).Forget();
    }

    private async Task InitializeAfterDelayAsync(DesktopAdsSettings settings)
    {
        // No delay means the SDK does not start: IsInitialized stays false and loads end in an
        // error.
        if (settings.InitDelay is not { } delay) return;
        await Engine.Delay(TimeSpan.FromSeconds(delay), DelayType.Realtime, CancellationToken.None).ConfigureAwait(true);
        // Both flags change before the event is raised, so a handler that asks for a load right
        // away gets the outcome from the settings.
        IsInitialized = true;
        _initializing = false;
        _recorder.Call("sdkInitialized", w => Property(w, "countryCode", settings.CountryCode));
        OnSdkInitialized?.Invoke(new MaxSdkConfiguration(settings.CountryCode, true));
    }

    private async Task AnswerAfterDelayAsync(MaxAdFormat format, string adUnitId, DesktopAdsSettings settings)
    {
        // Decided before the delay. With the default 0.5 s start and 1 s load delay, a load asked
        // for at 0 s fails at 1 s, although the SDK is up by then.
        var outcome = IsInitialized ? settings.OutcomeOf(format) : DesktopAdOutcome.Error;
        // Leaves without an event, and an ad loaded earlier for the unit stays ready.
        if (outcome == DesktopAdOutcome.Never) return;
        await Engine.Delay(TimeSpan.FromSeconds(settings.LoadDelay), DelayType.Realtime, CancellationToken.None).ConfigureAwait(true);
        if (outcome == DesktopAdOutcome.Loaded)
        {
            var info = NewAdInfo(format, adUnitId);
            // Stored before the event, so a handler that asks whether the ad is ready gets true.
            _ready[(format, adUnitId)] = info;
            _recorder.Call("adLoaded", w =>
            {
                Property(w, "format", info.AdFormat);
                Property(w, "adUnitId", adUnitId);
                Property(w, "creativeId", info.CreativeIdentifier);
            });
            if (format == MaxAdFormat.Rewarded) OnRewardedAdLoaded?.Invoke(adUnitId, info);
            else OnInterstitialLoaded?.Invoke(adUnitId, info);
            return;
        }

        // IsInitialized is read again after the delay. A load asked for too early reports "not
        // initialized" if the SDK is still down and "Unspecified error" if it has started
        // meanwhile; the code is -1 in both cases.
        var error = !IsInitialized ? new MaxErrorInfo(-1, "The SDK is not initialized")
            : outcome == DesktopAdOutcome.NoFill ? new MaxErrorInfo(MaxErrorInfo.NoFillCode, "No Fill")
            : new MaxErrorInfo(-1, "Unspecified error");
        _recorder.Call("adLoadFailed", w =>
        {
            Property(w, "format", FormatName(format));
            Property(w, "adUnitId", adUnitId);
            Property(w, "code", error.Code);
            Property(w, "message", error.Message);
        });
        if (format == MaxAdFormat.Rewarded) OnRewardedAdLoadFailed?.Invoke(adUnitId, error);
        else OnInterstitialLoadFailed?.Invoke(adUnitId, error);
    }

    /// <summary>
    /// Records the request and returns; success or failure is reported by events from ShowAsync. A
    /// null placement is passed on as an empty string.
    /// </summary>
    private void Show(MaxAdFormat format, string adUnitId, string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        _recorder.Call(format == MaxAdFormat.Rewarded ? "showRewardedAd" : "showInterstitial", w =>
        {
            Property(w, "adUnitId", adUnitId);
            Property(w, "placement", placement);
        });
        ShowAsync(format, adUnitId, placement ?? string.Empty, Settings).Forget();
    }

    // As the SDK: the answer comes on a later frame; the loaded ad is used up whether it displays or not.
    private async Task ShowAsync(MaxAdFormat format, string adUnitId, string placement, DesktopAdsSettings settings)
    {
        await Engine.NextFrame(CancellationToken.None).ConfigureAwait(true);
        var loaded = _ready.Remove((format, adUnitId), out var loadedInfo);
        // The failure event carries an ad info as well, so without a loaded ad one is made with
        // blank network fields and a revenue of 0.
        var info = loaded ? WithPlacement(loadedInfo!, placement) : new MaxAdInfo(adUnitId, FormatName(format), string.Empty, string.Empty, string.Empty, placement, 0, string.Empty);
        // Evaluated after the frame's wait: of two shows asked for in one frame, the first sets
        // CurrentShow and the second gets BusyError, with its ad used up. Null means the ad can be
        // shown.
        var error = !loaded ? NotReadyError : settings.DisplayFails ? DisplayError : CurrentShow != null ? BusyError : null;
        if (error != null)
        {
            _recorder.Call("adDisplayFailed", w =>
            {
                Property(w, "format", FormatName(format));
                Property(w, "adUnitId", adUnitId);
                Property(w, "code", error.Code);
                Property(w, "message", error.Message);
            });
            if (format == MaxAdFormat.Rewarded) OnRewardedAdDisplayFailed?.Invoke(adUnitId, error, info);
            else OnInterstitialDisplayFailed?.Invoke(adUnitId, error, info);
            return;
        }

        var show = new DesktopAdShow(format, adUnitId, placement, info, settings.Countdown, Clicked);
        // Set before the events below, so their handlers can reach the show and close it.
        CurrentShow = show;
        // Without a scene the ad runs with no card; it can still be closed through CurrentShow or
        // by AutoClose.
        var card = SceneManager.Current != null ? DesktopAdCard.Open(show, Texts) : null;
        // The finally block also runs when an event handler throws. Otherwise CurrentShow would
        // stay set and later shows would fail as busy.
        try
        {
            Record("adDisplayed", show);
            if (format == MaxAdFormat.Rewarded) OnRewardedAdDisplayed?.Invoke(adUnitId, info);
            else OnInterstitialDisplayed?.Invoke(adUnitId, info);
            Paid(adUnitId, info);

            // Taken after the displayed and paid events, so time spent in their handlers is not
            // part of the countdown. Real time keeps it running while the game is paused.
            var start = Engine.RealtimeSinceStartup;
            while (!show.IsClosed)
            {
                // The card reads this value on its own updates; the countdown moves nowhere else.
                show.Elapsed = Engine.RealtimeSinceStartup - start;
                // Comes before the automatic close, so an ad that closes itself is rewarded first.
                // The Rewarded flag limits this to one reward, and an ad closed at 3 of 5 seconds
                // gets none.
                if (show.CountdownOver && format == MaxAdFormat.Rewarded && !show.Rewarded && !settings.LateReward) Reward(show);
                if (show.CountdownOver && settings.AutoClose) show.Close();
                // Skips a needless frame of waiting when the line above has just closed the ad.
                if (show.IsClosed) break;
                await Engine.NextFrame(CancellationToken.None).ConfigureAwait(true);
            }
            await show.Closed.ConfigureAwait(true);
        }
        finally
        {
            // Cleared before the hidden event, so its handlers see no ad on screen. The card fades
            // out on its own time and does not delay the event.
            CurrentShow = null;
            card?.Close();
        }
        Record("adHidden", show);
        if (format == MaxAdFormat.Rewarded) OnRewardedAdHidden?.Invoke(adUnitId, info);
        else OnInterstitialHidden?.Invoke(adUnitId, info);
        // A late reward still needs a completed countdown, judged by the last Elapsed the loop
        // wrote: closed at 3 of 5 seconds, the ad ends here without one.
        if (format != MaxAdFormat.Rewarded || !settings.LateReward || !show.CountdownOver) return;
        await Engine.NextFrame(CancellationToken.None).ConfigureAwait(true);
        Reward(show);
    }

    /// <summary>
    /// Sets the flag before raising the event. The flag keeps the loop from rewarding again and
    /// switches the card's status line to the earned text.
    /// </summary>
    private void Reward(DesktopAdShow show)
    {
        show.Rewarded = true;
        Record("adReceivedReward", show);
        OnRewardedAdReceivedReward?.Invoke(show.AdUnitId, TestReward, show.Info);
    }

    /// <summary>
    /// Passed to the show as its click callback, which the show calls while it is open. The ad
    /// stays on screen after a click.
    /// </summary>
    private void Clicked(DesktopAdShow show)
    {
        Record("adClicked", show);
        if (show.Format == MaxAdFormat.Rewarded) OnRewardedAdClicked?.Invoke(show.AdUnitId, show.Info);
        else OnInterstitialClicked?.Invoke(show.AdUnitId, show.Info);
    }

    private void Record(string call, DesktopAdShow show) => _recorder.Call(call, w =>
    {
        Property(w, "format", show.Info.AdFormat);
        Property(w, "adUnitId", show.AdUnitId);
        Property(w, "creativeId", show.Info.CreativeIdentifier);
    });

    /// <summary>
    /// Called once per displayed full-screen ad and once per loaded banner. The totals are raised
    /// before the event, so handlers see them with this impression included: one rewarded ad and
    /// one banner make 0.025 + 0.0006 = 0.0256.
    /// </summary>
    private void Paid(string adUnitId, MaxAdInfo info)
    {
        PaidImpressions++;
        PaidRevenue += info.Revenue;
        _recorder.Call("adRevenuePaid", w =>
        {
            Property(w, "format", info.AdFormat);
            Property(w, "adUnitId", adUnitId);
            w.WritePropertyName("revenue");
            w.WriteValue(info.Revenue);
            Property(w, "precision", info.RevenuePrecision);
        });
        OnAdRevenuePaid?.Invoke(adUnitId, info);
    }

    /// <summary>
    /// Works on the banner object, so it can finish while the banner is hidden. The creative is
    /// then kept, and the next ShowBanner reveals it.
    /// </summary>
    private async Task LoadBannerAfterDelayAsync(DesktopBanner banner, DesktopAdsSettings settings)
    {
        // As with full-screen loads, the outcome is fixed before the delay, and a banner shown
        // before the SDK has started gets an error.
        var outcome = IsInitialized ? settings.Banner : DesktopAdOutcome.Error;
        if (outcome == DesktopAdOutcome.Never) return;
        await Engine.Delay(TimeSpan.FromSeconds(settings.LoadDelay), DelayType.Realtime, CancellationToken.None).ConfigureAwait(true);
        // A banner destroyed during the delay raises no event and pays nothing.
        if (banner.Destroyed) return;
        if (outcome == DesktopAdOutcome.Loaded)
        {
            var info = NewAdInfo(MaxAdFormat.Banner, banner.AdUnitId);
            // Info and Loaded are set before the view and the handlers are told. Info is also what
            // lets ClickBanner accept a tap.
            banner.Info = info;
            banner.Loaded = true;
            banner.View?.ShowCreative();
            _recorder.Call("bannerLoaded", w =>
            {
                Property(w, "adUnitId", banner.AdUnitId);
                Property(w, "creativeId", info.CreativeIdentifier);
            });
            OnBannerAdLoaded?.Invoke(banner.AdUnitId, info);
            Paid(banner.AdUnitId, info);
            return;
        }
        var error = !IsInitialized ? new MaxErrorInfo(-1, "The SDK is not initialized")
            : outcome == DesktopAdOutcome.NoFill ? new MaxErrorInfo(MaxErrorInfo.NoFillCode, "No Fill")
            : new MaxErrorInfo(-1, "Unspecified error");
        // Loaded stays false, so hiding the banner and showing it again starts another load.
        banner.View?.ShowFailed();
        _recorder.Call("bannerLoadFailed", w =>
        {
            Property(w, "adUnitId", banner.AdUnitId);
            Property(w, "code", error.Code);
            Property(w, "message", error.Message);
        });
        OnBannerAdLoadFailed?.Invoke(banner.AdUnitId, error);
    }

    /// <summary>
    /// Shared by hiding and destroying, and does no harm to a banner without a view. Dropping the
    /// view makes the next ShowBanner build a new one.
    /// </summary>
    private static void HideView(DesktopBanner banner)
    {
        banner.Visible = false;
        banner.View?.Close();
        banner.View = null;
    }

    /// <summary>
    /// The counter is raised first, so the first creative is "desktop-1". The placement stays empty
    /// because it is not known until the ad is shown.
    /// </summary>
    private MaxAdInfo NewAdInfo(MaxAdFormat format, string adUnitId)
    {
        var creative = "desktop-" + (++_creatives).ToString(CultureInfo.InvariantCulture);
        return new MaxAdInfo(adUnitId, FormatName(format), NetworkName, "desktop-placement", creative, string.Empty, RevenueOf(format), "exact");
    }

    /// <summary>
    /// Copies the info with the placement filled in. The creative id and revenue stay the same, so
    /// the records of loading, showing and paying can be matched.
    /// </summary>
    private static MaxAdInfo WithPlacement(MaxAdInfo info, string placement) =>
        new(info.AdUnitIdentifier, info.AdFormat, info.NetworkName, info.NetworkPlacement, info.CreativeIdentifier, placement, info.Revenue, info.RevenuePrecision);

    /// <summary>
    /// Formats other than rewarded and banner earn the interstitial revenue; FormatName falls back
    /// to "INTER" in the same way.
    /// </summary>
    public static double RevenueOf(MaxAdFormat format) => format switch
    {
        MaxAdFormat.Rewarded => RewardedRevenue,
        MaxAdFormat.Banner => BannerRevenue,
        _ => InterstitialRevenue,
    };

    /// <summary>
    /// The resulting text goes into both the ad info and the recorded lines, so the two agree.
    /// </summary>
    private static string FormatName(MaxAdFormat format) => format switch
    {
        MaxAdFormat.Rewarded => "REWARDED",
        MaxAdFormat.Banner => "BANNER",
        _ => "INTER",
    };

    /// <summary>
    /// Without an engine from the constructor it is resolved anew at each use, so the simulator can
    /// be created before an engine is needed.
    /// </summary>
    private GameEngine Engine => _engine ?? GameEngine.Resolve();

    /// <summary>The words of the ad card, in the player's language where the app's table has them.</summary>
    public DesktopTexts Texts { get; set; } = DesktopTexts.English;
}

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
/// load after the load delay with an ad, no fill or an error as its settings say (or never), reports an ad ready only
/// once one was loaded, and raises its events on the main thread, counted on the engine's real time. Every call and
/// answer is one line of <c>ads/max.jsonl</c> under the data folder; ready queries are not recorded.
/// </summary>
public sealed class DesktopMaxSdk : IMaxSdk
{
    public const string FolderName = "ads";
    public const string FileName = "max.jsonl";
    public const string NetworkName = "DesktopSimulator";

    private readonly JsonLinesRecorder _recorder;
    private readonly GameEngine? _engine;
    private readonly HashSet<(MaxAdFormat Format, string AdUnitId)> _ready = new();
    private readonly Dictionary<MaxAdFormat, int> _loads = new();
    private bool _initializing;
    private int _creatives;

    [Inject]
    public DesktopMaxSdk([InjectOptional] AppPaths? paths, [InjectOptional] IClock? clock, [InjectOptional] EngineLog? log, [InjectOptional] DesktopAdsSettings? settings, [InjectOptional] GameEngine? engine)
        : this(new JsonLinesRecorder(paths == null ? null : Path.Combine(paths.PersistentDataPath, FolderName, FileName), clock, log), settings, engine)
    {
    }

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

    /// <summary>Read at each call: a test or the host may change it while the game runs.</summary>
    public DesktopAdsSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    public bool Muted { get; private set; }

    public bool HasUserConsent { get; private set; }

    public string? UserId { get; private set; }

    public int MediationDebuggerShown { get; private set; }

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

    public bool IsTablet() => false;

    public float GetScreenDensity() => 1f;

    public void InitializeSdk(string[] adUnitIds)
    {
        ArgumentNullException.ThrowIfNull(adUnitIds);
        _recorder.Call("initializeSdk", w =>
        {
            w.WritePropertyName("adUnitIds");
            w.WriteStartArray();
            foreach (var id in adUnitIds) w.WriteValue(id);
            w.WriteEndArray();
        });
        // As the SDK: a second start changes nothing.
        if (_initializing || IsInitialized) return;
        _initializing = true;
        InitializeAfterDelayAsync(Settings).Forget();
    }

    public void LoadRewardedAd(string adUnitId) => Load(MaxAdFormat.Rewarded, adUnitId);

    public void LoadInterstitial(string adUnitId) => Load(MaxAdFormat.Interstitial, adUnitId);

    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains((MaxAdFormat.Rewarded, adUnitId));

    public bool IsInterstitialReady(string adUnitId) => _ready.Contains((MaxAdFormat.Interstitial, adUnitId));

    /// <summary>The loaded ad of the unit expires, as ads do after a while: it is no longer ready.</summary>
    public void Expire(MaxAdFormat format, string adUnitId)
    {
        if (!_ready.Remove((format, adUnitId))) return;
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

    private void Load(MaxAdFormat format, string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        _loads[format] = LoadsOf(format) + 1;
        _recorder.Call(format == MaxAdFormat.Rewarded ? "loadRewardedAd" : "loadInterstitial", w => Property(w, "adUnitId", adUnitId));
        AnswerAfterDelayAsync(format, adUnitId, Settings).Forget();
    }

    private async Task InitializeAfterDelayAsync(DesktopAdsSettings settings)
    {
        if (settings.InitDelay is not { } delay) return;
        await Engine.Delay(TimeSpan.FromSeconds(delay), DelayType.Realtime, CancellationToken.None).ConfigureAwait(true);
        IsInitialized = true;
        _initializing = false;
        _recorder.Call("sdkInitialized", w => Property(w, "countryCode", settings.CountryCode));
        OnSdkInitialized?.Invoke(new MaxSdkConfiguration(settings.CountryCode, true));
    }

    private async Task AnswerAfterDelayAsync(MaxAdFormat format, string adUnitId, DesktopAdsSettings settings)
    {
        var outcome = IsInitialized ? settings.OutcomeOf(format) : DesktopAdOutcome.Error;
        if (outcome == DesktopAdOutcome.Never) return;
        await Engine.Delay(TimeSpan.FromSeconds(settings.LoadDelay), DelayType.Realtime, CancellationToken.None).ConfigureAwait(true);
        if (outcome == DesktopAdOutcome.Loaded)
        {
            _ready.Add((format, adUnitId));
            var info = NewAdInfo(format, adUnitId);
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

    private MaxAdInfo NewAdInfo(MaxAdFormat format, string adUnitId)
    {
        var creative = "desktop-" + (++_creatives).ToString(CultureInfo.InvariantCulture);
        return new MaxAdInfo(adUnitId, FormatName(format), NetworkName, "desktop-placement", creative, string.Empty, 0.001, "exact");
    }

    private static string FormatName(MaxAdFormat format) => format == MaxAdFormat.Rewarded ? "REWARDED" : "INTER";

    private GameEngine Engine => _engine ?? GameEngine.Resolve();
}

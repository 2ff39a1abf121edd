using System;
using System.Globalization;
using Nexalo.Model;
using R3;
using EngineDevice = Velmo.Engine.DeviceInfo;
using RuntimePlatform = Velmo.Engine.RuntimePlatform;

namespace Nexalo;

/// <summary>
/// The platform bridge of the desktop game. Life cycle and locale come from the host's window events and are
/// delivered on the main thread through the SDK's scheduler; the device is described from the screen; there is
/// no native store, no advertising id, no other application and no data of an earlier SDK.
/// </summary>
public sealed class PlatformDesktop : PlatformAPI, IInitializable
{
    private const string DeviceType = "desktop";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);

    private readonly Subject<object> _onBackground = new();
    private readonly Subject<object> _onForeground = new();
    private readonly Subject<LocaleData> _onLocaleChanged = new();
    private readonly Subject<string> _onNewPackageInstalled = new();
    private readonly IDesktopWindowEvents _window;
    private readonly TaskScheduler _scheduler;
    private readonly EngineDevice _device;
    private readonly Func<CultureInfo> _culture;
    private readonly ScreenAutoRotation _autoRotation;
    private readonly bool _ownsWindow;
    private bool _initialized;
    private bool _disposed;

    // Main thread only.
    private bool _focused = true;
    private bool _minimized;

    /// <param name="culture">The OS culture; default the current culture of the process.</param>
    /// <param name="ownsWindow">Dispose the window events (when disposable) with the bridge.</param>
    public PlatformDesktop(
        IDesktopWindowEvents window,
        TaskScheduler scheduler,
        EngineDevice device,
        ScreenAutoRotation autoRotation = ScreenAutoRotation.Portrait,
        Func<CultureInfo>? culture = null,
        bool ownsWindow = false)
    {
        _ownsWindow = ownsWindow;
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _autoRotation = autoRotation;
        _culture = culture ?? (() => CultureInfo.CurrentCulture);
    }

    /// <summary>The bridge of a running engine: its window events, carried to the main thread by a scheduler of its own.</summary>
    public static PlatformDesktop ForEngine(Velmo.Engine.GameEngine engine, EngineDevice device)
    {
        var window = new EngineWindowEvents(engine);
        return new PlatformDesktop(window, window.Scheduler, device, ownsWindow: true);
    }

    public override RuntimePlatform RuntimePlatform => _device.Platform;

    public override Observable<object> OnBackground => _onBackground;

    public override Observable<object> OnForeground => _onForeground;

    public override Observable<LocaleData> OnLocaleChanged => _onLocaleChanged;

    /// <summary>Never emits: the desktop game does not watch installations.</summary>
    public override Observable<string> OnNewPackageInstalled => _onNewPackageInstalled;

    public override string DeviceName => DeviceType + "-" + DensityClass(_device.Dpi);

    public override string DeviceVersion => System.Environment.OSVersion.Version.ToString();

    public override ScreenAutoRotation AutoRotation => _autoRotation;

    public override bool IsPortraitScreen => _device.ScreenWidth < _device.ScreenHeight;

    /// <summary>The density class of a screen, by dots per inch.</summary>
    public static string DensityClass(float dpi) => dpi switch
    {
        < 160 => "ldpi",
        < 240 => "mdpi",
        < 320 => "hdpi",
        < 480 => "xhdpi",
        < 640 => "xxhdpi",
        _ => "xxxhdpi",
    };

    /// <summary>The locale of a culture: its tag, and the country of its region (the tag rule for neutral cultures).</summary>
    public static LocaleData LocaleOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (string.IsNullOrEmpty(culture.Name)) return new LocaleData();
        if (culture.IsNeutralCulture) return new LocaleData(culture.Name);
        try
        {
            return new LocaleData(new RegionInfo(culture.Name).TwoLetterISORegionName, culture.Name);
        }
        catch (ArgumentException)
        {
            return new LocaleData(culture.Name);
        }
    }

    public void Initialize()
    {
        if (_initialized || _disposed) return;
        _initialized = true;
        _window.FocusChanged += OnFocusChanged;
        _window.MinimizedChanged += OnMinimizedChanged;
        _window.CultureChanged += OnCultureChanged;
    }

    public override LocaleData GetCurrentLocale() => LocaleOf(_culture());

    public override void TweakUserLocale(string languageTag)
    {
        // The desktop follows the OS culture.
    }

    public override void TrackPromotedApplication(string? identifier)
    {
    }

    public override bool IsApplicationInstalled(string identifier) => false;

    public override bool IsApplicationInstalled(PromotedApplication? application) => false;

    public override void AddPlatformSpecificData(AuthTokenPayload authToken, GeneralPrefs prefs, bool isGeoIpEnabled)
    {
        ArgumentNullException.ThrowIfNull(authToken);
        ArgumentNullException.ThrowIfNull(prefs);
        authToken.IsGeoIPEnabled = isGeoIpEnabled ? null : false;
        authToken.GpsAdId = prefs.GpsAdId.Value;
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_initialized)
        {
            _window.FocusChanged -= OnFocusChanged;
            _window.MinimizedChanged -= OnMinimizedChanged;
            _window.CultureChanged -= OnCultureChanged;
        }

        if (_ownsWindow) (_window as IDisposable)?.Dispose();
        base.Dispose();
    }

    private void OnFocusChanged(bool focused) => _scheduler.Enqueue(() => ApplyWindowState(focused, _minimized), "PlatformDesktop.FocusChanged");

    private void OnMinimizedChanged(bool minimized) => _scheduler.Enqueue(() => ApplyWindowState(_focused, minimized), "PlatformDesktop.MinimizedChanged");

    private void OnCultureChanged() => _scheduler.Enqueue(EmitLocale, "PlatformDesktop.CultureChanged");

    private void ApplyWindowState(bool focused, bool minimized)
    {
        if (_disposed) return;
        var wasForeground = _focused && !_minimized;
        _focused = focused;
        _minimized = minimized;
        var isForeground = _focused && !_minimized;
        if (isForeground == wasForeground) return;

        if (isForeground) _onForeground.OnNext(this);
        else _onBackground.OnNext(this);
    }

    private void EmitLocale()
    {
        if (_disposed) return;
        var locale = GetCurrentLocale();
        _logger.Log("Native locale changed callback received with countryCode: " + locale.CountryCode + ", languageWithRegion: " + locale.LanguageWithRegion);
        _onLocaleChanged.OnNext(locale);
    }
}

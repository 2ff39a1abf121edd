using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;

namespace Velmo.Engine;

/// <summary>
/// Facts about the device and the running application. The host sets the screen (window size or the
/// portrait phone-like headless default) and raises memory pressure; everything else is read from the OS.
/// </summary>
public sealed class DeviceInfo
{
    public const int HeadlessScreenWidth = 1080;
    public const int HeadlessScreenHeight = 1920;
    public const float HeadlessDpi = 440f;
    private const string LogCategory = "Device";

    private readonly string _dataFolder;
    private readonly EngineLog _log;
    private readonly NetworkReachabilityMonitor _reachability;
    private readonly Action<string> _shellOpen;
    private DeviceRect? _safeArea;

    /// <param name="dataFolder">The persistent data folder; free disk space is measured on its drive.</param>
    /// <param name="shellOpen">Hands a checked URL to the OS; default the shell opener. Tests pass a recorder.</param>
    public DeviceInfo(string dataFolder, AppIdentity app, EngineLog? log = null, NetworkReachabilityMonitor? reachability = null, Action<string>? shellOpen = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(app);
        _dataFolder = Path.GetFullPath(dataFolder);
        App = app;
        _log = log ?? EngineLog.Shared;
        _reachability = reachability ?? NetworkReachabilityMonitor.Shared;
        _shellOpen = shellOpen ?? OpenWithShell;
    }

    public AppIdentity App { get; }
    public string AppIdentifier => App.Identifier;
    public string ProductName => App.ProductName;
    public string Version => App.Version;

    public int ScreenWidth { get; private set; } = HeadlessScreenWidth;
    public int ScreenHeight { get; private set; } = HeadlessScreenHeight;
    public float Dpi { get; private set; } = HeadlessDpi;
    public bool HasWindow { get; private set; }

    public ScreenOrientation Orientation => ScreenWidth > ScreenHeight ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;

    /// <summary>The part of the screen clear of notches and bars; the whole screen on desktop unless the host says otherwise.</summary>
    public DeviceRect SafeArea => _safeArea ?? new DeviceRect(0, 0, ScreenWidth, ScreenHeight);

    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;

    public bool IsEditor => false;

    public string DeviceModel => $"Desktop {RuntimeInformation.OSArchitecture}";
    public string OperatingSystemName => RuntimeInformation.OSDescription;
    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Memory the process can use, in megabytes.</summary>
    public int SystemMemorySizeMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public NetworkReachability InternetReachability => _reachability.Reachability;

    /// <summary>Raised by the host when the system asks the game to free memory.</summary>
    public event Action? MemoryPressure;

    /// <summary>Called by the host when the window opens or is resized.</summary>
    public void SetScreen(int width, int height, float dpi, bool hasWindow = true)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "The screen needs a positive size.");
        if (!(dpi > 0) || !float.IsFinite(dpi))
            throw new ArgumentOutOfRangeException(nameof(dpi), "Dpi must be positive.");
        ScreenWidth = width;
        ScreenHeight = height;
        Dpi = dpi;
        HasWindow = hasWindow;
    }

    /// <summary>Sets the safe area; null means the whole screen.</summary>
    public void SetSafeArea(DeviceRect? area) => _safeArea = area;

    public void RaiseMemoryPressure() => MemoryPressure?.Invoke();

    /// <summary>Free bytes on the drive of the data folder, or -1 when the OS can't tell.</summary>
    public long GetFreeDiskSpaceBytes()
    {
        try
        {
            return new DriveInfo(_dataFolder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            _log.Warning(LogCategory, $"Free disk space of {_dataFolder} is unknown: {e.Message}");
            return -1;
        }
    }

    /// <summary>
    /// Opens an http, https or mailto address with the OS's default handler. Anything else (files,
    /// custom schemes, relative or malformed text) is refused and logged. True when handed over.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            _log.Warning(LogCategory, $"Refused to open \"{url}\": only http, https and mailto addresses are opened.");
            return false;
        }

        try
        {
            _shellOpen(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error(LogCategory, $"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 8192)
            return false;
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        var ok = parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeMailto
            || (parsed.Scheme == Uri.UriSchemeHttp);
        if (!ok || (parsed.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(parsed.Host)))
            return false;
        uri = parsed;
        return true;
    }

    private static void OpenWithShell(string url)
    {
        // The URL is the only thing handed to the opener, as one argument.
        using var process = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
    }
}

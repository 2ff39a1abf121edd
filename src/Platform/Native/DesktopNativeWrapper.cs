using System;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop answers of the native wrapper: free storage of the data folder's drive, memory from the OS, preferences
/// from the engine's store. There is no store review and no native consent dialog on desktop: a review request
/// answers false, and the consent dialog is taken as accepted at once (on the main thread).
/// </summary>
public sealed class DesktopNativeWrapper : IPlatformNativeWrapper
{
    private const long BytesPerMegabyte = 1024 * 1024;
    private const string MemInfoPath = "/proc/meminfo";

    private readonly DeviceInfo _device;
    private readonly GameEngine? _engine;
    private readonly IPreferencesStore? _preferences;
    private readonly Func<string?> _readMemInfo;

    public DesktopNativeWrapper(DeviceInfo device, GameEngine? engine = null, IPreferencesStore? preferences = null, Func<string?>? readMemInfo = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        _engine = engine;
        _preferences = preferences;
        _readMemInfo = readMemInfo ?? ReadMemInfo;
    }

    public async Task<bool> RequestAppReviewAsync(CancellationToken token)
    {
        await Frames.NextFrame(token).ConfigureAwait(true);
        return false;
    }

    public void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback)
    {
        var callback = new GdprPopupCallback(_engine?.SynchronizationContext ?? SynchronizationContext.Current, playButtonCallback, linkButtonCallback);
        callback.OnAcceptClicked();
    }

    public void OpenMemorySettings()
    {
        // Desktop has no storage settings screen to open.
    }

    public string GetUserPreferenceString(string key, string defaultValue)
    {
        if (_preferences == null || !_preferences.HasKey(key)) return defaultValue;
        return _preferences.GetString(key, defaultValue);
    }

    public int GetFreeRam()
    {
        var available = ParseMemAvailableBytes(_readMemInfo());
        if (available < 0)
        {
            var info = GC.GetGCMemoryInfo();
            available = info.TotalAvailableMemoryBytes > 0 ? Math.Max(0, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes) : -1;
        }
        return available < 0 ? -1 : (int)Math.Min(int.MaxValue, available);
    }

    public int GetTotalRam() => _device.SystemMemorySizeMb;

    public int GetFreeMemorySpace()
    {
        var bytes = _device.GetFreeDiskSpaceBytes();
        return bytes < 0 ? -1 : (int)Math.Min(int.MaxValue, bytes / BytesPerMegabyte);
    }

    public void Quit() => (_engine ?? GameEngine.Current)?.RequestQuit();

    /// <summary>The "MemAvailable" figure of a Linux meminfo text in bytes, or -1.</summary>
    internal static long ParseMemAvailableBytes(string? memInfo)
    {
        if (string.IsNullOrEmpty(memInfo)) return -1;
        foreach (var line in memInfo.Split('\n'))
        {
            if (!line.StartsWith("MemAvailable:", StringComparison.Ordinal)) continue;
            var parts = line["MemAvailable:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var kb) && kb <= long.MaxValue / 1024)
            {
                return parts.Length >= 2 && parts[1] == "kB" ? kb * 1024 : kb;
            }
            return -1;
        }
        return -1;
    }

    private static string? ReadMemInfo()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            return File.ReadAllText(MemInfoPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

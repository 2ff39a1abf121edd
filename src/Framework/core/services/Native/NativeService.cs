using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The service through which the system reaches the native platform wrapper; its start-up installs the desktop
/// wrapper. Free RAM is given in megabytes, rounded up; everything else is the wrapper's answer.
/// </summary>
public class NativeService : Service, INativeWrapper
{
    private const double BytesPerMegabyte = 1048576d;

    private readonly DeviceInfo? _device;
    private readonly GameEngine? _engine;
    private readonly IPreferencesStore? _preferences;

    public NativeService(CoreLogger logger, DeviceInfo? device = null, GameEngine? engine = null, IPreferencesStore? preferences = null)
        : base(logger)
    {
        _device = device;
        _engine = engine;
        _preferences = preferences;
    }

    public override string LogTag => "NativeService";

    /// <summary>Set by the start-up; the service must not be used before it has loaded.</summary>
    public IPlatformNativeWrapper Wrapper { get; set; } = null!;

    public override Task InitializeAsync(CancellationToken token)
    {
        if (_device == null) throw new InvalidOperationException("NativeService needs the engine's DeviceInfo to be bound.");
        Wrapper = new DesktopNativeWrapper(_device, _engine ?? GameEngine.Current, _preferences);
        return Task.CompletedTask;
    }

    public virtual Task<bool> RequestAppReviewAsync(CancellationToken token) => Wrapper.RequestAppReviewAsync(token);

    public virtual void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback) =>
        Wrapper.ShowGdpr(title, message, playButtonLabel, moreButtonLabel, playButtonCallback, linkButtonCallback);

    public virtual void OpenMemorySettings() => Wrapper.OpenMemorySettings();

    public virtual string GetUserPreferenceString(string key, string defaultValue) => Wrapper.GetUserPreferenceString(key, defaultValue);

    /// <summary>Available memory in megabytes, rounded up; -1 when unknown.</summary>
    public virtual int GetFreeRam()
    {
        var bytes = Wrapper.GetFreeRam();
        return bytes < 0 ? -1 : (int)Math.Ceiling(bytes / BytesPerMegabyte);
    }

    public virtual int GetTotalRam() => Wrapper.GetTotalRam();

    public virtual int GetFreeMemorySpace() => Wrapper.GetFreeMemorySpace();

    public virtual void Quit() => Wrapper.Quit();
}

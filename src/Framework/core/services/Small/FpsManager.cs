/*
 * Works out two frame rates once, at construction, and switches the engine between them as modules
 * load. The loading rate applies from the start and again on each OnModuleLoadStarted;
 * OnModuleLoaded brings in the play rate. Dispose detaches both handlers and leaves the last
 * applied rate in force.
 */
using System;
using System.Globalization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The frame-rate policy: the screen's full rate (at least 60) while a module loads, and during play half of a
/// high refresh rate, else 60, or 30 on low-memory devices.
/// </summary>
public sealed class FpsManager : IDisposable
{
    public const int DefaultFps = 60;
    public const int LowFps = 30;
    public const int MaxFpsDelimiter = 2;
    public const int GraphicsThreshold = 1024;
    public const int SystemThreshold = 4000;

    private readonly CoreLogger _logger;
    private readonly ModuleHistory _moduleHistory;
    private readonly IFpsDeviceFacts _device;
    private readonly GameEngine? _engine;
    private bool _disposed;

    public FpsManager(CoreLogger logger, ModuleHistory moduleHistory, [InjectOptional] IFpsDeviceFacts? device, [InjectOptional] GameEngine? engine)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _moduleHistory = moduleHistory ?? throw new ArgumentNullException(nameof(moduleHistory));
        _device = device ?? new FpsDeviceFactsLocal(null);
        _engine = engine ?? GameEngine.Current;

        var (numerator, denominator) = _device.RefreshRate;
        // Rounding up turns 60000/1001, about 59.94, into 60; an unknown rate becomes 0, which the
        // next line lifts to 60.
        var refresh = denominator == 0 ? 0 : (int)Math.Ceiling(numerator / (double)denominator);
        LoadingFps = Math.Max(refresh, DefaultFps);
        // A 120 Hz screen plays at 60, 144 at 72 and 75 at 37, since the division drops the
        // remainder. Memory is consulted only when the loading rate is exactly 60, so a faster
        // screen never gets the low rate through this check.
        GameFps = LoadingFps > DefaultFps ? LoadingFps / MaxFpsDelimiter : IsLowFpsRequired() ? LowFps : DefaultFps;
        _logger.LogVerbose("[FpsManager] Initializing FpsManager:\n"
            + string.Format(CultureInfo.InvariantCulture, "LoadFps={0}\n", LoadingFps)
            + string.Format(CultureInfo.InvariantCulture, "GameFps={0}", GameFps));
        Apply(LoadingFps);
        _moduleHistory.OnModuleLoadStarted += OnLoadStarted;
        _moduleHistory.OnModuleLoaded += OnLoaded;
    }

    public int LoadingFps { get; }

    public int GameFps { get; }

    /// <summary>
    /// Either figure alone is enough, and the limits are inclusive: exactly 1024 of graphics memory
    /// already counts as low.
    /// </summary>
    public bool IsLowFpsRequired() => _device.GraphicsMemorySizeMb <= GraphicsThreshold || _device.SystemMemorySizeMb <= SystemThreshold;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _moduleHistory.OnModuleLoadStarted -= OnLoadStarted;
        _moduleHistory.OnModuleLoaded -= OnLoaded;
    }

    private void OnLoadStarted() => Apply(LoadingFps);

    private void OnLoaded(DiContainer? container) => Apply(GameFps);

    private void Apply(int fps)
    {
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "[FpsManager] FPS is set to {0}", fps));
        // Without an engine the rate is only logged.
        if (_engine != null) _engine.TargetFrameRate = fps;
    }
}

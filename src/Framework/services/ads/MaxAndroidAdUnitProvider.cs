/*
 * Picks the set of Android ad unit ids by the device's memory. GetAdUnits takes the total memory
 * from the debug override or the native wrapper, compares it with MinimalRam, logs the choice and
 * reads the matching ids from the config. Nothing is cached, so each call decides and logs again.
 */
using System;

namespace Halcyra.Core;

/// <summary>The Android ad unit ids: the optimized ones on devices with at most 3072 MB of memory, the default ones otherwise.</summary>
public class MaxAndroidAdUnitProvider : IMaxAdUnitProvider
{
    public const int MinimalRam = 3072;
    public const string OptimizedLabel = "optimized";
    public const string DefaultLabel = "default";
    public const string AdUnitsTypeKey = "last_ad_units_type";

    private readonly MaxMediatorConfig _config;
    private readonly INativeWrapper _native;
    private readonly CoreLogger _logger;
    private readonly IDebugDeviceMemory? _debug;

    public MaxAndroidAdUnitProvider(MaxMediatorConfig config, INativeWrapper native, CoreLogger? logger = null, IDebugDeviceMemory? debug = null)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _native = native ?? throw new ArgumentNullException(nameof(native));
        _logger = logger ?? CoreLogger.Instance;
        _debug = debug;
    }

    public MaxAdUnits GetAdUnits()
    {
        // The fake size counts only while its debug switch is on; otherwise the native wrapper is
        // asked.
        var totalRam = _debug is { EnableFakeTotalDeviceRam: true } ? _debug.FakeTotalDeviceRam : _native.GetTotalRam();
        // In whole megabytes this means at most 3072: 3072 gives the optimized ids, 3073 the
        // default ones.
        var optimized = totalRam < MinimalRam + 1;
        _logger.LogKey(AdUnitsTypeKey, optimized ? OptimizedLabel : DefaultLabel);
        _logger.LogVerbose(optimized ? "Returning optimised ad units." : "Returning default ad units.");
        // A null id becomes an empty string, which the mediator takes as the format being switched
        // off.
        return optimized
            ? new MaxAdUnits(_config.OptimizedInterAdUnitIdGPS ?? string.Empty, _config.OptimizedRewardAdUnitIdGPS ?? string.Empty, _config.OptimizedBannerAdUnitIdGPS ?? string.Empty)
            : new MaxAdUnits(_config.InterAdUnitIdGPS ?? string.Empty, _config.RewardAdUnitIdGPS ?? string.Empty, _config.BannerAdUnitIdGPS ?? string.Empty);
    }
}

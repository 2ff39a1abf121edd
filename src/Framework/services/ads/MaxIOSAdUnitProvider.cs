/*
 * Reads the iOS ad unit ids from the config and returns them together, with no choice by device
 * memory.
 */
using System;

namespace Halcyra.Core;

/// <summary>The iOS ad unit ids.</summary>
public class MaxIOSAdUnitProvider : IMaxAdUnitProvider
{
    private readonly MaxMediatorConfig _config;
    private readonly CoreLogger _logger;

    public MaxIOSAdUnitProvider(MaxMediatorConfig config, CoreLogger? logger = null)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _logger = logger ?? CoreLogger.Instance;
    }

    public MaxAdUnits GetAdUnits()
    {
        _logger.Log("Returning default ad units.");
        // A null id becomes an empty string, and the mediator then skips that format.
        return new MaxAdUnits(_config.InterAdUnitIdIOS ?? string.Empty, _config.RewardAdUnitIdIOS ?? string.Empty, _config.BannerAdUnitIdIOS ?? string.Empty);
    }
}

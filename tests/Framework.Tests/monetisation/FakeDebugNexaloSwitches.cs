/*
 * Keeps the debug switches in plain dictionaries and properties that a test can flip directly. The
 * constructor turns on a fixed set of spots and scopes, while project spots start empty. Saves and
 * logger updates are only counted.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>The growth SDK's debug switches with the framework's spots and the SDK's scopes; counts saves and logger updates.</summary>
public sealed class FakeDebugNexaloSwitches : IDebugNexaloSwitches
{
    public FakeDebugNexaloSwitches()
    {
        foreach (var spot in new[] { "consent_given", "session_start", "banner_default", "interstitial_failed", "banner_close_button" }) GeneralSpots[spot] = true;
        foreach (var scope in new[] { "LTO", "Scheduler", "Storage" }) LoggingScopes[scope] = true;
    }

    public bool EnableLogs { get; set; } = true;

    public bool ThrowExceptionOnInitialization { get; set; }

    public Dictionary<string, bool> LoggingScopes { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> GeneralSpots { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, bool> ProjectSpots { get; } = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    public int LoggerUpdates { get; private set; }

    /// <summary>
    /// GeneralSpots alone decides. A spot that is not listed counts as enabled, so only an entry
    /// set to false turns one off: "session_start" gives true until its value is set to false.
    /// </summary>
    public bool IsSpotEnabled(string spot) => !GeneralSpots.TryGetValue(spot, out var on) || on;

    public void UpdateNexaloLogger() => LoggerUpdates++;

    public void Save(bool immediately) => Saves++;
}

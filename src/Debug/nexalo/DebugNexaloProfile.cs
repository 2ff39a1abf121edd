using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using LoggingScope = Nexalo.LoggingScope;
using NexaloManager = Nexalo.NexaloManager;

namespace Velmo.Debug;

/// <summary>
/// The saved debug switches of the growth SDK: its logging and logging scopes, a failure injected into its
/// start-up, and one switch per campaign spot. Game spots that nobody declared are learned as they are asked about.
/// </summary>
public sealed class DebugNexaloProfile : ProfileSection, IDebugNexaloSwitches
{
    public DebugNexaloProfile(NexaloConfig config, [InjectOptional] ISpotsProvider? spotsProvider = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        foreach (var spot in DefaultSpots(config)) GeneralSpots.TryAdd(spot, true);
        if (spotsProvider != null)
        {
            foreach (var spot in spotsProvider.GetGeneralSpots()) GeneralSpots.TryAdd(spot, true);
            foreach (var spot in spotsProvider.GetProjectSpots()) ProjectSpots.TryAdd(spot, true);
        }

        foreach (var scope in LoggingScope.IterateScopes()) LoggingScopes.TryAdd(scope, true);
    }

    /// <summary>Whether the growth SDK writes log lines at all; read when the SDK starts.</summary>
    public bool EnableLogs { get; set; } = true;

    /// <summary>Per logging scope of the SDK: whether its lines are written.</summary>
    public Dictionary<string, bool> LoggingScopes { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Makes the SDK's start-up fail right after the SDK has been started.</summary>
    public bool ThrowExceptionOnInitialization { get; set; }

    /// <summary>The switch given to a spot asked about for the first time.</summary>
    public bool AllowRequestUnknownSpot { get; set; } = true;

    /// <summary>On/off per framework spot.</summary>
    public Dictionary<string, bool> GeneralSpots { get; set; } = new(StringComparer.Ordinal);

    /// <summary>On/off per game spot, learned as spots are asked about.</summary>
    public Dictionary<string, bool> ProjectSpots { get; set; } = new(StringComparer.Ordinal);

    public bool IsSpotEnabled(string spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        if (GeneralSpots.TryGetValue(spot, out var general)) return general;
        if (ProjectSpots.TryGetValue(spot, out var project)) return project;
        var allowed = AllowRequestUnknownSpot;
        ProjectSpots.Add(spot, allowed);
        return allowed;
    }

    /// <summary>Switches the SDK's logging scopes as saved.</summary>
    public void UpdateNexaloLogger()
    {
        foreach (var (scope, enabled) in LoggingScopes)
        {
            if (enabled) NexaloManager.Logging.EnableScope(scope);
            else NexaloManager.Logging.DisableScope(scope);
        }
    }

    protected override void SectionLoaded()
    {
        base.SectionLoaded();
        UpdateNexaloLogger();
    }

    private static IEnumerable<string> DefaultSpots(NexaloConfig config)
    {
        yield return config.ConsentGivenEvent;
        yield return config.SessionStartedEvent;
        yield return config.HotSessionStartedEvent;
        yield return config.BannerDefaultEvent;
        yield return config.InterstitialFailedEvent;
        yield return config.InterstitialShowedEvent;
        yield return config.RewardedVideoFailedEvent;
        yield return config.RewardedVideoShowedEvent;
        yield return config.CampaignClosedEvent;
        yield return config.OfferFinishedEvent;
        yield return NexaloConfig.BannerCloseButtonEvent;
        yield return NexaloConfig.InterNotifierCloseButton;
    }
}

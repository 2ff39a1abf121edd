using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Finds the campaign of the spot "hot_session_start" for a return to the game: only after the session start, after
/// a pause, and while the disk-space alert is not up; the away time (and a pending deep link) go with the request.
/// </summary>
public class HotSessionStartCampaignProvider
{
    private readonly IDeepLinkCampaigns _deepLinkCampaigns;
    private readonly DiskSpaceAlertService? _diskSpaceAlert;
    private readonly NexaloService _nexaloService;
    private readonly CommonProfile _profile;
    private readonly NexaloConfig _config;
    private readonly IClock _clock;
    private readonly CoreLogger _logger;

    public HotSessionStartCampaignProvider(
        IDeepLinkCampaigns deepLinkCampaigns,
        NexaloService nexaloService,
        CommonProfile profile,
        NexaloConfig config,
        IClock clock,
        DiskSpaceAlertService? diskSpaceAlert = null,
        CoreLogger? logger = null)
    {
        _deepLinkCampaigns = deepLinkCampaigns ?? throw new ArgumentNullException(nameof(deepLinkCampaigns));
        _nexaloService = nexaloService ?? throw new ArgumentNullException(nameof(nexaloService));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _diskSpaceAlert = diskSpaceAlert;
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>True when a (silent) request for the spot finds a campaign now.</summary>
    public bool HasCampaign => GetCampaignHandle(true) != null;

    public CampaignHandle? GetCampaignHandle(bool isSilent)
    {
        if (_profile.PauseTime is not { } pauseTime || !_nexaloService.SessionStarted || _diskSpaceAlert?.InProgress == true) return null;
        var spot = _config.HotSessionStartedEvent;
        var away = NexaloService.AwaySeconds(pauseTime, _clock.UtcNow);
        if (away < 0)
        {
            _logger.Log("Trying to request " + spot + " but away time less than 0. Probably time change detected. Set it to 0", CoreLogType.Error);
            away = 0;
        }
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal) { [_config.AwayTimeParam] = away };
        var deepLink = _deepLinkCampaigns.ActualDeepLink.CurrentValue;
        if (!string.IsNullOrEmpty(deepLink)) parameters[_config.DeepLinkParam] = deepLink;
        // The pause time stays: the session-start request of the next module may still read it.
        return _nexaloService.CampaignFor(spot, parameters, isSilent);
    }
}

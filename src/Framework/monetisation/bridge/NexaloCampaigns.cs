using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Nexalo;

namespace Halcyra.Core;

/// <summary>
/// The one place where a campaign is asked of the growth SDK: per-spot global parameters are merged under the
/// request's own, the debug spot switches are honoured, and the session-start spots may turn into deep-link
/// campaigns. While the SDK is not running every spot answers "no campaign".
/// </summary>
[RequireService(typeof(IDeepLinkCampaigns))]
[RequireService(typeof(INexaloInitializer))]
[RequireService(typeof(ConfigService))]
public class NexaloCampaigns : Service
{
    private readonly INexaloFacade _nexalo;
    private readonly NexaloConfig _config;
    private readonly IDeepLinkCampaigns _deepLinkCampaigns;
    private readonly IDebugNexaloProfile? _debugNexaloProfile;
    private readonly Dictionary<string, Dictionary<string, object>> _globalParams = new(StringComparer.Ordinal);

    public NexaloCampaigns(
        INexaloFacade nexalo,
        NexaloConfig config,
        IDeepLinkCampaigns deepLinkCampaigns,
        IDebugNexaloProfile? debugNexaloProfile = null,
        CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _deepLinkCampaigns = deepLinkCampaigns ?? throw new ArgumentNullException(nameof(deepLinkCampaigns));
        _debugNexaloProfile = debugNexaloProfile;
    }

    public override bool EnableLoggingInEditor => _config.EnableServiceLogging;

    /// <summary>The build type the debug spot switches are checked for; <see cref="BuildInfo.Type"/> when null.</summary>
    public BuildType? BuildTypeOverride { get; set; }

    public ICampaign? CampaignFor(string spot, IReadOnlyDictionary<string, object>? customParams, bool silent)
    {
        ArgumentNullException.ThrowIfNull(spot);
        if ((BuildTypeOverride ?? BuildInfo.Type) != BuildType.Release && _debugNexaloProfile != null && !_debugNexaloProfile.IsSpotEnabled(spot))
        {
            VerboseLog("Can't get campaign for spot: " + spot + ". Because it is disabled in debug menu");
            return null;
        }

        Log(string.Format(CultureInfo.InvariantCulture, "Request campaign for {0} (silent = {1})", spot, silent));
        if (!_nexalo.Initialized)
        {
            // A start that failed leaves the game without the SDK: it plays on with no campaigns.
            LogWarning("Nexalo is not initialized - no campaign for spot " + spot);
            return null;
        }

        var merged = CombineParams(spot, customParams);
        var flags = CampaignRequestFlags.ReplaceCampaignTypeWithString | (silent ? CampaignRequestFlags.Silent : CampaignRequestFlags.None);
        var campaign = _nexalo.CampaignFor(spot, flags, merged);
        Log("Returned campaign: " + (campaign == null ? "null" : campaign.GetType().Name + " (" + campaign.Name + ")"));
        if (spot == _config.HotSessionStartedEvent || spot == _config.SessionStartedEvent) return _deepLinkCampaigns.TryGetCampaign(campaign, spot);
        return campaign;
    }

    public bool IsCampaignAvailable(string campaignName, string spot, IReadOnlyDictionary<string, object>? customParams)
    {
        ArgumentNullException.ThrowIfNull(campaignName);
        ArgumentNullException.ThrowIfNull(spot);
        if (!_nexalo.Initialized) return false;
        var merged = CombineParams(spot, customParams);
        var answer = _nexalo.IsCampaignAvailable(campaignName, spot, merged);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "IsCampaignAvailable:{0} Name:{1}), Spot:{2} Params:{3}\nGlobal:{4}\nLocal:{5}",
            answer, campaignName, spot, Pairs(merged), Pairs(GlobalOf(spot)), Pairs(customParams)));
        return answer;
    }

    /// <summary>Sends <paramref name="value"/> as <paramref name="param"/> with every later request of the spot (a request's own value wins).</summary>
    public void SetParam(string spotName, string param, object value)
    {
        ArgumentNullException.ThrowIfNull(spotName);
        ArgumentNullException.ThrowIfNull(param);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Adding global param {0}: {1} for spot {2}", param, value, spotName));
        if (!_globalParams.TryGetValue(spotName, out var map))
        {
            map = new Dictionary<string, object>(StringComparer.Ordinal);
            _globalParams.Add(spotName, map);
        }
        map[param] = value;
    }

    public void SetParams(string spotName, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        foreach (var (param, value) in parameters) SetParam(spotName, param, value);
    }

    public void RemoveParam(string spotName, string param)
    {
        VerboseLog("Removing param '" + param + "' for spot " + spotName);
        if (!_globalParams.TryGetValue(spotName, out var map)) return;
        map.Remove(param);
        if (map.Count == 0) _globalParams.Remove(spotName);
    }

    public void RemoveAllParams(string spotName)
    {
        VerboseLog("Removing all params for spot " + spotName);
        _globalParams.Remove(spotName);
    }

    [Obsolete("Use SetParam instead")]
    public void AddParam(string spotName, string param, object value)
    {
    }

    [Obsolete("Use SetParams instead")]
    public void AddParams(string spotName, IReadOnlyDictionary<string, object> parameters)
    {
    }

    /// <summary>The global parameters of the spot, or none.</summary>
    public IReadOnlyDictionary<string, object>? GlobalOf(string spot) => _globalParams.GetValueOrDefault(spot);

    // A fresh map per request: the SDK may keep the parameters it was given with its record of the request.
    private Dictionary<string, object> CombineParams(string spot, IReadOnlyDictionary<string, object>? customParams)
    {
        var merged = new Dictionary<string, object>(StringComparer.Ordinal);
        var global = GlobalOf(spot);
        if (global != null)
        {
            foreach (var (key, value) in global) merged[key] = value;
        }
        if (customParams != null)
        {
            foreach (var (key, value) in customParams) merged[key] = value;
        }
        VerboseLog("Getting campaign for spot '" + spot + "' with params:" + Pairs(merged) + "\nGlobal:" + Pairs(global) + "\nLocal:" + Pairs(customParams));
        return merged;
    }

    private static string Pairs(IReadOnlyDictionary<string, object>? pairs)
    {
        if (pairs == null) return " Empty";
        var text = new StringBuilder();
        foreach (var (key, value) in pairs) text.AppendFormat(CultureInfo.InvariantCulture, " {0} = {1};", key, value);
        return text.ToString();
    }
}

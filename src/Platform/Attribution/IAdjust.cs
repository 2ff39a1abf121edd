using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The attribution SDK: start-up, milestone events by token with callback parameters, ad revenue, offline mode.</summary>
public interface IAdjust
{
    bool IsStarted { get; }

    /// <summary>Starts the SDK for an app token and environment ("sandbox" or "production"); throws when it cannot.</summary>
    Task StartAsync(string appToken, string environment, CancellationToken token);

    /// <summary>Starts the SDK with its full configuration and callbacks; throws when it cannot.</summary>
    Task StartAsync(AdjustStartConfig config, CancellationToken token);

    /// <summary>A parameter every callback of every request carries.</summary>
    void AddGlobalCallbackParameter(string key, string value);

    /// <summary>A parameter every partner of every request receives.</summary>
    void AddGlobalPartnerParameter(string key, string value);

    /// <summary>Asks for the current attribution; the answer comes through the attribution callback.</summary>
    void RequestAttribution();

    /// <summary>Hands the push-messaging token to the SDK.</summary>
    void SetPushToken(string pushToken);

    /// <summary>Tracks the event of a token; throws before the start.</summary>
    void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters);

    /// <summary>Tracks the event of a token without parameters of its own.</summary>
    void TrackEvent(string eventToken) => TrackEvent(eventToken, []);

    /// <summary>Tracks a paid ad impression; throws before the start.</summary>
    void TrackAdRevenue(AdjustAdRevenueRecord adRevenue);

    /// <summary>While offline, events are held by the SDK (the desktop stand-in records them with the flag).</summary>
    void SetOfflineMode(bool offline);

    /// <summary>Sends a data-sharing event with its partner options.</summary>
    void TrackThirdPartySharing(AdjustThirdPartySharing sharing);

    /// <summary>Sends the player's measurement consent; while it is denied the SDK sends nothing else. Kept across starts.</summary>
    void TrackMeasurementConsent(bool enabled);
}

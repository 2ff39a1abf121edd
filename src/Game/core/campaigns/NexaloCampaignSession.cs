using System;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The campaign bridge's session as the main screens wait for it: started once the module player has asked for this
/// run's session-start campaign. The bridge is looked up when asked, so the screens' services can be made first.
/// </summary>
public sealed class NexaloCampaignSession : ICampaignSession
{
    private readonly Func<ISessionStartCampaign?> _bridge;

    public NexaloCampaignSession(Func<ISessionStartCampaign?> bridge)
    {
        ArgumentNullException.ThrowIfNull(bridge);
        _bridge = bridge;
    }

    /// <summary>False while the bridge is missing or has not been asked yet.</summary>
    public bool SessionStarted => _bridge() is { SessionStarted: true };
}

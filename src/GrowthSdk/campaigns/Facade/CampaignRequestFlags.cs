using System;

namespace Nexalo;

/// <summary>How a campaign is requested.</summary>
[Flags]
public enum CampaignRequestFlags
{
    None = 0,

    /// <summary>Looked up without recording a request.</summary>
    Silent = 1,

    /// <summary><see cref="CampaignType"/> values among the parameters are sent as their wire strings.</summary>
    ReplaceCampaignTypeWithString = 2,
}

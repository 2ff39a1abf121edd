using System;

namespace Nexalo;

/// <summary>How a campaign request is made.</summary>
[Flags]
public enum CampaignRequestFlags
{
    None = 0,

    /// <summary>The campaign is looked up without recording a request.</summary>
    Silent = 1,

    /// <summary>Values of type <see cref="CampaignType"/> among the custom parameters are replaced by their wire strings first.</summary>
    ReplaceCampaignTypeWithString = 2,
}

namespace Brimwell.Velmo;

/// <summary>Stands in while there is no campaign bridge: with no growth SDK there is no session to wait for.</summary>
public sealed class CampaignSessionOffline : ICampaignSession
{
    public bool SessionStarted => true;
}

namespace Brimwell.Velmo;

/// <summary>Whether the growth SDK's session has started, as the campaign bridge reports it.</summary>
public interface ICampaignSession
{
    bool SessionStarted { get; }
}

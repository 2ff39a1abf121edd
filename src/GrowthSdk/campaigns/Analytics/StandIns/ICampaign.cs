namespace Nexalo;

/// <summary>A campaign handed to the app; its name is its identity for requests, counters and offers.</summary>
public interface ICampaign
{
    string Name { get; }

    CampaignType Type { get; }
}

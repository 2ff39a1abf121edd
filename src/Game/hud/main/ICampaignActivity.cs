namespace Brimwell.Velmo;

/// <summary>Whether the campaign bridge runs any campaign now.</summary>
public interface ICampaignActivity
{
    bool AnyCampaignInProgress { get; }
}

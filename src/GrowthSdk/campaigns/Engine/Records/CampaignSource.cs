namespace Nexalo;

/// <summary>The requested event or spot name and the path by which the campaign qualified.</summary>
public sealed class CampaignSource
{
    public CampaignSource(string name, SourceType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public SourceType Type { get; }
}

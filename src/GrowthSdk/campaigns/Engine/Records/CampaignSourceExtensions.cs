namespace Nexalo;

public static class CampaignSourceExtensions
{
    /// <summary>Impressions on a placement count towards no impression limit or interval.</summary>
    public static bool HasImpressionLimits(this SourceType type) => type is SourceType.Event or SourceType.Trigger;
}

/*
 * Reports that no parser was found, naming the campaign and its type text.
 */
namespace Nexalo;

public class NexaloInvalidCampaignParserException : NexaloException
{
    public NexaloInvalidCampaignParserException(string? campaignName, string typeText)
        : base("Parser for campaign " + campaignName + " with type " + typeText + " not found")
    {
    }
}

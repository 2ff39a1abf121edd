/*
 * Carries only a name, with the type fixed to RateReview.
 */
namespace Nexalo;

public class RateReviewCampaign : ICampaign
{
    public string Name { get; set; } = string.Empty;

    public CampaignType Type => CampaignType.RateReview;
}

/*
 * Lets callers reach a campaign's screen without knowing its concrete class.
 */
namespace Nexalo;

public interface ICampaignWithCreative : ICampaign
{
    ICreative Creative { get; }
}

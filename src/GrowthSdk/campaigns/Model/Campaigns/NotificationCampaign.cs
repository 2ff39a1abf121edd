/*
 * Carries a notification campaign's name and creative; it has no product list and its type is
 * fixed.
 */
namespace Nexalo;

public class NotificationCampaign : ICampaignWithCreative
{
    public string Name { get; set; } = string.Empty;

    public CampaignType Type { get; } = CampaignType.Notification;

    public ICreative Creative { get; set; } = null!;
}

/*
 * Lists paying filters, serialised as free and paying, unlike CampaignInAppStatus with its _users
 * endings.
 */
using System.Runtime.Serialization;

namespace Nexalo;

public enum CampaignPayingStatus
{
    [EnumMember(Value = "all_users")] AllUsers = 0,
    [EnumMember(Value = "free")] FreeUsers = 1,
    [EnumMember(Value = "paying")] PayingUsers = 2,
}

/*
 * Lists in-app purchase filters, matched in InternalModelExtensions against the user's InAppStatus
 * alone.
 */
using System.Runtime.Serialization;

namespace Nexalo;

public enum CampaignInAppStatus
{
    [EnumMember(Value = "all_users")] AllUsers = 0,
    [EnumMember(Value = "free_users")] FreeUsers = 1,
    [EnumMember(Value = "paying_users")] PayingUsers = 2,
}

/*
 * Lists authorisation filters; InternalModelExtensions matches them against the user, and the
 * EnumMember strings give their serialised names.
 */
using System.Runtime.Serialization;

namespace Nexalo;

public enum CampaignAuthorizationStatus
{
    [EnumMember(Value = "all_users")] AllUsers = 0,
    [EnumMember(Value = "unauthorized")] Unauthorized = 1,
    [EnumMember(Value = "authorized")] Authorized = 2,
}

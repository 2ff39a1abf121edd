using System.Runtime.Serialization;

namespace Nexalo;

public enum AuthorizationStatus
{
    [EnumMember(Value = "authorized")] Authorized = 0,
    [EnumMember(Value = "unauthorized")] Unauthorized = 1,
    [EnumMember(Value = "unknown")] Unknown = 2,
}

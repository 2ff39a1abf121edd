using System.Runtime.Serialization;

namespace Nexalo;

public enum InAppStatus
{
    [EnumMember(Value = "free")] NeverPurchased = 0,
    [EnumMember(Value = "paying")] Purchased = 1,
}

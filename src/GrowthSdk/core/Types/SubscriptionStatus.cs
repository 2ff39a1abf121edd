using System.Runtime.Serialization;

namespace Nexalo;

public enum SubscriptionStatus
{
    [EnumMember(Value = "free")] Inactive = 0,
    [EnumMember(Value = "trial")] Trial = 1,
    [EnumMember(Value = "paid")] Paid = 2,
    [EnumMember(Value = "trial_cancelled")] ExpiredTrial = 3,
    [EnumMember(Value = "paid_cancelled")] ExpiredPaid = 4,
}

using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>How the first level chest reward was taken: doubled by a campaign or as it was.</summary>
public enum GetRewardType
{
    [EnumMember(Value = "custom")] Custom = 0,
    [EnumMember(Value = "double")] Double = 1,
}

using System.Runtime.Serialization;

namespace Halcyra.Core.WheelDiscount;

/// <summary>What a wheel-discount sector holds, by its wire text.</summary>
public enum RewardType
{
    [EnumMember(Value = "discount")]
    Discount = 0,

    [EnumMember(Value = "more_chance")]
    MoreChance = 1,
}

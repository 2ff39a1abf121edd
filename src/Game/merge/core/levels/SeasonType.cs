using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>The merge seasons. Member names name the seasons' level folders.</summary>
public enum SeasonType
{
    [EnumMember(Value = "fast_food")]
    FastFood = 0,

    [EnumMember(Value = "focus")]
    Focus = 1,

    [EnumMember(Value = "furniture")]
    Furniture = 2,

    [EnumMember(Value = "toys")]
    Toys = 3,

    [EnumMember(Value = "cafe")]
    Cafe = 4,

    [EnumMember(Value = "sport")]
    Sport = 5,
}

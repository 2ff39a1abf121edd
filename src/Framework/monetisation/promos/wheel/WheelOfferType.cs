using System.Runtime.Serialization;

namespace Halcyra.Core;

/// <summary>The wheel designs of the wheel offer, by their wire text.</summary>
public enum WheelOfferType
{
    [EnumMember(Value = "wooden")]
    Wooden = 0,

    [EnumMember(Value = "golden")]
    Golden = 1,
}

using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The game's wallet inventories; the wire name is the wallet's id of each.</summary>
[CurrenciesContainer]
public enum VelmoInventoryType
{
    [EnumMember(Value = "food")] Food = 0,
    [EnumMember(Value = "toilet")] Toilet = 1,
    [EnumMember(Value = "play")] Play = 2,
    [EnumMember(Value = "sleep")] Sleep = 3,
    [EnumMember(Value = "design")] Design = 4,
    [EnumMember(Value = "look")] Look = 5,
}

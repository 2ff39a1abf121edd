/*
 * Lists the kinds of reward and ties each to a fixed number and a serialized name, which can
 * differ from the member's: Coin is 0 and "coins".
 */
using System.Runtime.Serialization;

namespace Brimwell.Velmo;

public enum RewardType
{
    [EnumMember(Value = "Star")] Star = -1,
    [EnumMember(Value = "coins")] Coin = 0,
    [EnumMember(Value = "HumanEats")] HumanEats = 1,
    [EnumMember(Value = "Toys")] Toy = 2,
    [EnumMember(Value = "Beds")] Beds = 3,
    [EnumMember(Value = "Trays")] Trays = 4,
    [EnumMember(Value = "Room")] Room = 16,
    [EnumMember(Value = "Eye")] Eye = 17,
    [EnumMember(Value = "Skin")] Skin = 18,
    [EnumMember(Value = "PiggyBankCoins")] PiggyBankCoins = 20,
}

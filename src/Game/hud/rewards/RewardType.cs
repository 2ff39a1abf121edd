/*
 * Kinds of reward, each with a fixed number and a serialized name. A new kind needs its own case
 * in SaveReward, which otherwise stores nothing, and in ToButtonType, which otherwise throws.
 */
using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoriesContainer]
public enum RewardType
{
    [EnumMember(Value = "Star")] Star = -1,
    /// <summary>
    /// Zero makes this the value of an unset RewardType. The EnumMember text differs from the
    /// member name here.
    /// </summary>
    [EnumMember(Value = "coins")] Coin = 0,
    [EnumMember(Value = "HumanEats")] [CategoryElementsContainer(typeof(FoodType))] HumanEats = 1,
    [EnumMember(Value = "Toys")] [CategoryElementsContainer(typeof(ToyType))] Toy = 2,
    [EnumMember(Value = "Beds")] [CategoryElementsContainer(typeof(MatType))] Beds = 3,
    [EnumMember(Value = "Trays")] [CategoryElementsContainer(typeof(TrayType))] Trays = 4,
    [EnumMember(Value = "Room")] Room = 16,
    [EnumMember(Value = "Eye")] [CategoryElementsContainer(typeof(AnimalEyeType))] Eye = 17,
    [EnumMember(Value = "Skin")] [CategoryElementsContainer(typeof(AnimalSkinType))] Skin = 18,
    [EnumMember(Value = "PiggyBankCoins")] PiggyBankCoins = 20,
}

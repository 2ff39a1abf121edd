/*
 * Supplies the enums that the wallet tests use as typed ids: the container attribute gives the
 * kind of entry, and EnumMember the string id, so Money.Coins and "coins" reach the same balance.
 */
using System.Runtime.Serialization;
using Halcyra.Core;

namespace Velmo.Framework.Tests.Economy;

[CurrenciesContainer]
internal enum Money
{
    [EnumMember(Value = "coins")] Coins = 0,
    [EnumMember(Value = "gems")] Gems = 1,
    [EnumMember(Value = "boost")] Boost = 2,
    [EnumMember(Value = "vip")] Vip = 3,
    Unnamed = 4,
}

[NonConsumableContainer]
internal enum Goods
{
    [EnumMember(Value = "noads")] NoAds = 0,
    [EnumMember(Value = "gold_frame")] GoldFrame = 1,
}

[CategoryContainer("HumanEats")]
internal enum Dish
{
    /// <summary>
    /// Members carry no string id; the number addresses the entry, as 3 does in HumanEats_3.
    /// </summary>
    None = 0,
    Burger = 3,
    Donut = 5,
}

[CategoriesContainer]
internal enum Shelf
{
    [EnumMember(Value = "Floor")] Floor = 0,
    [EnumMember(Value = "Wall")] Wall = 1,
}

[CollectionElementsContainer]
internal enum Badge : uint
{
    [EnumMember(Value = "star")] Star = 1,
    [EnumMember(Value = "moon")] Moon = 2,
    [EnumMember(Value = "sun")] Sun = 4,
    /// <summary>
    /// 6 is 2 | 4, the bits of Moon and Sun together.
    /// </summary>
    [EnumMember(Value = "eclipse")] Eclipse = 6,
}

[CollectionsContainer(typeof(Badge))]
internal enum Albums
{
    [EnumMember(Value = "sky")] Sky = 0,
}

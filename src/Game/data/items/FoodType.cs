/*
 * Numbers the foods; FoodItemInfo exposes the number as TypeIndex, so renumbering a member changes
 * that index.
 */
using Halcyra.Core;

namespace Brimwell.Velmo;

[CategoryContainer("HumanEats")]
public enum FoodType
{
    /// <summary>
    /// Also the type of a record whose JSON has no m_foodType.
    /// </summary>
    [BalanceSkip] None = 0,
    Burger = 1,
    Donut = 2,
    Bananas = 3,
    Hotdog = 4,
    Spaghetti = 5,
    Sandwich = 6,
    Pizza = 7,
    PinkHeart = 8,
    Cherries = 9,
    Chicken = 10,
    ChickenLeg = 11,
    RainbowCookie = 12,
    Egg = 13,
    Icecream = 14,
    Mint = 15,
    UfoPlanet = 16,
    Pears = 17,
    Pelmeni = 18,
    SalmonSteak = 19,
    WhiteDonut = 20,
    Ribs = 21,
    Sushi = 22,
    [FreeItem] Usual = 23,
}

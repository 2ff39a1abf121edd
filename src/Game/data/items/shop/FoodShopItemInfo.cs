using System.Collections.Generic;
using Newtonsoft.Json;
using Velmo.Engine;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class FoodShopItemInfo : ShopItemInfoOld
{
    [JsonProperty("m_foodType")] private FoodType m_foodType = FoodType.Usual;

    public FoodShopItemInfo()
    {
    }

    public FoodShopItemInfo(FoodType type)
    {
        m_foodType = type;
    }

    public FoodType FoodType => m_foodType;

    public override HappinessType HappinessType => HappinessType.Feed;
    public override int ItemType => (int)m_foodType;
    public override AnimalBehaviourType AnimalBehaviourType => AnimalBehaviourType.HappinesFeed;
    public override int Stars => RequireShop.Storage.FoodBalance.GetStars(m_foodType);
    public override VelmoInventoryType VelmoInventoryType => VelmoInventoryType.Food;
    public override int Price => RequireShop.Storage.FoodBalance.GetPrice(m_foodType);
    public override bool IsUsual => m_foodType is FoodType.Usual or FoodType.None;
    public override int VisualCount => RequireShop.VisualCounts.GetVisualCount(m_foodType);

    public const string FoodChildName = "Food";
    public const float FoodScale = 1.7f;

    /// <summary>The kitten's food plate record; the care-item panel keeps it for the bowls.</summary>
    public AnimalFoodPropInfo AnimalPropInfo =>
        Props.LoadAnimalPropInfo<AnimalFoodPropInfo>(AnimalPropType.FoodPlate, AnimalAgeType.Puppy);

    /// <summary>
    /// Creates the bowl holding this food under the anchor in <c>args[0]</c> from the plate record in <c>args[1]</c>,
    /// with the food shown 1.7 times larger; null for arguments of another kind.
    /// </summary>
    public override GameObject? CreateObject(object[] args)
    {
        if (args is not { Length: > 1 } || args[0] is not Transform anchor || args[1] is not AnimalFoodPropInfo plate) return null;
        var created = plate.CreateProp(m_foodType, anchor);
        var food = created.Transform.ChildCount > 0 ? created.Transform.GetChild(0).Find(FoodChildName) : null;
        if (food != null) food.LocalScale *= FoodScale;
        return created;
    }

    /// <summary>The items the care-item panel shows for the need, in display order.</summary>
    public static List<ShopItemInfoOld> GetSortedItemsInfo(ShopItemsBalance shop) => shop.GetSortedFoods();
}

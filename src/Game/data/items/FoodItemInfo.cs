/*
 * Adds the food type to the shared ItemInfo fields and exposes it as a number and as an object.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class FoodItemInfo : ItemInfo
{
    [JsonProperty("m_foodType")] private FoodType m_foodType;

    public FoodItemInfo()
    {
    }

    /// <summary>
    /// Price, stars and the rest keep ItemInfo's defaults.
    /// </summary>
    public FoodItemInfo(FoodType type)
    {
        m_foodType = type;
    }

    public FoodType FoodType => m_foodType;

    public override int TypeIndex => (int)m_foodType;

    public override object Type => m_foodType;
}

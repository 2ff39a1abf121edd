namespace Brimwell.Velmo;

/// <summary>A row of the looks shop: a skin or an eye colour; in use when the cat's saved look is this one.</summary>
public sealed class ShopLookItem : NonConsumableShopItem<CatLookCategory>
{
    public const string RewardedSpotName = "CatDecorRewarded";

    protected override string RewardedSpot => RewardedSpotName;

    public override bool IsApplied()
    {
        var record = ItemInfo;
        var cat = Services.Animal;
        if (record == null || cat == null) return false;
        return record.CategoryType switch
        {
            CatLookCategory.Skin => (int)cat.AnimalSkinType == record.Index,
            CatLookCategory.Eyes => (int)cat.AnimalEyeType == record.Index,
            _ => false,
        };
    }
}

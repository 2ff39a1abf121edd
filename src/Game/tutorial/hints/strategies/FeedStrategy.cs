using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The feed need's hint; its items are FoodType values.</summary>
public sealed class FeedStrategy : HappinessHintStrategy
{
    public override object ItemType => (FoodType)_typeIndex;

    public override int FreeItemTypeIndex => (int)FoodType.Usual;

    public FoodType FoodType => (FoodType)_typeIndex;

    /// <summary>The free food shows the age's own picture.</summary>
    protected override Sprite? ItemSprite(HintConfig? hintConfig) =>
        FoodType == FoodType.Usual ? hintConfig?.FreeFoodIcon(Manager.Services.Animal()?.AnimalAge ?? AnimalAgeType.Puppy) : base.ItemSprite(hintConfig);

    protected override IEnumerable<ItemInfo> ItemsOf(BalanceStorage storage) => storage.Items<FoodItemInfo>() ?? System.Array.Empty<FoodItemInfo>();
}

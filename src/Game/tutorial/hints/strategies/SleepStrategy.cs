using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The sleep need's hint; its items are MatType values.</summary>
public sealed class SleepStrategy : HappinessHintStrategy
{
    public override object ItemType => (MatType)_typeIndex;

    public override int FreeItemTypeIndex => (int)MatType.Dummy;

    public MatType MatType => (MatType)_typeIndex;

    /// <summary>The first two mats show the age's own picture.</summary>
    protected override Sprite? ItemSprite(HintConfig? hintConfig) =>
        _typeIndex is 0 or 1 ? hintConfig?.FreeMatIcon(Manager.Services.Animal()?.AnimalAge ?? AnimalAgeType.Puppy) : base.ItemSprite(hintConfig);

    protected override IEnumerable<ItemInfo> ItemsOf(BalanceStorage storage) => storage.Items<MatItemInfo>() ?? System.Array.Empty<MatItemInfo>();
}

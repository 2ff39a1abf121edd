using System;

namespace Brimwell.Velmo;

/// <summary>Skin mesh templates by the skins' shop information (the balance's shop items).</summary>
public sealed class ShopSkinMeshes : ICatSkinMeshes
{
    private readonly Func<AnimalSkinType, SkinCustomizeItemInfo?> _load;

    /// <param name="load">The shop information of a skin, for example <c>ShopItemsBalance.LoadSkinShopInfo</c>.</param>
    public ShopSkinMeshes(Func<AnimalSkinType, SkinCustomizeItemInfo?> load)
    {
        _load = load ?? throw new ArgumentNullException(nameof(load));
    }

    public string GetMeshKey(AnimalSkinType skin, AnimalAgeType age)
    {
        var info = _load(skin) ?? throw new InvalidOperationException("No shop information for the skin '" + skin + "'");
        var key = info.GetMeshAssetReferenceItem(age);
        return string.IsNullOrEmpty(key) ? throw new InvalidOperationException("The skin '" + skin + "' has no mesh for the age '" + age + "'") : key;
    }
}

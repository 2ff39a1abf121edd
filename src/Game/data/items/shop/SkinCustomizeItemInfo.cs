/*
 * Holds a skin's icon and its model references by age, as read from JSON;
 * GetMeshAssetReferenceItem searches those references for one age.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The customisation asset of a skin: its icon and its model per age.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SkinCustomizeItemInfo
{
    [JsonProperty("m_skinType")] private AnimalSkinType m_skinType = AnimalSkinType.DaringRed;
    [JsonProperty("m_icon")] private string? m_icon = null;
    [JsonProperty("_meshAssetReferenceItems")] private MeshAssetReferenceItem[] _meshAssetReferenceItems = Array.Empty<MeshAssetReferenceItem>();

    public SkinCustomizeItemInfo()
    {
    }

    public SkinCustomizeItemInfo(AnimalSkinType skin, params MeshAssetReferenceItem[] meshes)
    {
        m_skinType = skin;
        _meshAssetReferenceItems = meshes;
    }

    public AnimalSkinType AnimalSkinType => m_skinType;
    public string? Icon => m_icon;

    /// <summary>
    /// Takes the first entry for the age. An age without an entry throws ArgumentException, while
    /// an entry whose AssetReference is null returns null, so a caller has both cases to handle.
    /// </summary>
    public string? GetMeshAssetReferenceItem(AnimalAgeType ageType) =>
        (_meshAssetReferenceItems.FirstOrDefault(item => item.Age == ageType)
            ?? throw new ArgumentException("GetMeshAssetReferenceItem (ageType=" + ageType + "): There isn't any assetReference.")).AssetReference;
}

using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// Which items of each chain the player has produced: chain (keyed by its wire name in files) → its items in code
/// order with a flag each. <see cref="FuelGroups"/> completes the lists; existing entries and flags stay.
/// </summary>
public sealed class MergeSequenceData
{
    private const int LastChain = (int)CellCategoryType.Pyramide;

    [JsonProperty("merge_sequence_groups")]
    public Dictionary<CellCategoryType, List<MergeSequenceItem>>? Groups { get; set; }

    /// <summary>Adds every missing chain and every missing item of a chain (not visible), after the existing ones.</summary>
    public void FuelGroups()
    {
        if (Groups == null || Groups.Count == 0) Groups = new Dictionary<CellCategoryType, List<MergeSequenceItem>>();
        for (var chain = 0; chain <= LastChain; chain++)
        {
            var list = GetOrAddList((CellCategoryType)chain);
            for (var code = chain * 100; ((CellType)(short)code).IsDefined(); code++)
            {
                var type = (CellType)(short)code;
                if (!Contains(list, type)) list.Add(new MergeSequenceItem(type, false));
            }
        }
    }

    /// <summary>Makes sure the chain has a list; whether that list holds <paramref name="cellType"/>.</summary>
    public bool ExistValue(CellCategoryType category, CellType cellType)
    {
        Groups ??= new Dictionary<CellCategoryType, List<MergeSequenceItem>>();
        return Contains(GetOrAddList(category), cellType);
    }

    /// <summary>Marks the item produced; true only the first time (false when its chain or entry is missing).</summary>
    public bool MarkVisible(CellType cellType)
    {
        var item = Find(cellType.ToCategory(), cellType);
        if (item == null || item.IsVisible) return false;
        item.IsVisible = true;
        return true;
    }

    /// <summary>The item's flag; true when its chain or entry is not listed.</summary>
    public bool IsVisible(CellCategoryType category, CellType cellType) => Find(category, cellType)?.IsVisible ?? true;

    private MergeSequenceItem? Find(CellCategoryType category, CellType cellType)
    {
        if (Groups == null || !Groups.TryGetValue(category, out var list) || list == null) return null;
        foreach (var item in list)
        {
            if (item != null && item.ItemType == cellType) return item;
        }
        return null;
    }

    private List<MergeSequenceItem> GetOrAddList(CellCategoryType category)
    {
        if (!Groups!.TryGetValue(category, out var list) || list == null)
        {
            list = new List<MergeSequenceItem>();
            Groups[category] = list;
        }
        return list;
    }

    private static bool Contains(List<MergeSequenceItem> list, CellType type)
    {
        foreach (var item in list)
        {
            if (item != null && item.ItemType == type) return true;
        }
        return false;
    }
}

using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One item of a chain and whether the player has produced it at least once.</summary>
public sealed class MergeSequenceItem
{
    public MergeSequenceItem()
    {
    }

    public MergeSequenceItem(CellType itemType, bool isVisible)
    {
        ItemType = itemType;
        IsVisible = isVisible;
    }

    [JsonProperty("item_type")]
    public CellType ItemType { get; set; }

    [JsonProperty("is_visible")]
    public bool IsVisible { get; set; }
}

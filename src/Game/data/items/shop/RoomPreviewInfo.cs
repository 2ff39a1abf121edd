using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The preview picture of one room prop.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RoomPreviewInfo
{
    [JsonProperty("m_propCategory")] private RoomPropCategory m_propCategory = RoomPropCategory.Wall;
    [JsonProperty("m_index")] private int m_index;
    [JsonProperty("m_sprite")] private string? m_sprite;

    public RoomPreviewInfo()
    {
    }

    public RoomPreviewInfo(RoomPropCategory propCategory, int index, string? sprite)
    {
        m_propCategory = propCategory;
        m_index = index;
        m_sprite = sprite;
    }

    public RoomPropCategory PropCategory => m_propCategory;

    /// <summary>The preview's place in the room; the same as <see cref="PropCategory"/>.</summary>
    public RoomPropCategory Category => m_propCategory;
    public int Index => m_index;
    public string? Sprite => m_sprite;
}

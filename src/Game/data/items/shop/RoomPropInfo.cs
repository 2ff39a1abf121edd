using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A piece of room decoration: its place in the room (floor, wall, window, left or right group) and its index there.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class RoomPropInfo
{
    [JsonProperty("m_propCategory")] private RoomPropCategory m_propCategory = RoomPropCategory.Wall;
    [JsonProperty("m_index")] private int m_index;

    public RoomPropCategory PropCategory
    {
        get => m_propCategory;
        set => m_propCategory = value;
    }

    public int Index
    {
        get => m_index;
        set => m_index = value;
    }
}

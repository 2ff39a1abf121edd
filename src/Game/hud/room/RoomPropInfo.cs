using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A room prop asset: its category and index.</summary>
public class RoomPropInfo
{
    [SerializeField] private RoomPropCategory m_propCategory;
    [SerializeField] private int m_index;

    public RoomPropCategory PropCategory { get => m_propCategory; set => m_propCategory = value; }

    public int Index { get => m_index; set => m_index = value; }
}

using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A room prop that is a material (a floor or a wall).</summary>
public class RoomMaterialInfo : RoomPropInfo
{
    [SerializeField] private Material? m_material;

    public Material? Material { get => m_material; set => m_material = value; }
}

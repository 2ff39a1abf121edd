using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Decoration that is a material: a floor covering or a wallpaper.</summary>
public class RoomMaterialInfo : RoomPropInfo
{
    private Material? m_material;

    public Material? Material
    {
        get => m_material;
        set => m_material = value;
    }
}

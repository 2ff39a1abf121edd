using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Decoration that is an object: its template, with the material it may take.</summary>
public class RoomModelInfo : RoomMaterialInfo
{
    private Prefab? m_model;

    public Prefab? Model
    {
        get => m_model;
        set => m_model = value;
    }
}

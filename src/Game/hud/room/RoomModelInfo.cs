using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A room prop that is a model to place (a window or a furniture group); it carries a material too.</summary>
public class RoomModelInfo : RoomMaterialInfo
{
    [SerializeField] private GameObject? m_model;

    public GameObject? Model { get => m_model; set => m_model = value; }
}

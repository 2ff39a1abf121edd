using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The switch between the room and AR modes; its picture tells which mode is current.</summary>
public class SwitchARButton : Behaviour
{
    [SerializeField] private Image? m_image;
    [SerializeField] private Sprite? m_arSprite;
    [SerializeField] private Sprite? m_roomSprite;

    public Image? Image { get => m_image; set => m_image = value; }

    public Sprite? ArSprite { get => m_arSprite; set => m_arSprite = value; }

    public Sprite? RoomSprite { get => m_roomSprite; set => m_roomSprite = value; }

    /// <summary>In the room the room picture shows, in any other scene the AR one; the image then takes its picture's size.</summary>
    [Inject]
    public void Construct([InjectOptional] ISceneSelection? sceneSelection)
    {
        if (sceneSelection == null || m_image == null) return;
        m_image.Sprite = sceneSelection.CurrentScene == SceneNames.LarkRoom ? m_roomSprite : m_arSprite;
        m_image.SetNativeSize();
    }
}

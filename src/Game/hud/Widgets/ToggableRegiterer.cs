using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Registers the tab on its own object with a group elsewhere in the scene.</summary>
public class ToggableRegiterer : Behaviour
{
    [SerializeField] private ToggableGroup? m_group;

    public ToggableGroup? Group { get => m_group; set => m_group = value; }

    protected override void Start()
    {
        if (m_group != null && GetComponent<CustomTabButton>() is { } tab) m_group.Register(tab);
    }
}

using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A category tab that swaps two animated panels: it hides one and shows the other.</summary>
public class CategoryButton : Behaviour
{
    [SerializeField] private PanelAnimationUI? m_HidePanel;
    [SerializeField] private PanelAnimationUI? m_ShowPanel;

    public PanelAnimationUI? HidePanel { get => m_HidePanel; set => m_HidePanel = value; }

    public PanelAnimationUI? ShowPanel { get => m_ShowPanel; set => m_ShowPanel = value; }

    public void ActionCategory()
    {
        m_HidePanel?.Hide();
        m_ShowPanel?.Show();
    }

    /// <summary>A shown panel only restarts its countdown; otherwise the panels swap.</summary>
    public void OpenCategory()
    {
        if (m_ShowPanel is { IsPanelShowed: true }) m_ShowPanel.ActivateHideDuration();
        else ActionCategory();
    }
}

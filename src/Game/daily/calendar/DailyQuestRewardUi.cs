using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A small reward cell: an icon and a count, whose count view hides for a single item.</summary>
public sealed class DailyQuestRewardUi : Behaviour
{
    [SerializeField] private Image? m_Icon;
    [SerializeField] private GameObject? m_CountView;
    [SerializeField] private Label? m_Count;

    public Image? Icon { get => m_Icon; set => m_Icon = value; }
    public GameObject? CountView { get => m_CountView; set => m_CountView = value; }
    public Label? Count { get => m_Count; set => m_Count = value; }

    public void SetRewardInfo(Sprite? icon, int count)
    {
        if (m_Icon != null) m_Icon.Sprite = icon;
        if (m_Count != null) m_Count.Text = count.ToString(CultureInfo.InvariantCulture);
        m_CountView?.SetActive(count != 1);
    }
}

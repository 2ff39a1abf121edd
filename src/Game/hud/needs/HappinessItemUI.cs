using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Base of an item slot of a need: the item's icon with its count, or a plus that leads to the shop. A tap runs the
/// item's animation when an item is placed and opens the shop otherwise.
/// </summary>
public abstract class HappinessItemUI : Behaviour
{
    [SerializeField] private GameObject? m_plusIcon;
    [SerializeField] private Button? m_button;
    [SerializeField] private Image? m_itemIcon;
    [SerializeField] private Label? m_itemsCount;

    public GameObject? PlusIcon { get => m_plusIcon; set => m_plusIcon = value; }

    public Button? Button { get => m_button; set => m_button = value; }

    public Image? ItemIcon { get => m_itemIcon; set => m_itemIcon = value; }

    public Label? ItemsCount { get => m_itemsCount; set => m_itemsCount = value; }

    /// <summary>Whether an item is placed in the slot.</summary>
    public abstract bool IsToySet { get; }

    public virtual void ResetItem()
    {
        if (m_itemIcon != null) m_itemIcon.Sprite = null;
        SetToyActive(false);
    }

    public void Init(Sprite? sprite, int count)
    {
        if (m_itemIcon != null) m_itemIcon.Sprite = sprite;
        if (m_itemsCount != null) m_itemsCount.Text = count.ToString(CultureInfo.InvariantCulture);
        SetToyActive(true);
    }

    public void SetToyActive(bool value)
    {
        m_plusIcon?.SetActive(!value);
        m_itemIcon?.GameObject.SetActive(value);
        m_itemsCount?.Transform.Parent?.GameObject.SetActive(value);
    }

    public void OnItemCountChanged(int newCount)
    {
        if (m_itemsCount != null) m_itemsCount.Text = newCount.ToString(CultureInfo.InvariantCulture);
        if (newCount == 0) ResetItem();
    }

    protected override void Start() => m_button?.OnClick.AddListener(OnButtonClicked);

    protected override void OnDestroy()
    {
        m_button?.OnClick.RemoveListener(OnButtonClicked);
        base.OnDestroy();
    }

    public abstract void RunAnimation();

    public abstract void OpenShop();

    private void OnButtonClicked()
    {
        if (IsToySet) RunAnimation();
        else OpenShop();
    }
}

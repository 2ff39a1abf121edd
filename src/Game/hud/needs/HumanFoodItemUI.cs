using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A slot of the food panel: an owned food with its count, or a plus. Tapping a food gives it to the cat's feed
/// behaviour; tapping the plus asks for the shop. The count follows the cat model and the slot empties at 0.
/// </summary>
public class HumanFoodItemUI : Behaviour
{
    [SerializeField] private GameObject? m_plusIcon;
    [SerializeField] private Button? m_actionButton;
    [SerializeField] private Image? m_humanFood;
    [SerializeField] private Label? m_humanFoodCount;

    private AnimalInfo? _info;
    private IMainManager? _main;
    private IItemIcons? _icons;
    private AnimalInfo? _followed;
    private bool m_isActivatedItem;

    public FoodType FoodShopItemType { get; private set; }

    public GameObject? PlusIcon { get => m_plusIcon; set => m_plusIcon = value; }

    public Button? ActionButton { get => m_actionButton; set => m_actionButton = value; }

    public Image? HumanFood { get => m_humanFood; set => m_humanFood = value; }

    public Label? HumanFoodCount { get => m_humanFoodCount; set => m_humanFoodCount = value; }

    public bool IsActivatedItem => m_isActivatedItem;

    /// <summary>Raised when the plus of an empty slot is tapped.</summary>
    public UIEvent OnNeedOpenShop { get; } = new();

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? info, [InjectOptional] IMainManager? main, [InjectOptional] IItemIcons? icons)
    {
        _info = info;
        _main = main;
        _icons = icons;
    }

    private IMainManager? Main => _main ?? MainManager.InstanceOrNull;

    private AnimalInfo? Info => _info ?? Main?.AnimalInfo;

    public void SetFood(FoodShopItemInfo info, int count)
    {
        System.ArgumentNullException.ThrowIfNull(info);
        FoodShopItemType = info.FoodType;
        if (m_humanFood != null) m_humanFood.Sprite = _icons?.Get(info.Icon) ?? HudIcons.Get(HudIconKind.Food);
        if (m_humanFoodCount != null) m_humanFoodCount.Text = count.ToString(CultureInfo.InvariantCulture);
        SetActiveInner(true);
    }

    /// <summary>The slot's tap: the food goes to the cat, or an empty slot asks for the shop.</summary>
    public void SetFood()
    {
        if (!m_isActivatedItem)
        {
            OnNeedOpenShop.Invoke();
            return;
        }
        Main?.PlayerAnimal?.GetBehaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed)?.SetAnimalFood(FoodShopItemType);
    }

    public void SetActive() => SetActiveInner(true);

    public void SetInactive()
    {
        ResetFood();
        SetActiveInner(false);
    }

    public void ResetFood()
    {
        if (m_humanFood != null) m_humanFood.Sprite = null;
    }

    public void SetActiveInner(bool isActive)
    {
        m_isActivatedItem = isActive;
        m_plusIcon?.SetActive(!isActive);
        m_humanFood?.GameObject.SetActive(isActive);
        m_humanFoodCount?.Transform.Parent?.GameObject.SetActive(isActive);
    }

    protected override void Start() => m_actionButton?.OnClick.AddListener(SetFood);

    protected override void OnEnable()
    {
        _followed = Info;
        if (_followed != null) _followed.EventFoodCountChanged += OnFoodCountChanged;
    }

    protected override void OnDisable()
    {
        if (_followed != null) _followed.EventFoodCountChanged -= OnFoodCountChanged;
        _followed = null;
    }

    protected override void OnDestroy()
    {
        m_actionButton?.OnClick.RemoveListener(SetFood);
        base.OnDestroy();
    }

    private void OnFoodCountChanged(FoodType food, int count)
    {
        if (food != FoodShopItemType || !m_isActivatedItem) return;
        if (m_humanFoodCount != null) m_humanFoodCount.Text = count.ToString(CultureInfo.InvariantCulture);
        if (count < 1) SetInactive();
    }
}

/*
 * Rebuilds the food slots from the cat model on each UpdateView call. Initialize empties every
 * slot, then walks the balance's food types and fills slots from the front with foods that are
 * owned and have shop data. The panel subscribes to nothing itself, so newly owned foods appear at
 * the next UpdateView.
 */
using System.Collections.Generic;
using OrbCore;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The food panel: up to three of the cat's owned foods, in the balance's food order, each in a slot.</summary>
public class HumanFoodPanelUI : Behaviour
{
    public const int MaxFoods = 3;

    [SerializeField] private List<HumanFoodItemUI> m_humanFoodItems = new();

    private AnimalInfo? _info;
    private IMainManager? _main;
    private BalanceManager? _balance;
    private bool m_isStarted;

    /// <summary>The slots, at least three.</summary>
    public List<HumanFoodItemUI> HumanFoodItems => m_humanFoodItems;

    /// <summary>How often the panel asked the engine to release unused assets.</summary>
    public int UnloadRequests { get; private set; }

    [Inject]
    public void Construct([InjectOptional] AnimalInfo? info, [InjectOptional] IMainManager? main, [InjectOptional] BalanceManager? balance)
    {
        _info = info;
        _main = main;
        _balance = balance;
    }

    private IMainManager? Main => _main ?? MainManager.InstanceOrNull;

    public void UpdateView() => Initialize();

    public void ResetView()
    {
        foreach (var slot in m_humanFoodItems) slot.SetInactive();
    }

    /// <summary>The player's cat starts eating.</summary>
    public void SetDogFood() => Main?.PlayerAnimal?.StartNewBehaviour(AnimalBehaviourType.HappinesFeed);

    protected override void Start() => m_isStarted = true;

    private void Initialize()
    {
        // Clearing comes before the null checks, so without a model or balance the panel shows
        // only empty slots, not old foods.
        ResetView();
        var info = _info ?? Main?.AnimalInfo;
        var balance = _balance ?? CoreBridge.Instance?.BalanceManager;
        if (info == null || balance == null) return;
        var filled = 0;
        var slots = System.Math.Min(MaxFoods, m_humanFoodItems.Count);
        foreach (var food in balance.FoodTypes)
        {
            var count = info[food];
            if (count <= 0) continue;
            var shopInfo = balance.ShopBalance.LoadFoodShopInfo(food);
            // A skipped food uses up no slot, so the filled slots stay contiguous. With counts 2,
            // 0, 5, 1, 4 and shop data for all, the three slots get the first, third and fourth
            // food.
            if (shopInfo == null) continue;
            m_humanFoodItems[filled++].SetFood(shopInfo, count);
            if (filled >= slots) return;
        }
        // Reached only when the foods run out before the slots do, as a full panel has already
        // returned. A refresh before Start fills slots but requests no unload.
        if (m_isStarted)
        {
            UnloadRequests++;
            ResourcesExt.UnloadUnusedAssets();
        }
    }
}

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo.HUD.Shop;

/// <summary>
/// A reward row: an icon, a count and up to a few stars, filled from a <see cref="Reward"/> or from a type name
/// ("Coins" or a care item's name). Quest tooltips, the shop's reward bubble and offer screens use it.
/// </summary>
public class RewardItem : Behaviour
{
    public const string CoinsType = "Coins";

    [SerializeField] private Image? icon;
    [SerializeField] private Label? count;
    [SerializeField] private List<Image> stars = new();
    [SerializeField] private Sprite? coinIcon;
    private string? _type;
    private int _count;
    private Reward? _reward;
    private bool _showStars;
    private BalanceStorage? _storage;

    public Image? Icon { get => icon; set => icon = value; }

    public Label? Count { get => count; set => count = value; }

    public List<Image> Stars => stars;

    public Sprite? CoinIcon { get => coinIcon; set => coinIcon = value; }

    [Inject]
    public void Construct([InjectOptional] BalanceStorage? storage) => _storage = storage;

    protected BalanceStorage Storage => _storage ?? CoreBridge.Instance?.BalanceStorage ?? throw new InvalidOperationException("The reward row has no balance");

    public void SetData(string? type, int countValue)
    {
        _type = type;
        _count = countValue;
        UpdateItem(false);
    }

    public void SetData(Reward reward, bool showStars = false)
    {
        _reward = reward;
        UpdateItem(showStars);
    }

    /// <summary>By type first, then by reward; when both are set the reward's setup is applied last.</summary>
    public virtual void UpdateItem(bool showStars = false)
    {
        _showStars = showStars;
        TrySetupByType(_type, _count);
        TrySetupByReward(_reward, showStars);
    }

    public void TrySetupByType(string? type, int countValue)
    {
        if (string.IsNullOrEmpty(type)) return;
        SetCountText(countValue, _type == CoinsType);
        if (type == CoinsType) SetIcon(coinIcon);
        else SetupItemByType(type);
    }

    public void TrySetupByReward(Reward? reward, bool showStars = false)
    {
        if (reward == null) return;
        SetCountText(reward.Count, reward.RewardType == RewardType.Coin);
        if (reward.RewardType == RewardType.Coin) SetIcon(coinIcon);
        else SetupItemByReward(reward, showStars);
    }

    /// <summary>The first of food, toy, tray and mat that names the type gives the icon and the stars.</summary>
    public virtual void SetupItemByType(string type)
    {
        if (Enum.TryParse<FoodType>(type, out var food) && Enum.IsDefined(food)) Show(Storage.FoodBalance.FoodItems.First(i => i.FoodType == food), true);
        else if (Enum.TryParse<ToyType>(type, out var toy) && Enum.IsDefined(toy)) Show(Storage.ToyBalance.ToyItems.First(i => i.ToyType == toy), true);
        else if (Enum.TryParse<TrayType>(type, out var tray) && Enum.IsDefined(tray)) Show(Storage.TrayBalance.TrayItems.First(i => i.TrayType == tray), true);
        else if (Enum.TryParse<MatType>(type, out var mat) && Enum.IsDefined(mat)) Show(Storage.MatBalance.MatItems.First(i => i.MatType == mat), true);
    }

    /// <summary>Care-item rewards: <see cref="Reward.Value"/> names the item; its icon, and its stars when asked.</summary>
    public virtual void SetupItemByReward(Reward reward, bool showStars = false)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var item = reward.RewardType switch
        {
            RewardType.HumanEats => (ItemInfo)Storage.FoodBalance.FoodItems.First(i => i.FoodType == Enum.Parse<FoodType>(reward.Value ?? string.Empty)),
            RewardType.Toy => Storage.ToyBalance.ToyItems.First(i => i.ToyType == Enum.Parse<ToyType>(reward.Value ?? string.Empty)),
            RewardType.Beds => Storage.MatBalance.MatItems.First(i => i.MatType == Enum.Parse<MatType>(reward.Value ?? string.Empty)),
            RewardType.Trays => Storage.TrayBalance.TrayItems.First(i => i.TrayType == Enum.Parse<TrayType>(reward.Value ?? string.Empty)),
            _ => null,
        };
        if (item != null) Show(item, showStars);
    }

    /// <summary>Shows the first <paramref name="starCount"/> stars; stars are never hidden again here.</summary>
    public void SetActiveStar(int starCount)
    {
        if (starCount <= 0 || stars.Count == 0) return;
        for (var i = 0; i < starCount; i++) stars[i].GameObject.SetActive(true);
    }

    /// <summary>Coins grouped by three with a blank; other counts as "x{0}".</summary>
    public virtual void SetCountText(int countText, bool isCoin)
    {
        if (count == null) return;
        count.Text = isCoin ? countText.SpaceAfterThree() : string.Format(CultureInfo.CurrentCulture, "x{0}", countText);
    }

    protected void SetIcon(Sprite? sprite)
    {
        if (icon != null) icon.Sprite = sprite;
    }

    protected Sprite? IconOf(string? name) => (CoreBridge.Instance?.RewardManager as RewardManager ?? RewardAnimator.Manager)?.IconOf(name);

    /// <summary>Hides the stars; a row filled before its first frame shows its data's stars again.</summary>
    protected override void Start()
    {
        foreach (var star in stars) star.GameObject.SetActive(false);
        if (_type != null || _reward != null) UpdateItem(_showStars);
    }

    private void Show(ItemInfo item, bool showStars)
    {
        SetIcon(IconOf(item.Icon));
        if (showStars) SetActiveStar(item.Stars);
    }
}

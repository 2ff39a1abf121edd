using System.Globalization;
using System.Numerics;
using Velmo.Engine;
using Brimwell.Velmo.HUD.Shop;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One bonus row of a subscription screen: the item's icon and count, and the "daily" bubble for coins.</summary>
public class SubscribeRewardItem : RewardItem
{
    public const string DailyKey = "subscription.screen.coins.diams.daily.velmo";
    public static readonly Vector2 RowSize = new(620, 96);
    public static readonly Vector2 BubbleSize = new(290, 72);

    [SerializeField] private GameObject? _bubble;
    [SerializeField] private Label? _bubbleText;
    [SerializeField] private bool _isDaily;

    private string? _itemId;
    private SubscribeServices? _services;

    public GameObject? Bubble { get => _bubble; set => _bubble = value; }
    public Label? BubbleText { get => _bubbleText; set => _bubbleText = value; }
    public bool IsDaily => _isDaily;
    public string? ItemId => _itemId;

    public void SetData(string type, int countValue, bool isDaily)
    {
        _itemId = type;
        _isDaily = isDaily;
        SetData(type, countValue);
    }

    public override void UpdateItem(bool showStars = false)
    {
        base.UpdateItem();
        _bubble?.SetActive(_isDaily);
    }

    // The bubble's text; the base's star set-up is not wanted on a bonus row.
    protected override void Start() => UpdateBubbleText();

    /// <summary>Takes the screen's services (for a row placed on the screen object) and words the bubble with them.</summary>
    public void UseServices(SubscribeServices? services)
    {
        _services = services;
        UpdateBubbleText();
    }

    private void UpdateBubbleText()
    {
        if (_bubbleText == null) return;
        var text = _services?.Translate(DailyKey) ?? DailyKey;
        _bubbleText.Text = text.Length == 0 ? text : char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..].ToLower(CultureInfo.CurrentCulture);
    }

    /// <summary>A row under the parent: a soft plate with the icon on the left, the count beside it and the bubble on the right.</summary>
    public static SubscribeRewardItem Create(RectTransform parent, SubscribeServices? services) => Create<SubscribeRewardItem>(parent, services);

    /// <summary>A row of the given kind under the parent, laid out as <see cref="Create(RectTransform, SubscribeServices?)"/>.</summary>
    public static T Create<T>(RectTransform parent, SubscribeServices? services) where T : SubscribeRewardItem, new()
    {
        var plate = UiKit.Panel(parent, "RewardRow", RowSize);
        var item = plate.GameObject.AddComponent<T>();
        item.CoinIcon = HudIcons.Get(HudIconKind.Coin);
        item._services = services;
        var icon = Ui.Create("Icon", plate.RectTransform);
        icon.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(72, 72));
        item.Icon = icon.GameObject.AddComponent<Image>();
        var count = UiKit.Label(plate.RectTransform, "Count", string.Empty, TextKind.Heading, TextAnchor.MiddleLeft);
        count.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(112, 0), new Vector2(200, 60));
        item.Count = count;
        var bubble = UiKit.Panel(plate.RectTransform, "Bubble", BubbleSize);
        bubble.Color = Palette.Secondary;
        bubble.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-16, 0), BubbleSize);
        item._bubble = bubble.GameObject;
        var text = UiKit.Label(bubble.RectTransform, "BubbleText", string.Empty, TextKind.Caption);
        text.Color = Color.White;
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-20, -8);
        text.WordWrap = true;
        text.AutoSize = true;
        text.FontSizeMin = Metrics.Small * 0.75f;
        text.FontSizeMax = Metrics.Caption;
        item._bubbleText = text;
        return item;
    }
}

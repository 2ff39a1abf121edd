using System;
using System.Globalization;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The bank row of a coin pack: the pack's coins, its icon, the store price on the buy button and, when the pack's
/// record asks for it, a badge with how much more it gives than the cheapest pack. It only reports the buy tap.
/// </summary>
public sealed class BankPurchaseItem : Behaviour
{
    public const string CoinsPlateTextPattern = "{0}";
    public const string ProfitPercentKey = "text.more.bank.velmo";
    public const string BuyKey = "button.buy.velmo";

    [SerializeField] private Label? _plateText;
    [SerializeField] private Image? _image;
    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _buttonText;
    [SerializeField] private Label? _badgeText;
    [SerializeField] private GameObject? _badge;
    private BankServices? _services;
    private IDisposable? _storeReady;
    private IDisposable? _priceChanges;
    private bool _listening;

    /// <summary>Raised with the row when its buy button is tapped.</summary>
    public event Action<BankPurchaseItem>? PurchaseButtonClick;

    public Label? PlateText { get => _plateText; set => _plateText = value; }
    public Image? Image { get => _image; set => _image = value; }
    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Label? ButtonText { get => _buttonText; set => _buttonText = value; }
    public Label? BadgeText { get => _badgeText; set => _badgeText = value; }

    /// <summary>The badge plate shown or hidden with its text; the text's own object when unset.</summary>
    public GameObject? Badge { get => _badge; set => _badge = value; }

    public BankItemInfo? BankItemInfo { get; private set; }

    public RectTransform? CachedRectTransform { get; private set; }

    /// <summary>Where coin rewards of this pack start flying.</summary>
    public Transform RewardImageTransform => _image != null ? _image.Transform : Transform;

    /// <summary>The badge's value last computed; 0 while hidden.</summary>
    public int ProfitPercentShown { get; private set; }

    [Inject]
    public void Construct(BankServices services) => _services = services;

    private BankServices Services => _services ?? throw BankServices.NotGiven(nameof(BankPurchaseItem));

    private GameObject? BadgeObject => _badge ?? _badgeText?.GameObject;

    protected override void Start() => Listen(true);

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    /// <summary>Caches the row's rectangle; called once after instantiation.</summary>
    public void Setup() => CachedRectTransform = Transform as RectTransform;

    /// <summary>Fills the row; <paramref name="minCoinsPerDollar"/> is the coins per price of the bank's cheapest pack.</summary>
    public void InitItem(BankItemInfo record, float minCoinsPerDollar)
    {
        ArgumentNullException.ThrowIfNull(record);
        BankItemInfo = record;
        if (!string.IsNullOrEmpty(record.IconName) && _image != null)
        {
            var name = Services.Game.Balance?.BankItemInfoBalance.GetIcon(record.IconName) ?? record.IconName;
            _image.Sprite = BankArt.Pack(name);
        }
        if (_plateText != null) _plateText.Text = string.Format(CultureInfo.InvariantCulture, CoinsPlateTextPattern, PriceUtil.SetSpaceInPrice(record.Count));
        SetupProfitPercentage(minCoinsPerDollar);
        UpdatePrice();
        FollowPrice();
    }

    /// <summary>The store price with its currency sign, or the translated "buy" while the store has none.</summary>
    public void UpdatePrice()
    {
        if (_buttonText == null) return;
        var id = BankItemInfo?.ProductId;
        var price = string.IsNullOrEmpty(id) ? string.Empty : Services.PriceText(id);
        _buttonText.Text = string.IsNullOrEmpty(price) ? Services.Translate(BuyKey) : price;
    }

    /// <summary>The badge: a fixed value of 1 or more, else the extra coins per price over the cheapest pack, rounded up.</summary>
    public void SetupProfitPercentage(float minCoinsPerDollar)
    {
        var record = BankItemInfo;
        ProfitPercentShown = 0;
        if (record == null || !record.ProfitPercent)
        {
            BadgeObject?.SetActive(false);
            return;
        }
        var value = record.ProfitPercentValue;
        if (value < 1)
        {
            var price = string.IsNullOrEmpty(record.ProductId) ? 0f : Services.PriceValue(record.ProductId);
            var computed = MathF.Ceiling((record.Count / price / minCoinsPerDollar - 1f) * 100f);
            if (!float.IsFinite(computed) || computed < 1f)
            {
                BadgeObject?.SetActive(false);
                return;
            }
            value = (int)computed;
        }
        ProfitPercentShown = value;
        if (_badgeText != null) _badgeText.Text = string.Format(CultureInfo.InvariantCulture, Services.Translate(ProfitPercentKey), value);
        BadgeObject?.SetActive(true);
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            _buyButton?.OnClick.AddListener(OnBuyClicked);
            _storeReady = Services.StoreInitialized?.Subscribe(this, static (_, row) => row.UpdatePrice());
            FollowPrice();
        }
        else
        {
            _buyButton?.OnClick.RemoveListener(OnBuyClicked);
            _storeReady?.Dispose();
            _storeReady = null;
            _priceChanges?.Dispose();
            _priceChanges = null;
        }
    }

    // The bank opens before the store has fetched a pack it did not know yet; its price arrives a moment later.
    private void FollowPrice()
    {
        _priceChanges?.Dispose();
        _priceChanges = null;
        var id = BankItemInfo?.ProductId;
        if (!_listening || string.IsNullOrEmpty(id)) return;
        _priceChanges = Services.PriceChanges?.Invoke(id).Subscribe(this, static (_, row) => row.UpdatePrice());
    }

    private void OnBuyClicked() => PurchaseButtonClick?.Invoke(this);
}

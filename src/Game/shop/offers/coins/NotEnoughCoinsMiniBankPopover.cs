using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The "coin_mini_bank" offer: one coin pack of the campaign's first product with its store price and, for a best-price
/// or most-popular pack, a badge. Closing it asks for its follow-up spot unless it was opened as the merge video
/// screen's follow-up.
/// </summary>
public class NotEnoughCoinsMiniBankPopover : NotEnoughCoinsPopover
{
    public const string ScreenId = "coin_mini_bank";
    public const string BestPriceKey = "quick.refill.velmo";
    public const string PopularKey = "badge.popular.title.velmo";
    public const string GetKey = "button.get.velmo";

    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _priceText;
    [SerializeField] private Label? _coinText;
    [SerializeField] private GameObject? _badge;
    [SerializeField] private Label? _badgeText;

    private CancellationTokenSource? _priceWait;

    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Label? PriceText { get => _priceText; set => _priceText = value; }
    public Label? CoinText { get => _coinText; set => _coinText = value; }
    public GameObject? Badge { get => _badge; set => _badge = value; }
    public Label? BadgeText { get => _badgeText; set => _badgeText = value; }

    /// <summary>The pack of the first product (empty without one).</summary>
    public BankItemInfo ItemInfo { get; private set; } = new();

    public override void Initialize()
    {
        base.Initialize();
        OfferButtons.Wire(_buyButton, OnBuyButtonClicked, Buttons);
        var product = FirstProduct();
        ItemInfo = NotEnoughCoinsOffer.ReadPack(product);
        _buyButton?.GameObject.SetActive(product != null);
        UpdateView();
    }

    /// <summary>The badge, the coins and the price of the pack.</summary>
    public void UpdateView()
    {
        var services = Services;
        var info = ItemInfo;
        var showLabel = info.BestPrice || info.MostPopular;
        services.Log(nameof(NotEnoughCoinsMiniBankPopover), string.Format(CultureInfo.InvariantCulture, "UpdateView: showLabel = {0}", showLabel));
        _badge?.SetActive(showLabel);
        if (_badgeText != null) _badgeText.Text = services.Translate(info.BestPrice ? BestPriceKey : PopularKey);
        if (_coinText != null) _coinText.Text = string.Format(CultureInfo.InvariantCulture, "{0} <sprite=0>", info.Count);
        _priceWait?.Cancel();
        _priceWait?.Dispose();
        _priceWait = new CancellationTokenSource();
        ShowPriceAsync(info.ProductId, _priceWait.Token).Forget();
    }

    // "Get" until the store knows the pack's price; the store learns it a moment after the screen shows.
    private async Task ShowPriceAsync(string? productId, CancellationToken token)
    {
        var services = Services;
        if (_priceText != null) _priceText.Text = services.Translate(GetKey);
        var price = await services.PriceWhenKnownAsync(productId, token).ConfigureAwait(true);
        if (_priceText != null && !string.IsNullOrEmpty(price)) _priceText.Text = price;
    }

    public override void DeInitialize()
    {
        _priceWait?.Cancel();
        _priceWait?.Dispose();
        _priceWait = null;
        base.DeInitialize();
    }

    public override void OnCloseButtonClicked()
    {
        HideWithResultInternal(Result.ClosedByUser);
        NotEnoughCoinsOffer.RequestFollowUp(Services, Placement, NotEnoughCoinsOffer.MiniBankCloseSpot, NotEnoughCoinsOffer.M3AdsCloseSpot);
    }

    public void OnBuyButtonClicked() => BuyFirstProduct();
}

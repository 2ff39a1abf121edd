/*
 * Shows one product with its price and passes the user's wish to buy it on through
 * OnBuyProductClicked. Initialize picks the product, hides the price label and subscribes to the
 * buttons and to the store's price stream. Each price that arrives goes through UpdatePrice, which
 * writes the text and reveals the label only after the store has returned the product. The
 * services are optional: without a store the price stays hidden, and without audio the buy is
 * reported at once. DeInitialize cancels a price check that is still running.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The paid-track promo screen the season pass screen opens over itself: the price of its single product, and a
/// purchase button that reports the buy once its click sound has played. It buys nothing itself.
/// </summary>
public class BattlePassPromoPanel : CreativePanel
{
    [SerializeField] private Button? _purchaseButton;
    [SerializeField] private Button? _privacyPolicyButton;
    [SerializeField] private Button? _termsOfUseButton;
    [SerializeField] private string _purchaseClickSound = "CommonSounds.DefaultClick";
    [SerializeField] private Label? _priceLabel;

    private PurchasesService? _purchasesService;
    private ISocialService? _socialService;
    private ILocalizer? _localizer;
    private AudioService? _audioService;
    private ProductDef? _purchasableProduct;
    private CancellationTokenSource? _priceCts;
    private string _additionalText = string.Empty;
    private bool _isPriceAvailable;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public Button? PurchaseButton { get => _purchaseButton; set => _purchaseButton = value; }
    public Button? PrivacyPolicyButton { get => _privacyPolicyButton; set => _privacyPolicyButton = value; }
    public Button? TermsOfUseButton { get => _termsOfUseButton; set => _termsOfUseButton = value; }
    public string PurchaseClickSound { get => _purchaseClickSound; set => _purchaseClickSound = value ?? string.Empty; }
    public Label? PriceLabel { get => _priceLabel; set => _priceLabel = value; }

    [Inject]
    public void Construct([InjectOptional] PurchasesService? purchasesService, [InjectOptional] ISocialService? socialService, [InjectOptional] ILocalizer? localizer,
        [InjectOptional] AudioService? audioService)
    {
        _purchasesService = purchasesService;
        _socialService = socialService;
        _localizer = localizer;
        _audioService = audioService;
    }

    public override void Initialize()
    {
        base.Initialize();
        // Args without a product fail here, before anything is subscribed.
        if (Products == null || Products.Count == 0) throw new InvalidOperationException("The season pass promo screen needs one product to sell.");
        _purchasableProduct = Products[0];
        // Hidden before the price subscription, so the label shows only once a price check has
        // passed.
        SetPriceLabelActive(false);
        // Must be ready before the price subscription below, whose updates append it to the price.
        _additionalText = BattlePassPriceText.AdditionalText(_purchasableProduct, _purchasesService, _localizer);
        if (_purchaseButton != null) AddToHideDisposers(_purchaseButton.OnClick.Subscribe(() => OnPurchasedPressed(DestroyCancellationToken).Forget()));
        if (_purchasesService != null)
        {
            // The panel is passed in as state, so the static lambda captures nothing.
            AddToHideDisposers(_purchasesService.Prices[_purchasableProduct.Id].Subscribe(this, static (price, panel) => panel.UpdatePrice(price.ToString(panel._priceLabel))));
        }
        if (_privacyPolicyButton != null) AddToHideDisposers(_privacyPolicyButton.OnClick.Subscribe(() => _socialService?.OpenPrivacyPolicy()));
        if (_termsOfUseButton != null) AddToHideDisposers(_termsOfUseButton.OnClick.Subscribe(() => _socialService?.OpenTermsOfUse()));
    }

    /// <summary>
    /// A request to show takes effect only while the product is known to be available; a request to
    /// hide works at any time.
    /// </summary>
    public void SetPriceLabelActive(bool state) => _priceLabel?.GameObject.SetActive(state && _isPriceAvailable);

    public void UpdatePrice(string price)
    {
        // Cancels the check for the previous price, so that a slow older one cannot reveal the
        // label after a newer price has arrived.
        _priceCts?.Cancel();
        _priceCts = new CancellationTokenSource();
        UpdatePriceAsync(price, _priceCts.Token).Forget();
    }

    public async Task CheckPriceAvailabilityAsync(CancellationToken token)
    {
        // Without a product or store the availability flag keeps its last value, which is false at
        // the start.
        if (_purchasableProduct == null || _purchasesService == null) return;
        _isPriceAvailable = await _purchasesService.GetProductAsync(_purchasableProduct.Id, token).ConfigureAwait(true) != null;
    }

    /// <summary>Plays the purchase click, waits for it to finish, then reports the buy.</summary>
    public async Task OnPurchasedPressed(CancellationToken token)
    {
        var sound = _audioService?.Play(_purchaseClickSound, PlayOperationExistBehaviour.UseFromConfig, 1f, -1f);
        try
        {
            if (sound != null) await sound.WaitCompletionAsync(token).ConfigureAwait(true);
            // Covers a token that was cancelled although the sound's wait ended normally, or when
            // there was no sound to wait for. Either way the catch returns and no buy is reported.
            token.ThrowIfCancellationRequested();
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (_purchasableProduct != null) OnBuyProductClicked?.Invoke(_purchasableProduct);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        if (_priceCts == null) return;
        _priceCts.Cancel();
        _priceCts.Dispose();
        // Lets a second DeInitialize return early instead of cancelling a disposed source.
        _priceCts = null;
    }

    private async Task UpdatePriceAsync(string price, CancellationToken token)
    {
        if (_priceLabel != null) _priceLabel.Text = BattlePassPriceText.Compose(price, _additionalText);
        try
        {
            await CheckPriceAvailabilityAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The store call may finish without noticing the cancellation; a superseded check must not
        // show the label.
        if (token.IsCancellationRequested) return;
        SetPriceLabelActive(true);
    }
}

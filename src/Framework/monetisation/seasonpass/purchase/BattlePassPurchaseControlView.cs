/*
 * Drives the activate button and its price label. Initialize may run repeatedly: it drops the old
 * subscriptions, then either shows the purchased look for a null product or subscribes to the
 * button and the price stream. Each price starts an availability check that replaces the one
 * before it, and the text is written only after that check. The label becomes visible when the
 * store has returned the product and the owner has also asked for it through SetPriceVisible, in
 * whichever order the two happen.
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
/// The activate button of the season pass screen: shows the price of the product that buys the paid track once the
/// store confirms it, and switches to its purchased look once the paid track is active.
/// </summary>
public class BattlePassPurchaseControlView : Behaviour
{
    [SerializeField] private Button? _purchaseButton;
    [SerializeField] private RectTransform? _purchaseButtonRectTransform;
    [SerializeField] private Label? _priceLabel;
    [SerializeField] private GameObject? _normalState;
    [SerializeField] private GameObject? _purchasedState;

    private CancellationTokenSource? _priceCts;
    private bool _isPriceAvailable;
    private bool _isPriceShouldBeVisible;
    private string _additionalText = string.Empty;

    public Button? PurchaseButton { get => _purchaseButton; set => _purchaseButton = value; }
    public RectTransform? PurchaseButtonRectTransform { get => _purchaseButtonRectTransform; set => _purchaseButtonRectTransform = value; }
    public Label? PriceLabel { get => _priceLabel; set => _priceLabel = value; }
    public GameObject? NormalState { get => _normalState; set => _normalState = value; }
    public GameObject? PurchasedState { get => _purchasedState; set => _purchasedState = value; }

    public Action? PurchasePressed { get; set; }

    public PurchasesService? PurchasesService { get; private set; }

    public ILocalizer? Localizer { get; private set; }

    public ProductDef? ProductDef { get; private set; }

    public CompositeDisposable Disposables { get; private set; } = new();

    public bool IsPriceAvailable => _isPriceAvailable;

    [Inject]
    public void Construct([InjectOptional] PurchasesService? purchasesService, [InjectOptional] ILocalizer? localizer)
    {
        PurchasesService = purchasesService;
        Localizer = localizer;
    }

    public virtual void Initialize(ProductDef? productDef, Action? onPurchasePressed)
    {
        ProductDef = productDef;
        PurchasePressed = onPurchasePressed;
        // Drops the earlier subscriptions, so one press does not call back twice. A disposed
        // CompositeDisposable disposes whatever is added to it, so a new one is needed before
        // subscribing.
        Disposables.Dispose();
        Disposables = new CompositeDisposable();
        if (productDef == null)
        {
            // A null product means there is nothing left to sell, so neither the button nor the
            // price is subscribed.
            SetPurchasedState();
            return;
        }
        SubscribeToPurchaseButton();
        SubscribeToPriceUpdate();
        SetNormalState();
    }

    public virtual void SetNormalState()
    {
        _normalState?.SetActive(true);
        _purchasedState?.SetActive(false);
    }

    public virtual void SetPurchasedState()
    {
        _normalState?.SetActive(false);
        _purchasedState?.SetActive(true);
    }

    public virtual void SetPriceVisible(bool state)
    {
        // Stored first because SetPriceLabelActive reads it. The wish is kept, so a price check
        // that finishes later can still reveal the label.
        _isPriceShouldBeVisible = state;
        SetPriceLabelActive(state);
    }

    public virtual void DisablePurchaseButton()
    {
        if (_purchaseButton != null) _purchaseButton.Interactable = false;
    }

    public RectTransform? GetPurchaseButtonRect() => _purchaseButtonRectTransform;

    public virtual void SubscribeToPurchaseButton()
    {
        if (ProductDef == null || _purchaseButton == null) return;
        // PurchasePressed is read at the moment of the press, so a callback assigned later is the
        // one that runs.
        Disposables.Add(_purchaseButton.OnClick.Subscribe(() => PurchasePressed?.Invoke()));
    }

    /// <summary>
    /// All three conditions must hold. For example, a finished price check with no earlier
    /// SetPriceVisible(true) leaves the label hidden.
    /// </summary>
    public virtual void SetPriceLabelActive(bool state) => _priceLabel?.GameObject.SetActive(state && _isPriceShouldBeVisible && _isPriceAvailable);

    public virtual void SubscribeToPriceUpdate()
    {
        // Without a store no price arrives, so the availability flag stays false and the label
        // hidden.
        if (ProductDef == null || PurchasesService == null) return;
        Disposables.Add(PurchasesService.Prices[ProductDef.Id].Subscribe(this, static (price, view) => view.UpdatePrice(price)));
    }

    public void UpdatePrice(PurchasesService.PriceInfo priceInfo)
    {
        // Only the check for the newest price may write to the label, so the running one is
        // cancelled first.
        _priceCts?.Cancel();
        _priceCts?.Dispose();
        _priceCts = new CancellationTokenSource();
        UpdatePriceAsync(priceInfo, _priceCts.Token).Forget();
    }

    public void ProcessAdditionalText() => _additionalText = BattlePassPriceText.AdditionalText(ProductDef, PurchasesService, Localizer);

    protected override void OnDestroy()
    {
        _priceCts?.Cancel();
        _priceCts?.Dispose();
        _priceCts = null;
        Disposables.Dispose();
        base.OnDestroy();
    }

    private async Task UpdatePriceAsync(PurchasesService.PriceInfo priceInfo, CancellationToken token)
    {
        try
        {
            await CheckPriceAvailabilityAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The view may have been destroyed, or a newer price may have arrived, during the wait; in
        // both cases the label is left alone.
        if (token.IsCancellationRequested || !IsAlive) return;
        // Worked out on each update, because Initialize can change the product between prices.
        ProcessAdditionalText();
        if (_priceLabel != null) _priceLabel.Text = BattlePassPriceText.Compose(priceInfo.ToString(_priceLabel), _additionalText);
        SetPriceLabelActive(true);
    }

    private async Task CheckPriceAvailabilityAsync(CancellationToken token)
    {
        if (ProductDef == null || PurchasesService == null) return;
        // A null answer from the store marks the price as unavailable. A cancelled call throws
        // before the assignment and leaves the flag as it was.
        _isPriceAvailable = await PurchasesService.GetProductAsync(ProductDef.Id, token).ConfigureAwait(true) != null;
    }
}

/*
 * Runs the pause popover: the close, continue, home and restart buttons hide it with a result,
 * while the offer button starts a purchase and leaves it open. Initialize attaches the button
 * listeners and fills the view, and DeInitialize removes them again. Purchase events are
 * subscribed to only from the offer's press until the next success or failure, tracked by one
 * flag. The purchase manager, account and localizer are optional, and the view works with
 * whichever are present.
 */
using Velmo.Platform;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The pause popover: continue, restart and home, and a remove-ads offer with its price. After the offer is pressed
/// the next purchase notification refreshes the view once; a failure leaves the offer as it was.
/// </summary>
public sealed class PausePopover : Popup<PausePopoverResult>
{
    public const string JustButtonLocalizationKey = "popover.pause.just.for.velmo";
    public const string NoAdsProductId = "No_Ads";
    public const string Placement = PurchasePlacement.Pause;

    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _homeButton;
    [SerializeField] private Button? _restartButton;
    [SerializeField] private Button? _continueButton;
    [SerializeField] private Button? _noAdsButton;
    [SerializeField] private Label? _noAdsButtonPriceText;
    private PurchaseManager? _purchases;
    private AccountSettings? _account;
    private ILocalizer? _localizer;
    /// <summary>
    /// True while the two purchase handlers are attached. It keeps repeated presses from attaching
    /// them twice and makes StopListening harmless to call at any time.
    /// </summary>
    private bool _listening;

    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }
    public Button? HomeButton { get => _homeButton; set => _homeButton = value; }
    public Button? RestartButton { get => _restartButton; set => _restartButton = value; }
    public Button? ContinueButton { get => _continueButton; set => _continueButton = value; }
    public Button? NoAdsButton { get => _noAdsButton; set => _noAdsButton = value; }
    public Label? NoAdsButtonPriceText { get => _noAdsButtonPriceText; set => _noAdsButtonPriceText = value; }

    /// <summary>
    /// Has to run before Initialize, which calls UpdateView and reads these fields; otherwise the
    /// first view would lack the price and the account's state.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] PurchaseManager? purchases, [InjectOptional] AccountSettings? account, [InjectOptional] ILocalizer? localizer)
    {
        _purchases = purchases;
        _account = account;
        _localizer = localizer;
    }

    public override void Initialize()
    {
        base.Initialize();
        // The cross and the continue button share one handler, so closing the popover counts as
        // continuing the game.
        _closeButton?.OnClick.AddListener(OnContinue);
        _continueButton?.OnClick.AddListener(OnContinue);
        _homeButton?.OnClick.AddListener(OnHome);
        _restartButton?.OnClick.AddListener(OnRestart);
        _noAdsButton?.OnClick.AddListener(BuyNoAdsClick);
        UpdateView();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _closeButton?.OnClick.RemoveListener(OnContinue);
        _continueButton?.OnClick.RemoveListener(OnContinue);
        _homeButton?.OnClick.RemoveListener(OnHome);
        _restartButton?.OnClick.RemoveListener(OnRestart);
        _noAdsButton?.OnClick.RemoveListener(BuyNoAdsClick);
        // The popover can go away while a purchase is still pending. Without this, the purchase
        // manager would keep a reference to it and call its handlers later.
        StopListening();
    }

    /// <summary>Hides the offer once the account has no ads; the price text reads the offer with the store's price.</summary>
    public void UpdateView()
    {
        // This only ever hides the offer; nothing here shows it again. With no account the button
        // is left as it is.
        if (_account?.IsNoAdsActive.Value == true) _noAdsButton?.GameObject.SetActive(false);
        // Without a purchase manager the price is an empty string. Without a localizer, or when it
        // gives null, the label shows the bare price instead of the translated phrase.
        var price = _purchases?.GetProductPriceAddCurrency(NoAdsProductId) ?? string.Empty;
        if (_noAdsButtonPriceText != null)
            _noAdsButtonPriceText.Text = _localizer?.Translate(JustButtonLocalizationKey, price) ?? price;
    }

    public void BuyNoAdsClick()
    {
        if (_purchases == null) return;
        if (!_listening)
        {
            // Both handlers are attached before BuyProduct, so a result reported during that call
            // is not missed.
            _purchases.EventProductPurchased += OnProductPurchased;
            _purchases.EventProductFailed += OnProductFailed;
            _listening = true;
        }
        // Runs on each press, including while an earlier purchase is pending; the flag guards the
        // subscriptions and not the purchase itself.
        _purchases.BuyProduct(NoAdsProductId, Placement, CampaignType.InApp, true);
    }

    protected override PausePopoverResult GetDefaultResult() => PausePopoverResult.Continue;

    private void OnContinue() => HideWithResultInternal(PausePopoverResult.Continue);

    private void OnHome() => HideWithResultInternal(PausePopoverResult.Home);

    private void OnRestart() => HideWithResultInternal(PausePopoverResult.Restart);

    /// <summary>
    /// The product id is ignored, so a purchase of any product ends the listening. That does no
    /// harm to the view, because UpdateView hides the offer by the account's flag and not by what
    /// was bought.
    /// </summary>
    private void OnProductPurchased(string productId)
    {
        _ = productId;
        StopListening();
        UpdateView();
    }

    /// <summary>
    /// Stops listening without refreshing the view, so the offer can be pressed again and will
    /// subscribe afresh.
    /// </summary>
    private void OnProductFailed(string productId, BillingPurchaseFailure failure)
    {
        _ = productId;
        _ = failure;
        StopListening();
    }

    /// <summary>
    /// Called from both handlers and from DeInitialize. The flag is cleared last and checked first,
    /// so a second call does nothing.
    /// </summary>
    private void StopListening()
    {
        if (!_listening || _purchases == null) return;
        _purchases.EventProductPurchased -= OnProductPurchased;
        _purchases.EventProductFailed -= OnProductFailed;
        _listening = false;
    }
}

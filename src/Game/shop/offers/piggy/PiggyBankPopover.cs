using System;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The "piggy_bank" offer: how full the piggy bank is, on a slider with the two points marked. From the first point
/// the get button breaks the bank for real money (the campaign's first product); before it the button leads to the
/// piggy mini-game. After the purchase the bank waits to be broken (saved), and the break popover shows.
/// </summary>
public class PiggyBankPopover : CreativePanel
{
    public const string ScreenId = "piggy_bank";
    public const string DescriptionKey = "popover.piggy.bank.new.subtitle.velmo";
    public const string GetKey = "button.get.velmo";
    public const string PlayKey = "button.play.velmo";
    public const float FirstPointMarker = 0.55f;
    public const float SecondPointMarker = 0.95f;

    [SerializeField] private Label? _coinsText;
    [SerializeField] private Button? _getButton;
    [SerializeField] private Label? _getButtonText;
    [SerializeField] private Label? _descriptionText;
    [SerializeField] private Image? _sliderFill;
    [SerializeField] private RectTransform? _sliderRect;
    [SerializeField] private RectTransform? _firstPoint;
    [SerializeField] private RectTransform? _secondPoint;

    private CompositeDisposable? _subscriptions;
    private OfferServices? _services;
    private VelmoScenesToken? _token;
    private IOfferStore? _armedStore;

    public override event Action<ProductDef>? OnBuyProductClicked;

    public Label? CoinsText { get => _coinsText; set => _coinsText = value; }
    public Button? GetButton { get => _getButton; set => _getButton = value; }
    public Label? GetButtonText { get => _getButtonText; set => _getButtonText = value; }
    public Label? DescriptionText { get => _descriptionText; set => _descriptionText = value; }
    public Image? SliderFill { get => _sliderFill; set => _sliderFill = value; }
    public RectTransform? SliderRect { get => _sliderRect; set => _sliderRect = value; }
    public RectTransform? FirstPoint { get => _firstPoint; set => _firstPoint = value; }
    public RectTransform? SecondPoint { get => _secondPoint; set => _secondPoint = value; }

    /// <summary>The screen closes itself once the bank was bought, after the purchase event.</summary>
    public override bool CloseAfterPurchase { get => false; set { } }

    /// <summary>True while the purchase handlers wait for the store.</summary>
    public bool IsPurchaseArmed => _armedStore != null || _editorArmed;

    /// <summary>The after-purchase flow last started (done when none ran).</summary>
    public Task PurchaseFlow { get; private set; } = Task.CompletedTask;

    private bool _editorArmed;
    private bool _purchased;

    /// <summary>The module's token, when the screen shows within a module.</summary>
    [Inject]
    public void Construct([InjectOptional] VelmoScenesToken? token) => _token = token;

    [Inject]
    public void ConstructOffer(OfferServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    public void Construct(VelmoScenesToken? token, OfferServices services)
    {
        Construct(token);
        ConstructOffer(services);
    }

    protected OfferServices Services => _services ?? throw new InvalidOperationException(GetType().Name + " has no " + nameof(OfferServices) + ": its container did not inject it");

    private PiggyBankConfig Config => Services.Piggy?.PiggyBankConfig ?? new PiggyBankConfig();

    private int Balance => Services.PiggySettings?.CoinsBalance.Value ?? Services.Piggy?.CoinsBalance ?? 0;

    private bool CanBreak => Services.Piggy?.IsCanBrokePiggyBank ?? Balance >= Config.PiggyCoinsFirstPoint;

    private InAppStatusType InAppStatus => Services.IsPayer ? InAppStatusType.Paying : InAppStatusType.Free;

    public override void Initialize()
    {
        base.Initialize();
        var services = Services;
        _subscriptions = new CompositeDisposable();
        var settings = services.PiggySettings;
        settings?.IsActive.Subscribe(this, static (active, self) =>
        {
            // A bank bought here closes the screen as the player's decision, however fast its hide runs.
            if (!active) self.HideWithResultInternal(self._purchased ? Result.ClosedByUser : Result.Closed);
        }).AddTo(_subscriptions);
        OfferButtons.Wire(_getButton, OnClickGetButton, _subscriptions);
        settings?.CoinsBalance.Skip(1).Subscribe(this, static (_, self) => self.SetupUI()).AddTo(_subscriptions);
        SetupUI();
        if (services.Piggy != null) services.Piggy.ShowScreenButtonBadge.Value = false;
        services.Analytics?.LogEvent(new PiggyOpenedEvent(InAppStatus, services.CatLevel));
    }

    /// <summary>The coins, words, markers and fill for the bank's balance now.</summary>
    public void SetupUI()
    {
        var services = Services;
        var config = Config;
        var balance = Balance;
        if (_coinsText != null) _coinsText.Text = balance.ToString(CultureInfo.InvariantCulture);
        if (_descriptionText != null) _descriptionText.Text = services.Translate(DescriptionKey, config.PiggyCoinsFirstPoint);
        if (_getButtonText != null) _getButtonText.Text = services.Translate(CanBreak ? GetKey : PlayKey);
        if (_sliderRect != null)
        {
            var width = _sliderRect.Rect.Width;
            PlaceMarker(_firstPoint, width * FirstPointMarker);
            PlaceMarker(_secondPoint, width * SecondPointMarker);
        }
        if (_sliderFill != null) _sliderFill.FillAmount = FillAmount(balance, config.PiggyCoinsFirstPoint, config.PiggyCoinsSecondPoint);
    }

    /// <summary>
    /// The slider's fill for a balance: 0.55 of the track up to the first point, the rest between the two points.
    /// Points that are not above zero, or a second point not above the first, fill the track at the points reached.
    /// </summary>
    public static float FillAmount(int balance, int firstPoint, int secondPoint)
    {
        if (balance > firstPoint)
        {
            if (secondPoint <= firstPoint) return 1f;
            return Math.Min(1f, FirstPointMarker + (1 - FirstPointMarker) * (balance - firstPoint) / (float)(secondPoint - firstPoint));
        }
        if (firstPoint <= 0) return balance >= firstPoint ? FirstPointMarker : 0f;
        return Math.Max(0f, FirstPointMarker * balance / (float)firstPoint);
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _subscriptions?.Dispose();
        _subscriptions = null;
        Disarm();
        // A purchase started here and never applied must not skip the payouts of the next one elsewhere.
        VelmoPurchaseHandler.IgnoreContextReward = false;
    }

    public override void HideByCloseButton()
    {
        Services.Analytics?.LogEvent(new PiggyClosedEvent(InAppStatus, PiggyClosedEvent.PiggyCloseType.CloseByX));
        Decline();
    }

    /// <summary>Buys the bank once it can be broken; before that leads to the piggy mini-game.</summary>
    public void OnClickGetButton()
    {
        var services = Services;
        if (CanBreak)
        {
            services.Analytics?.LogEvent(PurchaseEvent(false));
            BuyPiggyBank();
            return;
        }
        services.Analytics?.LogEvent(new PiggyClosedEvent(InAppStatus, PiggyClosedEvent.PiggyCloseType.CloseByMG));
        HideInternal();
        var kind = VelmoScenesToken.ConvertFromSceneName(Config.PiggyGameType);
        if (_token != null) _token.Finish(kind);
        else services.FinishModule?.Invoke(kind, null);
    }

    /// <summary>Arms the purchase handlers (the bank pays its own coins) and starts the store purchase of the first product.</summary>
    public void BuyPiggyBank()
    {
        var services = Services;
        if (!services.CheckInternet(true)) return;
        if (IsPurchaseArmed) return;
        VelmoPurchaseHandler.IgnoreContextReward = true;
        if (services.IsEditor)
        {
            _editorArmed = true;
            OnEventProductPurchased(string.Empty);
            return;
        }
        if (services.Store is { } store)
        {
            store.ProductPurchased += OnEventProductPurchased;
            store.ProductFailed += OnEventProductFailed;
            _armedStore = store;
        }
        if (FirstProduct() is { } product) OnBuyProductClicked?.Invoke(product);
    }

    public void OnEventProductFailed(string productId, BillingPurchaseFailure reason)
    {
        Services.Log(nameof(PiggyBankPopover), "OnEventProductFailed: " + productId + " " + reason);
        Disarm();
        VelmoPurchaseHandler.IgnoreContextReward = false;
    }

    public void OnEventProductPurchased(string productId)
    {
        if (!Services.IsEditor && !string.Equals(productId, FirstProduct()?.Id, StringComparison.Ordinal)) return;
        PurchaseFlow = OnEventProductPurchasedAsync();
        PurchaseFlow.Forget();
    }

    // The bank was bought: it waits to be broken; the screen goes and the break popover comes.
    private async Task OnEventProductPurchasedAsync()
    {
        Disarm();
        _purchased = true;
        var services = Services;
        if (services.PiggySettings is { } settings)
        {
            settings.IsRewardAvailable = true;
            settings.BuyPiggyBankDateTime = services.Clock.Now;
            settings.Save(false);
            settings.IsActive.Value = false;
        }
        services.Analytics?.LogEvent(PurchaseEvent(true));
        services.Analytics?.LogEvent(new PiggyClosedEvent(InAppStatus, PiggyClosedEvent.PiggyCloseType.CloseByPurchase));
        // The break popover must show whatever happens to this screen object, so it runs under the application's token.
        var token = services.AppToken;
        await HideWithResultAsync(Result.ClosedByUser, token).ConfigureAwait(true);
        if (services.BreakPopover is not { } loader) return;
        var popover = await loader.LoadPanelAsync(token).ConfigureAwait(true);
        await popover.ShowAsync(token).ConfigureAwait(true);
    }

    private AnalyticsEvent PurchaseEvent(bool purchased)
    {
        var services = Services;
        var left = services.Piggy?.LeftTimerTimeSpan.Value ?? TimeSpan.Zero;
        return purchased
            ? new PiggyPurchasedEvent(services.SubscriptionStatus(), InAppStatus, services.CatLevel, Balance, left)
            : new PiggyGetButtonEvent(services.SubscriptionStatus(), InAppStatus, services.CatLevel, Balance, left);
    }

    private void Disarm()
    {
        _editorArmed = false;
        if (_armedStore == null) return;
        _armedStore.ProductPurchased -= OnEventProductPurchased;
        _armedStore.ProductFailed -= OnEventProductFailed;
        _armedStore = null;
    }

    // The markers hang on the slider's left edge (the slider's pivot), so their anchored x is their local x.
    private static void PlaceMarker(RectTransform? marker, float x)
    {
        if (marker == null) return;
        marker.AnchoredPosition = new Vector2(x, marker.AnchoredPosition.Y);
    }

    private ProductDef? FirstProduct() => Products is { Count: > 0 } products ? products[0] : null;
}

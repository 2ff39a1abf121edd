using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD coin counter: shows the wallet's coins, registers with <see cref="CoinPanelsService"/> while enabled so
/// reward flights can hold it still and count it up, animates its number by a delta, and opens the coin bank when
/// tapped. Where a refill counter on the same object follows the wallet, <see cref="FollowWallet"/> is off and the
/// refill counter writes through <see cref="SetCoinsCount"/>.
/// </summary>
public class CoinsPanel : Subscriber
{
    public const string OpenBankSpot = "OpenBank";

    [SerializeField] private Label? coinsText;
    [SerializeField] private Button? button;
    private CoinPanelsService? _service;
    private Wallet? _wallet;
    private AnalyticsService? _analytics;
    private CampaignSpotRequester? _spots;
    private CancellationToken _appToken;
    private bool _registered;

    public Label? CoinsText { get => coinsText; set => coinsText = value; }

    public Button? Button { get => button; set => button = value; }

    /// <summary>Whether wallet changes move the counter; the coin panels service turns it off while a reward flight drives it.</summary>
    public bool IsUpdateCounter { get; set; } = true;

    /// <summary>The value shown; -1 until the counter showed anything.</summary>
    public float ShownCount { get; set; } = -1;

    /// <summary>Whether the counter subscribes to the wallet itself (off where a refill counter follows the wallet for it).</summary>
    public bool FollowWallet { get; set; } = true;

    [Inject]
    public void Construct(
        [InjectOptional] CoinPanelsService? service,
        [InjectOptional] Wallet? wallet,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] CampaignSpotRequester? spots,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _service = service;
        _wallet = wallet;
        _analytics = analytics;
        _spots = spots;
        _appToken = appToken;
        if (IsActiveAndEnabled) Register();
    }

    /// <summary>Shows the count (rounded half to even); the source names the caller and is not used.</summary>
    public void SetCoinsCount(float coinsCount, string source)
    {
        _ = source;
        ShownCount = coinsCount;
        // Whole coins: a count just under nought rounds to 0, never to "-0".
        if (coinsText != null) coinsText.Text = ((long)Math.Round(coinsCount, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Counts the shown value by <paramref name="delta"/> over <paramref name="duration"/> seconds, then shows the
    /// wallet's coins. A cancelled count stops where it stands and also ends on the wallet's coins.
    /// </summary>
    public async Task AnimateCoinsCounterAsync(int delta, CancellationToken cancellationToken, float duration)
    {
        var from = Math.Max(0, ShownCount);
        var tween = Tweens.Value(from, from + delta, duration, value => SetCoinsCount(value, nameof(AnimateCoinsCounterAsync))).SetTarget(this);
        try
        {
            await tween.WaitForCompletion(cancellationToken);
        }
        finally
        {
            SetCoinsCount(WalletCoins(), nameof(AnimateCoinsCounterAsync));
        }
    }

    /// <summary>Follows a new balance while <see cref="IsUpdateCounter"/>.</summary>
    public void UpdateCoins(int coins)
    {
        if (IsUpdateCounter) SetCoinsCount(coins, nameof(UpdateCoins));
    }

    public override void Subscribe()
    {
        base.Subscribe();
        var wallet = Wallet();
        if (FollowWallet && wallet != null) Subscribe(wallet.Currencies.Get(VelmoCurrencyType.Coins), UpdateCoins);
        if (button != null) Subscribe(button, _ => OnButtonClicked());
    }

    /// <summary>Opens the coin bank: "bank_opened" from the coins icon, then the "OpenBank" spot with the cat's level.</summary>
    public virtual void OnButtonClicked()
    {
        UIManager.ResetHand();
        (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new BankOpenedEvent(AnalyticsBankType.CoinsIcon));
        var token = _appToken.CanBeCanceled ? _appToken : CoreBridge.Instance?.AppCancellationToken ?? default;
        _spots?.RequestSpot(OpenBankSpot, token);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Register();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_registered) Service()?.RemoveCoinPanel(this);
        _registered = false;
    }

    private void Register()
    {
        var service = Service();
        if (service == null || _registered) return;
        _registered = true;
        service.AddCoinPanel(this);
        if (ShownCount < 0) SetCoinsCount(WalletCoins(), "OnEnable");
    }

    private CoinPanelsService? Service() => _service;

    private Wallet? Wallet() => _wallet ?? CoreBridge.Instance?.Wallet as Wallet;

    private int WalletCoins() => Wallet()?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
}

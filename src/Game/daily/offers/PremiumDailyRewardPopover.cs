using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The subscriber's daily gift: coins by the active subscription product (the remote per-product amount, else the
/// remote daily amount), once per calendar day. Collecting, or closing, grants them: the gift cannot be refused.
/// </summary>
public sealed class PremiumDailyRewardPopover : Popup
{
    [SerializeField] private Button? _getButton;
    [SerializeField] private GiftItem? _giftItem;

    private CompositeDisposable _disposable = new();
    private CancellationToken _appCancellationToken;
    private Wallet? _wallet;
    private VelmoRemoteConfig? _remote;
    private DailyRewardSettings? _settings;
    private IRewardManager? _rewards;
    private bool _collected;

    public Button? GetButton { get => _getButton; set => _getButton = value; }
    public GiftItem? GiftItem { get => _giftItem; set => _giftItem = value; }

    /// <summary>The coins of this showing.</summary>
    public int CoinsCount { get; private set; }

    /// <summary>The running collect, once it started.</summary>
    public Task? Collecting { get; private set; }

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _appCancellationToken = appCancellationToken;
    }

    [Inject]
    public void ConstructServices([InjectOptional] Wallet? wallet, [InjectOptional] VelmoRemoteConfig? remote, [InjectOptional] DailyRewardSettings? settings,
        [InjectOptional] IRewardManager? rewards)
    {
        _wallet = wallet;
        _remote = remote;
        _settings = settings;
        _rewards = rewards;
    }

    private CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    public override void Initialize()
    {
        base.Initialize();
        if (_disposable.IsDisposed) _disposable = new CompositeDisposable();
        _collected = false;
        if (_getButton != null)
        {
            _getButton.Interactable = true;
            Action collect = () => Collect();
            _getButton.OnClick.AddListener(collect);
            var button = _getButton;
            _disposable.Add(Disposable.Create(() => button.OnClick.RemoveListener(collect)));
        }
        CoinsCount = CoinsFor(_wallet?.Subscription.SubscriptionProduct.CurrentValue, _remote ?? CoreBridge.Instance?.VelmoRemoteConfig);
        _giftItem?.Initialise(new Reward(RewardType.Coin, CoinsCount, 1));
    }

    public override void DeInitialize()
    {
        _disposable.Dispose();
        base.DeInitialize();
    }

    /// <summary>The back key collects too.</summary>
    public override void HideByCloseButton() => Collect();

    /// <summary>The amount of the first per-product entry of the product; the daily amount when none matches.</summary>
    public static int CoinsFor(string? productId, VelmoRemoteConfig? remote)
    {
        if (remote == null) return 5000;
        if (!string.IsNullOrEmpty(productId) && remote.SubscriptionDailyCoinsByProductId is { } entries)
        {
            foreach (var entry in entries)
            {
                if (string.Equals(entry.ProductId, productId, StringComparison.Ordinal)) return entry.CoinsCount;
            }
        }
        return remote.SubscribtionDailyVipCoins;
    }

    private void Collect()
    {
        if (_collected) return;
        _collected = true;
        Collecting = CollectRewardClickAsync(AppToken);
        Collecting.Forget();
    }

    /// <summary>
    /// The day's gift is taken: the coins are credited with the source "subscription" and the day stamped (saved)
    /// in one step, then the popover hides while the coins fly to the HUD.
    /// </summary>
    public async Task CollectRewardClickAsync(CancellationToken cancellationToken)
    {
        if (_getButton != null) _getButton.Interactable = false;
        var reward = new Reward(RewardType.Coin, CoinsCount, 1);
        var start = _giftItem?.ImageTransform?.Position ?? Transform.Position;
        // The grant books the coins before its first wait; one that fails at once may have booked them, so the day
        // is stamped and the popover hides all the same.
        var flight = _rewards?.ApplyRewardWithAnimationAsync(new RewardAnimInfo(reward, start), TransactionSource.Subscription, true, true, cancellationToken, true)
            ?? Task.CompletedTask;
        if (flight.IsFaulted)
        {
            CoreLogger.Log("The subscriber's daily gift's grant failed: " + flight.Exception?.GetBaseException().Message, CoreLogType.Error);
            flight = Task.CompletedTask;
        }
        if (_settings != null)
        {
            _settings.LastDailyVIPDay.Value = _settings.Clock.Now;
            _settings.Save(false);
        }
        await HideAsync(cancellationToken).ConfigureAwait(true);
        flight.Forget();
    }
}

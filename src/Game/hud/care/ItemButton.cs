using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A care item's button under its 3D object in the care-item panel. It shows the item's picture, the owned count, a
/// coin price or a "free" label with the free item's restore countdown; a tap buys the item with coins, uses an owned one, or earns
/// a free one (by a rewarded campaign once the tutorial is over), then queues the cat's care task with it.
/// </summary>
public sealed partial class ItemButton : SwipeButton
{
    public const float Offset = 0.04f;
    public const float MaxLerpSqrDistance = 5f;
    public const float LerpSpeed = 5f;
    public const string FreeButtonTextPattern = "<sprite=0>{0}";
    public const string FreeButtonLocalizationKey = "popover.badge.free.title.velmo";
    public const string UseButtonLocalizationKey = "button.use.velmo";
    public const string PriceTextPattern = "<size=135%><sprite=0></size> {0}";
    public const string ShopSource = "shop";
    public const string RewardSource = "reward";
    public const float Width = 160f;
    public const float LabelFontSize = 32f;

    /// <summary>The least gap, in the HUD's units, between a button pushed back onto the screen and the screen's edge.</summary>
    public const float EdgeGap = 16f;

    /// <summary>The states of a care item's button.</summary>
    public enum Type
    {
        Free = 0,
        Avalable = 1,
        Shop = 2,
    }

    [SerializeField] private Label? _priceText;
    [SerializeField] private Label? _countText;
    [SerializeField] private GameObject? _free;
    [SerializeField] private Label? _timer;
    [SerializeField] private Label? _freeText;
    [SerializeField] private Image? _icon;
    private CoinButton? _coinsPanel;
    private const float CoinCountDownSeconds = 1f;
    private Transform? _item;
    private DateTime _endDateTime;
    private ShopItemInfoOld? _info;
    private bool _isProcessing;
    private CancellationTokenSource? _runTimerCancellationTokenSource;
    private Type _buttonType;
    private Services _services = new();
    private BalanceStorage? _storage;

    public event Action<ItemButton>? EventClearItemButton;

    public Label? PriceText { get => _priceText; set => _priceText = value; }
    public Label? CountText { get => _countText; set => _countText = value; }
    public GameObject? FreeObject { get => _free; set => _free = value; }
    public Label? Timer { get => _timer; set => _timer = value; }
    public Label? FreeText { get => _freeText; set => _freeText = value; }

    /// <summary>The item's picture beside the pill.</summary>
    public Image? Icon { get => _icon; set => _icon = value; }

    public ShopItemInfoOld? Info => _info;

    /// <summary>The anchor the button follows; none while it moves between anchors.</summary>
    public Transform? Item => _item;

    public DateTime EndDateTime => _endDateTime;

    [Inject]
    public void ConstructItem([InjectOptional] Wallet? wallet, [InjectOptional] AnimalInfo? animal, [InjectOptional] IAnimalManager? cat,
        [InjectOptional] Profile? profile, [InjectOptional] BalanceManager? balance, [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] INexaloService? campaigns, [InjectOptional] IVelmoDebugService? debug, [InjectOptional] ILocalizer? localizer,
        [InjectOptional] IRewardManager? rewards)
    {
        _services = new Services
        {
            Wallet = wallet, Animal = animal, Cat = cat, Profile = profile, Balance = balance, Analytics = analytics,
            Campaigns = campaigns, Debug = debug, Localizer = localizer, Rewards = rewards,
        };
    }

    /// <summary>The balance whose item records name the items' pictures.</summary>
    [Inject]
    public void ConstructIcons([InjectOptional] BalanceStorage? storage) => _storage = storage;

    /// <summary>Whether no video is needed now: never for a video item; always during the tutorial intro; else the need's watched-video flag.</summary>
    public bool Free
    {
        get
        {
            if (_info == null || _info.IsRv) return false;
            var profile = _services.Profile;
            if (profile == null || !profile.MiscSettings.TutorialIntroFinished.Value) return true;
            return profile.AnimalInfoSettings.IsFreeProbsAdsUsed(_info.HappinessType);
        }
    }

    public Type ButtonType
    {
        get => _buttonType;
        set => SetButtonType(value);
    }

    /// <summary>Caches the rectangle.</summary>
    public void Setup() => _ = RectTransform;

    public void Initialize(ShopItemInfoOld info, Transform item, Button? prev, Button? next, CoinButton? coinsPanel)
    {
        _info = info ?? throw new ArgumentNullException(nameof(info));
        _item = item;
        _coinsPanel = coinsPanel;
        UpdatePosition(true);
        if (_countText != null) _countText.Text = info.VisualCount.ToString(CultureInfo.InvariantCulture);
        if (_icon != null && CareItemIcons.ForItem(_storage, info.HappinessType, info.ItemType) is { } picture) _icon.Sprite = picture;
        if (info.IsUsual || info.IsRv) ButtonType = Type.Free;
        else if (info.VisualCount < 1)
        {
            if (_priceText != null) _priceText.Text = string.Format(CultureInfo.InvariantCulture, PriceTextPattern, info.Price);
            ButtonType = Type.Shop;
        }
        else ButtonType = Type.Avalable;
        Initialize(prev, next);
    }

    /// <summary>Follows a new anchor.</summary>
    public void SetItemButton(Transform? item) => _item = item;

    /// <summary>The anchored position of the anchor's screen point in the button's parent, or the current one without a camera.</summary>
    public Vector2 CalculateAnchoredPosition(Transform anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        var camera = Camera.Main;
        var rect = RectTransform;
        if (camera == null || rect.Parent is not RectTransform parent || rect.GameObject.GetComponentInParent<Canvas>() is not { } canvas) return rect.AnchoredPosition;
        // The offset is in the items parent's units, like the anchors' places.
        var units = anchor.Parent?.LossyScale.Z ?? 1f;
        var screen = camera.WorldToScreenPoint(anchor.Position + anchor.Forward * (Offset * units));
        return canvas.ScreenToLocal(parent, new Vector2(screen.X, screen.Y), out var local) ? KeepInside(parent, local - parent.Rect.Center) : rect.AnchoredPosition;
    }

    // An item near the screen's edge (the phone turned in AR, say) would leave part of its pill off the screen: the
    // button, picture badge and all, stays inside its parent's rectangle, which spans the screen's safe area.
    private Vector2 KeepInside(RectTransform parent, Vector2 position)
    {
        var (min, max) = Extent(RectTransform);
        var half = parent.Rect.Size / 2;
        return new Vector2(KeepInside(position.X, min.X, max.X, half.X), KeepInside(position.Y, min.Y, max.Y, half.Y));
    }

    // A button larger than the area along an axis keeps its place along it; else it keeps a small gap to the edge.
    private static float KeepInside(float position, float min, float max, float half)
    {
        var inner = half - EdgeGap;
        return max - min > 2 * inner ? position : Math.Clamp(position, -inner - min, inner - max);
    }

    // What the button draws around its pivot, in its parent's units: its own rectangle and its direct children's.
    private static (Vector2 Min, Vector2 Max) Extent(RectTransform rect)
    {
        var own = rect.Rect;
        var (min, max) = (own.Min, own.Max);
        for (var i = 0; i < rect.ChildCount; i++)
        {
            if (rect.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var offset = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            var scale = new Vector2(child.LocalScale.X, child.LocalScale.Y);
            var box = child.Rect;
            min = Vector2.Min(min, offset + Vector2.Min(box.Min * scale, box.Max * scale));
            max = Vector2.Max(max, offset + Vector2.Max(box.Min * scale, box.Max * scale));
        }
        var own3 = rect.LocalScale;
        var ownScale = new Vector2(own3.X, own3.Y);
        return (Vector2.Min(min * ownScale, max * ownScale), Vector2.Max(min * ownScale, max * ownScale));
    }

    /// <summary>Raises <see cref="EventClearItemButton"/>: the button leaves the screen.</summary>
    public void Clear() => EventClearItemButton?.Invoke(this);

    protected override void LateUpdate() => UpdatePosition(false);

    protected override void OnDisable() => CancelTimer();

    private void UpdatePosition(bool force)
    {
        if (_item == null || !_item.IsAlive) return;
        var target = CalculateAnchoredPosition(_item);
        var rect = RectTransform;
        var now = rect.AnchoredPosition;
        if (force || Vector2.DistanceSquared(now, target) >= MaxLerpSqrDistance)
        {
            rect.AnchoredPosition = target;
            return;
        }
        var t = Math.Clamp(GameEngine.Resolve().DeltaTime * LerpSpeed, 0f, 1f);
        rect.AnchoredPosition = Vector2.Lerp(now, target, t);
    }

    private void SetButtonType(Type value)
    {
        var count = _info?.VisualCount ?? 0;
        _priceText?.GameObject.SetActive(value == Type.Shop);
        _countText?.GameObject.SetActive(value == Type.Avalable || count > 0);
        _free?.SetActive(value == Type.Free && count == 0);
        if (RectTransform.SizeDelta.X > Width) RectTransform.SizeDelta = new Vector2(Width, RectTransform.SizeDelta.Y);
        if (value == Type.Free && count == 0 && _info != null)
        {
            if (_info.IsRv) ShowLabel();
            else
            {
                _endDateTime = RestoreEnd(_info.HappinessType);
                if (_endDateTime > Now)
                {
                    CancelTimer();
                    _runTimerCancellationTokenSource = new CancellationTokenSource();
                    if (_freeText != null) _freeText.Enabled = false;
                    RunTimerAsync(_runTimerCancellationTokenSource.Token).Forget();
                }
                else ShowLabel();
            }
        }
        _buttonType = value;
    }

    // The free item's restore end: none during the tutorial's first care steps.
    private DateTime RestoreEnd(HappinessType need)
    {
        var misc = _services.Profile?.MiscSettings;
        if (misc == null || misc.TutorialState.Value < TutorialState.SleepAction) return DateTime.MinValue;
        var animal = _services.Animal;
        var balance = _services.Balance;
        if (animal == null || balance == null) return DateTime.MinValue;
        var used = animal.GetFreeProbsDateTime(need);
        // A use ahead of the clock (the clock was set back) counts from now: the wait never runs longer than its restore time.
        var now = Now;
        if (used > now && animal.AnimalBehaviourSettings.FreeProbsDateTimes.TryGetValue(need, out var stamp)) stamp.Value = used = now;
        return used + balance.FreeProbsRestoreTime(need);
    }

    private async Task RunTimerAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested && _endDateTime > Now)
        {
            if (_timer == null) return;
            _timer.Text = TimerUtils.ToShortFormat(_endDateTime - Now);
            await Frames.NextFrame(token).ConfigureAwait(true);
        }
        if (!token.IsCancellationRequested) ShowLabel();
    }

    private void CancelTimer()
    {
        _runTimerCancellationTokenSource?.Cancel();
        _runTimerCancellationTokenSource?.Dispose();
        _runTimerCancellationTokenSource = null;
    }

    private void ShowLabel()
    {
        CancelTimer();
        if (_timer == null) return;
        _timer.Text = string.Empty;
        if (_freeText == null) return;
        _freeText.Enabled = true;
        _freeText.FontSize = LabelFontSize;
        var key = (_info?.VisualCount ?? 0) < 1 ? FreeButtonLocalizationKey : UseButtonLocalizationKey;
        var text = _services.Localizer?.Translate(key) ?? key;
        _freeText.Text = Free ? text : string.Format(CultureInfo.InvariantCulture, FreeButtonTextPattern, text);
        var width = _freeText.PreferredWidth;
        if (width > Width) RectTransform.SizeDelta = new Vector2((width + Width) / 2, RectTransform.SizeDelta.Y);
    }

    public override void Click()
    {
        if (_info == null) return;
        switch (_buttonType)
        {
            case Type.Shop:
                Buy(_info);
                break;
            case Type.Avalable:
                ClosePanel();
                UseItem();
                break;
            case Type.Free:
                if (_freeText != null && !_freeText.Enabled) return;
                ClosePanel();
                if (_info.VisualCount == 0) WatchVideoAsync(_info, DestroyCancellationToken).Forget();
                else UseItem();
                break;
        }
    }

    private void Buy(ShopItemInfoOld info)
    {
        var wallet = _services.Wallet;
        var coins = wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
        if (wallet != null && coins >= info.Price)
        {
            using var input = InputUtility.DisableEventSystem();
            // The coin pill counts the price down over a second.
            _coinsPanel?.GetComponent<CoinsPanel>()?.AnimateCoinsCounterAsync(-info.Price, DestroyCancellationToken, CoinCountDownSeconds).Forget();
            wallet.Remove(VelmoCurrencyType.Coins, info.Price, ShopSource);
            CollectItem(info.VelmoInventoryType, info, true, ShopSource);
            ClosePanel();
            UseItem();
            return;
        }
        var parameters = new Dictionary<string, string> { [BalanceManager.WalletNotEnoughCoinsLabel] = (info.Price - coins).ToString(CultureInfo.InvariantCulture) };
        _services.Campaigns?.RequestCampaignWithLevelAsync(AlertNotEnoughCoinsSpot, CoreBridge.Instance?.AppCancellationToken ?? default,
            ExperienceManager.TryInstance, _services.Rewards, parameters).Forget();
    }

    private async Task WatchVideoAsync(ShopItemInfoOld info, CancellationToken token)
    {
        if (Free)
        {
            ApplyReward(info);
            return;
        }
        if (_isProcessing || _services.Campaigns is not { } campaigns) return;
        if (!NetworkUtils.CheckInternetReachability(true)) return;
        _isProcessing = true;
        CampaignResult result;
        try
        {
            var parameters = new Dictionary<string, object>
            {
                [LevelCampaignRequests.OfferStartLevelKey] = Level,
                [LevelCampaignRequests.OfferEndLevelKey] = Level,
            };
            result = await campaigns.RequestCampaignAsync(RewardSpot(info.HappinessType), token, parameters).ConfigureAwait(true);
        }
        finally
        {
            _isProcessing = false;
        }
        if (result == CampaignResult.Applied) ApplyReward(info);
    }

    private void ApplyReward(ShopItemInfoOld info)
    {
        if (!info.IsRv)
        {
            _services.Profile?.AnimalInfoSettings.SetFreeProbsAdsUsed(info.HappinessType, true);
            _services.Animal?.ResetFreeProbsDateTime(info.HappinessType);
        }
        if (info.VisualCount == 0) CollectItem(info.VelmoInventoryType, info, false, RewardSource);
        _services.Debug?.AddLog(_buttonType.ToString(), "WatchVideoFinished", LogLevel.Debug);
        UseItem();
    }

    /// <summary>Queues the cat's care task with the item; nothing when the queue is full.</summary>
    public void UseItem()
    {
        if (_info == null || _services.Cat is not { } cat) return;
        if (cat.CanQueuePlayerBehaviour(_info.AnimalBehaviourType, _info.ItemType)) cat.QueuePlayerBehaviour(_info.AnimalBehaviourType, _info.ItemType);
    }

    /// <summary>Adds one of the item to the cat's counts and its stars to the need's wallet inventory.</summary>
    public void CollectItem(VelmoInventoryType inventory, ShopItemInfoOld info, bool withCoinsSpending, string transactionSource)
    {
        ArgumentNullException.ThrowIfNull(info);
        var animal = _services.Animal;
        if (animal == null) return;
        (Analytics.Events.CoinsSpentEvent.CoinsSpentType Type, string Name)? spent;
        switch (inventory)
        {
            case VelmoInventoryType.Food:
                animal[(FoodType)info.ItemType]++;
                spent = (Analytics.Events.CoinsSpentEvent.CoinsSpentType.Food, ((FoodType)info.ItemType).ToString());
                break;
            case VelmoInventoryType.Toilet:
                animal[(TrayType)info.ItemType]++;
                spent = (Analytics.Events.CoinsSpentEvent.CoinsSpentType.Toilet, ((TrayType)info.ItemType).ToString());
                break;
            case VelmoInventoryType.Play:
                animal[(ToyType)info.ItemType]++;
                spent = (Analytics.Events.CoinsSpentEvent.CoinsSpentType.Toy, ((ToyType)info.ItemType).ToString());
                break;
            case VelmoInventoryType.Sleep:
                animal[(MatType)info.ItemType]++;
                spent = (Analytics.Events.CoinsSpentEvent.CoinsSpentType.Sleep, ((MatType)info.ItemType).ToString());
                break;
            default:
                return;
        }
        _services.Wallet?.Add(inventory, info.Stars, transactionSource);
        if (withCoinsSpending && spent is { } s) _services.Analytics?.LogEvent(new Analytics.Events.CoinsSpentEvent(s.Type, s.Name));
    }

    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";

    /// <summary>The rewarded spot of a need's free item.</summary>
    public static string RewardSpot(HappinessType need) => CampaignEvent.GetCampaignEventForReward(need switch
    {
        HappinessType.Toilet => ADSSource.toilet_rv,
        HappinessType.Feed => ADSSource.feed_rv,
        HappinessType.Sleep => ADSSource.sleep_rv,
        _ => ADSSource.play_rv,
    });

    private string Level => (_services.Animal?.AnimalLevel ?? 0).ToString(CultureInfo.InvariantCulture);

    private DateTime Now => (GameEngine.Current?.Clock ?? SystemClock.Instance).Now;

    private static void ClosePanel()
    {
        if (UIManager.HasInstance) UIManager.Instance.HappinessPanel?.Close();
    }

    private sealed class Services
    {
        public Wallet? Wallet { get; init; }
        public AnimalInfo? Animal { get; init; }
        public IAnimalManager? Cat { get; init; }
        public Profile? Profile { get; init; }
        public BalanceManager? Balance { get; init; }
        public AnalyticsService? Analytics { get; init; }
        public INexaloService? Campaigns { get; init; }
        public IVelmoDebugService? Debug { get; init; }
        public ILocalizer? Localizer { get; init; }
        public IRewardManager? Rewards { get; init; }
    }
}

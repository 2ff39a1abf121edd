using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Plays one reward flight: for each reward, icons fly from where it appeared to the HUD element it feeds, a light
/// haptic tap as each lands, and the coin counters count up as coin icons arrive. Targets are drawn above the
/// flight as copies of the HUD groups. However a flight ends, its icons and copies are removed and the animator hidden.
/// </summary>
public sealed class RewardAnimator : Behaviour
{
    private static readonly EngineSlot<RewardManager> s_manager = new();

    [SerializeField] private Transform? _downCenterTransform;
    [SerializeField] private Transform? _centerTransform;
    [SerializeField] private Transform? _defaultTargetTransform;
    [SerializeField] private Transform? _upHelper;
    [SerializeField] private Transform? _downHelper;
    [SerializeField] private RewardAnimItem? _prototype;
    [SerializeField] private CanvasGroup? _defaultCoinsTargetObject;
    [SerializeField] private CanvasGroup? _defaultPiggyCoinsTargetObject;
    [SerializeField] private int _coinsAnimateCount = 5;
    [SerializeField] private float _animationTime = 1f;
    private readonly Dictionary<RewardType, CanvasGroup> _targetCanvasGroups = new();
    private readonly List<Reward> _rewards = new();
    private readonly List<RewardAnimItem> _items = new();
    private IReadOnlyList<RewardAnimInfo> _rewardsAnimInfos = Array.Empty<RewardAnimInfo>();
    private CoinPanelsService? _coinPanels;
    private VibrationService? _vibration;
    private Wallet? _wallet;
    private ProfileParams? _profileParams;

    public event Action? RewardAnimationStarted;

    public event Action? RewardAnimationFinished;

    /// <summary>The manager icons are asked from when the locator has none (tests, tools).</summary>
    public static RewardManager? Manager
    {
        get => s_manager.Value;
        set => s_manager.Value = value;
    }

    public Transform? DownCenterTransform { get => _downCenterTransform; set => _downCenterTransform = value; }

    public Transform? CenterTransform { get => _centerTransform; set => _centerTransform = value; }

    public Transform? DefaultTargetTransform { get => _defaultTargetTransform; set => _defaultTargetTransform = value; }

    public Transform? UpHelper { get => _upHelper; set => _upHelper = value; }

    public Transform? DownHelper { get => _downHelper; set => _downHelper = value; }

    public RewardAnimItem? Prototype { get => _prototype; set => _prototype = value; }

    public CanvasGroup? DefaultCoinsTargetObject { get => _defaultCoinsTargetObject; set => _defaultCoinsTargetObject = value; }

    public CanvasGroup? DefaultPiggyCoinsTargetObject { get => _defaultPiggyCoinsTargetObject; set => _defaultPiggyCoinsTargetObject = value; }

    /// <summary>Icons per coin or piggy-bank reward, and the steps in which the coin counter counts up.</summary>
    public int CoinsAnimateCount { get => _coinsAnimateCount; set => _coinsAnimateCount = Math.Max(1, value); }

    /// <summary>Seconds one icon flies.</summary>
    public float AnimationTime { get => _animationTime; set => _animationTime = value; }

    /// <summary>The rewards of the running flight whose count is above 0.</summary>
    public IReadOnlyList<Reward> Rewards => _rewards;

    public IReadOnlyDictionary<RewardType, CanvasGroup> TargetCanvasGroups => _targetCanvasGroups;

    /// <summary>The icons in the air.</summary>
    public IReadOnlyList<RewardAnimItem> Items => _items;

    public bool IsPlaying { get; private set; }

    [Inject]
    public void Construct([InjectOptional] CoinPanelsService? coinPanels, [InjectOptional] VibrationService? vibration,
        [InjectOptional] Wallet? wallet, [InjectOptional] ProfileParams? profileParams)
    {
        _coinPanels = coinPanels;
        _vibration = vibration;
        _wallet = wallet;
        _profileParams = profileParams;
    }

    /// <summary>On a tablet the canvas scaling weighs the height at 0.8; then the animator hides.</summary>
    public void Init()
    {
        if (_profileParams?.IsTabletDevice == true && GetComponentInParent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchMode = CanvasScaler.ScreenMatchMode.MatchWidthOrHeight;
            scaler.MatchWidthOrHeight = 0.8f;
        }
        GameObject.SetActive(false);
    }

    /// <summary>Plays one flight of the list; completes when every icon has landed.</summary>
    public async Task PlayRewardAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardInfo, bool isResetShownCoinsCount, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(rewardInfo);
        RewardAnimationStarted?.Invoke();
        _rewardsAnimInfos = rewardInfo;
        _rewards.Clear();
        foreach (var info in rewardInfo)
        {
            if (info.Reward.Count > 0) _rewards.Add(info.Reward);
        }
        IsPlaying = true;
        GameObject.SetActive(true);
        // A canvas that was hidden since it was built has not been fitted to the screen yet; the target copies are
        // placed in its space at once, so fit it first.
        UISystem.Current?.UpdateLayout();
        try
        {
            CreateGroups(_rewards);
            await AnimateRewardsAsync(_rewardsAnimInfos, isResetShownCoinsCount, cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            foreach (var item in _items)
            {
                if (Exists(item)) Destroy(item.GameObject);
            }
            _items.Clear();
            DestroyGroups();
            if (Exists(this)) GameObject.SetActive(false);
            IsPlaying = false;
        }
        RewardAnimationFinished?.Invoke();
    }

    private void CreateGroups(IReadOnlyList<Reward> rewards)
    {
        _targetCanvasGroups.Clear();
        var manager = UIManager.HasInstance ? UIManager.Instance : null;
        foreach (var reward in rewards)
        {
            var kind = reward.RewardType;
            if (_targetCanvasGroups.ContainsKey(kind)) continue;
            var group = manager?.GetRewardTargetCanvasGroupByType(kind);
            if (kind == RewardType.Coin && _coinPanels?.LastCoinsPanel is { } panel) group = panel.GetComponentInParent<CanvasGroup>() ?? group;
            if (!Exists(group))
            {
                group = kind switch
                {
                    RewardType.Coin => _defaultCoinsTargetObject,
                    RewardType.PiggyBankCoins => _defaultPiggyCoinsTargetObject,
                    _ => null,
                };
            }
            if (!Exists(group)) continue;
            var parent = kind.IsHappiness() ? _downCenterTransform : _centerTransform;
            var copy = Instantiate(group, parent ?? Transform, true);
            StripToPicture(copy.GameObject);
            copy.BlocksRaycasts = false;
            copy.Interactable = false;
            copy.Alpha = 0;
            if (kind != RewardType.Coin && manager?.GetRewardTargetPosByType(kind) is { } position) copy.Transform.SetWorldPosition(position);
            _targetCanvasGroups[kind] = copy;
        }
    }

    private void DestroyGroups()
    {
        foreach (var group in _targetCanvasGroups.Values)
        {
            if (Exists(group)) Destroy(group.GameObject);
        }
    }

    private async Task AnimateRewardsAsync(IReadOnlyList<RewardAnimInfo> list, bool isResetShownCoinsCount, CancellationToken cancellationToken)
    {
        if (isResetShownCoinsCount) ResetShownCoinsCount(list);
        var engine = GameEngine.Resolve();
        var tasks = new List<Task>();
        try
        {
            foreach (var info in list)
            {
                if (info.Reward.Count < 1) continue;
                tasks.Add(AnimateRewardAsync(info, cancellationToken));
                await engine.Delay(TimeSpan.FromSeconds(0.1), DelayType.Scaled, cancellationToken);
            }
        }
        finally
        {
            await Task.WhenAll(tasks).ConfigureAwait(true);
        }
    }

    /// <summary>
    /// Sets the coin counters back by the coin rewards, so they count up as the coins land. A counter held before
    /// the grant still shows the balance before it: it first catches up with the wallet, so it never drops below
    /// what the player had.
    /// </summary>
    private void ResetShownCoinsCount(IReadOnlyList<RewardAnimInfo> list)
    {
        var total = 0f;
        if (_coinPanels?.LastCoinsPanel is { } held && held.ShownCount < WalletCoins()) held.SetCoinsCount(WalletCoins(), "ResetShownCoinsCount");
        foreach (var info in list)
        {
            if (info.Reward.RewardType != RewardType.Coin) continue;
            var amount = info.Reward.Multiplier * info.Reward.Count;
            total += amount;
            if (_coinPanels?.LastCoinsPanel is { } panel) panel.SetCoinsCount(panel.ShownCount - amount, "ResetShownCoinsCount");
            else _coinPanels?.RequestCoinsVisualValue(WalletCoins() - total);
        }
    }

    private Task AnimateRewardAsync(RewardAnimInfo info, CancellationToken cancellationToken)
    {
        var kind = info.Reward.RewardType;
        Transform? target;
        if (kind == RewardType.Coin && _coinPanels?.LastCoinsPanel is { } panel) target = panel.Transform;
        else if (_targetCanvasGroups.TryGetValue(kind, out var copy) && Exists(copy))
        {
            copy.Alpha = 1;
            target = copy.Transform;
        }
        else target = _defaultTargetTransform;
        return kind switch
        {
            RewardType.Star => CreateSeveralAnimItemsAsync(info, target, _upHelper, info.Reward.Count, cancellationToken),
            RewardType.Coin => CreateSeveralAnimItemsAsync(info, target, _upHelper, _coinsAnimateCount, cancellationToken),
            RewardType.PiggyBankCoins => CreateSeveralAnimItemsAsync(info, target, _downHelper, _coinsAnimateCount, cancellationToken),
            _ => CreateAnimItemAsync(info, target, _upHelper, cancellationToken),
        };
    }

    private async Task CreateSeveralAnimItemsAsync(RewardAnimInfo info, Transform? target, Transform? curvePoint, int count, CancellationToken cancellationToken, float interval = 0.2f)
    {
        var engine = GameEngine.Resolve();
        var items = new List<Task>(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                items.Add(CreateAnimItemAsync(info, target, curvePoint, cancellationToken));
                await engine.Delay(TimeSpan.FromSeconds(interval), DelayType.Scaled, cancellationToken);
            }
        }
        finally
        {
            await Task.WhenAll(items).ConfigureAwait(true);
        }
    }

    private async Task CreateAnimItemAsync(RewardAnimInfo info, Transform? target, Transform? curvePoint, CancellationToken cancellationToken)
    {
        if (_prototype == null) throw new InvalidOperationException("The reward animator has no icon template");
        var item = Instantiate(_prototype, Transform, true);
        item.GameObject.SetActive(true);
        _items.Add(item);
        try
        {
            await item.InitAndPlayAsync(info, _animationTime, target, curvePoint, cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            _items.Remove(item);
        }
        (_vibration ?? CoreBridge.Instance?.Vibration)?.PerformHaptic(HapticType.LightImpact);
        if (info.Reward.RewardType == RewardType.Coin) AddCoins(info);
    }

    /// <summary>Each landing coin icon moves the counters a fifth of the reward closer, from the shown value.</summary>
    private void AddCoins(RewardAnimInfo info)
    {
        if (!_targetCanvasGroups.TryGetValue(RewardType.Coin, out var copy) || !Exists(copy) || _coinPanels == null) return;
        var shown = _coinPanels.GetCoinsCount();
        var total = (int)(shown + info.Reward.Multiplier * info.Reward.Count);
        _coinPanels.SetCoinsCount(shown + (total - shown) / _coinsAnimateCount, "RewardAnimator AddCoins");
    }

    private int WalletCoins() => (_wallet ?? CoreBridge.Instance?.Wallet as Wallet)?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    // A target copy keeps its pictures and layout and loses every behaviour that would act on its own.
    private static void StripToPicture(GameObject copy)
    {
        foreach (var behaviour in copy.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour is Graphic or CanvasGroup or Canvas or ILayoutElement or ILayoutController or IGraphicEffect or IClipper) continue;
            DestroyImmediate(behaviour);
        }
    }
}

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The chest that closes a won level: a tap opens it and lays out the level's rewards with the coins earned in the
/// level; collecting pays them through the reward pipeline under "merge2", hides the popup and reports
/// <see cref="Stage.RewardsApplied"/>, on which the level session goes on.
/// </summary>
public sealed class ChestRewardPanel : PopupBase
{
    public enum Stage
    {
        Closed = 0,
        Opened = 1,
        GetDefault = 2,
        GetDouble = 3,
        RewardsApplied = 4,
    }

    [SerializeField] private Button? _closeStateButton;
    [SerializeField] private GameObject? _closeStateRoot;
    [SerializeField] private GameObject? _openStateRoot;
    [SerializeField] private Button? _collectButton;
    [SerializeField] private Label? _rewardsText;

    private readonly List<Reward> _rewards = new();
    private IRewardManager? _rewardManager;
    private General? _general;
    private CancellationToken _moduleToken;

    public ReactiveProperty<Stage> CurrentState { get; } = new(Stage.Closed);

    public Button? CloseStateButton { get => _closeStateButton; set => _closeStateButton = value; }

    public GameObject? CloseStateRoot { get => _closeStateRoot; set => _closeStateRoot = value; }

    public GameObject? OpenStateRoot { get => _openStateRoot; set => _openStateRoot = value; }

    public Button? CollectButton { get => _collectButton; set => _collectButton = value; }

    public Label? RewardsText { get => _rewardsText; set => _rewardsText = value; }

    public IReadOnlyList<Reward> Rewards => _rewards;

    [Inject]
    public void Construct([InjectOptional] IRewardManager? rewardManager, [InjectOptional] General? general,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        _rewardManager = rewardManager;
        _general = general;
        _moduleToken = moduleCancellationToken;
    }

    /// <summary>The level's rewards, with the level's earned coins added to its coin reward (or as one when it has none).</summary>
    public void Init(IEnumerable<Reward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _rewards.Clear();
        foreach (var reward in rewards) _rewards.Add(new Reward(reward.RewardType, reward.Index, reward.Count, reward.Multiplier));
        var earned = _general?.LevelEarnedCoinsProperty.Value ?? 0;
        if (earned > 0)
        {
            var coins = _rewards.Find(r => r.RewardType == RewardType.Coin);
            if (coins != null) coins.Count += earned;
            else _rewards.Add(new Reward(RewardType.Coin, earned, 1));
        }
        CurrentState.Value = Stage.Closed;
    }

    public override void Initialize()
    {
        base.Initialize();
        _closeStateRoot?.SetActive(true);
        _openStateRoot?.SetActive(false);
        if (_rewardsText != null) _rewardsText.Text = Describe(_rewards);
        _closeStateButton?.OnClick.AddListener(Open);
        _collectButton?.OnClick.AddListener(Collect);
    }

    public override void DeInitialize()
    {
        _closeStateButton?.OnClick.RemoveListener(Open);
        _collectButton?.OnClick.RemoveListener(Collect);
        base.DeInitialize();
    }

    /// <summary>The tap on the closed chest.</summary>
    public void Open()
    {
        if (CurrentState.Value != Stage.Closed) return;
        _closeStateRoot?.SetActive(false);
        _openStateRoot?.SetActive(true);
        CurrentState.Value = Stage.Opened;
    }

    /// <summary>The plain collect: pays the rewards as they are.</summary>
    public void Collect()
    {
        if (CurrentState.Value != Stage.Opened) return;
        CurrentState.Value = Stage.GetDefault;
        ApplyAsync(_moduleToken).Forget();
    }

    private async Task ApplyAsync(CancellationToken token)
    {
        if (_rewardManager != null)
        {
            foreach (var reward in _rewards) _rewardManager.ApplyReward(reward, TransactionSource.Merge2, true);
        }
        await HideAsync(token).ConfigureAwait(true);
        CurrentState.Value = Stage.RewardsApplied;
    }

    private static string Describe(List<Reward> rewards)
    {
        var parts = new List<string>(rewards.Count);
        foreach (var reward in rewards) parts.Add(reward.Count.ToString(CultureInfo.InvariantCulture) + " " + reward.RewardType);
        return string.Join("   ", parts);
    }
}

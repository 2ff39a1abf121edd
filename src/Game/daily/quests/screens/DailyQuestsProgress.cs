using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The chest bar of the daily quests popover: a slider for the loop's progress and one item per chest. While it is
/// set up it collects a chest the moment it turns openable (its rewards fly from the chest to the HUD), shows a
/// Closed chest's rewards on a tap, and follows a new loop once the rewards have landed.
/// </summary>
public sealed class DailyQuestsProgress : Behaviour
{
    public const float SliderSeconds = 0.25f;
    public const string TransactionSource = "quest";

    [SerializeField] private Slider? progressSlider;
    [SerializeField] private DailyQuestsProgressChestItem[] chestItems = [];
    [SerializeField] private DailyQuestsProgressChestTooltip? tooltip;

    private CancellationToken _appToken;
    private QuestsProgressTracker? _tracker;
    private bool _initialised;

    public Slider? ProgressSlider { get => progressSlider; set => progressSlider = value; }

    public DailyQuestsProgressChestItem[] ChestItems { get => chestItems; set => chestItems = value ?? []; }

    public DailyQuestsProgressChestTooltip? Tooltip { get => tooltip; set => tooltip = value; }

    /// <summary>Each chest item sits along the slider at its threshold's share of the largest.</summary>
    public bool PlaceItemsAlongBar { get; set; }

    /// <summary>The running chest collections, for those who wait on them.</summary>
    public List<Task> Collections { get; } = new();

    private IQuestScreensGame? _game;

    private IQuestScreensGame Game => _game ?? throw new InvalidOperationException(nameof(DailyQuestsProgress) + " has no " + nameof(IQuestScreensGame) + ": its container did not inject it");

    /// <summary>What the screen reads of the running game.</summary>
    [Inject]
    public void ConstructGame(IQuestScreensGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken) => _appToken = appCancellationToken;

    private CancellationToken AppToken => _appToken.CanBeCanceled ? _appToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    /// <summary>Checks the track, follows it and the chest items, moves the slider and sets up the chests.</summary>
    public void Init()
    {
        _tracker = Game.Quests()?.QuestsProgressTracker;
        if (_tracker == null) return;
        _tracker.CheckQuestProgress();
        _tracker.QuestProgressChanged += ChangeProgress;
        foreach (var item in chestItems)
        {
            if (item == null) continue;
            item.ShowTooltipAction += ShowTooltip;
            item.CollectChestAction += CollectChest;
        }
        _initialised = true;
        ChangeProgressAsync(_tracker.QuestProgress, AppToken).Forget();
        SetupChests();
    }

    /// <summary>Stops following the track and the chest items.</summary>
    public void DeInitialize()
    {
        if (!_initialised) return;
        _initialised = false;
        if (_tracker != null) _tracker.QuestProgressChanged -= ChangeProgress;
        foreach (var item in chestItems)
        {
            if (item == null) continue;
            item.ShowTooltipAction -= ShowTooltip;
            item.CollectChestAction -= CollectChest;
        }
    }

    /// <summary>
    /// Shows an item per chest still ahead of the progress, and per chest openable but not yet collected (its item
    /// collects it); hides those whose threshold is reached.
    /// </summary>
    public void SetupChests()
    {
        if (_tracker?.Chests is not { } chests) return;
        var progress = _tracker.QuestProgress;
        var max = _tracker.MaxProgressValue;
        for (var i = 0; i < chests.Length; i++)
        {
            var chest = chests[i];
            if (chest == null) continue;
            var item = i < chestItems.Length ? chestItems[i] : null;
            if (item != null && (progress < chest.StepsOpenChest || chest.State == ChestState.CanOpen))
            {
                item.IsLastQuestsChest = chest.StepsOpenChest == max;
                if (PlaceItemsAlongBar && max > 0 && item.Transform is RectTransform rect)
                {
                    var along = Math.Clamp((float)chest.StepsOpenChest / max, 0f, 1f);
                    rect.AnchorMin = new System.Numerics.Vector2(along, rect.AnchorMin.Y);
                    rect.AnchorMax = new System.Numerics.Vector2(along, rect.AnchorMax.Y);
                }
                // Shown first: an openable chest is collected, and its item hidden, by the set-up itself.
                item.GameObject.SetActive(true);
                item.SetupQuestChest(chest);
            }
            else if (item != null)
            {
                item.GameObject.SetActive(false);
            }
        }
    }

    private void ChangeProgress(int value) => ChangeProgressAsync(value, AppToken).Forget();

    /// <summary>Slides to the progress; at 0 (a new loop) sets the chests up again once no reward flies.</summary>
    public async Task ChangeProgressAsync(int value, CancellationToken cancellationToken)
    {
        var max = _tracker?.MaxProgressValue ?? 0;
        var target = max > 0 ? (float)value / max : 0f;
        if (progressSlider is { IsAlive: true } slider)
        {
            var move = Tweens.To(() => slider.Value, v => slider.Value = v, target, SliderSeconds).SetTarget(slider);
            using (cancellationToken.Register(() => move.Kill()))
            {
                await move.WaitForCompletion(cancellationToken).ConfigureAwait(true);
            }
        }
        if (!IsAlive) return;
        if (Game.Rewards() is { } rewards && rewards.IsRewardAnimationActive)
            await Frames.WaitWhile(() => rewards.IsRewardAnimationActive, cancellationToken).ConfigureAwait(true);
        if (IsAlive && value == 0) SetupChests();
    }

    private void CollectChest(DailyQuestsProgressChestItem item, QuestsChest chest)
    {
        var task = CollectChestAsync(item, chest, AppToken);
        Collections.Add(task);
        task.Forget();
    }

    /// <summary>
    /// An openable chest's rewards are granted and the chest opened in one step, then they fly from its item and the
    /// gift is logged; a chest that is not openable (already collected) pays nothing.
    /// </summary>
    public async Task CollectChestAsync(DailyQuestsProgressChestItem item, QuestsChest chest, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(chest);
        if (chest.State != ChestState.CanOpen) return;
        var start = item.Transform.Position;
        // A saved chest without its reward list opens paying nothing.
        var prizes = chest.Reward ?? [];
        var flights = new List<RewardAnimInfo>(prizes.Count);
        foreach (var reward in prizes) flights.Add(new RewardAnimInfo(reward, start, 1));
        // The grant books the rewards before its first wait; one that fails at once may have booked them, so the
        // chest is opened all the same.
        var flight = Game.Rewards() is { } rewards
            ? rewards.ApplyRewardWithAnimationAsync(flights, TransactionSource, true, true, cancellationToken, true)
            : Task.CompletedTask;
        if (flight.IsFaulted)
        {
            Game.DebugLog()?.AddLog(nameof(DailyQuestsProgress), "The chest's grant failed: " + flight.Exception?.GetBaseException().Message, LogLevel.Error);
            flight = Task.CompletedTask;
        }
        chest.OpenChest();
        await flight.ConfigureAwait(true);
        Game.Analytics()?.LogEvent(new DailyQuestGiftReceivedEvent(_tracker?.GiftsCounter ?? Game.Quests()?.QuestsProgressTracker.GiftsCounter ?? 0));
    }

    private void ShowTooltip(DailyQuestsProgressChestItem item, QuestsChest chest)
    {
        if (tooltip == null) return;
        tooltip.Hide();
        tooltip.Setup(chest.Reward ?? [], item.Transform.Position);
        tooltip.Show();
    }

    protected override void OnDestroy()
    {
        DeInitialize();
        base.OnDestroy();
    }
}

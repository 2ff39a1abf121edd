using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.HUD.Shop;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The rewards of a chest in a bubble above it; it hides after 4 seconds or at the first touch after a quarter second.</summary>
public sealed class DailyQuestsProgressChestTooltip : Behaviour
{
    public const float AutoHideSeconds = 4f;
    public const float TouchGraceSeconds = 0.25f;
    public const float RaiseBy = 100f;

    [SerializeField] private List<RewardItem> rewardCells = new();

    private CancellationTokenSource? _timers;

    public List<RewardItem> RewardCells => rewardCells;

    private IQuestScreensGame? _game;

    private IQuestScreensGame Game => _game ?? throw new InvalidOperationException(nameof(DailyQuestsProgressChestTooltip) + " has no " + nameof(IQuestScreensGame) + ": its container did not inject it");

    /// <summary>What the screen reads of the running game.</summary>
    [Inject]
    public void ConstructGame(IQuestScreensGame game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    /// <summary>Fills the cells with the rewards, places the bubble above the position and starts its timers.</summary>
    public void Setup(IReadOnlyList<Reward> rewards, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        CancelTimers();
        _timers = new CancellationTokenSource();
        foreach (var cell in rewardCells) cell.GameObject.SetActive(false);
        var manager = Game.Rewards() as RewardManager;
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            if (manager != null)
            {
                if (reward.RewardType == RewardType.Coin) reward.Icon = manager.CoinsPopupIcon;
                else manager.SetIconToReward(reward);
            }
            if (i >= rewardCells.Count) continue;
            rewardCells[i].SetData(reward, false);
            rewardCells[i].GameObject.SetActive(true);
        }
        Place(position, Math.Min(rewards.Count, rewardCells.Count));
        HideWthDelayAsync(AutoHideSeconds, _timers.Token).Forget();
        HandleScreenTouchAsync(_timers.Token).Forget();
    }

    /// <summary>Width of one reward cell and the gap and margin around the cells, when the bubble sizes itself to them.</summary>
    public float CellWidth { get; set; }

    public float CellGap { get; set; } = 16;

    public float Margin { get; set; } = 24;

    // At the world position, raised, sized to its shown cells and kept inside its parent's width. A UI bubble is
    // placed through its anchored position, which its layout derives the local position from.
    private void Place(Vector3 position, int cells)
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            Transform.Position = position;
            Transform.LocalPosition += new Vector3(0, RaiseBy, 0);
            return;
        }
        if (CellWidth > 0 && cells > 0)
            rect.SizeDelta = new System.Numerics.Vector2(cells * CellWidth + (cells - 1) * CellGap + 2 * Margin, rect.SizeDelta.Y);
        var local = parent.InverseTransformPoint(position);
        var bounds = parent.Rect;
        var half = rect.SizeDelta.X / 2;
        var x = bounds.Width > 2 * half ? Math.Clamp(local.X, bounds.XMin + half, bounds.XMin + bounds.Width - half) : local.X;
        var reference = bounds.Min + rect.AnchorMin * bounds.Size;
        rect.AnchoredPosition = new System.Numerics.Vector2(x, local.Y + RaiseBy) - reference;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide()
    {
        CancelTimers();
        GameObject.SetActive(false);
    }

    private async Task HideWthDelayAsync(float seconds, CancellationToken token)
    {
        try
        {
            await Frames.Delay(seconds, DelayType.Unscaled, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Hide();
    }

    private async Task HandleScreenTouchAsync(CancellationToken token)
    {
        try
        {
            await Frames.Delay(TouchGraceSeconds, DelayType.Unscaled, token).ConfigureAwait(true);
            while (!token.IsCancellationRequested)
            {
                await Frames.EndOfFrame(token).ConfigureAwait(true);
                if (Game.IsTouched())
                {
                    Hide();
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void CancelTimers()
    {
        if (_timers == null) return;
        _timers.Cancel();
        _timers.Dispose();
        _timers = null;
    }

    protected override void OnDestroy()
    {
        CancelTimers();
        base.OnDestroy();
    }
}

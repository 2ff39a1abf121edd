/*
 * Moves the stage list along with the counted progress and keeps its own copy of the shown level,
 * currency and paid-track state. Initialize takes these from the user info and jumps to the last
 * shown stage. UpdateToAsync starts one scroll for the whole run and fills the cells one after
 * another, while the opening effects run on without being awaited. That unawaited work uses
 * _ownCancellation, so it ends with this object and not with the caller's token.
 * UpdateToPurchasedStateAsync unlocks the paid slots and sets _premium, which FullStageAsync reads
 * for stages opened later.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Drives the stage list during the progress animation: scrolls to the new stage, fills each cell in turn and opens it, and unlocks the paid slots.</summary>
public class BattlePassProgressUpdaterScroller : BaseBattlePassProgressUpdater
{
    [SerializeField] private float _scrollDuration = 0.25f;
    [SerializeField] private float _scrollSingleDuration = 0.5f;
    [SerializeField] private float _itemFillDuration = 0.5f;
    [SerializeField] private BattlePassScrollView? _scrollView;

    private readonly CancellationTokenSource _ownCancellation = new();
    private BattlePassUserInfo _userInfo = new();
    private int _level = -1;
    private int _currency = -1;
    private bool _premium;
    private List<int> _amounts = new();

    public float ScrollDuration { get => _scrollDuration; set => _scrollDuration = value; }
    public float ScrollSingleDuration { get => _scrollSingleDuration; set => _scrollSingleDuration = value; }
    public float ItemFillDuration { get => _itemFillDuration; set => _itemFillDuration = value; }
    public BattlePassScrollView? ScrollView { get => _scrollView; set => _scrollView = value; }

    public int CurrentLevel => _level;

    public int CurrentCurrency => _currency;

    /// <summary>The time of the last scroll started, for the views that follow it.</summary>
    public float LastScrollTime { get; private set; }

    public override void Initialize(BattlePassUserInfo userInfo, List<int> valuesToLevelUp)
    {
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _level = userInfo.LastViewedInternalPassLevel.Value;
        _currency = userInfo.LastViewedInternalProgressCount.Value;
        _premium = userInfo.LastViewedInternalPremiumState.Value;
        _amounts = valuesToLevelUp ?? throw new ArgumentNullException(nameof(valuesToLevelUp));
        _scrollView?.ScrollToAsync(_level, 0, _ownCancellation.Token).Forget();
    }

    public override async Task UpdateToAsync(int newCurrencyValue, int newLevelValue, CancellationToken cancellationToken)
    {
        var n = _amounts.Count;
        if (n == 0) return;
        var gain = LevelsToGain(_level, newLevelValue, n);
        // The scroll is stretched to cover the cell fills. With the default durations and 3 steps
        // it lasts 0.25 + (0.5 + 0.5) * 2 = 2.25; with 0 steps the sum is negative and becomes 0.
        LastScrollTime = MathF.Max(0, _scrollDuration + (_scrollSingleDuration + _itemFillDuration) * (gain - 1));
        _scrollView?.ScrollToAsync(newLevelValue, LastScrollTime, _ownCancellation.Token).Forget();
        for (var step = 0; step < gain; step++)
        {
            var index = Math.Min(n - 1, _level);
            // Copied before the tween starts, because its callback overwrites _currency.
            var start = _currency;
            var amount = _amounts[index];
            // Stages before the new one fill to their full amount; only the new stage stops at the
            // new progress.
            var target = _level == newLevelValue && _level < n ? newCurrencyValue : amount;
            var cell = _scrollView?.GetItem(index);
            if (cell != null) await cell.SetProgressPreprocessAsync(cancellationToken).ConfigureAwait(true);

            var fill = Tweens.Value(0f, 1f, _itemFillDuration, x =>
            {
                var t = Math.Clamp(x, 0f, 1f);
                _currency = (int)(target * t);
                // The cell can be destroyed while the tween runs. From 4 to 10 of 10, half way
                // gives (4 + 6 * 0.5) / 10 = 0.7; an amount of 0 uses the tween value itself.
                if (cell != null && cell.IsAlive) cell.SetProgress(amount != 0 ? (start + (target - start) * t) / amount : t);
            }).SetTarget(this);
            using (cancellationToken.Register(() => fill.Kill()))
            {
                await fill.WaitForCompletion(cancellationToken).ConfigureAwait(true);
            }

            if (target == amount)
            {
                // Not awaited, so the next cell starts to fill while this one is still opening.
                if (cell != null) FullStageAsync(cell, _ownCancellation.Token).Forget();
                _level += 1;
                _currency = 0;
            }
            else if (cell != null)
            {
                cell.SetProgressPostprocessAsync(_ownCancellation.Token).Forget();
            }
        }
    }

    public override async Task UpdateToPurchasedStateAsync(bool state, CancellationToken cancellationToken)
    {
        if (!state || _scrollView == null) return;
        var unlocks = new List<Task>();
        for (var i = 0; i < _amounts.Count; i++)
        {
            if (_scrollView.GetItem(i) is { } cell) unlocks.Add(cell.RemoveLockAsync(true, cancellationToken));
        }
        // The slot states are written only after the lock removals have finished.
        await Task.WhenAll(unlocks).WaitAsync(cancellationToken).ConfigureAwait(true);
        for (var i = 0; i < _amounts.Count; i++)
        {
            if (_scrollView.GetItem(i) is not { } cell) continue;
            // With level 3 and only stage 0 collected, stage 0 becomes Claimed, stages 1 and 2
            // Available, and stage 3 onwards Unavailable.
            var paid = i < _level
                ? _userInfo.CollectedPaidTierStages.Contains(i) ? BattlePassProductItemState.Claimed : BattlePassProductItemState.Available
                : BattlePassProductItemState.Unavailable;
            cell.SetProductState(true, paid, false);
        }
        _premium = true;
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        // Cancelling before disposal tells the running scroll and cell effects to stop.
        _ownCancellation.Cancel();
        _ownCancellation.Dispose();
        base.OnDestroy();
    }

    private async Task FullStageAsync(BattlePassScrollItem cell, CancellationToken token)
    {
        await cell.SetProgressPostprocessAsync(token).ConfigureAwait(true);
        // The cell may have been destroyed during the awaited effect, so it is checked before
        // being touched.
        if (!cell.IsAlive) return;
        cell.SetProgress(1f);
        cell.State = BattlePassItemState.Opened;
        cell.OnStateUpdate();
        cell.SetProductState(false, BattlePassProductItemState.Available, true);
        // _premium is read after the await, so a paid track unlocked during the effect already
        // counts.
        cell.SetProductState(true, _premium ? BattlePassProductItemState.Available : BattlePassProductItemState.LockedAvailable, true);
    }
}

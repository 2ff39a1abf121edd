using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays the disco party's cell animations: the highlight of the walk and the finish of the won cell.</summary>
public class DiscoAnimatorController : AnimatorControllerBase
{
    public const string HighlightRewardTrigger = "play_highlight_reward_animation";
    public const string FinishSpinRewardTrigger = "play_finish_spin_reward_animation";

    private readonly int _highlightId = Animator.StringToHash(HighlightRewardTrigger);
    private readonly int _finishId = Animator.StringToHash(FinishSpinRewardTrigger);

    public DiscoAnimatorController(IReadOnlyList<RewardViewComponent> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        foreach (var reward in rewards) CachedRewardsAnimators.Add(reward.GameObject.GetComponent<AnimatorViewComponent>());
    }

    /// <summary>The animator of each reward cell, in cell order (none where a cell has none).</summary>
    public List<AnimatorViewComponent?> CachedRewardsAnimators { get; } = new();

    public Task DoHighlightRewardAnimationAsync(int rewardIndex, CancellationToken cancellationToken) => Play(rewardIndex, _highlightId, cancellationToken);

    public Task DoFinishRewardAnimationAsync(int rewardIndex, CancellationToken cancellationToken) => Play(rewardIndex, _finishId, cancellationToken);

    private Task Play(int rewardIndex, int trigger, CancellationToken cancellationToken)
    {
        if (rewardIndex < 0 || rewardIndex >= CachedRewardsAnimators.Count || CachedRewardsAnimators[rewardIndex] is not { } view) return Task.CompletedTask;
        return DoAnimatorAsync(view, trigger, false, cancellationToken);
    }
}

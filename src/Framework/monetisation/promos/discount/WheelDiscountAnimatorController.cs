using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays the highlight of the sector the discount wheel stopped on.</summary>
public class WheelDiscountAnimatorController : AnimatorControllerBase
{
    private readonly int _rewardTriggerHash = Animator.StringToHash(WheelAnimatorController.RewardTrigger);

    /// <summary>Fires "play_reward_animation" on the sector's animator and waits until it has finished.</summary>
    public virtual Task DoHighlightSectorAnimationAsync(AnimatorViewComponent animatorViewComponent, CancellationToken cancellationToken) =>
        DoAnimatorAsync(animatorViewComponent, _rewardTriggerHash, false, cancellationToken);
}

namespace Brimwell.Velmo;

/// <summary>Stands in until the reward pipeline's fly-to-counter animation exists: nothing ever flies.</summary>
public sealed class RewardAnimationStateOffline : IRewardAnimationState
{
    public bool IsRewardAnimationActive => false;
}

namespace Brimwell.Velmo;

/// <summary>
/// The running game's reward pipeline, read each time it is asked: a reward flies while the locator's
/// <see cref="RewardManager"/> plays its fly-to-counter animation. For the waiters built without the container's
/// reward manager; before the locator is set up nothing flies.
/// </summary>
public sealed class RunningRewardAnimationState : IRewardAnimationState
{
    public static RunningRewardAnimationState Instance { get; } = new();

    private RunningRewardAnimationState()
    {
    }

    public bool IsRewardAnimationActive => CoreBridge.Instance?.RewardManager is { IsRewardAnimationActive: true };
}

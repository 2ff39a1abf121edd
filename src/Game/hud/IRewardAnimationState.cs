namespace Brimwell.Velmo;

/// <summary>Whether a reward is flying to its counter; the popup queue and campaign requests wait for it to land.</summary>
public interface IRewardAnimationState
{
    bool IsRewardAnimationActive { get; }
}

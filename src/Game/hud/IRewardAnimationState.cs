namespace Brimwell.Velmo;

/// <summary>Whether a reward is flying to its counter; campaign requests wait for it to land.</summary>
public interface IRewardAnimationState
{
    bool IsRewardAnimationActive { get; }
}

using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>A reward with the world position its icons start flying from.</summary>
public sealed class RewardAnimInfo
{
    /// <summary>The multiplier argument is accepted and not kept: the reward's own multiplier counts.</summary>
    public RewardAnimInfo(Reward reward, Vector3 startPosition, float multiplier = 1)
    {
        Reward = reward ?? throw new System.ArgumentNullException(nameof(reward));
        StartPosition = startPosition;
        _ = multiplier;
    }

    public Reward Reward { get; }

    public Vector3 StartPosition { get; }
}

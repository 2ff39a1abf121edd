using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>A reward with the world position where its fly-to-HUD animation starts.</summary>
public sealed class RewardAnimInfo
{
    public RewardAnimInfo(Reward reward, Vector3 startPosition, int multiplier)
    {
        Reward = reward;
        StartPosition = startPosition;
        Multiplier = multiplier;
    }

    public Reward Reward { get; }

    public Vector3 StartPosition { get; }

    public int Multiplier { get; }
}

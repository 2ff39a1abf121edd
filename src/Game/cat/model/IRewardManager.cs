using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the cat model needs of the reward pipeline.</summary>
public interface IRewardManager
{
    /// <summary>True while a reward flies to its counter; campaign requests and care follow-ups wait for it to land.</summary>
    bool IsRewardAnimationActive { get; }

    /// <summary>Stores one reward by type; a star reward becomes experience.</summary>
    void ApplyReward(Reward reward, string transactionSource, bool applyRewards);

    /// <summary>Applies the reward as <see cref="ApplyReward"/> does and plays its fly-to-HUD animation.</summary>
    Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards);
}

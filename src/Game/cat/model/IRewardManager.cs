using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the cat model needs of the reward pipeline.</summary>
public interface IRewardManager
{
    /// <summary>Stores one reward by type; a star reward becomes experience.</summary>
    void ApplyReward(Reward reward, string transactionSource, bool applyRewards);

    /// <summary>True while rewards fly to the HUD.</summary>
    bool IsRewardAnimationActive { get; }

    /// <summary>Applies the reward as <see cref="ApplyReward"/> does and plays its fly-to-HUD animation.</summary>
    Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards);
}

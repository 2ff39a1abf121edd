using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The reward pipeline: how a granted reward is stored, and its animated form that flies it to the HUD.</summary>
public interface IRewardManager : IRewardAnimationState
{
    /// <summary>Set by the cat progress bar while its experience bar animates; level-up checks wait for both flags.</summary>
    bool IsProgressAnimationActive { get; set; }

    /// <summary>Stores one reward with its multiplier extra and asks for a save.</summary>
    void ApplyReward(Reward reward, string transactionSource, bool applyRewards);

    /// <summary>Stores a list in order; coin rewards only when <paramref name="applyCoinsReward"/>.</summary>
    void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true);

    /// <summary>Stores the reward with the coin counters held and plays its fly-to-HUD animation.</summary>
    Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true);

    /// <summary>The flight alone, for rewards stored already.</summary>
    Task PlayRewardAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardInfo, bool isResetShownCoinsCount, CancellationToken token) => Task.CompletedTask;

    /// <summary>The list form: every reward stored, then one flight of them all.</summary>
    Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true);
}

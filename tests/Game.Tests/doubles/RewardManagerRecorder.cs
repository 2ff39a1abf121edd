/*
 * Records rewards with their source and apply flag and changes no game state. The animated calls
 * record first and then wait for Flight, so a test can inspect the rewards while the animation
 * still counts as running, and end it by completing that task.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A reward pipeline that only records what it was given.</summary>
public sealed class RewardManagerRecorder : IRewardManager
{
    public List<(Reward Reward, string Source, bool Apply)> Applied { get; } = new();

    public bool IsRewardAnimationActive { get; set; }

    /// <summary>What a flight waits for after its rewards were recorded; none lands at once.</summary>
    public Task? Flight { get; set; }

    public void ApplyReward(Reward reward, string transactionSource, bool applyRewards) => Applied.Add((reward, transactionSource, applyRewards));

    public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
    {
        Applied.Add((rewardAnimInfo.Reward, transactionSource, applyRewards));
        // Cancelling the token ends this wait, not Flight itself; with no Flight set the call is
        // already complete and the token is not looked at.
        return Flight?.WaitAsync(token) ?? Task.CompletedTask;
    }

    public bool IsProgressAnimationActive { get; set; }

    public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true)
    {
        foreach (var reward in rewards)
        {
            // A coin passes only with applyCoinsReward; other reward types are recorded
            // regardless.
            if (reward.RewardType != RewardType.Coin || applyCoinsReward) ApplyReward(reward, transactionSource, applyRewards);
        }
    }

    public async Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
    {
        // The whole batch is recorded before one common wait, so three rewards share a single
        // flight and are visible at once.
        foreach (var info in rewardAnimInfo) Applied.Add((info.Reward, transactionSource, applyRewards));
        if (Flight != null) await Flight.WaitAsync(token);
    }
}

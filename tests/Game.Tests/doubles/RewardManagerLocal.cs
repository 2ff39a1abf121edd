/*
 * Routes single, batch and animated rewards into one private Apply, which records the reward, adds
 * experience for stars and asks the saver to save all. Batches run through the single-reward
 * methods, so each reward causes its own save request. The Animated flag in the record tells which
 * route was taken.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>
/// A reward pipeline for the cat tests: a star reward becomes experience, then every section is
/// marked for saving; other rewards are only recorded. The animated form plays nothing.
/// </summary>
public sealed class RewardManagerLocal : IRewardManager
{
    /// <summary>
    /// Called anew for each star reward, so the experience manager may be created after this
    /// object, but must exist by the first star.
    /// </summary>
    private readonly Func<ExperienceManager> _experience;
    private readonly IGameProfileSaver _saver;
    private readonly List<(Reward Reward, string Source, bool Animated)> _applied = new();

    public RewardManagerLocal(Func<ExperienceManager> experience, IGameProfileSaver saver)
    {
        ArgumentNullException.ThrowIfNull(experience);
        ArgumentNullException.ThrowIfNull(saver);
        _experience = experience;
        _saver = saver;
    }

    public IReadOnlyList<(Reward Reward, string Source, bool Animated)> Applied => _applied;

    /// <summary>Nothing flies without the reward pipeline; a test may say otherwise.</summary>
    public bool IsRewardAnimationActive { get; set; }

    /// <summary>
    /// The applyRewards argument has no effect here: a star adds experience either way.
    /// </summary>
    public void ApplyReward(Reward reward, string transactionSource, bool applyRewards) => Apply(reward, transactionSource, false);

    public Task ApplyRewardWithAnimationAsync(RewardAnimInfo rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
    {
        // Checked before Apply, so a cancelled call leaves no record, experience or save.
        token.ThrowIfCancellationRequested();
        Apply(rewardAnimInfo.Reward, transactionSource, true);
        return Task.CompletedTask;
    }

    private void Apply(Reward reward, string transactionSource, bool animated)
    {
        _applied.Add((reward, transactionSource, animated));
        if (reward.RewardType == RewardType.Star)
            _experience().AddExperience(ExperienceType.Action, reward.Count);
        // Comes after the experience is added, so a saver sees the new state.
        _saver.SaveAll(false);
    }

    public bool IsProgressAnimationActive { get; set; }

    public void ApplyRewards(IReadOnlyList<Reward> rewards, string transactionSource, bool applyCoinsReward, bool applyRewards = true)
    {
        foreach (var reward in rewards)
        {
            // Coins are skipped unless applyCoinsReward is set: a coin and a star passed with
            // false give one record, the star.
            if (reward.RewardType != RewardType.Coin || applyCoinsReward) ApplyReward(reward, transactionSource, applyRewards);
        }
    }

    public async Task ApplyRewardWithAnimationAsync(IReadOnlyList<RewardAnimInfo> rewardAnimInfo, string transactionSource, bool applyCoinsReward,
        bool isResetShownCoinsCount, CancellationToken token, bool applyRewards = true)
    {
        // Rewards are applied one after another; if the token is cancelled midway, those already
        // applied stay applied.
        foreach (var info in rewardAnimInfo) await ApplyRewardWithAnimationAsync(info, transactionSource, applyCoinsReward, isResetShownCoinsCount, token, applyRewards);
    }
}

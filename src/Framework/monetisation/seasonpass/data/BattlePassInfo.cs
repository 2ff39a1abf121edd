using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One season pass: its wallet currency, its season dates, its stages and the player's state in it.</summary>
public class BattlePassInfo
{
    public BattlePassInfo()
        : this(string.Empty, string.Empty, string.Empty, default, default)
    {
    }

    public BattlePassInfo(string id, string nonConsumableProductId, string currency, DateTime startDate, DateTime endDate)
    {
        Id = id ?? string.Empty;
        NonConsumableProductId = nonConsumableProductId ?? string.Empty;
        Currency = currency ?? string.Empty;
        StartDate = startDate;
        EndDate = endDate;
    }

    /// <summary>The creative attribute "id"; the key of the pass in the profile.</summary>
    public string Id { get; set; }

    /// <summary>The store non-consumable that turns the paid track on; empty when the offer gives none.</summary>
    public string NonConsumableProductId { get; set; }

    /// <summary>The wallet currency whose balance is the pass progress.</summary>
    public string Currency { get; set; }

    public DateTime StartDate { get; set; }

    /// <summary>End of the season, UTC.</summary>
    public DateTime EndDate { get; set; }

    /// <summary>Set when a newer pass replaced this one; never cleared.</summary>
    public bool IsInterrupted { get; set; }

    public bool IsTutorialFinished { get; set; }

    public List<BattlePassStage> Stages { get; set; } = new();

    public BattlePassUserInfo UserInfo { get; set; } = new();

    private static IClock Clock => GameEngine.Current?.Clock ?? SystemClock.Instance;

    /// <summary>True from the end date on (the end itself included).</summary>
    public bool IsEnded() => IsEnded(Clock.UtcNow);

    public bool IsEnded(DateTime utcNow) => utcNow >= EndDate;

    public bool IsActive() => !IsInterrupted && !IsEnded();

    /// <summary>
    /// The rewards that may be taken now, stage by stage: the free one when not taken, then the paid one when the
    /// stage was reached with the paid track active and it was not taken.
    /// </summary>
    public List<BattlePassStageReward> GetNotCollectedItems()
    {
        var result = new List<BattlePassStageReward>();
        var opened = UserInfo.LastOpenedStage.Value;
        var premium = UserInfo.LastOpenedStageWithActivePremium.Value;
        for (var i = 0; i < opened && i < Stages.Count; i++)
        {
            var stage = Stages[i];
            if (!UserInfo.CollectedFreeTierStages.Contains(i)) result.Add(stage.FreeProduct);
            if (i < premium && !UserInfo.CollectedPaidTierStages.Contains(i)) result.Add(stage.PaidProduct);
        }
        return result;
    }
}

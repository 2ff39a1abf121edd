using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The game's own attribution milestones: subscription events, levels passed and reached, and the purchase-value
/// milestones. The constructor sets each milestone's name and first-day flag; the packaged file "Velmo Attribution"
/// supplies types, numbers and tokens, so with the defaults alone nothing is ever sent.
/// </summary>
public sealed class VelmoAttributionConfig : ConfigSection
{
    public const string SectionName = "Velmo Attribution";

    public override string Name => SectionName;

    public AdjustCustomEvent CancellationEvent { get; set; } = Milestone("cancellationEvent", true);
    public AdjustCustomEvent ExpirationEvent { get; set; } = Milestone("expirationEvent", true);
    public AdjustCustomEvent InitialPurchaseEvent { get; set; } = Milestone("initialPurchaseEvent", true);
    public AdjustCustomEvent NonSubscriptionPurchaseEvent { get; set; } = Milestone("nonSubscriptionPurchaseEvent", true);
    public AdjustCustomEvent RenewalEvent { get; set; } = Milestone("renewalEvent", true);
    public AdjustCustomEvent TrialCancelledEvent { get; set; } = Milestone("trialCancelledEvent", true);
    public AdjustCustomEvent TrialConvertedEvent { get; set; } = Milestone("trialConvertedEvent", true);
    public AdjustCustomEvent TrialStartedEvent { get; set; } = Milestone("trialStartedEvent", true);
    public AdjustCustomEvent LevelsPassed5 { get; set; } = Milestone("5_levels_passed", true);
    public AdjustCustomEvent LevelsPassed10 { get; set; } = Milestone("10_levels_passed", true);
    public AdjustCustomEvent LevelsPassed20 { get; set; } = Milestone("20_levels_passed", true);
    public AdjustCustomEvent LevelsPassed30 { get; set; } = Milestone("30_levels_passed", true);
    public AdjustCustomEvent LevelsPassed50 { get; set; } = Milestone("50_levels_passed", true);
    public AdjustCustomEvent LevelsPassed100 { get; set; } = Milestone("100_levels_passed", true);
    public AdjustCustomEvent LevelsPassed200 { get; set; } = Milestone("200_levels_passed", true);
    public AdjustCustomEvent LevelsPassed300 { get; set; } = Milestone("300_levels_passed", true);

    /// <summary>The cat's level milestones, tracked with the value 0 when the level is reached.</summary>
    public AdjustCustomEvent LevelsReached2 { get; set; } = Milestone("level2_reached", true);
    public AdjustCustomEvent LevelsReached3 { get; set; } = Milestone("level3_reached", true);
    public AdjustCustomEvent LevelsReached4 { get; set; } = Milestone("level4_reached", true);
    public AdjustCustomEvent LevelsReached5 { get; set; } = Milestone("level5_reached", true);
    public AdjustCustomEvent LevelsReached6 { get; set; } = Milestone("level6_reached", true);

    /// <summary>Purchase milestones, tracked with the purchase's value in US dollars.</summary>
    public AdjustCustomEvent Purch10Plus { get; set; } = Milestone("purch_10_plus", false);
    public AdjustCustomEvent Purch40Plus { get; set; } = Milestone("purch_40_plus", false);
    public AdjustCustomEvent PurchD0 { get; set; } = Milestone("purch_d_0", true);

    /// <summary>The milestone of a newly reached level; null for levels without one.</summary>
    public AdjustCustomEvent? ForLevel(int level) => level switch
    {
        2 => LevelsReached2,
        3 => LevelsReached3,
        4 => LevelsReached4,
        5 => LevelsReached5,
        6 => LevelsReached6,
        _ => null,
    };

    private static AdjustCustomEvent Milestone(string id, bool day0) => new() { Id = id, Day0 = day0 };
}

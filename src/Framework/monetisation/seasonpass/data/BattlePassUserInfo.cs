using System.Collections.Generic;
using R3;

namespace Halcyra.Core;

/// <summary>
/// The player's state in one pass: what the badge and the screen last showed, which rewards were taken, and the
/// stage counts the service recorded at the last balance change (with and without the paid track).
/// </summary>
public class BattlePassUserInfo
{
    public ReactiveProperty<int> LastViewedExternalPassLevel { get; set; } = new(0);

    public ReactiveProperty<int> LastViewedExternalCurrencyCount { get; set; } = new(0);

    public ReactiveProperty<int> LastViewedInternalPassLevel { get; set; } = new(0);

    public ReactiveProperty<int> LastViewedInternalProgressCount { get; set; } = new(0);

    public ReactiveProperty<bool> LastViewedInternalPremiumState { get; set; } = new(false);

    public ReactiveProperty<int> LastViewedInternalStageWithActivePremium { get; set; } = new(0);

    /// <summary>0-based stage indices whose free reward was taken.</summary>
    public List<int> CollectedFreeTierStages { get; set; } = new();

    /// <summary>0-based stage indices whose paid reward was taken.</summary>
    public List<int> CollectedPaidTierStages { get; set; } = new();

    public ReactiveProperty<int> LastOpenedStage { get; set; } = new(0);

    /// <summary>Paid rewards of the stages below it may be taken.</summary>
    public ReactiveProperty<int> LastOpenedStageWithActivePremium { get; set; } = new(0);

    public ReactiveProperty<int> LastKnownItemsToOpenCount { get; set; } = new(0);
}

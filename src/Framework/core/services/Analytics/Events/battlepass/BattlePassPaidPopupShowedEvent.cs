/*
 * Describes one opening of the paid-track promo by where it came from, whether rewards are
 * available and the stage. The constructor stores the typed values and adds each as a string
 * parameter.
 */
using System.Globalization;
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The season pass screen opened the paid-track promo screen.</summary>
[AnalyticsEvent("battle_pass_paid_popup_showed", false)]
public sealed class BattlePassPaidPopupShowedEvent : AnalyticsEvent
{
    public const string SourceParam = "source";
    public const string RewardsParam = "rewards";
    public const string StageParam = "stage";

    public BattlePassPaidPopupShowedEvent(string source, RewardsAvailableType rewards, int stage)
    {
        Source = source;
        Rewards = rewards;
        Stage = stage;
        AddParam(SourceParam, source);
        AddParam(RewardsParam, rewards.ToMemberNameSlow());
        AddParam(StageParam, stage.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A type of its own, distinct from the enums of the same name in the other season pass events,
    /// so values need converting between them.
    /// </summary>
    public enum RewardsAvailableType
    {
        [EnumMember(Value = "available")] Available = 0,
        [EnumMember(Value = "unavailable")] Unavailable = 1,
    }

    public string Source { get; }

    public RewardsAvailableType Rewards { get; }

    public int Stage { get; }
}

/*
 * Describes a closed season pass screen by pass status, reward availability and stage. The
 * constructor does all the work: it keeps the typed values in read-only properties and adds their
 * string forms as parameters.
 */
using System.Globalization;
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>The season pass screen closed after it had been set up.</summary>
[AnalyticsEvent("battle_pass_exit", false)]
public sealed class BattlePassExitEvent : AnalyticsEvent
{
    public const string StatusParam = "status";
    public const string RewardsParam = "rewards";
    public const string StageParam = "stage";

    public BattlePassExitEvent(StatusType status, RewardsAvailableType rewards, int stage)
    {
        Status = status;
        Rewards = rewards;
        Stage = stage;
        AddParam(StatusParam, status.ToMemberNameSlow());
        // Formatted without the device's locale, so equal stages give equal text everywhere.
        AddParam(StageParam, stage.ToString(CultureInfo.InvariantCulture));
        AddParam(RewardsParam, rewards.ToMemberNameSlow());
    }

    public enum StatusType
    {
        [EnumMember(Value = "activated")] Activated = 0,
        /// <summary>
        /// The member value has a hyphen, which a C# identifier cannot hold, so the attribute
        /// supplies it.
        /// </summary>
        [EnumMember(Value = "non-activated")] NonActivated = 1,
    }

    public enum RewardsAvailableType
    {
        [EnumMember(Value = "available")] Available = 0,
        [EnumMember(Value = "unavailable")] Unavailable = 1,
    }

    public StatusType Status { get; }

    public RewardsAvailableType Rewards { get; }

    public int Stage { get; }
}

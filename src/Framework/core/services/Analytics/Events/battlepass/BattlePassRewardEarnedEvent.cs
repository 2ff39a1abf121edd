/*
 * Describes a newly reached stage together with the pass status. The constructor keeps both typed
 * values in properties and adds their string forms as parameters.
 */
using System.Globalization;
using System.Runtime.Serialization;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>A season pass stage was newly reached.</summary>
[AnalyticsEvent("battle_pass_reward_earned", false)]
public sealed class BattlePassRewardEarnedEvent : AnalyticsEvent
{
    public const string StageParam = "stage";
    public const string StatusParam = "status";

    public BattlePassRewardEarnedEvent(int stage, StatusType status)
    {
        Stage = stage;
        Status = status;
        // Invariant formatting keeps stage 7 as "7" whatever the device's locale.
        AddParam(StageParam, stage.ToString(CultureInfo.InvariantCulture));
        AddParam(StatusParam, status.ToMemberNameSlow());
    }

    public enum StatusType
    {
        [EnumMember(Value = "activated")] Activated = 0,
        [EnumMember(Value = "non-activated")] NonActivated = 1,
    }

    public int Stage { get; }

    public StatusType Status { get; }
}

using System.Runtime.Serialization;

namespace Brimwell.Velmo.Analytics.Events.DailyQuest;

/// <summary>How a daily quest was started.</summary>
public enum DailyQuestsStartSourceType
{
    [EnumMember(Value = "free")] Free = 0,
    [EnumMember(Value = "ad")] Ad = 1,
    [EnumMember(Value = "coins")] Coins = 2,
}

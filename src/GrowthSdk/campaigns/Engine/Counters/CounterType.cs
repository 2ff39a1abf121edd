using System.Runtime.Serialization;

namespace Nexalo;

/// <summary>The counter families; the wire name is the family's file name.</summary>
public enum CounterType : short
{
    [EnumMember(Value = "bonuses")] Bonuses = 0,
    [EnumMember(Value = "clicks")] Clicks = 1,
    [EnumMember(Value = "events")] Events = 2,
    [EnumMember(Value = "impressions")] Impressions = 3,
    [EnumMember(Value = "rewards")] Rewards = 4,
    [EnumMember(Value = "nested")] Nested = 5,
    [EnumMember(Value = "lto_start")] LtoStart = 6,
}

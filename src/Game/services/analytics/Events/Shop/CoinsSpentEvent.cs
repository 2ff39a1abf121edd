using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Coins pay for a shop item, a look, a room prop (name "{category}_{index}"), a daily quest or a sleep speed-up.</summary>
[AnalyticsEvent(AnalyticsKeys.CoinsSpent, false)]
public sealed class CoinsSpentEvent : AnalyticsEvent
{
    public const string TypeKey = "type";
    public const string NameKey = "name";

    public CoinsSpentEvent(CoinsSpentType type, string name)
    {
        Type = type;
        ItemName = name;
        AddParam(TypeKey, AnalyticsFormat.Wire(type));
        AddParam(NameKey, name);
    }

    /// <summary>What the coins paid for.</summary>
    public enum CoinsSpentType
    {
        [EnumMember(Value = "food")] Food = 0,
        [EnumMember(Value = "toilet")] Toilet = 1,
        [EnumMember(Value = "toy")] Toy = 2,
        [EnumMember(Value = "sleep")] Sleep = 3,
        [EnumMember(Value = "room")] Room = 4,
        [EnumMember(Value = "cat_look")] CatLook = 5,
        [EnumMember(Value = "sleep_speed_up")] SleepSpeedUp = 6,
        [EnumMember(Value = "quest")] Quest = 7,
    }

    public CoinsSpentType Type { get; }

    public string ItemName { get; }
}

/*
 * Reports a real-money purchase as a category and an item name, using the same parameter keys and
 * shared category texts as the coin-spending event, which also has categories for sleep speed-ups
 * and quests.
 */
using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A shop item, a look or a room prop is bought with real money.</summary>
[AnalyticsEvent(AnalyticsKeys.RealMoneySpent, false)]
public sealed class RealMoneySpentEvent : AnalyticsEvent
{
    public const string TypeKey = "type";
    public const string NameKey = "name";

    public RealMoneySpentEvent(RealMoneySpentType type, string name)
    {
        Type = type;
        ItemName = name;
        // Uses Wire, not Name, for an enum whose members declare their own texts, such as
        // "cat_look" for CatLook.
        AddParam(TypeKey, AnalyticsFormat.Wire(type));
        // The name is passed on as given, without a check or formatting.
        AddParam(NameKey, name);
    }

    /// <summary>What the money paid for.</summary>
    public enum RealMoneySpentType
    {
        [EnumMember(Value = "food")] Food = 0,
        [EnumMember(Value = "toilet")] Toilet = 1,
        [EnumMember(Value = "toy")] Toy = 2,
        [EnumMember(Value = "sleep")] Sleep = 3,
        [EnumMember(Value = "room")] Room = 4,
        [EnumMember(Value = "cat_look")] CatLook = 5,
    }

    public RealMoneySpentType Type { get; }

    public string ItemName { get; }
}

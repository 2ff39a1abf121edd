using System.Runtime.Serialization;

namespace Halcyra.Core;

/// <summary>Whether the activate button shows its price before the pass tutorial is complete.</summary>
public enum BattlePassPriceOnButtonTutor
{
    [EnumMember(Value = "default")] Default = 0,
    [EnumMember(Value = "disable")] Disable = 1,
}

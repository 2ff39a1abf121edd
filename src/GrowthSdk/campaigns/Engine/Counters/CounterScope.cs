using System.Runtime.Serialization;

namespace Nexalo;

/// <summary>The span a count runs over; the wire name names the dictionary inside a family's file.</summary>
public enum CounterScope : short
{
    [EnumMember(Value = "global")] Global = 0,
    [EnumMember(Value = "version")] Version = 1,
    [EnumMember(Value = "session")] Session = 2,
    [EnumMember(Value = "daily")] Daily = 3,
    [EnumMember(Value = "activation")] Activation = 4,
    [EnumMember(Value = "period")] Period = 5,
}

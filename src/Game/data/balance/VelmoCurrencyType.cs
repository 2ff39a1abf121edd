using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>The game's wallet currencies; the wire name is the wallet's id.</summary>
public enum VelmoCurrencyType
{
    [EnumMember(Value = "coins")] Coins = 0,
}

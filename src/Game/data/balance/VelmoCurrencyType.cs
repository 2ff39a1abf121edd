/*
 * Ties each wallet currency to a number and a wire name; serializers that honour EnumMember, such
 * as Newtonsoft's StringEnumConverter, write Match3Hand as match3_hand, so editing a string
 * changes the id while renaming a member doesn't.
 */
using System.Runtime.Serialization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The game's wallet currencies; the wire name is the wallet's id.</summary>
[CurrenciesContainer]
public enum VelmoCurrencyType
{
    [EnumMember(Value = "coins")] Coins = 0,
    [EnumMember(Value = "match3_packages")] Match3Packages = 1,
    [EnumMember(Value = "match3_stripes")] Match3Stripes = 2,
    [EnumMember(Value = "match3_colorful_bomb")] Match3ColorfulBomb = 3,
    [EnumMember(Value = "match3_hand")] Match3Hand = 4,
    [EnumMember(Value = "match3_bomb")] Match3Bomb = 5,
    [EnumMember(Value = "match3_random_color")] Match3RandomColor = 6,
}

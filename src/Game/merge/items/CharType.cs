/*
 * Keys the character sprites that IconsConfig looks up, with a lowercase serialized name per
 * value.
 */
using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>The characters who give the orders.</summary>
public enum CharType
{
    /// <summary>
    /// Being zero, this is also what a CharSettings entry without a type gets.
    /// </summary>
    [EnumMember(Value = "dad")] Dad = 0,
    [EnumMember(Value = "daughter")] Daughter = 1,
    [EnumMember(Value = "grandfather")] Grandfather = 2,
    [EnumMember(Value = "grandma")] Grandma = 3,
    [EnumMember(Value = "mom")] Mom = 4,
    [EnumMember(Value = "son")] Son = 5,
}

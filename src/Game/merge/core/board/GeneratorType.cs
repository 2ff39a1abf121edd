/*
 * Pairs a number with a text for each look, so the same value can be stored either way. Casts use
 * the number, while serializers that honour EnumMember use the text. Changing either one breaks
 * data already stored in that form, whereas renaming a member alone leaves both intact.
 */
using System.Runtime.Serialization;

namespace Brimwell.Velmo;

/// <summary>A generator's look; numbered like the item chains.</summary>
public enum GeneratorType
{
    [EnumMember(Value = "none")]
    None = 0,

    [EnumMember(Value = "bed")]
    Bed = 1,

    [EnumMember(Value = "chair")]
    Chair = 2,

    [EnumMember(Value = "coffee")]
    Coffee = 3,

    [EnumMember(Value = "croissant")]
    Croissant = 4,

    [EnumMember(Value = "fries")]
    Fries = 5,

    [EnumMember(Value = "hamburger")]
    Hamburger = 6,

    [EnumMember(Value = "magicBall")]
    MagicBall = 7,

    [EnumMember(Value = "magicWand")]
    MagicWand = 8,

    [EnumMember(Value = "pancakes")]
    Pancakes = 9,

    [EnumMember(Value = "pizza")]
    Pizza = 10,

    [EnumMember(Value = "rabbitHat")]
    RabbitHat = 11,

    [EnumMember(Value = "sofa")]
    Sofa = 12,

    /// <summary>
    /// The text is not the camel-cased member name, which would be "footBall", so it cannot be
    /// derived from the name.
    /// </summary>
    [EnumMember(Value = "football")]
    FootBall = 13,

    [EnumMember(Value = "badminton")]
    Badminton = 14,

    [EnumMember(Value = "chess")]
    Chess = 15,

    [EnumMember(Value = "coins")]
    Coins = 16,

    [EnumMember(Value = "car")]
    Car = 17,

    [EnumMember(Value = "doll")]
    Doll = 18,

    [EnumMember(Value = "pyramide")]
    Pyramide = 19,
}

/*
 * Converts prop kinds to toy types and tells which kinds can break; Tablet converts but does not
 * break.
 */
using System;

namespace Brimwell.Velmo;

/// <summary>Toys among the prop kinds.</summary>
public static class AnimalPropTypeExtentions
{
    /// <summary>
    /// Donut and ClawRainbow both become ClawToy, so the prop kind can't be recovered from the
    /// result; unlisted kinds such as BallsBlue throw.
    /// </summary>
    public static ToyType ToToyType(this AnimalPropType type) => type switch
    {
        AnimalPropType.Balls => ToyType.Balls,
        AnimalPropType.ClawToy => ToyType.ClawToy,
        AnimalPropType.Box => ToyType.Box,
        AnimalPropType.Baloon => ToyType.Baloon,
        AnimalPropType.Vacuum => ToyType.Vacuum,
        AnimalPropType.Tablet => ToyType.Tablet,
        AnimalPropType.DiskToy => ToyType.DiskToy,
        AnimalPropType.Donut => ToyType.ClawToy,
        AnimalPropType.ClawRainbow => ToyType.ClawToy,
        AnimalPropType.BoxFree => ToyType.BoxFree,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unsupported AnimalPropType '" + type + "'"),
    };

    /// <summary>
    /// CatPropModels builds the hidden broken copy and its listener only for toys accepted here.
    /// </summary>
    public static bool IsToyBreakable(this AnimalPropType type) => type is AnimalPropType.Balls or AnimalPropType.ClawToy
        or AnimalPropType.Box or AnimalPropType.Baloon or AnimalPropType.Vacuum or AnimalPropType.DiskToy or AnimalPropType.Donut
        or AnimalPropType.ClawRainbow or AnimalPropType.BoxFree;
}

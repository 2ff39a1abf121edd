/*
 * Maps a toy type to its prop and to an animation number, and tells whether a free box meets a box
 * quest. Both switches throw NotSupportedException for a value without an arm, so a new toy needs
 * one in each.
 */
using System;

namespace Brimwell.Velmo;

public static class ToyTypePropExtentions
{
    /// <summary>
    /// None takes the free box's prop, so having no toy still yields a prop.
    /// </summary>
    public static AnimalPropType ToAnimalPropType(this ToyType type) => type switch
    {
        ToyType.None or ToyType.BoxFree => AnimalPropType.BoxFree,
        ToyType.Balls => AnimalPropType.Balls,
        ToyType.ClawToy => AnimalPropType.ClawToy,
        ToyType.Box => AnimalPropType.Box,
        ToyType.Baloon => AnimalPropType.Baloon,
        ToyType.Vacuum => AnimalPropType.Vacuum,
        ToyType.Tablet => AnimalPropType.Tablet,
        ToyType.DiskToy => AnimalPropType.DiskToy,
        ToyType.BallSpace => AnimalPropType.BallSpace,
        ToyType.BoxMint => AnimalPropType.BoxMint,
        ToyType.Donut => AnimalPropType.Donut,
        ToyType.ClawRainbow => AnimalPropType.ClawRainbow,
        _ => throw Unsupported(type),
    };

    /// <summary>
    /// Variants of a toy share a number: Box, BoxMint and BoxFree all give 2. None has no arm and
    /// throws, unlike in ToAnimalPropType.
    /// </summary>
    public static int AnimationIndex(this ToyType type) => type switch
    {
        ToyType.Balls or ToyType.BallSpace => 0,
        ToyType.ClawToy or ToyType.ClawRainbow => 1,
        ToyType.Box or ToyType.BoxMint or ToyType.BoxFree => 2,
        ToyType.Vacuum or ToyType.Donut => 3,
        ToyType.Tablet => 4,
        ToyType.Baloon => 5,
        ToyType.DiskToy => 6,
        _ => throw Unsupported(type),
    };

    /// <summary>A free box stands in for a quest that asks for the box.</summary>
    public static bool IsBoxQuest(this ToyType current, ToyType needed) =>
        current == ToyType.BoxFree && needed == ToyType.Box;

    private static NotSupportedException Unsupported(ToyType type) =>
        new("Unsupported AnimalPropType '" + type + "'");
}

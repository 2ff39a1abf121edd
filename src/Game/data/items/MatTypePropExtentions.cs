/*
 * Maps a mat type to its prop, its animation number and its bed group through three separate
 * switches. None and Dummy share one answer in each, and an unlisted value throws
 * NotSupportedException, so a new mat type needs an arm in all three.
 */
using System;

namespace Brimwell.Velmo;

public static class MatTypePropExtentions
{
    public static AnimalPropType ToAnimalPropType(this MatType type) => type switch
    {
        MatType.None or MatType.Dummy => AnimalPropType.CloudBed,
        MatType.Cell => AnimalPropType.CellBed,
        MatType.CellClose => AnimalPropType.CellCloseBed,
        MatType.Cow => AnimalPropType.CowBed,
        MatType.Donut => AnimalPropType.DonutBed,
        MatType.Flower => AnimalPropType.FlowerBed,
        MatType.Mint => AnimalPropType.MintBed,
        MatType.Peas => AnimalPropType.PeasBed,
        MatType.Pink => AnimalPropType.PinkBed,
        MatType.Rainbow => AnimalPropType.RainbowBed,
        MatType.Space => AnimalPropType.SpaceBed,
        _ => throw Unsupported(type),
    };

    /// <summary>
    /// Follows the same split as ToBedGroup: Free gives 2, Open 1 and Close 3, so Donut gives 1 and
    /// Cow gives 3.
    /// </summary>
    public static int AnimationIndex(this MatType type) => type switch
    {
        MatType.None or MatType.Dummy => 2,
        MatType.Cell or MatType.Donut or MatType.Flower or MatType.Mint or MatType.Peas or MatType.Space => 1,
        MatType.CellClose or MatType.Cow or MatType.Pink or MatType.Rainbow => 3,
        _ => throw Unsupported(type),
    };

    /// <summary>
    /// Not linked to AnimationIndex: moving a type to another group here leaves its animation
    /// number unchanged.
    /// </summary>
    public static MatGroup ToBedGroup(this MatType type) => type switch
    {
        MatType.None or MatType.Dummy => MatGroup.Free,
        MatType.Cell or MatType.Donut or MatType.Flower or MatType.Mint or MatType.Peas or MatType.Space => MatGroup.Open,
        MatType.CellClose or MatType.Cow or MatType.Pink or MatType.Rainbow => MatGroup.Close,
        _ => throw new NotSupportedException("Unsupported bed type '" + type + "'"),
    };

    private static NotSupportedException Unsupported(MatType type) =>
        new("Unsupported AnimalPropType '" + type + "'");
}

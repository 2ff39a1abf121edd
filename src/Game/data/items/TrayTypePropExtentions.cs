/*
 * Maps a tray type to its toilet prop and to an animation number. The switches are separate and
 * throw NotSupportedException for a value without an arm, so a new tray needs one in each.
 */
using System;

namespace Brimwell.Velmo;

public static class TrayTypePropExtentions
{
    /// <summary>
    /// None falls back to the same prop as Usual.
    /// </summary>
    public static AnimalPropType ToAnimalPropType(this TrayType type) => type switch
    {
        TrayType.None or TrayType.Usual => AnimalPropType.Toilet,
        TrayType.Closed => AnimalPropType.ToiletClosed,
        TrayType.Flowers => AnimalPropType.ToiletFlowers,
        TrayType.Gold => AnimalPropType.ToiletGold,
        TrayType.Orange => AnimalPropType.ToiletOrange,
        TrayType.Pink => AnimalPropType.ToiletPink,
        TrayType.Rainbow => AnimalPropType.ToiletRainbow,
        TrayType.ClosedMint => AnimalPropType.ToiletClosedMint,
        TrayType.ClosedSafari => AnimalPropType.ToiletClosedSafari,
        TrayType.ClosedUfo => AnimalPropType.ToiletClosedUfo,
        _ => throw Unsupported(type),
    };

    /// <summary>
    /// Open trays give 1 and closed ones 2, so Gold gives 1 and ClosedUfo 2; None throws.
    /// </summary>
    public static int AnimationIndex(this TrayType type) => type switch
    {
        TrayType.Usual or TrayType.Flowers or TrayType.Gold or TrayType.Orange or TrayType.Pink or TrayType.Rainbow => 1,
        TrayType.Closed or TrayType.ClosedMint or TrayType.ClosedSafari or TrayType.ClosedUfo => 2,
        _ => throw Unsupported(type),
    };

    private static NotSupportedException Unsupported(TrayType type) =>
        new("Unsupported AnimalPropType '" + type + "'");
}

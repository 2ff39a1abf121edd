using System;

namespace Brimwell.Velmo;

public static class VelmoInventoryTypeExtension
{
    /// <summary>The need an inventory serves; Design, Look and unknown values have none.</summary>
    public static HappinessType ToHappinessType(this VelmoInventoryType type) => type switch
    {
        VelmoInventoryType.Food => HappinessType.Feed,
        VelmoInventoryType.Toilet => HappinessType.Toilet,
        VelmoInventoryType.Play => HappinessType.Play,
        VelmoInventoryType.Sleep => HappinessType.Sleep,
        _ => throw new ArgumentException("Unsupported VelmoInventoryType - " + type, nameof(type)),
    };
}

using System;

namespace Brimwell.Velmo;

/// <summary>The four need behaviours among the behaviour kinds: the need is the kind minus 3.</summary>
public static class AnimalBehaviourTypeExtentions
{
    /// <summary>True for the need behaviours, HappinesPlay 3 to HappinesSleep 6.</summary>
    public static bool IsHappines(this AnimalBehaviourType type) =>
        type is >= AnimalBehaviourType.HappinesPlay and <= AnimalBehaviourType.HappinesSleep;

    /// <summary>The need of a need behaviour; any other kind fails with "Unsupported anim behaviour type '…'".</summary>
    public static HappinessType ToHappinessType(this AnimalBehaviourType type) =>
        type.IsHappines() ? (HappinessType)((int)type - 3) : throw new NotSupportedException("Unsupported anim behaviour type '" + type + "'");
}

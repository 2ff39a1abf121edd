using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>Where the care-item panel puts its three items around a cat of one age, in the room and in AR.</summary>
public readonly record struct AgeSettings(
    float ItemPosition,
    float Scale,
    Vector3 ItemsPosition,
    float ArPositionScale,
    float ArBackScale,
    float ArPositionScale90,
    int BannerAdditionalOffset);

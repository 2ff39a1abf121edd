using System;

namespace Brimwell.Velmo;

/// <summary>
/// The shape of the cat at one age, in metres: the kitten has a big head and short legs, the teenager is longer,
/// the adult fuller with a longer tail, the old cat like the adult but slower and greyer.
/// </summary>
public sealed record CatProportions(
    float HeadRadius,
    float BodyRadius,
    float BodyLength,
    float LegLength,
    float LegRadius,
    float TailLength,
    float TailRadius,
    float EarHeight,
    float EyeSize,
    float MotionSpeed,
    float Greying)
{
    public const int TailSegments = 8;

    /// <summary>How far along a tail segment, as a share of its length, the next one starts.</summary>
    public const float TailJoint = 0.92f;

    public static readonly CatProportions Kitten = new(0.1656f, 0.108f, 0.2448f, 0.0792f, 0.0324f, 0.2448f, 0.0259f, 0.0936f, 1.2f, 1.1f, 0f);
    public static readonly CatProportions Teenager = new(0.1656f, 0.1224f, 0.3456f, 0.1224f, 0.036f, 0.36f, 0.0274f, 0.1008f, 1.05f, 1f, 0f);
    public static readonly CatProportions Adult = new(0.18f, 0.1512f, 0.3744f, 0.1152f, 0.0432f, 0.432f, 0.0331f, 0.1008f, 1f, 0.95f, 0f);
    public static readonly CatProportions Old = new(0.18f, 0.1548f, 0.3744f, 0.108f, 0.0432f, 0.4176f, 0.0324f, 0.0936f, 0.95f, 0.72f, 0.3f);

    public static CatProportions For(AnimalAgeType age) => age switch
    {
        AnimalAgeType.Puppy => Kitten,
        AnimalAgeType.Teenager => Teenager,
        AnimalAgeType.Adult => Adult,
        AnimalAgeType.Old => Old,
        _ => throw new ArgumentOutOfRangeException(nameof(age), age, "Unsupported animal age '" + age + "'"),
    };

    /// <summary>Height of the body's centre above the floor while the cat stands.</summary>
    public float StandHeight => LegLength + BodyRadius * 0.8f;

    /// <summary>Length of a leg's mesh from its top (inside the body) to the middle of its paw.</summary>
    public float LegMeshLength => StandHeight - BodyRadius * 0.35f - LegRadius * 0.8f;
}

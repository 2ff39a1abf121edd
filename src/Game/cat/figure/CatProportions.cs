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

    public static readonly CatProportions Kitten = new(0.23f, 0.15f, 0.34f, 0.11f, 0.045f, 0.34f, 0.036f, 0.13f, 1.2f, 1.1f, 0f);
    public static readonly CatProportions Teenager = new(0.23f, 0.17f, 0.48f, 0.17f, 0.05f, 0.5f, 0.038f, 0.14f, 1.05f, 1f, 0f);
    public static readonly CatProportions Adult = new(0.25f, 0.21f, 0.52f, 0.16f, 0.06f, 0.6f, 0.046f, 0.14f, 1f, 0.95f, 0f);
    public static readonly CatProportions Old = new(0.25f, 0.215f, 0.52f, 0.15f, 0.06f, 0.58f, 0.045f, 0.13f, 0.95f, 0.72f, 0.3f);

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

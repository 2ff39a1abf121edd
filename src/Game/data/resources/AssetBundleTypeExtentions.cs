using System;

namespace Brimwell.Velmo;

public static class AssetBundleTypeExtentions
{
    /// <summary>The content pack of an age; the puppy has none.</summary>
    public static AssetBundleType ToBundleType(this AnimalAgeType age) => age switch
    {
        AnimalAgeType.Teenager => AssetBundleType.teen_cat,
        AnimalAgeType.Adult => AssetBundleType.adult_cat,
        AnimalAgeType.Old => AssetBundleType.AgeOld,
        _ => throw new ArgumentOutOfRangeException(nameof(age), age, "Unsupported animal age '" + age + "'"),
    };
}

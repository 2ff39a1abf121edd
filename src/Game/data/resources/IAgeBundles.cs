namespace Brimwell.Velmo;

/// <summary>What the main screen waits on of the cat's age bundles.</summary>
public interface IAgeBundles
{
    /// <summary>The bundle manager has started.</summary>
    bool IsStarted { get; }

    bool IsNeedLoadAssetBundleForAge(AnimalAgeType age);

    bool IsAssetBundleDownloaded(AnimalAgeType age);
}

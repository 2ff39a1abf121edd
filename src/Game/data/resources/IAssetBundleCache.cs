namespace Brimwell.Velmo;

/// <summary>The cache of downloaded asset bundles on this device.</summary>
public interface IAssetBundleCache
{
    /// <summary>Removes every cached bundle; false when the cache could not be cleared.</summary>
    bool ClearCache();
}

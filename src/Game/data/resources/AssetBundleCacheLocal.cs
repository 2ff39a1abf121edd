/*
 * Keeps the bundle folder under the temporary cache path and clears it as a whole, turning I/O and
 * access errors into false.
 */
using System;
using System.IO;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Downloaded bundles kept in the "AssetBundles" folder of the cache path.</summary>
public sealed class AssetBundleCacheLocal : IAssetBundleCache
{
    public const string FolderName = "AssetBundles";

    public AssetBundleCacheLocal(AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        CacheFolder = Path.Combine(paths.TemporaryCachePath, FolderName);
    }

    public string CacheFolder { get; }

    public bool ClearCache()
    {
        try
        {
            // Directory.Delete throws on a missing folder, so the check makes an absent cache
            // count as cleared.
            if (Directory.Exists(CacheFolder)) Directory.Delete(CacheFolder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

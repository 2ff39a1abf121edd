/*
 * Keeps the list of downloaded bundle types and, in its 3.4.0 step, empties the bundle cache if
 * the constructor was given one.
 */
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The asset bundles already downloaded.</summary>
public sealed class AssetBundleSettings : ProfileSection
{
    private readonly IAssetBundleCache? _bundleCache;

    [Inject]
    public AssetBundleSettings(IAssetBundleCache? bundleCache = null)
    {
        _bundleCache = bundleCache;
        DownloadedBundles = new List<AssetBundleType>();
    }

    public override string Name => "Asset Bundle Settings";

    public List<AssetBundleType> DownloadedBundles { get; set; }

    [BumpToVersion("3.4.0")]
    private void BumpTo3_4_0()
    {
        // The cache is an optional dependency, so its absence is logged as a warning and not
        // treated as an error.
        if (_bundleCache == null)
        {
            CoreLogger.Instance.Log("BumpTo3_4_0 no bundle cache to clear", CoreLogType.Warning);
            return;
        }
        // A failed clear is only logged; the step still ends normally.
        if (_bundleCache.ClearCache()) CoreLogger.Instance.Log("BumpTo3_4_0 Bundle cache was cleared");
        else CoreLogger.Instance.Log("BumpTo3_4_0 Bundle cache could not be cleared", CoreLogType.Error);
    }
}

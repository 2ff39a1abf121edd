/*
 * Counts the requests to clear the cache and reports each as a success.
 */
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Data.Profile;

internal sealed class AssetBundleCacheFake : IAssetBundleCache
{
    public int ClearCount { get; private set; }

    public bool ClearCache()
    {
        ClearCount++;
        return true;
    }
}

using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Bundles on the desktop are packaged content: all downloaded unless a test says otherwise.</summary>
public sealed class AssetBundleStateLocal : IAssetBundleState
{
    public HashSet<AssetBundleType> Missing { get; } = new();

    public bool IsAssetBundleDownloaded(AssetBundleType type) => !Missing.Contains(type);
}

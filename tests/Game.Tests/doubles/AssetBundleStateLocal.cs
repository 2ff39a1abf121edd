using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>Bundles on the desktop are packaged content: all downloaded unless a test says otherwise.</summary>
public sealed class AssetBundleStateLocal : IAssetBundleState
{
    public HashSet<AssetBundleType> Missing { get; } = new();

    public bool IsAssetBundleDownloaded(AssetBundleType type) => !Missing.Contains(type);
}

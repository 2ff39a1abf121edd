namespace Brimwell.Velmo;

/// <summary>Whether an asset bundle is on the device.</summary>
public interface IAssetBundleState
{
    bool IsAssetBundleDownloaded(AssetBundleType type);
}

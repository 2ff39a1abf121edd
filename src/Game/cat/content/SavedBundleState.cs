using System;

namespace Brimwell.Velmo;

/// <summary>Whether an age's content pack is on the device, by the saved list of downloaded packs.</summary>
public sealed class SavedBundleState : IAssetBundleState
{
    private readonly AssetBundleSettings _settings;

    public SavedBundleState(AssetBundleSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    public bool IsAssetBundleDownloaded(AssetBundleType type) => _settings.DownloadedBundles.Contains(type);
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The download of an age's content pack, as the download popover runs it.</summary>
public interface IAgeBundleDownloads
{
    /// <summary>Download progress, a fraction from 0 to 1.</summary>
    event Action<float>? OnDownloadProgressChanging;

    Task<DownloadResult> DownloadAssetBundleAsync(AssetBundleType bundleType, CancellationToken cancellationToken);
}

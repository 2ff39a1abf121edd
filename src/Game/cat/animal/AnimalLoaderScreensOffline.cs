using System;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// The loader's screens before the popup queue, the download popup and the level screen exist: the queue gives no
/// screen, so nothing is shown and nothing is downloaded. Records what it was asked.
/// </summary>
public sealed class AnimalLoaderScreensOffline : IAnimalLoaderScreens
{
    public int DownloadRequests { get; private set; }

    public int LevelRequests { get; private set; }

    public Task<bool> ShowDownloadBundleAsync(AssetBundleType bundle, Func<bool> condition, Action downloaded, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        DownloadRequests++;
        return Task.FromResult(false);
    }

    public Task<bool> ShowCatLevelAsync(Func<bool> condition, Action<bool> showing, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        LevelRequests++;
        return Task.FromResult(false);
    }
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>The cat loader's screens with no popup queue: no screen is ever given, so nothing shows or downloads. Records what it was asked.</summary>
public sealed class AnimalLoaderScreensRecording : IAnimalLoaderScreens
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

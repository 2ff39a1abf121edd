using System;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The screens the cat's loader queues: the age pack's download popup and the cat's level screen.</summary>
public interface IAnimalLoaderScreens
{
    /// <summary>
    /// Queues the download popup of <paramref name="bundle"/>, shown only while <paramref name="condition"/> holds;
    /// <paramref name="downloaded"/> is called when the popup's download completes. Completes when the popup is
    /// hidden, with false when the queue gave no popup.
    /// </summary>
    Task<bool> ShowDownloadBundleAsync(AssetBundleType bundle, Func<bool> condition, Action downloaded, CancellationToken cancellationToken);

    /// <summary>
    /// Queues the level screen, shown only while <paramref name="condition"/> holds; <paramref name="showing"/> is
    /// called with true while it shows and false when it hides. Completes with false when the queue gave no screen,
    /// true once it was shown.
    /// </summary>
    Task<bool> ShowCatLevelAsync(Func<bool> condition, Action<bool> showing, CancellationToken cancellationToken);
}

using System;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the main screen asks of the AR session: whether AR runs here, whether it needs installing, whether it is ready.</summary>
public interface IARSupport
{
    /// <summary>Runs the availability check; true when AR is supported or can be installed.</summary>
    Task<bool> IsSupportedAsync(CancellationToken cancellationToken);

    bool NeedsInstall { get; }

    bool IsReady { get; }

    Task InstallAsync(CancellationToken cancellationToken);

    /// <summary>Raised on the main thread when the AR session's state changes.</summary>
    event Action? StateChanged;
}

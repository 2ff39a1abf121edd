using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>The device's AR service as the game asks it: whether AR can run, installing its runtime, the session's state.</summary>
public interface IARDevice
{
    ARSessionState State { get; }

    /// <summary>Raised on the main thread with every new state.</summary>
    event Action<ARSessionState>? StateChanged;

    /// <summary>Checks once whether the device can run AR and answers the state it found; later calls answer at once.</summary>
    Task<ARSessionState> CheckAvailabilityAsync(CancellationToken cancellationToken);

    /// <summary>Installs the AR runtime when it is missing and answers the state after.</summary>
    Task<ARSessionState> InstallAsync(CancellationToken cancellationToken);
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The main screen's view of the device's AR service: supported when the availability check finds AR ready or
/// installable, ready once a session can run (or runs), and every state change passed on.
/// </summary>
public sealed class ARDeviceSupport : IARSupport, IDisposable
{
    private readonly IARDevice _device;

    public ARDeviceSupport(IARDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _device.StateChanged += OnStateChanged;
    }

    public event Action? StateChanged;

    public bool NeedsInstall => _device.State == ARSessionState.NeedsInstall;

    public bool IsReady => IsReadyState(_device.State);

    public async Task<bool> IsSupportedAsync(CancellationToken cancellationToken)
    {
        var state = await _device.CheckAvailabilityAsync(cancellationToken).ConfigureAwait(true);
        return state == ARSessionState.NeedsInstall || IsReadyState(state);
    }

    public Task InstallAsync(CancellationToken cancellationToken) => _device.InstallAsync(cancellationToken);

    public void Dispose() => _device.StateChanged -= OnStateChanged;

    /// <summary>Ready, or a session already starting or tracking.</summary>
    public static bool IsReadyState(ARSessionState state) => state is ARSessionState.Ready or ARSessionState.SessionInitializing or ARSessionState.SessionTracking;

    private void OnStateChanged(ARSessionState state) => StateChanged?.Invoke();
}

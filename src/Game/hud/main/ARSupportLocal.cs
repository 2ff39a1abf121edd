using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The desktop's AR availability until the AR session service exists: the check answers on the next frame that AR is
/// supported and ready (the AR scene plays its own desktop stand-in), nothing needs installing. Counts its checks.
/// </summary>
public sealed class ARSupportLocal : IARSupport
{
    public int Checks { get; private set; }

    public bool NeedsInstall => false;

    public bool IsReady => true;

    public async Task<bool> IsSupportedAsync(CancellationToken cancellationToken)
    {
        Checks++;
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        return true;
    }

    public Task InstallAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>Its state never changes.</summary>
    public event Action? StateChanged
    {
        add { }
        remove { }
    }
}

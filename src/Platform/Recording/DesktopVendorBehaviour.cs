using System;
using System.Threading;
using System.Threading.Tasks;

namespace Velmo.Platform;

/// <summary>How one desktop vendor service starts: its outcome and how long the start takes on the vendor's own thread.</summary>
public sealed record DesktopVendorBehaviour(DesktopVendorMode Mode, TimeSpan StartDelay)
{
    public static DesktopVendorBehaviour Default { get; } = new(DesktopVendorMode.Ok, TimeSpan.Zero);

    /// <summary>Runs <paramref name="start"/> on a pool thread after the start delay, as a vendor SDK finishes its start on a thread of its own.</summary>
    internal Task<T> OnVendorThreadAsync<T>(Func<T> start, CancellationToken token)
    {
        var delay = StartDelay;
        return Task.Run(
            async () =>
            {
                if (delay > TimeSpan.Zero) await Task.Delay(delay, token).ConfigureAwait(false);
                token.ThrowIfCancellationRequested();
                return start();
            },
            token);
    }
}

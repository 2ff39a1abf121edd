using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The merge HUD's coin counter as the board pays into it.</summary>
public interface ICoinPanel
{
    /// <summary>
    /// Adds <paramref name="count"/> coins to the level's coins, flying them in from <paramref name="startPosition"/>;
    /// completes when no fly-in runs any more. <paramref name="onStart"/> runs once the fly-in is queued (the paying
    /// item leaves then, so its coins are added even when the fly-in is cancelled); <paramref name="onAdded"/> runs
    /// right after the coins are added.
    /// </summary>
    Task SetCoinsAndWaitCompleteAsync(int count, Transform startPosition, Transform? root, CancellationToken token, Action? onStart = null, Action? onAdded = null);
}

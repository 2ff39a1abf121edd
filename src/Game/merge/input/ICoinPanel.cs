using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The merge HUD's coin counter as the board pays into it.</summary>
public interface ICoinPanel
{
    /// <summary>Adds <paramref name="count"/> coins to the level's coins, flying them in from <paramref name="startPosition"/>; completes when no fly-in runs any more.</summary>
    Task SetCoinsAndWaitCompleteAsync(int count, Transform startPosition, Transform? root, CancellationToken token, Action? onStart = null);
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>A panel loader seen without its panel type: its state, a load through the game's panel queue, a direct load.</summary>
public interface IQueuedPanel
{
    PanelLoaderState State { get; }

    /// <summary>The loaded panel's type, as the panel queue records it; none when not known.</summary>
    Type? PanelType => null;

    Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null);

    Task<Panel> LoadAsync(CancellationToken cancellationToken);

    /// <summary>Lets go of a panel that was loaded but is not to be shown after all.</summary>
    void Unload()
    {
    }
}

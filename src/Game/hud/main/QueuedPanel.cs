/*
 * Forwards every call to one typed loader, so code that holds only the untyped interface can read
 * its state and queue, load or unload its panel.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The <see cref="IQueuedPanel"/> of a typed loader.</summary>
public sealed class QueuedPanel<TPanel> : IQueuedPanel where TPanel : Panel
{
    private readonly IPanel<TPanel> _loader;

    public QueuedPanel(IPanel<TPanel> loader) => _loader = loader ?? throw new ArgumentNullException(nameof(loader));

    public PanelLoaderState State => _loader.State.CurrentValue;

    public Type? PanelType => typeof(TPanel);

    public async Task<Panel?> QueueAsync(PanelsManager queue, CancellationToken cancellationToken, Func<bool>? condition = null)
    {
        // Because the method is async, a null queue faults the returned task instead of throwing
        // at the call, so the error appears on await.
        ArgumentNullException.ThrowIfNull(queue);
        return await queue.AddPanelToQueueAsync(_loader, cancellationToken, condition).ConfigureAwait(true);
    }

    public async Task<Panel> LoadAsync(CancellationToken cancellationToken) => await _loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);

    public void Unload() => _loader.UnloadPanel();
}

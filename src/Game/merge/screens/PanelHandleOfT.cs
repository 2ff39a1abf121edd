/*
 * Adapts a typed panel loader to the untyped PanelHandle by forwarding to it, so state and panel
 * are read afresh on each access.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The <see cref="PanelHandle"/> of a typed loader.</summary>
public sealed class PanelHandle<TPanel> : PanelHandle where TPanel : Panel
{
    private readonly IPanel<TPanel> _loader;

    public PanelHandle(IPanel<TPanel> loader) => _loader = loader ?? throw new ArgumentNullException(nameof(loader));

    public override PanelLoaderState State => _loader.State.CurrentValue;

    public override Panel? Panel => _loader.Panel;

    public override async Task<Panel> GetAsync(CancellationToken token)
    {
        // Both conditions must hold: a loader that is still loading and has no panel yet goes on
        // to LoadPanelAsync.
        if (State != PanelLoaderState.Unloaded && _loader.Panel is { } panel) return panel;
        return await _loader.LoadPanelAsync(token).ConfigureAwait(true);
    }
}

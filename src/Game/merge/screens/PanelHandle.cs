using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// A panel's loader seen without its panel type, for screens that open a popup they do not know by type (the HUD's
/// pause popover and item chain popup): the loader's state, the live panel, and the panel loaded when needed.
/// </summary>
public abstract class PanelHandle
{
    public abstract PanelLoaderState State { get; }

    /// <summary>The live panel; none while unloaded.</summary>
    public abstract Panel? Panel { get; }

    /// <summary>The loaded panel when the loader is not unloaded, else it awaits loading it.</summary>
    public abstract Task<Panel> GetAsync(CancellationToken token);

    /// <summary>The loader is busy with this popup already (loading it or showing it).</summary>
    public bool IsBusy => State is PanelLoaderState.Loading or PanelLoaderState.Showing;
}

/*
 * Adds loading, unloading and parenting to the untyped view, returning the panel as its own type.
 * The parent can be given per load or set as a default.
 */
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The typed view of a panel loader: load, then show the returned panel.</summary>
public interface IPanel<TPanel> : IPanel
    where TPanel : Panel
{
    /// <summary>
    /// Hides the untyped property, so an implementation has to supply both.
    /// </summary>
    new TPanel? Panel { get; }

    Task<long> GetDownloadSizeAsync(CancellationToken token);

    Task PreloadPanelAsync(CancellationToken token);

    void UnloadPanel();

    Task<TPanel> LoadPanelAsync(CancellationToken token);

    Task<TPanel> LoadPanelAsync(Transform? parent, CancellationToken token);

    Task<TPanel> LoadPanelAsync(PanelParentType parentType, CancellationToken token);

    void SetDefaultParent(Transform? parent);

    void SetDefaultParent(PanelParentType parentType);
}

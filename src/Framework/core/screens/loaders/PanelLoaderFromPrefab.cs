using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A loader whose template is a registered prefab (the packaged-resource source here): each load builds a new
/// instance. With <see cref="PanelOptions.AsyncLoad"/> the template becomes available one frame later.
/// </summary>
public sealed class PanelLoaderFromPrefab<TPanel> : TemplatePanelLoader<TPanel>
    where TPanel : Panel
{
    private readonly Prefab _prefab;

    public PanelLoaderFromPrefab(Prefab prefab, PanelOptions options)
        : this(prefab, PanelParentType.Game, options)
    {
    }

    public PanelLoaderFromPrefab(Prefab prefab, PanelParentType root, PanelOptions options)
        : base(root, options)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        _prefab = prefab;
    }

    public PanelLoaderFromPrefab(Prefab prefab, Transform? root, PanelOptions options)
        : base(root, options)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        _prefab = prefab;
    }

    /// <summary>How many times the template was loaded (diagnostics).</summary>
    public int TemplateLoads { get; private set; }

    protected override Task<long> GetDownloadSizeInternalAsync(CancellationToken token) => Task.FromResult(0L);

    protected override string GetLocationName() => "(Resources) " + _prefab.Name;

    protected override bool LoadSync()
    {
        Template = _prefab;
        TemplateLoads++;
        return true;
    }

    protected override async Task<bool> LoadAsync(CancellationToken token)
    {
        await Frames.NextFrame(token).ConfigureAwait(true);
        return LoadSync();
    }
}

/*
 * Resolves a prefab from a resource path, at once or across frames, and stores it in Template. The
 * base class builds instances from that template in Instantiate and drops it in Unload. An empty
 * path or an asset that is not a prefab is reported as false, not as an exception.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A loader whose template is a packaged resource named by a <see cref="ResourceRef"/>: the template is loaded
/// through the engine's resources, each load builds a new instance from it, and unloading forgets it.
/// </summary>
public sealed class PanelLoaderFromResources<TPanel> : TemplatePanelLoader<TPanel>
    where TPanel : Panel
{
    private readonly ResourceRef _reference;

    public PanelLoaderFromResources(ResourceRef reference, PanelOptions options)
        : this(reference, PanelParentType.Game, options)
    {
    }

    public PanelLoaderFromResources(ResourceRef reference, Transform? root, PanelOptions options)
        : base(root, options)
    {
        _reference = reference;
    }

    public PanelLoaderFromResources(ResourceRef reference, PanelParentType root, PanelOptions options)
        : base(root, options)
    {
        _reference = reference;
    }

    public ResourceRef Reference => _reference;

    /// <summary>True while the template is held.</summary>
    public bool HasTemplate => Template != null;

    protected override Task<long> GetDownloadSizeInternalAsync(CancellationToken token) => Task.FromResult(0L);

    protected override string GetLocationName() => "(Resources) " + _reference.Path;

    protected override bool LoadSync()
    {
        if (string.IsNullOrEmpty(_reference.Path)) return false;
        // The cast gives null for an asset of another type, so it counts as a failed load just
        // like a missing one.
        Template = Resources.Load(_reference.Path, typeof(Prefab)) as Prefab;
        return Template != null;
    }

    protected override async Task<bool> LoadAsync(CancellationToken token)
    {
        if (string.IsNullOrEmpty(_reference.Path)) return false;
        try
        {
            // Checked before the request, so a token that is already cancelled starts no load.
            token.ThrowIfCancellationRequested();
            var asset = await Resources.LoadAsync(_reference.Path, typeof(Prefab)).Task.WaitOnFramesAsync(token).ConfigureAwait(true);
            Template = asset as Prefab;
            return Template != null;
        }
        catch (OperationCanceledException)
        {
            // Rethrown ahead of the general catch, which would otherwise turn a cancellation into
            // a plain failed load.
            throw;
        }
        catch (Exception e)
        {
            // The assignment comes after the await, so a load that throws leaves Template as it
            // was.
            Logger.Log("PanelLoaderFromResources error loading: " + e.Message, CoreLogType.Error);
            return false;
        }
    }
}

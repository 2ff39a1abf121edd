/*
 * Supplies the size query, load and release steps that PanelLoader drives, on top of an
 * IAddressableAssets system. LoadSync and LoadAsync store the handle in _handle as soon as the
 * load starts, and Validate puts a usable prefab into Template. A failed load gives its handle
 * back and returns false, while a cancelled async load gives it back and rethrows. Unload clears
 * both the template and the handle. ConstructAssets has to supply the asset system before the
 * first query or load.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A loader whose template is an addressable asset named by an <see cref="AssetReference"/>: the template is loaded
/// through the addressable-asset system, each load builds a new instance from it, and the load handle is released
/// when the template is unloaded.
/// </summary>
public sealed class PanelLoaderFromAddressables<TPanel> : TemplatePanelLoader<TPanel>
    where TPanel : Panel
{
    private readonly AssetReference _reference;
    private IAddressableAssets? _assets;
    private AddressableHandle? _handle;

    public PanelLoaderFromAddressables(AssetReference reference, PanelOptions options)
        : this(reference, PanelParentType.Game, options)
    {
    }

    public PanelLoaderFromAddressables(AssetReference reference, Transform? root, PanelOptions options)
        : base(root, options)
    {
        ArgumentNullException.ThrowIfNull(reference);
        _reference = reference;
    }

    public PanelLoaderFromAddressables(AssetReference reference, PanelParentType root, PanelOptions options)
        : base(root, options)
    {
        ArgumentNullException.ThrowIfNull(reference);
        _reference = reference;
    }

    public AssetReference Reference => _reference;

    /// <summary>The load handle of the template while it is held.</summary>
    public AddressableHandle? Handle => _handle;

    /// <summary>
    /// A missing asset system isn't an error at injection; RequireAssets reports it on first use.
    /// </summary>
    [Inject]
    public void ConstructAssets([InjectOptional] IAddressableAssets? assets) => _assets = assets;

    protected override async Task<long> GetDownloadSizeInternalAsync(CancellationToken token)
    {
        // Called outside the try, so a missing asset system reaches the caller instead of being
        // logged and returned as 0.
        var assets = RequireAssets();
        var size = assets.GetDownloadSize(_reference.RuntimeKey);
        try
        {
            await size.Task.WaitOnFramesAsync(token).ConfigureAwait(true);
            if (size.Status == AsyncOperationStatus.Failed) throw size.OperationException ?? new InvalidOperationException("The download size query failed.");
            // A result that isn't a long counts as 0 bytes, and so does a failed query, so 0
            // doesn't prove that nothing is left to download.
            return size.Result is long bytes ? bytes : 0L;
        }
        catch (OperationCanceledException)
        {
            // Without this clause the general catch below would log a cancellation and report 0
            // bytes.
            throw;
        }
        catch (Exception e)
        {
            Logger.LogException(new InvalidOperationException("GetDownloadSizeAsync Get download size exception: " + e.Message, e));
            return 0L;
        }
        finally
        {
            size.Release();
        }
    }

    protected override string GetLocationName() => "(Addressables) " + _reference.AssetGUID;

    protected override bool LoadSync()
    {
        if (!_reference.RuntimeKeyIsValid()) return false;
        AddressableHandle? handle = null;
        try
        {
            handle = RequireAssets().LoadAsset<Prefab>(_reference.RuntimeKey);
            _handle = handle;
            handle.WaitForCompletion();
            // Status isn't read on this path: a load that produced no prefab fails in Validate
            // instead.
            return Validate(handle);
        }
        catch (Exception e)
        {
            Logger.LogException(new InvalidOperationException("LoadSync Loading panel exception: " + e.Message, e));
            ReleaseFailed(handle);
            return false;
        }
    }

    protected override async Task<bool> LoadAsync(CancellationToken token)
    {
        if (!_reference.RuntimeKeyIsValid()) return false;
        AddressableHandle? handle = null;
        try
        {
            handle = RequireAssets().LoadAsset<Prefab>(_reference.RuntimeKey);
            _handle = handle;
            await handle.Task.WaitOnFramesAsync(token).ConfigureAwait(true);
            // Turns a failed status into an exception, so that it takes the same path as a thrown
            // one: logged, released, false.
            if (handle.Status == AsyncOperationStatus.Failed) throw handle.OperationException ?? new InvalidOperationException("The load failed.");
            return Validate(handle);
        }
        catch (OperationCanceledException)
        {
            ReleaseFailed(handle);
            throw;
        }
        catch (Exception e)
        {
            Logger.LogException(new InvalidOperationException("LoadAsync Loading panel exception - " + e.Message, e));
            ReleaseFailed(handle);
            return false;
        }
    }

    protected override void Unload()
    {
        Template = null;
        var handle = _handle;
        // The field is emptied before the release, and a null or released handle is passed over,
        // so a second Unload releases nothing.
        _handle = null;
        if (handle is { IsReleased: false }) handle.Release();
    }

    private IAddressableAssets RequireAssets() =>
        _assets ?? throw new InvalidOperationException("No addressable-asset system is bound for " + typeof(TPanel).Name + ".");

    // A missing template releases the load at once.
    private bool Validate(AddressableHandle handle)
    {
        if (handle.Result is Prefab template)
        {
            Template = template;
            return true;
        }
        ReleaseFailed(handle);
        return false;
    }

    // A load that gave nothing is not held: its handle goes back now, since no unload follows a failed load.
    private void ReleaseFailed(AddressableHandle? handle)
    {
        // The handle is null when the failure came before LoadAsset returned one, for example from
        // RequireAssets.
        if (handle == null) return;
        // Another handle in the field belongs to a different load and is left alone; the released
        // check below covers a handle that Unload gave back during the wait.
        if (ReferenceEquals(_handle, handle)) _handle = null;
        if (!handle.IsReleased) handle.Release();
    }
}

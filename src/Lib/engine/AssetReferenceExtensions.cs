using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>Loads through asset references, validity tests and references built from their text form.</summary>
public static class AssetReferenceExtensions
{
    private const string LogCategory = nameof(AssetReferenceExtensions);

    /// <summary>Where a reference that loads no sprite or text is reported.</summary>
    public static EngineLog Log { get; set; } = EngineLog.Shared;

    /// <summary>Loads the referenced sprite into the image; without a sprite the image is left as it is.</summary>
    public static async Task SetSpriteReference(this Image image, AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(image);
        var sprite = await LoadSpriteOrLog(reference).ConfigureAwait(true);
        if (sprite != null) image.Sprite = sprite;
    }

    /// <summary>Loads the referenced sprite into the renderer; without a sprite the renderer is left as it is.</summary>
    public static async Task SetSpriteReference(this SpriteRenderer renderer, AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var sprite = await LoadSpriteOrLog(reference).ConfigureAwait(true);
        if (sprite != null) renderer.Sprite = sprite;
    }

    /// <summary>Shows the referenced text asset's text on the label; without a text asset the label is left as it is.</summary>
    public static async Task SetTextReference(this Label label, AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(label);
        var textAsset = await reference.LoadAssetReference<TextAsset>().ConfigureAwait(true);
        if (textAsset == null)
        {
            Log.Info(LogCategory, "AssetReference is not valid TextAsset");
            return;
        }

        label.Text = textAsset.Text;
    }

    private static async Task<Sprite?> LoadSpriteOrLog(AssetReference reference)
    {
        var sprite = await reference.LoadAssetReference<Sprite>().ConfigureAwait(true);
        if (sprite == null)
        {
            // Only a load made through the reference itself sets its asset; the reference names itself otherwise.
            var name = reference.Asset?.ToString() ?? reference.ToString();
            Log.Info(LogCategory, name + " is not valid Sprite");
        }

        return sprite;
    }

    /// <summary>Loads one asset; the handle is dropped and nothing here unloads the asset.</summary>
    public static async Task<T> LoadAssetReference<T>(this AssetReference reference)
    {
        var (asset, _) = await reference.LoadAssetReferenceWithHandle<T>().ConfigureAwait(true);
        return asset;
    }

    /// <summary>Loads one asset; the caller owns the handle and releases it to unload the asset.</summary>
    public static async Task<(T asset, AssetHandle operationHandle)> LoadAssetReferenceWithHandle<T>(this AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var handle = AssetSystem.Current.LoadAssetAsync<T>(reference.RuntimeKey);
        var asset = await handle.Task.ConfigureAwait(true);
        return (asset, handle);
    }

    public static async Task<IList<T>> LoadAllAssetReferences<T>(this IList<AssetReference> references)
    {
        var (assets, _) = await references.LoadAllAssetReferencesWithHandle<T>().ConfigureAwait(true);
        return assets;
    }

    /// <summary>Loads the union of the references' locations of type <typeparamref name="T"/> in one group load.</summary>
    public static async Task<(IList<T> assets, AssetHandle<IList<T>> operationHandles)> LoadAllAssetReferencesWithHandle<T>(
        this IList<AssetReference> references)
    {
        ArgumentNullException.ThrowIfNull(references);
        var system = AssetSystem.Current;
        var keys = new List<object>(references.Count);
        foreach (var reference in references) keys.Add(reference.RuntimeKey);
        var locations = await system.LocateAllAsync(keys, typeof(T)).ConfigureAwait(true);
        var handle = system.LoadAssetsAsync<T>(locations);
        var assets = await handle.Task.ConfigureAwait(true);
        return (assets, handle);
    }

    /// <summary>A reference from its text form: "guid" or "guid:subObject"; none or empty text gives an empty reference.</summary>
    public static AssetReference CreateAssetReference(string? guid)
    {
        if (string.IsNullOrEmpty(guid)) return new AssetReference();
        var pieces = guid.Split(':', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length == 0) return new AssetReference();
        var reference = new AssetReference(pieces[0]);
        if (pieces.Length > 1) reference.SubObjectName = pieces[1];
        return reference;
    }

    public static AssetReference CreateAssetReference(string? guid, string? subObjectName)
    {
        if (string.IsNullOrEmpty(guid)) return new AssetReference();
        return new AssetReference(guid) { SubObjectName = subObjectName };
    }

    public static async Task<bool> IsValidReferenceAsync(this AssetReference? reference, CancellationToken token)
    {
        if (reference == null) return false;
        token.ThrowIfCancellationRequested();
        var locations = await AssetSystem.Current.LocateAsync(reference.RuntimeKey, null).WaitAsync(token).ConfigureAwait(true);
        return locations != null && locations.Count > 0;
    }

    public static bool IsValidReference(this AssetReference? reference)
    {
        if (reference == null) return false;
        var locations = AssetSystem.Current.Locate(reference.RuntimeKey, null);
        return locations != null && locations.Count > 0;
    }

    /// <summary>The text form: the GUID, or the GUID, ":" and the sub-object name.</summary>
    public static string ToTextForm(this AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (reference.AssetGUID.Length == 0) return string.Empty;
        return string.IsNullOrEmpty(reference.SubObjectName) ? reference.AssetGUID : reference.AssetGUID + ":" + reference.SubObjectName;
    }
}

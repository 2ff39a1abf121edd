using System;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Synchronous loads of the templates and data assets the installers name by addressable reference.</summary>
public static class TemplateAssets
{
    /// <summary>The asset behind the reference, loaded in this call (the frame waits); an invalid reference fails with <paramref name="invalidMessage"/>.</summary>
    public static T Load<T>(AssetReference? reference, string invalidMessage)
    {
        if (!reference.IsValidReference()) throw new ArgumentException(invalidMessage, nameof(reference));
        return LoadUnchecked<T>(reference!);
    }

    /// <summary>The asset behind the reference without the validity test.</summary>
    public static T LoadUnchecked<T>(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        var assets = AssetManager.Current ?? throw new InvalidOperationException("Loading " + reference + " needs a running engine");
        var handle = assets.LoadAssetAsync<T>(reference.RuntimeKey);
        var asset = handle.WaitForCompletion();
        if (handle.OperationException is { } failure)
            throw new InvalidOperationException("Can't load " + typeof(T).Name + " from " + reference + ": " + failure.Message, failure);
        return asset ?? throw new InvalidOperationException("The asset behind " + reference + " is not a " + typeof(T).Name);
    }
}

/*
 * Serves prop records from CatContent and passes room assets on to the packaged resources. A
 * record request needs a running engine: it picks the content, registers it with that engine's
 * catalogue, then looks up the record and casts it.
 */
using System;
using System.Runtime.CompilerServices;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's prop records made here (<see cref="CatContent"/>), their templates added to the running engine's
/// catalogue on first use, with room assets read from the packaged shop resources.
/// </summary>
public sealed class PropResourcesLocal : IPropResources
{
    /// <summary>
    /// Keyed weakly by asset manager, so each engine gets its own default content and the table
    /// does not keep a finished engine alive.
    /// </summary>
    private static readonly ConditionalWeakTable<AssetManager, CatContent> s_defaults = new();
    private readonly IShopResources _packaged;
    private readonly CatContent? _content;

    public PropResourcesLocal(IShopResources packaged, CatContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(packaged);
        _packaged = packaged;
        _content = content;
    }

    public T LoadAnimalPropInfo<T>(AnimalPropType propType, AnimalAgeType age) where T : class
    {
        // IsDefined also rejects numbers cast to the enum that match no member.
        if (propType == AnimalPropType.None || !Enum.IsDefined(propType))
            throw new ArgumentException("No prop record for the prop type '" + propType + "'", nameof(propType));
        var assets = AssetManager.Current ?? throw new InvalidOperationException("Prop records need a running engine for their templates");
        var content = _content ?? s_defaults.GetValue(assets, static _ => new CatContent(AppPaths.DefaultStreamingAssetsPath, new AddressableAssetsLocal(AssetSystem.Current, null)));
        content.Register(assets.Catalog);
        var info = content.PropInfo(propType, age);
        // A null record fails here too, with the same exception as a wrong type.
        return info as T ?? throw new InvalidCastException("The prop record of '" + propType + "' is not a " + typeof(T).Name);
    }

    public T? LoadRoomAsset<T>(string path) where T : class => _packaged.Load<T>(path);
}

using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>When the container is built: the cat's content goes into the catalogue and dressing learns the cat and its looks.</summary>
public sealed class CatSetup : IInitializable
{
    private readonly CatContent _content;
    private readonly AssetManager _assets;
    private readonly AnimalInfo _animal;
    private readonly ICatDressingPlayer _player;
    private readonly IAssetBundleState _bundles;

    // The cat model and the cat object, not the main manager: the container is built before the game's runtime starts.
    public CatSetup(CatContent content, AssetManager assets, AnimalInfo animal, ICatDressingPlayer player, IAssetBundleState bundles)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _animal = animal ?? throw new ArgumentNullException(nameof(animal));
        _player = player ?? throw new ArgumentNullException(nameof(player));
        _bundles = bundles ?? throw new ArgumentNullException(nameof(bundles));
    }

    public void Initialize()
    {
        _content.Register(_assets.Catalog);
        DressingController.Configure(_animal, _content.Looks, _bundles, _player);
    }
}

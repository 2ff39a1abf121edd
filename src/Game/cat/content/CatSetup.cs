using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>When the container is built: the cat's content goes into the catalogue and dressing learns the cat and its looks.</summary>
public sealed class CatSetup : IInitializable
{
    private readonly CatContent _content;
    private readonly AssetManager _assets;
    private readonly IMainManager _main;
    private readonly IAssetBundleState _bundles;

    public CatSetup(CatContent content, AssetManager assets, IMainManager main, IAssetBundleState bundles)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _main = main ?? throw new ArgumentNullException(nameof(main));
        _bundles = bundles ?? throw new ArgumentNullException(nameof(bundles));
    }

    public void Initialize()
    {
        _content.Register(_assets.Catalog);
        DressingController.Configure(_main.AnimalInfo, _content.Looks, _bundles, () => _main.PlayerAnimal?.Animal);
    }
}

using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Binds what the player's cat needs across every scene (the cat survives scene loads, so these live in the
/// application's container): its content, its task queue (<see cref="AnimalManager"/>, which also gives the visual
/// item counts), its sounds and its skins' meshes, and sets the content up when the container
/// is built. Bindings that already exist are kept. Needs the cat model (<see cref="AnimalInfo"/>), the main manager
/// (<see cref="IMainManager"/>, the game's <see cref="MainManager"/>), the addressable assets, the engine's asset
/// manager, paths, the asset-bundle section, the loader's screens (<see cref="IAnimalLoaderScreens"/>, bound with the
/// cat-level screen) and, for the cat's sounds, the audio service, which the framework binds after this installer.
/// </summary>
public sealed class CatInstaller : Installer
{
    public override void InstallBindings()
    {
        if (!Container.HasBinding<IVelmoDebugService>()) Container.Bind<IVelmoDebugService>().FromInstance(new VelmoDebugService());
        if (!Container.HasBinding<ResourceManager>())
            Container.Bind<ResourceManager>().FromMethod(c => new ResourceManager(c.Container.Resolve<IAddressableAssets>())).AsSingle();
        if (!Container.HasBinding<ISceneSelection>()) Container.Bind<ISceneSelection>().FromInstance(new VelmoSceneSelection { CurrentScene = SceneNames.LarkRoom });
        if (!Container.HasBinding<IAnimalManager>())
            Container.Bind(typeof(IAnimalManager), typeof(IVisualCountSource), typeof(IPlayerCat), typeof(ICatTaskQueue), typeof(AnimalManager)).To<AnimalManager>().AsSingle();
        if (!Container.HasBinding<ICatDressingPlayer>()) Container.Bind<ICatDressingPlayer>().To<GameCatDressingPlayerWorld>().AsSingle();
        if (!Container.HasBinding<IAssetBundleState>()) Container.Bind<IAssetBundleState>().To<SavedBundleState>().AsSingle();
        // Where the packs of the cat's older ages would be kept once downloaded; the section clears it in a migration.
        if (!Container.HasBinding<IAssetBundleCache>()) Container.Bind<IAssetBundleCache>().To<AssetBundleCacheLocal>().AsSingle();
        if (!Container.HasBinding<ICatSoundPlayer>()) Container.Bind<ICatSoundPlayer>().To<CatSoundPlayer>().AsSingle();
        if (!Container.HasBinding<ICatSkinMeshes>())
            Container.Bind<ICatSkinMeshes>().FromMethod(c => new ShopSkinMeshes(SkinInfoLoader(c.Container))).AsSingle();
        Container.Bind<CatContent>().FromMethod(c => new CatContent(c.Container.Resolve<AppPaths>().StreamingAssetsPath,
            c.Container.Resolve<IAddressableAssets>(), c.Container.TryResolve<IVelmoDebugService>())).AsSingle();
        Container.Bind<IInitializable>().To<CatSetup>().AsSingle().NonLazy();
    }

    // The balance's shop items when a balance is bound, else the packaged shop items.
    private static System.Func<AnimalSkinType, SkinCustomizeItemInfo?> SkinInfoLoader(DiContainer container)
    {
        var balance = container.TryResolve<BalanceManager>();
        if (balance != null) return skin => balance.ShopBalance.LoadSkinShopInfo(skin);
        return skin => global::Velmo.Engine.Resources.Load<SkinCustomizeItemInfo>(ShopItemsBalance.SkinShopItemsPath + skin);
    }
}

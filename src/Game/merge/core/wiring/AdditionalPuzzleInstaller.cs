using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge module's application-wide part, run with the game's installers at start-up: the level pack's folders
/// and loader, the configuration and profile sections, the icon and generator-template records, the reward chest
/// and the services the main scene reaches. Lives for the whole run; every visit of the merge scene shares it.
/// </summary>
public sealed class AdditionalPuzzleInstaller : Installer
{
    public AssetReference IconsConfigAssetReference { get; set; } = new(IconsConfig.Address);

    public Prefab ChestRewardPanel { get; set; } = MergeScreens.ChestRewardPanelTemplate;

    public LevelsConfigFolders LevelsConfigFolders { get; set; } = new();

    public override void InstallBindings()
    {
        var c = Container;
        if (AssetManager.Current is { } assets) MergeContent.Register(assets.Catalog);
        c.Bind<LevelsConfigFolders>().FromInstance(LevelsConfigFolders);
        c.Bind<LevelsLocation>().AsSingle();
        c.BindService<LevelsLoaderService>();

        c.BindConfigSection<SeasonsConfig>();
        c.BindConfigSection<LevelsConfig>();
        c.BindConfigSection<MergesConfig>();
        c.BindConfigSection<SessionConfig>();
        c.BindConfigSection<AnimationMergeConfig>();

        var icons = IconsConfig.Parse(TemplateAssets.LoadUnchecked<TextAsset>(IconsConfigAssetReference).Text);
        c.Bind<IconsConfig>().FromInstance(icons);
        c.Bind<PrefabsConfig>().FromInstance(new PrefabsConfig());

        c.BindProfileSection<Seasons>();
        c.BindProfileSection<General>();
        c.BindProfileSection<Session>();
        c.BindProfileSection<Levels>();
        c.BindProfileSection<TutorialMergeProfile>();
        c.BindProfileSection<MergeEventsProfile>();
        c.BindProfileSection<Development>();

        c.BindPanel<NewSeasonPanel>(MergeRoomPopupsView.NewSeasonTemplate, PanelOptions.None);
        c.BindPanel<ChestRewardPanel>(ChestRewardPanel, PanelOptions.None);
        c.Bind<IMergeStartGame>().To<GameMergeStartWorld>().AsSingle();
        c.BindPanel<MergeStartLevelPanel>(MergeRoomPopupsView.StartLevelTemplate, PanelOptions.None);
        c.BindInterfacesAndSelfTo<MergeRoomPopups>().AsSingle().NonLazy();

        c.BindInterfacesAndSelfTo<LevelProgressController>().AsSingle();
        c.Bind<TolvarSpotHelper>().AsSingle();
        c.Bind<Merge2Bridge>().AsSingle();
        c.Bind<IMergeSessionSections>().To<MergeSessionSections>().AsSingle();
    }
}

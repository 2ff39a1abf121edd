/*
 * Builds the merge scene's object graph in one ordered pass. Injection first hands over the
 * session, rules configuration and application token; InstallBindings then settles the session,
 * creates the game and instantiates the content. Components found in that content become the
 * camera, board and panel bindings, and the parsed cells and effects tables drive one pool
 * registration per entry. The order matters because later bindings use the content and tables
 * obtained earlier in the same method.
 */
using System;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's installer, run each time the scene is built: decides whether the saved level session may go
/// on, creates the rules with a fresh seed, instantiates the board content with its screens and registers the
/// scene's controllers, panels, factories and pools. The effects and cells tables are parsed once for the process
/// while their files' texts stay the same (<see cref="MergeBoardConfigs"/>). A content asset that cannot be loaded
/// fails the build.
/// </summary>
public sealed class PuzzleInstaller : RoomMonoInstaller
{
    public const string ContentAddress = "Merge/Merge2Content";

    private Session _session = null!;
    private IMergesConfig _mergesConfig = null!;
    private CancellationToken _appCancellationToken;

    /// <summary>
    /// The public asset and prefab properties start with defaults and are read while
    /// InstallBindings runs, so a replacement must be set before that call.
    /// </summary>
    public AssetReference Merge2Content { get; set; } = new(ContentAddress);

    public AssetReference CellsConfigAssetReference { get; set; } = new(CellsConfig.Address);

    public AssetReference FxConfigAssetReference { get; set; } = new(FXConfig.Address);

    public Prefab TutorialPanel { get; set; } = TutorialScreens.Template();

    public Prefab MergePausePopover { get; set; } = PauseScreens.PauseTemplate;

    public Prefab MergeRestartPopover { get; set; } = PauseScreens.RestartTemplate;

    public Prefab NoAdsPausePlate { get; set; } = PauseScreens.NoAdsPlateTemplate;

    /// <summary>The seed the last build drew for the rules.</summary>
    public int Seed { get; private set; }

    /// <summary>The content the last build instantiated.</summary>
    public SceneReferences? References { get; private set; }

    /// <summary>
    /// Must run before InstallBindings: the three fields have no usable value until then, and a
    /// null session makes DecideContinue throw.
    /// </summary>
    [Inject]
    public void ConstructPuzzle(Session session, IMergesConfig mergesConfig,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _session = session;
        _mergesConfig = mergesConfig;
        _appCancellationToken = appCancellationToken;
    }

    public override void InstallBindings()
    {
        var c = Container;
        // The upper bound is exclusive, so the seed lies between 0 and int.MaxValue - 1. It is
        // kept in the property, which lets a caller read the value the rules received.
        Seed = Random.Shared.Next(0, int.MaxValue);
        // Settled before the game and controllers are registered, so they meet a session that is
        // already either continued or reset. The returned flag is not needed here because the
        // outcome is in the session itself.
        DecideContinue(_session);

        // Quests and debug services are optional and resolved with TryResolve, so the scene can be
        // built without them.
        var game = new MergesGame(_mergesConfig, Seed, _appCancellationToken, c.TryResolve<IQuestsService>(), c.TryResolve<IVelmoDebugService>());
        c.Bind<MergesGame>().FromInstance(game);
        c.BindInterfacesAndSelfTo<MergesBoard>().AsSingle();

        // Instantiated before the bindings below because they take their instances from it. The
        // component searches include inactive objects, so a panel that starts hidden is still
        // found.
        var content = InstantiateTemplate(Merge2Content, null, true);
        var references = content.GetComponentInChildren<SceneReferences>(includeInactive: true)
            ?? throw new InvalidOperationException("The merge content has no " + nameof(SceneReferences));
        // Published before the remaining checks, so if a later one throws, the property already
        // points at this build's content.
        References = references;
        // Bound under an id, which is how PuzzleBackgroundController asks for the board camera
        // rather than for just any Camera.
        c.Bind<Camera>().WithId(MergeIds.GameCamera).FromInstance(references.GameCamera!);
        if (references.BackgroundVisualizer is BackgroundVisualizer background) c.Bind<BackgroundVisualizer>().FromInstance(background);

        c.BindInterfacesAndSelfTo<TaskController>().AsSingle();
        c.BindInterfacesAndSelfTo<TaskStepController>().AsSingle().NonLazy();
        c.BindInterfacesAndSelfTo<ResultController>().AsSingle();
        c.BindInterfacesAndSelfTo<SessionController>().AsSingle();
        c.BindInterfacesAndSelfTo<PuzzleGameManager>().AsSingle();
        c.Bind<TimeScaleController>().AsSingle();
        c.BindInterfacesAndSelfTo<PuzzleBackgroundController>().AsSingle();
        c.Bind<GeneratorsController>().AsSingle();
        // A sound binding that already exists is kept; the default is added only when there is
        // none.
        if (!c.HasBinding<IMergeSounds>()) c.Bind<IMergeSounds>().To<MergeSounds>().AsSingle();
        // Needs both conditions: no banner binding yet and an ads mediator to read from. Without a
        // mediator nothing is bound here.
        if (!c.HasBinding<IBannerSpace>() && c.TryResolve<IAdsMediator>() is { } ads) c.Bind<IBannerSpace>().FromInstance(new AdsBannerSpace(ads));

        var input = new GameObject(InputManager.ObjectName).AddComponent<InputManager>();
        c.BindInterfacesAndSelfTo<InputManager>().FromInstance(input);
        // AddComponent creates the input manager outside the container, so it has to be queued to
        // get its dependencies.
        c.QueueForInject(input);
        c.BindInterfacesAndSelfTo<InputMovingController>().AsSingle();
        c.Bind<InputOperationController>().AsSingle();

        c.Bind<FXController>().FromInstance(references.FxController!);
        var fxConfig = MergeBoardConfigs.Effects.Get(TemplateAssets.LoadUnchecked<TextAsset>(FxConfigAssetReference).Text);
        c.Bind<FXConfig>().FromInstance(fxConfig);
        c.Bind<EasingAnimationConfig>().FromInstance(new EasingAnimationConfig());
        c.BindInterfacesAndSelfTo<InputCellLocker>().FromInstance(references.InputCellLocker ?? throw new InvalidOperationException("The merge content has no " + nameof(InputCellLocker)));
        var cellsConfig = MergeBoardConfigs.Cells.Get(TemplateAssets.LoadUnchecked<TextAsset>(CellsConfigAssetReference).Text);
        c.Bind<CellsConfig>().FromInstance(cellsConfig);
        c.BindInterfacesAndSelfTo<BoardSettings>().FromInstance(references.BoardSettings!);
        c.Bind<TileMergeController>().FromInstance(references.MergeController!);

        // The HUD's coin counter: the orders' coins fly to it and it counts the level's earned coins.
        var coins = content.GetComponentInChildren<CoinPanel>(includeInactive: true) ?? throw new InvalidOperationException("The merge content has no " + nameof(CoinPanel));
        c.BindInterfacesAndSelfTo<CoinPanel>().FromInstance(coins);

        BindScenePanel(content.GetComponentInChildren<HudPanel>(includeInactive: true));
        var orders = BindScenePanel(content.GetComponentInChildren<OrderPanel>(includeInactive: true));
        // The order panel is also exposed as IOrderRow, so both requests reach the same object in
        // the scene.
        c.Bind<IOrderRow>().FromInstance(orders);
        BindScenePanel(content.GetComponentInChildren<GeneratorsBarPanel>(includeInactive: true));
        c.Bind<Transform>().WithId(MergeIds.MergeGamePopupRoot).FromInstance(references.GamePopupLayerRoot!);
        c.BindPanel<MergeSequencePanel>(MergeSequenceView.Template, PanelOptions.None);
        c.Bind<PanelHandle>().WithId(MergeIds.MergeSequencePanel).To<PanelHandle<MergeSequencePanel>>().AsSingle();
        c.BindPanel<MergePausePopover>(MergePausePopover, PanelOptions.None);
        c.Bind<PanelHandle>().WithId(MergeIds.PausePopover).To<PanelHandle<MergePausePopover>>().AsSingle();
        c.BindPanel<MergeRestartPopover>(MergeRestartPopover, PanelOptions.None);
        c.BindPanel<Tutorial>(TutorialPanel, PanelOptions.None);
        // CreativePanel is a general type, so the screen id is passed along to identify this
        // plate.
        c.BindPanel<CreativePanel>(NoAdsPausePlate, PauseNoAdsCreative.ScreenId, PanelOptions.None);

        c.Bind<CellsFactory>().AsSingle();
        c.BindInterfacesAndSelfTo<CellsContainer>().AsSingle();
        var injector = new ContainerInjector(c);
        // Each entry gets its own pool, with the cell type as the binding id; a lookup must use
        // that same type. Templates are resolved now, during the build, rather than when an item
        // is first spawned.
        foreach (var entry in cellsConfig.Settings)
        {
            var template = Template(entry.CellObject);
            c.Bind<CellsPool>().WithId(entry.CellType).FromInstance(new CellsPool(template, entry.CellType, injector));
        }
        c.Bind<CellFXFactory>().AsSingle();
        foreach (var entry in fxConfig.CellEffectConfigs)
        {
            var template = Template(entry.CellEffect);
            c.Bind<CellFXPool>().WithId(entry.CellEffectType).FromInstance(new CellFXPool(template, entry.CellEffectType, injector));
        }
        // Session debugging is registered in development builds only, so other code cannot count
        // on it being present.
        if (BuildInfo.Type == BuildType.Development) c.BindInterfacesAndSelfTo<SessionDebug>().AsSingle();
        c.BindInterfacesAndSelfTo<MergeHelper>().AsSingle();
    }

    /// <summary>
    /// A session whose orders are all done, or whose level file is no longer the recorded one, starts afresh; the
    /// file's hash is not consulted when the orders are done. Nothing is saved. True when the session goes on.
    /// </summary>
    public static bool DecideContinue(Session session)
    {
        ArgumentNullException.ThrowIfNull(session);
        // The && stops at the first false: with CanContinue false, TryUpdateRemoteValues is not
        // called and the reset below follows. With both true the session is left to go on without
        // the reset.
        if (session.CanContinue && session.TryUpdateRemoteValues()) return true;
        // Defaults go first and level values second, so where both set the same value the level's
        // one remains.
        session.SetCustomDefaultValues();
        session.SetLevelValues();
        return false;
    }

    /// <summary>
    /// For panels that already exist in the instantiated content, unlike those bound from a prefab.
    /// A missing one stops the build with its type name, so the returned panel is not null.
    /// </summary>
    private T BindScenePanel<T>(T? panel) where T : Panel
    {
        if (panel == null) throw new InvalidOperationException("The merge content has no " + typeof(T).Name);
        Container.BindPanel(panel, PanelOptions.None);
        return panel;
    }

    /// <summary>
    /// Looks among the registered merge templates by GUID first and loads the asset only when none
    /// matches. A null reference passes a null GUID to that lookup.
    /// </summary>
    private static Prefab Template(AssetReference? reference) =>
        MergeTemplates.Find(reference?.AssetGUID) ?? TemplateAssets.Load<Prefab>(reference, "Invalid template reference can't be used");
}

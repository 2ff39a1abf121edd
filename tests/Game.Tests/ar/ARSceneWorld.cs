using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Platform;

namespace Velmo.Game.Tests.AR;

/// <summary>
/// The whole AR scene for one test, played as the module player would: the AR world's services, the panel services
/// with popup roots, the AR permission popups, the message popup and the game's info popover, the module's token, a life-cycle facade on the
/// engine, and a scripted permission companion bound for the game's permission checker.
/// </summary>
internal sealed class ARSceneWorld : IDisposable
{
    private readonly DiContainer _bound;
    private readonly IPermissionGame? _savedGame = PermissionManager.Instance.BoundGame;

    public ARSceneWorld(AnimalAgeType age = AnimalAgeType.Puppy, RaylibHost? window = null, DesktopARSettings? settings = null, bool introFinished = true,
        Action<DiContainer>? bind = null)
    {
        AR = new ARWorld(age, window, settings, introFinished, container =>
        {
            BindScreens(container);
            bind?.Invoke(container);
        });
        var engine = AR.Cat.Engine;
        Activity.Post = action => engine.SynchronizationContext.Post(_ => action(), null);
        if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
        _bound = Velmo.Testing.EngineBindings.Use<IPermissionActivities>(new Velmo.Testing.doubles.FakePermissionActivities(receiver => Activity.For(receiver)));
        Permissions = new Velmo.Game.Tests.Services.Permissions.FakePermissionGame(AR.Misc, engine.Clock) { OnFirstPopup = ShowFirstPopupAsync };
        using (var permissions = new DiContainer())
        {
            permissions.Bind<IPermissionGame>().FromInstance(Permissions);
            permissions.Inject(PermissionManager.Instance);
        }
        ARGameScene.Register(AR.Cat.Scenes, () => [new ModuleBindings(Token, Selection)]);
    }

    public ARWorld AR { get; }

    /// <summary>What the permission manager reads of the game while the scene runs.</summary>
    public Velmo.Game.Tests.Services.Permissions.FakePermissionGame Permissions { get; }

    public ScriptedPermissionActivity Activity { get; } = new();

    public VelmoScenesToken Token { get; } = new();

    public VelmoSceneSelection Selection { get; } = new();

    public Scene? Scene { get; private set; }

    public ARControllerLoader? Loader => Scene == null ? null : AR.Cat.Scenes.FindFirstObjectOfType<ARControllerLoader>(includeInactive: true);

    public ARScreen? Screen => AR.Cat.Scenes.FindFirstObjectOfType<ARScreen>(includeInactive: true);

    public VelmoUIBridge UI => AR.Cat.Container.Resolve<VelmoUIBridge>();

    /// <summary>How many times the first permission popup was asked for, and what it answers.</summary>
    public int FirstPopups { get; private set; }

    public Popup.Result FirstPopupAnswer { get; set; } = Popup.Result.Ok;

    /// <summary>Loads the AR scene and runs its context, as the module player does.</summary>
    public void Load()
    {
        var load = AR.Cat.Scenes.LoadAsync(ARGameScene.SceneName, LoadSceneMode.Additive);
        AR.StepUntil(() => load.IsDone, "the AR scene is built");
        Scene = load.Scene;
        AR.Cat.Scenes.SetActiveScene(load.Scene);
        AR.Cat.Scenes.RunContext(load.Scene);
        AR.Step();
    }

    /// <summary>
    /// Steps until a popup of that type is shown and answers it with its Ok button, or else with the settings popup's No
    /// button or, for the popups that have none, the back key.
    /// </summary>
    public void Answer<T>(IPanel<T>? loader, bool ok) where T : ARPermissionPopup
    {
        ArgumentNullException.ThrowIfNull(loader);
        AR.StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, typeof(T).Name + " is shown");
        var popup = loader.Panel!;
        if (ok) OnEngine(((UiButton)popup.OkButton!).Button.Press);
        else if (popup is ARPermissionSettingsPopup settings) OnEngine(((UiButton)settings.NoButton!).Button.Press);
        else OnEngine(popup.HideByCloseButton);
        AR.StepUntil(() => popup.State.CurrentValue == Panel.PanelState.Hide || !popup.IsAlive, typeof(T).Name + " is hidden");
    }

    /// <summary>Steps until the message popup is shown, answers it and answers its text keys.</summary>
    public (string Title, string Message) AnswerMessage()
    {
        var loader = AR.Cat.Container.ResolveId<IPanel<InfoPanel>>(BaseApp.InfoPanelId);
        AR.StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the message is shown");
        var panel = loader.Panel!;
        var texts = (panel.Title!.Text, panel.Message!.Text);
        OnEngine(((UiButton)panel.OkButton!).Button.Press);
        return texts;
    }

    /// <summary>Steps until the AR warning shows in the game's info popover.</summary>
    public InfoPopover Warning()
    {
        AR.StepUntil(() => Screen?.InfoPopover is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the AR warning shows", 300);
        return Screen!.InfoPopover!;
    }

    /// <summary>Steps until the AR warning shows and closes it with its OK button, as a player does.</summary>
    public void CloseWarning()
    {
        var warning = Warning();
        OnEngine(((UiButton)warning.OkButton!).Button.Press);
        AR.StepUntil(() => !warning.IsAlive || warning.State.CurrentValue == Panel.PanelState.Hide, "the AR warning is closed", 120);
    }

    /// <summary>Runs the action in the next frame on the engine's context, so what it starts goes on in the engine's frames.</summary>
    public void OnEngine(Action action)
    {
        AR.Cat.Engine.SynchronizationContext.Post(_ => action(), null);
        AR.Step();
    }

    /// <summary>The app goes to the background and comes back, as leaving for the system settings does.</summary>
    public void PauseAndResume()
    {
        var input = AR.Cat.Engine.Input;
        input.Enqueue(InputEvent.Minimise(true));
        AR.Step();
        input.Enqueue(InputEvent.Minimise(false));
        AR.Step();
    }

    public void Dispose()
    {
        AR.Dispose();
        if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
        _bound.Dispose();
        if (_savedGame != null) PermissionManager.Instance.Construct(_savedGame);
    }

    /// <summary>Show the game's own first popup instead of answering <see cref="FirstPopupAnswer"/> at once.</summary>
    public bool RealFirstPopup { get; set; }

    private async Task<Popup.Result> ShowFirstPopupAsync(CancellationToken cancellationToken)
    {
        FirstPopups++;
        if (RealFirstPopup)
        {
            var popup = await UI.ARPermissionFirstPopup!.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
            return await popup.ShowAndWaitForResultAsync(cancellationToken).ConfigureAwait(true);
        }
        await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
        return FirstPopupAnswer;
    }

    private static void BindScreens(DiContainer container)
    {
        var logger = new CoreLogger();
        container.Bind<CoreLogger>().FromInstance(logger);
        var texts = LocalizationSystem.LoadFolder(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog { Fallback = null });
        container.Bind<ILocalizer>().FromInstance(new EngineLocalizer(texts, logger));
        container.Bind<PanelHelper>().FromInstance(new PanelHelper(logger));
        container.Bind<IMonoFacade>().FromMethod(_ => new MonoFacade(logger, GameEngine.Current)).AsSingle();
        foreach (var (id, order) in new[] { (BaseApp.GamePopupsRootId, 10), (BaseApp.SystemPopupsRootId, 20), (BaseApp.OverlayPopupsRootId, 30) })
        {
            var sorting = order;
            container.Bind<Transform>().WithId(id).FromMethod(_ => UiKit.Canvas(id, sorting).Transform).AsSingle();
        }
        container.BindPanel<ErrorPanel>(ErrorPanelView.CreatePrefab(), PanelParentType.System, PanelOptions.None);
        container.BindPanel<InfoPanel>(InfoPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.InfoPanelId, PanelOptions.None);
        ARPermissionPopups.Bind(container);
        container.BindPanel<InfoPopover>(GamePopups.Info, PanelParentType.Game, PanelOptions.None);
        container.Bind<VelmoUIBridge>().AsSingle();
        container.Bind<ITutorialHandGame>().To<GameTutorialHandWorld>().AsSingle();
    }

    /// <summary>What the module player gives a module scene: its token; and the boot's scene selection.</summary>
    private sealed class ModuleBindings(VelmoScenesToken token, VelmoSceneSelection selection) : Installer
    {
        public override void InstallBindings()
        {
            Container.Bind<VelmoScenesToken>().FromInstance(token);
            Container.Bind<VelmoSceneSelection>().FromInstance(selection);
        }
    }
}

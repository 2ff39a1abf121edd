using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Owns the application's own screens: the static and application splashes, the loading screen between modules,
/// the consent background and the full-screen spinner. Loaders that are not bound are skipped.
/// </summary>
public sealed class SystemView : Service
{
    private readonly IModuleHistory? _moduleHistory;

    [Inject]
    public SystemView(
        [InjectOptional(Id = BaseApp.StaticSplashId)] IPanel<Panel>? staticSplash,
        [InjectOptional(Id = BaseApp.AppSplashId)] IPanel<Panel>? appSplash,
        [InjectOptional(Id = BaseApp.ConsentBackgroundId)] IPanel<Panel>? consentBackground,
        [InjectOptional(Id = BaseApp.LoadingId)] IPanel<Panel>? loading,
        [InjectOptional(Id = BaseApp.SpinId)] IPanel<Panel>? spinner,
        [InjectOptional] IModuleHistory? moduleHistory,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        StaticSplash = staticSplash;
        AppSplash = appSplash;
        ConsentBackground = consentBackground;
        Loading = loading;
        Spinner = spinner;
        _moduleHistory = moduleHistory;
        if (moduleHistory != null)
        {
            moduleHistory.OnModuleLoaded += OnModuleLoaded;
            moduleHistory.OnModuleUnloaded += OnModuleUnloaded;
        }
    }

    public IPanel<Panel>? Spinner { get; set; }

    public IPanel<Panel>? StaticSplash { get; set; }

    public IPanel<Panel>? AppSplash { get; set; }

    public IPanel<Panel>? Loading { get; set; }

    public IPanel<Panel>? ConsentBackground { get; set; }

    public override void Terminate()
    {
        if (_moduleHistory != null)
        {
            _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
            _moduleHistory.OnModuleUnloaded -= OnModuleUnloaded;
        }
        base.Terminate();
    }

    /// <summary>Shows the application splash at once over the static splash, then hides the static one without waiting.</summary>
    public async Task ReleaseStaticLogoAsync(CancellationToken token)
    {
        if (AppSplash == null) return;
        var splash = await AppSplash.LoadPanelAsync(token).ConfigureAwait(true);
        splash.InstantShow = true;
        await splash.ShowAsync(token).ConfigureAwait(true);
        StaticSplash?.Panel?.HideAsync(InnerOperationsToken).Forget();
    }

    /// <summary>Shows the loading screen for a load expected to take <paramref name="averageLoadTime"/> seconds.</summary>
    public async Task ShowLoadingAsync(float averageLoadTime, CancellationToken token)
    {
        if (Loading == null) return;
        var panel = await Loading.LoadPanelAsync(token).ConfigureAwait(true);
        if (panel is LoadingPanel loadingPanel) loadingPanel.AverageLoadingTime = averageLoadTime;
        await panel.ShowAsync(token).ConfigureAwait(true);
    }

    /// <summary>Hides the application splash when it is up (the first module), else the loading screen when it is up.</summary>
    public async Task HideLoadingAsync(CancellationToken token)
    {
        if (AppSplash is { State.CurrentValue: PanelLoaderState.Showing, Panel: { } splash })
        {
            if (splash is ISplashWithProgress progress) await progress.WaitForFinishProgressAsync(token).ConfigureAwait(true);
            await splash.HideAsync(token).ConfigureAwait(true);
            return;
        }
        if (Loading is not { State.CurrentValue: PanelLoaderState.Showing, Panel: { } panel }) return;
        if (panel is LoadingPanel loadingPanel) await loadingPanel.WaitMinimumDelayAsync(token).ConfigureAwait(true);
        await panel.HideAsync(token).ConfigureAwait(true);
    }

    public async Task ShowBackgroundAsync(CancellationToken token)
    {
        if (ConsentBackground == null || ConsentBackground.State.CurrentValue == PanelLoaderState.Showing) return;
        var panel = await ConsentBackground.LoadPanelAsync(token).ConfigureAwait(true);
        await panel.ShowAsync(token).ConfigureAwait(true);
    }

    public async Task HideBackgroundAsync(CancellationToken token)
    {
        if (ConsentBackground is { State.CurrentValue: PanelLoaderState.Showing, Panel: { } panel })
            await panel.HideAsync(token).ConfigureAwait(true);
    }

    // Screens loaded while a module is up are injected from its container (the loading screen gets its token).
    private void OnModuleLoaded(DiContainer? container) => SetModuleContainer(container);

    private void OnModuleUnloaded(DiContainer? container) => SetModuleContainer(null);

    private void SetModuleContainer(DiContainer? container)
    {
        foreach (var loader in new[] { Spinner, StaticSplash, AppSplash, Loading, ConsentBackground })
        {
            if (loader is PanelLoader<Panel> panelLoader) panelLoader.ModuleContainer = container;
        }
    }
}

/*
 * Drives the error panel through taps and the back key and checks the answer its task returns. The
 * constructor hands PopupHarness a callback that adds the network service, the overlay root and
 * the panel before the container is built. A test calls Open, which loads the panel and steps
 * frames until it is shown, then acts on it and lets Answer step until the result is there. The
 * last test uses a container of its own to check what CorePanelsInstaller registers.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.Popups;

/// <summary>The error popup's own screen, tapped through the real input path.</summary>
public sealed class ErrorPanelViewTests : IDisposable
{
    private readonly TempDataFolder _folder = new("error-view");
    /// <summary>
    /// The override makes reachability independent of the machine's real network, and a test can go
    /// online by changing it.
    /// </summary>
    private readonly NetworkReachabilityMonitor _monitor = new() { Override = NetworkReachability.NotReachable };
    private readonly PopupHarness _h;
    /// <summary>
    /// Assigned in the bind callback, which runs inside the PopupHarness constructor, so it is set
    /// by the time that constructor returns.
    /// </summary>
    private NetworkService? _network;

    public ErrorPanelViewTests()
    {
        _h = new PopupHarness(c =>
        {
            var device = new DeviceInfo(_folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: _monitor);
            // The harness has already created its engine when the callback runs, so there is a
            // current engine to hand over.
            _network = new NetworkService(new CoreLogger(), GameEngine.Current!, device);
            c.Bind<NetworkService>().FromInstance(_network);
            // Both root ids lead to the same transform, so overlay panels land on the harness
            // canvas, where Tap works out its positions.
            c.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(c.ResolveId<Transform>(BaseApp.SystemPopupsRootId));
            c.BindPanel<ErrorPanel>(ErrorPanelView.CreatePrefab(), PanelParentType.Overlay, BaseApp.ErrorPanelId, PanelOptions.None);
        });
        _network!.CollectDependencies([]);
        _ = _network.LoadAsync(default);
        _h.Step();
    }

    public void Dispose()
    {
        // The harness goes first, so the engine has been shut down before the folder that the
        // device info points to is removed.
        _h.Dispose();
        _folder.Dispose();
    }

    private IPanel<ErrorPanel> Loader => _h.Panel<ErrorPanel>(BaseApp.ErrorPanelId);

    /// <summary>
    /// The show call is made only after loading has finished, and its task is returned still
    /// pending, because the user's answer comes later. Both waits step frames; blocking on the
    /// tasks instead would stop the frames they depend on.
    /// </summary>
    private (ErrorPanel Panel, Task<ErrorPanel.Result> Result) Open(Func<ErrorPanel, Task<ErrorPanel.Result>> show)
    {
        var load = Loader.LoadPanelAsync(CancellationToken.None);
        _h.StepUntil(() => load.IsCompleted, "the error panel loads");
        var panel = load.GetAwaiter().GetResult();
        var result = show(panel);
        _h.StepUntil(() => panel.State.CurrentValue == Panel.PanelState.Show, "the error panel is shown");
        return (panel, result);
    }

    private ErrorPanel.Result Answer(Task<ErrorPanel.Result> result)
    {
        _h.StepUntil(() => result.IsCompleted, "the error panel answers");
        return result.GetAwaiter().GetResult();
    }

    [Fact]
    public void No_internet_retry_shakes_the_window_while_offline_and_answers_retry_once_online()
    {
        var (panel, result) = Open(p => p.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.NoInternet, CancellationToken.None));
        Assert.Equal("Oops!", _h.LabelOf(panel, "Window/Title").Text);
        Assert.StartsWith("No internet connection.", _h.LabelOf(panel, "Window/Message").Text, StringComparison.Ordinal);
        Assert.Equal("Retry", _h.LabelOf(panel, "Window/RetryButton/Face/Label").Text);
        Assert.Equal("!", _h.LabelOf(panel, "Window/Badge/Glyph").Text);

        var shaker = panel.GameObject.Transform.Find("Window")!.GameObject.GetComponent<TransformShaker>()!;
        _h.Tap(_h.ButtonOf(panel, "RetryButton"));
        // Offline, the tap gives visible feedback but no answer, so the panel stays open with its
        // task pending.
        Assert.True(shaker.Shaking);
        Assert.False(result.IsCompleted);
        // After 1.1 seconds the shake has to be over, with the panel still shown.
        _h.Fixture.StepSeconds(1.1);
        Assert.False(shaker.Shaking);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);

        // Only the reachability changes; the same button on the same panel now completes the task.
        _monitor.Override = NetworkReachability.Reachable;
        _h.Tap(_h.ButtonOf(panel, "RetryButton"));
        Assert.Equal(ErrorPanel.Result.Retry, Answer(result));
        // The answer arrives before the panel is unloaded, so a few more frames are needed.
        _h.Step(3);
        Assert.Equal(PanelLoaderState.Unloaded, Loader.State.CurrentValue);
    }

    [Fact]
    public void The_close_cross_and_the_back_key_answer_closed()
    {
        var (panel, result) = Open(p => p.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.Failed, CancellationToken.None));
        Assert.Equal("Something went wrong", _h.LabelOf(panel, "Window/Title").Text);
        _h.Tap(_h.ButtonOf(panel, "CloseButton"));
        Assert.Equal(ErrorPanel.Result.Closed, Answer(result));
        // These frames let the first panel unload, so that the second Open builds a new instance,
        // as NotSame requires.
        _h.Step(3);

        var (again, second) = Open(p => p.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.Failed, CancellationToken.None));
        Assert.NotSame(panel, again);
        _h.PressBack();
        Assert.Equal(ErrorPanel.Result.Closed, Answer(second));
    }

    [Fact]
    public void A_model_without_close_buttons_hides_the_cross()
    {
        var model = new ErrorPanel.ErrorModel
        {
            Type = ErrorPanel.ErrorType.Failed, TitleKey = DiskSpaceAlertService.Title, DescriptionKey = "no.such.key", ActionButtonEnabled = true,
            ActionButtonKey = ErrorPanel.RetryKey, CloseButtonEnabled = false,
        };
        var (panel, result) = Open(p => p.ShowAndWaitForResultAsync(model, CancellationToken.None));
        Assert.Equal("Not enough space", _h.LabelOf(panel, "Window/Title").Text);
        Assert.Equal("no.such.key", _h.LabelOf(panel, "Window/Message").Text);
        // The cross is still in the hierarchy but inactive; ButtonOf would throw if the object
        // were missing.
        Assert.False(_h.ButtonOf(panel, "CloseButton").GameObject.ActiveSelf);
        _h.Tap(_h.ButtonOf(panel, "RetryButton"));
        Assert.Equal(ErrorPanel.Result.Retry, Answer(result));
    }

    /// <summary>
    /// Call it only on a finished load: on a pending one it would block the thread that steps the
    /// frames. A failed load throws its own exception here, not an AggregateException.
    /// </summary>
    private static T Loaded<T>(Task<T> load) => load.GetAwaiter().GetResult();

    [Fact]
    public void The_framework_panels_installer_registers_the_error_panel_and_the_spinner_under_the_overlay_root()
    {
        // A separate container holds only the logger and the overlay root, so the panels resolved
        // below can come only from the installer.
        using var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(_h.Canvas.RectTransform);
        var installer = new CorePanelsInstaller();
        // The installer was created with new, so it has to be injected before InstallBindings
        // runs; the container is built only after that.
        container.Inject(installer);
        installer.InstallBindings();
        container.Build();

        var error = container.ResolveId<IPanel<ErrorPanel>>(BaseApp.ErrorPanelId);
        var spin = container.ResolveId<IPanel<Panel>>(BaseApp.SpinId);
        var errorLoad = error.LoadPanelAsync(CancellationToken.None);
        var spinLoad = spin.LoadPanelAsync(CancellationToken.None);
        // Both loads are started before the first step, so they move forward in the same frames.
        _h.StepUntil(() => errorLoad.IsCompleted && spinLoad.IsCompleted, "both panels load");
        Assert.Same(_h.Canvas.Transform, Loaded(errorLoad).Transform.Parent);
        var spinner = Loaded(spinLoad);
        Assert.Same(_h.Canvas.Transform, spinner.Transform.Parent);
        Assert.NotNull(spinner.Transform.Find("Card/Ring")?.GameObject.GetComponent<SpinnerRing>());
    }
}

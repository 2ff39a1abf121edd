using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Halcyra.Core;

/// <summary>
/// The back key's handler of last resort: once the first module has loaded it asks whether to quit (the exit popup,
/// "ExitId"), reports the answer, and on quit saves every profile section and closes the application.
/// </summary>
[RequireService(typeof(NativeService))]
public class ExitService : Service
{
    private readonly DiContainer _container;
    private readonly IPlatformNavigationStack? _navigationStack;
    private readonly IModuleHistory _moduleHistory;
    private readonly IAnalyticsService _analyticsService;
    private readonly NativeService _nativeService;
    private readonly IProfileService? _profileService;
    private bool _subscribed;

    public ExitService(
        DiContainer container,
        [InjectOptional] IPlatformNavigationStack? navigationStack,
        IModuleHistory moduleHistory,
        IAnalyticsService analyticsService,
        NativeService nativeService,
        [InjectOptional] IProfileService? profileService,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _navigationStack = navigationStack;
        _moduleHistory = moduleHistory ?? throw new ArgumentNullException(nameof(moduleHistory));
        _analyticsService = analyticsService ?? throw new ArgumentNullException(nameof(analyticsService));
        _nativeService = nativeService ?? throw new ArgumentNullException(nameof(nativeService));
        _profileService = profileService;
        _moduleHistory.OnModuleLoaded += OnModuleLoaded;
    }

    public override string LogTag => "ExitService";

    /// <summary>Whether the back key reaches this service (after the first module has loaded).</summary>
    public bool IsSubscribed => _subscribed;

    public override void Terminate()
    {
        _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
        base.Terminate();
    }

    private void OnModuleLoaded(DiContainer? moduleContainer)
    {
        _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
        if (_navigationStack == null)
        {
            LogWarning("No back-key navigation stack is bound: the exit popup is never offered.");
            return;
        }
        var token = Disposers.GetOrCreateToken();
        // Under every other handler: a screen of the first module may have subscribed before this event came.
        AddDisposer(_navigationStack.SubscribeAsLastResort(_ => RunExitFlowAsync(token).Forget()));
        _subscribed = true;
    }

    private async Task RunExitFlowAsync(CancellationToken token)
    {
        try
        {
            var panel = _container.ResolveId<IPanel<ExitPopup>>(BaseApp.ExitId);
            if (panel.State.CurrentValue != PanelLoaderState.Unloaded) return;
            var popup = await panel.LoadPanelAsync(token).ConfigureAwait(true);
            var result = await popup.ShowAndWaitForResultAsync(token).ConfigureAwait(true);
            if (result != Popup.Result.Ok)
            {
                LogEvent(ExitPopupEvent.ActionType.Cancel);
                return;
            }
            LogEvent(ExitPopupEvent.ActionType.Exit);
            await GameEngine.Resolve().NextFrame(token).ConfigureAwait(true);
            // Everything is on disk before the window closes.
            _profileService?.SaveAll(true);
            Log("Quit by the exit popup");
            _nativeService.Quit();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            LogError("The exit flow failed: " + e.Message);
            LogException(e);
        }
    }

    private void LogEvent(ExitPopupEvent.ActionType action)
    {
        var analyticsEvent = new ExitPopupEvent(action);
        if (_analyticsService is AnalyticsService pipeline) pipeline.LogEvent(analyticsEvent);
        else _analyticsService.LogEvent(analyticsEvent.Name, analyticsEvent.GetParams());
    }
}

using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge popups of the main room: when the room opens with a finished season's rewards stored, the new-season
/// popup pays them; when the room's merge entry asks for it, the start-level popup opens (once, not while it is
/// already loading or showing).
/// </summary>
public sealed class MergeRoomPopups : IInitializable, IDisposable
{
    private readonly IPanel<NewSeasonPanel> _newSeason;
    private readonly IPanel<MergeStartLevelPanel> _startLevel;
    private readonly General _general;
    private readonly IModuleHistory? _modules;
    private readonly CancellationToken _appToken;
    private readonly CoreLogger _logger;

    public MergeRoomPopups(IPanel<NewSeasonPanel> newSeason, IPanel<MergeStartLevelPanel> startLevel, General general,
        [InjectOptional] IModuleHistory? modules, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] CoreLogger? logger = null)
    {
        _newSeason = newSeason ?? throw new ArgumentNullException(nameof(newSeason));
        _startLevel = startLevel ?? throw new ArgumentNullException(nameof(startLevel));
        _general = general ?? throw new ArgumentNullException(nameof(general));
        _modules = modules;
        _appToken = appCancellationToken;
        _logger = logger ?? CoreLogger.Instance;
    }

    public void Initialize()
    {
        if (_modules != null) _modules.OnModuleLoaded += OnModuleLoaded;
        Merge2RunnerMediator.OnStartLevel += OnStartLevel;
    }

    public void Dispose()
    {
        if (_modules != null) _modules.OnModuleLoaded -= OnModuleLoaded;
        Merge2RunnerMediator.OnStartLevel -= OnStartLevel;
    }

    /// <summary>Shows the new-season popup when a finished season's rewards wait; completes when it is shown (or there is none).</summary>
    public async Task ShowSeasonRewardsAsync(CancellationToken token)
    {
        if (_general.SeasonChangedReward.Count == 0 || IsBusy(_newSeason)) return;
        var panel = await PanelAsync(_newSeason, token).ConfigureAwait(true);
        panel.Init(_general.SeasonChangedReward);
        await panel.ShowAsync(token).ConfigureAwait(true);
    }

    /// <summary>
    /// Opens the start-level popup unless it is loading or showing already. Taps are blocked from the start of the
    /// load until the popup's show has started, also when the load fails.
    /// </summary>
    public async Task ShowStartLevelAsync(CancellationToken token)
    {
        if (IsBusy(_startLevel)) return;
        Task show;
        using (EventSystem.Current != null ? InputUtility.DisableEventSystem() : null)
        {
            var panel = await PanelAsync(_startLevel, token).ConfigureAwait(true);
            show = panel.State.CurrentValue == Panel.PanelState.Hide ? panel.ShowAsync(token) : Task.CompletedTask;
        }
        await show.ConfigureAwait(true);
    }

    private void OnModuleLoaded(DiContainer? container)
    {
        if (SceneManager.Current?.FindFirstObjectOfType<LarkRoomModule>() == null) return;
        Run(ShowSeasonRewardsAsync(_appToken));
    }

    private void OnStartLevel() => Run(ShowStartLevelAsync(_appToken));

    private void Run(Task task) => task.ContinueWith(t =>
    {
        if (t.Exception != null) _logger.Log("MergeRoomPopups: " + t.Exception.GetBaseException().Message, CoreLogType.Error);
    }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private static bool IsBusy(IPanel loader) => loader.State.CurrentValue is PanelLoaderState.Loading or PanelLoaderState.Showing;

    private static async Task<T> PanelAsync<T>(IPanel<T> loader, CancellationToken token) where T : Panel =>
        loader.State.CurrentValue != PanelLoaderState.Unloaded && loader.Panel is { } panel ? panel : await loader.LoadPanelAsync(PanelParentType.Game, token).ConfigureAwait(true);
}

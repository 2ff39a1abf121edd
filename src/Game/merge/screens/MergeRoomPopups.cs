/*
 * Opens the new-season popup when a module finishes loading while the main room is in the scene
 * and season rewards are stored. Initialize subscribes to the module history and Dispose
 * unsubscribes; without a history nothing is shown automatically, but ShowSeasonRewardsAsync can
 * still be called directly.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The new-season popup of the main room: when the room opens with a finished season's rewards stored, it pays them.
/// </summary>
public sealed class MergeRoomPopups : IInitializable, IDisposable
{
    private readonly IPanel<NewSeasonPanel> _newSeason;
    private readonly General _general;
    private readonly IModuleHistory? _modules;
    private readonly CancellationToken _appToken;
    private readonly CoreLogger _logger;

    public MergeRoomPopups(IPanel<NewSeasonPanel> newSeason, General general,
        [InjectOptional] IModuleHistory? modules, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] CoreLogger? logger = null)
    {
        _newSeason = newSeason ?? throw new ArgumentNullException(nameof(newSeason));
        _general = general ?? throw new ArgumentNullException(nameof(general));
        _modules = modules;
        _appToken = appCancellationToken;
        _logger = logger ?? CoreLogger.Instance;
    }

    public void Initialize()
    {
        if (_modules != null) _modules.OnModuleLoaded += OnModuleLoaded;
    }

    public void Dispose()
    {
        if (_modules != null) _modules.OnModuleLoaded -= OnModuleLoaded;
    }

    /// <summary>Shows the new-season popup when a finished season's rewards wait; completes when it is shown (or there is none).</summary>
    public async Task ShowSeasonRewardsAsync(CancellationToken token)
    {
        // Several modules may load in a row, so a popup that is already loading or showing is left
        // alone instead of being started twice.
        if (_general.SeasonChangedReward.Count == 0 || IsBusy(_newSeason)) return;
        var panel = await PanelAsync(_newSeason, token).ConfigureAwait(true);
        // The rewards must be set before the panel is shown.
        panel.Init(_general.SeasonChangedReward);
        await panel.ShowAsync(token).ConfigureAwait(true);
    }

    private void OnModuleLoaded(DiContainer? container)
    {
        // The event comes for other modules too. With no current scene the search also gives null,
        // and nothing is shown.
        if (SceneManager.Current?.FindFirstObjectOfType<LarkRoomModule>() == null) return;
        Run(ShowSeasonRewardsAsync(_appToken));
    }

    /// <summary>
    /// The event handler cannot await, so a failure is logged here rather than lost. A cancelled
    /// task does not run this continuation.
    /// </summary>
    private void Run(Task task) => task.ContinueWith(t =>
    {
        if (t.Exception != null) _logger.Log("MergeRoomPopups: " + t.Exception.GetBaseException().Message, CoreLogType.Error);
    }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    private static bool IsBusy(IPanel loader) => loader.State.CurrentValue is PanelLoaderState.Loading or PanelLoaderState.Showing;

    /// <summary>
    /// Reuses a panel that is already loaded and loads one otherwise.
    /// </summary>
    private static async Task<T> PanelAsync<T>(IPanel<T> loader, CancellationToken token) where T : Panel =>
        loader.State.CurrentValue != PanelLoaderState.Unloaded && loader.Panel is { } panel ? panel : await loader.LoadPanelAsync(PanelParentType.Game, token).ConfigureAwait(true);
}

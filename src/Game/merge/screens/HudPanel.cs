/*
 * Wires the merge scene's panel to the board input, the order tasks and the tutorial. Initialize
 * starts an asynchronous setup that hooks cell selection first, then waits for the generators bar,
 * and only after that prepares the info bars, the pause button and the progress bar. Later events
 * arrive through SelectCellObject and SelectGenerator, which each clear one info bar before
 * filling the other. DeInitialize and OnDestroy both undo the subscriptions, so the removal steps
 * have to tolerate being run twice.
 */
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's heads-up panel: the pause button, the order progress bar and the two info bars under the board
/// (the selected item's, the tapped generator's; at most one shows). Before the merge tutorial is complete the pause
/// button is hidden. The coin counter (<see cref="CoinPanel"/>) sits in it.
/// </summary>
public sealed class HudPanel : Panel
{
    [SerializeField] private Button? _pauseButton;
    [SerializeField] private InfoCellBar? _infoCellBar;
    [SerializeField] private InfoGeneratorBar? _infoGeneratorBar;
    [SerializeField] private ProgressBar? _progressBar;

    /// <summary>
    /// Holds what lasts from one initialisation to the next: the coin pill's restore action and the
    /// tutorial subscription. Clear disposes the entries but leaves the container usable; Dispose
    /// in OnDestroy ends it for good.
    /// </summary>
    private readonly CompositeDisposable _disposable = new();
    private PanelHandle? _pausePanel;
    private IPanel<GeneratorsBarPanel>? _generatorsBarLoader;
    /// <summary>
    /// The bar that was actually subscribed to, kept so that tear-down can unsubscribe without
    /// asking the loader again.
    /// </summary>
    private GeneratorsBarPanel? _generatorsBar;
    private InputMovingController? _moving;
    private InputManager? _inputManager;
    private TutorialMergeProfile? _tutorial;
    private TaskController? _tasks;
    private AudioService? _audio;
    private CancellationToken _appToken;
    /// <summary>
    /// True between hooking OnSelectCell and Unsubscribe.
    /// </summary>
    private bool _cellSubscribed;

    public Button? PauseButton { get => _pauseButton; set => _pauseButton = value; }

    public InfoCellBar? InfoCellBar { get => _infoCellBar; set => _infoCellBar = value; }

    public InfoGeneratorBar? InfoGeneratorBar { get => _infoGeneratorBar; set => _infoGeneratorBar = value; }

    public ProgressBar? ProgressBar { get => _progressBar; set => _progressBar = value; }

    /// <summary>The info bar's current selection.</summary>
    public ((int x, int y) Coordinate, CellObject? Cell) SelectedObject => _infoCellBar?.SelectedCell ?? (InputMovingController.NoSelection, null);

    [Inject]
    public void Construct(
        [InjectOptional(Id = MergeIds.PausePopover)] PanelHandle? pausePanel,
        [InjectOptional] IPanel<GeneratorsBarPanel>? generatorsBarPanel,
        [InjectOptional] InputMovingController? inputMovingController,
        [InjectOptional] InputManager? inputManager,
        [InjectOptional] TutorialMergeProfile? tutorialMergeProfile,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] TaskController? tasks = null,
        [InjectOptional] AudioService? audio = null)
    {
        _pausePanel = pausePanel;
        _generatorsBarLoader = generatorsBarPanel;
        _moving = inputMovingController;
        _inputManager = inputManager;
        _tutorial = tutorialMergeProfile;
        _appToken = appCancellationToken;
        _tasks = tasks;
        _audio = audio;
    }

    public override void Initialize()
    {
        // Not awaited, so Initialize returns while the generators bar may still be loading; the
        // base initialisation runs at the end of the asynchronous part.
        InitializeAsync(_appToken).Forget();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        DeInitializeAsync(_appToken).Forget();
    }

    public void SelectCellObject((int x, int y) coordinate, CellObject? cell, bool showDelete)
    {
        // The generator bar is hidden even when cell is null, so a cleared selection leaves both
        // bars empty.
        _infoGeneratorBar?.HideGeneratorInfo();
        _infoCellBar?.SelectCellObject(coordinate, cell, showDelete);
    }

    public void SelectGenerator(GeneratorData generatorData)
    {
        // Selecting nothing empties the item bar before the generator takes its place. The item
        // bar ignores this call while its chain popup is up.
        _infoCellBar?.SelectCellObject(InputMovingController.NoSelection, null, true);
        _infoGeneratorBar?.ShowGeneratorInfo(generatorData, DestroyCancellationToken).Forget();
    }

    public void PauseClick() => PauseClickAsync(_appToken).Forget();

    /// <summary>Opens the pause popover; taps while it loads or shows open nothing more.</summary>
    public async Task PauseClickAsync(CancellationToken token)
    {
        // Ends the input operation in progress before the popover is asked for.
        _inputManager?.TryCancelCurrentOperation();
        Panel popover;
        // Input is off only while the popover loads. The using block turns it back on for the
        // early return and for a failed load too, and before the popover is shown, so that the
        // popover can take taps.
        using (InputUtility.DisableEventSystem())
        {
            if (_pausePanel == null || _pausePanel.IsBusy) return;
            _moving?.DeselectCells(token);
            _audio?.Play(SoundId.From(GameSounds.clew_tick), PlayOperationExistBehaviour.UseFromConfig, 1f);
            popover = await _pausePanel.GetAsync(token).ConfigureAwait(true);
        }
        // A popover that is not in its hidden state is already in use. The board was deselected
        // above, so the last cell is selected again before leaving.
        if (popover.State.CurrentValue != PanelState.Hide)
        {
            _moving?.SelectLastCell();
            return;
        }
        await popover.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
        // Reached only after the popover has closed, and gives the player back the selection that
        // was dropped when it opened.
        _moving?.SelectLastCell();
    }

    protected override void OnDestroy()
    {
        _infoCellBar?.DeInitialize();
        _infoGeneratorBar?.DeInitialize();
        _pauseButton?.OnClick.RemoveListener(PauseClick);
        // Removing a handler that is not attached does nothing, so this is harmless after
        // DeInitialize or when the first task has already started.
        if (_tasks != null) _tasks.OnTaskStarted -= OnFirstTask;
        Unsubscribe();
        _disposable.Dispose();
        base.OnDestroy();
    }

    private async Task InitializeAsync(CancellationToken token)
    {
        // On a repeated initialisation this runs the earlier restore action and drops the earlier
        // tutorial subscription, so neither piles up.
        _disposable.Clear();
        // The room's coin pill counts the wallet; over the merge board the level's own counter stands in its place.
        if (CurrencyUI.Instance is { IsAlive: true } currency)
        {
            currency.SetVisibility(false);
            // Clearing or disposing the container shows the coin pill again. The pill is passed as
            // state and checked first, because it may have been destroyed by then.
            Disposable.Create(currency, c => { if (c.IsAlive) c.SetVisibility(true); }).AddTo(_disposable);
        }
        if (_moving != null)
        {
            // Removing before adding keeps a single handler when Initialize runs again; a second
            // one would handle each selection twice.
            _moving.OnSelectCell -= SelectCellObject;
            _moving.OnSelectCell += SelectCellObject;
            _cellSubscribed = true;
        }
        // The steps below wait for this load. A null result only skips the generator subscription,
        // while a cancelled load throws and leaves the rest of the setup undone.
        var bar = await GeneratorsBarAsync(token).ConfigureAwait(true);
        if (bar != null)
        {
            bar.OnGeneratorSelected -= SelectGenerator;
            bar.OnGeneratorSelected += SelectGenerator;
        }
        _infoCellBar?.Initialize();
        _infoGeneratorBar?.Initialize();
        if (_pauseButton != null)
        {
            _pauseButton.OnClick.RemoveListener(PauseClick);
            if (_tutorial == null || _tutorial.IsComplete.Value)
            {
                _pauseButton.OnClick.AddListener(PauseClick);
            }
            else
            {
                _pauseButton.GameObject.SetActive(false);
                // Take(1) ends the subscription after the first true value, so the listener is
                // added once. The container drops it if the panel is torn down before the tutorial
                // is complete.
                _tutorial.IsComplete.Where(done => done).Take(1).Subscribe(_ =>
                {
                    if (_pauseButton == null || !_pauseButton.IsAlive) return;
                    _pauseButton.OnClick.AddListener(PauseClick);
                    _pauseButton.GameObject.SetActive(true);
                }).AddTo(_disposable);
            }
        }
        if (_progressBar != null && _tasks != null)
        {
            // A task that is already running will not be announced to a late subscriber, so the
            // current one is checked before waiting for the start event.
            if (_tasks.CurrentTask != null) StartProgress();
            else
            {
                _tasks.OnTaskStarted -= OnFirstTask;
                _tasks.OnTaskStarted += OnFirstTask;
            }
        }
        base.Initialize();
    }

    // Tear-down uses the bar it subscribed to: a scene on its way out has no bar left to load.
    private Task DeInitializeAsync(CancellationToken token)
    {
        Unsubscribe();
        if (_tasks != null) _tasks.OnTaskStarted -= OnFirstTask;
        _disposable.Clear();
        return Task.CompletedTask;
    }

    private async Task<GeneratorsBarPanel?> GeneratorsBarAsync(CancellationToken token)
    {
        if (_generatorsBarLoader == null) return null;
        try
        {
            // Reuses a panel the loader already holds and loads one only when there is none.
            if (_generatorsBarLoader.State.CurrentValue != PanelLoaderState.Unloaded && _generatorsBarLoader.Panel != null) _generatorsBar = _generatorsBarLoader.Panel;
            else _generatorsBar = await _generatorsBarLoader.LoadPanelAsync(token).ConfigureAwait(true);
        }
        catch (System.InvalidOperationException e)
        {
            // The scene went away under the HUD: there is no bar to follow any more.
            CoreLogger.Log("HudPanel: no generators bar: " + e.Message, CoreLogType.Warning);
            // Only InvalidOperationException ends here; cancellation is a different exception type
            // and passes through to the caller.
            return null;
        }
        return _generatorsBar;
    }

    private void Unsubscribe()
    {
        // The flag is reset after the handler is removed, so a second call skips this step.
        if (_cellSubscribed && _moving != null) _moving.OnSelectCell -= SelectCellObject;
        _cellSubscribed = false;
        if (_generatorsBar != null) _generatorsBar.OnGeneratorSelected -= SelectGenerator;
    }

    // The bar binds to the level's orders once the first one is running.
    private void OnFirstTask(ILevelTask task)
    {
        // Detaches itself at once, since later tasks need no new start of the progress bar.
        if (_tasks != null) _tasks.OnTaskStarted -= OnFirstTask;
        StartProgress();
    }

    private void StartProgress()
    {
        // The IsInitialized check skips a bar that is already set up. A default token can never be
        // cancelled, so when no application token was injected the engine's lifetime token is used
        // instead.
        if (_progressBar != null && !_progressBar.IsInitialized) _progressBar.InitializeAsync(_appToken.CanBeCanceled ? _appToken : GameEngine.Resolve().LifetimeToken).Forget();
    }
}

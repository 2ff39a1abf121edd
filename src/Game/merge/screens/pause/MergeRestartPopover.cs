/*
 * Serves two confirmations with one popover. Init picks the texts and the handler of the
 * confirming button by type, while Initialize wires the two buttons that merely dismiss it. Both
 * confirmed flows report a status, wait for the popover to hide and then hand over to
 * MergeLeaveFlow, so Construct must have run before a button is pressed. The dismissing buttons
 * are released through the disposable, the confirming one by clearing its listeners.
 */
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Asks to confirm restarting the level from its start board or quitting it (<see cref="Init"/> picks which);
/// registered with the module's panels, though no screen of the module opens it.
/// </summary>
public sealed class MergeRestartPopover : Panel
{
    [SerializeField] private Label? _localizeStringTitle;
    [SerializeField] private Label? _localizeStringSubtitle;
    [SerializeField] private Label? _localizeStringButton;
    [SerializeField] private LocalizationVariants _localizationKeysTitle = new();
    [SerializeField] private LocalizationVariants _localizationKeysSubtitle = new();
    [SerializeField] private LocalizationVariants _localizationKeysButton = new();
    [SerializeField] private Button? _buttonRestart;
    [SerializeField] private Button? _buttonContinue;
    [SerializeField] private Button? _buttonClose;

    private MergeLeaveFlow? _leave;
    private ILocalizer? _localizer;
    private CancellationToken _appToken;
    /// <summary>
    /// Starts non-null, so Initialize and DeInitialize can dispose it without a check.
    /// </summary>
    private CompositeDisposable _disposable = new();

    public Label? TitleText { get => _localizeStringTitle; set => _localizeStringTitle = value; }
    public Label? SubtitleText { get => _localizeStringSubtitle; set => _localizeStringSubtitle = value; }
    public Label? ButtonText { get => _localizeStringButton; set => _localizeStringButton = value; }
    public LocalizationVariants TitleKeys { get => _localizationKeysTitle; set => _localizationKeysTitle = value; }
    public LocalizationVariants SubtitleKeys { get => _localizationKeysSubtitle; set => _localizationKeysSubtitle = value; }
    public LocalizationVariants ButtonKeys { get => _localizationKeysButton; set => _localizationKeysButton = value; }
    public Button? ButtonRestart { get => _buttonRestart; set => _buttonRestart = value; }
    public Button? ButtonContinue { get => _buttonContinue; set => _buttonContinue = value; }
    public Button? ButtonClose { get => _buttonClose; set => _buttonClose = value; }

    [Inject]
    public void Construct(
        IPanel<GeneratorsBarPanel> generatorsBarPanel,
        IPanel<OrderPanel> orderPanel,
        IPanel<HudPanel> hudPanel,
        MergesGame mergesGame,
        Levels levels,
        ILevelProgress levelProgressController,
        General general,
        TolvarSpotHelper spots,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] VelmoScenesToken? sceneToken,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional] AnalyticsService? analytics)
    {
        _leave = new MergeLeaveFlow(general, levels, mergesGame, levelProgressController, generatorsBarPanel, orderPanel, hudPanel, spots, sceneToken, analytics);
        _localizer = localizer;
        _appToken = appCancellationToken;
    }

    public override void Initialize()
    {
        // Drops the subscriptions of an earlier Initialize, so repeating the call does not double
        // the handlers.
        _disposable.Dispose();
        _disposable = new CompositeDisposable();
        _buttonContinue?.OnClick.Subscribe(HideInternal).AddTo(_disposable);
        _buttonClose?.OnClick.Subscribe(HideInternal).AddTo(_disposable);
        base.Initialize();
    }

    /// <summary>Texts and the confirming button for restarting or quitting.</summary>
    public void Init(PopoverType type)
    {
        // For picks the key that belongs to the type; with the keys set in PauseScreens, Quit
        // gives "merge.quit.title" here.
        SetText(_localizeStringTitle, _localizationKeysTitle.For(type));
        SetText(_localizeStringSubtitle, _localizationKeysSubtitle.For(type));
        SetText(_localizeStringButton, _localizationKeysButton.For(type));
        if (_buttonRestart == null) return;
        // Init may be called again with another type. Without this, a popover prepared for Restart
        // and then for Quit would run both flows on one click.
        _buttonRestart.OnClick.RemoveAllListeners();
        // Only Quit leaves the level; any other value restarts it.
        if (type == PopoverType.Quit) _buttonRestart.OnClick.AddListener(() => QuitAsync(_appToken).Forget());
        else _buttonRestart.OnClick.AddListener(() => RestartAsync(_appToken).Forget());
    }

    public override void HideByCloseButton() => HideInternal();

    public override void DeInitialize()
    {
        _disposable.Dispose();
        // This listener is not in the disposable, so it is cleared separately. Init must then be
        // called again before the button does anything, whereas Initialize never touches it.
        _buttonRestart?.OnClick.RemoveAllListeners();
        base.DeInitialize();
    }

    /// <summary>Reports the interruption, hides, then leaves for the room as the pause popover does.</summary>
    public async Task QuitAsync(CancellationToken token)
    {
        // Reported before the first await, so the status is logged even if hiding is cancelled or
        // fails.
        _leave!.LogFinished(CoreGameFinishedStatus.Interrupted);
        await HideAsync(token).ConfigureAwait(true);
        await _leave.QuitAsync(token).ConfigureAwait(true);
    }

    /// <summary>Reports the restart, hides, clears the saved level and starts the merge scene again.</summary>
    public async Task RestartAsync(CancellationToken token)
    {
        _leave!.LogFinished(CoreGameFinishedStatus.Restarted);
        // The scene is restarted only after the popover has finished hiding.
        await HideAsync(token).ConfigureAwait(true);
        await _leave.RestartAsync(token).ConfigureAwait(true);
    }

    private void SetText(Label? label, string key)
    {
        if (label == null) return;
        // Falls back to the key itself when there is no localizer, no translation or a null text,
        // so a missing entry shows on screen as, for example, "merge.restart.title".
        label.Text = _localizer != null && _localizer.TryTranslate(key, out var text) && text != null ? text : key;
    }
}

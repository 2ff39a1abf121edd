/*
 * Connects the pause popover's buttons and switches to the shared profile and to the two ways out
 * of the pause. Construct has to run first, because Initialize reads the injected profile to set
 * the switches, then subscribes to them; DeInitialize drops those subscriptions. Resuming asks for
 * a spot and hides afterwards. Leaving works the other way round: the popover hides first, and
 * only then does MergeLeaveFlow take over. A switch writes straight into the profile, so there is
 * no separate apply step.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The merge scene's pause popover, opened by the HUD: switches sound, music and (where the device vibrates)
/// vibration, resumes the level, or saves the board and leaves for the room. It hides itself when the reward chest opens.
/// </summary>
public sealed class MergePausePopover : Panel
{
    public const string PauseClosedSpot = MergeEvents.MergePauseClosed;

    [SerializeField] private Toggle? _toggleSound;
    [SerializeField] private Toggle? _toggleMusic;
    [SerializeField] private Toggle? _toggleVibro;
    [SerializeField] private GameObject? _soundOn;
    [SerializeField] private GameObject? _soundOff;
    [SerializeField] private GameObject? _musicOn;
    [SerializeField] private GameObject? _musicOff;
    [SerializeField] private GameObject? _vibroOn;
    [SerializeField] private GameObject? _vibroOff;
    [SerializeField] private Button? _buttonHome;
    [SerializeField] private Button? _buttonContinue;

    private CommonProfile? _common;
    private PanelHelper? _panelHelper;
    private AudioService? _audio;
    private VibrationService? _vibration;
    private TolvarSpotHelper? _spots;
    private AnalyticsService? _analytics;
    private MergeLeaveFlow? _leave;
    /// <summary>
    /// Given to the flows that the buttons start. Disposing the subscriptions does not cancel it,
    /// so a flow already running can go on after the popover is torn down.
    /// </summary>
    private CancellationToken _appToken;
    /// <summary>
    /// Holds a value only between Initialize and DeInitialize.
    /// </summary>
    private CompositeDisposable? _disposable;

    public Toggle? ToggleSound { get => _toggleSound; set => _toggleSound = value; }
    public Toggle? ToggleMusic { get => _toggleMusic; set => _toggleMusic = value; }
    public Toggle? ToggleVibro { get => _toggleVibro; set => _toggleVibro = value; }
    public GameObject? SoundOn { get => _soundOn; set => _soundOn = value; }
    public GameObject? SoundOff { get => _soundOff; set => _soundOff = value; }
    public GameObject? MusicOn { get => _musicOn; set => _musicOn = value; }
    public GameObject? MusicOff { get => _musicOff; set => _musicOff = value; }
    public GameObject? VibroOn { get => _vibroOn; set => _vibroOn = value; }
    public GameObject? VibroOff { get => _vibroOff; set => _vibroOff = value; }
    public Button? ButtonHome { get => _buttonHome; set => _buttonHome = value; }
    public Button? ButtonContinue { get => _buttonContinue; set => _buttonContinue = value; }

    /// <summary>
    /// The services marked optional may be null: analytics calls are then skipped, and a missing
    /// vibration service hides its switch.
    /// </summary>
    [Inject]
    public void Construct(
        CommonProfile commonProfile,
        PanelHelper panelHelper,
        General general,
        Levels levels,
        MergesGame mergesGame,
        ILevelProgress levelProgressController,
        IPanel<GeneratorsBarPanel> generatorsBarPanel,
        IPanel<OrderPanel> orderPanel,
        IPanel<HudPanel> hudPanel,
        TolvarSpotHelper spots,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] VelmoScenesToken? sceneToken,
        [InjectOptional] AudioService? audioService,
        [InjectOptional] VibrationService? vibration,
        [InjectOptional] AnalyticsService? analytics)
    {
        _common = commonProfile;
        _panelHelper = panelHelper;
        _audio = audioService;
        _vibration = vibration;
        _spots = spots;
        _analytics = analytics;
        _appToken = appCancellationToken;
        _leave = new MergeLeaveFlow(general, levels, mergesGame, levelProgressController, generatorsBarPanel, orderPanel, hudPanel, spots, sceneToken, analytics);
    }

    public override void Initialize()
    {
        base.Initialize();
        // Has to exist before InitializeAsync, which reads it without a null check and adds its
        // subscriptions to it.
        _disposable = new CompositeDisposable();
        InitializeAsync();
    }

    public override void DeInitialize()
    {
        // The profile and the panel collection are not owned by this popover, so without this they
        // would keep calling its handlers after it closes.
        _disposable?.Dispose();
        _disposable = null;
        base.DeInitialize();
    }

    /// <summary>
    /// Closing takes the same path as Continue, so the closed event and the spot request happen
    /// here too.
    /// </summary>
    public override void HideByCloseButton() => ResumeAsync(_appToken).Forget();

    /// <summary>
    /// Runs to its end synchronously in spite of its name, so everything is wired when Initialize
    /// returns.
    /// </summary>
    private void InitializeAsync()
    {
        var disposable = _disposable!;
        // Reacts to panels added from now on. This path calls HideInternal directly, without the
        // click, the closed event or the spot request of ResumeAsync.
        _panelHelper?.PanelsCollection.ObserveAdd().Subscribe(e =>
        {
            if (e.Value is ChestRewardPanel) HideInternal();
        }).AddTo(disposable);
        var common = _common!;
        // Any state other than Enabled shows as off.
        SetToggle(_toggleSound, _soundOn, _soundOff, common.Sounds.Value == AudioState.Enabled);
        SetToggle(_toggleMusic, _musicOn, _musicOff, common.Music.Value == AudioState.Enabled);
        // The pattern also fails on a null service, so a missing service and an unsupported device
        // both end in the else branch.
        if (_vibration is { Supported: true })
        {
            SetToggle(_toggleVibro, _vibroOn, _vibroOff, common.Vibrations.Value);
            // Skip(1) drops the current value, which is delivered on subscribing and was already
            // applied just above; later changes made elsewhere still reach the switch.
            common.Vibrations.Skip(1).Subscribe(v => SetToggle(_toggleVibro, _vibroOn, _vibroOff, v)).AddTo(disposable);
            _toggleVibro?.GameObject.SetActive(true);
            _toggleVibro?.OnValueChanged.Subscribe(v =>
            {
                Changed(_vibroOn, _vibroOff, v);
                common.Vibrations.Value = v;
            }).AddTo(disposable);
        }
        else
        {
            _toggleVibro?.GameObject.SetActive(false);
        }
        _toggleSound?.OnValueChanged.Subscribe(v =>
        {
            // The click is requested before the profile changes. When the player turns sound off,
            // it is asked for while Sounds is still Enabled, and Muted is written afterwards.
            Changed(_soundOn, _soundOff, v);
            common.Sounds.Value = v ? AudioState.Enabled : AudioState.Muted;
        }).AddTo(disposable);
        _toggleMusic?.OnValueChanged.Subscribe(v =>
        {
            Changed(_musicOn, _musicOff, v);
            common.Music.Value = v ? AudioState.Enabled : AudioState.Muted;
        }).AddTo(disposable);
        _buttonHome?.OnClick.Subscribe(() => QuitAsync(_appToken).Forget()).AddTo(disposable);
        _buttonContinue?.OnClick.Subscribe(() => ResumeAsync(_appToken).Forget()).AddTo(disposable);
        _analytics?.LogEvent(new MergePauseScreenOpenEvent());
    }

    /// <summary>Back to the level: asks for the "MergePauseClosed" spot, then hides.</summary>
    public async Task ResumeAsync(CancellationToken token)
    {
        MergeClick.Play(_audio);
        _analytics?.LogEvent(new MergePauseScreenClosedEvent());
        // Disabled before the await, so a second tap on these buttons cannot start another request
        // while the first is pending.
        foreach (var close in CloseButtons) close.Interactable = false;
        if (_buttonContinue != null) _buttonContinue.Interactable = false;
        // The popover stays up while the request runs, and hides only if it completes without an
        // exception.
        await _spots!.RequestCampaignWithLevelAsync(PauseClosedSpot, token).ConfigureAwait(true);
        HideInternal();
    }

    /// <summary>Leaves for the room: reports the interruption, hides, saves the board, asks for "MergeExit", hides the screens, finishes the module.</summary>
    public async Task QuitAsync(CancellationToken token)
    {
        // Input is blocked while the click, the report and the start of hiding run. The finally
        // block restores it even if one of them throws, and does not wait for the hide to finish.
        var block = InputUtility.DisableEventSystem();
        Task hide;
        try
        {
            MergeClick.Play(_audio);
            _leave!.LogFinished(CoreGameFinishedStatus.Interrupted);
            hide = HideAsync(token);
        }
        finally
        {
            block.Dispose();
        }
        // The leave flow starts only after hiding has completed.
        await hide.ConfigureAwait(true);
        await _leave.QuitAsync(token).ConfigureAwait(true);
    }

    /// <summary>
    /// Handles a change that came from the switch itself: it adds the click and swaps the icons but
    /// leaves the toggle alone, unlike SetToggle.
    /// </summary>
    private void Changed(GameObject? on, GameObject? off, bool value)
    {
        MergeClick.Play(_audio);
        on?.SetActive(value);
        off?.SetActive(!value);
    }

    private static void SetToggle(Toggle? toggle, GameObject? on, GameObject? off, bool value)
    {
        // Set before the popover subscribes: only the switch's own look follows.
        if (toggle != null) toggle.IsOn = value;
        // The two icons are opposites: true shows the on icon and hides the off icon, false does
        // the reverse.
        on?.SetActive(value);
        off?.SetActive(!value);
    }
}

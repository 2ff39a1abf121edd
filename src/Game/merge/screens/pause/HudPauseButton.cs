/*
 * Shows the pause button according to the tutorial's completion state and runs the pause popover
 * from click to close. Start connects the click and the tutorial subscription, and OnDestroy
 * releases both. A click cancels the current input operation, deselects the cells, obtains the
 * popover, waits until it hides and then selects the last cell again.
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
/// The HUD's pause button: hidden until the merge tutorial is complete, then opens the pause popover (taps while it
/// loads or shows open nothing more) and re-selects the last item when it closes.
/// </summary>
public sealed class HudPauseButton : Behaviour
{
    [SerializeField] private Button? _button;
    private IPanel<MergePausePopover>? _pausePanel;
    private TutorialMergeProfile? _tutorial;
    private InputManager? _inputManager;
    private InputMovingController? _moving;
    private AudioService? _audio;
    private CancellationToken _appToken;
    private System.IDisposable? _subscription;

    public Button? Button { get => _button; set => _button = value; }

    [Inject]
    public void Construct(IPanel<MergePausePopover> pausePanel, TutorialMergeProfile tutorialMergeProfile,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] InputManager? inputManager, [InjectOptional] InputMovingController? moving, [InjectOptional] AudioService? audio)
    {
        _pausePanel = pausePanel;
        _tutorial = tutorialMergeProfile;
        _appToken = appCancellationToken;
        _inputManager = inputManager;
        _moving = moving;
        _audio = audio;
    }

    protected override void Start()
    {
        _button?.OnClick.AddListener(PauseClick);
        _subscription = _tutorial?.IsComplete.Subscribe(done => _button?.GameObject.SetActive(done));
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _button?.OnClick.RemoveListener(PauseClick);
        base.OnDestroy();
    }

    /// <summary>
    /// The click listener cannot await, so the task is started and left to run under the app token.
    /// </summary>
    public void PauseClick() => PauseClickAsync(_appToken).Forget();

    public async Task PauseClickAsync(CancellationToken token)
    {
        if (_pausePanel == null) return;
        _inputManager?.TryCancelCurrentOperation();
        MergePausePopover popover;
        // Covers the state check and the load only: the scope must end before the wait below, so
        // that the popover can receive input. Disposal also happens on the early return and when
        // loading throws.
        using (InputUtility.DisableEventSystem())
        {
            if (_pausePanel.State.CurrentValue is PanelLoaderState.Loading or PanelLoaderState.Showing) return;
            _moving?.DeselectCells(token);
            MergeClick.Play(_audio);
            // Loads only when the panel is unloaded or missing; otherwise the loaded instance is
            // reused.
            popover = _pausePanel.State.CurrentValue == PanelLoaderState.Unloaded || _pausePanel.Panel == null
                ? await _pausePanel.LoadPanelAsync(token).ConfigureAwait(true)
                : _pausePanel.Panel;
        }
        // A popover not in the Hide state is not shown again, and control goes straight to the
        // reselection.
        if (popover.State.CurrentValue == Panel.PanelState.Hide) await popover.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
        _moving?.SelectLastCell();
    }
}

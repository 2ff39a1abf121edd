/*
 * Shows the piggy bank countdown by subscribing to two streams of the injected controller, one
 * toggling the timer object and one rewriting its text. Injection and enabling may come in either
 * order, so both call Follow, and disabling ends the subscriptions.
 */
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The piggy bank's countdown: shown while the reset timer runs, its text the time left.</summary>
public sealed class PiggyBankTimer : Behaviour
{
    [SerializeField] private GameObject? _timer;
    [SerializeField] private Label? _timerText;
    private PiggyBankController? _controller;
    private CompositeDisposable? _disposables;

    public GameObject? Timer { get => _timer; set => _timer = value; }

    public Label? TimerText { get => _timerText; set => _timerText = value; }

    [Inject]
    public void Construct([InjectOptional] PiggyBankController? controller)
    {
        _controller = controller;
        // Covers injection after OnEnable, whose own Follow call returned early for want of a
        // controller.
        if (IsActiveAndEnabled) Follow();
    }

    protected override void OnEnable() => Follow();

    protected override void OnDisable()
    {
        _disposables?.Dispose();
        // Null marks the component as not subscribed, which lets the next OnEnable subscribe
        // again.
        _disposables = null;
    }

    private void Follow()
    {
        if (_controller == null || _disposables != null) return;
        _disposables = new CompositeDisposable();
        _disposables.Add(_controller.PiggyBankSettings.IsTimerActive.Subscribe(this, static (active, self) => self._timer?.SetActive(active)));
        _disposables.Add(_controller.LeftTimerTimeSpan.Subscribe(this, static (left, self) =>
        {
            if (self._timerText != null) self._timerText.Text = TimerUtil.SetTimerFormat(left);
        }));
    }
}

using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A retry button with a cool-down: a tap disables it for <see cref="DELAY"/> seconds, showing the time left in
/// place of its caption. It retries nothing itself; whatever else listens to the button does.
/// </summary>
public sealed class SubscribeRetryBytton : Behaviour
{
    public const int DELAY = 4;
    public const float Step = 0.1f;

    [SerializeField] private Button? _button;
    [SerializeField] private Label? _captionText;
    [SerializeField] private Label? _countdownText;
    private bool _listening;

    public Button? Button { get => _button; set => _button = value; }
    public Label? CaptionText { get => _captionText; set => _captionText = value; }
    public Label? CountdownText { get => _countdownText; set => _countdownText = value; }

    /// <summary>Seconds until the button takes taps again.</summary>
    public double Remaining { get; private set; }

    /// <summary>The running cool-down, if any.</summary>
    public Task? CoolDown { get; private set; }

    protected override void OnEnable()
    {
        if (_listening || _button == null) return;
        _button.OnClick.AddListener(Retry);
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening || _button == null) return;
        _button.OnClick.RemoveListener(Retry);
        _listening = false;
    }

    /// <summary>Starts the cool-down.</summary>
    public void Retry()
    {
        CoolDown = CoolDownAsync(DestroyCancellationToken);
        CoolDown.Forget();
    }

    private async Task CoolDownAsync(CancellationToken token)
    {
        SetEnabled(false);
        var engine = GameEngine.Current;
        var end = (engine?.UnscaledTime ?? 0) + DELAY;
        try
        {
            while (true)
            {
                Remaining = Math.Max(0, end - (engine?.UnscaledTime ?? end));
                if (_countdownText != null)
                    _countdownText.Text = string.Format(CultureInfo.InvariantCulture, @"{0:mm\:ss}", TimeSpan.FromSeconds(Math.Ceiling(Remaining)));
                if (Remaining <= 0) break;
                await Frames.Delay(Step, DelayType.Unscaled, token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        SetEnabled(true);
    }

    private void SetEnabled(bool value)
    {
        if (_button != null) _button.Interactable = value;
        _captionText?.GameObject.SetActive(value);
        _countdownText?.GameObject.SetActive(!value);
    }
}

using System;
using System.Globalization;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The daily gift's button: counts down to the gift's date, then shows the claim label; a click claims through the
/// button's spot. The optional animator gets "Activate" when the gift becomes claimable and "Deactivate" after.
/// Hidden when the ladder has no grade.
/// </summary>
public class DailyGiftController : UIBehaviour
{
    public const string ActivateTrigger = "Activate";
    public const string DeactivateTrigger = "Deactivate";

    [SerializeField] private Label? _counter;
    [SerializeField] private Button? _button;
    [SerializeField] private string _claimKey = "button.get";
    [SerializeField] private string _requestedCampaignSpot = DailyGiftLogic.DefaultSpot;
    [SerializeField] private Animator? _giftAnimator;

    private DailyGiftLogic? _processor;
    private ILocalizer? _localizer;
    private IDisposable? _click;
    private bool _canClaim;
    private bool _running;

    public Label? Counter { get => _counter; set => _counter = value; }

    public Button? Button { get => _button; set => _button = value; }

    public string ClaimKey { get => _claimKey; set => _claimKey = value ?? string.Empty; }

    public string RequestedCampaignSpot { get => _requestedCampaignSpot; set => _requestedCampaignSpot = value ?? DailyGiftLogic.DefaultSpot; }

    public Animator? GiftAnimator { get => _giftAnimator; set => _giftAnimator = value; }

    public bool CanClaim => _canClaim;

    [Inject]
    public void Construct(DailyGiftLogic logic, [InjectOptional] ILocalizer? localizer)
    {
        ArgumentNullException.ThrowIfNull(logic);
        _processor = logic;
        _localizer = localizer;
        if (logic.GetCurrentModel() == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _running = true;
        _click?.Dispose();
        if (_button != null) _click = _button.OnClick.Subscribe(OnClick);
        if (_counter != null) _counter.Text = GetActualTitle();
    }

    /// <summary>Shows the button only when asked and the ladder has a grade.</summary>
    public void SetActive(bool value) => GameObject.SetActive(value && _processor?.GetCurrentModel() != null);

    public virtual string GetActualTitle()
    {
        if (_processor == null) return string.Empty;
        return _processor.NextDatePassed ? GetFormattedTitle() : GetFormattedTimer(_processor.NextDateLeft);
    }

    public virtual string GetFormattedTitle() => _localizer?.Translate(_claimKey) ?? _claimKey;

    /// <summary>"Nd Hh" from a day on, else "HH:MM:SS", or "MM:SS" under an hour.</summary>
    public virtual string GetFormattedTimer(TimeSpan timeLeft)
    {
        if (timeLeft.TotalDays >= 1)
        {
            // Whole hours rounded up, then split: exactly a day reads "1d 0h".
            var total = (long)Math.Ceiling(timeLeft.TotalHours);
            var days = total / 24;
            var hours = total % 24;
            return days.ToString(CultureInfo.InvariantCulture) + "d " + hours.ToString(CultureInfo.InvariantCulture) + "h";
        }
        var m = timeLeft.Minutes.ToString("D2", CultureInfo.InvariantCulture);
        var s = timeLeft.Seconds.ToString("D2", CultureInfo.InvariantCulture);
        return timeLeft.Hours == 0 ? m + ":" + s : timeLeft.Hours.ToString("D2", CultureInfo.InvariantCulture) + ":" + m + ":" + s;
    }

    protected override void OnEnable()
    {
        _canClaim = false;
        base.OnEnable();
    }

    protected override void Update()
    {
        if (_running) OnUpdate();
    }

    protected override void OnDestroy()
    {
        _running = false;
        _click?.Dispose();
        _click = null;
        base.OnDestroy();
    }

    private void OnUpdate()
    {
        var logic = _processor!;
        var available = logic.NextDatePassed && logic.Initialized;
        if (_canClaim && available) return;
        if (_canClaim != available)
        {
            _canClaim = available;
            _giftAnimator?.SetTrigger(available ? ActivateTrigger : DeactivateTrigger);
        }
        if (_counter != null) _counter.Text = GetActualTitle();
    }

    private void OnClick() => _processor?.ClaimIfPossibleAsync(_requestedCampaignSpot, DestroyCancellationToken).Forget();
}

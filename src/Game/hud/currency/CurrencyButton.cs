using System;
using System.Collections;
using System.Globalization;
using System.Threading;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A HUD balance counter with a "+" that opens the bank offer: it shows <see cref="Count"/> as a decimal integer,
/// counts the shown number up after a reward and plays the "PlayZero" animation while the balance is empty.
/// </summary>
public abstract class CurrencyButton : Behaviour
{
    public const string OpenBankSpot = "OpenBank";
    public const string PlayZeroParameter = "PlayZero";

    [SerializeField] private Button? m_button;
    [SerializeField] private Label? m_text;
    [SerializeField] private Image? m_currencyImage;
    [SerializeField] private Image? m_plusImage;
    [SerializeField] private CanvasGroup? m_group;
    [SerializeField] private Animator? m_animator;
    private AnalyticsService? _analytics;
    private CampaignSpotRequester? _spots;
    private CancellationToken _appToken;
    private IDisposable? _click;

    /// <summary>The text is refreshed each time the button becomes enabled.</summary>
    public bool IsAutoUpdateEnabled { get; set; } = true;

    /// <summary>The balance to show.</summary>
    public abstract int Count { get; }

    /// <summary>The bank tab of this currency.</summary>
    public abstract int BankTabIndex { get; }

    public Button? Button { get => m_button; set => m_button = value; }

    public Label? CurrencyText { get => m_text; set => m_text = value; }

    public Image? CurrencyImage { get => m_currencyImage; set => m_currencyImage = value; }

    public Image? PlusImage { get => m_plusImage; set => m_plusImage = value; }

    public CanvasGroup? CanvasGroup { get => m_group; set => m_group = value; }

    public Animator? Animator { get => m_animator; set => m_animator = value; }

    [Inject]
    public void Construct(
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] CampaignSpotRequester? spots,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _analytics = analytics;
        _spots = spots;
        _appToken = appToken;
    }

    public void UpdateCountText()
    {
        if (m_text != null) m_text.Text = Count.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayZeroCoinsAnimation()
    {
        m_animator?.SetBool(PlayZeroParameter, true);
        if (m_button != null) m_button.Interactable = false;
    }

    public void StopZeroCoinsAnimation()
    {
        m_animator?.SetBool(PlayZeroParameter, false);
        if (m_button != null) m_button.Interactable = true;
    }

    /// <summary>
    /// Counts the shown number up by <paramref name="diff"/>, once per frame at its end, in about 1/<paramref name="speed"/>
    /// seconds, stopping exactly at the target. A diff of 0 or less changes nothing; a text that is not a number stops it with a parse error.
    /// </summary>
    public IEnumerator UpdateCoinCount(int diff, float speed)
    {
        var engine = GameEngine.Resolve();
        var target = ShownCount() + diff;
        float count = target - diff;
        while (ShownCount() < target)
        {
            count += speed * diff * engine.DeltaTime;
            m_text!.Text = Math.Min((int)count, target).ToString(CultureInfo.InvariantCulture);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected override void OnEnable()
    {
        if (IsAutoUpdateEnabled) UpdateCountText();
    }

    protected override void Start()
    {
        if (m_button != null) _click = m_button.OnClick.Subscribe(OnClick);
    }

    protected override void OnDestroy()
    {
        _click?.Dispose();
        _click = null;
    }

    private int ShownCount() =>
        int.Parse((m_text ?? throw new InvalidOperationException("The currency button has no text")).Text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private void OnClick()
    {
        (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new BankOpenedEvent(AnalyticsBankType.CoinsIcon));
        var token = _appToken.CanBeCanceled ? _appToken : CoreBridge.Instance?.AppCancellationToken ?? default;
        _spots?.RequestSpot(OpenBankSpot, token);
    }
}

using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A panel shown and hidden by its animator's "Show" and "Hide" states. With a positive <see cref="HideTime"/> a
/// shown panel hides itself after that many seconds; <see cref="ShowAndFixed"/> shows it without the countdown.
/// While the panel is up, the images of its check button are dimmed.
/// </summary>
public class PanelAnimationUI : Behaviour
{
    public const string ShowState = "Show";
    public const string HideState = "Hide";
    public const float DimmedColour = 0.5f;

    [SerializeField] private GameObject? _buttonCheck;
    [SerializeField] private Animator? _uiAnimator;
    [SerializeField] private float _hideTime = 4;
    [SerializeField] private bool isShow;

    private bool isNotHide = true;
    private double _hideAt = double.NaN;

    /// <summary>An optional button whose images are dimmed while the panel is shown.</summary>
    public GameObject? ButtonCheck { get => _buttonCheck; set => _buttonCheck = value; }

    public Animator? UiAnimator { get => _uiAnimator; set => _uiAnimator = value; }

    /// <summary>Seconds after a show until the panel hides itself; 0 or less keeps it up.</summary>
    public float HideTime { get => _hideTime; set => _hideTime = value; }

    public bool IsShow { get => isShow; set => isShow = value; }

    public bool IsPanelShowed => isShow;

    /// <summary>Whether a shown panel hides itself (false when <see cref="HideTime"/> was 0 or less at start).</summary>
    public bool IsAutoHiding => isNotHide;

    /// <summary>Whether a hide is scheduled.</summary>
    public bool IsHidePending => !double.IsNaN(_hideAt);

    public UIEvent OnShowPanel { get; } = new();

    public UIEvent OnHidePanel { get; } = new();

    /// <summary>Shows the panel, or hides it when it is shown.</summary>
    public void Show()
    {
        if (isNotHide) CancelHide();
        if (isShow)
        {
            Hide();
            return;
        }
        ImageActivate(_buttonCheck, false);
        isShow = true;
        OnShowPanel.Invoke();
        _uiAnimator?.Play(ShowState);
        if (isNotHide) ScheduleHide();
    }

    /// <summary>Shows the panel until it is hidden.</summary>
    public void ShowAndFixed()
    {
        CancelHide();
        if (isShow) return;
        ImageActivate(_buttonCheck, false);
        isShow = true;
        OnShowPanel.Invoke();
        _uiAnimator?.Play(ShowState);
    }

    public void Hide()
    {
        if (_uiAnimator == null || !isShow) return;
        ImageActivate(_buttonCheck, true);
        _uiAnimator.Play(HideState);
        OnHidePanel.Invoke();
        isShow = false;
    }

    /// <summary>Starts the self-hide countdown again.</summary>
    public void ActivateHideDuration()
    {
        if (!isNotHide) return;
        ImageActivate(_buttonCheck, true);
        ScheduleHide();
    }

    /// <summary>The object's image and every image below it become full colour when active and half dark when not.</summary>
    public static void ImageActivate(GameObject? button, bool isActive)
    {
        if (button == null) return;
        var x = isActive ? 1f : DimmedColour;
        foreach (var image in button.GetComponentsInChildren<Image>(includeInactive: true)) image.Color = new Color(x, x, x, 1);
    }

    protected override void Start()
    {
        if (_hideTime <= 0) isNotHide = false;
    }

    protected override void OnEnable()
    {
        if (isShow) _uiAnimator?.Play(ShowState);
    }

    protected override void Update()
    {
        if (double.IsNaN(_hideAt) || GameEngine.Resolve().Time < _hideAt) return;
        _hideAt = double.NaN;
        Hide();
    }

    protected override void OnDestroy()
    {
        CancelHide();
        base.OnDestroy();
    }

    private void ScheduleHide() => _hideAt = GameEngine.Resolve().Time + _hideTime;

    private void CancelHide() => _hideAt = double.NaN;
}

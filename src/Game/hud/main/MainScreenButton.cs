using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>One HUD button as the HUD manager knows it: its type, its group and its parts.</summary>
public class MainScreenButton : Behaviour
{
    [SerializeField] private UIManager.ButtonType _type = UIManager.ButtonType.Empty;
    [SerializeField] private UIManager.ButtonsGroupType _groupType = UIManager.ButtonsGroupType.Empty;
    [SerializeField] private Button? _button;
    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private Component? _happinessButton;
    [SerializeField] private ScreenButtonAnimator? _screenButtonAnimator;
    [SerializeField] private RectTransform? _rectTransform;

    public UIManager.ButtonType Type { get => _type; set => _type = value; }

    public UIManager.ButtonsGroupType GroupType { get => _groupType; set => _groupType = value; }

    public Button? Button { get => _button; set => _button = value; }

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    /// <summary>The care button of a need's button, when it is one.</summary>
    public Component? HappinessButton { get => _happinessButton; set => _happinessButton = value; }

    public ScreenButtonAnimator? ScreenButtonAnimator { get => _screenButtonAnimator; set => _screenButtonAnimator = value; }

    /// <summary>Its rectangle; the object's own one from start when content set none.</summary>
    public RectTransform? RectTransform { get => _rectTransform; set => _rectTransform = value; }

    public void SetAlpha(float alpha)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = alpha;
    }

    protected override void Start()
    {
        if (_rectTransform == null) _rectTransform = Transform as RectTransform;
    }
}

using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One wheel design of the wheel-offer screen: its wheel, close button, wheel button and optional animator.</summary>
public class WheelOfferPanel : Behaviour
{
    [SerializeField] private WheelOfferSpin? _wheelOfferSpin;
    [SerializeField] private GameObject? _closeButton;
    [SerializeField] private ButtonViewComponent? _wheelButton;
    [SerializeField] private AnimatorViewComponent? _animatorViewComponent;

    public WheelOfferSpin? WheelOfferSpin { get => _wheelOfferSpin; set => _wheelOfferSpin = value; }

    public GameObject? CloseButton { get => _closeButton; set => _closeButton = value; }

    public ButtonViewComponent? WheelButton { get => _wheelButton; set => _wheelButton = value; }

    public AnimatorViewComponent? AnimatorViewComponent { get => _animatorViewComponent; set => _animatorViewComponent = value; }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

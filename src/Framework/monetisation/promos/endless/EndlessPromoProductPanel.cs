using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One offer place of an endless-promo screen: where its rewards go, its animator, buy button and extra panels.</summary>
public class EndlessPromoProductPanel : Behaviour
{
    [SerializeField] private Transform? _rewardRoot;
    [SerializeField] private AnimatorViewComponent? _animatorViewComponent;
    [SerializeField] private ButtonViewComponent? _buttonViewComponent;
    [SerializeField] private ExtraPanelsViewComponent? _extraPanelsViewComponent;

    public Transform? RewardRoot { get => _rewardRoot; set => _rewardRoot = value; }

    public AnimatorViewComponent? AnimatorViewComponent { get => _animatorViewComponent; set => _animatorViewComponent = value; }

    public ButtonViewComponent? ButtonViewComponent { get => _buttonViewComponent; set => _buttonViewComponent = value; }

    public ExtraPanelsViewComponent? ExtraPanelsViewComponent { get => _extraPanelsViewComponent; set => _extraPanelsViewComponent = value; }
}

using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>The disco party's content: its reward cells, spin button and the timing of the highlight walk.</summary>
public class DiscoPartyCreativeControls : CreativeControls
{
    [SerializeField] private List<RewardViewComponent> _rewards = new();
    [SerializeField] private AnimatorViewComponent? _animatorViewComponent;
    [SerializeField] private int _animationSpeed = 1;
    [SerializeField] private float _spinDuration = 2f;
    [SerializeField] private ButtonViewComponent? _spinButton;
    [SerializeField] private ExtraPanelsViewComponent? _spinButtonExtraPanelsView;
    [SerializeField] private float _delayBeforeAnimation;

    /// <summary>Cell k shows payout k and stands for reward index k + 1.</summary>
    public List<RewardViewComponent> Rewards => _rewards;

    public AnimatorViewComponent? AnimatorViewComponent { get => _animatorViewComponent; set => _animatorViewComponent = value; }

    /// <summary>Laps the highlight makes over the cells.</summary>
    public int AnimationSpeed { get => _animationSpeed; set => _animationSpeed = value; }

    /// <summary>Seconds that scale the pause between two highlights.</summary>
    public float SpinDuration { get => _spinDuration; set => _spinDuration = value; }

    public ButtonViewComponent? SpinButton { get => _spinButton; set => _spinButton = value; }

    public ExtraPanelsViewComponent? SpinButtonExtraPanelsView { get => _spinButtonExtraPanelsView; set => _spinButtonExtraPanelsView = value; }

    /// <summary>Seconds waited before the walk of a paid or rewarded-video spin.</summary>
    public float DelayBeforeAnimation { get => _delayBeforeAnimation; set => _delayBeforeAnimation = value; }

    /// <summary>Takes over the close button and tinted parts of the builder's controls.</summary>
    public void TakeOver(CreativeControls controls)
    {
        System.ArgumentNullException.ThrowIfNull(controls);
        CopyFrom(controls);
    }
}

using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>The wheel discount's content: the turning wheel, its titles and sectors, the spin button and how a spin runs.</summary>
public class WheelDiscountCreativeControls : CreativeControls
{
    [SerializeField] private RectTransform? _wheelRoot;
    [SerializeField] private List<WheelDiscountTitle> _titles = new();
    [SerializeField] private List<WheelDiscountSector> _sectors = new();
    [SerializeField] private ButtonViewComponent? _spinButton;
    [SerializeField] private ExtraPanelsViewComponent? _spinButtonExtraPanelsView;
    [SerializeField] private float _delayBeforeAnimation;
    [SerializeField] private AnimationCurve _animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    [SerializeField] private int _animationSpeed = 1;
    [SerializeField] private float _spinDuration = 2f;

    public RectTransform? WheelRoot { get => _wheelRoot; set => _wheelRoot = value; }

    public List<WheelDiscountTitle> Titles => _titles;

    /// <summary>Sector k shows reward k of the spin's product and stands for reward index k + 1.</summary>
    public List<WheelDiscountSector> Sectors => _sectors;

    public ButtonViewComponent? SpinButton { get => _spinButton; set => _spinButton = value; }

    public ExtraPanelsViewComponent? SpinButtonExtraPanelsView { get => _spinButtonExtraPanelsView; set => _spinButtonExtraPanelsView = value; }

    /// <summary>Seconds waited before the turn of a rewarded-video spin.</summary>
    public float DelayBeforeAnimation { get => _delayBeforeAnimation; set => _delayBeforeAnimation = value; }

    public AnimationCurve AnimationCurve { get => _animationCurve; set => _animationCurve = value ?? throw new System.ArgumentNullException(nameof(value)); }

    /// <summary>Full extra turns of every spin.</summary>
    public int AnimationSpeed { get => _animationSpeed; set => _animationSpeed = value; }

    public float SpinDuration { get => _spinDuration; set => _spinDuration = value; }

    /// <summary>Takes over the close button and tinted parts of the builder's controls.</summary>
    public void TakeOver(CreativeControls controls)
    {
        System.ArgumentNullException.ThrowIfNull(controls);
        CopyFrom(controls);
    }
}

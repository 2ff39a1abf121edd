using System.Collections.Generic;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One sector of the discount wheel: its animator and its looks by reward kind.</summary>
public class WheelDiscountSector : Behaviour
{
    [SerializeField] private AnimatorViewComponent? _animatorViewComponent;
    [SerializeField] private List<WheelDiscountTextData> _discountTextData = new();

    public AnimatorViewComponent? AnimatorViewComponent { get => _animatorViewComponent; set => _animatorViewComponent = value; }

    public List<WheelDiscountTextData> DiscountTextData => _discountTextData;
}

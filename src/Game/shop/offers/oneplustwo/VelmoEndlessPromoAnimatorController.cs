using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The one-plus-two offer's animator: the places' state animations of the endless promo, and a tooltip that pops up
/// for 3.5 s when the player taps an offer that is not open yet (another tap meanwhile only presses the place).
/// </summary>
public class VelmoEndlessPromoAnimatorController : EndlessPromoAnimatorController
{
    public const float TooltipScaleTime = 0.25f;
    public const float TooltipHoldTime = 3f;

    private readonly RectTransform? _tooltip;
    private TweenSequence? _tooltipSequence;

    public VelmoEndlessPromoAnimatorController(RectTransform? tooltip)
    {
        _tooltip = tooltip;
        if (_tooltip != null) _tooltip.LocalScale = Vector3.Zero;
    }

    /// <summary>The tooltip's running sequence; none at rest.</summary>
    public TweenSequence? TooltipSequence => _tooltipSequence;

    public override Task DoPressLockButtonAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken)
    {
        if (_tooltipSequence == null && _tooltip != null)
        {
            var tooltip = _tooltip;
            _tooltipSequence = Tweens.Sequence()
                .Append(tooltip.TweenScale(Vector3.One, TooltipScaleTime).SetEase(Ease.OutBack))
                .AppendInterval(TooltipHoldTime)
                .Append(tooltip.TweenScale(Vector3.Zero, TooltipScaleTime).SetEase(Ease.InCubic));
            _tooltipSequence.SetTarget(tooltip).SetUnscaled().OnComplete(() => _tooltipSequence = null).OnKill(() => _tooltipSequence = null);
        }
        return base.DoPressLockButtonAnimationAsync(panel, setEndAnimation, cancellationToken);
    }
}

using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>The marker under a shop's active tab, drawn behind the tabs; its variants slide it from tab to tab.</summary>
public class BaseShopActiveTab : Behaviour
{
    public const float MoveXTime = 0.1f;
    public const float MoveYTime = 0.05f;

    private RectTransform? _rect;

    /// <summary>The marker's own rectangle, cached by <see cref="Setup"/>.</summary>
    public RectTransform RectT => _rect ??= (RectTransform)Transform;

    protected override void Awake() => Setup();

    /// <summary>Caches the rectangle and makes the marker its parent's first child.</summary>
    public void Setup()
    {
        _rect = (RectTransform)Transform;
        _rect.SetAsFirstSibling();
    }

    /// <summary>Places the marker under the tab at once: the tab's width and anchored x, its own height and y.</summary>
    public void Init(RectTransform tab)
    {
        var rect = RectT;
        rect.SizeDelta = new Vector2(tab.Rect.Width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(tab.AnchoredPosition.X, rect.AnchoredPosition.Y);
    }

    public virtual Task MoveToAsync(RectTransform target, CancellationToken token) => Task.CompletedTask;

    /// <summary>The three steps of a slide: the part's y to <paramref name="awayY"/>, the marker under the target, the part's y to <paramref name="backY"/>.</summary>
    protected TweenSequence Slide(Transform? part, float awayY, float backY, RectTransform target)
    {
        var sequence = Tweens.Sequence().SetTarget(this);
        if (part != null) sequence.Append(MoveY(part, awayY));
        else sequence.AppendInterval(MoveYTime);
        sequence.Append(SlideX(target));
        if (part != null) sequence.Append(MoveY(part, backY));
        else sequence.AppendInterval(MoveYTime);
        return sequence;
    }

    /// <summary>A tween moving the marker so that its world x becomes the target's world x.</summary>
    protected Tween SlideX(RectTransform target)
    {
        var rect = RectT;
        var parent = rect.Parent;
        var targetLocal = parent != null ? parent.InverseTransformPoint(target.Position).X : target.Position.X;
        var endX = rect.AnchoredPosition.X + (targetLocal - rect.LocalPosition.X);
        return Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), endX, MoveXTime);
    }

    /// <summary>A tween moving a part's local y (its anchored y on a canvas).</summary>
    protected static Tween MoveY(Transform part, float y)
    {
        if (part is RectTransform rect)
            return Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), y, MoveYTime);
        return part.TweenLocalMoveY(y, MoveYTime);
    }
}

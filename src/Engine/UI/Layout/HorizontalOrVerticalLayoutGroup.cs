/*
 * Implements both passes of a row or column for subclasses, which pass the axis and their own
 * direction. CalcAlongAxis totals the children's minimum, preferred and flexible sizes and stores
 * them through SetLayoutInputForAxis. SetChildrenAlongAxis later reads those totals to share out
 * the rect's real size, so it must run after the calculation for the same axis. Both take child
 * sizes from GetChildSizes, which keeps measuring and placing in agreement.
 */
using System;

namespace Velmo.Engine.UI;

/// <summary>
/// Lines children up along one axis with spacing. With child control a child's size comes from its layout sizes
/// (min, then preferred, then flexible share of the rest); force-expand gives every child at least flexible 1.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float _spacing;
    [SerializeField] private bool _childForceExpandWidth = true;
    [SerializeField] private bool _childForceExpandHeight = true;
    [SerializeField] private bool _childControlWidth = true;
    [SerializeField] private bool _childControlHeight = true;
    [SerializeField] private bool _childScaleWidth;
    [SerializeField] private bool _childScaleHeight;
    [SerializeField] private bool _reverseArrangement;

    public float Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetProperty(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetProperty(ref _childForceExpandHeight, value);
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetProperty(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetProperty(ref _childControlHeight, value);
    }

    public bool ChildScaleWidth
    {
        get => _childScaleWidth;
        set => SetProperty(ref _childScaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => _childScaleHeight;
        set => SetProperty(ref _childScaleHeight, value);
    }

    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => SetProperty(ref _reverseArrangement, value);
    }

    /// <summary>
    /// Totals one axis: sizes and gaps add up along the stacking direction, while across it the
    /// largest child decides.
    /// </summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True for the cross axis: axis 1 of a row or axis 0 of a column.
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var scale = axis == 0 ? children[i].LocalScale.X : children[i].LocalScale.Y;
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (alongOther)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOther && children.Count > 0)
        {
            // The loop adds a gap after each child, the last included: three children of 50 with
            // spacing 10 reach 180, and the group needs 170 plus padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Preferred never drops below minimum, so the range SetChildrenAlongAxis interpolates over
        // is not negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Get(RectTransform.Rect.Size, axis);
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        var children = RectChildren;
        var n = children.Count;
        if (alongOther)
        {
            // Across the stacking direction each child is placed on its own, with no share-out
            // between siblings.
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var k = 0; k < n; k++)
            {
                var child = children[k];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                var scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
                // A flexible child may fill the inner space, others stop at their preferred size:
                // with inner 200, minimum 50 and preferred 120, the result is 200 or 120.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (control) SetChildAlongAxisWithScale(child, axis, start, required, scale);
                else
                {
                    // An uncontrolled child keeps its own size and is shifted inside its slot: a
                    // child of 60 in a slot of 100 moves by 20 when the alignment is 0.5.
                    var offsetInCell = (required - RectTransform.Get(child.SizeDelta, axis)) * alignment;
                    SetChildAlongAxisWithScale(child, axis, start + offsetInCell, RectTransform.Get(child.SizeDelta, axis), scale);
                }
            }
            return;
        }
        float pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        // Space beyond the preferred total goes to flexible children if there are any; otherwise
        // the whole block is moved by the alignment. A surplus of 200 over a flexible total of 2
        // adds 100 per flexible unit.
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var lerp = 0f;
        // Shows how far the rect has grown from minimum to preferred: totals of 100 and 300 in a
        // size of 200 give 0.5. Below the minimum it stays 0, so children keep their minimum and
        // run past the edge. Equal totals skip the division by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            lerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        for (var k = 0; k < n; k++)
        {
            // Reversing changes only the order in which children take their slots; the start
            // position and the sizes stay the same.
            var child = children[_reverseArrangement ? n - 1 - k : k];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var scale = useScale ? (axis == 0 ? child.LocalScale.X : child.LocalScale.Y) : 1f;
            var childSize = Mathf.Lerp(min, preferred, lerp) + flexible * flexMultiplier;
            if (control) SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            else
            {
                var own = RectTransform.Get(child.SizeDelta, axis);
                var offsetInCell = (childSize - own) * alignment;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, own, scale);
            }
            // childSize is unscaled, so the scale is applied here to advance by the same scaled
            // size that CalcAlongAxis counted.
            pos += childSize * scale + _spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size delta as both minimum and preferred, so
    /// interpolation leaves its slot at that size.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = RectTransform.Get(child.SizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot takes a share of the surplus although
        // the child itself isn't resized.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}

using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Base of the layout groups: gathers the active children that take part in layout, reports the group's own
/// min/preferred/flexible sizes and places the children. Subclasses override the four layout steps.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset _padding = new();
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private int _childSignature = -1;
    private UISystem? _system;

    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            SetDirty();
        }
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            SetDirty();
        }
    }

    /// <summary>The children this group lays out (active, not ignoring layout), gathered at the horizontal input step.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = RectTransform._children;
        if (children is null) return;
        foreach (var t in children)
        {
            if (t is not RectTransform child || !child.GameObject.ActiveInHierarchy || LayoutUtility.IgnoresLayout(child)) continue;
            _rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public virtual float MinWidth => _totalMin.X;

    public virtual float PreferredWidth => _totalPreferred.X;

    public virtual float FlexibleWidth => _totalFlexible.X;

    public virtual float MinHeight => _totalMin.Y;

    public virtual float PreferredHeight => _totalPreferred.Y;

    public virtual float FlexibleHeight => _totalFlexible.Y;

    public virtual int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        RectTransform.SetAt(ref _totalMin, axis, totalMin);
        RectTransform.SetAt(ref _totalPreferred, axis, totalPreferred);
        RectTransform.SetAt(ref _totalFlexible, axis, totalFlexible);
    }

    /// <summary>0, 0.5 or 1: where the child alignment puts content along an axis (0 left/top).</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Offset from the left/top edge of content needing <paramref name="requiredSpaceWithoutPadding"/>, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = RectTransform.Get(RectTransform.Rect.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left (axis 0) or top (axis 1) with the given size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) => SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);

    /// <summary>Places a child keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        SetChildAlongAxisWithScale(rect, axis, pos, RectTransform.Get(rect.SizeDelta, axis), 1f);

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        var anchor = new Vector2(0, 1);
        var sizeDelta = rect.SizeDelta;
        RectTransform.SetAt(ref sizeDelta, axis, size);
        var anchored = rect.AnchoredPosition;
        var pivot = RectTransform.Get(rect.Pivot, axis);
        RectTransform.SetAt(ref anchored, axis, axis == 0 ? pos + size * pivot * scaleFactor : -pos - size * (1f - pivot) * scaleFactor);
        rect.Set(anchor, anchor, rect.Pivot, anchored, sizeDelta);
    }

    protected void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnEnable()
    {
        _system = UISystem.Current;
        _system?.RegisterGroup(this);
        _childSignature = -1;
        SetDirty();
    }

    protected override void OnDisable()
    {
        _system?.UnregisterGroup(this);
        _system = null;
        if (HasRectTransform) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    protected override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>Notices children turned on or off since the last layout (the UI system calls it every layout phase).</summary>
    internal void CheckChildren()
    {
        var signature = 17;
        var children = RectTransform._children;
        if (children is not null)
        {
            foreach (var t in children)
            {
                if (!t.GameObject.ActiveInHierarchy) continue;
                signature = signature * 31 + t.InstanceId;
                if (t is RectTransform r && LayoutUtility.IgnoresLayout(r)) signature += 7;
            }
        }
        if (signature == _childSignature) return;
        _childSignature = signature;
        SetDirty();
    }

    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}

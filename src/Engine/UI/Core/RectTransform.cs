using System;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent's rectangle by anchors (normalised
/// corners of the parent rect), a pivot, an anchored position (pivot relative to the anchor reference point) and a
/// size delta (size minus the anchors' span). Canvas space is in reference pixels with y up. The local position of
/// the underlying transform is derived from these; set <see cref="AnchoredPosition"/>, not the local position.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchoredPosition;
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect;
    private bool _dirty = true;
    private bool _validating;

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            SetDirty();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            SetDirty();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Validate();
            return _rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The parent's rectangle, or an empty rect at the origin for a root.</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Raised after the size or shape of <see cref="Rect"/> changed.</summary>
    public event Action<RectTransform>? DimensionsChanged;

    /// <summary>Stretches over the whole parent with no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        SetDirty();
    }

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        SetDirty();
    }

    /// <summary>Makes the size along an axis <paramref name="size"/> keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = Get(ParentRect.Size, i);
        var delta = _sizeDelta;
        SetAt(ref delta, i, size - parentSize * (Get(_anchorMax, i) - Get(_anchorMin, i)));
        SizeDelta = delta;
    }

    /// <summary>Anchors to one parent edge, <paramref name="inset"/> from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        SetAt(ref _anchorMin, axis, anchor);
        SetAt(ref _anchorMax, axis, anchor);
        SetAt(ref _sizeDelta, axis, size);
        SetAt(ref _anchoredPosition, axis, end ? -inset - size * (1f - Get(_pivot, axis)) : inset + size * Get(_pivot, axis));
        SetDirty();
    }

    /// <summary>The four corners in world (canvas) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The rectangle's corners in world space as an axis-aligned rect (exact without rotation).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in c)
            {
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>True when a world (canvas) point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 worldPoint)
    {
        var local = InverseTransformPoint(new Vector3(worldPoint, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings the rectangle and the derived local position up to date (parents first).</summary>
    public void Validate()
    {
        if (Parent is RectTransform parent) parent.Validate();
        if (!_dirty || _validating) return;
        _validating = true;
        try
        {
            Recalculate();
        }
        finally
        {
            _validating = false;
        }
    }

    /// <summary>Marks the rect for recalculation and recalculates it (and what depends on it) now.</summary>
    public void SetDirty()
    {
        _dirty = true;
        if (!_validating) Validate();
    }

    protected override void OnParentChanged()
    {
        SetDirty();
        NotifyComponents(static b => b.OnTransformParentChangedInternal());
    }

    protected override void OnChildrenChanged() => NotifyComponents(static b => b.OnTransformChildrenChangedInternal());

    private void Recalculate()
    {
        _dirty = false;
        var parent = ParentRect;
        var span = _anchorMax - _anchorMin;
        var size = span * parent.Size + _sizeDelta;
        var anchorLow = parent.Min + _anchorMin * parent.Size;
        var anchorHigh = parent.Min + _anchorMax * parent.Size;
        var reference = anchorLow + (anchorHigh - anchorLow) * _pivot;
        var position = reference + _anchoredPosition;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = LocalPosition;
        if (local.X != position.X || local.Y != position.Y) LocalPosition = new Vector3(position, local.Z);
        var changed = rect != _rect;
        _rect = rect;
        if (!changed) return;
        var children = _children;
        if (children is not null)
        {
            for (var i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) child.SetDirty();
        }
        NotifyComponents(static b => b.OnRectTransformDimensionsChangeInternal());
        DimensionsChanged?.Invoke(this);
    }

    private void NotifyComponents(Action<UIBehaviour> call)
    {
        if (_gameObject is null) return;
        var components = _gameObject._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIBehaviour b && !b._destroyed) call(b);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        ThreadGuard.Check(this);
        field = value;
        SetDirty();
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void SetAt(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}

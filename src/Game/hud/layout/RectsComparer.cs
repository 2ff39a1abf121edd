using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Tells which child rects of a scroll view lie inside its viewport, enlarged by <see cref="Offset"/>, and raises
/// <see cref="OnRectShow"/> and <see cref="OnRectHide"/> as the view scrolls; lists use it to make item views lazily.
/// </summary>
public class RectsComparer : Behaviour, IDisposable
{
    private readonly HashSet<int> _shownRectsHashSet = new();
    private Vector4 _rectOffset;
    private ScrollRect? _scrollRect;
    private Rect[]? _childrenRects;
    private Action<Vector2>? _onScroll;

    /// <summary>A child rect (by index, in the content's local space) entered the viewport.</summary>
    public event Action<int, Rect>? OnRectShow;

    /// <summary>A child rect left the viewport.</summary>
    public event Action<int, Rect>? OnRectHide;

    /// <summary>The viewport's enlargement: x at the top, y at the right, z at the bottom, w at the left.</summary>
    public Vector4 Offset => _rectOffset;

    /// <summary>The indexes now inside.</summary>
    public IReadOnlyCollection<int> Shown => _shownRectsHashSet;

    public void SetScrollRects(ScrollRect scrollRect, IReadOnlyList<Rect> rects)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(rects);
        Unregister();
        _scrollRect = scrollRect;
        _childrenRects = new Rect[rects.Count];
        for (var i = 0; i < rects.Count; i++) _childrenRects[i] = rects[i];
        _shownRectsHashSet.Clear();
        CheckRects();
        _onScroll ??= OnScrollValueChanged;
        scrollRect.OnValueChanged.AddListener(_onScroll);
    }

    public void SetOffset(float top, float right, float bottom, float left) => _rectOffset = new Vector4(top, right, bottom, left);

    public void OnScrollValueChanged(Vector2 position) => CheckRects();

    /// <summary>Drops a rect; the shown indexes above it move down by one.</summary>
    public void RemoveRect(int index)
    {
        if (_childrenRects == null || index < 0 || index >= _childrenRects.Length) return;
        var rects = new List<Rect>(_childrenRects);
        rects.RemoveAt(index);
        _childrenRects = rects.ToArray();
        _shownRectsHashSet.Remove(index);
        var above = new List<int>();
        foreach (var shown in _shownRectsHashSet)
        {
            if (shown > index) above.Add(shown);
        }
        foreach (var shown in above) _shownRectsHashSet.Remove(shown);
        foreach (var shown in above) _shownRectsHashSet.Add(shown - 1);
        CheckRects();
    }

    public void Dispose()
    {
        Unregister();
        ClearData();
    }

    public void ClearData()
    {
        _childrenRects = null;
        _shownRectsHashSet.Clear();
    }

    /// <summary>Raises a show for each rect that came inside and a hide for each that went out; touching edges are outside.</summary>
    public void CheckRects()
    {
        if (_childrenRects == null || _scrollRect == null || !_scrollRect.IsAlive) return;
        var viewport = _scrollRect.Viewport;
        var content = _scrollRect.Content;
        if (content == null) return;
        var local = viewport.Rect;
        var enlarged = new Rect(local.X - _rectOffset.W, local.Y - _rectOffset.Z,
            local.Width + _rectOffset.W + _rectOffset.Y, local.Height + _rectOffset.Z + _rectOffset.X);
        var view = ToWorld(viewport, enlarged);
        for (var i = 0; i < _childrenRects.Length; i++)
        {
            var child = _childrenRects[i];
            var inside = view.Overlaps(ToWorld(content, child));
            if (inside && _shownRectsHashSet.Add(i)) OnRectShow?.Invoke(i, child);
            else if (!inside && _shownRectsHashSet.Remove(i)) OnRectHide?.Invoke(i, child);
        }
    }

    protected override void OnDestroy() => Dispose();

    private static Rect ToWorld(Transform space, Rect local)
    {
        var min = space.TransformPoint(new Vector3(local.XMin, local.YMin, 0));
        var max = space.TransformPoint(new Vector3(local.XMax, local.YMax, 0));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void Unregister()
    {
        if (_scrollRect != null && _scrollRect.IsAlive && _onScroll != null) _scrollRect.OnValueChanged.RemoveListener(_onScroll);
    }
}

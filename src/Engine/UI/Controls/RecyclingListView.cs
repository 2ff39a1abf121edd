using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// A long vertical list inside a <see cref="ScrollRect"/> that only keeps the visible rows alive: cells are made by
/// <see cref="CreateCell"/>, filled by <see cref="BindCell"/> and reused as they scroll out of view. Rows have a
/// fixed <see cref="ItemHeight"/> and <see cref="Spacing"/>.
/// </summary>
public sealed class RecyclingListView : UIBehaviour
{
    private readonly Dictionary<int, RectTransform> _visible = new();
    private readonly Stack<RectTransform> _pool = new();
    private readonly List<int> _scratch = new();
    private ScrollRect? _scroll;
    private int _itemCount;
    private float _itemHeight = 160f;
    private float _spacing = 16f;
    private float _paddingTop;
    private float _paddingBottom;
    private IDisposable? _subscription;

    /// <summary>Makes a new, unbound cell under the given content rect.</summary>
    public Func<RectTransform, RectTransform>? CreateCell { get; set; }

    /// <summary>Fills a cell for an item index.</summary>
    public Action<RectTransform, int>? BindCell { get; set; }

    public int ItemCount
    {
        get => _itemCount;
        set
        {
            _itemCount = Math.Max(0, value);
            Refresh(true);
        }
    }

    public float ItemHeight
    {
        get => _itemHeight;
        set
        {
            _itemHeight = MathF.Max(1, value);
            Refresh(true);
        }
    }

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            Refresh(true);
        }
    }

    public float PaddingTop
    {
        get => _paddingTop;
        set => _paddingTop = value;
    }

    public float PaddingBottom
    {
        get => _paddingBottom;
        set => _paddingBottom = value;
    }

    /// <summary>Live cells by item index.</summary>
    public IReadOnlyDictionary<int, RectTransform> VisibleCells => _visible;

    /// <summary>Cells made in total (live and pooled).</summary>
    public int CellCount => _visible.Count + _pool.Count;

    private ScrollRect Scroll => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"'{Name}' needs a ScrollRect for its recycling list.");

    /// <summary>Makes <paramref name="count"/> cells ahead of time so the first scroll makes none.</summary>
    public void Prewarm(int count)
    {
        var content = Scroll.Content ?? throw new InvalidOperationException("The scroll rect has no content.");
        while (CellCount < count && CreateCell != null)
        {
            var cell = CreateCell(content);
            cell.GameObject.SetActive(false);
            _pool.Push(cell);
        }
    }

    /// <summary>Rebinds every visible cell (after the data changed).</summary>
    public void RefreshAll() => Refresh(true);

    /// <summary>Scrolls so that item <paramref name="index"/> is at the top.</summary>
    public void ScrollToIndex(int index)
    {
        var content = Scroll.Content;
        if (content is null) return;
        var y = _paddingTop + Math.Clamp(index, 0, Math.Max(0, _itemCount - 1)) * (_itemHeight + _spacing);
        var max = MathF.Max(0, content.Rect.Height - Scroll.Viewport.Rect.Height);
        content.AnchoredPosition = content.AnchoredPosition with { Y = MathF.Min(y, max) };
        Scroll.StopMovement();
        Refresh(false);
    }

    protected override void OnEnable()
    {
        _subscription = Scroll.OnValueChanged.Subscribe(_ => Refresh(false));
        Refresh(true);
    }

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    protected override void LateUpdate() => Refresh(false);

    private void Refresh(bool rebind)
    {
        if (!IsActiveAndEnabled || CreateCell is null) return;
        var content = Scroll.Content;
        if (content is null) return;
        // Content: stretched across the top of the viewport, tall enough for every row.
        var height = _paddingTop + _paddingBottom + _itemCount * (_itemHeight + _spacing) - (_itemCount > 0 ? _spacing : 0);
        if (content.AnchorMin != new Vector2(0, 1) || content.AnchorMax != Vector2.One || content.Pivot != new Vector2(0.5f, 1) || content.SizeDelta.Y != height)
            content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), content.AnchoredPosition with { X = 0 }, new Vector2(0, height));
        var viewHeight = Scroll.Viewport.Rect.Height;
        var top = content.AnchoredPosition.Y;
        var stride = _itemHeight + _spacing;
        var first = Math.Max(0, (int)MathF.Floor((top - _paddingTop) / stride));
        var last = Math.Min(_itemCount - 1, (int)MathF.Floor((top + viewHeight - _paddingTop) / stride));
        _scratch.Clear();
        foreach (var index in _visible.Keys)
            if (index < first || index > last) _scratch.Add(index);
        foreach (var index in _scratch)
        {
            var cell = _visible[index];
            _visible.Remove(index);
            cell.GameObject.SetActive(false);
            _pool.Push(cell);
        }
        for (var i = first; i <= last; i++)
        {
            var fresh = false;
            if (!_visible.TryGetValue(i, out var cell))
            {
                cell = _pool.Count > 0 ? _pool.Pop() : CreateCell(content);
                _visible[i] = cell;
                cell.GameObject.SetActive(true);
                fresh = true;
            }
            cell.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -(_paddingTop + i * stride)), new Vector2(0, _itemHeight));
            if (fresh || rebind) BindCell?.Invoke(cell, i);
        }
    }
}

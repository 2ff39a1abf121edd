using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// A vertical list of cells of their own heights over a <see cref="ScrollRect"/> on the same object: only the cells in
/// view are alive; each is asked of the <see cref="Delegate"/> when it scrolls into view and recycled when it leaves it.
/// Recycled cells wait, inactive, for a template of the same identifier; new ones come from the shared
/// <see cref="Container"/> when one is given, else from the template itself.
/// </summary>
public sealed class CellScroller : UIBehaviour
{
    private readonly Dictionary<int, CellScrollerItem> _active = new();
    private readonly List<CellScrollerItem> _recycled = new();
    private readonly List<float> _offsets = new();
    private readonly List<int> _scratch = new();
    private ScrollRect? _scroll;
    private IDisposable? _subscription;
    private float _spacing = 16f;
    private float _paddingTop;
    private float _paddingBottom;
    private int _count;
    private bool _loaded;

    /// <summary>The data side; none shows no cells.</summary>
    public ICellScrollerDelegate? Delegate { get; set; }

    /// <summary>The shared pool new cells are taken from; none makes them from the template.</summary>
    public RecycledCellContainer? Container { get; set; }

    /// <summary>Raised with a cell right before it is recycled.</summary>
    public event Action<CellScrollerItem>? CellViewWillRecycle;

    public float Spacing { get => _spacing; set => _spacing = value; }

    public float PaddingTop { get => _paddingTop; set => _paddingTop = value; }

    public float PaddingBottom { get => _paddingBottom; set => _paddingBottom = value; }

    public ScrollRect ScrollRect => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException("'" + Name + "' needs a ScrollRect for its cell scroller.");

    public RectTransform Content => ScrollRect.Content ?? throw new InvalidOperationException("The scroll rect of '" + Name + "' has no content.");

    /// <summary>The number of cells of the last load.</summary>
    public int NumberOfCells => _count;

    /// <summary>The live cells by data index.</summary>
    public IReadOnlyDictionary<int, CellScrollerItem> ActiveCells => _active;

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedScrollPosition
    {
        get
        {
            var hidden = HiddenHeight();
            return hidden <= 0 ? 0 : Math.Clamp(Content.AnchoredPosition.Y / hidden, 0, 1);
        }
    }

    /// <summary>Recycles every cell, reads the data again and shows it scrolled to <paramref name="normalizedScrollPosition"/> (0 top, 1 bottom).</summary>
    public void ReloadData(float normalizedScrollPosition = 0)
    {
        RecycleAll();
        _offsets.Clear();
        _count = Delegate?.GetNumberOfCells(this) ?? 0;
        var y = _paddingTop;
        for (var i = 0; i < _count; i++)
        {
            _offsets.Add(y);
            y += MathF.Max(0, Delegate!.GetCellViewSize(this, i)) + _spacing;
        }
        _offsets.Add(y - (_count > 0 ? _spacing : 0) + _paddingBottom);
        var content = Content;
        content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, _offsets[^1]));
        var hidden = HiddenHeight();
        content.AnchoredPosition = new Vector2(0, hidden <= 0 ? 0 : Math.Clamp(normalizedScrollPosition, 0, 1) * hidden);
        ScrollRect.StopMovement();
        _loaded = true;
        Refresh();
    }

    /// <summary>
    /// A cell of the template's identifier to fill: a recycled one, else one from the shared pool or a new copy of the
    /// template, active under the content.
    /// </summary>
    public CellScrollerItem GetCellView(CellScrollerItem template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var content = Content;
        for (var i = _recycled.Count - 1; i >= 0; i--)
        {
            var cell = _recycled[i];
            if (!EngineObject.Exists(cell.GameObject) || cell.Transform.Parent != content)
            {
                _recycled.RemoveAt(i);
                continue;
            }
            if (cell.CellIdentifier != template.CellIdentifier || cell.GetType() != template.GetType()) continue;
            _recycled.RemoveAt(i);
            cell.GameObject.SetActive(true);
            return cell;
        }
        if (Container is { IsReleased: false } container)
        {
            var taken = container.Take(template.RectTransform, content);
            if (taken.GameObject.GetComponent(template.GetType()) is CellScrollerItem pooled) return pooled;
        }
        var made = EngineObject.Instantiate(template, content);
        made.GameObject.SetActive(true);
        return made;
    }

    /// <summary>Recycles every live cell (the data stays).</summary>
    public void RecycleAll()
    {
        _scratch.Clear();
        _scratch.AddRange(_active.Keys);
        foreach (var index in _scratch) Recycle(index);
    }

    protected override void OnEnable()
    {
        _subscription = ScrollRect.OnValueChanged.Subscribe(_ => Refresh());
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    protected override void LateUpdate() => Refresh();

    private float HiddenHeight() => (_offsets.Count > 0 ? _offsets[^1] : 0) - ScrollRect.Viewport.Rect.Height;

    private void Refresh()
    {
        if (!_loaded || !IsActiveAndEnabled || Delegate == null) return;
        var top = Content.AnchoredPosition.Y;
        var bottom = top + ScrollRect.Viewport.Rect.Height;
        _scratch.Clear();
        foreach (var (index, _) in _active)
            if (index >= _count || _offsets[index + 1] - _spacing < top || _offsets[index] > bottom) _scratch.Add(index);
        foreach (var index in _scratch) Recycle(index);
        for (var i = 0; i < _count; i++)
        {
            if (_offsets[i] > bottom) break;
            if (_offsets[i + 1] - _spacing < top || _active.ContainsKey(i)) continue;
            var height = _offsets[i + 1] - _offsets[i] - (i + 1 < _count ? _spacing : _paddingBottom);
            var cell = Delegate.GetCellView(this, i, _active.Count);
            if (cell == null) continue;
            cell.DataIndex = i;
            cell.CellIndex = _active.Count;
            cell.Active = true;
            cell.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -_offsets[i]), new Vector2(0, height));
            _active[i] = cell;
        }
    }

    private void Recycle(int index)
    {
        var cell = _active[index];
        _active.Remove(index);
        if (!EngineObject.Exists(cell.GameObject)) return;
        CellViewWillRecycle?.Invoke(cell);
        cell.Active = false;
        cell.GameObject.SetActive(false);
        _recycled.Add(cell);
    }
}

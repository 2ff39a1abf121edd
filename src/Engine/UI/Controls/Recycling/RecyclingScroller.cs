using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// A vertical list of cells of varying heights inside a <see cref="ScrollRect"/> that keeps only the visible cells
/// alive. A <see cref="Delegate"/> answers the count, the heights and the bound views; views are pooled by their
/// identifier and reused as they scroll out of view. Jumps to a data index at once or with a linear tween.
/// </summary>
public sealed class RecyclingScroller : UIBehaviour
{
    private readonly Dictionary<int, RecyclingCellView> _visible = new();
    private readonly Dictionary<string, Stack<RecyclingCellView>> _pool = new(StringComparer.Ordinal);
    private readonly List<int> _scratch = new();
    private readonly List<float> _offsets = new();
    private ScrollRect? _scroll;
    private IDisposable? _subscription;
    private IRecyclingScrollerDelegate? _delegate;
    private float _spacing;
    private float _tweenFrom;
    private float _tweenTo;
    private float _tweenTime;
    private float _tweenElapsed = -1;

    /// <summary>Raised on every scroll movement with the scroller itself.</summary>
    public event Action<RecyclingScroller, Vector2>? Scrolled;

    /// <summary>Raised with a view just before it goes back to its pool.</summary>
    public event Action<RecyclingCellView>? CellViewWillRecycle;

    public IRecyclingScrollerDelegate? Delegate
    {
        get => _delegate;
        set => _delegate = value;
    }

    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Velocity of the scroll rect, reference pixels per second.</summary>
    public Vector2 Velocity => Scroll.Velocity;

    public int NumberOfCells => _offsets.Count == 0 ? 0 : _offsets.Count - 1;

    public IReadOnlyDictionary<int, RecyclingCellView> VisibleCells => _visible;

    private ScrollRect Scroll => _scroll ??= GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"'{Name}' needs a ScrollRect for its recycling scroller.");

    /// <summary>A pooled view of the template's identifier, or a new copy of the template.</summary>
    public RecyclingCellView GetCellView(RecyclingCellView template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var content = Scroll.Content ?? throw new InvalidOperationException("The scroll rect has no content.");
        if (_pool.TryGetValue(template.CellIdentifier, out var stack) && stack.Count > 0)
        {
            var pooled = stack.Pop();
            pooled.GameObject.SetActive(true);
            return pooled;
        }
        var copy = EngineObject.Instantiate(template.GameObject, content);
        copy.SetActive(true);
        return copy.GetComponent<RecyclingCellView>() ?? throw new InvalidOperationException("The cell template lost its view.");
    }

    /// <summary>The view currently shown for the data index, or none.</summary>
    public RecyclingCellView? GetCellViewAtDataIndex(int dataIndex) => _visible.TryGetValue(dataIndex, out var view) ? view : null;

    /// <summary>Recycles every view, measures again and shows the list at the normalised position (0 = top).</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        foreach (var view in _visible.Values) Recycle(view);
        _visible.Clear();
        Measure();
        var content = Scroll.Content;
        if (content != null) content.AnchoredPosition = content.AnchoredPosition with { Y = MathF.Max(0, MaxScroll() * Math.Clamp(scrollPositionFactor, 0, 1)) };
        _tweenElapsed = -1;
        Refresh();
    }

    /// <summary>Brings the cell of the data index to the top edge: at once for a time of 0, else with a linear tween.</summary>
    public void JumpToDataIndex(int dataIndex, float tweenTime = 0)
    {
        var content = Scroll.Content;
        if (content == null || _offsets.Count == 0) return;
        var target = MathF.Min(_offsets[Math.Clamp(dataIndex, 0, _offsets.Count - 1)], MaxScroll());
        Scroll.StopMovement();
        if (tweenTime <= 0)
        {
            _tweenElapsed = -1;
            content.AnchoredPosition = content.AnchoredPosition with { Y = target };
            Refresh();
            return;
        }
        _tweenFrom = content.AnchoredPosition.Y;
        _tweenTo = target;
        _tweenTime = tweenTime;
        _tweenElapsed = 0;
    }

    protected override void OnEnable() => _subscription = Scroll.OnValueChanged.Subscribe(_ => OnScrolled());

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    protected override void Update()
    {
        if (_tweenElapsed < 0 || Scroll.Content is not { } content) return;
        _tweenElapsed += GameEngine.Current?.DeltaTime ?? 0;
        var t = Math.Clamp(_tweenElapsed / _tweenTime, 0, 1);
        content.AnchoredPosition = content.AnchoredPosition with { Y = _tweenFrom + (_tweenTo - _tweenFrom) * t };
        if (t >= 1) _tweenElapsed = -1;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void OnScrolled()
    {
        Refresh();
        Scrolled?.Invoke(this, Scroll.Velocity);
    }

    private float MaxScroll()
    {
        var total = _offsets.Count == 0 ? 0 : _offsets[^1];
        return MathF.Max(0, total - Scroll.Viewport.Rect.Height);
    }

    // Offsets of each cell's top edge, with the total height last.
    private void Measure()
    {
        _offsets.Clear();
        if (_delegate == null) return;
        var count = _delegate.GetNumberOfCells(this);
        var y = 0f;
        for (var i = 0; i < count; i++)
        {
            _offsets.Add(y);
            y += _delegate.GetCellViewSize(this, i) + (i < count - 1 ? _spacing : 0);
        }
        _offsets.Add(y);
        var content = Scroll.Content;
        if (content != null)
            content.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), content.AnchoredPosition with { X = 0 }, new Vector2(0, y));
    }

    private void Refresh()
    {
        if (!IsActiveAndEnabled || _delegate == null || Scroll.Content is not { } content || _offsets.Count == 0) return;
        var count = _offsets.Count - 1;
        var top = content.AnchoredPosition.Y;
        var bottom = top + Scroll.Viewport.Rect.Height;
        _scratch.Clear();
        foreach (var (index, view) in _visible)
        {
            if (index >= count || _offsets[index + 1] < top || _offsets[index] > bottom) _scratch.Add(index);
        }
        foreach (var index in _scratch)
        {
            Recycle(_visible[index]);
            _visible.Remove(index);
        }
        for (var i = 0; i < count; i++)
        {
            if (_offsets[i + 1] < top || _offsets[i] > bottom || _visible.ContainsKey(i)) continue;
            var view = _delegate.GetCellView(this, i, i);
            view.DataIndex = i;
            view.CellIndex = i;
            view.Active = true;
            if (view.Transform is RectTransform rect)
            {
                rect.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -_offsets[i]), new Vector2(0, _offsets[i + 1] - _offsets[i] - (i < count - 1 ? _spacing : 0)));
            }
            _visible[i] = view;
        }
    }

    private void Recycle(RecyclingCellView view)
    {
        if (!view.IsAlive) return;
        CellViewWillRecycle?.Invoke(view);
        view.Active = false;
        view.GameObject.SetActive(false);
        if (!_pool.TryGetValue(view.CellIdentifier, out var stack)) _pool[view.CellIdentifier] = stack = new Stack<RecyclingCellView>();
        stack.Push(view);
    }
}

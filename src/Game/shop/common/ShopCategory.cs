using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// One titled section of a shop's scroll view: a title and a grid of cells. In the simple mode the grid lays out the
/// item views parented to it; in the precomputed mode the section computes every cell's rectangle in the scroll
/// content's space before any item view exists, fixes its own height and switches the grid's layout off, and the views
/// are later placed exactly at their rectangles (so the shop knows which items are in view before creating them).
/// </summary>
public sealed class ShopCategory : Behaviour
{
    [SerializeField] private RectTransform? _titleGroupRectTransform;
    [SerializeField] private Label? _titleText;
    [SerializeField] private GridLayoutGroup? _gridLayoutGroup;
    [SerializeField] private LayoutElement? _gridLayoutElement;
    private RectTransform? _cachedRectTransform;
    private RectTransform? _cachedLayoutRectTransform;
    private ScrollRect? _parentScrollRect;
    private int _itemsCount;

    public RectTransform? TitleGroupRectTransform { get => _titleGroupRectTransform; set => _titleGroupRectTransform = value; }
    public Label? TitleText { get => _titleText; set => _titleText = value; }
    public GridLayoutGroup? GridLayoutGroup { get => _gridLayoutGroup; set => _gridLayoutGroup = value; }
    public LayoutElement? GridLayoutElement { get => _gridLayoutElement; set => _gridLayoutElement = value; }

    /// <summary>The number of cells last computed.</summary>
    public int ItemsCount => _itemsCount;

    public RectTransform? CachedRectTransform => _cachedRectTransform;

    protected override void Awake() => Setup();

    /// <summary>Caches the section's and the grid's rectangles and the nearest parent scroll view.</summary>
    public void Setup()
    {
        _cachedRectTransform = Transform as RectTransform;
        _cachedLayoutRectTransform = _gridLayoutGroup?.Transform as RectTransform;
        _parentScrollRect = Transform.Parent?.GameObject.GetComponentInParent<ScrollRect>();
    }

    public void SetTitle(string text)
    {
        if (_titleText != null) _titleText.Text = text;
    }

    /// <summary>Simple mode: the grid lays the view out.</summary>
    public void SetItemParent(Transform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.SetParent(_cachedLayoutRectTransform, false);
        item.LocalScale = Vector3.One;
    }

    /// <summary>Precomputed mode: the view sits exactly on <paramref name="rect"/>, given in the scroll content's space.</summary>
    public void SetItemParent(RectTransform item, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(item);
        var grid = _cachedLayoutRectTransform ?? throw new InvalidOperationException("The section has no grid");
        item.SetParent(grid, false);
        item.AnchorMin = new Vector2(0, 1);
        item.AnchorMax = new Vector2(0, 1);
        var content = ContentRect;
        var centre = new Vector3(rect.Center, 0);
        var world = content != null ? content.TransformPoint(centre) : centre;
        var local = grid.InverseTransformPoint(world);
        item.AnchoredPosition = new Vector2(local.X, local.Y);
        item.SizeDelta = rect.Size;
    }

    /// <summary>Lays the title group and then the whole section out at once.</summary>
    public void RebuildLayouts()
    {
        if (_titleGroupRectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_titleGroupRectTransform);
        if (_cachedRectTransform != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_cachedRectTransform);
    }

    /// <summary>The rectangles of <paramref name="count"/> cells in the scroll content's space, line by line.</summary>
    public Rect[] SetupItemsRects(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var grid = _gridLayoutGroup ?? throw new InvalidOperationException("The section has no grid");
        _itemsCount = count;
        var columns = Math.Max(1, grid.ConstraintCount);
        var cell = grid.CellSize;
        var spacing = grid.Spacing;
        var first = FirstCellPosition(grid, columns);
        var layout = _cachedLayoutRectTransform;
        var content = ContentRect;
        var rects = new Rect[count];
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var line = i / columns;
            var min = first + new Vector2((cell.X + spacing.X) * column, -(cell.Y + spacing.Y) * line);
            var max = min + cell;
            var a = ToContent(layout, content, min);
            var b = ToContent(layout, content, max);
            rects[i] = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
        return rects;
    }

    /// <summary>Fixes the grid's height for <paramref name="count"/> items and switches its automatic layout off.</summary>
    public void SetupCategorySize(int count)
    {
        var grid = _gridLayoutGroup ?? throw new InvalidOperationException("The section has no grid");
        var columns = Math.Max(1, grid.ConstraintCount);
        var lines = (count + columns - 1) / columns;
        var padding = grid.Padding;
        var height = grid.CellSize.Y * lines + padding.Top + padding.Bottom + grid.Spacing.Y * (lines - 1);
        if (_gridLayoutElement != null) _gridLayoutElement.PreferredHeight = height;
        grid.Enabled = false;
    }

    /// <summary>The lower-left corner of the first cell in the grid's local space (x from its left edge, y up from its top edge).</summary>
    public Vector2 FirstCellPosition(GridLayoutGroup grid, int columns)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var padding = grid.Padding;
        var cell = grid.CellSize;
        var y = -padding.Top - cell.Y;
        switch (grid.ChildAlignment)
        {
            case TextAnchor.UpperLeft:
            case TextAnchor.MiddleLeft:
            case TextAnchor.LowerLeft:
                return new Vector2(padding.Left, y);
            case TextAnchor.UpperCenter:
            case TextAnchor.MiddleCenter:
            case TextAnchor.LowerCenter:
                var width = ContentRect?.Rect.Width ?? 0f;
                return new Vector2((width - (cell.X * columns + grid.Spacing.X * (columns - 1))) * 0.5f, y);
            default:
                throw new ArgumentException("Not expected childAlignment value: " + grid.ChildAlignment, "childAlignment");
        }
    }

    private RectTransform? ContentRect => _parentScrollRect?.Content;

    private static Vector2 ToContent(RectTransform? layout, RectTransform? content, Vector2 point)
    {
        var world = layout != null ? layout.TransformPoint(new Vector3(point, 0)) : new Vector3(point, 0);
        var local = content != null ? content.InverseTransformPoint(world) : world;
        return new Vector2(local.X, local.Y);
    }
}

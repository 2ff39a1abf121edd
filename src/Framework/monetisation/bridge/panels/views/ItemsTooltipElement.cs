/*
 * Fills and sizes the cell grid of a booster tooltip. CreateItem takes a cell from the pool and
 * appends it to _rewards, AdaptSize then fits the body to the number of cells held there, and Hide
 * returns them to the pool. Cells must therefore be added before AdaptSize() runs, and Hide must
 * come before the next list, or the new cells join the old ones.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The grid of cells of a booster tooltip: one row up to <see cref="MinToEnableSecondRow"/> cells, else two rows of
/// three; the body is sized to the grid, cells come from a pool of the tooltip's lifetime.
/// </summary>
public class ItemsTooltipElement : Behaviour
{
    [SerializeField] private RectTransform? _root;
    [SerializeField] private GridLayoutGroup? _gridLayout;
    [SerializeField] private Transform? _contentRoot;
    [SerializeField] private RewardItem? _rewardItemPrefab;
    [SerializeField] private float _rowHeight = 150;
    [SerializeField] private Vector2 _sizeModifier = new(1, 1);
    [SerializeField] private int _maxRewardsCount = 6;
    [SerializeField] private int _minToEnableSecondRow = 6;
    [SerializeField] private bool _isPlusIconRequired;

    private readonly List<RewardItem> _rewards = new();
    private DiContainer? _diContainer;
    private ObjectPool<RewardItem>? _rewardsPool;

    public RectTransform? Root { get => _root; set => _root = value; }
    public GridLayoutGroup? GridLayout { get => _gridLayout; set => _gridLayout = value; }
    public Transform? ContentRoot { get => _contentRoot; set => _contentRoot = value; }
    public RewardItem? RewardItemPrefab { get => _rewardItemPrefab; set => _rewardItemPrefab = value; }
    public float RowHeight { get => _rowHeight; set => _rowHeight = value; }
    public Vector2 SizeModifier { get => _sizeModifier; set => _sizeModifier = value; }
    public int MaxRewardsCount { get => _maxRewardsCount; set => _maxRewardsCount = value; }
    public int MinToEnableSecondRow { get => _minToEnableSecondRow; set => _minToEnableSecondRow = value; }
    public bool IsPlusIconRequired { get => _isPlusIconRequired; set => _isPlusIconRequired = value; }

    /// <summary>The shown cells, in order.</summary>
    public IReadOnlyList<RewardItem> Rewards => _rewards;

    [Inject]
    public void Construct([InjectOptional] DiContainer? container)
    {
        _diContainer = container;
        _rewardsPool?.Dispose();
        // Both pool limits are read from _maxRewardsCount here, so a later change to it takes
        // effect only at the next Construct.
        _rewardsPool = new ObjectPool<RewardItem>(CreateCell, null, static cell => cell.GameObject.SetActive(false),
            static cell => EngineObject.Destroy(cell.GameObject), true, _maxRewardsCount, _maxRewardsCount);
    }

    /// <summary>
    /// With the threshold at 6, five cells give 5 columns in one row, while six give 3 columns in
    /// two rows.
    /// </summary>
    public int GetNumberOfColumns(int count) => count < _minToEnableSecondRow ? count : 3;

    public int GetNumberOfRows(int count) => count < _minToEnableSecondRow ? 1 : 2;

    /// <summary>Takes a cell for a list of <paramref name="rewardsCount"/> and appends it.</summary>
    public RewardItem CreateItem(int rewardsCount)
    {
        // Without injection the pool is built on first use, and its cells are then plain copies
        // made without a container.
        if (_rewardsPool == null) Construct(_diContainer);
        var cell = _rewardsPool!.Get();
        _rewards.Add(cell);
        var index = _rewards.Count - 1;
        if (_isPlusIconRequired)
        {
            var cellWidth = _gridLayout?.CellSize.X ?? 0;
            var spacing = _gridLayout?.Spacing.X ?? 0;
            // Columns come from the announced total, not the cells added so far: for a total of 6,
            // index 3 opens the second row and gets no plus.
            cell.SetPlusIcon(index, GetNumberOfColumns(rewardsCount), cellWidth, spacing);
        }
        // A reused cell may sit anywhere among its siblings, so its place is set again to match
        // the list order.
        cell.Transform.SetSiblingIndex(index);
        cell.GameObject.SetActive(true);
        return cell;
    }

    public void AdaptSize() => AdaptSize(_rewards.Count);

    public void AdaptSize(int rewardsCount)
    {
        var columns = GetNumberOfColumns(rewardsCount);
        var rows = GetNumberOfRows(rewardsCount);
        if (_gridLayout == null || _root == null) return;
        _gridLayout.ConstraintCount = rows;
        var padding = _gridLayout.Padding;
        // Spacing counts once per column: 3 columns of 100 with spacing 10 and side paddings of 20
        // give 300 + 30 + 40 = 370, before the modifier.
        var width = _sizeModifier.X * (_gridLayout.CellSize.X * columns + _gridLayout.Spacing.X * columns + padding.Left + padding.Right);
        // Row height comes from _rowHeight, not from the grid's cell size.
        var height = (_rowHeight * rows + padding.Bottom + padding.Top) * _sizeModifier.Y;
        _root.SizeDelta = new Vector2(width, height);
    }

    public void Hide()
    {
        foreach (var cell in _rewards) _rewardsPool?.Release(cell);
        // Released cells must leave the list, so that the next one starts at index 0 and none is
        // released twice.
        _rewards.Clear();
    }

    protected override void OnDestroy()
    {
        _rewardsPool?.Dispose();
        base.OnDestroy();
    }

    private RewardItem CreateCell()
    {
        var template = _rewardItemPrefab ?? throw new InvalidOperationException("ItemsTooltipElement " + GameObject.Name + " has no cell template");
        var parent = _contentRoot ?? Transform;
        // Copying through the container lets the cell receive its injected dependencies.
        var copy = _diContainer != null ? _diContainer.InstantiatePrefab(template, parent) : EngineObject.Instantiate(template, parent);
        // The copy stays inactive until CreateItem has placed it.
        copy.GameObject.SetActive(false);
        return copy;
    }
}

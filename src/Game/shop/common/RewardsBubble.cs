using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo.HUD.Shop;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A shop bubble listing reward cells (the contents of a multi-rewarded bank offer). Cells come from a pool; every
/// cell taken becomes the parent's second child, so one filling shows in reverse order after the parent's first child.
/// The cells are given back only when the hide ends, so the owner fills the bubble right before <see cref="Bubble.Show"/>.
/// </summary>
public sealed class RewardsBubble : Bubble
{
    [SerializeField] private RectTransform? _cellsParent;
    [SerializeField] private RewardItem? _cellTemplate;
    private ObjectPool<RewardItem>? _rewardsPool;
    private readonly List<RewardItem> _rewardItems = new();

    public RectTransform? CellsParent { get => _cellsParent; set => _cellsParent = value; }
    public RewardItem? CellTemplate { get => _cellTemplate; set => _cellTemplate = value; }

    /// <summary>The cells now shown, in the order they were filled.</summary>
    public IReadOnlyList<RewardItem> RewardItems => _rewardItems;

    public void SetupContent(IEnumerable<Reward> rewards)
    {
        if (rewards == null || _cellTemplate == null || _cellsParent == null) return;
        _rewardsPool ??= new ObjectPool<RewardItem>(CreateCell, OnGetCell, OnReleaseCell, OnDestroyCell, true, 4, 10000);
        foreach (var reward in rewards)
        {
            var cell = _rewardsPool.Get();
            cell.SetData(reward, false);
            _rewardItems.Add(cell);
        }
    }

    public override void AnimatorHideFinished()
    {
        if (_rewardsPool != null)
            foreach (var cell in _rewardItems)
                if (cell.IsAlive) _rewardsPool.Release(cell);
        _rewardItems.Clear();
        base.AnimatorHideFinished();
    }

    private RewardItem CreateCell() => Instantiate(_cellTemplate!, _cellsParent!);

    private void OnGetCell(RewardItem cell)
    {
        cell.Transform.SetParent(_cellsParent, false);
        cell.Transform.LocalScale = Vector3.One;
        cell.Transform.SetSiblingIndex(1);
        cell.GameObject.SetActive(true);
    }

    private static void OnReleaseCell(RewardItem cell) => cell.GameObject.SetActive(false);

    private static void OnDestroyCell(RewardItem cell)
    {
        if (cell.IsAlive) Destroy(cell.GameObject);
    }
}

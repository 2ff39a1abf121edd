/*
 * Binds one stage to a reusable cell and turns the clicks of its two slots into callbacks that
 * carry the tier and the stage index. Initialize stores the stage data, then OnInitialize fills
 * the number, initializes the slots and attaches the click handlers. The cell starts as NotOpened
 * with both slots Unavailable, so the real states and progress have to be set afterwards through
 * SetItemState, SetProductState and SetProgress. Terminate undoes the binding and has to run
 * before the next Initialize; PrepareToReuse and OnDestroy both lead to it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>One stage cell of the season pass list: the stage number, the bar towards the stage and its free and paid reward slots.</summary>
public class BattlePassScrollItem : RecyclingCellView
{
    [SerializeField] private string _cellIdentifier = "default";
    [SerializeField] private BattlePassProductItem? _freeItem;
    [SerializeField] private BattlePassProductItem? _paidItem;
    [SerializeField] private Slider? _progressSlider;
    [SerializeField] private Label? _levelLabel;
    [SerializeField] private List<GameObject> _notOpenedObjects = new();
    [SerializeField] private List<GameObject> _openedObjects = new();

    public BattlePassProductItem? FreeItem { get => _freeItem; set => _freeItem = value; }

    public BattlePassProductItem? PaidItem { get => _paidItem; set => _paidItem = value; }

    public Slider? ProgressSlider { get => _progressSlider; set => _progressSlider = value; }

    public Label? LevelLabel { get => _levelLabel; set => _levelLabel = value; }

    public List<GameObject> NotOpenedObjects => _notOpenedObjects;

    public List<GameObject> OpenedObjects => _openedObjects;

    /// <summary>
    /// 0-based; the callbacks receive it unchanged, while the label shows it plus one, so index 0
    /// reads "1".
    /// </summary>
    public int Index { get; set; }

    public bool IsActive { get; set; }

    public BattlePassItemState State { get; set; }

    public BattlePassStageReward FreeProduct { get; set; } = new();

    public BattlePassStageReward PaidProduct { get; set; } = new();

    /// <summary>
    /// Receives true for the paid slot or false for the free one, then the stage index. Null while
    /// the cell is unbound, which makes a click do nothing.
    /// </summary>
    public Action<bool, int>? ItemClicked { get; set; }

    public Action<bool, int>? InfoClicked { get; set; }

    public override string CellIdentifier => _cellIdentifier;

    public void Initialize(int stageIndex, bool isActive, BattlePassStageReward freeProduct, BattlePassStageReward paidProduct, Action<bool, int> onItemClicked, Action<bool, int> onInfoClicked)
    {
        Index = stageIndex;
        IsActive = isActive;
        FreeProduct = freeProduct;
        PaidProduct = paidProduct;
        ItemClicked = onItemClicked;
        InfoClicked = onInfoClicked;
        // Runs after the assignments above because it reads the index and both rewards. A second
        // call without Terminate in between would attach the slot handlers twice, and one click
        // would then be reported twice.
        OnInitialize();
        State = BattlePassItemState.NotOpened;
        OnStateUpdate();
    }

    public void SetItemState(BattlePassItemState state)
    {
        State = state;
        OnStateUpdate();
    }

    public virtual void SetProductState(bool isPaid, BattlePassProductItemState state, bool withAnimation) =>
        (isPaid ? PaidItem : FreeItem)?.SetState(state, withAnimation);

    public virtual void SetProgress(float value)
    {
        // Values outside the range are cut to its ends: 1.4 fills the bar and -0.2 empties it.
        if (ProgressSlider != null) ProgressSlider.Value = Math.Clamp(value, 0f, 1f);
    }

    public virtual Task SetProgressPreprocessAsync(CancellationToken token) => Task.CompletedTask;

    public virtual Task SetProgressPostprocessAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>
    /// A missing slot yields a completed task instead of null, so the result can be awaited either
    /// way.
    /// </summary>
    public virtual Task RemoveLockAsync(bool isPaid, CancellationToken token) =>
        (isPaid ? PaidItem : FreeItem)?.RemoveLockAsync(token) ?? Task.CompletedTask;

    /// <summary>World position of the slot's area, where tooltips are anchored.</summary>
    public Vector2 GetPosition(bool isPaid)
    {
        var rect = (isPaid ? PaidItem : FreeItem)?.GetRectTransform();
        // A missing slot or a slot without a rect gives the zero vector, which callers cannot tell
        // from a real position at the origin.
        return rect == null ? Vector2.Zero : rect.WorldRect.Center;
    }

    public virtual void OnInitialize()
    {
        UpdateView();
        FreeItem?.Initialize(false, FreeProduct, BattlePassProductItemState.Unavailable);
        PaidItem?.Initialize(true, PaidProduct, BattlePassProductItemState.Unavailable);
        if (FreeItem != null)
        {
            // Named methods rather than lambdas, so that Terminate can detach exactly these
            // handlers.
            FreeItem.OnItemClicked += FreeClicked;
            FreeItem.OnInfoClicked += FreeInfoClicked;
        }
        if (PaidItem != null)
        {
            PaidItem.OnItemClicked += PaidClicked;
            PaidItem.OnInfoClicked += PaidInfoClicked;
        }
    }

    public virtual void OnStateUpdate()
    {
        // Both lists are hidden before one is shown, so an object placed in both ends up visible
        // in either state.
        foreach (var item in NotOpenedObjects) item.SetActive(false);
        foreach (var item in OpenedObjects) item.SetActive(false);
        foreach (var item in State == BattlePassItemState.NotOpened ? NotOpenedObjects : OpenedObjects) item.SetActive(true);
    }

    /// <summary>
    /// Running it again changes nothing, since detaching a handler that is not attached has no
    /// effect; OnDestroy can therefore call it on a cell already released for reuse.
    /// </summary>
    public virtual void Terminate()
    {
        ItemClicked = null;
        InfoClicked = null;
        FreeItem?.Terminate();
        PaidItem?.Terminate();
        if (FreeItem != null)
        {
            FreeItem.OnItemClicked -= FreeClicked;
            FreeItem.OnInfoClicked -= FreeInfoClicked;
        }
        if (PaidItem != null)
        {
            PaidItem.OnItemClicked -= PaidClicked;
            PaidItem.OnInfoClicked -= PaidInfoClicked;
        }
    }

    public virtual void FreeClicked() => ItemClicked?.Invoke(false, Index);

    public virtual void PaidClicked() => ItemClicked?.Invoke(true, Index);

    public virtual void FreeInfoClicked() => InfoClicked?.Invoke(false, Index);

    public virtual void PaidInfoClicked() => InfoClicked?.Invoke(true, Index);

    public virtual void UpdateView()
    {
        if (LevelLabel != null) LevelLabel.Text = (Index + 1).ToString(CultureInfo.InvariantCulture);
    }

    public override void PrepareToReuse()
    {
        // A callback that is still set marks the cell as bound; a cell never initialized or
        // already terminated has neither and is skipped.
        if (ItemClicked != null || InfoClicked != null) Terminate();
    }

    protected override void OnDestroy()
    {
        Terminate();
        base.OnDestroy();
    }
}

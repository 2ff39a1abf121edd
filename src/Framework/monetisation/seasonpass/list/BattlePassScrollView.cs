/*
 * Feeds a recycling scroller with the season pass rows and turns taps on them into observable
 * events. Initialize stores the stages and user info, measures the templates, hooks the scroller
 * and reloads it; from then on the scroller calls back for count, size and cell, and GetCellView
 * binds each row with the help of the state methods. Those read the user info at the moment of
 * binding, and nothing here redraws a cell when the values change later. Initialize has to run
 * before cells are requested, because both heights are zero until then.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The season pass list: an info cell, then one cell per stage. Cells are bound from the last viewed values of the
/// pass's user info (what the player has seen), not the live progress; taps on reward slots are reported as events.
/// </summary>
public class BattlePassScrollView : Behaviour, IRecyclingScrollerDelegate
{
    [SerializeField] private RecyclingScroller? _scroller;
    [SerializeField] private BattlePassScrollInfoItem? _scrollInfoItemPrefab;
    [SerializeField] private BattlePassScrollItem? _scrollItemPrefab;
    [SerializeField] private Button? _fakePurchaseButton;

    /// <summary>
    /// The Level in both click tuples is the zero-based stage index, without the info cell's
    /// offset, so it can go straight to GetItem or the product state methods.
    /// </summary>
    private readonly Subject<(bool IsPaid, int Level)> _itemClicked = new();
    private readonly Subject<(bool IsPaid, int Level)> _infoClicked = new();
    private readonly Subject<Vector2> _scrollChanged = new();
    private AudioService? _audioService;
    private float _defaultCellHeight;
    private float _infoCellHeight;
    private bool _hooked;

    public RecyclingScroller? Scroller { get => _scroller; set => _scroller = value; }

    public BattlePassScrollInfoItem? ScrollInfoItemPrefab { get => _scrollInfoItemPrefab; set => _scrollInfoItemPrefab = value; }

    public BattlePassScrollItem? ScrollItemPrefab { get => _scrollItemPrefab; set => _scrollItemPrefab = value; }

    public Button? FakePurchaseButton { get => _fakePurchaseButton; set => _fakePurchaseButton = value; }

    public List<BattlePassStage> Stages { get; private set; } = new();

    public BattlePassUserInfo UserInfo { get; private set; } = new();

    public bool IsCurrentlyPremiumActive { get; set; }

    public Observable<(bool IsPaid, int Level)> ItemClicked => _itemClicked;

    public Observable<(bool IsPaid, int Level)> InfoClicked => _infoClicked;

    public Observable<Vector2> ScrollChanged => _scrollChanged;

    [Inject]
    public void Construct([InjectOptional] AudioService? audioService) => _audioService = audioService;

    public void Initialize(bool isCurrentlyPremiumActive, List<BattlePassStage> stages, BattlePassUserInfo userInfo)
    {
        IsCurrentlyPremiumActive = isCurrentlyPremiumActive;
        // The list is kept by reference, not copied: if the caller changes it later, the cell
        // count changes too, without a reload.
        Stages = stages ?? throw new ArgumentNullException(nameof(stages));
        UserInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        // Measured before the reload below, since the scroller gets its cell sizes from these two
        // fields. A missing template, or one without a RectTransform, counts as height 0.
        _defaultCellHeight = Height(_scrollItemPrefab);
        _infoCellHeight = Height(_scrollInfoItemPrefab);
        if (_scroller == null) return;
        // Initialize may run again with new data; the flag keeps the handlers from being added
        // twice, which would report each scroll twice.
        if (!_hooked)
        {
            _scroller.CellViewWillRecycle += OnCellViewWillRecycle;
            _scroller.Scrolled += OnScrolled;
            _hooked = true;
        }
        _scroller.Delegate = this;
        _scroller.ReloadData(0);
    }

    /// <summary>
    /// The extra cell is the info cell at data index 0, so stage s sits at data index s + 1: 30
    /// stages give 31 cells, and an empty list still gives one.
    /// </summary>
    public virtual int GetNumberOfCells(RecyclingScroller scroller) => Stages.Count + 1;

    public virtual float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => dataIndex == 0 ? _infoCellHeight : _defaultCellHeight;

    public virtual RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        if (dataIndex == 0)
        {
            var info = scroller.GetCellView(_scrollInfoItemPrefab ?? throw new InvalidOperationException("The season pass list has no info cell template."));
            if (info is BattlePassScrollInfoItem infoItem) infoItem.Setup(_fakePurchaseButton);
            return info;
        }

        var s = dataIndex - 1;
        var level = UserInfo.LastViewedInternalPassLevel.Value;
        var progress = UserInfo.LastViewedInternalProgressCount.Value;
        var stage = Stages[s];
        // A stage cell of another type cannot be bound and throws, whereas an info cell of another
        // type is returned as it is, without Setup.
        if (scroller.GetCellView(_scrollItemPrefab ?? throw new InvalidOperationException("The season pass list has no stage cell template.")) is not BattlePassScrollItem item)
        {
            throw new InvalidOperationException("The season pass scroll list did not return a correct stage item.");
        }
        PrepareCell(item);
        // With a last viewed level of 3, stage 2 is bound as opened with a full bar, stage 3 as
        // the current one with a partial bar, and stage 4 as not opened with an empty bar.
        item.Initialize(s, s == level, GetFilteredProduct(stage.FreeProduct), GetFilteredProduct(stage.PaidProduct), CellItemClicked, CellInfoClicked);
        item.SetProgress(GetProgressFor(s, level, progress, stage.AmountToUnlock));
        item.SetItemState(s < level ? BattlePassItemState.Opened : BattlePassItemState.NotOpened);
        item.SetProductState(false, GetFreeProductState(s), false);
        item.SetProductState(true, GetPaidProductState(s), false);
        return item;
    }

    /// <summary>The shown cell of the stage, or none when it is out of view.</summary>
    public virtual BattlePassScrollItem? GetItem(int stageIndex) => _scroller?.GetCellViewAtDataIndex(stageIndex + 1) as BattlePassScrollItem;

    /// <summary>Puts the cell before the stage's own (the info cell for stage 0) at the top edge, at once or over the time.</summary>
    public async Task ScrollToAsync(int stageIndex, float time, CancellationToken cancellationToken)
    {
        if (_scroller == null) return;
        _scroller.JumpToDataIndex(stageIndex, time);
        // Waits as long as the scroll is meant to take; with a time of zero or less the task is
        // already complete on return. The token ends only this wait, as the scroller does not
        // receive it.
        if (time > 0) await Frames.Delay(time, DelayType.Scaled, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>
    /// Sets the flag and rebinds no cell. In GetPaidProductState it switches off the rule for
    /// stages opened earlier under premium, while the rule that unlocks the whole track also needs
    /// the viewed premium state.
    /// </summary>
    public void SetPurchasedState() => IsCurrentlyPremiumActive = true;

    /// <summary>
    /// Fill of a stage's bar: with active level 2 and progress 30 of 40, level 1 gives 1, level 2
    /// gives 0.75 and level 3 gives 0. An amount of 0 gives 0 instead of a division by zero. The
    /// share is not capped, so 50 of 40 gives 1.25.
    /// </summary>
    public static float GetProgressFor(int level, int activeLevel, int activeProgress, int progressToLevelUp)
    {
        if (level < activeLevel) return 1f;
        if (level == activeLevel) return progressToLevelUp == 0 ? 0f : (float)activeProgress / progressToLevelUp;
        return 0f;
    }

    /// <summary>
    /// A stage is reached when its index is below the last viewed level. With level 3 and stages 0
    /// and 1 collected, stage 1 is Claimed, stage 2 Available and stage 3 Unavailable.
    /// </summary>
    public BattlePassProductItemState GetFreeProductState(int s)
    {
        if (s >= UserInfo.LastViewedInternalPassLevel.Value) return BattlePassProductItemState.Unavailable;
        return UserInfo.CollectedFreeTierStages.Contains(s) ? BattlePassProductItemState.Claimed : BattlePassProductItemState.Available;
    }

    /// <summary>
    /// Decides first whether the paid slot is unlocked, then whether the stage is reached. With
    /// viewed level 5, both premium stage limits at 3 and no premium, stage 2 is Available or
    /// Claimed, stage 4 LockedAvailable and stage 5 Locked. With premium active and its state
    /// viewed, stage 4 becomes Available or Claimed and stage 5 Unavailable.
    /// </summary>
    public BattlePassProductItemState GetPaidProductState(int s)
    {
        var viewed = UserInfo.LastViewedInternalPassLevel.Value;
        var unlocked = s < UserInfo.LastViewedInternalStageWithActivePremium.Value
            || (s < UserInfo.LastOpenedStageWithActivePremium.Value && !IsCurrentlyPremiumActive)
            || (IsCurrentlyPremiumActive && UserInfo.LastViewedInternalPremiumState.Value);
        if (!unlocked) return s < viewed ? BattlePassProductItemState.LockedAvailable : BattlePassProductItemState.Locked;
        if (s >= viewed) return BattlePassProductItemState.Unavailable;
        return UserInfo.CollectedPaidTierStages.Contains(s) ? BattlePassProductItemState.Claimed : BattlePassProductItemState.Available;
    }

    /// <summary>
    /// Hook for subclasses, called on the fetched cell before Initialize and the state setters,
    /// which may therefore overwrite what it sets.
    /// </summary>
    public virtual void PrepareCell(BattlePassScrollItem item)
    {
    }

    /// <summary>
    /// Lets a subclass swap the reward a cell shows. The product states are worked out from the
    /// stage index alone, so a swap does not change them.
    /// </summary>
    public virtual BattlePassStageReward GetFilteredProduct(BattlePassStageReward stageReward) => stageReward;

    public virtual string GetSoundToPlay(BattlePassProductItemState state, bool isPaid, bool isInfo) => "CommonSounds.DefaultClick";

    protected override void OnDestroy()
    {
        if (_scroller != null && _hooked)
        {
            _scroller.CellViewWillRecycle -= OnCellViewWillRecycle;
            _scroller.Scrolled -= OnScrolled;
        }
        _itemClicked.Dispose();
        _infoClicked.Dispose();
        _scrollChanged.Dispose();
        base.OnDestroy();
    }

    private void CellItemClicked(bool isPaid, int stageIndex)
    {
        PlaySound(isPaid, stageIndex, false);
        _itemClicked.OnNext((isPaid, stageIndex));
    }

    private void CellInfoClicked(bool isPaid, int stageIndex)
    {
        PlaySound(isPaid, stageIndex, true);
        _infoClicked.OnNext((isPaid, stageIndex));
    }

    /// <summary>
    /// Runs before the click event goes out, so the sound is chosen from the slot's state before
    /// any subscriber can change it, for example by claiming the reward. Without an audio service
    /// the tap is silent but still reported.
    /// </summary>
    private void PlaySound(bool isPaid, int stageIndex, bool isInfo)
    {
        var state = isPaid ? GetPaidProductState(stageIndex) : GetFreeProductState(stageIndex);
        _audioService?.Play(GetSoundToPlay(state, isPaid, isInfo), PlayOperationExistBehaviour.UseFromConfig, 1f, -1f);
    }

    private void OnScrolled(RecyclingScroller scroller, Vector2 velocity) => _scrollChanged.OnNext(velocity);

    private static void OnCellViewWillRecycle(RecyclingCellView view) => view.PrepareToReuse();

    private static float Height(Behaviour? template) => template?.Transform is RectTransform rect ? rect.Rect.Height : 0f;
}

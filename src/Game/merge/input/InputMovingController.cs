using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The drag controller: owns the selected item, makes it follow the finger, finds the drop target on release and
/// asks the rules to move, swap or merge (a drop nearer than 0.3 of the row pitch springs back instead), collects
/// coins on a quick second tap, and tells the HUD which item is selected.
/// </summary>
public sealed class InputMovingController : ITickable, ICellSelection, IDisposable
{
    /// <summary>The coordinate announced when nothing is selected.</summary>
    public static readonly (int x, int y) NoSelection = (int.MinValue, int.MaxValue);

    /// <summary>The share of the row pitch a drop must travel to be applied.</summary>
    public const float DropThreshold = 0.3f;

    /// <summary>Closer than this on both axes, a returning item snaps onto its slot.</summary>
    public const float SnapDistance = 0.03f;

    /// <summary>How much nearer the camera a selected item is drawn.</summary>
    public const float SelectedLift = 2f;

    private readonly DiContainer _container;
    private readonly MergesGame _game;
    private readonly MergesConfig _mergesConfig;
    private readonly CellsContainer _cells;
    private readonly Camera? _camera;
    private readonly BoardSettings _boardSettings;
    private readonly IInputCellLock? _cellLocker;
    private readonly TutorialMergeProfile _tutorial;
    private readonly IMergeSounds _audio;
    private readonly ICoinPanel? _coinPanel;
    private readonly AnimationMergeConfig _mergeConfig;
    private readonly Transform? _mergeGamePopupRoot;
    private readonly CancellationToken _moduleCancellationToken;
    private IInputManager? _inputManager;
    private CellObject? _currentCell;
    private CellObject? _lastSelectedCell;
    private Transform? _currentCellTransform;
    private (int x, int y) _targetCell = (int.MinValue, int.MinValue);
    private bool _haveTargetCell;
    private bool _isApply;
    private bool _canPerformActions;
    private bool _subscribed;

    [Inject]
    public InputMovingController(
        DiContainer container,
        MergesGame game,
        MergesConfig mergesConfig,
        CellsContainer cells,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? camera,
        BoardSettings boardSettings,
        [InjectOptional] IInputCellLock? cellLocker,
        TutorialMergeProfile tutorial,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional] ICoinPanel? coinPanel,
        AnimationMergeConfig mergeConfig,
        [InjectOptional(Id = MergeIds.MergeGamePopupRoot)] Transform? mergeGamePopupRoot,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _mergesConfig = mergesConfig ?? throw new ArgumentNullException(nameof(mergesConfig));
        _cells = cells ?? throw new ArgumentNullException(nameof(cells));
        _camera = camera;
        _boardSettings = boardSettings ?? throw new ArgumentNullException(nameof(boardSettings));
        _cellLocker = cellLocker;
        _tutorial = tutorial ?? throw new ArgumentNullException(nameof(tutorial));
        _audio = audio ?? new MergeSounds();
        _coinPanel = coinPanel;
        _mergeConfig = mergeConfig ?? throw new ArgumentNullException(nameof(mergeConfig));
        _mergeGamePopupRoot = mergeGamePopupRoot;
        _moduleCancellationToken = moduleCancellationToken;
    }

    /// <summary>The selected item's coordinate, the item (none when cleared) and whether the delete button may show.</summary>
    public event Action<(int x, int y), CellObject?, bool>? OnSelectCell;

    public CellObject? CurrentCell => _currentCell;

    public CellObject? LastSelectedCell => _lastSelectedCell;

    /// <summary>A release is being applied.</summary>
    public bool IsApplying => _isApply;

    /// <summary>When the level starts: follows the merged items and the removals of the rules.</summary>
    public void Initialize()
    {
        _inputManager = _container.TryResolve<InputManager>() ?? _container.TryResolve<IInputManager>();
        _game.OnMergeCreatedCell -= MergeCreatedCellSelect;
        _game.OnCellRemove -= CellRemoveHandler;
        _game.OnMergeCreatedCell += MergeCreatedCellSelect;
        _game.OnCellRemove += CellRemoveHandler;
        _subscribed = true;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _game.OnMergeCreatedCell -= MergeCreatedCellSelect;
        _game.OnCellRemove -= CellRemoveHandler;
        _subscribed = false;
    }

    /// <summary>While an item is dragged the rules hear, every frame, which cell is under it.</summary>
    public void Tick()
    {
        var cell = _currentCell;
        if (cell == null || !cell.IsAlive || !cell.Drag) return;
        _game.DragStep(cell, _boardSettings.GetCellCoord(cell.Transform.Position));
    }

    public void OnStartPressing(CellObject cell)
    {
        _canPerformActions = true;
        SelectCell(cell, true);
    }

    public void SelectCell(CellObject? cell) => SelectCell(cell, false);

    /// <summary>Makes the item the selected one (the press sound only when <paramref name="onPressing"/>); an item that may not be chosen clears the selection.</summary>
    public void SelectCell(CellObject? cell, bool onPressing)
    {
        if (_cellLocker is { IsLocked: true }) return;
        if (cell == null || !cell.IsAlive || !CellUtilities.IsSelectable(cell.CellType))
        {
            ClearCells();
            return;
        }
        if (ReferenceEquals(cell, _currentCell))
        {
            OnSelectCell?.Invoke(_cells[cell], cell, true);
            _game.OnCellPressed?.Invoke(cell);
            return;
        }
        if (_isApply || !cell.CanTarget || !CellUtilities.IsTile(cell.CellType) || cell.Locked)
        {
            ClearCells();
            return;
        }
        var previous = _currentCell;
        if (previous != null && previous.IsAlive)
        {
            if (previous.Drag) ApplyReturnCells(previous, _moduleCancellationToken);
            previous.Selected = false;
            previous.IsLastSelected = false;
            previous.DeselectAnimation(_moduleCancellationToken);
            previous.ChangeRootSpriteOrder(CellObject.DefaultSortingOrder);
        }
        _game.OnCellPressed?.Invoke(cell);
        _currentCell = cell;
        if (onPressing) _audio.Play(Merge2Sounds.ClickInfo);
        cell.Selected = true;
        cell.IsLastSelected = true;
        _currentCellTransform = cell.Transform;
        var coordinate = _cells[cell];
        var slot = _boardSettings.GetCellPosition(coordinate);
        cell.Transform.Position = new Vector3(slot.X, slot.Y, cell.Transform.Position.Z - SelectedLift);
        cell.SelectAnimationAsync(_moduleCancellationToken);
        cell.ChangeRootSpriteOrder(CellObject.SelectedSortingOrder);
        _lastSelectedCell = cell;
        OnSelectCell?.Invoke(coordinate, cell, true);
    }

    /// <summary>Clears the selection and tells the HUD nothing is selected.</summary>
    public void ClearCells()
    {
        DeselectCells(_moduleCancellationToken);
        OnSelectCell?.Invoke(NoSelection, null, true);
    }

    /// <summary>The item follows the finger; its frame hides while it is dragged.</summary>
    public void OnDrag()
    {
        var cell = _currentCell;
        if (_isApply || !_canPerformActions || cell == null || !cell.IsAlive) return;
        var world = PointerWorld();
        cell.Drag = true;
        if (cell.Selected)
        {
            cell.Selected = false;
            cell.DeselectAnimation(_moduleCancellationToken);
        }
        cell.Transform.Position = new Vector3(world.X, world.Y, 0);
        _game.OnCellDragging?.Invoke(new Vector2(world.X, world.Y));
    }

    /// <summary>The release of the pressed item: the drop is applied or the item springs back, then the selection rule.</summary>
    public async Task OnEndPressingAsync(CancellationToken token)
    {
        var cell = _currentCell;
        if (_isApply || cell == null) return;
        _game.OnCellEndPress?.Invoke();
        _canPerformActions = false;
        var wasDragged = cell.Drag;
        _isApply = true;
        try
        {
            var own = _cells[cell];
            MovingType outcome;
            if (cell.IsRemoving)
            {
                cell.IsRemoving = false;
                outcome = MovingType.None;
            }
            else
            {
                ApplyDragPosition();
                outcome = await ApplyMovingCellsTaskAsync(cell, token).ConfigureAwait(true);
            }
            if (!wasDragged) return;
            var alive = cell.IsAlive;
            if ((_haveTargetCell && outcome != MovingType.Swap && _targetCell != own) || (!alive && outcome != MovingType.Swap))
            {
                DeselectCells(_moduleCancellationToken);
            }
            else if (alive)
            {
                cell.Selected = true;
                cell.IsLastSelected = true;
                _currentCellTransform = cell.Transform;
                var p = cell.Transform.Position;
                cell.Transform.Position = new Vector3(p.X, p.Y, p.Z - SelectedLift);
                cell.SelectAnimationAsync(_moduleCancellationToken);
                cell.ChangeRootSpriteOrder(CellObject.SelectedSortingOrder);
            }
        }
        finally
        {
            _isApply = false;
        }
    }

    /// <summary>A quick second tap on a selected coin: its coins fly to the counter and the rules remove it.</summary>
    public void OnClick()
    {
        var cell = _currentCell;
        if (cell == null || !cell.IsAlive) return;
        var type = cell.CellType;
        var amount = _mergeConfig.GetCoinsReward((int)type - 100 * (int)type.ToCategory());
        var coordinate = _cells[cell];
        // The coin leaves the board as its fly-in is queued, so the counter adds its coins even if the scene ends first.
        if (_coinPanel == null) _game.RemoveCell(coordinate, false, false);
        else _coinPanel.SetCoinsAndWaitCompleteAsync(amount, cell.Transform, _mergeGamePopupRoot, _moduleCancellationToken, () => _game.RemoveCell(coordinate, false, false)).Forget();
    }

    /// <summary>A click while input is blocked: the item goes back to its slot and the selection clears.</summary>
    public async Task TryCancel(CancellationToken token)
    {
        var cell = _currentCell;
        if (cell != null && cell.IsAlive) await ApplyReturnCellsTaskAsync(_cells[cell], cell, Fraction(), token).ConfigureAwait(true);
        DeselectCells(_moduleCancellationToken);
        _currentCellTransform = null;
        _currentCell = null;
    }

    public void DeselectCells(CancellationToken token) => DeselectCellsTaskAsync(token, false).Forget();

    /// <summary>Clears the selected item; a press in progress is released first; with <paramref name="remove"/> no release of its own follows.</summary>
    public async Task DeselectCellsTaskAsync(CancellationToken cancellationToken, bool remove)
    {
        _targetCell = (int.MinValue, int.MinValue);
        _haveTargetCell = false;
        var cell = _currentCell;
        if (cell == null) return;
        if (cell.IsAlive)
        {
            var p = cell.Transform.Position;
            if (_cells.TryGetValue(GetTargetCell(p.X, p.Y), out var hovered) && hovered is { IsShowingEffect: true }) hovered.StopCanMergeEffect();
        }
        _inputManager?.TryCancelCurrentOperation();
        if (cell.IsAlive)
        {
            cell.Selected = false;
            cell.IsLastSelected = false;
            cell.Drag = false;
            cell.DeselectAnimation(cancellationToken);
            cell.ChangeRootSpriteOrder(CellObject.DefaultSortingOrder);
        }
        if (!remove) await OnEndPressingAsync(cancellationToken).ConfigureAwait(true);
        if (ReferenceEquals(_currentCell, cell)) _currentCell = null;
    }

    /// <summary>Selects the last selected item again (after a popup closed).</summary>
    public void SelectLastCell()
    {
        var last = _lastSelectedCell;
        if (last == null || !last.IsAlive) return;
        if (_currentCell != null && !ReferenceEquals(_currentCell, last))
        {
            last.Selected = false;
            last.IsLastSelected = false;
            last.Drag = false;
            last.DeselectAnimation(_moduleCancellationToken);
            last.ChangeRootSpriteOrder(CellObject.DefaultSortingOrder);
            return;
        }
        SelectCell(last, false);
    }

    /// <summary>The item a merge made becomes the selected one.</summary>
    public async Task MergeCreatedCellSelect(ICellObject cell, CancellationToken token)
    {
        if (_currentCell != null) await DeselectCellsTaskAsync(token, false).ConfigureAwait(true);
        SelectCell(cell as CellObject, false);
    }

    /// <summary>The rules removed an item: the selection clears without a release.</summary>
    public void CellRemoveHandler() => DeselectCellsTaskAsync(_moduleCancellationToken, true).Forget();

    /// <summary>The drop target for the item's position: the cell under it when it may be targeted, else the item's own cell.</summary>
    public (int x, int y) GetTargetCell(float x, float y)
    {
        var cell = _currentCell;
        var own = cell != null ? _cells[cell] : default;
        var c = _boardSettings.GetCellCoord(new Vector3(x, y, 0));
        if (_cells.TryGetValue(c, out var item) && item != null) return !item.Locked || item.CanTarget ? c : own;
        var onField = _boardSettings.BackgroundController?.BackExist(c) ?? false;
        return onField && _tutorial.IsComplete.Value ? c : own;
    }

    /// <summary>Where the released item lands and whether an item stands there.</summary>
    public void ApplyDragPosition()
    {
        var cell = _currentCell;
        if (cell == null) return;
        cell.Drag = false;
        var p = cell.Transform.Position;
        _targetCell = GetTargetCell(p.X, p.Y);
        _haveTargetCell = _cells.TryGetValue(_targetCell, out _);
    }

    /// <summary>A drop far enough from its slot goes to the rules; a shorter one returns the item.</summary>
    public async Task<MovingType> ApplyMovingCellsTaskAsync(CellObject? cell, CancellationToken token)
    {
        if (cell == null) return MovingType.None;
        var own = _cells[cell];
        var fraction = Fraction();
        var slot = _boardSettings.GetCellPosition(own);
        var at = (_currentCellTransform ?? cell.Transform).Position;
        var distance = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(slot.X, slot.Y));
        if (distance / _mergesConfig.BoardOffset.Y >= DropThreshold) return _game.Merge(own, _targetCell, _haveTargetCell, false);
        await ApplyReturnCellsTaskAsync(own, cell, fraction, token).ConfigureAwait(true);
        return MovingType.None;
    }

    public void ApplyReturnCells(CellObject cell, CancellationToken token) =>
        ApplyReturnCellsTaskAsync(_cells[cell], cell, Fraction(), token).Forget();

    /// <summary>Moves the item and its unlocked orthogonal neighbours back onto their slots, a share of the way each frame.</summary>
    public async Task ApplyReturnCellsTaskAsync((int x, int y) coordinate, CellObject cell, float fraction, CancellationToken token)
    {
        var engine = GameEngine.Resolve();
        bool moving;
        do
        {
            moving = TryApplyPosition(_boardSettings.GetCellPosition(coordinate), cell, fraction);
            moving |= ReturnNeighbour(coordinate.Left(), fraction);
            moving |= ReturnNeighbour(coordinate.Top(), fraction);
            moving |= ReturnNeighbour(coordinate.Right(), fraction);
            moving |= ReturnNeighbour(coordinate.Bottom(), fraction);
            await engine.NextFrame(token);
        }
        while (moving);
        if (_currentCellTransform != null && _currentCellTransform.IsAlive)
        {
            var p = _currentCellTransform.Position;
            _currentCellTransform.Position = new Vector3(p.X, p.Y, p.Z + SelectedLift);
        }
        if (cell.IsAlive) cell.Drag = false;
    }

    /// <summary>One step of a return: true while the object is still on its way.</summary>
    public static bool TryApplyPosition(Vector3 target, CellObject? cell, float fraction)
    {
        if (cell == null || !cell.IsAlive) return false;
        var p = cell.Transform.Position;
        var goal = new Vector3(target.X, target.Y, p.Z);
        if (Vector3.DistanceSquared(p, goal) < 1e-10f) return false;
        var next = Vector3.Lerp(p, goal, Math.Clamp(fraction, 0f, 1f));
        if (MathF.Abs(next.X - goal.X) > SnapDistance || MathF.Abs(next.Y - goal.Y) > SnapDistance)
        {
            cell.Transform.Position = next;
            return true;
        }
        cell.Transform.Position = goal;
        return false;
    }

    private bool ReturnNeighbour((int x, int y) coordinate, float fraction) =>
        _cells.TryGetValue(coordinate, out var item) && item is { Locked: false } && TryApplyPosition(_boardSettings.GetCellPosition(coordinate), item, fraction);

    // The share of the remaining way a returning item moves per frame, taken from this frame.
    private float Fraction()
    {
        var iteration = _mergesConfig.IterationTime;
        return iteration == 0 ? 1f : GameEngine.Resolve().DeltaTime / iteration;
    }

    private Vector3 PointerWorld()
    {
        var engine = GameEngine.Resolve();
        var screen = engine.Input.PointerPosition;
        if (_camera == null) return new Vector3(screen, 0);
        return _camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
    }
}

/*
 * Turns the pointer events of the board's items into calls on one of two receivers: the operation
 * controller while a cell request is pending, otherwise the drag controller. Construct must run
 * before Initialize, which subscribes to the board and to the item container; items created later
 * are hooked up through the container's events. One field holds the pressed item, and press,
 * release, cancel and reset all work through it. While Blocked is set, the pointer handlers only
 * cancel what is under way.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The board's input hub: listens to the five pointer events of every item object, keeps the one press in
/// progress, blocks input once every order of the level is done, and routes each event to the drag controller or
/// to a pending cell request.
/// </summary>
public sealed class InputManager : Behaviour, IInputManager
{
    public const string ObjectName = "InputManager";

    private MergesBoard? _board;
    private CellsContainer? _cellsContainer;
    private Session? _session;
    private InputMovingController? _inputMovingController;
    private InputOperationController? _operationController;
    private CancellationToken _moduleCancellationToken;
    private IDisposable? _boardSubscriber;
    /// <summary>
    /// The pressed item, or null when no press is in progress. It is set on pointer down and
    /// cleared by the release or by TryReset.
    /// </summary>
    private CellObject? _isApply;

    /// <summary>Input is blocked.</summary>
    public bool Blocked { get; set; }

    public bool CanPerformActions => !Blocked;

    /// <summary>The item whose press is in progress.</summary>
    public CellObject? PressedCell => _isApply;

    /// <summary>
    /// The required dependencies are checked before Attach, so a failed injection never hands this
    /// manager to the operation controller.
    /// </summary>
    [Inject]
    public void Construct(
        MergesBoard board,
        CellsContainer cellsContainer,
        Session session,
        InputMovingController inputMovingController,
        InputOperationController operationController,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken)
    {
        _board = board ?? throw new ArgumentNullException(nameof(board));
        _cellsContainer = cellsContainer ?? throw new ArgumentNullException(nameof(cellsContainer));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _inputMovingController = inputMovingController ?? throw new ArgumentNullException(nameof(inputMovingController));
        _operationController = operationController ?? throw new ArgumentNullException(nameof(operationController));
        _moduleCancellationToken = moduleCancellationToken;
        operationController.Attach(this);
    }

    /// <summary>When the scene starts: follows the board's playback and every item object, those already there included.</summary>
    public void Initialize()
    {
        var cells = Cells();
        _boardSubscriber?.Dispose();
        // The manager is passed as state so that the static lambda captures nothing.
        _boardSubscriber = Board().Visualizing.Subscribe(this, static (value, self) => self.ChangeVisualize(value));
        // Unsubscribing first keeps a repeated Initialize from handling each created or removed
        // item twice.
        cells.OnItemCreated -= OnCellCreatedHandler;
        cells.OnItemRemoved -= OnCellRemovedHandler;
        cells.OnItemCreated += OnCellCreatedHandler;
        cells.OnItemRemoved += OnCellRemovedHandler;
        // Items that already exist raise no creation event any more, so they are hooked up here by
        // hand.
        foreach (var cell in cells.GetObjects()) OnCellCreatedHandler(cell);
    }

    /// <summary>When the scene ends.</summary>
    public void Dispose()
    {
        // Disposing before Construct or more than once is harmless: the container may be null,
        // removing an absent handler does nothing, and the subscription is cleared.
        if (_cellsContainer != null)
        {
            _cellsContainer.OnItemCreated -= OnCellCreatedHandler;
            _cellsContainer.OnItemRemoved -= OnCellRemovedHandler;
        }
        _boardSubscriber?.Dispose();
        _boardSubscriber = null;
    }

    /// <summary>Input blocks at the first start or end of a playback after every order of the level is done.</summary>
    public void ChangeVisualize(TaskCompletionSource<bool>? value) => Blocked = _session?.AllTaskCompleted ?? false;

    /// <summary>Cancels a pending cell request and ends a press in progress as a release.</summary>
    public void TryCancelCurrentOperation()
    {
        // The request is cancelled before the release, because the release handler asks
        // IsOperation to choose its receiver.
        _operationController?.TryCancelCurrentOperation();
        if (_isApply != null) OnEndPressingHandler(_isApply);
    }

    /// <summary>Forgets the press when its item stands at the coordinate (no release follows).</summary>
    public void TryReset((int x, int y) coordinate)
    {
        if (_isApply == null || _cellsContainer == null) return;
        // An item that the container no longer maps to a coordinate leaves the press as it is.
        if (_cellsContainer.CellToCoord.TryGetValue(_isApply, out var at) && at == coordinate) _isApply = null;
    }

    public void OnCellCreatedHandler(CellObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        // Detaching first leaves exactly one handler per event, even when an item is reported
        // twice or was present before Initialize ran again.
        OnCellRemovedHandler(cell);
        cell.OnPointerDownEvent += OnCellStartPressingHandler;
        cell.OnPointerUpEvent += OnEndPressingHandler;
        cell.OnPointerEnterEvent += OnCellTargetingHandler;
        cell.OnDragEvent += OnCellDrugHandler;
        cell.OnPointerClickEvent += OnCellClickHandler;
    }

    public void OnCellRemovedHandler(CellObject cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.OnPointerDownEvent -= OnCellStartPressingHandler;
        cell.OnPointerUpEvent -= OnEndPressingHandler;
        cell.OnPointerEnterEvent -= OnCellTargetingHandler;
        cell.OnDragEvent -= OnCellDrugHandler;
        cell.OnPointerClickEvent -= OnCellClickHandler;
    }

    protected override void OnDestroy() => Dispose();

    private void OnCellStartPressingHandler(CellObject cell)
    {
        var operations = Operations();
        if (Blocked)
        {
            operations.TryCancelCurrentOperation();
            return;
        }
        // While one item is held, a press on another, such as from a second finger, is ignored; a
        // repeated press on the same item passes.
        if (_isApply != null && !ReferenceEquals(_isApply, cell)) return;
        _isApply = cell;
        // During a cell request the press is only remembered, so the drag controller does not
        // select the item; the request hears of it on release.
        if (operations.IsOperation) return;
        Moving().OnStartPressing(cell);
    }

    private void OnEndPressingHandler(CellObject cell)
    {
        var operations = Operations();
        if (Blocked)
        {
            operations.TryCancelCurrentOperation();
            return;
        }
        // Only the release of the remembered item counts; after TryReset, or for an item whose
        // press was ignored, nothing happens.
        if (!ReferenceEquals(_isApply, cell)) return;
        // Cleared before routing, because the drag controller's deselection calls
        // TryCancelCurrentOperation, which would otherwise release the same press again.
        _isApply = null;
        if (operations.IsOperation) operations.OnEndPressing(cell);
        else Moving().OnEndPressingAsync(_moduleCancellationToken).Forget();
    }

    private void OnCellTargetingHandler(CellObject cell)
    {
        // Entering an item matters only while input is blocked; otherwise the drag controller
        // finds the drop target from the item's position.
        if (Blocked) Operations().TryCancelCurrentOperation();
    }

    private void OnCellDrugHandler(CellObject cell)
    {
        var operations = Operations();
        if (Blocked)
        {
            operations.TryCancelCurrentOperation();
            return;
        }
        // Items stay in place while a cell request is pending. Otherwise the drag controller moves
        // its own selected item, whichever item raised the event.
        if (operations.IsOperation) return;
        Moving().OnDrag();
    }

    private void OnCellClickHandler(CellObject cell)
    {
        var operations = Operations();
        if (Blocked)
        {
            operations.TryCancelCurrentOperation();
            // A blocked release never reaches the drag controller, so the click sends the selected
            // item back to its slot and clears the selection.
            Moving().TryCancel(_moduleCancellationToken).Forget();
            return;
        }
        if (operations.IsOperation) return;
        Moving().OnClick();
    }

    /// <summary>
    /// This accessor and the three below turn use before Construct into a clear exception instead
    /// of a null reference.
    /// </summary>
    private MergesBoard Board() => _board ?? throw new InvalidOperationException("InputManager.Construct has not run");

    private CellsContainer Cells() => _cellsContainer ?? throw new InvalidOperationException("InputManager.Construct has not run");

    private InputMovingController Moving() => _inputMovingController ?? throw new InvalidOperationException("InputManager.Construct has not run");

    private InputOperationController Operations() => _operationController ?? throw new InvalidOperationException("InputManager.Construct has not run");
}
